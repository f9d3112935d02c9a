using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// Effect templates by resource path ("Effect/Bom" is the file "effects/Effect/Bom.json" of the
/// assets), read on first use and kept. A missing or unreadable file is reported once and gives an
/// empty effect, so a game never stops for a broken effect.
/// </summary>
/// <remarks>
/// A file may say <c>"extends": "Effect/_base/burst"</c>: it then has that file's emitters (with its own
/// <c>"params"</c> taking the place of the base's) followed by its own, and its own trail and view
/// when it gives them.
/// </remarks>
public sealed class EffectLibrary
{
    /// <summary>The folder of effect files under the assets.</summary>
    public const string Folder = "effects";

    private const int MaxExtends = 4;
    private static EffectLibrary? _shared;
    private readonly Dictionary<string, EffectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataNode?> _files = new(StringComparer.Ordinal);

    public EffectLibrary(AssetStore assets, EngineLog? log = null)
    {
        Assets = assets;
        Log = log;
    }

    /// <summary>The library over the running stage's assets (or the engine's when no stage runs).</summary>
    public static EffectLibrary Shared
    {
        get
        {
            var assets = Stage.Current?.Assets ?? Engine.Assets;
            if (_shared == null || _shared.Assets != assets)
            {
                _shared = new EffectLibrary(assets, Stage.Current?.Log ?? Engine.Log);
            }
            return _shared;
        }
    }

    public AssetStore Assets { get; }

    public EngineLog? Log { get; }

    /// <summary>What went wrong while reading, newest last (also written to the log as warnings).</summary>
    public List<string> Messages { get; } = [];

    /// <summary>Templates read so far.</summary>
    public int Count => _templates.Count;

    /// <summary>The template of a resource; an empty one (reported) when it is missing or unreadable.</summary>
    public EffectTemplate Load(string resourcePath)
    {
        var key = Normalize(resourcePath);
        if (_templates.TryGetValue(key, out var cached))
        {
            return cached;
        }
        var warnings = new List<string>();
        var template = Read(key, warnings);
        foreach (var w in warnings)
        {
            Messages.Add(w);
            Log?.Warning(w);
        }
        _templates[key] = template;
        return template;
    }

    /// <summary>True when the resource has a file (it may still be unreadable).</summary>
    public bool Exists(string resourcePath) => FilePath(Normalize(resourcePath)) is { } p && Assets.Find(p) != null;

    /// <summary>Reads a template from text, as if it were the file of <paramref name="name"/> (tools and tests).</summary>
    public EffectTemplate Parse(string name, string json, List<string>? warnings = null)
    {
        warnings ??= [];
        var root = DataParser.Parse(json, out var error);
        if (root == null)
        {
            warnings.Add("effect " + name + ": " + error + "; it plays as an empty effect");
            return EffectTemplate.Empty(name);
        }
        return Build(name, root, warnings);
    }

    /// <summary>Forgets every template read, so files are read again on their next use.</summary>
    public void ClearCache()
    {
        _templates.Clear();
        _files.Clear();
    }

    private static string Normalize(string path)
    {
        var p = (path ?? string.Empty).Trim().Replace('\\', '/').TrimStart('/');
        return p.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? p[..^5] : p;
    }

    private static string? FilePath(string key) => key.Length == 0 ? null : Folder + "/" + key + ".json";

    private EffectTemplate Read(string key, List<string> warnings)
    {
        var root = ReadFile(key, warnings, out var problem);
        if (root == null)
        {
            warnings.Add("effect " + (key.Length == 0 ? "(no name)" : key) + ": " + problem + "; it plays as an empty effect");
            return EffectTemplate.Empty(key);
        }
        return Build(key, root, warnings);
    }

    private DataNode? ReadFile(string key, List<string> warnings, out string problem)
    {
        problem = string.Empty;
        if (_files.TryGetValue(key, out var cached))
        {
            problem = cached == null ? "its file is missing or unreadable" : string.Empty;
            return cached;
        }
        DataNode? root = null;
        var path = FilePath(key);
        string? text = null;
        if (path == null || Assets.Resolve(path) == null)
        {
            problem = "\"" + key + "\" is not a path inside the effects folder";
        }
        else
        {
            try
            {
                text = Assets.ReadText(path);
            }
            catch (IOException e)
            {
                problem = "its file cannot be read (" + e.Message + ")";
            }
            catch (UnauthorizedAccessException e)
            {
                problem = "its file cannot be read (" + e.Message + ")";
            }
            if (text == null && problem.Length == 0)
            {
                problem = "there is no file " + path;
            }
        }
        if (text != null)
        {
            root = DataParser.Parse(text, out var error);
            if (root == null)
            {
                problem = path + " " + error;
            }
            else if (root.Kind != DataKind.Object)
            {
                problem = path + " holds " + root.Describe() + ", not an effect object";
                root = null;
            }
        }
        _files[key] = root;
        return root;
    }

    private EffectTemplate Build(string name, DataNode root, List<string> warnings)
    {
        if (root.Kind != DataKind.Object)
        {
            warnings.Add("effect " + name + ": the file holds " + root.Describe() + ", not an effect object; it plays as an empty effect");
            return EffectTemplate.Empty(name);
        }
        // The chain from the furthest base to this file.
        var chain = new List<DataNode> { root };
        var seen = new HashSet<string>(StringComparer.Ordinal) { name };
        for (var node = root; node["extends"] is { } ext;)
        {
            if (ext.Kind != DataKind.String || ext.String.Length == 0)
            {
                warnings.Add("effect " + name + ": \"extends\" is the resource path of another effect");
                break;
            }
            var baseKey = Normalize(ext.String);
            if (!seen.Add(baseKey) || chain.Count > MaxExtends)
            {
                warnings.Add("effect " + name + ": \"extends\" goes round in a circle or too deep at \"" + baseKey + "\"");
                break;
            }
            var baseRoot = ReadFile(baseKey, warnings, out var problem);
            if (baseRoot == null)
            {
                warnings.Add("effect " + name + ": its base \"" + baseKey + "\" cannot be used: " + problem);
                break;
            }
            chain.Insert(0, baseRoot);
            node = baseRoot;
        }
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        var emitters = new List<DataNode>();
        DataNode? trail = null;
        DataNode? view = null;
        var broken = false;
        foreach (var file in chain)
        {
            EffectTemplateReader.ReadParams(name, file["params"], parameters, warnings);
            if (file["emitters"] is { } list)
            {
                if (list.Kind == DataKind.Array)
                {
                    emitters.AddRange(list.Items);
                }
                else
                {
                    warnings.Add("effect " + name + " line " + list.Line.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + ": \"emitters\" is a list of emitters; it plays as an empty effect");
                    broken = true;
                }
            }
            trail = file["trail"] ?? trail;
            view = file["view"] ?? view;
        }
        if (broken)
        {
            return EffectTemplate.Empty(name);
        }
        return EffectTemplateReader.Read(name, emitters, trail, view, parameters, warnings);
    }
}
