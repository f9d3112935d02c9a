using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.frame;

/// <summary>
/// A new game process's first minutes of a game played by a bot, frame by frame: the bytes every
/// frame allocated over all threads and on the frame thread. A window's first showing and the frame
/// after it build what the window keeps, so they count as nothing.
/// </summary>
internal static class FirstShowingFrames
{
    public const long Limit = 64 * 1024;

    public readonly record struct Frame(long All, long Thread, string Top, int Progress);

    /// <summary>What one play-through saw.</summary>
    public sealed record Run(Frame[] Frames, List<string> Opened, int Moves);

    /// <summary>A returning player's game (the menu first, every game open), opened by <paramref name="open"/> and played until <paramref name="done"/> or the frame budget.</summary>
    public static Run Play(MsgID open, IGameBot bot, Func<int> progress, Func<IUI, bool> ends, int maxFrames, int framesAfterEnd)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("_IS_GUIDE", 1);
        store.SetInt("ExpSys_CurLv", 30);
        // Today's gift was offered already: it does not open over the menu by itself.
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        using var game = new GameHarness(store, seed: 7, adverts: false);
        game.RunUntilManagers();
        game.RunFrames(120);
        Msg.Send(open);
        var seen = new HashSet<IUI>();
        var frames = new List<Frame>(maxFrames);
        var opened = new List<string>();
        var exempt = 0;
        var end = -1;
        for (var frame = 0; frame < maxFrames && (end < 0 || frame < end + framesAfterEnd); frame++)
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
                    exempt = 2;
                    opened.Add((windows[w] as UIBase)?._WndName ?? "?");
                    end = end < 0 && ends(windows[w]) ? frame : end;
                }
            }
            frames.Add(exempt > 0 ? default : new Frame(all, thread, (UIRoot.GetLast() as UIBase)?._WndName ?? "-", progress()));
            exempt = Math.Max(0, exempt - 1);
        }
        return new Run([.. frames], opened, bot.Moves);
    }

    /// <summary>
    /// The frames over the limit. The frame thread's bytes are exact; a frame over the limit only
    /// counted over all threads is judged by a second play-through (<paramref name="again"/>, made
    /// only when <see cref="NeedsAgain"/>): the game's own work, pictures drawn on worker threads
    /// included, repeats frame for frame, the test host's threads do not.
    /// </summary>
    public static List<string> Over(Run first, Run? again, string progressName, out long largest)
    {
        var over = new List<string>();
        largest = 0;
        for (var i = 0; i < first.Frames.Length; i++)
        {
            var f = first.Frames[i];
            var bytes = f.Thread > Limit || again == null || i >= again.Frames.Length ? f.All : Math.Min(f.All, again.Frames[i].All);
            largest = Math.Max(largest, bytes);
            if (bytes > Limit)
            {
                over.Add($"frame {i}: {bytes / 1024.0:F1} KB, {f.Thread / 1024.0:F1} KB of it on the frame thread ({f.Top}, {f.Progress} {progressName} so far)");
            }
        }
        return over;
    }

    public static bool NeedsAgain(Run first) => Array.Exists(first.Frames, f => f.All > Limit && f.Thread <= Limit);
}
