using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Text;

/// <summary>How a text looks. Sizes are in design units; the renderer scales them to pixels.</summary>
public readonly record struct TextStyle
{
    public TextStyle()
    {
    }

    public float Size { get; init; } = 28f;

    public Rgba Color { get; init; } = Rgba.Black;

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public bool Underline { get; init; }

    public TextAlign Align { get; init; } = TextAlign.Left;

    public VerticalAlign VerticalAlign { get; init; } = VerticalAlign.Top;

    /// <summary>Extra space between lines, in design units.</summary>
    public float LineSpacing { get; init; } = 3f;

    public float LetterSpacing { get; init; }

    public Rgba OutlineColor { get; init; } = Rgba.Transparent;

    public float OutlineWidth { get; init; }

    public Rgba ShadowColor { get; init; } = Rgba.Transparent;

    public Vector2 ShadowOffset { get; init; }

    /// <summary>Softness of the shadow (blur radius), in design units; 0 draws a hard shadow.</summary>
    public float ShadowBlur { get; init; }

    /// <summary>The paragraph direction; Auto follows the first letter (Arabic text reads right to left).</summary>
    public TextDirection Direction { get; init; }

    /// <summary>The interface language's file code ("ja", "zh-TW"): picks regional glyph forms for Han characters.</summary>
    public string? Language { get; init; }

    /// <summary>Natural sizes of inline pictures by address; null: pictures are as tall as the font.</summary>
    public IInlinePictureSizes? Pictures { get; init; }
}
