/*
 * Builds one flat dictionary of strings from layered sources, where a later layer overwrites an
 * earlier one key by key. Load merges the asset file, then the user's file, then the environment,
 * and the order of those steps is what sets their priority. Merge parses a JSON text and Flatten
 * turns nested objects into dotted keys. Afterwards Get and GetInt read the dictionary, and Set
 * changes it in memory only.
 */
using System.Text.Json;

namespace PocketPuzzles.Platform.Core;

/// <summary>
/// Publisher settings (ad units, leaderboard ids, endpoints, addresses, product name): flat string
/// keys from assets/settings.json, overridden by a settings.json in the data folder, then by
/// environment variables POCKETPUZZLES_&lt;KEY&gt; (dots as underscores, upper case). An empty
/// endpoint means the feature is off.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "POCKETPUZZLES_";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => _values;

    public static AppSettings Load(AssetStore assets, string? dataFolder, EngineLog log, IDictionary<string, string?>? environment = null)
    {
        var settings = new AppSettings();
        settings.Merge(assets.ReadText(FileName), "assets/" + FileName, log);
        if (dataFolder != null)
        {
            var user = Path.Combine(dataFolder, FileName);
            if (File.Exists(user))
            {
                settings.Merge(File.ReadAllText(user), user, log);
            }
        }
        var env = environment ?? ReadEnvironment();
        // Only keys already present in a file can be overridden: "ads.banner" is looked up as
        // POCKETPUZZLES_ADS_BANNER, and a variable matching no key is ignored. The keys are copied
        // because the loop writes to the dictionary.
        foreach (var key in settings._values.Keys.ToArray())
        {
            var name = EnvironmentPrefix + key.Replace('.', '_').ToUpperInvariant();
            // An empty value still counts as an override, so a variable can blank out a setting.
            if (env.TryGetValue(name, out var value) && value != null)
            {
                settings._values[key] = value;
            }
        }
        return settings;
    }

    /// <summary>
    /// The fallback is for missing keys only; a key stored as empty returns the empty string.
    /// </summary>
    public string Get(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// Text that is not a whole number in int range, such as "1.5" or "", gives the fallback.
    /// </summary>
    public int GetInt(string key, int fallback) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : fallback;

    public void Set(string key, string value) => _values[key] = value;

    private void Merge(string? json, string source, EngineLog log)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }
        try
        {
            // The whole text is parsed before anything is stored, so a syntax error leaves the
            // earlier layers untouched.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"settings: {source} is not a JSON object; ignored");
                return;
            }
            Flatten(doc.RootElement, string.Empty);
        }
        catch (JsonException e)
        {
            log.Warning($"settings: {source} cannot be read ({e.Message}); ignored");
        }
    }

    private void Flatten(JsonElement element, string prefix)
    {
        foreach (var p in element.EnumerateObject())
        {
            // {"ads": {"banner": "x"}} is stored as "ads.banner" = "x".
            var key = prefix.Length == 0 ? p.Name : prefix + "." + p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(p.Value, key);
                    break;
                case JsonValueKind.String:
                    _values[key] = p.Value.GetString() ?? string.Empty;
                    break;
                // Keeps the literal as written, so 30 becomes "30" and true becomes "true". Arrays
                // and null match no case and leave an earlier layer's value in place.
                case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                    _values[key] = p.Value.GetRawText();
                    break;
            }
        }
    }

    private static Dictionary<string, string?> ReadEnvironment()
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
        {
            // The prefix match is case-sensitive, in line with the upper-case names Load builds.
            if (e.Key is string k && k.StartsWith(EnvironmentPrefix, StringComparison.Ordinal))
            {
                map[k] = e.Value as string;
            }
        }
        return map;
    }
}
