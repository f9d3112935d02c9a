/*
 * Turns a string and its style into premultiplied RGBA pixels, or into a size alone. A render
 * cleans the style, has the layout engine place glyphs, bars and pictures, widens the text's box
 * for ink, outline and shadow, then rounds that frame to whole pixels. Drawing groups the glyphs
 * into native text blobs and paints shadow, outline and fill in that order, on a reused scratch
 * surface or, for large texts, straight over the output array. Paints, blob builder, glyph buffers
 * and scratch memory are fields that successive renders overwrite, so two renders must not
 * overlap.
 */
using System.Runtime.InteropServices;
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Text;

/// <summary>
/// The text engine: lays text out with HarfBuzz over the font fallback chain and rasterises it
/// with Skia (anti-aliased outlines, then outline stroke, shadow and underlines) into premultiplied
/// RGBA pixels. Fonts, shaping fonts and Skia fonts are opened once and cached. Not thread-safe:
/// use one renderer from one thread.
/// </summary>
public sealed class SkiaTextRenderer : ITextRenderer, IDisposable
{
    /// <summary>Images are cut to this many pixels a side (a runaway text must not allocate gigabytes).</summary>
    public const int MaxPixelSize = 4096;

    /// <summary>
    /// When false, Dispose leaves the chain open for whoever passed it in.
    /// </summary>
    private readonly bool _ownsChain;
    private readonly TextLayoutEngine _engine;
    /// <summary>
    /// Keyed by pixel size, not design size, so 28 units at scale 2 and 56 units at scale 1 share
    /// one entry. FontFor caps it at 256 fonts.
    /// </summary>
    private readonly Dictionary<FontKey, SKFont> _fonts = [];
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    /// <summary>
    /// Both paints are reused, so a pass sets the colour and stroke width it needs before it draws.
    /// Round joins keep sharp glyph corners from growing spikes in the outline.
    /// </summary>
    private readonly SKPaint _stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
    private readonly SKTextBlobBuilder _builder = new();
    /// <summary>
    /// Filled by BuildSegments and emptied at the end of Draw. The entries own native blobs, so
    /// clearing the list without releasing them would leak.
    /// </summary>
    private readonly List<Segment> _segments = [];
    /// <summary>
    /// Grown together with _points and never shrunk; only the first entries, as many as the current
    /// run has glyphs, are meaningful.
    /// </summary>
    private ushort[] _glyphIds = new ushort[64];
    private SKPoint[] _points = new SKPoint[64];

    // Texts are drawn on one long-lived surface over native memory, then their rows are copied
    // out: a text that changes every second makes no new Skia objects each time, and a surface
    // outgrown by a larger text is freed at once instead of left on the heap for a collection.
    private const int ScratchLimit = 1024;
    /// <summary>
    /// Native memory of _scratchWidth × _scratchHeight × 4 bytes that _scratchSurface draws into;
    /// it must outlive that surface.
    /// </summary>
    private unsafe byte* _scratch;
    private SKSurface? _scratchSurface;
    /// <summary>
    /// FreeScratch leaves both sizes as they are, so the next allocation starts from them and
    /// neither side gets smaller.
    /// </summary>
    private int _scratchWidth;
    private int _scratchHeight;

