using HarfBuzzSharp;
using SkiaSharp;

namespace PocketPuzzles.Platform.Text;

/// <summary>
/// One font file, open for shaping (HarfBuzz) and drawing (Skia) at once. Both read the same
/// bytes, so glyph numbers agree. Ink boxes of glyphs are cached in font units.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly Dictionary<uint, GlyphExtents> _extents = [];

    public FontFace(string path, int index, bool isBold)
    {
        Path = path;
        Index = index;
        IsBold = isBold;
        _blob = Blob.FromFile(path);
        _face = new Face(_blob, 0);
        _face.MakeImmutable();
        Shaper = new HarfBuzzSharp.Font(_face);
        UnitsPerEm = _face.UnitsPerEm;
        Shaper.SetScale(UnitsPerEm, UnitsPerEm);
        Typeface = SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"{path}: not a font Skia can read");
        if (Shaper.TryGetHorizontalFontExtents(out var fe))
        {
            Ascent = fe.Ascender / (float)UnitsPerEm;
            Descent = -fe.Descender / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 0.9f;
            Descent = 0.25f;
        }
        using var probe = new SKFont(Typeface, UnitsPerEm);
        probe.GetFontMetrics(out var m);
        UnderlineOffset = (m.UnderlinePosition ?? UnitsPerEm * 0.1f) / UnitsPerEm;
        UnderlineThickness = (m.UnderlineThickness ?? UnitsPerEm * 0.05f) / UnitsPerEm;
    }

    public string Path { get; }

    /// <summary>Position in the chain's list of faces.</summary>
    public int Index { get; }

    public bool IsBold { get; }

    public int UnitsPerEm { get; }

    public HarfBuzzSharp.Font Shaper { get; }

    public SKTypeface Typeface { get; }

    /// <summary>Ascent and descent (both positive) as fractions of the font size.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>Underline position below the baseline and thickness, as fractions of the size.</summary>
    public float UnderlineOffset { get; }

    public float UnderlineThickness { get; }

    public bool HasGlyph(int codepoint) => Shaper.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    /// <summary>Ink box of a glyph in font units (y up): left, top, right, bottom.</summary>
    public GlyphExtents Extents(uint glyph)
    {
        if (!_extents.TryGetValue(glyph, out var e))
        {
            if (!Shaper.TryGetGlyphExtents(glyph, out e))
            {
                e = default;
            }
            _extents[glyph] = e;
        }
        return e;
    }

    public void Dispose()
    {
        Shaper.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Typeface.Dispose();
    }
}
