using PocketPuzzles.Platform.Art;

namespace PocketPuzzles.Platform.Ui;

/// <summary>One item of a package: a picture, a component, a sound or a movie clip.</summary>
public sealed class PackageItem
{
    internal PackageItem(UiPackage package, PackageItemKind kind, string id, string name, int line)
    {
        Package = package;
        Kind = kind;
        Id = id;
        Name = name;
        Line = line;
    }

    public UiPackage Package { get; }

    public PackageItemKind Kind { get; }

    public string Id { get; }

    public string Name { get; }

    /// <summary>The line of the package file it is declared on.</summary>
    public int Line { get; }

    /// <summary>"ui://" + package id + item id.</summary>
    public string Url => "ui://" + Package.Id + Id;

    /// <summary>"ui://" + package name + "/" + item name.</summary>
    public string NameUrl => "ui://" + Package.Name + "/" + Name;

    /// <summary>Design size: of the picture, the component, or a clip's first frame.</summary>
    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>The picture in its atlas; null until the package's pictures are built or after removal.</summary>
    public Sprite? Sprite { get; internal set; }

    /// <summary>The grey version of the picture, made the first time a grey one is drawn.</summary>
    public Sprite? GraySprite => Kind == PackageItemKind.Picture ? Package.GetGray(this) : null;

    /// <summary>A sound's clip path under the assets ("sounds/click.wav").</summary>
    public string? SoundFile { get; internal set; }

    /// <summary>A movie clip's frames (picture items) and timing.</summary>
    public IReadOnlyList<PackageItem>? Frames { get; internal set; }

    public float Interval { get; internal set; } = 0.1f;

    public float RepeatDelay { get; internal set; }

    public bool Swing { get; internal set; }

    internal PictureRequest? Request { get; set; }

    internal ComponentDef? Component { get; set; }

    internal List<string>? FrameNames { get; set; }

    public override string ToString() => Kind + " " + NameUrl;
}
