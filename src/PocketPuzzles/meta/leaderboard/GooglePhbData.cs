/*
 * Downloads in two chained steps: RequestData asks for the scores, OnScores turns them into rows
 * and asks for the players' names, and OnUsers writes the names into those rows. Deliver then
 * hands the result to _Cb. An invalid page ends the chain without calling _Cb.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.GameService;

namespace PocketPuzzles;

/// <summary>A page downloaded from the game service, then the profiles of its players.</summary>
public sealed class GooglePhbData : PhbData
{
    public List<string> _UserIds = [];

    public GooglePhbData(string id, PHB_START start, PHB_TIME_SPAN span) : base(id, start, span)
    {
    }

    private static UserSDK? Sdk => UserSDKMgr.inst?.UserSDK;

    /// <summary>Only while signed in: loads the page of the id, start and span.</summary>
    public override void RequestData()
    {
        var sdk = Sdk;
        if (sdk == null || !sdk.Status())
        {
            return;
        }
        sdk.LoadScores(_PHBID, _StartType, _TimeSpanType, OnScores);
    }

    public void OnScores(LeaderboardPage? page)
    {
        if (page is not { Valid: true })
        {
            Engine.Log.Error("数据无效==>" + (page?.Valid ?? false) + ";" + _PHBID);
            return;
        }
        // Cleared only after the validity check, so a failed download leaves the last page in
        // place. The list object is reused, so whoever kept it from _Cb sees it change here.
        _Datas.Clear();
        _UserIds.Clear();
        if (page.Player != null)
        {
            _MyData ??= new BigDataPhbUser();
            _MyData.SetBaseInfo(page.Player.PlayerId, page.Player.Rank, page.Player.Score);
            _UserIds.Add(page.Player.PlayerId);
        }
        foreach (var s in page.Rows)
        {
            var row = new BigDataPhbUser();
            row.SetBaseInfo(s.PlayerId, s.Rank, s.Score);
            _Datas.Add(row);
            _UserIds.Add(s.PlayerId);
        }
        var sdk = Sdk;
        if (sdk == null)
        {
            // Without the SDK no names can be loaded, so the rows go out with the names they have.
            Deliver();
            return;
        }
        sdk.LoadUsers([.. _UserIds], OnUsers);
    }

    private void OnUsers(IReadOnlyList<(string Id, string Name)> users)
    {
        foreach (var (id, name) in users)
        {
            // The own row is tried first, then the first row with the same id; an id found in
            // neither is skipped.
            IPhbUserData? row = _MyData != null && _MyData._UserID == id ? _MyData : null;
            if (row == null)
            {
                foreach (var r in _Datas)
                {
                    if (r._UserID == id)
                    {
                        row = r;
                        break;
                    }
                }
            }
            row?.SetNameIcon(name, null);
        }
        Deliver();
    }

    private void Deliver()
    {
        // A false answer drops the callback, so later downloads stay silent until _Cb is set
        // again.
        if (_Cb != null && !_Cb(_TimeSpanType, _MyData, _Datas))
        {
            _Cb = null;
        }
    }
}
