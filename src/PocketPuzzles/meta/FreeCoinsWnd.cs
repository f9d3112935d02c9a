using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The free-coins offer: a rewarded video pays the current step of the video scale. Coins fly to
/// the coin button and are paid when they land; a video left early changes nothing.
/// </summary>
public sealed class FreeCoinsWnd : UIBase
{
    public const string Package = "FreeCoinsPkg";

    public UiButton? _LookAdsBtn;
    public UiText? _DescLab;
    public UiText? _CoinLabel;

    private readonly Action<bool> _onVideo;
    private readonly Action _onLanded;
    private bool _paying;
    private int _pollTick;

    public FreeCoinsWnd()
    {
        _onVideo = OnVideo;
        _onLanded = OnLanded;
    }

    public override string _PkgName => Package;

    public override string _WndName => "FreeCoinsWnd";

    /// <summary>True while coins are on their way (the video was watched and the pay is due).</summary>
    public bool Paying => _paying;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _LookAdsBtn = wnd.GetChildByPath("_BtmPanel._LookAdsBtn") as UiButton;
        _DescLab = wnd.GetChildByPath("_BtmPanel._DescLab") as UiText;
        _CoinLabel = wnd.GetChildByPath("_BtmPanel._CoinLabel") as UiText;
        _LookAdsBtn?.OnClick.Add(_ => LookAds());
        _paying = false;
        base.OnOpen();
        RefreshVideoButton();
        wnd.GetTransition("stars")?.Play();
        return true;
    }

    public override bool OnClose()
    {
        _LookAdsBtn = null;
        _DescLab = null;
        _CoinLabel = null;
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("免费钻石！", true);
        var coins = ShopMgr._FreeGetCoins;
        if (_LookAdsBtn != null)
        {
            _LookAdsBtn.Title = Text("领取");
        }
        _DescLab?.MTextFormat("观看视频并免费获得{0}个金币！", coins);
        if (_CoinLabel != null)
        {
            _CoinLabel.Text = "X" + coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnUpdate(int tick)
    {
        // A video may become ready while the window is open: look again twice a second.
        _pollTick += tick;
        if (_pollTick >= 500)
        {
            _pollTick = 0;
            RefreshVideoButton();
        }
    }

    public void LookAds()
    {
        if (_paying || !_Exist)
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        if (!watched || !_Exist || _paying)
        {
            return;
        }
        _paying = true;
        DisTouch();
        FlyCoins(_onLanded);
    }

    private void OnLanded()
    {
        // Read now, not when the video ended: the finished video has been counted by then.
        Msg.InComeCoins(ShopMgr._FreeGetCoins);
        _paying = false;
        Close();
    }

    private void RefreshVideoButton()
    {
        if (_LookAdsBtn != null)
        {
            _LookAdsBtn.Enabled = !_paying && Msg.HasVideo();
        }
    }

    /// <summary>A stream of coins from the middle of the window to the coin button; the last one to land calls back.</summary>
    private void FlyCoins(Action landed)
    {
        var wnd = _Wnd;
        if (wnd == null)
        {
            landed();
            return;
        }
        var from = wnd.LocalToGlobal(wnd.Size * 0.5f);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        Msg.PlayLoopBeizer(from, to, landed, _CoinIcon, 1.6f, "_Coin");
    }

    private static string Text(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
