/*
 * Lays out text and paints it into pixel buffers with SkiaSharp. Measure and Render both start
 * from Lay, which turns the text into runs, cuts the runs into placed pieces on lines and aligns
 * them, so both see the same layout for the same input. Render then sizes a bitmap with room for
 * outline and shadow and calls DrawPass for each layer, back to front. Layout is in unscaled
 * units; the pixel scale enters only when painting. Calls on one instance share the run list, so
 * they must not overlap.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using SkiaSharp;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A plain stand-in text renderer: one system typeface (regular and bold), no shaping, left to
/// right only, word wrapping (and wrapping between CJK characters), outline, shadow, underline,
/// rich-text runs, inline pictures and links. The shaping renderer with the shipped fonts
/// replaces it; scripts that need shaping look wrong here.
/// </summary>
public sealed class FallbackTextRenderer : ITextRenderer, IDisposable
{
    private readonly SKTypeface _regular;
    private readonly SKTypeface _bold;
    /// <summary>
    /// Scratch list that Lay clears and refills; pieces copy what they need from the runs, so
    /// nothing depends on it after the call.
    /// </summary>
    private readonly List<RichRun> _runs = [];

    public FallbackTextRenderer()
    {
        _regular = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        // Without a bold face both fields hold the same object, which Dispose has to allow for.
        _bold = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? _regular;
    }

    /// <summary>Texts rasterised so far (tests count re-renders with it).</summary>
    public int RenderCalls { get; private set; }

    /// <summary>
    /// Counts direct calls of Measure; Render lays out text without raising it.
    /// </summary>
    public int MeasureCalls { get; private set; }

    public (float Width, float Height) Measure(string text, in TextStyle style, float maxWidth, bool rich)
    {
        MeasureCalls++;
        var layout = Lay(text, style, maxWidth, rich);
        return (layout.Width, layout.Height);
    }

    public TextImage Render(string text, in TextStyle style, float maxWidth, float pixelScale, bool rich)
    {
        RenderCalls++;
        var layout = Lay(text, style, maxWidth, rich);
        var scale = pixelScale <= 0 ? 1f : pixelScale;
        // A fully transparent outline or shadow counts as none: it takes no padding and gets no
        // pass.
        var outline = style.OutlineColor.A > 0 ? Math.Max(0, style.OutlineWidth) : 0;
        var sh = style.ShadowColor.A > 0 ? style.ShadowOffset : Vector2.Zero;
        // Each side grows by the outline, by the shadow's reach towards that side, and by one
        // spare unit. Outline 2 with shadow (3, -1) gives left 3, top 4, right 6, bottom 3.
        var padL = outline + Math.Max(0, -sh.X) + 1;
        var padT = outline + Math.Max(0, -sh.Y) + 1;
        var padR = outline + Math.Max(0, sh.X) + 1;
        var padB = outline + Math.Max(0, sh.Y) + 1;
        // The clamp keeps the bitmap at least one pixel wide and at most 4096; content beyond that
        // is cut off, not shrunk.
        var pw = Math.Clamp((int)MathF.Ceiling((layout.Width + padL + padR) * scale), 1, 4096);
        var ph = Math.Clamp((int)MathF.Ceiling((layout.Height + padT + padB) * scale), 1, 4096);
        var pictures = new List<InlinePicture>();
        var links = new List<TextLink>();
        using var bmp = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            // Puts the layout's origin inside the padding, so DrawPass can use piece positions as
            // they are.
            canvas.Translate(padL, padT);
            using var paint = new SKPaint { IsAntialias = true };
            if (style.ShadowColor.A > 0)
            {
                DrawPass(canvas, paint, layout, style, sh, Pass.Shadow, scale);
            }
            if (outline > 0)
            {
                DrawPass(canvas, paint, layout, style, Vector2.Zero, Pass.Outline, scale);
            }
            DrawPass(canvas, paint, layout, style, Vector2.Zero, Pass.Fill, scale);
        }
        // Inline pictures are not painted here; the caller gets their boxes, centred vertically in
        // the line. Links are reported per piece, so a link of two words yields three boxes: word,
        // space, word.
        foreach (var line in layout.Lines)
        {
            foreach (var p in line.Pieces)
            {
                if (p.Picture)
                {
                    pictures.Add(new InlinePicture(p.Text, p.X, line.Top + ((line.Height - p.Height) / 2), p.Width, p.Height));
                }
                if (p.Link != null)
                {
                    links.Add(new TextLink(p.Link, p.X, line.Top, p.Width, line.Height));
                }
            }
        }
        // The pixels are copied because the bitmap is disposed on return. Picture and link boxes
        // were collected from the layout's origin, so they are moved by the padding to count from
        // the image's corner.
        return new TextImage
        {
            PixelWidth = pw,
            PixelHeight = ph,
            Pixels = bmp.GetPixelSpan().ToArray(),
            Width = pw / pixelScale,
            Height = ph / pixelScale,
            ContentX = padL,
            ContentY = padT,
            ContentWidth = layout.Width,
            ContentHeight = layout.Height,
            LineCount = Math.Max(1, layout.Lines.Count),
            Pictures = pictures.ConvertAll(p => p with { X = p.X + padL, Y = p.Y + padT }),
            Links = links.ConvertAll(l => l with { X = l.X + padL, Y = l.Y + padT }),
        };
    }

    /// <summary>
    /// The layers of one image, painted in this order so that the fill ends on top.
    /// </summary>
    private enum Pass : byte
    {
        Shadow,
        Outline,
        Fill,
    }

    private void DrawPass(SKCanvas canvas, SKPaint paint, Layout layout, in TextStyle style, Vector2 offset, Pass pass, float scale)
    {
        foreach (var line in layout.Lines)
        {
            foreach (var p in line.Pieces)
            {
                if (p.Picture || p.Text.Length == 0)
                {
                    continue;
                }
                using var font = MakeFont(p.Size, p.Bold, p.Italic);
                // Set anew for each piece, because drawing an underline leaves the shared paint in
                // stroke mode.
                paint.Style = pass == Pass.Outline ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
                // A stroke is centred on the glyph's edge, so half of it falls outside: an outline
                // of 2 needs a stroke of 4.
                paint.StrokeWidth = pass == Pass.Outline ? style.OutlineWidth * 2 : 0;
                paint.StrokeJoin = SKStrokeJoin.Round;
                var c = pass switch
                {
                    Pass.Shadow => style.ShadowColor,
                    Pass.Outline => style.OutlineColor,
                    _ => p.Color,
                };
                paint.Color = new SKColor(c.R, c.G, c.B, c.A);
                var x = p.X + offset.X;
                var y = line.Top + line.Baseline + offset.Y;
                canvas.DrawText(p.Text, x, y, SKTextAlign.Left, font, paint);
                // Underlines belong to the fill pass only, so they get no shadow or outline. At
                // size 20 the line lies 2.4 units below the baseline and is 1.2 thick, but never
                // thinner than one pixel.
                if (p.Underline && pass == Pass.Fill)
                {
                    var uy = y + (p.Size * 0.12f);
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = MathF.Max(1f / scale, p.Size * 0.06f);
                    canvas.DrawLine(x, uy, x + p.Width, uy, paint);
                }
            }
        }
    }

    /// <summary>
    /// Italics are made by slanting the regular or bold face. The caller owns the font and must
    /// dispose it.
    /// </summary>
    private SKFont MakeFont(float size, bool bold, bool italic) =>
        new(bold ? _bold : _regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias, SkewX = italic ? -0.2f : 0 };

    private sealed class Piece
    {
        public string Text = string.Empty;
        public float X;
        public float Width;
        /// <summary>
        /// Set for pictures only; text pieces leave it at zero and use the line's height.
        /// </summary>
        public float Height;
        public float Size;
        public Rgba Color;
        public bool Bold;
        public bool Italic;
        public bool Underline;
        public string? Link;
        /// <summary>
        /// When true, Text holds the picture's address and must not be drawn as text.
        /// </summary>
        public bool Picture;
        public bool Space;
    }

    private sealed class Line
    {
        public readonly List<Piece> Pieces = [];
        public float Width;
        public float Top;
        public float Height;
        /// <summary>
        /// Distance from Top down to the baseline shared by the line's text pieces.
        /// </summary>
        public float Baseline;
    }

    private sealed class Layout
    {
        public readonly List<Line> Lines = [];
        public float Width;
        public float Height;
    }

    /// <summary>
    /// Builds the layout in two stages: pieces are placed from the left while lines fill, then tops
    /// and alignment are set once all line widths are known. A maxWidth of zero or less turns
    /// wrapping off.
    /// </summary>
    private Layout Lay(string text, in TextStyle style, float maxWidth, bool rich)
    {
        _runs.Clear();
        if (rich)
        {
            RichTextMarkup.Parse(text, style, _runs);
        }
        else
        {
            var start = 0;
            // Runs one step past the end to flush the last stretch. "a\n\nb" gives a, break,
            // break, b, hence three lines with an empty middle one.
            for (var i = 0; i <= text.Length; i++)
            {
                if (i == text.Length || text[i] == '\n')
                {
                    if (i > start)
                    {
                        _runs.Add(new RichRun(RichRunKind.Text, text[start..i].Replace("\r", string.Empty, StringComparison.Ordinal), style.Color, style.Size, style.Bold, style.Italic, style.Underline, null));
                    }
                    if (i < text.Length)
                    {
                        _runs.Add(new RichRun(RichRunKind.LineBreak, string.Empty, style.Color, style.Size, false, false, false, null));
                    }
                    start = i + 1;
                }
            }
        }
        var layout = new Layout();
        var line = new Line();
        layout.Lines.Add(line);
        var x = 0f;
        var wrap = maxWidth > 0;
        foreach (var run in _runs)
        {
            if (run.Kind == RichRunKind.LineBreak)
            {
                // An empty line has no piece to give it a height, so it takes that of the break's
                // own font size.
                if (line.Pieces.Count == 0)
                {
                    line.Height = MathF.Max(line.Height, LineHeight(run.Size, run.Bold, out var b));
                    line.Baseline = MathF.Max(line.Baseline, b);
                }
                line = new Line();
                layout.Lines.Add(line);
                x = 0;
                continue;
            }
            if (run.Kind == RichRunKind.Picture)
            {
                float w = run.PictureWidth, h = run.PictureHeight;
                // One missing side follows from the natural proportions: a 40 by 20 picture with
                // height 30 becomes 60 wide. With both missing the natural size is used; if that
                // is unknown, a square of the font size.
                if ((w <= 0 || h <= 0) && style.Pictures != null && style.Pictures.TryGetSize(run.Text, out var nw, out var nh))
                {
                    if (w <= 0 && h > 0 && nh > 0)
                    {
                        w = nw * h / nh;
                    }
                    else if (h <= 0 && w > 0 && nw > 0)
                    {
                        h = nh * w / nw;
                    }
                    else
                    {
                        w = nw;
                        h = nh;
                    }
                }
                if (w <= 0 || h <= 0)
                {
                    w = h = run.Size;
                }
                // Wraps only when something precedes the picture, so one wider than the line stays
                // where it is instead of leaving an empty line.
                if (wrap && x > 0 && x + w > maxWidth)
                {
                    line = new Line();
                    layout.Lines.Add(line);
                    x = 0;
                }
                line.Pieces.Add(new Piece { Text = run.Text, X = x, Width = w, Height = h, Picture = true, Link = run.Link, Size = run.Size });
                x += w;
                line.Height = MathF.Max(line.Height, h);
                line.Baseline = MathF.Max(line.Baseline, LineHeight(run.Size, run.Bold, out var pb) > 0 ? pb : h);
                continue;
            }
            using var font = MakeFont(run.Size, run.Bold, run.Italic);
            var lh = LineHeight(font, out var baseline);
            foreach (var seg in Segments(run.Text))
            {
                var isSpace = seg.Length == 1 && seg[0] == ' ';
                var w = font.MeasureText(seg) + (style.LetterSpacing * seg.Length);
                // Spaces never start a new line; they may hang over the edge and are trimmed when
                // the next word wraps. With maxWidth 100, a 40 wide word at x 70 reaches 110 and
                // moves down. The 0.01 absorbs rounding in the summed widths.
                if (wrap && !isSpace && x > 0 && x + w > maxWidth + 0.01f)
                {
                    TrimTrailingSpace(line, ref x);
                    line = new Line();
                    layout.Lines.Add(line);
                    x = 0;
                }
                // Drops spaces at the start of later lines, also after an explicit break, while
                // the first line keeps its indent.
                if (isSpace && x == 0 && wrap && layout.Lines.Count > 1)
                {
                    continue;
                }
                if (wrap && w > maxWidth && seg.Length > 1)
                {
                    // A word longer than the line is broken between characters.
                    foreach (var ch in Characters(seg))
                    {
                        var cw = font.MeasureText(ch) + style.LetterSpacing;
                        // Requiring x above zero puts at least one character on each line, even
                        // when maxWidth is narrower than a character.
                        if (x > 0 && x + cw > maxWidth + 0.01f)
                        {
                            line = new Line();
                            layout.Lines.Add(line);
                            x = 0;
                        }
                        AddText(line, ch, x, cw, lh, baseline, run);
                        x += cw;
                    }
                    continue;
                }
                AddText(line, seg, x, w, lh, baseline, run);
                x += w;
            }
            // A run that added nothing, such as dropped spaces, still gives its empty line a
            // height.
            if (line.Pieces.Count == 0)
            {
                line.Height = MathF.Max(line.Height, lh);
                line.Baseline = MathF.Max(line.Baseline, baseline);
            }
        }
        var top = 0f;
        var widest = 0f;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var l = layout.Lines[i];
            // Reached when no run touched the line, as with empty text or text ending in a break.
            if (l.Height <= 0)
            {
                l.Height = LineHeight(style.Size, style.Bold, out var b);
                l.Baseline = b;
            }
            l.Width = 0;
            foreach (var p in l.Pieces)
            {
                l.Width = MathF.Max(l.Width, p.X + p.Width);
            }
            l.Top = top;
            // Spacing goes between lines, not after the last: two lines of 20 with spacing 4 have
            // tops 0 and 24 and a total of 44.
            top += l.Height + (i + 1 < layout.Lines.Count ? style.LineSpacing : 0);
            widest = MathF.Max(widest, l.Width);
        }
        // With wrapping on, the reported width is the full box rounded up, not the widest line.
        layout.Width = MathF.Ceiling(wrap ? MathF.Max(maxWidth, 0) : widest);
        layout.Height = MathF.Ceiling(top);
        var box = wrap ? maxWidth : widest;
        foreach (var l in layout.Lines)
        {
            var shift = style.Align switch
            {
                TextAlign.Center => (box - l.Width) / 2,
                TextAlign.Right => box - l.Width,
                _ => 0,
            };
            if (shift != 0)
            {
                foreach (var p in l.Pieces)
                {
                    p.X += shift;
                }
            }
        }
        return layout;
    }

    private static void AddText(Line line, string text, float x, float w, float lh, float baseline, in RichRun run)
    {
        line.Pieces.Add(new Piece
        {
            Text = text,
            X = x,
            Width = w,
            Size = run.Size,
            Color = run.Color,
            Bold = run.Bold,
            Italic = run.Italic,
            Underline = run.Underline,
            Link = run.Link,
            Space = text == " ",
        });
        // The line keeps its largest height and baseline, so text of mixed sizes stands on one
        // baseline.
        line.Height = MathF.Max(line.Height, lh);
        line.Baseline = MathF.Max(line.Baseline, baseline);
    }

    /// <summary>
    /// Removes spaces left hanging before a wrap; otherwise they would count in the line's width
    /// and shift centred or right aligned text.
    /// </summary>
    private static void TrimTrailingSpace(Line line, ref float x)
    {
        while (line.Pieces.Count > 0 && line.Pieces[^1].Space)
        {
            x -= line.Pieces[^1].Width;
            line.Pieces.RemoveAt(line.Pieces.Count - 1);
        }
    }

    private float LineHeight(float size, bool bold, out float baseline)
    {
        using var font = MakeFont(size, bold, false);
        return LineHeight(font, out baseline);
    }

    private static float LineHeight(SKFont font, out float baseline)
    {
        var m = font.Metrics;
        // Skia gives the ascent as a negative number: ascent -18 and descent 5 mean baseline 18
        // and height 23.
        baseline = -m.Ascent;
        return -m.Ascent + m.Descent;
    }

    /// <summary>Words, single spaces, and single CJK characters (which may wrap anywhere).</summary>
    private static IEnumerable<string> Segments(string s)
    {
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c == ' ' || IsWideBreakable(c))
            {
                if (i > start)
                {
                    yield return s[start..i];
                }
                var len = char.IsHighSurrogate(c) && i + 1 < s.Length ? 2 : 1;
                yield return s.Substring(i, len);
                i += len - 1;
                start = i + 1;
            }
        }
        if (start < s.Length)
        {
            yield return s[start..];
        }
    }

    /// <summary>
    /// Splits a word into characters, keeping surrogate pairs whole so that no half of one is
    /// measured or drawn alone.
    /// </summary>
    private static IEnumerable<string> Characters(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var len = char.IsHighSurrogate(s[i]) && i + 1 < s.Length ? 2 : 1;
            yield return s.Substring(i, len);
            i += len - 1;
        }
    }

    /// <summary>
    /// Surrogates lie outside these ranges, so emoji stay joined to their word in Segments.
    /// </summary>
    private static bool IsWideBreakable(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    public void Dispose()
    {
        // Skips the bold face when it is the same object as the regular one, which would otherwise
        // be disposed twice.
        if (_bold != _regular)
        {
            _bold.Dispose();
        }
        _regular.Dispose();
    }
}
