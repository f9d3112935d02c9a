using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests;

/// <summary>How the game tests are dealt to the shards that run them side by side (tests/GameTests.props).</summary>
public class TestLayoutTests
{
    [Fact]
    public void Every_file_that_holds_tests_is_named_as_a_test_file_so_that_one_shard_runs_it()
    {
        // Every shard compiles the files not named *Tests.cs as helpers: tests in one would run in all.
        var folder = Path.Combine(RepoPaths.Root, "tests", "PocketPuzzles.Tests");
        var misplaced = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.EndsWith("Tests.cs", StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains("[Fact", StringComparison.Ordinal) || text.Contains("[Theory", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(folder, f))
            .ToList();
        Assert.Empty(misplaced);
    }
}
