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

    public static int _ToolsNum => PlayerPrefsMgr.GetInt(ToolsNumKey, 0);

    /// <summary>The score the piece draw uses.</summary>
    public static int FackScore()
    {
        var score = Msg.Send(MsgID.ElsScore)?._I ?? 0;
        return Halved(score, _ToolsNum);
    }

    public static int Halved(int score, int toolsNum) =>
        toolsNum != 0 && toolsNum % _Num == 0 ? score / 2 : score;

    /// <summary>Counts a finished game with a score above 0 into the ring of the last seven.</summary>
    public static void AvScore(int score)
    {
        if (score == 0)
        {
            return;
        }
        var ring = JsonUtil.fromJson<List<int>>(PlayerPrefsMgr.GetString(ToolsScoreKey)) ?? [];
        while (ring.Count < _Num)
        {
            ring.Add(0);
        }
        var n = _ToolsNum + 1;
        ring[n % _Num] = score;
        PlayerPrefsMgr.SetInt(ToolsNumKey, n);
        PlayerPrefsMgr.SetString(ToolsScoreKey, JsonUtil.toJson(ring));
    }
}
