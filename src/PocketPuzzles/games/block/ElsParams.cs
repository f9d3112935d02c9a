using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Constants of the block game and the score record (current score and best, both stored).</summary>
public sealed class ElsParams
{
    public static readonly int _PanelWidth = 10;
    public static readonly int _PanelHeight = 10;
    public static readonly int _Dis = 68;
    public static readonly int _ColorMax = 9;
    public static readonly int _PushDCoin = 10;

    public const string ScoreKey = "Els1010Score";
    public const string MaxScoreKey = "MaxEls1010Score";

    /// <summary>The score at which score protection was last taken; 0 when none.</summary>
    public static int _LogScoreNum;

    /// <summary>Period bests of the block score.</summary>
    public static SuduLog? _Log;

    private int _score;

    public ElsParams()
    {
        _score = PlayerPrefsMgr.GetInt(ScoreKey, 0);
        _MaxScore = PlayerPrefsMgr.GetInt(MaxScoreKey, 0);
        _PreMaxScore = _MaxScore;
        _Log = new SuduLog();
        Av7Day.Load();
    }

    /// <summary>The leaderboard the block best goes to (a setting).</summary>
    public static string BlockLeaderboardId => LeaderboardIds.Block;

    public int _MaxScore { get; private set; }

    /// <summary>The best as it stood when the current game began.</summary>
    public int _PreMaxScore { get; set; }

    public int score => _score;

    /// <summary>A score that reaches the best (equal counts) becomes the best and is reported.</summary>
    public int _Score
    {
        get => _score;
        set
        {
            var old = _score;
            _score = value;
            if (value < _MaxScore)
            {
                return;
            }
            if (old < _MaxScore)
            {
                Msg.Send(MsgID.ElsBest, 0);
            }
            _MaxScore = value;
            PlayerPrefsMgr.SetInt(MaxScoreKey, _MaxScore);
            Msg.Send(MsgStringLong.Get(MsgID.ReportScore, BlockLeaderboardId, _MaxScore));
            _Log?.SetBest(_MaxScore);
            Msg.Send(MsgID.CompareScore, _MaxScore);
            Msg.Send(MsgID.CompleteTask, (int)TaskType.Els1010Score, _MaxScore, false);
        }
    }

    public void SetScore(int v)
    {
        _Score = _score + v;
        PlayerPrefsMgr.SetInt(ScoreKey, _score);
    }

    /// <summary>A new game: count the finished one, then start from 0.</summary>
    public void Reset()
    {
        Av7Day.AvScore();
        _Score = 0;
        _PreMaxScore = _MaxScore;
        PlayerPrefsMgr.SetInt(ScoreKey, 0);
        _LogScoreNum = 0;
    }
}
