namespace PocketPuzzles.Platform.Text;

/// <summary>
/// The ordered font families text falls back through: each character takes the first family
/// that has a glyph for it (punctuation, digits and spaces stay with their neighbours' family
/// when it has them). The default chain covers the game's thirteen languages.
/// </summary>
public sealed class FontChain : IDisposable
{
    /// <summary>Latin, Greek, Cyrillic and Vietnamese; Arabic; Han, kana and CJK punctuation (one font with
    /// the Simplified, Traditional, Japanese and Korean forms of Han); Hangul.</summary>
    public static readonly IReadOnlyList<FontChainEntry> DefaultEntries =
    [
        new("Noto Sans", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        new("Noto Sans Arabic", "NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf"),
        new("Noto Sans CJK", "NotoSansCJK-Han-Regular.otf", "NotoSansCJK-Han-Bold.otf"),
        new("Noto Sans CJK Hangul", "NotoSansCJK-Hangul-Regular.otf", "NotoSansCJK-Hangul-Bold.otf"),
    ];

    private readonly List<FontFace> _regular = [];
    private readonly List<FontFace?> _bold = [];
    private readonly List<FontFace> _faces = [];
    private readonly List<string> _names = [];

    private FontChain()
    {
    }

    /// <summary>Names of the families, in fallback order.</summary>
    public IReadOnlyList<string> Names => _names;

    public int Count => _regular.Count;

    /// <summary>Opens the default chain from a fonts folder.</summary>
    public static FontChain Load(string folder) => Load(folder, DefaultEntries);

    /// <summary>
    /// Opens the given families from <paramref name="folder"/>. A family whose regular file is
    /// missing is left out with a warning in the log; a chain without any font is an error.
    /// </summary>
    public static FontChain Load(string folder, IEnumerable<FontChainEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var chain = new FontChain();
        foreach (var entry in entries)
        {
            var regularPath = Path.Combine(folder, entry.RegularFile);
            if (!File.Exists(regularPath))
            {
                Engine.Log.Warning($"fonts: {regularPath} is missing; {entry.Name} is left out of the fallback chain");
                continue;
            }
            var regular = new FontFace(regularPath, chain._faces.Count, false);
            chain._faces.Add(regular);
            FontFace? bold = null;
            if (entry.BoldFile != null)
            {
                var boldPath = Path.Combine(folder, entry.BoldFile);
                if (File.Exists(boldPath))
                {
                    bold = new FontFace(boldPath, chain._faces.Count, true);
                    chain._faces.Add(bold);
                }
                else
                {
                    Engine.Log.Warning($"fonts: {boldPath} is missing; bold {entry.Name} is drawn emboldened");
                }
            }
            chain._regular.Add(regular);
            chain._bold.Add(bold);
            chain._names.Add(entry.Name);
        }
        if (chain.Count == 0)
        {
            throw new FileNotFoundException($"fonts: none of the fallback chain's fonts is in {folder}");
        }
        return chain;
    }

    /// <summary>The game's fonts folder: "fonts" in the engine's assets, or assets/fonts up the tree from the program.</summary>
    public static string LocateFolder()
    {
        var fromAssets = Engine.Assets.Resolve("fonts");
        if (fromAssets != null && Directory.Exists(fromAssets))
        {
            return fromAssets;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    }

    /// <summary>Whether family <paramref name="family"/> has a glyph for the character.</summary>
    public bool Covers(int family, int codepoint) => _regular[family].HasGlyph(codepoint);

    /// <summary>The first family with a glyph for the character, or -1.</summary>
    public int FamilyFor(int codepoint)
    {
        for (var f = 0; f < _regular.Count; f++)
        {
            if (_regular[f].HasGlyph(codepoint))
            {
                return f;
            }
        }
        return -1;
    }

    internal FontFace Face(int family, bool bold, out bool synthetic)
    {
        synthetic = false;
        if (!bold)
        {
            return _regular[family];
        }
        var face = _bold[family];
        if (face != null)
        {
            return face;
        }
        synthetic = true;
        return _regular[family];
    }

    internal FontFace Primary => _regular[0];

    internal IReadOnlyList<FontFace> Faces => _faces;

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face.Dispose();
        }
        _faces.Clear();
        _regular.Clear();
        _bold.Clear();
    }
}
