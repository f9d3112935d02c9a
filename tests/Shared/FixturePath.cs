/*
 * Finds a fixture's built dll by walking up from the test binaries to the folder that holds
 * PocketPuzzles.slnx, then down a fixed path.
 */
namespace PocketPuzzles.TestSupport;

/// <summary>Where a fixture program under tests/Fixtures was built, in the configuration the tests run in.</summary>
internal static class FixturePath
{
    public static string Of(string name)
    {
        var here = AppContext.BaseDirectory;
        // A path without a Release folder counts as Debug.
        var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dir = new DirectoryInfo(here);
        // Ends with null when no parent holds the solution file.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PocketPuzzles.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var path = Path.Combine(dir!.FullName, "tests", "Fixtures", name, "bin", config, "net10.0", name + ".dll");
        Assert.True(File.Exists(path), "build the " + name + " fixture first: " + path);
        return path;
    }
}