    public SkiaTextRenderer(FontChain fonts, bool ownsFonts = true)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        Fonts = fonts;
        _ownsChain = ownsFonts;
        _engine = new TextLayoutEngine(fonts);
    }

    public FontChain Fonts { get; }

    /// <summary>
    /// Filled by the first read of Shared without a lock, which is why that property is bound to
    /// one thread.
    /// </summary>
    private static SkiaTextRenderer? _shared;

    /// <summary>A renderer over the default chain in the game's fonts folder.</summary>
    public static SkiaTextRenderer CreateDefault() => new(FontChain.Load(FontChain.LocateFolder()));

    /// <summary>
    /// The process's renderer over the default chain, opened on first use (the fonts take some
    /// 14 MB and a few milliseconds to open, so one set serves every text). Main thread only.
    /// </summary>
    public static SkiaTextRenderer Shared => _shared ??= CreateDefault();

    public TextImage Render(string text, in TextStyle style, float maxWidth, float pixelScale, bool rich) =>
        Render(text, style, maxWidth, pixelScale, rich, null);

    /// <summary>
    /// When recycle is given, that same object is overwritten and returned, so its previous pixels,
    /// pictures and links are gone after the call. With null a new image is made.
    /// </summary>
    public TextImage Render(string text, in TextStyle style, float maxWidth, float pixelScale, bool rich, TextImage? recycle)
    {
        // A zero, negative or non-finite scale becomes 1, which keeps the divisions by scale below
        // finite.
        var scale = float.IsFinite(pixelScale) && pixelScale > 0 ? pixelScale : 1f;
        var safe = Sanitise(style);
        var layout = _engine.Layout(text, safe, maxWidth, rich);
        var (left, top, right, bottom) = Frame(layout, safe, 1f / scale);

        // The origin is the pixel inside the image where the text's box starts. Frame never
        // returns a left above 0, so it is not negative: left -3.5 at scale 2 gives 7. Taking off
        // 0.001 stops rounding noise such as 7.0004 from adding an empty column.
        var originX = (int)MathF.Ceiling(-left * scale - 0.001f);
        var originY = (int)MathF.Ceiling(-top * scale - 0.001f);
        // Pixels left of the box plus pixels right of its start: origin 7 and right 50.2 at scale
        // 2 give 7 + 101 = 108. The cap cuts off the right and bottom, as the origin stays put.
        var pixelWidth = Math.Min(MaxPixelSize, originX + (int)MathF.Ceiling(right * scale - 0.001f));
        var pixelHeight = Math.Min(MaxPixelSize, originY + (int)MathF.Ceiling(bottom * scale - 0.001f));
        // The whole-pixel origin converted back to design units, so it matches where the glyphs
        // are really drawn, not the unrounded frame.
        var contentX = originX / scale;
        var contentY = originY / scale;

        byte[] pixels = [];
        if (layout.HasInk && pixelWidth > 0 && pixelHeight > 0)
        {
            // At the cap of 4096 a side this is 67,108,864 bytes, which still fits an int.
            var length = pixelWidth * pixelHeight * 4;
            // A recycled buffer serves when it fits without wasting more than it holds.
            var old = recycle?.Pixels;
            // For a length of 40,000 bytes, an old buffer of 40,000 to 80,000 is kept. Pixels may
            // therefore be longer than the image, and readers must go by PixelWidth and
            // PixelHeight, not the array's length.
            if (old != null && old.Length >= length && old.Length <= length * 2)
            {
                pixels = old;
                // DrawOnce paints over the array without clearing it first, so old pixels must be
                // wiped here. Only the part in use is cleared.
                Array.Clear(pixels, 0, length);
            }
            else if (recycle is { PooledPixels: true })
            {
                // The old buffer goes back before a new one is rented, while recycle still refers
                // to it; further down Pixels is overwritten.
                recycle.ReturnPixels();
                pixels = TextPixelPool.Rent(length);
                Array.Clear(pixels, 0, length);
            }
            else
            {
                pixels = new byte[length];
            }
            Draw(layout, safe, scale, originX, originY, pixels, pixelWidth, pixelHeight);
        }
        else
        {
            // Nothing to draw: the image ends up with an empty array and zero pixel size, but
            // still reports the layout's width, height and lines.
            recycle?.ReturnPixels();
            pixelWidth = 0;
            pixelHeight = 0;
        }

        var img = recycle ?? new TextImage();
        img.PixelWidth = pixelWidth;
        img.PixelHeight = pixelHeight;
        img.Pixels = pixels;
        // The size of the whole raster in design units, margins included; ContentWidth and
        // ContentHeight hold the text's own box. Without pixels the two agree.
        img.Width = pixelWidth > 0 ? pixelWidth / scale : layout.Width;
        img.Height = pixelHeight > 0 ? pixelHeight / scale : layout.Height;
        img.ContentX = pixelWidth > 0 ? contentX : 0;
        img.ContentY = pixelHeight > 0 ? contentY : 0;
        img.ContentWidth = layout.Width;
        img.ContentHeight = layout.Height;
        img.LineCount = layout.Lines.Count;
        img.RightToLeft = layout.RightToLeft;
        img.FirstBaseline = layout.Lines.Count > 0 ? layout.Lines[0].Baseline : 0;
        // Layout positions count from the text's box, while the image starts further left and up
        // by the margin, so pictures and links move by the same content offset.
        img.Pictures = Shifted(layout.Pictures, pixelWidth > 0 ? contentX : 0, pixelHeight > 0 ? contentY : 0);
        img.Links = Shifted(layout.Links, pixelWidth > 0 ? contentX : 0, pixelHeight > 0 ? contentY : 0);
        return img;
    }

    /// <summary>
    /// Uses the same frame as Render but with a margin of one design unit and no rounding to whole
    /// pixels, so the result can differ slightly from the Width and Height of a rendered image.
    /// </summary>
    public (float Width, float Height) Measure(string text, in TextStyle style, float maxWidth, bool rich)
    {
        var safe = Sanitise(style);
        var layout = _engine.Layout(text, safe, maxWidth, rich);
        var (left, top, right, bottom) = Frame(layout, safe, 1f);
        return layout.HasInk ? (right - left, bottom - top) : (layout.Width, layout.Height);
    }

    /// <summary>
    /// The characters of <paramref name="text"/> that end up without a real glyph (the empty box)
    /// in the font the fallback chain picks for them, each once.
    /// </summary>
    public IReadOnlyList<int> FindMissingGlyphs(string text, string? language = null, bool bold = false) =>
        _engine.FindMissing(text, language, bold);

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        _fonts.Clear();
        _fill.Dispose();
        _stroke.Dispose();
        _builder.Dispose();
        FreeScratch();
        _engine.Dispose();
        if (_ownsChain)
        {
            Fonts.Dispose();
        }
    }

    /// <summary>
    /// Replaces non-finite numbers and clamps extremes before layout and drawing see them: a size
    /// of NaN becomes 28, 0 becomes 0.5 and 5000 becomes 1024. A fully transparent outline gets
    /// width 0, so it neither widens the frame nor costs a pass. One bad shadow coordinate drops
    /// the whole offset.
    /// </summary>
    private static TextStyle Sanitise(in TextStyle style) => style with
    {
        Size = float.IsFinite(style.Size) ? Math.Clamp(style.Size, 0.5f, 1024f) : 28f,
        LineSpacing = float.IsFinite(style.LineSpacing) ? style.LineSpacing : 0f,
        LetterSpacing = float.IsFinite(style.LetterSpacing) ? style.LetterSpacing : 0f,
        OutlineWidth = float.IsFinite(style.OutlineWidth) && style.OutlineColor.A > 0 ? Math.Clamp(style.OutlineWidth, 0f, 64f) : 0f,
        ShadowBlur = float.IsFinite(style.ShadowBlur) ? Math.Clamp(style.ShadowBlur, 0f, 64f) : 0f,
        ShadowOffset = float.IsFinite(style.ShadowOffset.X) && float.IsFinite(style.ShadowOffset.Y) ? style.ShadowOffset : default,
    };

    /// <summary>
    /// Frame and Paint both ask this, so room is reserved exactly when a shadow is drawn.
    /// </summary>
    private static bool HasShadow(in TextStyle style) =>
        style.ShadowColor.A > 0 && (style.ShadowOffset.X != 0 || style.ShadowOffset.Y != 0 || style.ShadowBlur > 0);

    /// <summary>The area to rasterise, relative to the text's box: the box itself and the ink with outline and shadow.</summary>
    private static (float Left, float Top, float Right, float Bottom) Frame(TextLayout layout, in TextStyle style, float pixel)
    {
        float left = 0, top = 0, right = layout.Width, bottom = layout.Height;
        if (!layout.HasInk)
        {
            return (left, top, right, bottom);
        }
        // One extra pixel, given in design units, leaves room for anti-aliased edges. With outline
        // 2 at scale 2 the pad is 2.5, so ink starting at -1 needs a left of -3.5.
        var pad = style.OutlineWidth + pixel;
        var inkLeft = layout.InkLeft - pad;
        var inkTop = layout.InkTop - pad;
        var inkRight = layout.InkRight + pad;
        var inkBottom = layout.InkBottom + pad;
        // Starting from the box and only widening it keeps the box inside the image even when the
        // ink is smaller.
        left = Math.Min(left, inkLeft);
        top = Math.Min(top, inkTop);
        right = Math.Max(right, inkRight);
        bottom = Math.Max(bottom, inkBottom);
        if (HasShadow(style))
        {
            // Paint blurs with a sigma of half ShadowBlur, so 1.5 times the blur is three sigmas,
            // past which a Gaussian is practically invisible. A blur of 4 has sigma 2 and spreads
            // 6 units.
            var spread = style.ShadowBlur * 1.5f;
            left = Math.Min(left, inkLeft + style.ShadowOffset.X - spread);
            top = Math.Min(top, inkTop + style.ShadowOffset.Y - spread);
            right = Math.Max(right, inkRight + style.ShadowOffset.X + spread);
            bottom = Math.Max(bottom, inkBottom + style.ShadowOffset.Y + spread);
        }
        return (left, top, right, bottom);
    }

    private static InlinePicture[] Shifted(List<InlinePicture> pictures, float dx, float dy)
    {
        if (pictures.Count == 0)
        {
            return [];
        }
        var result = new InlinePicture[pictures.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var p = pictures[i];
            result[i] = p with { X = p.X + dx, Y = p.Y + dy };
        }
        return result;
    }

    private static TextLink[] Shifted(List<TextLink> links, float dx, float dy)
    {
        if (links.Count == 0)
        {
            return [];
        }
        var result = new TextLink[links.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var l = links[i];
            result[i] = l with { X = l.X + dx, Y = l.Y + dy };
        }
        return result;
    }

    /// <summary>
    /// The colour is kept beside the blob because a blob holds only glyphs, font and positions. The
    /// shadow and outline passes can thus draw the same blobs in another colour.
    /// </summary>
    private struct Segment
    {
        public IntPtr Blob;
        public Rgba Color;
    }

    /// <summary>
    /// Face is the index in the chain's list of faces, which differs between the regular and bold
    /// files of one family.
    /// </summary>
    private readonly record struct FontKey(int Face, float SizePx, bool Italic, bool Embolden);

    private SKFont FontFor(in PlacedGlyph g, float scale)
    {
        var key = new FontKey(g.Face.Index, g.Size * scale, g.Italic, g.Embolden);
        if (!_fonts.TryGetValue(key, out var font))
        {
            // A text whose size is animated adds a font per distinct size, so a full cache is
            // emptied outright. Blobs already built in this render carry their own copy of the
            // font settings and are not affected by the disposal.
            if (_fonts.Count >= 256)
            {
                foreach (var old in _fonts.Values)
                {
                    old.Dispose();
                }
                _fonts.Clear();
            }
            // Subpixel placement without hinting lets glyphs keep the fractional x positions of
            // the layout at any scale. The skew is negative because y points down, so the tops
            // lean right.
            font = new SKFont(g.Face.Typeface, key.SizePx)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.None,
                LinearMetrics = true,
                SkewX = g.Italic ? -TextLayoutEngine.ItalicSkew : 0f,
                Embolden = g.Embolden,
            };
            _fonts[key] = font;
        }
        return font;
    }

    /// <summary>
    /// Expects pixels to hold at least width × height × 4 zeroed bytes. If the scratch surface
    /// can't be created, a small text also takes the DrawOnce path.
    /// </summary>
    private unsafe void Draw(TextLayout layout, in TextStyle style, float scale, int originX, int originY, byte[] pixels, int width, int height)
    {
        BuildSegments(layout, scale, originX, originY);
        try
        {
            if (width <= ScratchLimit && height <= ScratchLimit && Scratch(width, height) is { } surface)
            {
                var canvas = surface.Canvas;
                canvas.Save();
                // The scratch surface may be larger than this text and still holds the last one.
                // Clear respects the clip, so only the area about to be copied is wiped, and
                // Restore lifts the clip for the next text.
                canvas.ClipRect(new SKRect(0, 0, width, height));
                canvas.Clear(SKColors.Transparent);
                Paint(canvas, layout, style, scale, originX, originY);
                canvas.Flush();
                canvas.Restore();
                var stride = _scratchWidth * 4;
                var row = width * 4;
                for (var y = 0; y < height; y++)
                {
                    // Scratch rows are wider than the image's rows: a 300-pixel text on a
                    // 512-pixel surface reads 1,200 bytes from every 2,048. The output is packed
                    // without gaps.
                    new ReadOnlySpan<byte>(_scratch + (long)y * stride, row).CopyTo(pixels.AsSpan(y * row, row));
                }
            }
            else
            {
                DrawOnce(layout, style, scale, originX, originY, pixels, width, height);
            }
        }
        finally
        {
            // Runs even when painting throws, since the garbage collector knows nothing of these
            // bare handles.
            foreach (var s in _segments)
            {
                NativeTextBlob.Release(s.Blob);
            }
            _segments.Clear();
        }
    }

    /// <summary>The scratch surface, grown to hold at least the given size.</summary>
    private unsafe SKSurface? Scratch(int width, int height)
    {
        if (_scratchSurface != null && width <= _scratchWidth && height <= _scratchHeight)
        {
            return _scratchSurface;
        }
        // The old surface goes first, as its contents are not needed. For 300 × 100 a first call
        // then allocates 512 × 128; a later 200 × 200 fails on height and gives 512 × 256, keeping
        // the width.
        FreeScratch();
        // Powers of two: the surface grows a few times in a process, not at every text a little wider
        // or taller than the last, each growth a large array left behind.
        _scratchWidth = Math.Max(_scratchWidth, 256);
        while (_scratchWidth < width && _scratchWidth < ScratchLimit)
        {
            _scratchWidth *= 2;
        }
        _scratchHeight = Math.Max(_scratchHeight, 128);
        while (_scratchHeight < height && _scratchHeight < ScratchLimit)
        {
            _scratchHeight *= 2;
        }
        _scratch = (byte*)NativeMemory.Alloc((nuint)_scratchWidth * (nuint)_scratchHeight * 4);
        _scratchSurface = SKSurface.Create(new SKImageInfo(_scratchWidth, _scratchHeight, SKColorType.Rgba8888, SKAlphaType.Premul), (IntPtr)_scratch, _scratchWidth * 4);
        return _scratchSurface;
    }

    private unsafe void FreeScratch()
    {
        // The surface is disposed before the memory it points into. Freeing a null pointer does
        // nothing, so this also works before the first allocation.
        _scratchSurface?.Dispose();
        _scratchSurface = null;
        NativeMemory.Free(_scratch);
        _scratch = null;
    }

    /// <summary>A text too large for the scratch surface gets a surface of its own over its pixels.</summary>
    private unsafe void DrawOnce(TextLayout layout, in TextStyle style, float scale, int originX, int originY, byte[] pixels, int width, int height)
    {
        // The array stays pinned while Skia writes into it through the raw pointer, so the surface
        // must not leave this block.
        fixed (byte* p = pixels)
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info, (IntPtr)p, width * 4);
            if (surface == null)
            {
                // The pixels stay transparent, and the image keeps its size.
                return;
            }
            Paint(surface.Canvas, layout, style, scale, originX, originY);
            surface.Canvas.Flush();
        }
    }

    /// <summary>
    /// Works from the bottom up, shadow, outline, then fill, so that the fill covers the inner half
    /// of the outline stroke.
    /// </summary>
    private void Paint(SKCanvas canvas, TextLayout layout, in TextStyle style, float scale, int originX, int originY)
    {
        var outline = style.OutlineWidth * scale;
        if (HasShadow(style))
        {
            var dx = style.ShadowOffset.X * scale;
            var dy = style.ShadowOffset.Y * scale;
            using var blur = style.ShadowBlur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, style.ShadowBlur * scale * 0.5f) : null;
            _fill.MaskFilter = blur;
            _stroke.MaskFilter = blur;
            DrawPass(canvas, layout, scale, originX, originY, dx, dy, style.ShadowColor, outline, true);
            // The filter is disposed at the end of this block and the paints live on; without the
            // reset the outline and fill would use it too.
            _fill.MaskFilter = null;
            _stroke.MaskFilter = null;
        }
        if (outline > 0)
        {
            DrawPass(canvas, layout, scale, originX, originY, 0, 0, style.OutlineColor, outline, false);
        }
        DrawFill(canvas, layout, scale, originX, originY);
    }

    /// <summary>Shadow or outline: every glyph and bar in one colour, stroked when there is an outline.</summary>
    private void DrawPass(SKCanvas canvas, TextLayout layout, float scale, int originX, int originY, float dx, float dy, Rgba color, float outline, bool withFill)
    {
        var c = new SKColor(color.R, color.G, color.B, color.A);
        _fill.Color = c;
        _stroke.Color = c;
        // A stroke is centred on the glyph's edge, so only half of it lies outside: an outline of
        // 3 pixels needs a stroke of 6.
        _stroke.StrokeWidth = outline * 2f;
        foreach (var s in _segments)
        {
            if (outline > 0)
            {
                NativeTextBlob.Draw(canvas, s.Blob, dx, dy, _stroke);
            }
            if (withFill)
            {
                NativeTextBlob.Draw(canvas, s.Blob, dx, dy, _fill);
            }
        }
        foreach (var b in layout.Bars)
        {
            var rect = BarRect(b, scale, originX, originY);
            rect.Offset(dx, dy);
            // Bars are not stroked; a rectangle grown by the outline on all sides does the same
            // job, so they use the fill paint even when withFill is false.
            rect.Inflate(outline, outline);
            canvas.DrawRect(rect, _fill);
        }
    }

    private void DrawFill(SKCanvas canvas, TextLayout layout, float scale, int originX, int originY)
    {
        foreach (var s in _segments)
        {
            _fill.Color = new SKColor(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
            NativeTextBlob.Draw(canvas, s.Blob, 0, 0, _fill);
        }
        foreach (var b in layout.Bars)
        {
            _fill.Color = new SKColor(b.Color.R, b.Color.G, b.Color.B, b.Color.A);
            canvas.DrawRect(BarRect(b, scale, originX, originY), _fill);
        }
    }

    private static SKRect BarRect(in PlacedBar b, float scale, int originX, int originY)
    {
        // Top and thickness are rounded to whole pixels to keep thin lines crisp, with at least
        // one pixel: a thickness of 0.4 rounds to 0 and is drawn as 1. The horizontal ends stay
        // fractional.
        var y = originY + MathF.Round(b.Y * scale);
        var h = Math.Max(1f, MathF.Round(b.Thickness * scale));
        return new SKRect(originX + b.X * scale, y, originX + (b.X + b.Width) * scale, y + h);
    }

    /// <summary>Groups consecutive glyphs of one font and colour into text blobs, baselines on whole pixels.</summary>
    private void BuildSegments(TextLayout layout, float scale, int originX, int originY)
    {
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        var i = 0;
        // Each round takes the longest stretch of glyphs that match the first one, so glyph order
        // is kept and a colour change in the middle of a word starts a new blob.
        while (i < glyphs.Count)
        {
            var first = glyphs[i];
            var j = i + 1;
            while (j < glyphs.Count && SameRun(first, glyphs[j]))
            {
                j++;
            }
            var count = j - i;
            if (_glyphIds.Length < count)
            {
                _glyphIds = new ushort[count * 2];
                _points = new SKPoint[count * 2];
            }
            var line = lines[first.Line];
            // Only the baseline is rounded, and a glyph's own vertical offset is added unrounded.
            // A baseline of 20.3 at scale 1.5 is 30.45 and becomes 30; a glyph at 18.3 then lands
            // 3 pixels above it, at 27 plus originY.
            var baselinePx = originY + MathF.Round(line.Baseline * scale);
            for (var k = 0; k < count; k++)
            {
                var g = glyphs[i + k];
                // Glyph numbers in OpenType fonts are 16 bits wide, so the cast keeps the value.
                _glyphIds[k] = (ushort)g.Glyph;
                // The origin is already part of the points, which is why the fill pass draws blobs
                // at 0, 0 and the shadow only adds its offset.
                _points[k] = new SKPoint(originX + g.X * scale, baselinePx + (g.Y - line.Baseline) * scale);
            }
            _builder.AddPositionedRun(_glyphIds.AsSpan(0, count), FontFor(first, scale), _points.AsSpan(0, count));
            var blob = NativeTextBlob.Make(_builder);
            if (blob != IntPtr.Zero)
            {
                _segments.Add(new Segment { Blob = blob, Color = first.Color });
            }
            i = j;
        }
    }

    /// <summary>
    /// Face, size, italic and embolden pick the font, and a blob run has just one. Line must match
    /// too, because the baseline is worked out once per run.
    /// </summary>
    private static bool SameRun(in PlacedGlyph a, in PlacedGlyph b) =>
        a.Face == b.Face && a.Size == b.Size && a.Italic == b.Italic && a.Embolden == b.Embolden && a.Color == b.Color && a.Line == b.Line;
}
