using PocketPuzzles.Bots;
using PocketPuzzles.Tests.frame;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.block;

/// <summary>
/// The block game's first minutes after a start: the first line clears (bursting copies of the
/// cells, their colour bursts, the stars flying to the reward bar, the "+bonus" text, the first
/// save of the board), the achievement banner they bring and the game's end (the new best, the
/// result window's count-up and star) make no frame over 64 KB over all threads once the window
/// has shown; only a window's first showing and the frame after it build what it keeps.
/// </summary>
public sealed class BlockFirstClearsTests(ITestOutputHelper output)
{
    [Fact]
    public void The_first_clears_after_a_start_allocate_at_most_64_KB_a_frame()
    {
        var first = Play(out var lines);
        output.WriteLine($"{first.Moves} moves, {lines} lines; windows shown: {string.Join(", ", first.Opened)}");
        Assert.True(lines >= 10, $"the bot cleared {lines} lines");
        Assert.Contains("ChengjiuTip", first.Opened);
        Assert.Contains("ElsBestWnd", first.Opened);
        Assert.Contains("ElsGameOverWnd", first.Opened);

        var again = FirstShowingFrames.NeedsAgain(first) ? Play(out _) : null;
        var over = FirstShowingFrames.Over(first, again, "lines", out var largest);
        output.WriteLine($"largest frame after the window's first showing {largest / 1024.0:F1} KB{(again != null ? " (played twice)" : "")}");
        Assert.True(over.Count == 0, "frames over 64 KB after the window's first showing: " + string.Join("; ", over));
    }

    /// <summary>A block game played to its end and on for ten seconds through the result window.</summary>
    private static FirstShowingFrames.Run Play(out int lines)
    {
        var bot = new BlockBot(3);
        var run = FirstShowingFrames.Play(MsgID.Start1010AddOne, bot, () => bot.LinesCleared, static w => w is ElsOverWnd, 120 * 60, 10 * 60);
        lines = bot.LinesCleared;
        return run;
    }
}
