using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

/// <summary>A started game for the theme and invitation windows: a chosen balance, quick adverts, taps on elements.</summary>
internal static class ThemeFixture
{
    // Set to a folder to keep screenshots of the windows while working on their look.
    public static readonly string? ShotDir = Environment.GetEnvironmentVariable("POCKET_SHOTS");

    public const float RewardSeconds = 1f;

    /// <summary>A second start (the menu, not the guide) with <paramref name="coins"/> and adverts that pay after a second.</summary>
    public static GameHarness Started(int coins = 100, IKeyValueStore? store = null, bool pictures = false, Action<IKeyValueStore>? prepare = null)
    {
        store ??= new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("ZarnCoin", coins);
        prepare?.Invoke(store);
        var game = new GameHarness(store, pictures: pictures || ShotDir != null);
        game.Host.Settings.Set("ads.rewardSeconds", RewardSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Host.Settings.Set("ads.loadDelay", "0");
        game.RunUntilManagers();
        game.RunSeconds(1);
        return game;
    }

    public static T Mgr<T>(int slot) where T : class => (T)MainScript.iinst!._Root!._MgrCtrl!._Data![slot]!;

    public static ThemeMgr Themes => Mgr<ThemeMgr>(15);

    public static GoodMgr Good => Mgr<GoodMgr>(11);

    public static ShareMgr Share => Mgr<ShareMgr>(12);

    public static AdNetwork Net => ZarnUtilsAds.inst!.Network;

    public static void RunUntil(GameHarness game, Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            game.RunFrames(1);
        }
        Assert.True(done());
    }

    public static void Tap(GameHarness game, UiObject o, double settle = 0.5)
    {
        var p = o.LocalToScreen(o.Size * 0.5f);
        game.Tap(p.X, p.Y);
        game.RunSeconds(settle);
    }

    /// <summary>Taps <paramref name="button"/> once a video is ready and watches the advert to its end (or leaves it early).</summary>
    public static void WatchVideo(GameHarness game, UiObject button, bool toTheEnd = true)
    {
        RunUntil(game, () => button is not UiButton b || b.Enabled, 5);
        RunUntil(game, () => Msg.HasVideo(), 5);
        Tap(game, button, 0.1);
        RunUntil(game, () => Net.Showing != null, 2);
        if (toTheEnd)
        {
            game.RunSeconds(RewardSeconds + 0.3);
        }
        var overlay = Stage.Current!.Root.GetChild("AdOverlay") as UiComponent;
        Assert.NotNull(overlay);
        // Leaving early asks to be sure: a second tap on close leaves.
        Tap(game, overlay.GetChild("close")!, 0.1);
        if (Net.Showing != null)
        {
            Tap(game, overlay.GetChild("close")!, 0.1);
        }
        game.RunSeconds(0.2);
    }

    public static void Shot(GameHarness game, string name)
    {
        if (ShotDir == null)
        {
            return;
        }
        Directory.CreateDirectory(ShotDir);
        game.RunFrames(1);
        ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(ShotDir, name + ".png"));
    }

    /// <summary>Hears the task reports.</summary>
    public sealed class TaskListener : MessagerBase
    {
        public readonly List<string> Seen = [];

        public TaskListener()
        {
            Bind(MsgID.CompleteTask, m =>
            {
                var t = (MsgTaskType)m;
                Seen.Add($"{(TaskType)t._Value} {t._Value2}");
                return null;
            });
        }

        public int Count(TaskType type, int value) => Seen.Count(s => s == $"{type} {value}");
    }
}
