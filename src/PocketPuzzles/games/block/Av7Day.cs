namespace PocketPuzzles;

/// <summary>
/// Count of finished block games. Every seventh count makes the next game draw as if its score were
/// half as large, an easier stretch for a player on a run.
/// </summary>
public static class Av7Day
{
    public const int _Num = 7;
    public const string ToolsNumKey = "_ToolsNum";
    public const string ToolsScoreKey = "_ToolsScore7Day";

    public static int _ToolsNum;
    public static int[] _ToolsScore7Day = new int[_Num];

    /// <summary>Reads the count and the ring of the last seven scores (when the score record is made).</summary>
    public static void Load()
    {
        // A count below zero is damage (the game only counts up): it starts again from none.
        _ToolsNum = Math.Max(0, PlayerPrefsMgr.GetInt(ToolsNumKey, 0));
        _ToolsScore7Day = new int[_Num];
        var ring = JsonUtil.fromJson<List<int>>(PlayerPrefsMgr.GetString(ToolsScoreKey));
        for (var i = 0; ring != null && i < ring.Count && i < _Num; i++)
        {
            _ToolsScore7Day[i] = ring[i];
        }
    }

    /// <summary>The score the piece draw uses.</summary>
    public static int FackScore()
    {
        var score = Msg.Send(MsgID.ElsScore)?._I ?? 0;
        return Halved(score, _ToolsNum);
    }

    public static int Halved(int score, int toolsNum) =>
        toolsNum != 0 && toolsNum % _Num == 0 ? score / 2 : score;

    /// <summary>Counts the game now ending, unless it ran on after score protection or scored nothing.</summary>
    public static void AvScore()
    {
        if (ElsParams._LogScoreNum != 0)
        {
            return;
        }
        AvScore(Msg.Send(MsgID.ElsScore)?._I ?? 0);
    }

    public static void AvScore(int score)
    {
        if (score == 0)
        {
            return;
        }
        // Past the largest count the ring goes on from zero rather than indexing below it.
        _ToolsNum = _ToolsNum == int.MaxValue ? 0 : Math.Max(0, _ToolsNum) + 1;
        _ToolsScore7Day[_ToolsNum % _Num] = score;
        PlayerPrefsMgr.SetInt(ToolsNumKey, _ToolsNum);
        PlayerPrefsMgr.SetString(ToolsScoreKey, JsonUtil.toJson(new List<int>(_ToolsScore7Day)));
    }
}
