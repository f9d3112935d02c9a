/*
 * Checks text drawing by looking at the finished pixels and the reported geometry, without stored
 * reference pictures. Most tests render a text twice, with one thing changed, and compare sizes,
 * ink boxes or pixels; where glyph choice or line positions matter, a layout engine is used
 * directly on the same fonts. The renderer comes from the fixture shared by the collection, so it
 * is already warm for many tests and must not be disposed here. Expected values are mostly derived
 * from other renders, so they do not depend on exact font metrics.
 */
using System.Diagnostics;
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using Xunit.Abstractions;

namespace PocketPuzzles.Platform.Tests.Text;

[Collection("text")]
public sealed class TextRendererTests(TextFixture fixture, ITestOutputHelper output)
{
    private SkiaTextRenderer R => fixture.Renderer;

    /// <summary>
    /// The strong red is relied on below: it tells the fill from a black outline by the red
    /// channel.
    /// </summary>
    private static readonly TextStyle Plain = new() { Size = 28, Color = new Rgba(200, 30, 10, 255) };

    /// <summary>Rows and columns that hold any ink: (left, top, right, bottom) inclusive, or null.</summary>
    private static (int Left, int Top, int Right, int Bottom)? InkBox(TextImage img)
    {
        // The starting values are chosen so that the first inked pixel replaces all four. If none
        // is found, right is still -1 and the result is null.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < img.PixelHeight; y++)
        {
            for (var x = 0; x < img.PixelWidth; x++)
            {
                // Pixels are rows of four bytes with alpha last and no padding between rows. In an
                // image 10 wide, the pixel at x 3, y 2 has its alpha at (2 * 10 + 3) * 4 + 3 = 95.
                if (img.Pixels[(y * img.PixelWidth + x) * 4 + 3] > 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return right < 0 ? null : (left, top, right, bottom);
    }

    [Fact]
    public void ARecycledImageIsDrawnIntoCleanAndItsPixelsKeptOnlyWhenTheyFit()
    {
        var counting = new TextStyle { Size = 48, Bold = true, OutlineWidth = 3, OutlineColor = new Rgba(0, 0, 0, 255) };
        var first = R.Render("1888", counting, 0, 2f, false);
        // Taken before the next render, because that render returns the same image object and may
        // give it another array.
        var pixels = first.Pixels;
        var next = R.Render("1011", counting, 0, 2f, false, first);
        var fresh = R.Render("1011", counting, 0, 2f, false);
        Assert.Same(first, next);
        Assert.Same(pixels, next.Pixels);
        Assert.Equal((fresh.PixelWidth, fresh.PixelHeight, fresh.ContentWidth), (next.PixelWidth, next.PixelHeight, next.ContentWidth));
        // PixelSpan is compared instead of Pixels, since a reused array may be longer than the
        // image it now holds.
        Assert.True(next.PixelSpan.SequenceEqual(fresh.PixelSpan), "nothing of the old number may show through");

        // A single digit needs far less than the old array, so the image gets a new one of exactly
        // its size and does not hold on to the large one.
        var tiny = R.Render("1", counting, 0, 2f, false, next);
        Assert.NotSame(pixels, tiny.Pixels);
        Assert.Equal(tiny.PixelLength, tiny.Pixels.Length);
        var freshPixels = fresh.Pixels;
        // The opposite case: ten digits do not fit into the array of four, so a larger one must be
        // made.
        var big = R.Render("1888888888", counting, 0, 2f, false, fresh);
        Assert.NotSame(freshPixels, big.Pixels);
        Assert.True(big.PixelSpan.SequenceEqual(R.Render("1888888888", counting, 0, 2f, false).PixelSpan));
    }

    [Fact]
    public void AChangingNumberIsRedrawnWithoutAllocating()
    {
        // A countdown label: every second a new text into the buffer of the last one.
        var style = new TextStyle { Size = 30, Bold = true, Color = Rgba.White, OutlineWidth = 2, OutlineColor = new Rgba(0, 0, 0, 255) };
        var img = R.Render("09:59", style, 0, 1f, false);
        // The texts are built before the measurement, so their strings are not counted. Together
        // they contain all ten digits, so the measured "09:48" is a new text made of glyphs
        // already seen.
        var texts = Enumerable.Range(50, 10).Select(i => "09:" + i).ToArray();
        for (var i = 0; i < 10; i++)
        {
            img = R.Render(texts[i], style, 0, 1f, false, img);
        }
        // Warm-up is over: the loop above has sized the buffers that the next render is expected
        // to reuse.
        var before = GC.GetAllocatedBytesForCurrentThread();
        img = R.Render("09:48", style, 0, 1f, false, img);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The image, its pixels, the surface and the glyph runs are all reused.
        Assert.Equal(0, bytes);
        Assert.True(img.PixelSpan.SequenceEqual(R.Render("09:48", style, 0, 1f, false).PixelSpan));
    }

    [Fact]
    public void PixelsArePremultipliedAndInsideTheImage()
    {
        var img = R.Render("Level 12 — Ấp ẩn, quý giá!", Plain, 0, 2f, false);
        Assert.Equal(img.PixelWidth * img.PixelHeight * 4, img.Pixels.Length);
        // At scale 2 the image has twice as many pixels as layout units, and Width is given in
        // layout units.
        Assert.Equal(img.PixelWidth / 2f, img.Width, 3);
        var opaque = 0;
        for (var i = 0; i < img.Pixels.Length; i += 4)
        {
            var (r, g, b, a) = (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
            // In premultiplied pixels a colour channel cannot exceed alpha: red 200 at alpha 128
            // is stored as about 100.
            Assert.True(r <= a && g <= a && b <= a, $"not premultiplied at {i / 4}");
            opaque += a == 255 ? 1 : 0;
        }
        Assert.True(opaque > 100);
        // Anti-aliased and nothing cut at the edges: ink never touches the border.
        var ink = InkBox(img)!.Value;
        Assert.True(ink.Left > 0 && ink.Top > 0 && ink.Right < img.PixelWidth - 1 && ink.Bottom < img.PixelHeight - 1, ink.ToString());
    }

    [Fact]
    public void VietnameseMarksStackTheSameWhetherComposedOrNot()
    {
        var style = Plain with { Language = "vi" };
        var composed = R.Render("Ấ ậ Ữ ệ", style, 0, 1, false);
        // The escapes spell the same four letters as a base letter followed by combining marks.
        // Shaping must bring both spellings to the same glyphs, so the pixels are compared for
        // equality and not for likeness.
        var decomposed = R.Render("A\u0302\u0301 a\u0323\u0302 U\u031B\u0303 e\u0323\u0302", style, 0, 1, false);
        Assert.Equal(composed.PixelWidth, decomposed.PixelWidth);
        Assert.Equal(composed.Pixels, decomposed.Pixels);
        // The stacked capital reaches higher than a plain one and still fits in the image.
        var plain = InkBox(R.Render("A", style, 0, 1, false))!.Value;
        var stacked = R.Render("Ấ", style, 0, 1, false);
        var box = InkBox(stacked)!.Value;
        // Content top plus first baseline gives the baseline's row in the image at scale 1, and
        // taking away the top of the ink gives the height above it. That must exceed the height of
        // a plain A by more than 4 pixels.
        Assert.True(stacked.ContentY * 1 + stacked.FirstBaseline - box.Top > plain.Bottom - plain.Top + 4);
        Assert.True(box.Top > 0);
    }

    [Theory]
    [InlineData("zh-TW")]
    [InlineData("ja")]
    [InlineData("ko")]
    public void HanTakesTheRegionalFormOfTheLanguage(string language)
    {
        using var engine = new TextLayoutEngine(R.Fonts);
        // Compares glyph numbers and not pixels. These characters have one code point each but
        // differ in shape by region, so only the language can change the glyph.
        uint[] Glyphs(string? lang) => engine.Layout("骨直誤", new TextStyle { Language = lang }, 0, false).Glyphs.Select(g => g.Glyph).ToArray();
        var simplified = Glyphs("zh-CHS");
        Assert.NotEqual(simplified, Glyphs(language));
        // A language without a Han form of its own, or none at all, takes the simplified forms.
        Assert.Equal(simplified, Glyphs("en"));
        Assert.Equal(simplified, Glyphs(null));
    }

    [Fact]
    public void OutlineAndShadowGrowTheImageButNotTheTextBox()
    {
        var plain = R.Render("Score", Plain, 0, 1, false);
        var decorated = R.Render("Score", Plain with { OutlineColor = Rgba.Black, OutlineWidth = 3, ShadowColor = new Rgba(0, 0, 0, 128), ShadowOffset = new Vector2(4, 5) }, 0, 1, false);
        Assert.Equal(plain.ContentWidth, decorated.ContentWidth, 3);
        Assert.Equal(plain.ContentHeight, decorated.ContentHeight, 3);
        Assert.True(decorated.Width > plain.Width && decorated.Height > plain.Height);
        var (plainInk, decoratedInk) = (InkBox(plain)!.Value, InkBox(decorated)!.Value);
        // An outline of 3 adds 3 on both sides, 6 in all, and the shadow adds its offset: 4 across
        // here and 5 down below. One pixel is given away for soft edges.
        Assert.True(decoratedInk.Right - decoratedInk.Left >= plainInk.Right - plainInk.Left + 6 + 4 - 1);
        Assert.True(decoratedInk.Bottom - decoratedInk.Top >= plainInk.Bottom - plainInk.Top + 6 + 5 - 1);
        Assert.True(decoratedInk.Left > 0 && decoratedInk.Top > 0 && decoratedInk.Right < decorated.PixelWidth - 1 && decoratedInk.Bottom < decorated.PixelHeight - 1);
        // The outline is drawn in its colour around the red fill.
        var dark = 0;
        for (var i = 0; i < decorated.Pixels.Length; i += 4)
        {
            // Counts opaque pixels with hardly any red. The fill has red 200 and the shadow alone
            // is half transparent, so what remains is outline.
            dark += decorated.Pixels[i + 3] == 255 && decorated.Pixels[i] < 20 ? 1 : 0;
        }
        Assert.True(dark > 50);
        // Outline width with no colour draws nothing extra.
        Assert.Equal(plain.PixelWidth, R.Render("Score", Plain with { OutlineWidth = 3 }, 0, 1, false).PixelWidth);
    }

    [Fact]
    public void MeasureMatchesRender()
    {
        // Covers a plain line, rich text with a picture, and wrapped text both from right to left
        // and without spaces between words. Measuring and drawing must break lines alike, or the
        // heights would differ by whole lines.
        foreach (var (text, rich, width) in new[] { ("Daily challenge", false, 0f), ("[b]Best[/b] <img src='ui://a'/> 12", true, 0f), ("اسحب المكعبات إلى اللوحة وتختفي الصفوف", false, 150f), ("将方块拖到棋盘上，填满整行", false, 120f) })
        {
            var img = R.Render(text, Plain, width, 1, rich);
            var (w, h) = R.Measure(text, Plain, width, rich);
            // Render rounds each edge out to whole pixels.
            Assert.InRange(img.Width - w, -0.01f, 2.01f);
            Assert.InRange(img.Height - h, -0.01f, 2.01f);
        }
    }

    [Fact]
    public void InlinePicturesTakeTheLineHeightOrTheirOwnSize()
    {
        var line = R.Render("Gold", Plain, 0, 1, false).ContentHeight;
        var img = R.Render("Gold <img src='ui://1yfczc9pln8b160'/> and [img]ui://gem[/img]<img src='ui://big' width='80' height='60'/>", Plain, 0, 1, true);
        Assert.Equal(3, img.Pictures.Count);
        var (coin, gem, big) = (img.Pictures[0], img.Pictures[1], img.Pictures[2]);
        Assert.Equal("ui://1yfczc9pln8b160", coin.Address);
        // A picture without a size of its own is a square with the side of the text line.
        Assert.Equal(line, coin.Height, 1);
        Assert.Equal(coin.Width, coin.Height, 3);
        Assert.Equal((80f, 60f), (big.Width, big.Height));
        // In reading order, next to each other, and the tall one makes the line taller.
        Assert.True(coin.X > R.Render("Gold", Plain, 0, 1, false).ContentWidth);
        Assert.True(gem.X > coin.X + coin.Width);
        // No space stands between these two tags, so the second picture starts where the first one
        // ends.
        Assert.Equal(gem.X + gem.Width, big.X, 1);
        Assert.True(img.ContentHeight >= 60);
        // The picture is 60 high, so its top may lie at most ContentHeight - 60 below the
        // content's top if it is to stay inside the line.
        Assert.InRange(big.Y, img.ContentY - 0.01f, img.ContentY + img.ContentHeight - 60 + 0.01f);
        // Pictures alone: no pixels to draw, but their places are there.
        var only = R.Render("<img src='ui://a'/>", Plain, 0, 1, true);
        Assert.Equal(0, only.PixelWidth);
        Assert.Single(only.Pictures);
    }

    [Fact]
    public void PicturesInRightToLeftTextSitInReadingOrder()
    {
        var img = R.Render("مرحبا <img src='ui://star'/> بك", Plain, 0, 1, true);
        var star = Assert.Single(img.Pictures);
        var first = R.Render("مرحبا", Plain, 0, 1, false).ContentWidth;
        // The first word is at the right end; the picture comes to its left.
        Assert.InRange(star.X + star.Width, img.ContentX + img.ContentWidth - first - 20, img.ContentX + img.ContentWidth - first);
    }

    [Fact]
    public void LinksReportTheirBoxesOnEveryLine()
    {
        var img = R.Render("Tap <a href='event:rank'>here</a> now", Plain, 0, 1, true);
        var link = Assert.Single(img.Links);
        Assert.Equal("event:rank", link.Href);
        var here = R.Render("here", Plain, 0, 1, false).ContentWidth;
        // Subtracting the link's own width leaves the width of "Tap" with its space, which is
        // where the link should start.
        var before = R.Render("Tap here", Plain, 0, 1, false).ContentWidth - here;
        // A precision of 0 compares to whole units, since widths measured apart can differ
        // slightly from those within one line.
        Assert.Equal(img.ContentX + before, link.X, 0);
        Assert.Equal(here, link.Width, 0);
        Assert.Equal(img.ContentHeight, link.Height, 1);

        // The width of 120 forces the link over several lines. It must give one box for each line,
        // all with the same target, or a tap on a later line would find nothing.
        var wrapped = R.Render("[url=event:x]one two three four five six[/url]", Plain, 120, 1, true);
        Assert.True(wrapped.Links.Count >= 2);
        Assert.All(wrapped.Links, l => Assert.Equal("event:x", l.Href));
        Assert.True(wrapped.Links[1].Y > wrapped.Links[0].Y);
    }

    [Fact]
    public void FormatsChangeTheDrawing()
    {
        var regular = R.Render("Victory", Plain, 0, 1, false);
        Assert.True(R.Render("Victory", Plain with { Bold = true }, 0, 1, false).ContentWidth > regular.ContentWidth);
        // Seven letters have six gaps, so a spacing of 5 adds 30: nothing is added after the last
        // letter.
        Assert.Equal(regular.ContentWidth + 6 * 5, R.Render("Victory", Plain with { LetterSpacing = 5 }, 0, 1, false).ContentWidth, 1);
        var underlined = InkBox(R.Render("Vic", Plain with { Underline = true }, 0, 1, false))!.Value;
        Assert.True(underlined.Bottom > InkBox(R.Render("Vic", Plain, 0, 1, false))!.Value.Bottom + 1);
        var italic = R.Render("Victory", Plain with { Italic = true }, 0, 1, false);
        Assert.NotEqual(regular.Pixels, italic.Pixels);
        var big = R.Render("[size=56]V[/size]", Plain, 0, 1, true);
        // Size 56 is twice the base size of 28. The factor 1.8 leaves room for parts of the height
        // that do not grow with the letters.
        Assert.True(big.ContentHeight > regular.ContentHeight * 1.8f);
        var green = R.Render("[color=#00FF00]V[/color]", Plain, 0, 1, true);
        Assert.Contains(Enumerable.Range(0, green.Pixels.Length / 4), i => green.Pixels[i * 4 + 1] == 255 && green.Pixels[i * 4] == 0);
    }

    [Fact]
    public void LinesAreAlignedWithinTheWidestLine()
    {
        using var engine = new TextLayoutEngine(R.Fonts);
        foreach (var (align, factor) in new[] { (TextAlign.Left, 0f), (TextAlign.Center, 0.5f), (TextAlign.Right, 1f) })
        {
            var layout = engine.Layout("A much longer first line\nshort", Plain with { Align = align }, 0, false);
            var (first, second) = (layout.Lines[0], layout.Lines[1]);
            Assert.Equal(0, first.X, 2);
            Assert.Equal((first.Width - second.Width) * factor, second.X, 1);
            // Line spacing is added between lines on top of the line height.
            Assert.Equal(first.Top + first.Height + Plain.LineSpacing, second.Top, 3);
        }
    }

    [Fact]
    public void EmptyAndHostileInputNeverThrows()
    {
        var empty = R.Render("", Plain, 0, 1, false);
        Assert.Equal(0, empty.PixelWidth);
        // An empty text still takes up one line's height though it has no pixels, so a label does
        // not collapse when its text is cleared.
        Assert.True(empty.Height > 20);
        Assert.Equal(1, empty.LineCount);
        // Unpaired surrogates, control and direction characters, bare breaks, a line far too wide
        // and tags without content must all come back as images within the size limit.
        foreach (var text in new[] { "\uD800 lone \uDC00", "\0\u0007\u200D\u202E\uFEFF", "\t\t\n\n", new string('W', 20000), "<img src=''/>[img][/img]", "😀👍🏽 ✓ ★" })
        {
            var img = R.Render(text, Plain, 0, 1, true);
            Assert.True(img.PixelWidth <= SkiaTextRenderer.MaxPixelSize);
        }
        // Buffer sizes are not known here, so a range of lengths is tried, each on a new engine
        // whose buffers have not grown yet. The final break opens a second, empty line, which
        // gives the count of 2.
        for (var length = 60; length <= 140; length++)
        {
            // A trailing line break right at the end of a fresh engine's buffers.
            using var engine = new TextLayoutEngine(R.Fonts);
            Assert.Equal(2, engine.Layout(new string('a', length - 1) + "\n", Plain, 0, false).Lines.Count);
        }
        // An empty line inside a size tag must be as high as one holding a letter of that size.
        Assert.Equal(R.Render("[size=60]a\nx\nb[/size]", Plain, 0, 1, true).ContentHeight, R.Render("[size=60]a\n\nb[/size]", Plain, 0, 1, true).ContentHeight, 1);
        // NaN, infinity and negative numbers in the style, the width and the scale must be
        // replaced by usable values, since one NaN would spread through all the sizes computed
        // from it.
        var odd = new TextStyle { Size = float.NaN, LineSpacing = float.PositiveInfinity, OutlineWidth = -4, OutlineColor = Rgba.Black, LetterSpacing = float.NaN };
        Assert.True(R.Render("odd", odd, float.NaN, float.NaN, false).PixelWidth > 0);
        Assert.True(R.Render("odd", Plain, -5, 0, false).PixelWidth > 0);
    }

    [Fact]
    public void RenderingALabelIsFastOnceWarm()
    {
        var label = Plain with { Size = 32, Bold = true, OutlineColor = Rgba.Black, OutlineWidth = 2 };
        string[] labels = ["Level 12", "关卡 12", "レベル 12", "المستوى 12", "레벨 12", "Cấp độ 12"];
        var stopwatch = Stopwatch.StartNew();
        // A renderer of its own is needed because the shared one has its fonts open already. These
        // cold times are printed and not checked, as they depend on the disk.
        using (var cold = new SkiaTextRenderer(FontChain.Load(fixture.FontsFolder)))
        {
            var opened = stopwatch.Elapsed.TotalMilliseconds;
            foreach (var text in labels)
            {
                cold.Render(text, label, 0, 1, false);
            }
            output.WriteLine($"opening the fonts: {opened:F1} ms; first label of each of six scripts: {(stopwatch.Elapsed.TotalMilliseconds - opened) / labels.Length:F2} ms");
        }
        // Draws each label once, so the loop timed below measures repeated renders and not first
        // use of a script.
        foreach (var text in labels)
        {
            R.Render(text, label, 0, 1, false);
        }
        stopwatch.Restart();
        const int rounds = 200;
        for (var i = 0; i < rounds; i++)
        {
            R.Render(labels[i % labels.Length], label, 0, 1, false);
        }
        var perLabel = stopwatch.Elapsed.TotalMilliseconds / rounds;
        stopwatch.Restart();
        const string paragraph = "Drag the blocks onto the board; full rows and columns clear. [color=#FF8800]Combo[/color] bonus!";
        for (var i = 0; i < 50; i++)
        {
            R.Render(paragraph, Plain, 400, 1.5f, true);
        }
        var perParagraph = stopwatch.Elapsed.TotalMilliseconds / 50;
        output.WriteLine($"label (32 px, bold, outline): {perLabel:F3} ms; wrapped rich paragraph at 1.5x: {perParagraph:F3} ms");
        // The limit applies to the label average alone and is generous, so that a slow build
        // machine passes; the paragraph time is just reported.
        Assert.True(perLabel < 5, $"{perLabel} ms per label");
    }
}
