using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The interface language: the player's choice stored under "lge", else the system language when it
/// is one of the thirteen, else English. The fallback is never written to the store.
/// </summary>
public static class LgeMgr
{
    public const string StoreKey = "lge";

    /// <summary>The language keys, by index.</summary>
    public static readonly string[] LanguageKeys =
    [
        "English", "ChineseSimplified", "ChineseTraditional", "Russian", "French", "Spanish", "Japanese",
        "Arabic", "Korean", "Portuguese", "German", "Indonesian", "Vietnamese",
    ];

    /// <summary>The names shown in the language list, by index.</summary>
    public static readonly string[] _Keys =
    [
        "English", "简体中文", "繁體中文", "русский", "Le français", "Español", "日本語",
        "عربي", "한국어", "Português", "Deutsch", "bahasa Indonesia", "Tiếng Việt",
    ];

    /// <summary>Language key → index.</summary>
    public static readonly Dictionary<string, int> Fonts = BuildIndex();

    /// <summary>The current language key once known.</summary>
    public static string? language;

    // The run the language was settled in: a new engine run settles it again from its store.
    private static object? _run;

    public static string _Current => GetLanguage();

    public static int _CurLgeIndex => Fonts.TryGetValue(GetLanguage(), out var i) ? i : 0;

    public static string GetLanguage()
    {
        var run = Engine.Device;
        if (language != null && ReferenceEquals(_run, run))
        {
            return language;
        }
        _run = run;
        var stored = PlayerPrefsMgr.GetString(StoreKey);
        if (!string.IsNullOrEmpty(stored) && Fonts.ContainsKey(stored))
        {
            language = stored;
        }
        else
        {
            if (!string.IsNullOrEmpty(stored))
            {
                Engine.Log.Warning("stored language \"" + stored + "\" is not one of ours; using the system language");
            }
            language = FromSystemLanguage(run.LanguageCode);
        }
        return language;
    }

    /// <summary>Makes <paramref name="key"/> current, stores it and tells every window to re-text.</summary>
    public static void SetLanguage(string key)
    {
        if (key == null || !Fonts.ContainsKey(key))
        {
            Engine.Log.Warning("unknown language \"" + key + "\" ignored");
            return;
        }
        _run = Engine.Device;
        language = key;
        PlayerPrefsMgr.SetString(StoreKey, key, true);
        Msg.Send(MsgID.ChangeLge);
    }

    /// <summary>
    /// Maps a system language onto a language key: a key itself ("German"), or a culture code
    /// ("ja-JP", "zh-Hant-TW", "pt_BR.UTF-8"); English for anything else.
    /// </summary>
    public static string FromSystemLanguage(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return "English";
        }
        var c = code.Trim();
        for (var i = 0; i < LanguageKeys.Length; i++)
        {
            if (string.Equals(LanguageKeys[i], c, StringComparison.OrdinalIgnoreCase))
            {
                return LanguageKeys[i];
            }
        }
        // POSIX locales carry an encoding and a modifier: "pt_BR.UTF-8@euro".
        var cut = c.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            c = c[..cut];
        }
        var parts = c.Replace('_', '-').ToUpperInvariant().Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return "English";
        }
        switch (parts[0])
        {
            case "ZH":
                for (var i = 1; i < parts.Length; i++)
                {
                    if (parts[i] is "HANT" or "CHT" or "TW" or "HK" or "MO")
                    {
                        return "ChineseTraditional";
                    }
                    if (parts[i] is "HANS" or "CHS" or "CN" or "SG")
                    {
                        return "ChineseSimplified";
                    }
                }
                return "ChineseSimplified";
            case "EN": return "English";
            case "RU": return "Russian";
            case "FR": return "French";
            case "ES": return "Spanish";
            case "JA": return "Japanese";
            case "AR": return "Arabic";
            case "KO": return "Korean";
            case "PT": return "Portuguese";
            case "DE": return "German";
            case "ID" or "IN": return "Indonesian";
            case "VI": return "Vietnamese";
            default: return "English";
        }
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < LanguageKeys.Length; i++)
        {
            map[LanguageKeys[i]] = i;
        }
        return map;
    }
}
