/*
 * Shows the daily puzzles month by month and starts the one the player selects. OnOpen fixes
 * today's key and looks up the controls, and BuildPage then draws the month held in _month,
 * selects a day and refreshes rewards and labels; turning a page runs BuildPage again. SelectCell
 * and SelectedOffer compare the selected day's key with today's key and its stars to choose
 * between a free start, a start after a video and none. Both kinds of start end in Begin, which
 * hands the key to ChallengeData and closes the window. Rewards depend on the number of starred
 * days in the shown month.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The calendar of daily puzzles: one month per page, a star on each solved day, today and the
/// starred days start for free, a missed day after a rewarded video, and four month rewards.
/// </summary>
public sealed class ChallengeWnd : UIBase
{
    public const string Package = "Challenge";

    public static readonly string[] _MonthName =
        ["一月", "二月", "三月", "四月", "五月", "六月", "七月", "八月", "九月", "十月", "十一月", "十二月"];

    public static readonly string[] _WeekName = ["周日", "周一", "周二", "周三", "周四", "周五", "周六"];

    public static int[] _Rewards_Star => ChallengeMonth._Rewards_Star;

    public static int[] _Rewards_Coin => ChallengeMonth._Rewards_Coin;

    /// <summary>
    /// Today as read in OnOpen. It is not read again while the window stays open, so past, today
    /// and future are judged against the moment of opening.
    /// </summary>
    public int _NowYear, _NowMonth, _NowDay, _NowKey;

    /// <summary>The selected day of the shown month; −1 when none.</summary>
    public int _Index = -1;

    /// <summary>
    /// Index of the selected cell in the grid, blanks included, whereas _Index is the day number in
    /// that cell.
    /// </summary>
    public int _Select;
    /// <summary>
    /// Number of days with a star in the shown month, not the highest star count of a day.
    /// BuildPage sets it before the rewards and labels that read it.
    /// </summary>
    public int _MaxStar;

    /// <summary>The day just solved, animated on its cell once.</summary>
    public int _UpdateKey;

    public UiList? _List;
    public UiButton? _LeftBtn, _RightBtn, _StartBtn, _AdsStartBtn;
    public UiText? _MonthLab, _DateLab, _StLab;
    public UiProgressBar? _Bar;
    public readonly UiButton?[] _Libao = new UiButton?[4];

    /// <summary>
    /// The page model is kept across openings; OnOpen moves it to the current month each time.
    /// </summary>
    private readonly ChallengeMonth _month = new(2000, 1);
    private readonly Action<int, UiObject> _renderCell;
    private readonly Action<bool> _onVideo;
    /// <summary>
    /// True for a reward slot from the claim until the coin flight's callback, because the reward
    /// is stored as taken only there. It blocks a second claim in between.
    /// </summary>
    private readonly bool[] _claiming = new bool[4];
    /// <summary>
    /// The day the running video is for; 0 when no video is pending.
    /// </summary>
    private int _videoKey;
    private int _pollTick;

    public ChallengeWnd()
    {
        _renderCell = RenderCell;
        _onVideo = OnVideo;
    }

    public override string _PkgName => Package;

    public override string _WndName => "ChallengeWnd";

    public int _CurrentYear => _month._CurrentYear;

    public int _CurrentMonth => _month._CurrentMonth;

    public int _CurrentDayWeek => _month._CurrentDayWeek;

    public int _CurentDayNum => _month._CurentDayNum;

    /// <summary>The cells of the shown page: −1 for a blank, else the day.</summary>
    public IReadOnlyList<int> _Data => _month._Data;

    /// <summary>The day key a start would play, or 0 when no day is selected.</summary>
    public int SelectedKey => _Index > 0 ? _month.KeyOf(_Index) : 0;

    public override bool OnOpen()
    {
        var now = TimeUtils.Now();
        _NowYear = now.Year;
        _NowMonth = now.Month;
        _NowDay = now.Day;
        _NowKey = ChallengeData.DayKey(_NowYear, _NowMonth, _NowDay);
        _month.Show(_NowYear, _NowMonth);

        _List = Find("_Calendar._List") as UiList;
        _LeftBtn = Find("_Calendar._LeftBtn") as UiButton;
        _RightBtn = Find("_Calendar._RightBtn") as UiButton;
        _MonthLab = Find("_Calendar._MonthLab") as UiText;
        _StartBtn = Find("_StartBtn") as UiButton;
        _AdsStartBtn = Find("_AdsStartBtn") as UiButton;
        _DateLab = Find("date") as UiText;
        _StLab = Find("st") as UiText;
        _Bar = Find("_Libao._bar") as UiProgressBar ?? Find("_bar") as UiProgressBar;
        for (var i = 0; i < _Libao.Length; i++)
        {
            var name = "_Libao" + i.ToString(CultureInfo.InvariantCulture);
            _Libao[i] = Find("_Libao." + name) as UiButton ?? Find(name) as UiButton;
            // The click handler needs its own copy: a for loop has one shared i, which would be 4
            // by the time of a click.
            var index = i;
            _Libao[i]?.OnClick.Add(_ => ClaimReward(index));
            _claiming[i] = false;
        }
        if (_List != null)
        {
            _List.ItemRenderer = _renderCell;
            _List.OnClickItem.Add(OnClickCell);
        }
        _LeftBtn?.OnClick.Add(_ => Page(-1));
        _RightBtn?.OnClick.Add(_ => Page(1));
        _StartBtn?.OnClick.Add(_ => StartDay());
        _AdsStartBtn?.OnClick.Add(_ => AdsStartDay());
        if (_Bar != null)
        {
            _Bar.Max = _Rewards_Star[^1];
            _Bar.Value = 0;
        }
        RefreshVideo();
        base.OnOpen();
        return true;
    }

    public override bool OnShow()
    {
        BuildPage();
        return true;
    }

    public override bool OnClose()
    {
        // A flourish not yet shown is dropped here. DaySolved can set a new key while the window
        // is closed, and the next opening then plays it.
        _UpdateKey = 0;
        _List = null;
        _LeftBtn = _RightBtn = _StartBtn = _AdsStartBtn = null;
        _MonthLab = _DateLab = _StLab = null;
        _Bar = null;
        Array.Clear(_Libao);
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("每日挑战", true);
        _StartBtn?.TitleObject?._MText = "免费[大]";
        _AdsStartBtn?.TitleObject?._MText = "挑战";
        for (var i = 0; i < _WeekName.Length; i++)
        {
            (Find("_Calendar.w" + i.ToString(CultureInfo.InvariantCulture)) as UiText)?._MText = _WeekName[i];
        }
        ShowLabels();
    }

    public override void OnUpdate(int tick)
    {
        // Adds up ticks and checks for a video only once 500 are reached, so the button follows a
        // video that becomes available or runs out while the window is open.
        _pollTick += tick;
        if (_pollTick >= 500)
        {
            _pollTick = 0;
            RefreshVideo();
        }
    }

    /// <summary>Shows the month of the given offset from the one shown (−1 the month before, 1 the month after).</summary>
    public void Page(int step)
    {
        if (step < 0)
        {
            _month.Previous();
        }
        else
        {
            _month.Next();
        }
        BuildPage();
    }

    /// <summary>A day was solved for the first time: its cell shows the star with a flourish.</summary>
    public void DaySolved(int key)
    {
        _UpdateKey = key;
        // Dropping the last two digits of a day key leaves year and month: 20000105 / 100 is
        // 200001, equal to 2000 * 100 + 1. If another month is shown, the key waits until the
        // day's cell is drawn.
        if (_Exist && key / 100 == (_month._CurrentYear * 100) + _month._CurrentMonth)
        {
            BuildPage();
        }
    }

    public void BuildPage()
    {
        _Select = 0;
        _MaxStar = _month.StarredDays();
        _Index = -1;
        var today = _month._CurrentYear == _NowYear && _month._CurrentMonth == _NowMonth;
        // Today when it is on the page, else the first real day: a start always names a day.
        var day = today ? _NowDay : 1;
        // The cell is the day moved on by the leading blanks: in a month that starts on a
        // Wednesday (3), day 1 is in cell 3 and day 15 in cell 17.
        _Select = _month.CellOf(day);
        _Index = day;
        if (_List != null)
        {
            _List.NumItems = _month._Data.Count;
            _List.SelectedIndex = _Select;
        }
        // Goes through SelectCell even though the index is already set, because that also updates
        // the date label and the start buttons for the new month.
        SelectCell(_Select);
        RefreshRewards(false);
        ShowLabels();
    }

    private void ShowLabels()
    {
        // The month name has to be set first, since the year is then appended to the resulting
        // text.
        _MonthLab?._MText = _MonthName[Math.Clamp(_month._CurrentMonth, 1, 12) - 1];
        if (_MonthLab != null)
        {
            _MonthLab.Text += " " + _month._CurrentYear.ToString(CultureInfo.InvariantCulture);
        }
        _StLab?.MTextFormat("历史累计:{0}", _MaxStar);
    }

    private void RenderCell(int index, UiObject obj)
    {
        var day = index < _month._Data.Count ? _month._Data[index] : -1;
        // A blank keeps its place in the grid: it is only drawn clear and taps pass it by.
        if (day < 0)
        {
            obj.Alpha = 0;
            obj.Touchable = false;
            return;
        }
        // Undoes what the blank branch sets, so an item drawn blank before becomes visible and
        // tappable when it holds a day.
        obj.Alpha = 1;
        obj.Touchable = true;
        if (obj is not UiComponent cell)
        {
            return;
        }
        var key = _month.KeyOf(day);
        if (cell is UiButton b)
        {
            b.Title = day.ToString(CultureInfo.InvariantCulture);
        }
        cell.GetController("_Star")?.SelectedIndex = ChallengeData.GetStar(key) > 0 ? 1 : 0;
        // 0 marks a past day, 1 today and 2 a future day; keys compare in calendar order because
        // the year is the highest part, then the month, then the day.
        cell.GetController("_Select")?.SelectedIndex = key < _NowKey ? 0 : key == _NowKey ? 1 : 2;
        if (key == _UpdateKey && _UpdateKey != 0)
        {
            // Cleared before playing, so a later redraw of the page does not repeat the flourish.
            _UpdateKey = 0;
            cell.GetController("_Star")?.SelectedIndex = 1;
            var tran = cell.GetTransition("tran");
            if (tran != null)
            {
                tran.Play(static () => Msg.PlaySound("通用-结束后有新记录"));
            }
            else
            {
                Msg.PlaySound("通用-结束后有新记录");
            }
        }
    }

    private void OnClickCell(UiEvent e)
    {
        if (_List == null || e.Item == null)
        {
            return;
        }
        var index = _List.GetChildIndex(e.Item);
        if (index < 0 || index >= _month._Data.Count || _month._Data[index] < 0)
        {
            // A tap on a blank cell stops the event's default handling and leaves _Select and
            // _Index as they were.
            e.PreventDefault();
            return;
        }
        SelectCell(index);
    }

    /// <summary>Selects a cell and shows what its day offers; a blank cell changes nothing.</summary>
    public void SelectCell(int index)
    {
        if (index < 0 || index >= _month._Data.Count || _month._Data[index] < 0)
        {
            return;
        }
        _Select = index;
        _Index = _month._Data[index];
        if (_List != null && _List.SelectedIndex != index)
        {
            _List.SelectedIndex = index;
        }
        var key = _month.KeyOf(_Index);
        _DateLab?.Text = _Index.ToString("00", CultureInfo.InvariantCulture) + "/" +
            _month._CurrentMonth.ToString("00", CultureInfo.InvariantCulture) + "/" +
            _month._CurrentYear.ToString(CultureInfo.InvariantCulture);
        var starred = ChallengeData.GetStar(key) > 0;
        var past = key < _NowKey;
        // Only a past day without a star needs a video. A future day shows the free button too,
        // but disabled.
        var video = past && !starred;
        _AdsStartBtn?.Visible = video;
        if (_StartBtn != null)
        {
            _StartBtn.Visible = !video;
            _StartBtn.Enabled = key <= _NowKey;
        }
    }

    /// <summary>What the selected day offers: 0 a free start, 1 a start after a video, 2 nothing yet (a future day).</summary>
    public int SelectedOffer()
    {
        var key = SelectedKey;
        if (key == 0 || key > _NowKey)
        {
            return 2;
        }
        // With the 15th as today, the 14th gives 1 without a star and 0 with one, the 15th gives
        // 0, and the 16th has already returned 2.
        return key < _NowKey && ChallengeData.GetStar(key) <= 0 ? 1 : 0;
    }

    public void StartDay()
    {
        if (!_Exist || SelectedOffer() != 0)
        {
            return;
        }
        Begin(SelectedKey);
    }

    public void AdsStartDay()
    {
        if (!_Exist || SelectedOffer() != 1 || !Msg.HasVideo())
        {
            return;
        }
        // The key is kept now because the selection may change before the video's callback; the
        // video then still starts the day it was asked for.
        _videoKey = SelectedKey;
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        var key = _videoKey;
        // Cleared whatever the result, so one video can start at most one day. Nothing starts if
        // it was not watched or the window is gone.
        _videoKey = 0;
        if (watched && key != 0 && _Exist)
        {
            Begin(key);
        }
    }

    private void Begin(int key)
    {
        // Set before the messages are sent, so that whatever handles them finds the day's key and
        // not 0, which means an ordinary game.
        ChallengeData._KeyID = key;
        Msg.Send(MsgID.OpenDiceWnd);
        Msg.Send(MsgID.DiceDaily);
        Close();
    }

    private void RefreshVideo() => _AdsStartBtn?.Enabled = Msg.HasVideo();

    /// <summary>The bar and the four reward buttons of the shown month.</summary>
    public void RefreshRewards(bool tween = true)
    {
        if (_Bar != null)
        {
            if (tween)
            {
                _Bar.TweenValue(Math.Min(_MaxStar, _Rewards_Star[^1]), 0.5f);
            }
            else
            {
                // Without tween the bar runs up from 0, as on a new page; with it, the bar moves
                // on from its present value. Both stop at the last threshold, so 27 starred days
                // show as 25.
                _Bar.Value = 0;
                _Bar.TweenValue(Math.Min(_MaxStar, _Rewards_Star[^1]), 0.5f);
            }
        }
        for (var i = 0; i < _Libao.Length; i++)
        {
            var btn = _Libao[i];
            if (btn == null)
            {
                continue;
            }
            btn.Title = _Rewards_Star[i].ToString(CultureInfo.InvariantCulture);
            var claimable = RewardClaimable(i);
            var taken = _month.RewardTaken(i);
            // 1 is claimable, 2 already taken, and 0 neither.
            btn.GetController("_Model")?.SelectedIndex = claimable ? 1 : taken ? 2 : 0;
            var tran = btn.GetTransition("tran");
            if (claimable)
            {
                // A refresh leaves a running animation alone instead of starting it over.
                if (tran is { IsPlaying: false })
                {
                    tran.Play(null, -1);
                }
            }
            else
            {
                tran?.Stop();
            }
        }
    }

    public bool RewardClaimable(int i) => !_claiming[i] && _month.RewardClaimable(i, _MaxStar);

    public void ClaimReward(int i)
    {
        if (!_Exist || i < 0 || i >= _Libao.Length || !RewardClaimable(i))
        {
            return;
        }
        _claiming[i] = true;
        // Key and coins are fixed before the flight, because the player may turn the page
        // meanwhile and the callback must mark the month in which the reward was claimed.
        var key = _month.RewardKey(i);
        var coins = _Rewards_Coin[i];
        var btn = _Libao[i];
        var from = btn != null ? btn.LocalToGlobal(btn.Size * 0.5f) : new Vector2(360, 640);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        btn?.GetTransition("tran")?.Stop();
        btn?.GetController("_Model")?.SelectedIndex = 2;
        Msg.PlayLoopBeizer(from, to, () =>
        {
            // Coins and the taken mark are stored even if the window has closed by now; only the
            // redraw needs it open.
            Msg.InComeCoins(coins);
            PlayerPrefsMgr.SetInt(key, 1);
            _claiming[i] = false;
            if (_Exist)
            {
                RefreshRewards();
            }
        }, _CoinIcon, 1.6f, "_Coin");
    }

    /// <summary>
    /// The bottom panel is searched first, then the whole window; null when neither has the path,
    /// which is why callers use the controls only after a null check.
    /// </summary>
    private UiObject? Find(string path) => _BtmPanel?.GetChildByPath(path) ?? _Wnd?.GetChildByPath(path);
}
