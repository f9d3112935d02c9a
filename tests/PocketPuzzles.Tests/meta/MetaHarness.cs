using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

/// <summary>
/// The game on the headless backend at the menu, on a fixed date, for the calendar and gift tests;
/// the clock of the calendar keys goes back to the real one when the harness goes.
/// </summary>
public sealed class MetaHarness : IDisposable
{
    // Set to a folder to keep screenshots while working on the windows' look.
    public static readonly string? ShotDir = Environment.GetEnvironmentVariable("POCKET_SHOTS");

    private readonly PocketPuzzles.Tests.frame.ClockScope _clock;

    public MetaHarness(DateTime today, IKeyValueStore? store = null, bool claimDailyGift = true, bool pictures = false, bool firstStart = false, bool shots = true, double settleSeconds = 3, bool adverts = true)
    {
        _clock = new PocketPuzzles.Tests.frame.ClockScope(today);
        Store = store ?? new MemoryKeyValueStore();
        Store.SetInt("__DICE_GUIDE", firstStart ? 0 : 1);
        if (claimDailyGift)
        {
            Store.SetInt(Dice.DailyGiftMgr.OldIndexKey, (today.Year * 10000) + today.DayOfYear);
        }
        Game = new GameHarness(Store, pictures: pictures || (shots && ShotDir != null), adverts: adverts);
        Game.RunUntilManagers();
        Game.RunSeconds(settleSeconds);
    }

    /// <summary>The game's date and time; setting it moves the game's clock.</summary>
    public DateTime Today
    {
        get => _clock.Now;
        set => _clock.Now = value;
    }

    public IKeyValueStore Store { get; }

    public GameHarness Game { get; }

    public static UIBase? TopWindow => UIRoot.GetLast() as UIBase;

    public static string? TopName => TopWindow?._Wnd?.Name;

    public static T Mgr<T>(int slot) where T : class => (T)(object)MainScript.iinst!._Root!._MgrCtrl!._Data![slot]!;

    public void RunSeconds(double s) => Game.RunSeconds(s);

    public void TapChild(UiObject obj, double wait = 0.3)
    {
        var p = obj.LocalToScreen(obj.Size * 0.5f);
        Game.Tap(p.X, p.Y);
        Game.RunSeconds(wait);
    }

    public void Shot(string name, bool always = false)
    {
        var dir = ShotDir ?? (always ? Path.GetTempPath() : null);
        if (dir == null || Game.Backend.Graphics is not SkiaRenderDevice skia)
        {
            return;
        }
        Game.RunFrames(1);
        skia.SavePng(Path.Combine(dir, name + ".png"));
    }

    public void Dispose()
    {
        Game.Dispose();
        _clock.Dispose();
    }
}
