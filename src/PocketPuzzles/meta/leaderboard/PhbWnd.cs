/*
 * Shows one row per board, filled asynchronously. OnOpen finds the controls, sizes the list,
 * blanks each row through Fill, then hooks a callback to the board's all-time page and requests
 * its data. An answer comes back through that callback into Fill for the same row. OnClose drops
 * the list, which Fill checks first, so a late answer changes nothing.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The in-app leaderboard: the five boards with the player's best of all time and its rank, read
/// from the page store when the window opens.
/// </summary>
public sealed class PhbWnd : UIBase
{
    public UiList? _List;
    public UiButton? _ExitBtn;
    public UiButton? _TipsBtn;

    private readonly PhbMrg _mgr;
    private readonly string[] _ids = new string[5];

    public PhbWnd(PhbMrg mgr)
    {
        _mgr = mgr;
    }

    public override string _PkgName => "OtherSystem";

    public override string _WndName => "PhbWnd";

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _List = wnd.GetChildByPath("_BtmPanel._List") as UiList;
        _ExitBtn = wnd.GetChildByPath("_BtmPanel._ExitBtn") as UiButton;
        _TipsBtn = wnd.GetChildByPath("_BtmPanel._TipsBtn") as UiButton;
        _ExitBtn?.OnClick.Add(OnCloseBtn);
        _TipsBtn?.OnClick.Add(static _ => Msg.Send(MsgID.OpenHelpWnd));
        base.OnOpen();
        var ids = LeaderboardIds.All;
        if (_List != null)
        {
            // The rows must exist before the loop below, because Fill looks them up by index.
            _List.NumItems = ids.Length;
        }
        for (var i = 0; i < ids.Length && i < _ids.Length; i++)
        {
            _ids[i] = ids[i];
            // Shows dashes at once, so the row reads properly when the page is missing or has not
            // answered.
            Fill(i, null);
            var page = _mgr._DataMgr.Group(ids[i])?.Page(PHB_TIME_SPAN.AllTime);
            if (page == null)
            {
                continue;
            }
            // A for loop has one variable for all its rounds; without this copy each callback
            // would see the final value of i instead of its own row.
            var index = i;
            // Set before RequestData so that even an immediate answer finds it. Returning false
            // ends the calls after one answer, and each opening hooks a new callback.
            page._Cb = (_, own, _) =>
            {
                Fill(index, own);
                return false;
            };
            page.RequestData();
        }
        return true;
    }

    public override bool OnClose()
    {
        _List = null;
        _ExitBtn = null;
        _TipsBtn = null;
        return base.OnClose();
    }

    /// <summary>
    /// Row i belongs to board i, so the titles can be replaced by index without touching rank or
    /// score.
    /// </summary>
    public override void ChangeLge()
    {
        SetTitle("排行榜", true);
        _ExitBtn?.TitleObject?._MText = "返回";
        for (var i = 0; _List != null && i < _List.NumItems; i++)
        {
            if (_List.GetChildAt(i) is UiComponent row)
            {
                (row.GetChild("title") as UiText)?._MText = LeaderboardIds.Titles[i];
            }
        }
    }

    /// <summary>
    /// With no own row, rank and score show "-" and the name is empty. A rank of 0 also shows "-",
    /// while a score of 12345 shows as "12,345".
    /// </summary>
    private void Fill(int index, BigDataPhbUser? own)
    {
        if (_List?.GetChildAt(index) is not UiComponent row)
        {
            return;
        }
        (row.GetChild("title") as UiText)?._MText = LeaderboardIds.Titles[index];
        (row.GetChild("rank") as UiText)?.Text = own != null && own._Rank > 0 ? own._Rank.ToString(CultureInfo.InvariantCulture) : "-";
        (row.GetChild("score") as UiText)?.Text = own != null ? own._Score.ToString("N0", CultureInfo.InvariantCulture) : "-";
        (row.GetChild("name") as UiText)?.Text = own?._Name ?? string.Empty;
    }
}
