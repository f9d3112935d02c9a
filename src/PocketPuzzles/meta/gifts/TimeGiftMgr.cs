using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The timed gift: 50 coins every ten minutes of app time. One clock serves the gift window, the
/// menu's button and the dice game's button, so they always agree. A button is redrawn at most
/// once a second, so its countdown text costs one string a second.
/// </summary>
public static class TimeGiftMgr
{
    public const int _Coins = 50;
    public const int _Infer = 600;

    private static double _start = -1;
    private static double _lastDraw = -10;
    private static int _lastShown = int.MinValue;

    /// <summary>Seconds until the gift is due; 0 or less when due. The first reading starts the clock.</summary>
    public static int _Time
    {
        get
        {
            var now = Engine.Clock.RealTime;
            if (_start < 0)
            {
                _start = now + _Infer;
            }
            return (int)Math.Ceiling(_start - now);
        }
    }

    /// <summary>The time left as "mm:ss"; "00:00" when due.</summary>
    public static string _LastTime => StaticTool._STime(_Time);

    public static bool HasGet() => _Time <= 0;

    /// <summary>Opens the timed gift; taking it runs <paramref name="cbv"/> and restarts the ten minutes.</summary>
    public static void ToGet(int param1, int param2, Action? cbv) =>
        Msg.Send(MsgID.OpenTimeGift, param1, param2, () =>
        {
            Restart();
            cbv?.Invoke();
        });

    /// <summary>Per frame: "领取" on page 1 when due, else the time left on page 0; redrawn at most
    /// once a second unless <paramref name="force"/>d.</summary>
    public static void SetGiftStatus(UiButton? button, UiController? controller, bool force = false)
    {
        if (button == null)
        {
            return;
        }
        var now = Engine.Clock.RealTime;
        if (!force && now - _lastDraw < 1.0)
        {
            return;
        }
        _lastDraw = now;
        var left = Math.Max(0, _Time);
        if (!force && left == _lastShown)
        {
            return;
        }
        _lastShown = left;
        if (left <= 0)
        {
            button.Title = MutilLge.GetValue("领取") ?? string.Empty;
            controller?.SelectedIndex = 1;
        }
        else
        {
            button.Title = StaticTool._STime(left);
            controller?.SelectedIndex = 0;
        }
    }

    /// <summary>Starts the ten minutes again from now.</summary>
    public static void Restart()
    {
        _start = Engine.Clock.RealTime + _Infer;
        _lastShown = int.MinValue;
    }
}
