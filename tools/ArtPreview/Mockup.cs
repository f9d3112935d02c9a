/*
 * Composes one window from a fixed list of recipe pictures and saves it as a PNG. The pictures are
 * first built together into atlas textures held by a device that keeps their pixels; the textures
 * then become Skia images, and each picture is cut out of its texture and painted at its place.
 * Captions are painted in the same loop, right after the picture they belong to, so later pictures
 * can cover them. Positions are in design units and are multiplied by the scale only when drawing.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using SkiaSharp;

namespace ArtPreview;

/// <summary>
/// A made-up reward window built only from recipe pictures, with preview text on top, to judge the
/// pictures together as a player would see them rather than one by one.
/// </summary>
internal static class Mockup
{
    /// <summary>
    /// X and Y are the top left corner and W and H the size, in design units on the 360 by 640
    /// window.
    /// </summary>
    private sealed record Place(string Recipe, string Args, float X, float Y, float W, float H);

    public static void Write(string path, float scale, EngineLog log)
    {
        const float w = 360, h = 640;
        // List order is paint order, back to front: the track comes before the coin that overlaps
        // its left end. The captions below are tied to positions in this list, so inserting or
        // moving an entry means renumbering the cases.
        var places = new List<Place>
        {
            new("background", "", 0, 0, w, h),
            new("progress.track", "color=#1E2545A0", 14, 16, 118, 34),
            new("coin", "", 8, 11, 44, 44),
            new("button.round", "color=green;icon=plus", 112, 12, 40, 42),
            new("button.round", "color=blue;icon=settings", 298, 8, 52, 54),
            new("rays", "count=14", 60, 80, 240, 240),
            new("panel", "frame=14;frameColor=blue;radius=30", 18, 120, 324, 360),
            new("ribbon", "", 30, 92, 300, 86),
            new("button.round", "color=red;icon=close", 298, 130, 46, 48),
            new("glow", "", 110, 180, 140, 140),
            new("chest", "open=true", 115, 180, 130, 130),
            new("star", "", 92, 170, 44, 44),
            new("star", "", 158, 160, 48, 48),
            new("star", "fill=empty", 228, 170, 44, 44),
            new("panel.inset", "", 110, 318, 140, 40),
            new("coin", "", 106, 314, 48, 48),
            new("button", "color=green", 60, 372, 240, 74),
            new("button", "color=orange;icon=video;iconAt=left", 96, 440, 168, 58),
            new("progress.track", "", 40, 528, 280, 26),
            new("progress.fill", "", 40, 528, 190, 26),
            new("gift", "", 292, 512, 56, 56),
            new("button.round", "color=purple;icon=shop", 24, 568, 60, 62),
            new("button.round", "color=teal;icon=tasks", 108, 568, 60, 62),
            new("badge", "", 152, 566, 22, 22),
            new("button.round", "color=orange;icon=leaderboard", 192, 568, 60, 62),
            new("button.round", "color=pink;icon=calendar", 276, 568, 60, 62),
            new("badge", "", 320, 566, 22, 22),
            new("hand", "angle=-25", 210, 392, 86, 86),
        };
        var requests = new List<PictureRequest>();
        for (var i = 0; i < places.Count; i++)
        {
            var p = places[i];
            // The key is the list index because recipes repeat: star appears three times, so its
            // name alone would not tell the pictures apart. The drawing loop looks pictures up by
            // the same key.
            requests.Add(new PictureRequest("m" + i, p.Recipe, RecipeArgs.Parse(p.Args).Values, p.W, p.H, default));
        }
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(log: log).Build(requests, scale, device);

        var pw = (int)(w * scale);
        var ph = (int)(h * scale);
        using var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var images = new Dictionary<int, SKImage>();
        // Converting each atlas texture once, keyed by texture id, lets the many pictures that
        // share it draw from one image. The row length is width times 4, one byte for each RGBA
        // channel.
        foreach (var (id, tex) in device.Textures)
        {
            images[id] = SKImage.FromPixelCopy(new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Premul), tex.Pixels, tex.Width * 4);
        }
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        // Draws a caption centred on x with its baseline at y. The outline goes first and the fill
        // over it, so just the outer half of the stroke stays visible: size 26 at scale 2 gives a
        // stroke of 9.36 px, about 4.7 px of it outside the letters.
        void Text(string s, float x, float y, float size, SKColor fill, SKColor outline)
        {
            using var font = new SKFont(typeface, size * scale);
            using var stroke = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke, StrokeWidth = size * scale * 0.18f, StrokeJoin = SKStrokeJoin.Round };
            using var paint = new SKPaint { IsAntialias = true, Color = fill };
            canvas.DrawText(s, x * scale, y * scale, SKTextAlign.Center, font, stroke);
            canvas.DrawText(s, x * scale, y * scale, SKTextAlign.Center, font, paint);
        }
        for (var i = 0; i < places.Count; i++)
        {
            var p = places[i];
            if (sheet.TryGet("m" + i, out var s))
            {
                var src = new SKRect(s.Source.X, s.Source.Y, s.Source.X + s.Source.Width, s.Source.Y + s.Source.Height);
                // The corner is rounded to a whole pixel and the target takes the source's own
                // size, so the picture is copied without resampling. At scale 1.25, x = 14 gives
                // 17.5 and lands on 18.
                var x = MathF.Round(p.X * scale);
                var y = MathF.Round(p.Y * scale);
                canvas.DrawImage(images[s.Texture.Value], src, new SKRect(x, y, x + s.Source.Width, y + s.Source.Height));
            }
            // The number is the index in places: 7 is the ribbon, 16 the green button. A caption
            // is centred on its picture (60 + 240 / 2 = 180 for the button) or moved aside for an
            // icon, as 196 instead of 180 on the orange one. Case 19 is the progress fill, not its
            // track at 18, so that the fill does not cover the text.
            switch (i)
            {
                case 1:
                    Text("1,250", 86, 40, 17, SKColors.White, new SKColor(0x1E, 0x25, 0x45));
                    break;
                case 7:
                    Text("Daily Reward", 180, 138, 22, SKColors.White, new SKColor(0x9A, 0x1F, 0x2E));
                    break;
                case 15:
                    Text("x 120", 196, 346, 20, new SKColor(0xFF, 0xD2, 0x3F), new SKColor(0x1E, 0x25, 0x45));
                    break;
                case 16:
                    Text("Claim", 180, 416, 26, SKColors.White, new SKColor(0x1F, 0x6E, 0x22));
                    break;
                case 17:
                    Text("x2", 196, 477, 20, SKColors.White, new SKColor(0x9A, 0x52, 0x00));
                    break;
                case 19:
                    Text("Level 7", 180, 547, 14, SKColors.White, new SKColor(0x1E, 0x25, 0x45));
                    break;
            }
        }
        foreach (var img in images.Values)
        {
            img.Dispose();
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
