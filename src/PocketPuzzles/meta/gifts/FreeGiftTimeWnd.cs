/*
 * Pays the ten-minute gift, with TimeGiftMgr's clock deciding whether a claim pays or merely
 * closes the window. A button or a watched video leads to CloseWithGift, which runs the caller's
 * action at once and sends the coins flying. OnLanded then adds the coins and closes the window
 * shortly after. The _paying flag spans that stretch, and the claim, video and button code check
 * it so that one gift can't be started twice.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The timed gift's window: once the ten minutes have passed, 50 coins, or three times as many
/// after a video. Before then its buttons stay off and closing just closes.
/// </summary>
public sealed class FreeGiftTimeWnd : UIBase, IGiftWindow
{
    public const string Package = "Gifts";

    public UiButton? _LookAds;
    public UiButton? _Claim;
    public UiText? _DescLab;
    public UiText? _Desc;
    /// <summary>
    /// Set by a video claim, which multiplies the coins by three; read only when they land.
    /// </summary>
    public bool _IsDouble;
    public Action? _Cbv;

    private readonly Action<bool> _onVideo;
    private readonly Action _onLanded;
    private readonly Action _closeNow;
    private bool _paying;

    public FreeGiftTimeWnd()
    {
        _onVideo = OnVideo;
        _onLanded = OnLanded;
        _closeNow = base.Close;
    }

    public override string _PkgName => Package;

    public override string _WndName => "TimeFreeCoinsWnd";

    public bool Paying => _paying;

    public void OpenWith(int value1, int value2, Action? callback)
    {
        // A claim under way has already taken its action, so reopening during the flight must not
        // store a new one.
        if (!_paying)
        {
            _Cbv = callback;
        }
        Open();
    }

    public override bool OnOpen()
    {
        _paying = false;
        _IsDouble = false;
        _LookAds = Find("_LookAdsBtn") as UiButton;
        _Claim = Find("_Claim") as UiButton;
        _DescLab = Find("_DescLab") as UiText;
        _Desc = Find("_Desc") as UiText;
        _LookAds?.OnClick.Add(_ => LookAds());
        _Claim?.OnClick.Add(_ => CloseWithGift(false));
        base.OnOpen();
        RefreshButtons();
        _Wnd?.GetTransition("shine")?.Play(null, -1);
        return true;
    }

    public override bool OnClose()
    {
        _LookAds = _Claim = null;
        _DescLab = _Desc = null;
        _paying = false;
        _IsDouble = false;
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("免费钻石！", true);
        (Find("_CoinLabel") as ITextHolder)?.Text = "+" + TimeGiftMgr._Coins.ToString(CultureInfo.InvariantCulture);
        _LookAds?.TitleObject?.MTextFormat("领取 x{0}", 3);
        _Claim?.TitleObject?._MText = "领取";
        _Desc?._MText = "观看视频，三倍领取！";
        _DescLab?.MTextFormat("{0}后可领取", TimeGiftMgr._LastTime);
    }

    /// <summary>
    /// Asked on every update, so the buttons come on by themselves when the time runs out with the
    /// window open.
    /// </summary>
    public override void OnUpdate(int tick) => RefreshButtons();

    private void RefreshButtons()
    {
        var due = !_paying && TimeGiftMgr.HasGet();
        _Claim?.Enabled = due;
        _LookAds?.Enabled = due && Msg.HasVideo();
    }

    /// <summary>The close button: with the gift when it is due, else just closing.</summary>
    public override void OnCloseBtn(UiEvent context) => CloseWithGift(false);

    public void LookAds()
    {
        if (!_Exist || _paying || !TimeGiftMgr.HasGet() || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        // Checked again because the window may have closed, or a payment begun, while the video
        // played.
        if (watched && _Exist && !_paying && TimeGiftMgr.HasGet())
        {
            CloseWithGift(true);
        }
    }

    public void CloseWithGift(bool tripled)
    {
        if (!_Exist || _paying)
        {
            return;
        }
        // Not due yet: the caller's action stays unrun, so the countdown goes on undisturbed.
        if (!TimeGiftMgr.HasGet())
        {
            base.Close();
            return;
        }
        // Raised before the action runs: the one from TimeGiftMgr.ToGet restarts the clock, HasGet
        // turns false, and from then on only this flag tells OnLanded that coins are owed.
        _paying = true;
        _IsDouble = tripled;
        RefreshButtons();
        DisTouch();
        var wnd = _Wnd!;
        var icon = Find("icon");
        var from = icon != null ? icon.LocalToGlobal(icon.Size * 0.5f) : wnd.LocalToGlobal(wnd.Size * 0.5f);
        // Without a coin icon the coins fly straight up from their start, to y = 60.
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        var cb = _Cbv;
        // Cleared before the call, so one claim can run the action only once.
        _Cbv = null;
        cb?.Invoke();
        Msg.PlayLoopBeizer(from, to, _onLanded, _CoinIcon, 1.6f, "_Coin");
    }

    private void OnLanded()
    {
        if (!_paying)
        {
            return;
        }
        var tripled = _IsDouble;
        // With _Coins at 50, a plain claim adds 50 and a video claim 150.
        Msg.InComeCoins(TimeGiftMgr._Coins * (tripled ? 3 : 1));
        Msg.UmengLog("InCome", "免费礼物" + (tripled ? "x2" : "x1"));
        Tweens.DelayedCall(0.2f, _closeNow);
    }

    private UiObject? Find(string path) => _BtmPanel?.GetChildByPath(path) ?? _Wnd?.GetChildByPath(path);
}
