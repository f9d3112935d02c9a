/*
 * Runs a timed offer that ends in one of two callbacks handed to Open. OnOpen resets the countdown
 * and flags, OnUpdate counts down, and OnAds and OnCoin settle the offer early through an advert
 * or a payment. A path that wins sets _IsSuccess before it calls Close, because OnClose reads that
 * flag to choose the callback.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The continue offer: three single cells for a video or 100 coins, with a ten-second countdown.
/// The countdown waits while the coin shop is open; running out counts as declining.
/// </summary>
public sealed class ElsContinueWnd : UIBase
{
    public const int _CoinNum = 100;
    public const int TotalMs = 10000;

    public int _SumTime;
    /// <summary>
    /// The whole second last shown, not milliseconds; OnUpdate compares against it to act once per
    /// second.
    /// </summary>
    public int _MsTime;
    public bool _IsOver;
    public bool _IsSuccess;
    public bool _BtnShown;

    private UiText? _desc;
    private UiProgressBar? _bar;
    private UiText? _timeLabel;
    private UiButton? _adsBtn;
    private UiButton? _coinBtn;
    private KeyframeTransition? _btnShow;
    private Action? _onSuccess;
    private Action? _onCancel;

    public override string _PkgName => "Els1010";

    public override string _WndName => "1010ContinueWnd";

    public override int _CanShowAdsBanner => 6;

    /// <summary>Opens the offer; exactly one of the two actions runs when it closes.</summary>
    public void Open(Action success, Action cancel)
    {
        _onSuccess = success;
        _onCancel = cancel;
        Open();
    }

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        var panel = _BtmPanel ?? wnd;
        _desc = panel.GetChild("_DescLabel") as UiText;
        _bar = panel.GetChild("_Bar") as UiProgressBar;
        _timeLabel = _bar?.GetChild("_TimeLabel") as UiText ?? panel.GetChild("_TimeLabel") as UiText;
        _adsBtn = panel.GetChild("_ContinueAdsBtn") as UiButton;
        _coinBtn = panel.GetChild("_UseCoinBtn") as UiButton;
        _btnShow = wnd.GetTransition("BtnShow");
        _adsBtn?.OnClick.Add(_ => OnAds());
        _coinBtn?.OnClick.Add(_ => OnCoin());
        _SumTime = TotalMs;
        // Zero differs from the first computed second, so the first counted update already
        // replaces the "10": with a 16 ms tick, 9984 / 1000 gives 9.
        _MsTime = 0;
        _IsOver = false;
        _IsSuccess = false;
        _BtnShown = false;
        if (_bar != null)
        {
            _bar.Max = TotalMs;
            _bar.Value = TotalMs;
        }
        if (_timeLabel != null)
        {
            _timeLabel.Text = "10";
        }
        Msg.Send(MsgID.RefashPhb);
        var video = Msg.HasVideo();
        if (_adsBtn != null)
        {
            _adsBtn.Visible = video;
        }
        if (_coinBtn != null)
        {
            // Coins are offered only when no video is ready or the panel has no video button, so
            // that one way to accept remains.
            _coinBtn.Visible = !video || _adsBtn == null;
            _coinBtn.Title = "x" + _CoinNum.ToString(CultureInfo.InvariantCulture);
        }
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        SetTitle("继续[大]", false);
        if (_desc != null)
        {
            _desc._MText = "获取3个单块！";
        }
        _adsBtn?.TitleObject?._MText = "继续[大]";
    }

    public override void OnUpdate(int tick)
    {
        if (!_Exist || _IsOver || (Msg.Send(MsgID.OpendShop)?._B ?? false))
        {
            return;
        }
        _SumTime -= tick;
        if (_bar != null)
        {
            _bar.Value = Math.Max(0, _SumTime);
        }
        // Integer division drops the fraction, so the label reads 0 from 999 ms down, and the
        // offer still runs about one second until the sum falls below zero.
        var s = Math.Max(0, _SumTime / 1000);
        if (s != _MsTime)
        {
            _MsTime = s;
            Msg.PlaySound("通用-倒计时");
            if (_timeLabel != null)
            {
                _timeLabel.Text = s.ToString(CultureInfo.InvariantCulture);
                _timeLabel.SetScale(0f, 0f);
                _timeLabel.TweenScale(Vector2.One, 0.25f).SetEase(EaseType.BackOut);
            }
            // First true when under 7000 ms remain, about three seconds in; _BtnShown keeps the
            // transition from restarting at each later second.
            if (s <= 6 && !_BtnShown)
            {
                _BtnShown = true;
                _btnShow?.Play(null, 10);
            }
        }
        if (_SumTime < 0)
        {
            // Set before the advert is requested: it stops further updates from asking again and
            // makes both buttons ignore new clicks while the answer is awaited.
            _IsOver = true;
            if (Msg.HasIntersVideo())
            {
                BlockAds.IntersVideo(ok =>
                {
                    _IsSuccess = ok;
                    Close();
                });
            }
            else
            {
                Close();
            }
        }
    }

    private void OnAds()
    {
        if (_IsOver)
        {
            return;
        }
        BlockAds.Video(ok =>
        {
            // The answer can come long after the click, so it counts only while the window is open
            // and the offer is not yet won.
            if (ok && !_IsSuccess && _Exist)
            {
                _IsSuccess = true;
                _IsOver = true;
                Close();
            }
        });
    }

    private void OnCoin()
    {
        if (_IsOver)
        {
            return;
        }
        if (!Msg.TrySpendCoins(_CoinNum))
        {
            Msg.Send(MsgID.OpenShop);
            return;
        }
        _IsSuccess = true;
        _IsOver = true;
        Close();
    }

    public override bool OnClose()
    {
        _btnShow?.Stop();
        var r = base.OnClose();
        var action = _IsSuccess ? _onSuccess : _onCancel;
        // Cleared before the call, so a callback that opens this window again does not lose the
        // pair it passes in.
        _onSuccess = null;
        _onCancel = null;
        action?.Invoke();
        return r;
    }
}
