using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The guide's overlay: a glowing frame laid over the element to use and the pointing hand. It
/// takes no touches, so the player plays through it.
/// </summary>
public sealed class GuideWnd : UIBase
{
    public const float FrameMove = 0.5f;
    public const float HandTravel = 2f;
    public const float HandFadeIn = 1f;

    /// <summary>Space left around the element inside the frame.</summary>
    public const float FramePad = 14f;

    public UiComponent? _Window;
    public UiComponent? _Hand;

    private UiObject? _frameImage;
    private KeyframeTransition? _tap;
    private bool _hidden;

    public override string _PkgName => "Guide";

    public override string _WndName => "GuideLayer";

    public override int _CanShowAdsBanner => 0;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        wnd.Touchable = false;
        _Window = wnd.GetChild("window") as UiComponent;
        _frameImage = _Window?.GetChild("frame");
        _Hand = CurrentStage?.Packages.CreateComponent("Guide", "MovieClip");
        if (_Hand != null)
        {
            _Hand.Touchable = false;
            _Hand.Visible = false;
            // In the overlay rather than on the bare root, so it leaves with it and stays under later windows.
            wnd.AddChild(_Hand);
            _tap = _Hand.GetTransition("tap");
        }
        _hidden = false;
        return base.OnOpen();
    }

    public override bool OnClose()
    {
        StopHand();
        if (_Window != null)
        {
            Tweens.Kill(_Window);
        }
        _Window = null;
        _frameImage = null;
        _Hand = null;
        _tap = null;
        return base.OnClose();
    }

    /// <summary>
    /// Frames <paramref name="element"/> and shows the hand on it. Flag 0: the hand glides from the
    /// element to <paramref name="target"/> again and again; flag 1: it taps on the element.
    /// </summary>
    public void Point(int flag, Vector2 target, UiObject? element)
    {
        var wnd = _Wnd;
        if (wnd == null || element == null || element.IsDisposed)
        {
            return;
        }
        // From the centre, which an arrival animation that scales the element about it leaves in place.
        var size = element.Size;
        var centre = wnd.GlobalToLocal(element.LocalToGlobal(size * 0.5f));
        var topLeft = centre - size * 0.5f;
        if (_Window != null)
        {
            var framed = size + new Vector2(FramePad * 2, FramePad * 2);
            _Window.SetSize(framed.X, framed.Y);
            _frameImage?.SetSize(framed.X, framed.Y);
            var to = new Vector2(MathF.Truncate(topLeft.X - FramePad), MathF.Truncate(topLeft.Y - FramePad));
            Tweens.Kill(_Window);
            if (_Window.Visible && _Window.Alpha > 0.01f)
            {
                _Window.TweenMove(to, FrameMove).SetEase(EaseType.QuadOut);
            }
            else
            {
                _Window.SetXY(to.X, to.Y);
                _Window.Alpha = 0f;
                _Window.TweenFade(1f, FrameMove);
            }
            _Window.Visible = true;
        }
        var hand = _Hand;
        if (hand == null)
        {
            return;
        }
        StopHand();
        wnd.AddChild(hand);
        SetHidden(false);
        hand.SetXY(centre.X, centre.Y);
        if (flag == 0)
        {
            hand.Alpha = 1f;
            var end = wnd.GlobalToLocal(target);
            hand.TweenMove(end, HandTravel).SetEase(EaseType.QuadInOut).SetRepeat(-1);
            return;
        }
        hand.Alpha = 0f;
        hand.TweenFade(1f, HandFadeIn);
        _tap?.Play(null, -1);
    }

    /// <summary>Hides the frame and the hand while the player drags, and shows them again after.</summary>
    public void SetHidden(bool hidden)
    {
        _hidden = hidden;
        if (_Window != null)
        {
            _Window.Visible = !hidden;
        }
        if (_Hand != null)
        {
            _Hand.Visible = !hidden;
        }
    }

    public bool _Hidden => _hidden;

    private void StopHand()
    {
        if (_Hand == null)
        {
            return;
        }
        Tweens.Kill(_Hand);
        _tap?.Stop(true);
        _Hand.SetScale(1f, 1f);
    }
}
