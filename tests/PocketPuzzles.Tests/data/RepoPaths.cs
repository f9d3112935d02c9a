/*
 * Finds the checkout by walking up from the test binaries until a folder holds PocketPuzzles.slnx,
 * and builds the other paths from it.
 */
namespace PocketPuzzles.Tests.data;

/// <summary>Folders of the source checkout the tests run from.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Source => Path.Combine(Root, "src");

    public static string Assets => Path.Combine(Root, "assets");

    public static string Fixtures => Path.Combine(Root, "tests", "PocketPuzzles.Tests", "data", "fixtures");

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "PocketPuzzles.slnx")))
        {
            // Parent is null at the top of the drive, which ends the loop and leads to the
            // exception.
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the tests must run inside the source checkout");
    }
}
