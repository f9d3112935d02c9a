using System.Globalization;
using System.Text.Json;
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The standing and red-dot sources of the menu, read from where their owners keep them, so the
/// menu works whether or not those games and windows are part of the build yet. Reads cost no
/// allocation once the stored texts are unchanged: they run every frame while the menu is open.
/// </summary>
public static class MenuSources
{
    public const string DiceBestKey = "_MaxScore";
    public const string ChallengeKey = "CHALLENGE_DATA";
    public const string RotateKey = "RotateTime";

    private static string? _challengeText;
    private static readonly HashSet<int> _challengeDone = [];

    /// <summary>The dice game's best score.</summary>
    public static int DiceBest => PlayerPrefsMgr.GetInt(DiceBestKey, 0);

    /// <summary>The water-sort level being played.</summary>
    public static int WaterLevel => Math.Max(1, PlayerPrefsMgr.GetInt(WaterSort.GameParams._CurLvKey, 1));

    /// <summary>Today's day key: year × 10000 + month × 100 + day.</summary>
    public static int TodayKey
    {
        get
        {
            var d = DateTime.Now;
            return (d.Year * 10000) + (d.Month * 100) + d.Day;
        }
    }

    /// <summary>True while today's daily puzzle has no star.</summary>
    public static bool ChallengeOpen()
    {
        var text = PlayerPrefsMgr.GetString(ChallengeKey);
        if (!ReferenceEquals(text, _challengeText))
        {
            _challengeText = text;
            ParseChallenge(text, _challengeDone);
        }
        return !_challengeDone.Contains(TodayKey);
    }

    /// <summary>True when the wheel's free turn of today has not been taken.</summary>
    public static bool FreeLucky => PlayerPrefsMgr.GetInt(RotateKey, 0) != DateTime.Now.DayOfYear;

    /// <summary>Fills <paramref name="done"/> with the day keys that hold at least one star; bad data counts as none.</summary>
    public static void ParseChallenge(string? text, HashSet<int> done)
    {
        done.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            JsonElement keys = default, values = default;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Array)
                {
                    continue;
                }
                if (keys.ValueKind == JsonValueKind.Undefined)
                {
                    keys = p.Value;
                }
                else if (values.ValueKind == JsonValueKind.Undefined)
                {
                    values = p.Value;
                }
            }
            if (keys.ValueKind != JsonValueKind.Array || values.ValueKind != JsonValueKind.Array)
            {
                return;
            }
            var n = Math.Min(keys.GetArrayLength(), values.GetArrayLength());
            for (var i = 0; i < n; i++)
            {
                if (ReadInt(keys[i], out var key) && ReadInt(values[i], out var stars) && stars > 0)
                {
                    done.Add(key);
                }
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: text that is not valid UTF-16 (a cut surrogate) cannot even be decoded.
            Engine.Log.Warning("stored challenge days are unreadable; the menu shows today as open");
        }
    }

    private static bool ReadInt(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind switch
        {
            JsonValueKind.Number => e.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }
}
