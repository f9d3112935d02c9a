using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// The loaded window packages of a stage. Packages are added by asset path ("UI/" + name); adding
/// one that is loaded returns it. Items are found by address: "ui://" + package id + item id, or
/// "ui://" + package name + "/" + item name. Lookups that find nothing answer null and never throw.
/// </summary>
public sealed class UiPackages
{
    private readonly List<UiPackage> _packages = [];
    private readonly Stage _stage;
    private readonly ObjectBuilder _builder;
    private readonly SpareTrees _spares;

    internal UiPackages(Stage stage)
    {
        _stage = stage;
        _builder = new ObjectBuilder(this);
        _spares = new SpareTrees(_builder);
    }

    /// <summary>How many unused copies of components are ready (see <see cref="KeepSpare"/>).</summary>
    public int SparesReady => _spares.ReadyCount;

    public IReadOnlyList<UiPackage> Loaded => _packages;

    /// <summary>Problems met while loading, as logged ("UI/Dice.json:12: …"); the newest last.</summary>
    public List<string> Messages { get; } = [];

    /// <summary>Adds the package at an asset path ("UI/Dice"); null (and a logged reason) when it cannot be loaded.</summary>
    public UiPackage? AddPackage(string path)
    {
        var name = NameOfPath(path);
        if (GetByName(name) is { } loaded)
        {
            return loaded;
        }
        var assets = _stage.Assets;
        var file = assets.Find(path, ".json", ".txt");
        if (file == null)
        {
            Log(LogLevel.Error, path + ": no such package under the assets (looked for " + path + ".json)");
            return null;
        }
        string text;
        try
        {
            text = File.ReadAllText(file, System.Text.Encoding.UTF8);
        }
        catch (IOException e)
        {
            Log(LogLevel.Error, path + ": could not be read (" + e.Message + ")");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log(LogLevel.Error, path + ": could not be read (" + e.Message + ")");
            return null;
        }
        return AddPackageFromText(path, text, path + Path.GetExtension(file));
    }

    /// <summary>Adds a package from its text (tools and tests); <paramref name="path"/> names it as "UI/" + name would.</summary>
    public UiPackage? AddPackageFromText(string path, string text, string? fileForMessages = null)
    {
        var name = NameOfPath(path);
        if (GetByName(name) is { } loaded)
        {
            return loaded;
        }
        var pkg = PackageReader.Read(fileForMessages ?? path, path, text, name, out var messages);
        foreach (var (level, m) in messages)
        {
            Log(level, m);
        }
        if (pkg == null)
        {
            return null;
        }
        if (GetByName(pkg.Name) != null || GetById(pkg.Id) != null)
        {
            Log(LogLevel.Error, (fileForMessages ?? path) + ": a package with the name \"" + pkg.Name + "\" or the id \"" + pkg.Id + "\" is loaded already; not loaded again");
            return null;
        }
        pkg.Owner = this;
        _packages.Add(pkg);
        // An address that found nothing may find an item now: spares built before could differ.
        _spares.Clear();
        pkg.BuildPictures(_stage.Pictures, _stage.ScaleFactor, _stage.Device);
        return pkg;
    }

    /// <summary>Removes a package by name or path and frees its atlases; false when it was not loaded.</summary>
    public bool RemovePackage(string nameOrPath)
    {
        var pkg = GetByName(NameOfPath(nameOrPath));
        if (pkg == null)
        {
            return false;
        }
        pkg.ReleasePictures(_stage.Device);
        pkg.Owner = null;
        _packages.Remove(pkg);
        _spares.Reset();
        return true;
    }

    public UiPackage? GetByName(string name)
    {
        for (var i = 0; i < _packages.Count; i++)
        {
            if (_packages[i].Name == name)
            {
                return _packages[i];
            }
        }
        return null;
    }

