/*
 * Shows the seven-day cycle kept by DailyGiftMgr and pays the day on offer. Tap, OnVideo and Close
 * lead to Claim, which has the manager store the claim first and adds the coins only when they
 * land. _paying spans the time between the two and refuses another claim. A Close during that time
 * only sets _closeAfter, and the landing callback then does the closing.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The daily login gift's window: seven days, the claimed ones ticked, today's glowing. Tapping
/// today claims it; closing the window claims it too, and the window goes once the coins land.
/// </summary>
public sealed class DailyGiftWnd : UIBase
{
    public const string Package = "Gifts";

    /// <summary>
    /// Index i holds day i + 1.
    /// </summary>
    public readonly UiButton?[] _Dailys = new UiButton?[7];
    /// <summary>
    /// Multiplier of the last claim: 1 for a tap or a close, 2 after a watched video.
    /// </summary>
    public int _Radio = 1;
    public UiButton? _LookAds;

    private readonly Action<bool> _onVideo;
    private bool _paying;
    private bool _closeAfter;
    private int _day;

    public DailyGiftWnd() => _onVideo = OnVideo;

    public override string _PkgName => Package;

    public override string _WndName => "DailyGift";

    /// <summary>The day of the cycle this showing offers (or showed as claimed).</summary>
    public int Day => _day;

    public bool Paying => _paying;

    public override bool OnOpen()
    {
        _paying = false;
        _closeAfter = false;
        _Radio = 1;
        // When today is already claimed this is the day claimed, so the window can also open just
        // to show it as ticked.
        _day = DailyGiftMgr.CurrentDay;
        for (var i = 0; i < _Dailys.Length; i++)
        {
            var btn = Find("day" + (i + 1).ToString(CultureInfo.InvariantCulture)) as UiButton;
            _Dailys[i] = btn;
            var day = i + 1;
            btn?.OnClick.Add(_ => Tap(day));
        }
        // The video button sits inside the seventh day's button, yet it doubles whichever day is
        // on offer.
        _LookAds = _Dailys[6]?.GetChild("_LookAds") as UiButton;
        _LookAds?.OnClick.Add(_ => LookAds());
        base.OnOpen();
        ShowDays();
        return true;
    }

    public override bool OnClose()
    {
        Array.Clear(_Dailys);
        _LookAds = null;
        _paying = false;
        _closeAfter = false;
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("每日登录！", true);
        for (var i = 0; i < _Dailys.Length; i++)
        {
            var btn = _Dailys[i];
            if (btn == null)
            {
                continue;
            }
            btn.Title = DailyGiftMgr.DailyCoins[i].ToString(CultureInfo.InvariantCulture);
            (btn.GetChild("label") as UiText)?.MTextFormat("第{0}天", i + 1);
        }
        _LookAds?.TitleObject?.MTextFormat("领取 x{0}", 2);
    }

    /// <summary>
    /// Judged anew on each update, so the button goes dead once a claim starts and follows whether
    /// a video is available.
    /// </summary>
    public override void OnUpdate(int tick) =>
        _LookAds?.Enabled = !_paying && DailyGiftMgr._HasDaysGift && Msg.HasVideo();

    private void ShowDays()
    {
        var open = DailyGiftMgr._HasDaysGift;
        for (var i = 0; i < _Dailys.Length; i++)
        {
            var btn = _Dailys[i];
            if (btn == null)
            {
                continue;
            }
            var day = i + 1;
            // With day 3 on offer, days 1 and 2 are ticked and 3 glows; once it is claimed, 1 to 3
            // are ticked and none glows.
            var done = day < _day || (day == _day && !open);
            btn.GetController("type")?.SelectedIndex = done ? 1 : 0;
            btn.GetController("red")?.SelectedIndex = day == _day && open ? 1 : 0;
            var today = btn.GetTransition("today");
            if (day == _day && open)
            {
                today?.Play(null, -1);
            }
            else
            {
                today?.Stop();
            }
        }
    }

    private void Tap(int day)
    {
        // Taps on the other days do nothing.
        if (day == _day)
        {
            Claim(1);
        }
    }

    public void LookAds()
    {
        if (!_Exist || _paying || !DailyGiftMgr._HasDaysGift || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        // Checked again because the window may have closed, or a plain claim begun, while the
        // video ran; Claim itself checks that the gift is still open.
        if (watched && _Exist && !_paying)
        {
            Claim(2);
        }
    }

    /// <summary>Claims today's gift once: stored at once, paid when the coins land.</summary>
    public void Claim(int radio)
    {
        if (!_Exist || _paying || !DailyGiftMgr._HasDaysGift)
        {
            return;
        }
        _Radio = radio;
        // From here on _HasDaysGift is false for today, so neither a tap nor a close can claim
        // again.
        var day = DailyGiftMgr.Claim();
        if (day <= 0)
        {
            return;
        }
        // The manager works out the day at the moment of claiming, which replaces the one read at
        // opening if the date has changed since.
        _day = day;
        _paying = true;
        var btn = _Dailys[day - 1];
        btn?.GetTransition("today")?.Stop();
        btn?.GetController("red")?.SelectedIndex = 0;
        btn?.GetController("type")?.SelectedIndex = 1;
        // The day runs from 1 to 7, the array from 0: day 3 after a video pays DailyCoins[2] × 2.
        var coins = DailyGiftMgr.DailyCoins[day - 1] * radio;
        // The coins start from the day's icon, else from its button, else from the middle of the
        // window.
        var icon = btn?.GetChild("icon") ?? btn;
        var wnd = _Wnd!;
        var from = icon != null ? icon.LocalToGlobal(icon.Size * 0.5f) : wnd.LocalToGlobal(wnd.Size * 0.5f);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        Msg.PlayLoopBeizer(from, to, () =>
        {
            Msg.InComeCoins(coins);
            _paying = false;
            if (_closeAfter && _Exist)
            {
                // Goes to the base directly, as the claim that the override would make first is
                // already done.
                base.Close();
            }
        }, _CoinIcon, 1.6f, "_Coin");
    }

    /// <summary>Closing claims an unclaimed gift first and goes once its coins have landed.</summary>
    public override void Close()
    {
        if (!_Exist)
        {
            return;
        }
        // Claim sets _paying before it returns, so the next test sees a claim begun here. If
        // nothing could be claimed, the window closes at once.
        if (DailyGiftMgr._HasDaysGift && !_paying)
        {
            Claim(1);
        }
        if (_paying)
        {
            // The landing callback reads this; closing again during the flight only sets it once
            // more.
            _closeAfter = true;
            DisTouch();
            return;
        }
        base.Close();
    }

    private UiObject? Find(string path) => _BtmPanel?.GetChildByPath(path) ?? _Wnd?.GetChildByPath(path);
}
