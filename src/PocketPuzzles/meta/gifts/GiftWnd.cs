/*
 * Shows an amount handed in through OpenWith and pays it once, single or doubled. Claim and a
 * watched video differ only in the factor they set in _DoubleClaim; both go on to Pay, which
 * starts the coin flight. OnLanded adds the coins, runs the caller's action and closes the window
 * 0.2 seconds later. From Pay until the window closes, _paying keeps further claims and videos
 * out.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// Shows a won amount of coins and pays it when claimed, or twice as much after a watched video.
/// Coins fly from the prize to the coin button; the caller's action runs when they land.
/// </summary>
public sealed class GiftWnd : UIBase
{
    public const string Package = "Gifts";

    public REWARD_TYPE _REWARD_TYPE;
    public int _Nunber;
    /// <summary>
    /// Factor applied to _Nunber when the coins land: 1 for a claim, 2 after a video.
    /// </summary>
    public int _DoubleClaim = 1;
    public Action? _Cbv;

    public UiButton? _LookAdsBtn, _Claim;
    public ITextHolder? _Title;
    public UiText? _CoinsGet;
    public UiObject? _Effect;

    private readonly Action<bool> _onVideo;
    private readonly Action _onLanded;
    private readonly Action _closeLater;
    private bool _paying;
    private int _pollTick;

    public GiftWnd()
    {
        _onVideo = OnVideo;
        _onLanded = OnLanded;
        _closeLater = Close;
    }

    public override string _PkgName => Package;

    public override string _WndName => "DiceReward";

    /// <summary>True while coins are on their way.</summary>
    public bool Paying => _paying;

    public void OpenWith(REWARD_TYPE type, int amount, Action? cb)
    {
        _REWARD_TYPE = type;
        // A negative amount counts as 0, so a payment can't take coins away.
        _Nunber = Math.Max(0, amount);
        _Cbv = cb;
        _DoubleClaim = 1;
        // Read before Open, which changes the answer. A window that was already up still shows the
        // previous amount, so its labels are rewritten below.
        var fresh = !_Exist;
        Open();
        if (!fresh)
        {
            ChangeLge();
        }
    }

    public override bool OnOpen()
    {
        _paying = false;
        _LookAdsBtn = Find("_LookAdsBtn") as UiButton;
        _Claim = Find("_Claim") as UiButton;
        // The card of the shared window look carries the title.
        _Title = Find("title") as ITextHolder;
        // Only a claim or a video leaves this window.
        Find("_CloseBtn")?.Visible = false;
        _CoinsGet = Find("CoinsGet") as UiText;
        _Effect = Find("_Effect");
        _LookAdsBtn?.OnClick.Add(_ => LookAds());
        _Claim?.OnClick.Add(_ => Claim());
        Msg.PlaySound("骰子-奖励");
        Msg.PlaySound("转盘奖励");
        base.OnOpen();
        RefreshVideo();
        _Wnd?.GetTransition("shine")?.Play(null, -1);
        return true;
    }

    public override bool OnClose()
    {
        _LookAdsBtn = _Claim = null;
        _Title = _CoinsGet = null;
        _Effect = null;
        _paying = false;
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        if (_Title is UiRichText)
        {
            // The ribbon's title carries the house decoration.
            var text = MutilLge.GetValue("恭喜！");
            _Title.Text = _TitleHead + (string.IsNullOrEmpty(text) ? "恭喜！" : text) + _TitleHead;
        }
        else
        {
            _Title?._MText = "恭喜！";
        }
        _Claim?.TitleObject?._MText = "领取";
        if (_LookAdsBtn != null)
        {
            // Shows the doubled sum that a video pays: for 75 coins this reads "+150" while the
            // prize label reads "+75".
            _LookAdsBtn.Title = "+" + (_Nunber * 2).ToString(CultureInfo.InvariantCulture);
        }
        _CoinsGet?.Text = "+" + _Nunber.ToString(CultureInfo.InvariantCulture);
        var ctrl = _Wnd?.GetController("type");
        var gift = _REWARD_TYPE == REWARD_TYPE.GIFT;
        // Page 0 belongs to a gift and page 1 to every other type; the two icons below follow the
        // same split.
        ctrl?.SelectedIndex = gift ? 0 : 1;
        Find("giftIcon")?.Visible = gift;
        Find("coinIcon")?.Visible = !gift;
    }

    public override void OnUpdate(int tick)
    {
        _pollTick += tick;
        // Video supply is asked about twice a second at most. With 16 ms ticks the check comes on
        // the 32nd, at 512 ms, and the count starts again from 0.
        if (_pollTick >= 500)
        {
            _pollTick = 0;
            RefreshVideo();
        }
    }

    private void RefreshVideo() => _LookAdsBtn?.Enabled = !_paying && Msg.HasVideo();

    public void Claim()
    {
        if (!_Exist || _paying)
        {
            return;
        }
        // Set afresh because a video followed by a refused Pay leaves the factor at 2.
        _DoubleClaim = 1;
        Pay();
    }

    public void LookAds()
    {
        if (!_Exist || _paying || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        // An unfinished video pays nothing. The window's state is checked again since it may have
        // changed while the video ran.
        if (!watched || !_Exist || _paying)
        {
            return;
        }
        _DoubleClaim = 2;
        Pay();
    }

    /// <summary>Only coins and gifts are paid; anything else leaves the window open.</summary>
    private void Pay()
    {
        if (_REWARD_TYPE is not (REWARD_TYPE.COIN or REWARD_TYPE.GIFT))
        {
            return;
        }
        // Must come before RefreshVideo, which reads it to switch the video button off.
        _paying = true;
        RefreshVideo();
        DisTouch();
        var wnd = _Wnd!;
        // Starts at the middle of the effect, or of the window when the layout has none.
        var from = _Effect != null ? _Effect.LocalToGlobal(_Effect.Size * 0.5f) : wnd.LocalToGlobal(wnd.Size * 0.5f);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        Msg.PlayLoopBeizer(from, to, _onLanded, _CoinIcon, 1.6f, "_Coin");
    }

    private void OnLanded()
    {
        // OnClose drops the flag, so a flight that ends after the window has closed does nothing
        // here.
        if (!_paying)
        {
            return;
        }
        Msg.InComeCoins(_Nunber * _DoubleClaim);
        var cb = _Cbv;
        // Emptied before the call, so the action runs once and can't be repeated by a later
        // landing.
        _Cbv = null;
        cb?.Invoke();
        Tweens.DelayedCall(0.2f, _closeLater);
    }

    /// <summary>
    /// Looks only beneath the "_Panel" child; a missing panel or path gives null, which the callers
    /// tolerate.
    /// </summary>
    private UiObject? Find(string path) => (_Wnd?.GetChild("_Panel") as UiComponent)?.GetChildByPath(path);
}
