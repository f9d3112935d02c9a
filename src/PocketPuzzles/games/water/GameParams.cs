namespace PocketPuzzles.WaterSort;

/// <summary>The player's water-sort counters and the game's constants.</summary>
public static class GameParams
{
    public const string _CurLvKey = "WaterSort._CurLv";
    public const string _RewardLvKey = "WaterSort._RewardLv";
    public const string _BackKey = "WaterSort.BackKey";
    public const string _AddKey = "WaterSort.AddKey";

    /// <summary>Rows of the level table; levels beyond the last row replay rows 2000 to 2999.</summary>
    public const int TableRows = 3000;

    public const int DefaultFreeBack = 5;
    public const int DefaultFreeAdd = 3;

    /// <summary>Experience for a won level.</summary>
    public const int LevelExp = 10;

    public static int _CurLv = 1;

    public static int _RewardMaxLv = 15;

    public static int _RewardLv;

    public static int _FreeBackNum = DefaultFreeBack;

    public static int _FreeAddNum = DefaultFreeAdd;

    public static int _BackCoin = 75;

    public static int _LvReward = 50;

    /// <summary>Restarts of the current level in this run; above 3 the skip button is offered.</summary>
    public static int _WaterRestartNum;

    /// <summary>The leaderboard of the level reached.</summary>
    public static string WaterLeaderboardId => LeaderboardIds.Water;

    public const string _LightKey = "BgLight";

    public const string _ColorBlindKey = "WaterSort.ColorBlind";

    /// <summary>The light-background toggle of the game window (0 or 1).</summary>
    public static int _LightBgIndex;

    /// <summary>Each colour carries a small symbol, for players who cannot tell the hues apart.</summary>
    public static bool _ColorBlind;

    /// <summary>Bottle scale of the current layout, 1 when the bottles fit.</summary>
    public static float _ScaleSize = 1f;

    /// <summary>Where levels are looked up: the level table; tests put in their own.</summary>
    public static IWaterLevelTable? _LevelTable = new LevelsWaterTable();

    /// <summary>The table row of the level being played.</summary>
    public static Levels? GetCurLvCfg() => LevelsManager.GetSingleData(TableRowOf(_CurLv));

    /// <summary>Undos available: the free ones plus what the coins pay for.</summary>
    public static int _BackNum => (int)Math.Min(int.MaxValue, (long)_FreeBackNum + (Math.Max(0, Msg.GetCoins()) / _BackCoin));

    public static int _AddNum => _FreeAddNum;

    public static void Init()
    {
        // A damaged stored level (0 or below) would name no row; play from the first level instead.
        _CurLv = Math.Max(1, PlayerPrefsMgr.GetInt(_CurLvKey, 1));
        _RewardLv = Math.Max(0, PlayerPrefsMgr.GetInt(_RewardLvKey, 0));
        // The free counts only ever go down to zero; below it is damage, read as none left.
        _FreeBackNum = Math.Max(0, PlayerPrefsMgr.GetInt(_BackKey, DefaultFreeBack));
        _FreeAddNum = Math.Max(0, PlayerPrefsMgr.GetInt(_AddKey, DefaultFreeAdd));
        _WaterRestartNum = 0;
        _LightBgIndex = PlayerPrefsMgr.GetInt(_LightKey, 0) == 1 ? 1 : 0;
        _ColorBlind = PlayerPrefsMgr.GetInt(_ColorBlindKey, 0) == 1;
        BottleThemeData.InitSelectBottle();
        BgThemeData.InitSelectBg();
    }

    public static Dictionary<int, int> _BottleStatus => BottleThemeData._BottleStatus;

    public static Dictionary<int, int> _BgStatus => BgThemeData._BgStatus;

    public static int _SelectBottleType => BottleThemeData._SelectBottleType;

    public static System.Numerics.Vector2 _BottleSize => BottleThemeData._BottleSize;

    public static System.Numerics.Vector2 _RealBottleSize => BottleThemeData._RealSize;

    public static System.Numerics.Vector2 _OffSet => BottleThemeData._OffSet;

    /// <summary>The background shown: the first one while the light toggle is on, else the chosen one.</summary>
    public static string _BgThemeStr => _LightBgIndex != 0 ? BgThemeData.NameOf(0) : BgThemeData._BgThemeStr;

    /// <summary>The bottles take their light look on the light background or with the toggle on.</summary>
    public static bool _BgLight => BgThemeData._SelectBgType == 1 || _LightBgIndex != 0;

    public static void Reset() => BottleThemeData.Reset();

    public static void SetBottleStatus(int index) => BottleThemeData.SetBottleStatus(index);

    public static void SetBgStatus(int index) => BgThemeData.SetBgStatus(index);

    /// <summary>The light toggle: stored at once.</summary>
    public static void SetLight(bool on)
    {
        _LightBgIndex = on ? 1 : 0;
        PlayerPrefsMgr.SetInt(_LightKey, _LightBgIndex);
    }

    public static void SetColorBlind(bool on)
    {
        _ColorBlind = on;
        PlayerPrefsMgr.SetInt(_ColorBlindKey, on ? 1 : 0);
    }

    /// <summary>The table row a level plays: itself up to the last row, then rows 2000 to 2999 in turn.</summary>
    public static int TableRowOf(int lv) => lv <= TableRows ? lv : lv % 1000 + 2000;

    /// <summary>Pays for one undo, a free one first, else coins; false when the coins were refused (nothing was taken).</summary>
    public static bool UseBack()
    {
        if (_FreeBackNum > 0)
        {
            _FreeBackNum--;
            PlayerPrefsMgr.SetInt(_BackKey, _FreeBackNum);
        }
        else if (!Msg.TrySpendCoins(_BackCoin))
        {
            return false;
        }
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_BackTools, 1, true);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_Tools, 1, true);
        Msg.UmengLog("USE", "回退");
        return true;
    }

    public static void UseAdd()
    {
        _FreeAddNum--;
        PlayerPrefsMgr.SetInt(_AddKey, _FreeAddNum);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UseAddBlock, 1, true);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_Tools, 1, true);
        Msg.UmengLog("USE", "加瓶子");
    }

    /// <summary>An extra bottle earned by a video: in memory only, spent at once.</summary>
    public static void AddAddNum() => _FreeAddNum++;

    /// <summary>The level is won: on to the next one.</summary>
    public static void UpdateLv()
    {
        _CurLv++;
        PlayerPrefsMgr.SetInt(_CurLvKey, _CurLv);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.CompleteLv, 1, true);
        Msg.Send(MsgID.UpLv, LevelExp);
        _WaterRestartNum = 0;
    }

    /// <summary>One more won level towards the level reward; true when the reward is due (then <see cref="GetReward"/>).</summary>
    public static bool UpReward()
    {
        _RewardLv++;
        PlayerPrefsMgr.SetInt(_RewardLvKey, _RewardLv);
        return _RewardLv >= _RewardMaxLv;
    }

    /// <summary>The level reward is taken: its levels leave the progress.</summary>
    public static void GetReward()
    {
        _RewardLv = Math.Max(0, _RewardLv - _RewardMaxLv);
        PlayerPrefsMgr.SetInt(_RewardLvKey, _RewardLv);
    }
}
