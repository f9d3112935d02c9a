using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The menu's view of the timed gift: due ten minutes of app time after it was last taken. The
/// button is redrawn at most once a second, so its countdown text costs one string a second.
/// </summary>
public static class MenuGiftTimer
{
    public const int Interval = 600;

    private static double _start = -1;
    private static double _lastDraw = -10;
    private static int _lastShown = int.MinValue;

    /// <summary>Seconds until the gift is due; 0 or less when it is.</summary>
    public static int Left
    {
        get
        {
            var now = Engine.Clock.RealTime;
            if (_start < 0)
            {
                _start = now + Interval;
            }
            return (int)Math.Ceiling(_start - now);
        }
    }

    public static bool Due => Left <= 0;

    /// <summary>Opens the gift; taking it restarts the ten minutes.</summary>
    public static void ToGet(Action? done)
    {
        Msg.Send(MsgID.OpenTimeGift, 1, 1, () =>
        {
            Restart();
            done?.Invoke();
        });
    }

    public static void Restart()
    {
        _start = Engine.Clock.RealTime + Interval;
        _lastShown = int.MinValue;
    }

    /// <summary>Shows "领取" on page 1 when due, else the time left on page 0.</summary>
    public static void SetGiftStatus(UiButton? button, UiController? ctrl, bool force = false)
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
        var left = Math.Max(0, Left);
        if (!force && left == _lastShown)
        {
            return;
        }
        _lastShown = left;
        if (left <= 0)
        {
            button.Title = MutilLge.GetValue("领取") ?? string.Empty;
            ctrl?.SelectedIndex = 1;
        }
        else
        {
            button.Title = StaticTool._STime(left);
            ctrl?.SelectedIndex = 0;
        }
    }
}
