/*
 * Shows a short text that pops in, drifts 70 units and fades, using one component that is kept
 * between uses. SetValue fills one of four title styles, attaches the label to the caller's
 * component and starts the tweens. The end of the fade, plus _Time seconds, sends the object back
 * to its pool, where Reset stops the tweens and detaches the label.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A floating score text: pops in, drifts, fades, then goes back to its pool.</summary>
public sealed class PopTxt : IPool
{
    public UiComponent? label;
    public UiText? title1;
    public UiText? title2;
    public UiText? title3;
    public UiText? title4;
    /// <summary>
    /// Extra seconds between the end of the fade and the return to the pool.
    /// </summary>
    public float _Time;
    public Action? cb;

    public PoolType _PoolType => PoolType.PopTxt;

    public bool _Reseted { get; set; }

    public static PopTxt Get(Vector2 pos, string txt, float time, int count, UiComponent com, bool _MoveUp)
    {
        var p = (PopTxt)PoolsMgr.Get(PoolType.PopTxt);
        p.SetValue(pos, txt, time, count, com, _MoveUp);
        return p;
    }

    public void SetValue(Vector2 pos, string txt, float time, int count, UiComponent com, bool _MoveUp)
    {
        if (label == null || label.IsDisposed)
        {
            label = Stage.Current?.Packages.CreateComponent("UtilsPkg", "HitTxt");
            if (label == null)
            {
                return;
            }
            label.Touchable = false;
            title1 = label.GetChild("title1") as UiText;
            title2 = label.GetChild("title2") as UiText;
            title3 = label.GetChild("title3") as UiText;
            title4 = label.GetChild("title4") as UiText;
        }
        _Time = time;
        // Any count other than 1, 2 or 3, zero included, takes the fourth style.
        var style = count switch
        {
            1 => title1,
            2 => title2,
            3 => title3,
            _ => title4,
        };
        foreach (var t in (ReadOnlySpan<UiText?>)[title1, title2, title3, title4])
        {
            if (t != null)
            {
                t.Text = ReferenceEquals(t, style) ? txt : string.Empty;
            }
        }
        var l = label;
        com.AddChild(l);
        l.SetXY(pos.X, pos.Y);
        l.Alpha = 1;
        l.SetScale(0, 0);
        // Tweens of an earlier use must end before new ones start on the same label.
        Tweens.Kill(l);
        // The pop runs from 0.1 to 0.32 s; the drift and the fade both end at 1.7 s. With _Time
        // 0.5 the return comes at about 2.2 s.
        l.TweenScale(Vector2.One, 0.22f).SetDelay(0.1f).SetEase(EaseType.CircOut);
        l.TweenMoveY(_MoveUp ? pos.Y - 70 : pos.Y + 70, 1.7f);
        l.TweenFade(0, 0.95f).SetDelay(0.75f).OnComplete(() =>
        {
            Tweens.DelayedCall(_Time, () =>
            {
                // The label may be disposed during the delay; then nothing is returned.
                if (!l.IsDisposed)
                {
                    PoolsMgr.Reset(this);
                }
            });
        });
    }

    public void Reset()
    {
        if (label != null)
        {
            Tweens.Kill(label);
            label.RemoveFromParent();
            label.SetXY(-5000, -5000);
        }
        // Emptied so that a reused label carries no old score.
        foreach (var t in (ReadOnlySpan<UiText?>)[title1, title2, title3, title4])
        {
            if (t != null)
            {
                t.Text = string.Empty;
            }
        }
        cb = null;
    }

    public void Dispose()
    {
        label?.Dispose();
        label = null;
    }
}
