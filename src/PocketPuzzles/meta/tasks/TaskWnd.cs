/*
 * Lists tasks and lets the player claim them or go and do them. Refresh copies the manager's shown
 * list into _rows, matches existing rows to their tasks, then sets the item count; RenderItem
 * draws a row and stores its task in Data, which the button handlers and the reordering rely on.
 * Claim marks the task and the monthly count first, pays when the coins land, then refreshes.
 * Since the window can close during a coin flight or a video, those callbacks check _Exist before
 * touching the rows or starting a flight.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The task window: for each kind the first task not yet claimed, most complete first, with its
/// claim or "go to" button, and the monthly bar of claimed tasks above the list.
/// </summary>
public sealed class TaskWnd : UIBase
{
    public const string Package = "TaskPkg";

    public UiList? _List;
    public TaskProgress? _Progress;

    /// <summary>Set when opened with 1: closing does not resume the game.</summary>
    public bool _NoResume;

    private readonly TaskMgr _mgr;
    private readonly List<TaskData> _rows = [];
    private readonly Action<int, UiObject> _renderItem;

    // Pooled rows keep their listeners: each button is wired once for the window's view.
    private readonly HashSet<UiObject> _wired = [];
    private readonly Action<UiEvent> _onClaim;
    private readonly Action<UiEvent> _onGoTo;
    /// <summary>
    /// True from the start of a reward video until its callback, so repeated presses cannot start a
    /// second one.
    /// </summary>
    private bool _videoPending;

    public TaskWnd(TaskMgr mgr)
    {
        _mgr = mgr;
        _renderItem = RenderItem;
        _onClaim = OnClaim;
        _onGoTo = OnGoTo;
    }

    public override string _PkgName => Package;

    public override string _WndName => "TaskWnd";

    /// <summary>The rows shown, top first.</summary>
    public IReadOnlyList<TaskData> Rows => _rows;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        // Accepts two layouts: the list inside _BtmPanel, or directly under the window.
        _List = wnd.GetChildByPath("_BtmPanel._List") as UiList ?? wnd.GetChild("_List") as UiList;
        if (_List != null)
        {
            // Must be set before Refresh gives the list its item count, since the rows are drawn
            // through it.
            _List.ItemRenderer = _renderItem;
        }
        _videoPending = false;
        // Made anew on each opening because it holds the controls of the current view.
        _Progress = new TaskProgress(this, wnd.GetChildByPath("_BtmPanel._Month") as UiComponent ?? wnd.GetChild("_Month") as UiComponent);
        base.OnOpen();
        Refresh();
        // True makes the bar start from 0 and grow to the month's count.
        _Progress.Refresh(true);
        return true;
    }

    public override bool OnClose()
    {
        _List = null;
        _Progress = null;
        // The set describes the buttons of the view being closed; the next opening starts wiring
        // from an empty set.
        _wired.Clear();
        var resume = !_NoResume;
        base.OnClose();
        if (resume)
        {
            Msg.Send(MsgID.Play);
        }
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("任务！", true);
        _Progress?.ChangeLge();
        if (_List != null)
        {
            Refresh();
        }
    }

    /// <summary>Rebuilds the rows from the shown list.</summary>
    public void Refresh()
    {
        if (_List == null)
        {
            return;
        }
        _rows.Clear();
        _rows.AddRange(_mgr._DataMgr.GetShowData(-1, false));
        // Comes before the item count is set, so rows already stand at their tasks' new places.
        KeepRowsWithTheirTasks(_List);
        _List.NumItems = _rows.Count;
    }

    /// <summary>
    /// Moves each row that shows a task still listed to that task's new place, so a reordering
    /// (a task becoming claimable moves to the top) renders no text again: re-rendered rows would
    /// trade their text buffers between sizes and take new large ones from the pool.
    /// </summary>
    private void KeepRowsWithTheirTasks(UiList list)
    {
        // Places before i are settled, so the search starts at i. With rows A, B, C and the new
        // order C, A, B, C is found at 2 and moved to 0; A and B then already sit at 1 and 2. A
        // task without a row moves nothing.
        var n = Math.Min(_rows.Count, list.NumChildren);
        for (var i = 0; i < n; i++)
        {
            var task = _rows[i];
            for (var j = i; j < list.NumChildren; j++)
            {
                var row = list.GetChildAt(j)!;
                if (row.Data == task)
                {
                    if (j != i)
                    {
                        list.SetChildIndex(row, i);
                    }
                    break;
                }
            }
        }
    }

    private void RenderItem(int index, UiObject obj)
    {
        if (obj is not UiComponent item || index >= _rows.Count)
        {
            return;
        }
        var t = _rows[index];
        item.Data = t;
        // A reused row may have shown another task before, so its look is reset.
        item.Alpha = 1f;
        item.SetScale(1f, 1f);
        var target = t._MaxProgress;
        // A task with a numeric target puts that number in its description; one without uses its
        // translated text value.
        var param = target > 0 ? target.ToString(CultureInfo.InvariantCulture) : Translate(t._StrValue);
        (item.GetChild("desc") as UiText)?.MTextFormat(t._Desc, param);
        if (item.GetChild("coinLab") is UiText coin)
        {
            coin.Text = " +" + t._Reward.ToString(CultureInfo.InvariantCulture);
        }
        if (item.GetChild("reward") is UiText reward)
        {
            reward._MText = "奖励";
        }
        if (item.GetChild("icon") is UiLoader icon)
        {
            icon.Url = IconOf(t);
        }
        var claimable = t._CanClaim;
        if (item.GetChild("bar") is UiProgressBar bar)
        {
            // A claimable task without a target shows a full bar, 1 of 1. Otherwise the maximum is
            // at least 1 and progress is capped: 42 towards 30 shows 30 of 30, and 0 towards 0
            // shows 0 of 1.
            if (claimable && target == 0)
            {
                bar.Max = 1;
                bar.Value = 1;
            }
            else
            {
                bar.Max = Math.Max(1, target);
                bar.Value = Math.Min(t._Progress, Math.Max(1, target));
            }
        }
        if (item.GetChild("_ClaimBtn") is UiButton claim)
        {
            claim.Visible = claimable;
            claim.Title = Translate("领取");
            // Renewed on each render, while the listener is added once: the shared handler reads
            // the task from here, so a reused button acts for the task it shows now.
            claim.Data = t;
            if (_wired.Add(claim))
            {
                claim.OnClick.Add(_onClaim);
            }
        }
        if (item.GetChild("_GoToBtn") is UiButton go)
        {
            go.Visible = !claimable;
            go.Title = Translate("前往");
            go.Data = t;
            if (_wired.Add(go))
            {
                go.OnClick.Add(_onGoTo);
            }
        }
        item.GetController("status")?.SelectedIndex = claimable ? 1 : 0;
    }

    /// <summary>The row's badge: its achievement's, else its kind's, else a coin.</summary>
    private static string IconOf(TaskData t)
    {
        var packages = CurrentStage?.Packages;
        var name = t._ChengjiuName;
        if (name.Length > 0)
        {
            return AchievementArt.IconUrl(name);
        }
        var url = AchievementArt.KindIconUrl(t._Type);
        // Without loaded packages, or without a sprite at the kind's address, the coin is used.
        return packages?.GetSprite(url) != null ? url : "ui://" + Package + "/coin";
    }

    private void OnClaim(UiEvent e)
    {
        if (e.Sender is not UiButton btn || btn.Data is not TaskData t)
        {
            return;
        }
        Claim(t, btn.Parent as UiComponent);
    }

    /// <summary>Claims a task: counted at once for the month, paid when the coins land.</summary>
    public bool Claim(TaskData t, UiComponent? row)
    {
        // The data manager has the last word; when it refuses, nothing is counted or paid.
        if (t._Claimed || !_mgr._DataMgr.Claim(t))
        {
            return false;
        }
        TaskProgress.AddClaim();
        _Progress?.Refresh(false);
        // Copied now, so the payment on landing is the amount at the time of the claim.
        var reward = t._Reward;
        var icon = row?.GetChild("icon");
        var from = icon != null ? icon.LocalToGlobal(icon.Size * 0.5f) : CentreOfWindow();
        FlyCoins(from, () =>
        {
            // Paid before the window check, so closing during the flight does not lose the reward.
            Msg.InComeCoins(reward);
            if (!_Exist)
            {
                return;
            }
            var hidden = row?.GetTransition("Hidden");
            // By landing time the row may have been given to another task. It plays Hidden only if
            // it still shows this one, and the list is rebuilt when that ends; otherwise it is
            // rebuilt at once.
            if (hidden != null && row != null && row.Data == t)
            {
                hidden.Play(Refresh);
            }
            else
            {
                Refresh();
            }
        });
        return true;
    }

    private void OnGoTo(UiEvent e)
    {
        if (e.Sender is UiButton { Data: TaskData t })
        {
            GoTo(t);
        }
    }

    /// <summary>Sends the player where the task is done: a video, sharing, the channel, or back to play.</summary>
    public void GoTo(TaskData t)
    {
        switch ((TaskType)t._Type)
        {
            case TaskType.Daily_Ads:
            case TaskType.LJ_LookAds:
                if (_videoPending)
                {
                    return;
                }
                _videoPending = true;
                // Read before the video starts, so a change of the amount during it does not
                // affect the payment.
                var coins = ShopMgr._FreeGetCoins;
                Msg.ShowVideo(watched =>
                {
                    // Cleared before the result is checked, so an unfinished video can be tried
                    // again.
                    _videoPending = false;
                    if (!watched)
                    {
                        return;
                    }
                    if (!_Exist)
                    {
                        // With the window gone there is nothing to fly from, so the coins are paid
                        // directly.
                        Msg.InComeCoins(coins);
                        return;
                    }
                    FlyCoins(CentreOfWindow(), () => Msg.InComeCoins(coins));
                });
                break;
            case TaskType.Daily_Share:
                Msg.Send(MsgID.OnShare);
                break;
            case TaskType.Youtube:
                Msg.Send(MsgID.OnYoutube);
                break;
            default:
                // Other kinds progress outside this window. Closing also sends Play unless
                // _NoResume is set.
                Close();
                break;
        }
    }

    internal void FlyCoins(Vector2 from, Action landed)
    {
        // Without a coin icon the coins go straight up: from (360, 640) they end at (360, 60).
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        Msg.PlayLoopBeizer(from, to, landed, _CoinIcon, 1.6f, "_Coin");
    }

    private Vector2 CentreOfWindow()
    {
        var wnd = _Wnd;
        return wnd != null ? wnd.LocalToGlobal(wnd.Size * 0.5f) : new Vector2(360, 640);
    }

    internal static string Translate(string key)
    {
        // An empty key is returned as it is, and a key without a translation is shown itself.
        if (key.Length == 0)
        {
            return key;
        }
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
