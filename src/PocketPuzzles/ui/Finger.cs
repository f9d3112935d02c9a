/*
 * Animates one shared hand and one shared ripple, both held in static fields and built by Make
 * when missing or disposed. OnTouch slides the hand to a point, plays a tap, shows the ripple,
 * runs the callback and calls itself with one tap fewer. OnTouchMove uses a single such tap, then
 * drags the hand in its callback and starts the next round. Starting a gesture does not cancel a
 * running one; Stop does.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The tutorial hand and its ripple: shows where to tap or drag. Every step checks the generation
/// number, so <see cref="Stop"/> drops whatever was already scheduled.
/// </summary>
public static class Finger
{
    public const string _PkgName = "UtilsPkg";

    public static UiComponent? _Yindao;
    public static KeyframeTransition? _Dianji1;
    public static KeyframeTransition? _Dianji2;
    public static KeyframeTransition? _Dianji3;
    public static UiComponent? _Quan;
    public static KeyframeTransition? _QuanTx;
    /// <summary>
    /// The generation: callbacks remember its value when scheduled and give up if Stop has raised
    /// it since.
    /// </summary>
    public static int _GuideIndex;
    public static bool isStop;

    /// <summary>
    /// Repeats pass type 1, so a count of 3 with type 3 plays "play3" once and then "play1" twice.
    /// A count of zero or less does nothing, which also ends the recursion.
    /// </summary>
    public static void OnTouch(Vector2 start, Action? callback, int _PlayCount, int _DianjiType)
    {
        if (_PlayCount <= 0 || !Make())
        {
            return;
        }
        isStop = false;
        var root = Stage.Current!.Root;
        root.AddChild(_Quan!);
        root.AddChild(_Yindao!);
        // A hand parked at -5000 by Stop appears at the start point instead of sliding in from off
        // screen.
        if (_Yindao!.X < 1)
        {
            _Yindao.SetXY(start.X, start.Y);
        }
        var generation = _GuideIndex;
        _Yindao.TweenMove(start, 0.3f).OnComplete(() =>
        {
            if (generation != _GuideIndex)
            {
                return;
            }
            var tap = _DianjiType switch
            {
                1 => _Dianji1,
                2 => _Dianji2,
                _ => _Dianji3,
            };
            void After()
            {
                if (generation != _GuideIndex)
                {
                    return;
                }
                PlayQuanTx(start);
                callback?.Invoke();
                OnTouch(start, callback, _PlayCount - 1, 1);
            }
            // Without the animation the tap still counts: ripple, callback and repeats follow at
            // once.
            if (tap == null)
            {
                After();
                return;
            }
            tap.Play(() =>
            {
                if (generation != _GuideIndex)
                {
                    return;
                }
                if (_DianjiType is 1 or 2)
                {
                    After();
                }
                else
                {
                    PlayQuanTx(start);
                    // This tap type shows the ripple 0.2 s before the callback. The delay is not a
                    // tween of the hand, so only the generation check can drop it.
                    Tweens.DelayedCall(0.2f, () =>
                    {
                        if (generation != _GuideIndex)
                        {
                            return;
                        }
                        callback?.Invoke();
                        OnTouch(start, callback, _PlayCount - 1, 1);
                    });
                }
            });
        });
    }

    public static void PlayQuanTx(Vector2 xy)
    {
        if (_Quan == null)
        {
            return;
        }
        _Quan.SetXY(xy.X, xy.Y);
        // A ripple already playing is moved but not restarted.
        if (_QuanTx is { IsPlaying: true })
        {
            return;
        }
        _Quan.Parent?.SetChildIndex(_Quan, _Quan.Parent.NumChildren - 1);
        _QuanTx?.Play();
    }

    public static void OnTouchMove(Vector2 start, Vector2 end, float duration, int count, bool isStart, int dianji_type)
    {
        // The first call passes isStart as true to get past a flag left by an earlier Stop;
        // repeats pass false and end once it is set. A count of 2 gives tap, drag, tap, drag.
        if (count <= 0 || (isStop && !isStart))
        {
            return;
        }
        OnTouch(start, () =>
        {
            var generation = _GuideIndex;
            _Yindao?.TweenMove(end, duration).OnComplete(() =>
            {
                if (generation == _GuideIndex)
                {
                    OnTouchMove(start, end, duration, count - 1, false, dianji_type);
                }
            });
        }, 1, dianji_type);
    }

    public static void Stop()
    {
        isStop = true;
        _GuideIndex++;
        if (_Yindao != null)
        {
            // Ends the slide or drag before parking, or the tween could pull the hand back into
            // view.
            Tweens.Kill(_Yindao);
            _Yindao.SetXY(-5000, -5000);
        }
        _Dianji1?.Stop();
        _Dianji3?.Stop();
    }

    /// <summary>
    /// True only when the stage, hand and ripple all exist, which OnTouch relies on for its
    /// null-forgiving uses. The animations may still be null.
    /// </summary>
    private static bool Make()
    {
        var stage = Stage.Current;
        if (stage == null)
        {
            return false;
        }
        if (_Yindao == null || _Yindao.IsDisposed)
        {
            _Yindao = stage.Packages.CreateComponent(_PkgName, "Guide");
            if (_Yindao == null)
            {
                return false;
            }
            // Lets touches reach the control that the hand points at.
            _Yindao.Touchable = false;
            _Dianji1 = _Yindao.GetTransition("play1");
            _Dianji2 = _Yindao.GetTransition("play2");
            _Dianji3 = _Yindao.GetTransition("play3");
        }
        if (_Quan == null || _Quan.IsDisposed)
        {
            _Quan = stage.Packages.CreateComponent(_PkgName, "fasan");
            if (_Quan == null)
            {
                return false;
            }
            _Quan.Touchable = false;
            _Quan.SetXY(-1000, -1000);
            _QuanTx = _Quan.GetTransition("show");
        }
        return true;
    }
}
