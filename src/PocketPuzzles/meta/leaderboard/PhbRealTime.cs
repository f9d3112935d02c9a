using PocketPuzzles.Platform.GameService;

namespace PocketPuzzles;

/// <summary>
/// Follows the player's rank during a game: the player-centred page of all time, the row just
/// above the player, and the score to beat next.
/// </summary>
public sealed class PhbRealTime
{
    /// <summary>The score to beat next.</summary>
    public static long _SuperScore_Class;

    public string _URL = string.Empty;
    public LeaderboardPage? leaderboard;
    public List<ScoreEntry> _Scores = [];
    public ScoreEntry? myScore;
    public long myCurScore;
    public int _SuperIndex = -1;

    private bool _loadingMore;

    private static UserSDK? Sdk => UserSDKMgr.inst?.UserSDK;

    public void BeginLoadScore(string id)
    {
        _URL = id;
        _SuperIndex = -1;
        myCurScore = 0;
        _SuperScore_Class = 0;
        _loadingMore = false;
        Sdk?.LoadScores(id, PHB_START.PlayerCentered, PHB_TIME_SPAN.AllTime, OnPage);
    }

    private void OnPage(LeaderboardPage? page)
    {
        if (page is not { Valid: true })
        {
            return;
        }
        Keep(page);
        myScore = page.Player;
        var own = myScore?.Score ?? 0;
        _SuperIndex = LastAbove(own);
    }

    private void Keep(LeaderboardPage page)
    {
        leaderboard = page;
        _Scores.Clear();
        _Scores.AddRange(page.Rows);
    }

    private int LastAbove(long score)
    {
        for (var i = _Scores.Count - 1; i >= 0; i--)
        {
            if (_Scores[i].Score > score)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The current score of the running game: rows passed are announced, the next one to beat is kept.</summary>
    public void UpdateScore(long s)
    {
        myCurScore = s;
        for (var i = 0; i <= _SuperIndex && i < _Scores.Count; i++)
        {
            if (_Scores[i].Score < s)
            {
                _SuperIndex = i - 1;
                Msg.Send(MsgID.ShowScoreTip, _Scores[i].Rank);
                break;
            }
            if (s < _Scores[i].Score)
            {
                _SuperScore_Class = _Scores[i].Score;
            }
        }
        if (_SuperIndex == -1 && myScore != null && myScore.Rank != 1 && !_loadingMore && leaderboard is { PreviousToken.Length: > 0 } page)
        {
            _loadingMore = true;
            Sdk?.LoadMore(page.PreviousToken, 30, OnPrevious);
        }
    }

    private void OnPrevious(LeaderboardPage? page)
    {
        _loadingMore = false;
        if (page is not { Valid: true })
        {
            return;
        }
        Keep(page);
        _SuperIndex = LastAbove(Math.Max(myCurScore, myScore?.Score ?? 0));
    }

    /// <summary>The rank the player holds now: just below the row still above, else the own row's, else 0.</summary>
    public long GetRank()
    {
        if (leaderboard != null && _SuperIndex >= 0 && _SuperIndex < _Scores.Count)
        {
            return _Scores[_SuperIndex].Rank + 1;
        }
        return myScore?.Rank ?? 0;
    }
}