    public UiPackage? GetById(string id)
    {
        for (var i = 0; i < _packages.Count; i++)
        {
            if (_packages[i].Id == id)
            {
                return _packages[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The item at an address: "ui://" + package id + item id (ids run together, as in
    /// "ui://1yfczc9pln8b160") or "ui://Package/item". Quotes and spaces around it are ignored.
    /// </summary>
    public PackageItem? GetItemByUrl(string? url)
    {
        if (url == null)
        {
            return null;
        }
        var s = url.AsSpan().Trim().Trim("'\"").Trim();
        if (!s.StartsWith("ui://", StringComparison.Ordinal))
        {
            return null;
        }
        s = s[5..];
        var slash = s.IndexOf('/');
        if (slash >= 0)
        {
            var pkgName = s[..slash];
            for (var i = 0; i < _packages.Count; i++)
            {
                if (pkgName.SequenceEqual(_packages[i].Name))
                {
                    return _packages[i].GetItem(s[(slash + 1)..].ToString());
                }
            }
            return null;
        }
        // The longest package id that starts the address wins, so ids that prefix others stay apart.
        UiPackage? best = null;
        for (var i = 0; i < _packages.Count; i++)
        {
            var id = _packages[i].Id;
            if (s.Length > id.Length && s.StartsWith(id, StringComparison.Ordinal) && (best == null || id.Length > best.Id.Length))
            {
                best = _packages[i];
            }
        }
        return best?.GetItemById(s[best.Id.Length..].ToString());
    }

    public PackageItem? GetItem(string package, string itemName) => GetByName(package)?.GetItem(itemName);

    /// <summary>The picture at an address, or null.</summary>
    public Sprite? GetSprite(string? url) => GetItemByUrl(url) is { Kind: PackageItemKind.Picture } item ? item.Sprite : null;

    /// <summary>Makes a component (or picture or clip) of a loaded package by name; null when either is missing.</summary>
    public UiObject? CreateObject(string package, string name)
    {
        var item = GetItem(package, name);
        if (item == null)
        {
            if (GetByName(package) != null)
            {
                UiLookups.ReportItem(package, name);
            }
            Log(LogLevel.Warning, GetByName(package) == null
                ? "the package \"" + package + "\" is not loaded; \"" + name + "\" cannot be made"
                : "the package \"" + package + "\" has no item \"" + name + "\"");
            return null;
        }
        return CreateFromItem(item);
    }

    /// <summary>Like <see cref="CreateObject(string, string)"/> for components only.</summary>
    public UiComponent? CreateComponent(string package, string name) => CreateObject(package, name) as UiComponent;

    public UiObject? CreateObjectFromUrl(string url) => GetItemByUrl(url) is { } item ? CreateFromItem(item) : null;

    internal UiObject? CreateFromItem(PackageItem item) =>
        item.Kind == PackageItemKind.Component && _spares.Take(item, _stage.Language) is { } spare ? spare : _builder.Create(item);

    /// <summary>
    /// Asks for <paramref name="count"/> unused copies of a component item to be ready for its next
    /// makings (a window closing will open again, a list's items will be made again). They are built
    /// a piece at a time in quiet frames; a making finds one ready or builds as before.
    /// </summary>
    public void KeepSpare(PackageItem? item, int count = 1)
    {
        if (item != null && item.Package.Owner == this)
        {
            _spares.Want(item, count);
        }
    }

    /// <summary>Builds pieces of the asked-for spares until about <paramref name="budgetBytes"/> are allocated; false when all are ready.</summary>
    public bool BuildSpares(long budgetBytes) => _spares.Build(budgetBytes, _stage.Language);

    /// <summary>A sound's clip path: by address, by name in a package, or the text itself as a path.</summary>
    public string? GetSoundFile(string nameOrUrl, UiPackage? context = null)
    {
        if (nameOrUrl.StartsWith("ui://", StringComparison.Ordinal))
        {
            return GetItemByUrl(nameOrUrl) is { Kind: PackageItemKind.Sound } s ? s.SoundFile : null;
        }
        if (context?.GetItem(nameOrUrl) is { Kind: PackageItemKind.Sound } own)
        {
            return own.SoundFile;
        }
        return nameOrUrl.Contains('/', StringComparison.Ordinal) ? nameOrUrl : null;
    }

    internal void RebuildAll(float pixelScale)
    {
        _spares.Clear();
        for (var i = 0; i < _packages.Count; i++)
        {
            _packages[i].BuildPictures(_stage.Pictures, pixelScale, _stage.Device);
        }
    }

    internal void ReleaseAll()
    {
        _spares.Reset();
        for (var i = 0; i < _packages.Count; i++)
        {
            _packages[i].ReleasePictures(_stage.Device);
            _packages[i].Owner = null;
        }
        _packages.Clear();
    }

    internal PictureSheet BuildGray(PictureRequest request) => UiPackage.BuildGray(request, _stage.Pictures, _stage.ScaleFactor, _stage.Device);

    internal void Log(LogLevel level, string text)
    {
        Messages.Add(text);
        if (Messages.Count > 200)
        {
            Messages.RemoveAt(0);
        }
        _stage.Log?.Write(level, "UI: " + text);
    }

    private static string NameOfPath(string path)
    {
        var p = path.Replace('\\', '/');
        if (p.StartsWith("UI/", StringComparison.Ordinal))
        {
            p = p[3..];
        }
        if (p.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            p = p[..^5];
        }
        return p;
    }
}
