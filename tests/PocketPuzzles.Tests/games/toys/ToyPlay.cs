using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.toys;

/// <summary>
/// The whole game on a second start (menu first), with helpers to open a toy and touch it as a
/// player would. Dispose keeps the store, so a second play on it is a restart.
/// </summary>
internal sealed class ToyPlay : IDisposable
{
    private static readonly string Shots = Environment.GetEnvironmentVariable("POCKET_SHOTS") ?? Path.Combine(AppContext.BaseDirectory, "shots");

    public ToyPlay(IKeyValueStore? store = null, bool pictures = false, bool adverts = false, bool interstitials = true)
    {
        Store = store ?? new MemoryKeyValueStore();
        Store.SetInt("__DICE_GUIDE", 1);
        // Today's login gift taken, so the menu stays on top.
        Store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        Game = new GameHarness(Store, pictures: pictures, adverts: adverts, interstitials: interstitials);
        Game.RunUntilManagers();
        Game.RunSeconds(3);
        Game.Backend.RecordingAudio.Clear();
        Bus = new ToyBus();
    }

    /// <summary>What the toys sent over the bus since it was made (or last cleared).</summary>
    public ToyBus Bus { get; }

    public IKeyValueStore Store { get; }

    public GameHarness Game { get; }

    /// <summary>Opens a toy with the record its id takes: the sheet of bubbles is asked for with 2, as the menu does.</summary>
    public static void Open(MsgID open)
    {
        if (open == MsgID.OpenNiePaopao2)
        {
            Msg.Send(open, 2);
        }
        else
        {
            Msg.Send(open);
        }
    }

    public static UiComponent? Top() => (UIRoot.GetLast() as UIBase)?._Wnd;

    public static T Window<T>()
        where T : UIBase
    {
        var root = UIRoot.inst!;
        for (var i = root._Data.Count - 1; i >= 0; i--)
        {
            if (root._Data[i] is T w)
            {
                return w;
            }
        }
        throw new InvalidOperationException("no open " + typeof(T).Name);
    }

    /// <summary>A point of an object in viewport pixels (design units at the default screen).</summary>
    public static System.Numerics.Vector2 ScreenOf(UiObject o, float fx = 0.5f, float fy = 0.5f) =>
        o.LocalToScreen(new System.Numerics.Vector2(o.Width * fx, o.Height * fy));

    public void TapObject(UiObject o)
    {
        var p = ScreenOf(o);
        Game.Tap(p.X, p.Y);
    }

    public void Save(string name)
    {
        if (Game.Backend.Graphics is SkiaRenderDevice skia)
        {
            Game.RunFrames(1);
            Directory.CreateDirectory(Shots);
            skia.SavePng(Path.Combine(Shots, name + ".png"));
        }
    }

    public void Dispose()
    {
        PlayerPrefsMgr.Flush();
        Game.Dispose();
    }
}

/// <summary>Listens beside the real handlers and notes the sounds, buzzes, reports and menu calls.</summary>
internal sealed class ToyBus : MessagerBase
{
    public readonly List<string> Sent = [];

    public override void InitBind()
    {
        Bind(MsgID.PlayClipSound, m => Note("sound " + ((MsgString)m)._Value));
        Bind(MsgID.PlayLoopSound, m => Note("loop " + ((MsgString)m)._Value));
        Bind(MsgID.StopLoopSound, _ => Note("stoploop"));
        Bind(MsgID.SetVibrator, m => Note("vib " + ((MsgInt2)m)._Value1 + " " + ((MsgInt2)m)._Value2));
        Bind(MsgID.ReportScore, m => Note("report " + ((MsgStringLong)m)._ValueStr + " " + ((MsgStringLong)m)._ValueLong));
        Bind(MsgID.OpenMenuWnd, _ => Note("menu"));
        base.InitBind();
    }

    public List<string> Of(string prefix) => Sent.FindAll(s => s.StartsWith(prefix, StringComparison.Ordinal));

    private IMsgRst? Note(string what)
    {
        Sent.Add(what);
        return null;
    }
}
