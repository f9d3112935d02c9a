using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Storage;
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
    private const long Limit = 64 * 1024;
    private const int MaxFrames = 120 * 60;

    [Fact]
    public void The_first_clears_after_a_start_allocate_at_most_64_KB_a_frame()
    {
        var first = Play(out var moves, out var lines, out var opened);
        output.WriteLine($"{moves} moves, {lines} lines; windows shown: {string.Join(", ", opened)}");
        Assert.True(lines >= 10, $"the bot cleared {lines} lines");
        Assert.Contains("ChengjiuTip", opened);
        Assert.Contains("ElsBestWnd", opened);
        Assert.Contains("ElsGameOverWnd", opened);

        // The frame thread's bytes are exact. A frame over the limit only counted over all threads
        // is played again in a new game: the game's own work (pictures drawn on worker threads
        // included) repeats frame for frame, the test host's threads do not.
        var again = Array.Exists(first, f => f.All > Limit && f.Thread <= Limit) ? Play(out _, out _, out _) : null;
        var over = new List<string>();
        long largest = 0;
        for (var i = 0; i < first.Length; i++)
        {
            var f = first[i];
            var bytes = f.Thread > Limit || again == null || i >= again.Length ? f.All : Math.Min(f.All, again[i].All);
            largest = Math.Max(largest, bytes);
            if (bytes > Limit)
            {
                over.Add($"frame {i}: {bytes / 1024.0:F1} KB ({f.Top}, {f.Lines} lines so far)");
            }
        }
        output.WriteLine($"largest frame after the window's first showing {largest / 1024.0:F1} KB{(again != null ? " (played twice)" : "")}");
        Assert.True(over.Count == 0, "frames over 64 KB after the window's first showing: " + string.Join("; ", over));
    }

    private readonly record struct Frame(long All, long Thread, string Top, int Lines);

    /// <summary>A new game process's block game, played to its end and on through the result window; frames that show a window first count as 0.</summary>
    private static Frame[] Play(out int moves, out int lines, out List<string> opened)
    {
        var store = new MemoryKeyValueStore();
        // A returning player: the menu comes first and every game is open.
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("_IS_GUIDE", 1);
        store.SetInt("ExpSys_CurLv", 30);
        // Today's gift was offered already: it does not open over the menu by itself.
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        using var game = new GameHarness(store, seed: 7, adverts: false);
        game.RunUntilManagers();
        game.RunFrames(120);
        Msg.Send(MsgID.Start1010AddOne);
        var bot = new BlockBot(3);
        var seen = new HashSet<IUI>();
        var frames = new List<Frame>(MaxFrames);
        opened = [];
        var exempt = 0;
        var end = -1;
        for (var frame = 0; frame < MaxFrames && (end < 0 || frame < end + (10 * 60)); frame++)
        {
            if (bot.Busy || bot.Ready())
            {
                bot.Act(game.Host);
            }
            var all = GC.GetTotalAllocatedBytes(true);
            var thread = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            thread = GC.GetAllocatedBytesForCurrentThread() - thread;
            all = GC.GetTotalAllocatedBytes(true) - all;
            var windows = UIRoot.inst!._Data;
            for (var w = 0; w < windows.Count; w++)
            {
                if (seen.Add(windows[w]))
                {
                    // A window's first showing and the frame after it build what it keeps.
                    exempt = 2;
                    opened.Add((windows[w] as UIBase)?._WndName ?? "?");
                    end = windows[w] is ElsOverWnd ? frame : end;
                }
            }
            frames.Add(exempt > 0 ? default : new Frame(all, thread, (UIRoot.GetLast() as UIBase)?._WndName ?? "-", bot.LinesCleared));
            exempt = Math.Max(0, exempt - 1);
        }
        moves = bot.Moves;
        lines = bot.LinesCleared;
        return [.. frames];
    }
}
