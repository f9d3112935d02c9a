using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The stars of the daily puzzles, by day key (year × 10000 + month × 100 + day). Loaded from the
/// store on first use and written back whole whenever a day gains stars.
/// </summary>
public static class ChallengeData
{
    public const string StoreKey = "CHALLENGE_DATA";

    public static Dictionary<int, int> _Data = [];

    public static bool _HasGet;

    /// <summary>The day whose puzzle is being played; 0 during an ordinary dice game.</summary>
    public static int _KeyID;

    /// <summary>The same day key under the name the dice game reads.</summary>
    public static int KeyID
    {
        get => _KeyID;
        set => _KeyID = value;
    }

    public static int DayKey(int year, int month, int day) => (year * 10000) + (month * 100) + day;

    public static int TodayKey
    {
        get
        {
            var now = TimeUtils.Now();
            return DayKey(now.Year, now.Month, now.Day);
        }
    }

    public static int GetStar(int key)
    {
        Load();
        return _Data.TryGetValue(key, out var star) ? star : 0;
    }

    /// <summary>Stars never go down: a smaller or equal count keeps what is stored.</summary>
    public static void SetStar(int key, int star)
    {
        Load();
        var old = _Data.TryGetValue(key, out var s) ? s : 0;
        if (star <= old)
        {
            return;
        }
        _Data[key] = star;
        Save();
    }

    /// <summary>The next dice game is an ordinary one, not a calendar day's puzzle.</summary>
    public static void PlayOrdinaryGame() => _KeyID = 0;

    /// <summary>True while today's puzzle has no star.</summary>
    public static bool NowDayChallenge() => GetStar(TodayKey) <= 0;

    /// <summary>Forgets what was read, so the next use reads the store again (a new run of the game).</summary>
    public static void Reset()
    {
        _Data = [];
        _HasGet = false;
        _KeyID = 0;
    }

    private static void Load()
    {
        if (_HasGet)
        {
            return;
        }
        _HasGet = true;
        var text = PlayerPrefsMgr.GetString(StoreKey);
        _Data = [];
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var read = JsonUtil.fromJson<Serialization<int, int>>(text)?.ToDictionary();
        if (read == null)
        {
            Engine.Log.Warning("stored challenge stars are unreadable; starting with none");
            return;
        }
        _Data = read;
    }

    private static void Save() => PlayerPrefsMgr.SetString(StoreKey, JsonUtil.toJson(new Serialization<int, int>(_Data)));
}
