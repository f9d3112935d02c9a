/*
 * Guards two properties of the game: its assembly names no backend library among its direct
 * references, and idle frames allocate no managed memory.
 */
namespace PocketPuzzles.Tests;

public class ArchitectureTests
{
    [Fact]
    public void The_game_never_refers_to_a_backend_library()
    {
        var banned = new[] { "Raylib-cs", "SkiaSharp", "HarfBuzzSharp", "SkiaSharp.HarfBuzz", "Microsoft.Data.Sqlite" };
        var refs = typeof(MainScript).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Empty(refs.Intersect(banned));
        Assert.Contains("PocketPuzzles.Platform", refs);
    }

    [Fact]
    public void An_idle_game_frame_allocates_nothing_after_warm_up()
    {
        using var game = new GameHarness();
        game.RunFrames(600);
        // The counter covers this thread only, so the frames must run on the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
