using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>A loaded window package: its items by name and id and the atlas of its pictures.</summary>
public sealed class UiPackage
{
    private readonly Dictionary<string, PackageItem> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> _byId = new(StringComparer.Ordinal);
    private readonly List<PackageItem> _items = [];
    private PictureSheet? _sheet;

    // Grey looks are drawn one picture at a time, when a picture is first drawn grey: a package
    // of two hundred pictures with two disabled buttons draws two, not two hundred.
    private readonly List<PictureSheet> _graySheets = [];
    private readonly Dictionary<PackageItem, Sprite?> _gray = [];

    internal UiPackage(string name, string id, string path)
    {
        Name = name;
        Id = id;
        Path = path;
    }

    public string Name { get; }

    public string Id { get; }

    /// <summary>The asset path it was added by ("UI/Dice").</summary>
    public string Path { get; }

    public IReadOnlyList<PackageItem> Items => _items;

    /// <summary>How many times its pictures were built (once per load, again after a pixel scale change).</summary>
    public int PictureBuilds { get; private set; }

    internal UiPackages? Owner { get; set; }

    public PackageItem? GetItem(string name) => _byName.GetValueOrDefault(name);

    public PackageItem? GetItemById(string id) => _byId.GetValueOrDefault(id);

    /// <summary>
    /// Checks both keys before writing anything, so a refused item leaves the dictionaries and the
    /// list unchanged. The name is tested first: if both clash, only the name is reported.
    /// </summary>
    internal bool TryAdd(PackageItem item, out string? clash)
    {
        if (_byName.TryGetValue(item.Name, out var other))
        {
            clash = "the name \"" + item.Name + "\" is already used on line " + other.Line;
            return false;
        }
        if (_byId.TryGetValue(item.Id, out other))
        {
            clash = "the id \"" + item.Id + "\" is already used on line " + other.Line;
            return false;
        }
        _byName[item.Name] = item;
        _byId[item.Id] = item;
        _items.Add(item);
        clash = null;
        return true;
    }

    /// <summary>Builds every picture in one call of the factory: one atlas set per package.</summary>
    internal void BuildPictures(IPictureFactory factory, float pixelScale, IRenderDevice device)
    {
        // Runs before the empty check, so old sheets and sprites go even when nothing is rebuilt.
        ReleasePictures(device);
        var requests = new List<PictureRequest>();
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Request is { } r)
            {
                requests.Add(r);
            }
        }
        if (requests.Count == 0)
        {
            return;
        }
        _sheet = factory.Build(requests, pixelScale, device);
        PictureBuilds++;
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Request != null)
            {
                // A key the sheet lacks leaves the sprite null instead of failing the whole build.
                it.Sprite = _sheet.TryGet(it.Request.Key, out var s) ? s : null;
            }
        }
    }

    internal void ReleasePictures(IRenderDevice device)
    {
        _sheet?.Release(device);
        _sheet = null;
        foreach (var sheet in _graySheets)
        {
            sheet.Release(device);
        }
        _graySheets.Clear();
        _gray.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Sprite = null;
        }
    }

    internal Sprite? GetGray(PackageItem item)
    {
        if (item.Request == null)
        {
            return null;
        }
        if (!_gray.TryGetValue(item, out var sprite))
        {
            var sheet = Owner?.BuildGray(item.Request);
            if (sheet != null)
            {
                _graySheets.Add(sheet);
                sprite = sheet.TryGet(item.Request.Key, out var s) ? s : null;
            }
            _gray[item] = sprite;
        }
        return sprite;
    }

    internal static PictureSheet BuildGray(PictureRequest request, IPictureFactory factory, float pixelScale, IRenderDevice device)
    {
        var args = new Dictionary<string, string>(request.Args, StringComparer.Ordinal) { [PictureArgs.Grayscale] = "true" };
        return factory.Build([request with { Args = args }], pixelScale, device);
    }

    public override string ToString() => "package " + Name + " (" + Id + ")";
}
