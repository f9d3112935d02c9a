/*
 * Runs the water game's win screen and its two separate rewards. OnOpen finds the controls and
 * starts an endless swing, whose updates pass through SetAngle and ZoneOf so that _CurNum holds
 * the prize under the pointer. LookAds, OnVideo and OnLanded pay that prize, with _paying blocking
 * a second payout while coins fly. OnShow counts the level through ShowBar, which may set
 * _rewardPending; OpenReward clears it on the first of two events, the bar filling or the window
 * closing. A caller that wants to act on closing sets _Cb beforehand, and OnClose runs it once.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.WaterSort;

/// <summary>
/// The win window: a pointer swings over five reward zones; a video pays the zone it shows, and the
/// bar counts the levels towards the next level reward. Closing starts the next level.
/// </summary>
public sealed class GameOverWnd : UIBase
{
    public const float SwingFrom = -25f;
    public const float SwingTo = 25f;
    public const float SwingTime = 1.2f;

    /// <summary>
    /// _Mins, _Maxs and _CoinNum are parallel: one index names a zone in all three, so they must
    /// keep equal lengths. The bounds together cover SwingFrom to SwingTo without a gap; a gap
    /// would leave the previous prize standing while the pointer crosses it.
    /// </summary>
    public static readonly float[] _Mins = [-25f, -16.5f, -5f, 5.5f, 17f];
    public static readonly float[] _Maxs = [-16.5f, -5f, 5.5f, 17f, 25f];
    public static readonly int[] _CoinNum = [100, 150, 200, 150, 100];

    public UiButton? _StartBtn;
    public UiButton? _NoThinkBtn;
    public UiProgressBar? _Bar;
    public WaterRewardWnd? _WaterRewardWnd;
    public Action? _Cb;
    public UiComponent? _Zhuanpan;
    public UiObject? _TopBtn;
    public UiController? _ShowItem;
    public int _CurNum;
    public Tween _Tweener;

    private readonly Action<Tween> _onSwing;
    private readonly Action<bool> _onVideo;
    private readonly Action _onLanded;
    private readonly Action _openReward;
    private float _angle;
    /// <summary>
    /// Set when a level reward has been counted off but its window has not opened yet.
    /// </summary>
    private bool _rewardPending;
    private bool _paying;
    private int _pollTick;

    public GameOverWnd()
    {
        _onSwing = t => SetAngle(t.Value);
        _onVideo = OnVideo;
        _onLanded = OnLanded;
        _openReward = OpenReward;
    }

    public override string _PkgName => "WaterSort";

    public override string _WndName => "GameOverWnd";

    /// <summary>The pointer's angle now, in degrees.</summary>
    public float _Angle => _angle;

    public bool _Paying => _paying;

    /// <summary>The zone holding an angle: bounds belong to the first zone that names them; −1 outside.</summary>
    public static int ZoneOf(float angle)
    {
        for (var i = 0; i < _Mins.Length; i++)
        {
            if (angle >= _Mins[i] && angle <= _Maxs[i])
            {
                return i;
            }
        }
        return -1;
    }

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        var panel = _BtmPanel ?? wnd;
        _StartBtn = panel.GetChild("_StartBtn") as UiButton;
        _NoThinkBtn = panel.GetChild("_NoThinkBtn") as UiButton;
        _Bar = panel.GetChild("_Bar") as UiProgressBar;
        _Zhuanpan = panel.GetChild("zhuanpan") as UiComponent;
        _TopBtn = _Zhuanpan?.GetChild("_TopBtn");
        _ShowItem = _Zhuanpan?.GetController("showItem");
        _StartBtn?.OnClick.Add(_ => LookAds());
        _NoThinkBtn?.OnClick.Add(_ => Close());
        _paying = false;
        Msg.Send(MsgID.RefashPhb);
        base.OnOpen();
        // Puts pointer, zone and prize in step before the tween's first update, so a prize is
        // already set: −25 lies in zone 0, worth 100.
        SetAngle(SwingFrom);
        // Repeats without end, back and forth, until OnVideo or OnClose kills it.
        _Tweener = Tweens.To(SwingFrom, SwingTo, SwingTime).SetEase(EaseType.QuadInOut).SetRepeat(-1, true).OnUpdate(_onSwing);
        RefreshVideoButton();
        return true;
    }

    public override void ChangeLge()
    {
        (_BtmPanel?.GetChild("_DescLabel") as UiText)?._MText = "获得钻石奖励";
        _NoThinkBtn?.TitleObject?._MText = "点击继续";
        ShowTitle();
    }

    public override bool OnShow()
    {
        Msg.Send(MsgID.UmengLvSuccess, GameParams._CurLv);
        Msg.PlaySound("water-胜利");
        var h = CurrentStage?.Root.Height ?? 1280f;
        var w = CurrentStage?.Root.Width ?? 720f;
        Victory_Left.Get(new Vector2(0, h * 0.5f), 1, 1);
        Victory_Right.Get(new Vector2(w, h * 0.5f), 1, 1);
        ShowTitle();
        // Advances the saved level count as well as drawing the bar, so each further OnShow would
        // count another level.
        ShowBar();
        return true;
    }

    private void ShowTitle() => _TitleLab?.MTextFormat("关卡{0}{1}完成!", GameParams._CurLv, "\n");

    /// <summary>One more level towards the reward; the fifteenth opens the level-reward window over this one.</summary>
    private void ShowBar()
    {
        if (_Bar != null)
        {
            // The bar starts from the count before this win, so this must precede UpReward. If
            // UpReward moves the count from 6 to 7, the bar stands at 6 and then glides to 7 over
            // one second.
            _Bar.Max = GameParams._RewardMaxLv;
            _Bar.Value = Math.Min(GameParams._RewardLv, GameParams._RewardMaxLv);
        }
        GameParams.UpReward();
        var due = GameParams._RewardLv >= GameParams._RewardMaxLv;
        if (due)
        {
            // Counted off at once, so the reward can be paid only once whatever happens next.
            GameParams.GetReward();
            _rewardPending = true;
        }
        // Without a bar there is no tween to wait for, so a due reward opens at once.
        if (_Bar == null)
        {
            if (due)
            {
                OpenReward();
            }
            return;
        }
        // GetReward has already run when a reward is due, so the target comes from due and not
        // from _RewardLv, which no longer has to show a full count.
        var tween = _Bar.TweenValue(due ? GameParams._RewardMaxLv : Math.Min(GameParams._RewardLv, GameParams._RewardMaxLv), 1f);
        if (due)
        {
            // The bar fills first; the full bar opens the level reward.
            tween.OnComplete(_openReward);
        }
    }

    private void OpenReward()
    {
        // The bar's completion and OnClose can both arrive here for the same reward. The flag is
        // dropped before the window opens, so the second arrival does nothing.
        if (!_rewardPending)
        {
            return;
        }
        _rewardPending = false;
        _WaterRewardWnd ??= new WaterRewardWnd();
        _WaterRewardWnd.Open();
        _WaterRewardWnd.SetValue(GameParams._RewardMaxLv, GameParams._RewardMaxLv);
    }

    public void SetAngle(float angle)
    {
        _angle = angle;
        if (_TopBtn != null)
        {
            _TopBtn.Rotation = angle;
        }
        var zone = ZoneOf(angle);
        // An angle outside the zones still turns the pointer, but the highlighted page and _CurNum
        // keep their last values.
        if (zone < 0)
        {
            return;
        }
        // Writes only on a change of zone, and skips a zone for which the controller has no page.
        if (_ShowItem != null && _ShowItem.SelectedIndex != zone && zone < _ShowItem.PageCount)
        {
            _ShowItem.SelectedIndex = zone;
        }
        if (_CurNum != _CoinNum[zone])
        {
            _CurNum = _CoinNum[zone];
            if (_StartBtn != null)
            {
                _StartBtn.Title = _CurNum.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public override void OnUpdate(int tick)
    {
        // Ticks add up to 500 before the video is looked for again, and the excess is dropped:
        // with ticks of 16 the check comes on the 32nd call, at 512.
        _pollTick += tick;
        if (_pollTick >= 500)
        {
            _pollTick = 0;
            RefreshVideoButton();
        }
    }

    private void RefreshVideoButton()
    {
        if (_StartBtn != null)
        {
            _StartBtn.Enabled = !_paying && Msg.HasVideo();
        }
    }

    public void LookAds()
    {
        if (_paying || !_Exist || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        // The window may have closed, or a payout begun, between showing the video and this
        // answer, so the state is tested again here.
        if (!watched || !_Exist || _paying)
        {
            return;
        }
        _paying = true;
        // Stopping the swing fixes _CurNum, so the prize is the zone under the pointer when the
        // watched video reports back, not the one at the click.
        _Tweener.Kill();
        DisTouch();
        var wnd = _Wnd!;
        var from = _StartBtn != null ? _StartBtn.LocalToGlobal(_StartBtn.Size * 0.5f) : wnd.LocalToGlobal(wnd.Size * 0.5f);
        // With no coin icon the coins fly straight up from their start to a height of 60.
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        Msg.PlayLoopBeizer(from, to, _onLanded, _CoinIcon, 1.6f, "_Coin");
    }

    private void OnLanded()
    {
        // Copied before Close, so nothing that closing sets off can change the amount paid.
        var num = _CurNum;
        _paying = false;
        Close();
        Msg.InComeCoins(num);
    }

    public override bool OnClose()
    {
        _Tweener.Kill();
        _StartBtn = null;
        _NoThinkBtn = null;
        _Bar = null;
        _Zhuanpan = null;
        _TopBtn = null;
        _ShowItem = null;
        base.OnClose();
        // From the win of level 5 on (the level is already raised), the next level waits behind an advert.
        if (GameParams._CurLv > 5)
        {
            Msg.ShowInterstitial(null);
        }
        // The field is emptied before the call, so a callback that sets a new _Cb on this window
        // does not have it wiped afterwards.
        var cb = _Cb;
        _Cb = null;
        cb?.Invoke();
        // Closed before the bar filled: the reward still comes, over the next level.
        OpenReward();
        return true;
    }
}
