using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.frame;

/// <summary>
/// No frame of a screen in play leaves large garbage once its windows have opened the first time:
/// each screen is opened as the menu opens it, played by the soak's players (or opened and closed
/// again, for the settings) through a warm-up, and then every frame's allocation on the frame
/// thread is measured, apart from the frames that open a window for the first time (a result
/// window first met late in a game). The players' own work between frames is not counted.
/// </summary>
public sealed class LargestFrameTests
{
    private const long Limit = 64 * 1024;

    private static readonly Action OpenSettings = static () => Msg.Send(MsgID.OpenSettingWnd);
    private static readonly Action CloseSettings = static () => Msg.Send(MsgInt.Get(MsgID.OpenSettingWnd, 0));

    public static TheoryData<string> Screens => ["menu", "dice", "block", "water", "bubble wrap", "light switch", "spinner", "settings"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_largest_frame_allocation_after_warm_up_stays_under_64_KB(string screen)
    {
        var store = new MemoryKeyValueStore();
        // A returning player: the menu comes first and every game is open.
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("_IS_GUIDE", 1);
        store.SetInt("ExpSys_CurLv", 30);
        using var game = new GameHarness(store, seed: 7, adverts: false);
        game.RunUntilManagers();
        game.RunFrames(120);
        var bot = Open(screen);

        var seen = new HashSet<IUI>();
        var exempt = 0;
        void Play(int frames, ref long largest)
        {
            for (var i = 0; i < frames; i++)
            {
                if (bot != null && (bot.Busy || bot.Ready()))
                {
                    bot.Act(game.Host);
                }
                else if (screen == "settings" && game.Host.Clock.FrameCount % 120 is 0 or 60)
                {
                    // Opened and closed inside the frame, as its buttons do.
                    Tweens.DelayedCall(0f, game.Host.Clock.FrameCount % 120 == 0 ? OpenSettings : CloseSettings);
                }
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.RunFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var windows = UIRoot.inst!._Data;
                for (var w = 0; w < windows.Count; w++)
                {
                    // A window's first showing and the frame after it build what it keeps.
                    exempt = seen.Add(windows[w]) ? 2 : exempt;
                }
                if (exempt > 0)
                {
                    exempt--;
                    continue;
                }
                largest = Math.Max(largest, bytes);
            }
        }

        long warm = 0, largest = 0;
        Play(5 * 60 * 60, ref warm);
        Play(2 * 60 * 60, ref largest);
        Assert.True(largest <= Limit, $"{screen}: a frame allocated {largest / 1024.0:F1} KB after warm-up (warm-up's largest {warm / 1024.0:F1} KB)");
        if (bot != null)
        {
            Assert.True(bot.Moves > 0, $"{screen}: the player made no move");
        }
    }

    private static IGameBot? Open(string screen)
    {
        switch (screen)
        {
            case "dice":
                Msg.Send(MsgID.OpenDiceWnd);
                return new DiceBot(3);
            case "block":
                Msg.Send(MsgID.Start1010AddOne);
                return new BlockBot(3);
            case "water":
                Msg.Send(MsgID.OpenWaterSort);
                return new WaterBot(3);
            case "bubble wrap":
                Msg.Send(MsgID.OpenNiePaopao2, 2);
                return new ToyBot(ToyBot.Toy.Bubbles, 3);
            case "light switch":
                Msg.Send(MsgID.OpenLighting);
                return new ToyBot(ToyBot.Toy.Light, 3);
            case "spinner":
                Msg.Send(MsgID.OpenFidgetSpinner);
                return new ToyBot(ToyBot.Toy.Spinner, 3);
            default:
                return null;
        }
    }
}
