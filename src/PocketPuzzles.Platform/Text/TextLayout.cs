using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Text;

/// <summary>A glyph placed on its baseline, in design units from the top left of the text's box.</summary>
internal struct PlacedGlyph
{
    public FontFace Face;
    public uint Glyph;
    public float X;
    public float Y;
    public float Size;
    public bool Italic;
    public bool Embolden;
    public Rgba Color;

    /// <summary>Index of the first character of the glyph's cluster in the laid-out text.</summary>
    public int Cluster;
    public int Line;
}

/// <summary>An underline (or any filled bar) in design units from the top left of the text's box.</summary>
internal struct PlacedBar
{
    public float X;
    public float Y;
    public float Width;
    public float Thickness;
    public Rgba Color;
    public int Line;
}

/// <summary>A laid-out line: its box and the horizontal offset its alignment gives it.</summary>
internal struct LayoutLine
{
    public float Top;
    public float Baseline;
    public float Height;
    public float Width;
    public float X;

    /// <summary>First and one-past-last character of the line, in logical order.</summary>
    public int Start;
    public int End;
}

/// <summary>
/// The result of laying out one text. Reused from call to call by its engine; read it before
/// the next layout.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<PlacedGlyph> Glyphs = [];
    public readonly List<PlacedBar> Bars = [];
    public readonly List<LayoutLine> Lines = [];
    public readonly List<InlinePicture> Pictures = [];
    public readonly List<TextLink> Links = [];

    /// <summary>Line index of each entry of <see cref="Pictures"/> and <see cref="Links"/>.</summary>
    public readonly List<int> PictureLines = [];
    public readonly List<int> LinkLines = [];

    /// <summary>Characters that ended up without a glyph (shown as the empty box).</summary>
    public readonly List<int> Missing = [];

    public float Width;
    public float Height;

    /// <summary>Whether the first paragraph reads right to left.</summary>
    public bool RightToLeft;

    /// <summary>Ink bounds of everything drawn, in the same units; empty when nothing is drawn.</summary>
    public float InkLeft;
    public float InkTop;
    public float InkRight;
    public float InkBottom;

    public bool HasInk => InkRight > InkLeft && InkBottom > InkTop;

    public void Clear()
    {
        Glyphs.Clear();
        Bars.Clear();
        Lines.Clear();
        Pictures.Clear();
        Links.Clear();
        PictureLines.Clear();
        LinkLines.Clear();
        Missing.Clear();
        Width = 0;
        Height = 0;
        RightToLeft = false;
        InkLeft = InkTop = float.MaxValue;
        InkRight = InkBottom = float.MinValue;
    }

    public void AddInk(float left, float top, float right, float bottom)
    {
        InkLeft = Math.Min(InkLeft, left);
        InkTop = Math.Min(InkTop, top);
        InkRight = Math.Max(InkRight, right);
        InkBottom = Math.Max(InkBottom, bottom);
    }
}
