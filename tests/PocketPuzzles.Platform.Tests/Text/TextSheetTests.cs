/*
 * Lays text out by hand on one tall bitmap. A vertical cursor y starts near the top, each language
 * block moves it down by the heights it measured, and DrawEffects takes it over for the styled and
 * marked-up samples and hands it back. Rendered images reach the canvas through Blit, whose
 * returned box size moves the cursors of the running rows. The last y sets the height of the saved
 * PNG. Only the language loop asserts, so a failing line ends the test before the file is written,
 * while the effects are judged by eye.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using SkiaSharp;

namespace PocketPuzzles.Platform.Tests.Text;

/// <summary>
/// Renders every language at two sizes, with outline, shadow, rich text and inline picture boxes,
/// into one PNG (text-sheet.png in the temp folder) for looking at, and checks that each line
/// came out inside its wrapping width.
/// </summary>
[Collection("text")]
public sealed class TextSheetTests(TextFixture fixture)
{
    /// <summary>
    /// Two columns and their margins add up to this: 20 + 700 + 40 + 700 + 20 = 1480. The left
    /// column spans 20 to 720 and the right one 760 to 1460, so a change here or in Column has to
    /// be carried into the literal 760 below.
    /// </summary>
    private const int SheetWidth = 1480;
    private const float Column = 700;

    [Fact]
    public void EveryLanguageRendersInsideItsWidthOnTheSheet()
    {
        var r = fixture.Renderer;
        // The height is an upper bound that is cut to the used part before saving; whatever is
        // drawn below 4200 falls outside the bitmap and does not show.
        using var bitmap = new SKBitmap(new SKImageInfo(SheetWidth, 4200, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xF4, 0xF1, 0xEA));
        var y = 16f;
        foreach (var (code, name, lines) in LanguageSamples.All)
        {
            var title = new TextStyle { Size = 30, Bold = true, Color = new Rgba(0x2B, 0x3A, 0x67, 255), Language = code };
            var body = new TextStyle { Size = 22, Color = new Rgba(0x22, 0x22, 0x22, 255), Language = code, LineSpacing = 4 };
            var small = new TextStyle { Size = 15, Color = new Rgba(0x44, 0x44, 0x44, 255), Language = code, LineSpacing = 2 };
            var top = y;
            // The title's height pushes down the left column only, because yRight starts again
            // from top.
            var left = Blit(canvas, r.Render(name + "  ·  " + code, title, 0, 1, false), 20, y);
            y += left.Height + 4;
            var yRight = top;
            foreach (var line in lines)
            {
                // The assertions read this larger rendering. Up to 700.5 passes, which leaves half
                // a pixel for rounding in the measured width.
                var big = r.Render(line, body, Column, 1, false);
                Assert.True(big.PixelWidth > 0, $"{code}: nothing drawn for \"{line}\"");
                Assert.True(big.ContentWidth <= Column + 0.5f, $"{code}: \"{line}\" is {big.ContentWidth} wide");
                // Right-to-left lines sit at the right of their column, as a mirrored layout puts them.
                y += Blit(canvas, big, big.RightToLeft ? 20 + Column - big.ContentWidth : 20, y).Height + 2;
                var tiny = r.Render(line, small, Column, 1, false);
                yRight += Blit(canvas, tiny, tiny.RightToLeft ? 760 + Column - tiny.ContentWidth : 760, yRight).Height + 1;
            }
            // The longer column decides where the next language starts; the dividing line lands 6
            // below its end, 14 added and 8 taken back.
            y = Math.Max(y, yRight) + 14;
            canvas.DrawLine(20, y - 8, SheetWidth - 20, y - 8, new SKPaint { Color = new SKColor(0, 0, 0, 40) });
        }
        y = DrawEffects(canvas, r, y);
        canvas.Flush();

        using var cropped = new SKBitmap();
        // The subset shares the big bitmap's pixels instead of copying them, so bitmap has to stay
        // alive until the image has been made.
        bitmap.ExtractSubset(cropped, new SKRectI(0, 0, SheetWidth, (int)Math.Min(4200, y + 10)));
        using var image = SKImage.FromBitmap(cropped);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var path = Path.Combine(Path.GetTempPath(), "text-sheet.png");
        using (var file = File.Create(path))
        {
            data.SaveTo(file);
        }
    }

    /// <summary>
    /// Draws the styled rows downwards from y and returns the y below the last, which the caller
    /// crops to. The one-line rows step by fixed amounts (70, 70, 56), not by measured heights, so
    /// a larger Size there needs a larger step.
    /// </summary>
    private static float DrawEffects(SKCanvas canvas, SkiaTextRenderer r, float y)
    {
        var outlined = new TextStyle { Size = 44, Bold = true, Color = new Rgba(255, 214, 64, 255), OutlineColor = new Rgba(120, 50, 0, 255), OutlineWidth = 3 };
        var x = 20f;
        foreach (var (text, lang) in new[] { ("Level Complete!", "en"), ("关卡完成！", "zh-CHS"), ("اكتمل!", "ar"), ("완료!", "ko"), ("Tuyệt vời!", "vi") })
        {
            // Drawing also yields the box width, so x lands 18 past this word however wide its
            // language makes it. The with copy leaves the shared style unchanged.
            x += Blit(canvas, r.Render(text, outlined with { Language = lang }, 0, 1, false), x, y).Width + 18;
        }
        y += 70;
        var shadowed = new TextStyle
        {
            Size = 40,
            Bold = true,
            Color = Rgba.White,
            ShadowColor = new Rgba(0, 0, 0, 150),
            ShadowOffset = new Vector2(2, 3),
            ShadowBlur = 3,
            OutlineColor = new Rgba(40, 110, 200, 255),
            OutlineWidth = 2,
        };
        x = 20;
        foreach (var (text, lang) in new[] { ("Daily Challenge", "en"), ("デイリー", "ja"), ("每日挑戰", "zh-TW"), ("Испытание", "ru") })
        {
            x += Blit(canvas, r.Render(text, shadowed with { Language = lang }, 0, 1, false), x, y).Width + 18;
        }
        y += 70;

        // Regional Han forms: the same characters in the four CJK languages.
        x = 20;
        foreach (var lang in new[] { "zh-CHS", "zh-TW", "ja", "ko" })
        {
            var style = new TextStyle { Size = 34, Color = new Rgba(0x30, 0x30, 0x30, 255), Language = lang };
            x += Blit(canvas, r.Render(lang + " 骨直角今海誤", style, 0, 1, false), x, y).Width + 24;
        }
        y += 56;

        var rich = new TextStyle { Size = 28, Color = new Rgba(0x33, 0x33, 0x33, 255), LineSpacing = 6 };
        // Between them these cover spaces around the equals sign, both bracket styles, pictures
        // with and without a size, a link, an unknown tag and a right-to-left line with numbers.
        var markup = new[]
        {
            "<img src = 'ui://1yfczc9pln8b160'/> [color=#E04E39][b]Best score[/b][/color] [size=40]1234[/size] <img src='ui://coin' width='40' height='40'/> [u]underlined[/u] [i]italic[/i]",
            "当前全球排名：[color=#FD6A06] [b] <a href='event:xx'> 42 </a> [/b] [/color]  <font color='#2E8B57' size='22'>small green</font> [unknown]kept[/unknown]",
            "[color=#1565C0]مرحبا[/color] بك في المستوى [b]12[/b] <img src='ui://star'/> والنتيجة 3,450 نقطة",
        };
        foreach (var m in markup)
        {
            var img = r.Render(m, rich, 1400, 1, true);
            var at = Blit(canvas, img, 20, y);
            using var box = new SKPaint { Color = new SKColor(0x30, 0x90, 0xE0, 160), IsStroke = true, StrokeWidth = 2, IsAntialias = true };
            using var fillBox = new SKPaint { Color = new SKColor(0xF5, 0xB8, 0x2E, 255), IsAntialias = true };
            foreach (var p in img.Pictures)
            {
                // Picture boxes are given in the image's own pixels, while Blit puts pixel 0 at 20
                // - ContentX. With ContentX 3 and p.X 50 the box therefore starts at 67 on the
                // sheet.
                var (px, py) = (20 - img.ContentX + p.X, y - img.ContentY + p.Y);
                canvas.DrawRoundRect(new SKRect(px, py, px + p.Width, py + p.Height), 6, 6, fillBox);
            }
            // Links use the same conversion as pictures, but are only outlined so that their text
            // stays readable.
            foreach (var l in img.Links)
            {
                var (lx, ly) = (20 - img.ContentX + l.X, y - img.ContentY + l.Y);
                canvas.DrawRect(new SKRect(lx, ly, lx + l.Width, ly + l.Height), box);
            }
            y += at.Height + 8;
        }
        var wrapped = new TextStyle { Size = 24, Color = new Rgba(0x22, 0x22, 0x22, 255), Align = TextAlign.Center, LineSpacing = 4 };
        var centred = r.Render("Centred lines wrap at spaces and keep their alignment, even with a [b]bold[/b] word and a <img src='ui://gem'/> picture.", wrapped, 420, 1, true);
        using var frame = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsStroke = true };
        canvas.DrawRect(new SKRect(20, y, 20 + 420, y + centred.ContentHeight), frame);
        // The image's box can be narrower than the 420 it was wrapped to, so the box itself is
        // centred in the frame: a width of 400 starts at 30.
        var centredX = 20 + (420 - centred.ContentWidth) / 2;
        Blit(canvas, centred, centredX, y);
        using (var gem = new SKPaint { Color = new SKColor(0x4C, 0xAF, 0x50, 255), IsAntialias = true })
        {
            foreach (var p in centred.Pictures)
            {
                var (px, py) = (centredX - centred.ContentX + p.X, y - centred.ContentY + p.Y);
                canvas.DrawOval(new SKRect(px + 2, py + 2, px + p.Width - 2, py + p.Height - 2), gem);
            }
        }
        // The three frames span 20 to 440, 480 to 900 and 940 to 1360. This text is placed by its
        // right edge, at 900 minus its width.
        var arabicWrap = r.Render("اسحب المكعبات إلى اللوحة، وتختفي الصفوف والأعمدة المكتملة. لديك 3 محاولات و120 ثانية.", wrapped with { Language = "ar", Align = TextAlign.Right }, 420, 1, false);
        canvas.DrawRect(new SKRect(480, y, 480 + 420, y + arabicWrap.ContentHeight), frame);
        Blit(canvas, arabicWrap, 480 + 420 - arabicWrap.ContentWidth, y);
        var jaWrap = r.Render("ブロックを盤面にドラッグしてください。列がそろうと消えます。「スタート」を押してね！", wrapped with { Language = "ja", Align = TextAlign.Left }, 420, 1, false);
        canvas.DrawRect(new SKRect(940, y, 940 + 420, y + jaWrap.ContentHeight), frame);
        Blit(canvas, jaWrap, 940, y);
        // The three paragraphs share one row, so the tallest decides where it ends.
        y += Math.Max(centred.ContentHeight, Math.Max(arabicWrap.ContentHeight, jaWrap.ContentHeight)) + 10;
        return y;
    }

    /// <summary>Draws a text image with its text box's top left at (x, y); returns the box size.</summary>
    private static (float Width, float Height) Blit(SKCanvas canvas, TextImage image, float x, float y)
    {
        // An image without pixels draws nothing, yet its box size is still returned, so the
        // caller's layout moves on as usual.
        if (image.PixelWidth > 0)
        {
            using var bmp = new SKBitmap();
            var info = new SKImageInfo(image.PixelWidth, image.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
            unsafe
            {
                // InstallPixels borrows this memory without copying it, so the draw has to happen
                // while the buffer is pinned. The rows must be tightly packed premultiplied RGBA,
                // as info describes them.
                fixed (byte* p = image.Pixels)
                {
                    bmp.InstallPixels(info, (IntPtr)p, info.RowBytes);
                    // Outline and shadow can reach outside the text box, so the bitmap starts
                    // earlier by the box's offset: with x 20 and ContentX 5 it starts at 15 and
                    // the box at 20.
                    canvas.DrawBitmap(bmp, x - image.ContentX, y - image.ContentY);
                }
            }
        }
        return (image.ContentWidth, image.ContentHeight);
    }
}
