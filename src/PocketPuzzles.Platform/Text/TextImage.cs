namespace PocketPuzzles.Platform.Text;

/// <summary>
/// A laid-out, rasterised text: premultiplied RGBA pixels at the requested pixel scale, its size in
/// design units, and the places of inline pictures and links.
/// </summary>
/// <remarks>
/// The image can be a little larger than the laid-out text: outline, shadow and glyphs that reach
/// past their line (italics, deep marks) get room around it. <see cref="ContentX"/>,
/// <see cref="ContentY"/>, <see cref="ContentWidth"/> and <see cref="ContentHeight"/> give the
/// text's own box inside the image; <see cref="OffsetIn"/> places the image in a field.
/// Picture and link boxes are relative to the image's top left. An empty text has no pixels
/// (PixelWidth 0) but the height of one line.
/// </remarks>
public sealed class TextImage
{
    public int PixelWidth { get; internal set; }

    public int PixelHeight { get; internal set; }

    /// <summary>The pixels, row after row; a recycled buffer can be longer than the image, whose pixels are its first <see cref="PixelLength"/> bytes.</summary>
    public byte[] Pixels { get; internal set; } = [];

    public int PixelLength => PixelWidth * PixelHeight * 4;

    /// <summary>
    /// Its pixel buffers come from <see cref="TextPixelPool"/> and go back to it when replaced or
    /// released, so texts drawn again leave no large garbage.
    /// </summary>
    internal bool PooledPixels { get; init; }

    /// <summary>Gives a pooled buffer back; the image has no pixels afterwards.</summary>
    internal void ReturnPixels()
    {
        if (PooledPixels && Pixels.Length > 0)
        {
            TextPixelPool.Return(Pixels);
        }
        if (PooledPixels)
        {
            Pixels = [];
            PixelWidth = 0;
            PixelHeight = 0;
        }
    }

    /// <summary>Gives a pooled buffer back once a texture holds its pixels; the image keeps its sizes and has no pixels.</summary>
    internal void ReleasePixels()
    {
        if (PooledPixels && Pixels.Length > 0)
        {
            TextPixelPool.Return(Pixels);
            Pixels = [];
        }
    }

    public ReadOnlySpan<byte> PixelSpan => Pixels.AsSpan(0, Math.Min(Pixels.Length, PixelLength));

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    public IReadOnlyList<InlinePicture> Pictures { get; internal set; } = [];

    public IReadOnlyList<TextLink> Links { get; internal set; } = [];

    /// <summary>Left edge of the text's own box inside the image, in design units.</summary>
    public float ContentX { get; internal set; }

    /// <summary>Top edge of the text's own box inside the image, in design units.</summary>
    public float ContentY { get; internal set; }

    /// <summary>Width of the widest line.</summary>
    public float ContentWidth { get; internal set; }

    /// <summary>Height of all lines with their spacing.</summary>
    public float ContentHeight { get; internal set; }

    public int LineCount { get; internal set; }

    /// <summary>Whether the text reads right to left (its first letter is Arabic, or its style says so): a toolkit can mirror the alignment of such text.</summary>
    public bool RightToLeft { get; internal set; }

    /// <summary>Distance from the top of the text's box to the first line's baseline.</summary>
    public float FirstBaseline { get; internal set; }

    /// <summary>
    /// Where to put the image's top left, relative to a field's top left, so that the text sits in
    /// the field as the alignments ask.
    /// </summary>
    public (float X, float Y) OffsetIn(float fieldWidth, float fieldHeight, TextAlign align, VerticalAlign verticalAlign)
    {
        var x = align switch
        {
            TextAlign.Center => (fieldWidth - ContentWidth) * 0.5f,
            TextAlign.Right => fieldWidth - ContentWidth,
            _ => 0f,
        };
        var y = verticalAlign switch
        {
            VerticalAlign.Middle => (fieldHeight - ContentHeight) * 0.5f,
            VerticalAlign.Bottom => fieldHeight - ContentHeight,
            _ => 0f,
        };
        return (x - ContentX, y - ContentY);
    }
}
