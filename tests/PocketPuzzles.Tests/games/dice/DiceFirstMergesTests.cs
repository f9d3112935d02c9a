using PocketPuzzles.Bots;
using PocketPuzzles.Dice;
using PocketPuzzles.Tests.frame;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// The dice game's first minutes after a start: the first merge of each number (its colour's
/// flare), the badges flying to the tools, rockets and bombs, the pop-up texts and the end of a
/// game make no frame over 64 KB over all threads once the window has shown; only a window's first
/// showing and the frame after it build what it keeps.
/// </summary>
public sealed class DiceFirstMergesTests(ITestOutputHelper output)
{
    private const int Frames = 4 * 60 * 60;

    [Fact]
    public void The_first_merges_after_a_start_allocate_at_most_64_KB_a_frame()
    {
        var first = Play(out var highest);
        output.WriteLine($"{first.Moves} moves, highest number {highest}; windows shown: {string.Join(", ", first.Opened)}");
        Assert.True(highest >= 6, $"the bot's highest number was {highest}");

        var again = FirstShowingFrames.NeedsAgain(first) ? Play(out _) : null;
        var over = FirstShowingFrames.Over(first, again, "points", out var largest);
        output.WriteLine($"largest frame after the window's first showing {largest / 1024.0:F1} KB{(again != null ? " (played twice)" : "")}");
        Assert.True(over.Count == 0, "frames over 64 KB after the window's first showing: " + string.Join("; ", over));
    }

    private static FirstShowingFrames.Run Play(out int highest)
    {
        var bot = new DiceBot(3);
        var most = 0;
        var run = FirstShowingFrames.Play(MsgID.OpenDiceWnd, bot, () =>
        {
            most = Math.Max(most, DiceDataMgr.Board.HighestNumber());
            return GlobalData._Score;
        }, static _ => false, Frames, 0);
        highest = most;
        return run;
    }
}
