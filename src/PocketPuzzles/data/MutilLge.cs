using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// Translations of the current language, read from "cfg/locales/" + the language's file code at the
/// first lookup after a change. One line per entry: key, "=", text.
/// </summary>
public static class MutilLge
{
    public const string Folder = "cfg/locales/";

    /// <summary>Language key → file code.</summary>
    public static readonly Dictionary<string, string> Key2Simple = new(StringComparer.Ordinal)
    {
        ["English"] = "en",
        ["ChineseSimplified"] = "zh-CHS",
        ["ChineseTraditional"] = "zh-TW",
        ["Russian"] = "ru",
        ["French"] = "fr",
        ["Spanish"] = "es",
        ["Japanese"] = "ja",
        ["Arabic"] = "ar",
        ["Korean"] = "ko",
        ["Portuguese"] = "pt",
        ["German"] = "de",
        ["Indonesian"] = "id",
        ["Vietnamese"] = "vi",
    };

    /// <summary>The language whose translations are loaded.</summary>
    public static string? KEY;

    /// <summary>Translation key → text, for <see cref="KEY"/>.</summary>
    public static Dictionary<string, string> _Kv = new(StringComparer.Ordinal);

    private static AssetStore? _loadedFrom;

    /// <summary>The translation of <paramref name="key"/> in the current language, or null.</summary>
    public static string? GetValue(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        var current = LgeMgr._Current;
        if (!string.Equals(KEY, current, StringComparison.Ordinal) || !ReferenceEquals(_loadedFrom, Engine.Assets))
        {
            Reload(current);
        }
        return _Kv.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>Marks a literal as a translation key for the key check; answers the key itself.</summary>
    public static string Key(string key) => key;

    /// <summary>
    /// Reads one translation file's text into <paramref name="into"/>; answers the keys met twice.
    /// With a <paramref name="source"/> name, a line that is no entry and a repeated key are logged with their line.
    /// </summary>
    public static List<string> Parse(string text, Dictionary<string, string> into, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        var repeated = new List<string>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', '\r');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            var key = eq < 0 ? string.Empty : line[..eq].Trim();
            if (key.Length == 0)
            {
                if (source != null)
                {
                    Engine.Log.Warning($"{source}:{i + 1}: not a \"key=text\" entry; ignored");
                }
                continue;
            }
            // The text runs to the next "=" or the end of the line, spaces kept.
            var next = line.IndexOf('=', eq + 1);
            var value = next < 0 ? line[(eq + 1)..] : line[(eq + 1)..next];
            if (value.Contains("\\n", StringComparison.Ordinal))
            {
                value = value.Replace("\\n", "\n", StringComparison.Ordinal);
            }
            if (!into.TryAdd(key, value))
            {
                repeated.Add(key);
                if (source != null)
                {
                    Engine.Log.Warning($"{source}:{i + 1}: \"{key}\" is listed again; the first entry kept");
                }
            }
        }
        return repeated;
    }

    private static void Reload(string language)
    {
        KEY = language;
        _loadedFrom = Engine.Assets;
        _Kv.Clear();
        if (!Key2Simple.TryGetValue(language, out var code))
        {
            return;
        }
        var text = Engine.Assets.ReadText(Folder + code);
        if (text == null)
        {
            Engine.Log.Warning("no translation file " + Folder + code);
            return;
        }
        Parse(text, _Kv, Folder + code);
    }
}
