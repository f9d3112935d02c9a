using System.Text.RegularExpressions;

namespace PocketPuzzles.Tests.data;

/// <summary>
/// Checks a folder of translation files against each other and against the keys the game uses:
/// every file holds every key, no text is empty or cut short by a second "=", no key repeats, each
/// text keeps the "{n}" placeholders of its key, and every file uses the same markup tags for a key.
/// </summary>
internal static partial class LocaleCheck
{
    public static readonly string[] Codes = ["en", "zh-CHS", "zh-TW", "ru", "fr", "es", "ja", "ar", "ko", "pt", "de", "id", "vi"];

    [GeneratedRegex(@"\{\d+(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();

    // Rich-text markup: [color=#fff] … [/color], [b], [size=40], <img src='…'/>, <a href='…'>.
    [GeneratedRegex(@"\[/?[A-Za-z]+(?:=[^\]]*)?\]|<[^<>]+>")]
    private static partial Regex Tag();

    /// <summary>Every problem found, one line each; empty when the files are in order.</summary>
    public static List<string> Check(string folder, IReadOnlyList<string> codes, IReadOnlyDictionary<string, string> used)
    {
        var problems = new List<string>();
        var files = new Dictionary<string, Dictionary<string, string>>();
        foreach (var code in codes)
        {
            var path = Path.Combine(folder, code);
            if (!File.Exists(path) && File.Exists(path + ".txt"))
            {
                path += ".txt";
            }
            if (!File.Exists(path))
            {
                problems.Add($"{code}: no translation file {path}");
                continue;
            }
            var text = File.ReadAllText(path);
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var key in MutilLge.Parse(text, map))
            {
                problems.Add($"{code}: \"{key}\" is listed twice");
            }
            foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Count(c => c == '=') > 1)
                {
                    problems.Add($"{code}: a second \"=\" cuts the text short in: {line}");
                }
            }
            foreach (var (key, value) in map)
            {
                if (value.Trim().Length == 0)
                {
                    problems.Add($"{code}: \"{key}\" has an empty text");
                }
            }
            files[code] = map;
        }

        var allKeys = new SortedSet<string>(used.Keys, StringComparer.Ordinal);
        foreach (var map in files.Values)
        {
            allKeys.UnionWith(map.Keys);
        }
        foreach (var key in allKeys)
        {
            var keyPlaceholders = Signature(Placeholder(), key);
            string? tagCode = null;
            string? tags = null;
            foreach (var code in codes)
            {
                if (!files.TryGetValue(code, out var map))
                {
                    continue;
                }
                if (!map.TryGetValue(key, out var value))
                {
                    problems.Add(used.TryGetValue(key, out var where)
                        ? $"{code}: lacks \"{key}\" (used in {where})"
                        : $"{code}: lacks \"{key}\" (other files have it)");
                    continue;
                }
                var placeholders = Signature(Placeholder(), value);
                if (placeholders != keyPlaceholders)
                {
                    problems.Add($"{code}: \"{key}\" has placeholders [{placeholders}], its key has [{keyPlaceholders}]");
                }
                var t = Signature(Tag(), value);
                if (tags == null)
                {
                    (tagCode, tags) = (code, t);
                }
                else if (t != tags)
                {
                    problems.Add($"{code}: \"{key}\" has markup [{t}], {tagCode} has [{tags}]");
                }
            }
        }
        return problems;
    }

    private static string Signature(Regex pattern, string text) =>
        string.Join(" ", pattern.Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));
}
