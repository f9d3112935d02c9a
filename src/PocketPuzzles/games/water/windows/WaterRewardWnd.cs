/*
 * Shows the level reward and pays it once the coin animation is over. The claim button, the close
 * button and a watched video all end in Claim, which isTouch lets through once per opening. Claim
 * starts three staggered Fly calls, each reporting to Landed, and the third landing pays isdouble
 * times GameParams._LvReward and closes the window. SetValue plays the opening animation, and
 * OnUpdate keeps the video button in step with whether a video is ready.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.WaterSort;

/// <summary>The level reward every fifteen levels: 50 coins, or three times that after a video; three coins fly home.</summary>
public sealed class WaterRewardWnd : UIBase
{
    public UiButton? _ClaimBtn;
    public UiButton? _LookAdsBtn;
    public UiProgressBar? _Bar;
    /// <summary>
    /// Multiplier of the reward: 1 for a plain claim, 3 after a watched video. It must be set
    /// before Claim and stay put until the third landing reads it.
    /// </summary>
    public int isdouble = 1;
    /// <summary>
    /// True from the first successful Claim until the next OnOpen; it blocks a second claim and a
    /// video started or finished after it.
    /// </summary>
    public bool isTouch;

    private KeyframeTransition? _show;
    private KeyframeTransition? _ing;
    private KeyframeTransition? _exit;
    private readonly Action<bool> _onVideo;
    /// <summary>
    /// Coins landed since OnOpen; the payment hangs on this reaching exactly 3.
    /// </summary>
    private int _landed;
    private int _pollTick;

    public WaterRewardWnd()
    {
        _onVideo = watched =>
        {
            // The video may end after the window has closed or the plain reward was claimed;
            // neither may pay again.
            if (watched && _Exist && !isTouch)
            {
                isdouble = 3;
                Claim();
            }
        };
    }

    public override string _PkgName => "WaterSort";

    public override string _WndName => "WaterRewardWnd";

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        var panel = _BtmPanel ?? wnd;
        _ClaimBtn = panel.GetChild("_ClaimBtn") as UiButton;
        _LookAdsBtn = panel.GetChild("_LookAdsBtn") as UiButton;
        _Bar = panel.GetChild("_Bar") as UiProgressBar;
        _show = wnd.GetTransition("show");
        _ing = wnd.GetTransition("ing");
        _exit = wnd.GetTransition("exit");
        _ClaimBtn?.OnClick.Add(_ => Claim());
        _LookAdsBtn?.OnClick.Add(_ => LookAds());
        isdouble = 1;
        isTouch = false;
        _landed = 0;
        base.OnOpen();
        RefreshVideoButton();
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("关卡奖励", true);
        _ClaimBtn?.TitleObject?._MText = "领取";
        if (_LookAdsBtn != null)
        {
            // The factor must match the isdouble value set after a video: a reward of 50 shows 150
            // here.
            _LookAdsBtn.Title = (GameParams._LvReward * 3).ToString(CultureInfo.InvariantCulture);
        }
        (_BtmPanel?.GetChild("_CoinLabel") as UiText)?.Text = "X" + GameParams._LvReward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bar fills up to the levels won, then the reward glows until it is claimed.</summary>
    public void SetValue(int v, int max)
    {
        if (_Bar != null)
        {
            _Bar.Max = max;
            _Bar.Value = 0;
            // Starts from the 0 set above and is capped at max, so v = 20 with max = 15 fills to
            // 15.
            _Bar.TweenValue(Math.Min(v, max), 1f);
        }
        var ing = _ing;
        if (_show != null)
        {
            _show.Play(() => ing?.Play(null, 999));
        }
        else
        {
            ing?.Play(null, 999);
        }
    }

    public override void OnUpdate(int tick)
    {
        _pollTick += tick;
        // Polls after 500 accumulated ticks rather than on every update; any excess is dropped.
        if (_pollTick >= 500)
        {
            _pollTick = 0;
            RefreshVideoButton();
        }
    }

    private void RefreshVideoButton()
    {
        if (_LookAdsBtn != null)
        {
            _LookAdsBtn.Enabled = !isTouch && Msg.HasVideo();
        }
    }

    public void LookAds()
    {
        // Asked again here because the button's state is only as fresh as the last poll.
        if (isTouch || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    /// <summary>The card's close button takes the plain reward: closing never loses it.</summary>
    public override void OnCloseBtn(UiEvent context) => Claim();

    /// <summary>Once: three coins fly to the coin button one after another; the third pays and closes.</summary>
    public void Claim()
    {
        if (isTouch || !_Exist)
        {
            return;
        }
        isTouch = true;
        DisTouch();
        // A show left running would start the glow from its completion callback, so both stop
        // before the exit plays.
        _show?.Stop(false);
        _ing?.Stop(false);
        _exit?.Play();
        Msg.PlaySound("2048-宝石获得背景");
        var panel = _BtmPanel ?? _Wnd!;
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(90, 60);
        Fly(panel.GetChild("Good1"), 0.7f, to, new Vector2(26, 25));
        Fly(panel.GetChild("Good2"), 0.8f, to, new Vector2(26, 25));
        // Starts at 0.9 s and flies for 0.6 s, so it lands at about 1.5 s, after the others at 1.3
        // s and 1.4 s.
        Fly(panel.GetChild("Good3"), 0.9f, to, new Vector2(23, 25));
    }

    private void Fly(UiObject? good, float delay, Vector2 to, Vector2 small)
    {
        Tweens.DelayedCall(delay, () =>
        {
            if (good == null || good.IsDisposed || good.Parent == null)
            {
                // A missing coin still counts as landed; otherwise the count would stop short of 3
                // and nothing would be paid.
                Landed();
                return;
            }
            var target = good.Parent.GlobalToLocal(to);
            good.TweenMove(target, 0.6f).SetEase(EaseType.QuadIn).OnComplete(() =>
            {
                good.Visible = false;
                Landed();
            });
            // Shrinking starts 0.4 s into the 0.6 s flight and lasts 0.2 s, so it ends as the coin
            // arrives.
            Tweens.DelayedCall(0.4f, () =>
            {
                if (!good.IsDisposed)
                {
                    good.TweenResize(small, 0.2f);
                }
            });
        });
    }

    private void Landed()
    {
        _landed++;
        Msg.PlaySound("通用-钻石获得");
        Msg.Send(MsgID.SetVibrator, 3, 140);
        var icon = _CoinIcon;
        var last = _landed == 3;
        if (last)
        {
            // Paid before the icon is looked at, so the reward does not depend on there being an
            // icon to animate.
            Msg.InComeCoins(isdouble * GameParams._LvReward);
        }
        if (icon == null || icon.IsDisposed)
        {
            if (last)
            {
                Close();
            }
            return;
        }
        // Landings are about 0.1 s apart but a pulse takes 0.2 s, so the previous pulse is stopped
        // before a new one starts.
        Tweens.Kill(icon);
        icon.TweenScale(new Vector2(1.8f, 1.8f), 0.1f).SetEase(EaseType.Linear)
            .OnComplete(() => icon.TweenScale(Vector2.One, 0.1f).SetEase(EaseType.Linear).OnComplete(() =>
            {
                if (last)
                {
                    Close();
                }
            }));
    }

    public override bool OnClose()
    {
        _ClaimBtn = null;
        _LookAdsBtn = null;
        _Bar = null;
        _show = _ing = _exit = null;
        return base.OnClose();
    }
}
