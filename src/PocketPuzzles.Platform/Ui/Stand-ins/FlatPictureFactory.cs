/*
 * Packs a batch of picture requests into texture atlases and paints each picture as one flat
 * shape. Build orders the requests by height, lays them out in rows, and hands each full page to
 * Flush, with a last call for the remainder. Flush paints the page into a bitmap, uploads it, and
 * adds to the sprite dictionary and texture list that all pages of one call share. The two
 * counters are the only state kept between calls.
 */
using System.Globalization;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A stand-in picture factory: each picture is a flat rounded rectangle (an ellipse for the
/// recipes "circle" and "ellipse") of its "color" argument ("#RRGGBB[AA]"), with an optional
/// "radius". Pictures are packed into as few atlases as fit. The vector-art factory replaces it.
/// </summary>
public sealed class FlatPictureFactory : IPictureFactory
{
    private const int AtlasSize = 2048;
    /// <summary>
    /// Empty pixels around every picture and at the atlas edges, so neighbours never touch.
    /// </summary>
    private const int Gap = 2;

    /// <summary>Calls of <see cref="Build"/> (tests count them).</summary>
    public int BuildCalls { get; private set; }

    /// <summary>Pictures drawn over all calls (tests count them).</summary>
    public int PicturesDrawn { get; private set; }

    public PictureSheet Build(IReadOnlyList<PictureRequest> requests, float pixelScale, IRenderDevice device)
    {
        BuildCalls++;
        PicturesDrawn += requests.Count;
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var textures = new List<TextureId>();
        // A zero or negative scale falls back to one pixel per unit.
        var scale = pixelScale <= 0 ? 1f : pixelScale;
        var order = new List<int>(requests.Count);
        for (var i = 0; i < requests.Count; i++)
        {
            order.Add(i);
        }
        // Tall pictures first keeps the shelves tight.
        order.Sort((a, b) => requests[b].Height.CompareTo(requests[a].Height));
        var placed = new List<(PictureRequest Req, RectI Rect)>();
        int x = Gap, y = Gap, shelf = 0, usedHeight = 0;
        foreach (var i in order)
        {
            var r = requests[i];
            // Sizes round up and stay within 1 to 2044 pixels, so an empty picture still gets a
            // pixel and the largest one fits a fresh atlas exactly: 2 + 2044 + 2 = 2048.
            var w = Math.Clamp((int)MathF.Ceiling(r.Width * scale), 1, AtlasSize - (2 * Gap));
            var h = Math.Clamp((int)MathF.Ceiling(r.Height * scale), 1, AtlasSize - (2 * Gap));
            // The row is full, so the next one starts below its tallest picture. Two pictures 100
            // wide sit at x = 2 and x = 104.
            if (x + w + Gap > AtlasSize)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            // Heights only fall along the order, so this can be true only for the first picture of
            // a row. The page is flushed before the picture is placed, and the picture then opens
            // a new page.
            if (y + h + Gap > AtlasSize)
            {
                Flush(placed, usedHeight, scale, device, sprites, textures);
                placed.Clear();
                x = Gap;
                y = Gap;
                shelf = 0;
            }
            placed.Add((r, new RectI(x, y, w, h)));
            x += w + Gap;
            shelf = Math.Max(shelf, h);
            usedHeight = y + shelf + Gap;
        }
        Flush(placed, usedHeight, scale, device, sprites, textures);
        return new PictureSheet(sprites, textures);
    }

    private static void Flush(List<(PictureRequest Req, RectI Rect)> placed, int usedHeight, float scale, IRenderDevice device,
        Dictionary<string, Sprite> sprites, List<TextureId> textures)
    {
        if (placed.Count == 0)
        {
            return;
        }
        // The width is fixed while the height shrinks to the need: 300 used rows give a 512 high
        // texture.
        var height = Math.Min(AtlasSize, NextPow2(usedHeight));
        using var bmp = new SKBitmap(new SKImageInfo(AtlasSize, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            foreach (var (req, rect) in placed)
            {
                var color = Arg(req, "color") is { } c && PackageReader.ParseColor(c) is { } rgba ? rgba : new Rgba(204, 204, 204, 255);
                if (Arg(req, PictureArgs.Grayscale) == "true")
                {
                    // The weights add up to 256, so the shift divides by their sum and white stays
                    // 255; pure red becomes 76. Alpha is kept.
                    var l = (byte)(((color.R * 77) + (color.G * 150) + (color.B * 29)) >> 8);
                    color = new Rgba(l, l, l, color.A);
                }
                paint.Color = new SKColor(color.R, color.G, color.B, color.A);
                var box = new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height);
                if (req.Recipe is "circle" or "ellipse")
                {
                    canvas.DrawOval(box, paint);
                }
                else
                {
                    // The radius is in unscaled picture units and is multiplied by the scale only
                    // when drawn. Without a readable argument it is a fifth of the shorter side,
                    // so 100 by 40 gives 8.
                    var radius = Arg(req, "radius") is { } rs && float.TryParse(rs, NumberStyles.Float, CultureInfo.InvariantCulture, out var rv)
                        ? rv
                        : MathF.Min(req.Width, req.Height) * 0.2f;
                    if (!req.NineSlice.IsEmpty)
                    {
                        // The corner must lie inside the smallest nine-slice border, or its curve
                        // would run into the parts that stretch.
                        radius = MathF.Min(radius, MathF.Min(MathF.Min(req.NineSlice.Left, req.NineSlice.Right), MathF.Min(req.NineSlice.Top, req.NineSlice.Bottom)));
                    }
                    canvas.DrawRoundRect(box, radius * scale, radius * scale, paint);
                }
            }
        }
        // The canvas is already disposed here, but the bitmap must live until this call returns
        // because the span points into its memory.
        var texture = device.CreateTexture(AtlasSize, height, bmp.GetPixelSpan());
        textures.Add(texture);
        foreach (var (req, rect) in placed)
        {
            // The sprite pairs the pixel rectangle with the requested unscaled size. If two
            // requests share a key, the one placed later wins.
            sprites[req.Key] = new Sprite(texture, rect, req.Width, req.Height, req.NineSlice);
        }
    }

    private static string? Arg(PictureRequest r, string key) => r.Args.TryGetValue(key, out var v) ? v : null;

    /// <summary>
    /// Doubles from 64, which is therefore the smallest atlas height.
    /// </summary>
    private static int NextPow2(int v)
    {
        var p = 64;
        while (p < v)
        {
            p <<= 1;
        }
        return p;
    }
}
