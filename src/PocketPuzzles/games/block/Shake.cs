/*
 * Plays the feedback for clearing several lines at once. For maps the line count to strength,
 * length, badge transition and sound; PlayEffect stores these and starts two timers, the first
 * shaking the window and the second showing the badge. Both callbacks read the stored fields and
 * first check that the window still exists.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The combo effect: the window shakes and the praise badge shows for two or more lines.</summary>
public sealed class Shake
{
    private readonly UiComponent _wnd;
    private readonly UiObject? _good;
    private int _pending;
    private readonly Action _afterDelay;
    private readonly Action _startShake;
    private float _amplitude;
    private float _time;

    public Shake(UiComponent wnd)
    {
        _wnd = wnd;
        _good = wnd.GetChild("good");
        if (_good != null)
        {
            // The badge's position is published in a static field, so it is available without this
            // object.
            ElsAddOneWnd._GoodXY = _good.Position;
        }
        _afterDelay = AfterDelay;
        _startShake = StartShake;
    }

    public float LastAmplitude { get; private set; }

    public string? LastTransition { get; private set; }

    /// <summary>Amplitude and time of the window shake, with the badge transition and sound, for lv lines.</summary>
    public static (float Amplitude, float Time, string? Transition, string? Sound) For(int lv) => lv switch
    {
        <= 1 => (0f, 0f, null, null),
        2 => (2.6f, 0.2f, "show", "骰子-连续2个合成"),
        3 => (3.9f, 0.3f, "show2", "骰子-连续3个合成"),
        _ => (1.3f * lv, 0.5f, "show3", "骰子-≥ 4个合成"),
    };

    public void PlayEffect(int lv)
    {
        var e = For(lv);
        // Recorded before the early return, so after a single line they read 0 and null.
        LastAmplitude = e.Amplitude;
        LastTransition = e.Transition;
        if (e.Transition == null)
        {
            return;
        }
        // Strength grows by 1.3 a line, so five lines give 6.5, while the time stays at 0.5 from
        // four lines on.
        _amplitude = e.Amplitude;
        _time = e.Time;
        _pending = lv;
        Tweens.DelayedCall(0.1f, _startShake);
        // For two lines the shake runs from 0.1 to 0.3 seconds, so the badge appears while the
        // window still moves.
        Tweens.DelayedCall(0.22f, _afterDelay);
    }

    private void StartShake()
    {
        if (!_wnd.IsDisposed)
        {
            _wnd.Shake(_amplitude, _time).SetEase(EaseType.BackInOut);
        }
    }

    private void AfterDelay()
    {
        if (_wnd.IsDisposed)
        {
            return;
        }
        var e = For(_pending);
        if (e.Transition != null)
        {
            _wnd.GetTransition(e.Transition)?.Play();
            Msg.PlaySound(e.Sound!);
        }
    }
}
