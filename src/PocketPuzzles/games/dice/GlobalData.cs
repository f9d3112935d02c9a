using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The dice game's run-time flags and its stored values. A stored value is read and written through
/// the store on every access, so nothing here can go stale.
/// </summary>
public static class GlobalData
{
    public static GAME_STATUS GameStatus = GAME_STATUS.NONE;
    public static bool _Start;
    public static bool _IsTween;
    public static int _ScoreUp;
    public static bool _TargetComplete;
    public static int _MaxRev = 1;
    public static Vector2 _ExpTarget;
    public static int _ContinueCost = 200;
    public static int _DiceChestCoins = 100;
    public static int _ResultCoins = 10;
    public static int _BoomCount = 1;
    public static int _AdsBoomCount = 5;
    /// <summary>The daily gift's coins by day of its cycle, kept by the gift.</summary>
    public static int[] _DailyCoins => DailyGiftMgr.DailyCoins;

    /// <summary>Leaderboard the dice best score is reported to.</summary>
    public static string DiceLeaderboardId => LeaderboardIds.Dice;

    /// <summary>Set by the guide while it leads the player; ordinary play leaves it false.</summary>
    public static bool _Guiding;

    /// <summary>
    /// Indexed by the die's number, 0 to 15, so marking and resetting 7 to 15 builds no new
    /// strings.
    /// </summary>
    private static readonly string[] SnapKeys = BuildSnapKeys();
    private static readonly Action EndHold = static () => _IsTween = false;
    private static int _dailyKeyDay = -1;
    private static string _dailyKey = string.Empty;

    public static bool _CanTouch => _Start && !_IsTween;

    /// <summary>
    /// With a best of 1000 this holds from 800 to 999, once _SimpleGame has reached 4.
    /// FactoryMgr.SetCurrent then turns about 30 in 100 of its would-be pairs into singles. A
    /// record ends it, because the _Score setter lifts the best to the same value.
    /// </summary>
    public static bool _FactorySimple => _SimpleGame > 3 && _Score >= 0.8f * _HigthScore && _Score < _HigthScore;

    /// <summary>
    /// Draws a new amount from 80 to 120 on each read, so a caller that shows and pays the same
    /// gift must read it once and keep it.
    /// </summary>
    public static int _StarsGiftCoins => Engine.Random.Range(80, 121);

    public static int _Score
    {
        get => PlayerPrefsMgr.GetInt("_DiceScore", 0);
        set
        {
            PlayerPrefsMgr.SetInt("_DiceScore", value);
            if (value == 0)
            {
                _ScoreUp = 0;
            }
            if (value > _DailyScore)
            {
                _DailyScore = value;
            }
            if (value > _HigthScore)
            {
                // Stored before the messages go out, so a listener that reads _HigthScore already
                // gets the new best.
                _HigthScore = value;
                Msg.Send(MsgID.CompleteTask, (int)TaskType.Els1010Score, value, false);
                Msg.Send(MsgStringLong.Get(MsgID.ReportScore, DiceLeaderboardId, value));
                // Only the first qualifying record of a game arms the window; later ones find
                // _ScoreUp at 1 or -1.
                if (!_Guiding && _ScoreUp == 0 && _TargetComplete)
                {
                    _ScoreUp = 1;
                }
            }
            // Sent last and on every write, when both bests are already up to date.
            Msg.Send(MsgID.DiceRefreshScore);
        }
    }

    public static int _HigthScore
    {
        get => PlayerPrefsMgr.GetInt("_MaxScore", 0);
        set => PlayerPrefsMgr.SetInt("_MaxScore", value);
    }

    /// <summary>
    /// Today's best. Its key names the day of the year only, so the date it was written on is kept
    /// beside it: a best from the same day of another year, or from a save made before the date
    /// was kept, reads as 0.
    /// </summary>
    public static int _DailyScore
    {
        get => PlayerPrefsMgr.GetInt(DailyDateKey, 0) == TimeUtils._DayKey ? PlayerPrefsMgr.GetInt(DailyKey(), 0) : 0;
        set
        {
            PlayerPrefsMgr.SetInt(DailyKey(), value);
            PlayerPrefsMgr.SetInt(DailyDateKey, TimeUtils._DayKey);
        }
    }

    /// <summary>The day key (year × 1000 + day of the year) on which today's best was written.</summary>
    public const string DailyDateKey = "_DailyMaxScoreDate";

    public static int _RecycleCount { get => Get("RecycleCount", 0); set => Set("RecycleCount", value); }

    /// <summary>
    /// The stored key differs from the property's name, as it does for _Life and _HigthScore;
    /// changing a key would lose the value already saved under it.
    /// </summary>
    public static int _Boom { get => Get("_SpRevive", 0); set => Set("_SpRevive", value); }

    public static int _Stars { get => Get("_Stars", 0); set => Set("_Stars", value); }

    public static int _TotalStars { get => Get("_TotalStars", 1); set => Set("_TotalStars", value); }

    public static int _StarIndex { get => Get("_StarIndex", 0); set => Set("_StarIndex", value); }

    public static int _Luckys { get => Get("_Luckys", 0); set => Set("_Luckys", value); }

    public static int _Chests { get => Get("_Chests", 0); set => Set("_Chests", value); }

    public static int _HasStar { get => Get("_HasStar", 0); set => Set("_HasStar", value); }

    public static int _HasChest { get => Get("_HasChest", 0); set => Set("_HasChest", value); }

