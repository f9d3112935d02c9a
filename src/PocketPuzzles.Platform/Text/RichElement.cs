using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Text;

/// <summary>
/// A piece of parsed rich text: a stretch of text in one format, or an inline picture.
/// Unset colour and size (null) mean the text style's own.
/// </summary>
public readonly record struct RichElement
{
    public RichElementKind Kind { get; init; }

    /// <summary>The text, or the picture's address ("ui://…").</summary>
    public string Text { get; init; }

    public Rgba? Color { get; init; }

    /// <summary>Font size in design units.</summary>
    public float? Size { get; init; }

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public bool Underline { get; init; }

    /// <summary>The link target the element belongs to, if any.</summary>
    public string? Link { get; init; }

    /// <summary>A picture's width and height in design units; 0 takes the line height.</summary>
    public float PictureWidth { get; init; }

    public float PictureHeight { get; init; }

    public bool SameFormat(in RichElement other) =>
        Color == other.Color && Size == other.Size && Bold == other.Bold && Italic == other.Italic
        && Underline == other.Underline && string.Equals(Link, other.Link, StringComparison.Ordinal);
}