    public static int _HasLucy { get => Get("_HasLucy", 0); set => Set("_HasLucy", value); }

    public static int _HasSpRev { get => Get("_HasSpRev", 0); set => Set("_HasSpRev", value); }

    /// <summary>
    /// GameCenter.ResetData fills this from _MaxRev and AfterNullStep takes one for each continue
    /// it offers; at zero a full board ends the game.
    /// </summary>
    public static int _Life { get => Get("_FreeRevive", 0); set => Set("_FreeRevive", value); }

    public static int _ShuffleCount { get => Get("_DiceShuffleCount", 5); set => Set("_DiceShuffleCount", value); }

    public static int _ShuffleBuy { get => Get("_ShuffleBuy", 0); set => Set("_ShuffleBuy", value); }

    public static int _FreeRocket { get => Get("_FreeRocket", 0); set => Set("_FreeRocket", value); }

    public static int _SimpleGame { get => Get("_SimpleGame", 0); set => Set("_SimpleGame", value); }

    /// <summary>Blocks input for <paramref name="t"/> seconds; the first hold to end clears the flag.</summary>
    public static void HoldOn(float t)
    {
        _IsTween = true;
        Tweens.DelayedCall(t, EndHold);
    }

    public static string TargetKey(TARGET_TYPE type) => type switch
    {
        TARGET_TYPE.MERGE_4 => "_Target_MERGE_4",
        TARGET_TYPE.MERGE_5 => "_Target_MERGE_5",
        TARGET_TYPE.MERGE_6 => "_Target_MERGE_6",
        TARGET_TYPE.HIGH_SCORE => "_Target_HIGH_SCORE",
        _ => "_Target_NONE",
    };

    public static bool HasTarget(out TARGET_TYPE type)
    {
        type = TARGET_TYPE.NONE;
        _TargetComplete = false;
        if (_Guiding)
        {
            return false;
        }
        // Needs MERGE_4 to MERGE_6 to stay consecutive in the enum. The goal found is not marked
        // here, so it comes back on each call until ShowTarget marks it.
        for (var t = TARGET_TYPE.MERGE_4; t <= TARGET_TYPE.MERGE_6; t++)
        {
            if (Get(TargetKey(t), 0) == 0)
            {
                type = t;
                return true;
            }
        }
        _TargetComplete = true;
        if (Get(TargetKey(TARGET_TYPE.HIGH_SCORE), 0) == 0)
        {
            // Unlike the merge goals, this one is marked as soon as it is returned, so it is
            // announced only once.
            Set(TargetKey(TARGET_TYPE.HIGH_SCORE), 1);
            type = TARGET_TYPE.HIGH_SCORE;
            return true;
        }
        return false;
    }

    /// <summary>True the first time <paramref name="index"/> is reached: 4–6 once ever, 7–15 once per game.</summary>
    public static bool ShowTarget(int index)
    {
        if (_Guiding || index > 100 || index < 4)
        {
            return false;
        }
        var key = index switch
        {
            4 => TargetKey(TARGET_TYPE.MERGE_4),
            5 => TargetKey(TARGET_TYPE.MERGE_5),
            6 => TargetKey(TARGET_TYPE.MERGE_6),
            _ => index < SnapKeys.Length ? SnapKeys[index] : "_SnapTarget_" + index.ToString(CultureInfo.InvariantCulture),
        };
        if (Get(key, 0) != 0)
        {
            return false;
        }
        // Marked on the first success: a second 7 in the same game gets false until ResetTarget
        // clears its key.
        Set(key, 1);
        return true;
    }

    public static void ResetTarget()
    {
        for (var n = 7; n <= 15; n++)
        {
            Set(SnapKeys[n], 0);
        }
    }

    public static void OpenHighScore()
    {
        if (_ScoreUp != 1)
        {
            return;
        }
        // A null reply counts as "not open". This return and the next leave _ScoreUp at 1, so a
        // later end-of-move check tries again.
        if (Msg.Send(MsgID.OpenedMerge)?._B == true || Msg.Send(MsgID.OpenedResult)?._B == true)
        {
            return;
        }
        if (FactoryMgr._Index < 30)
        {
            return;
        }
        Msg.Send(MsgID.OpenDiceHighScoreWnd);
        // ResetData adds one per game, so _FactorySimple can hold again only after four more
        // resets.
        _SimpleGame = 0;
        _ScoreUp = -1;
    }

    /// <summary>The victory confetti; drawn by the effects kit once it is part of the game.</summary>
    public static void Vectory() => DiceEffects.Confetti();

    /// <summary>The coloured flare where a die merges away.</summary>
    public static void ColorEffect(UIDice die) => DiceEffects.Flare(die);

    private static int Get(string key, int fallback) => PlayerPrefsMgr.GetInt(key, fallback);

    private static void Set(string key, int value) => PlayerPrefsMgr.SetInt(key, value);

    private static string DailyKey()
    {
        var day = TimeUtils._Day;
        // The key is rebuilt only when the day changes; the initial -1 forces the first build.
        if (day != _dailyKeyDay)
        {
            _dailyKeyDay = day;
            _dailyKey = "_DailyMaxScore" + day.ToString(CultureInfo.InvariantCulture);
        }
        return _dailyKey;
    }

    private static string[] BuildSnapKeys()
    {
        var keys = new string[16];
        for (var n = 0; n < keys.Length; n++)
        {
            keys[n] = "_SnapTarget_" + n.ToString(CultureInfo.InvariantCulture);
        }
        return keys;
    }
}
