/*
 * Covers the start of the program with a painted picture until Visible is turned off. Render does
 * the work once per frame: it paints the picture with Skia when there is no texture or the
 * viewport size has changed, and otherwise draws the stored texture again. Once hidden, the next
 * Render frees the texture, and showing it again paints a new one. The texture belongs to the
 * device that created it, so Render should keep getting the same device.
 */
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>
/// The picture shown from the first frame until the game draws its own screens: a soft
/// gradient with the product name and a row of coloured tiles, drawn once into a texture.
/// </summary>
public sealed class BootScreen : IFrameHook
{
    /// <summary>
    /// In 0xAARRGGBB order. The length also sets how many tiles are drawn and how the row is
    /// centred.
    /// </summary>
    private static readonly uint[] TileColours = [0xFFFF6B6B, 0xFFFFB84D, 0xFF4DD6A0, 0xFF4DA6FF, 0xFFB07CFF];
    private TextureId _texture;
    /// <summary>
    /// The viewport size the texture was painted for; a difference triggers a repaint.
    /// </summary>
    private int _width;
    private int _height;

    public bool Visible { get; set; } = true;

    public void BeforeUpdate()
    {
    }

    public void AfterUpdate()
    {
    }

    public void Render(IRenderDevice device)
    {
        if (!Visible)
        {
            // Freed here and not in the setter, because the device is only at hand while
            // rendering.
            if (_texture.IsValid)
            {
                device.DestroyTexture(_texture);
                // Back to id 0, so later hidden frames do not destroy it again.
                _texture = default;
            }
            return;
        }
        var w = device.ViewportWidth;
        var h = device.ViewportHeight;
        if (!_texture.IsValid || w != _width || h != _height)
        {
            if (_texture.IsValid)
            {
                device.DestroyTexture(_texture);
            }
            _width = w;
            _height = h;
            _texture = device.CreateTexture(w, h, Paint(w, h));
        }
        device.DrawQuad(_texture, new RectI(0, 0, w, h), Quad.FromRect(0, 0, w, h), Rgba.White);
    }

    private static byte[] Paint(int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        // The canvas has its own block so that drawing is finished before the pixels are read.
        using (var canvas = new SKCanvas(bmp))
        {
            // Sizes are laid out for a width of 720 and scaled from there: a width of 1080 gives
            // 1.5, so a 96 tile becomes 144.
            var s = w / 720f;
            using (var bg = new SKPaint())
            {
                bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                    [new SKColor(0xFF3A2D7A), new SKColor(0xFF1E8FC9)], SKShaderTileMode.Clamp);
                canvas.DrawRect(0, 0, w, h, bg);
            }
            var tile = 96 * s;
            var gap = 22 * s;
            // At width 720 this is 5 * 96 + 4 * 22 = 568, so the row starts at x = 76.
            var total = (TileColours.Length * tile) + ((TileColours.Length - 1) * gap);
            var x0 = (w - total) / 2;
            var y0 = h * 0.36f;
            using var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8 * s) };
            using var fill = new SKPaint { IsAntialias = true };
            using var pip = new SKPaint { IsAntialias = true, Color = SKColors.White };
            for (var i = 0; i < TileColours.Length; i++)
            {
                var x = x0 + (i * (tile + gap));
                // A sine makes the row wavy: tile 0 sits on the base line, and tile 1 about 17
                // lower at scale 1.
                var y = y0 + (MathF.Sin(i * 1.3f) * 18 * s);
                var r = new SKRect(x, y, x + tile, y + tile);
                // The blurred copy lies 8 lower and is drawn first, so the tile covers all but its
                // soft edge.
                canvas.DrawRoundRect(new SKRect(r.Left, r.Top + (8 * s), r.Right, r.Bottom + (8 * s)), 22 * s, 22 * s, shadow);
                fill.Color = new SKColor(TileColours[i]);
                canvas.DrawRoundRect(r, 22 * s, 22 * s, fill);
                // Pips of a die showing i + 1.
                var c = new SKPoint(r.MidX, r.MidY);
                var d = tile * 0.24f;
                var pr = tile * 0.085f;
                // The last arm draws five pips, for the fifth tile and any beyond it, so a sixth
                // colour would need its own arm.
                var pips = (i + 1) switch
                {
                    1 => new[] { c },
                    2 => new[] { new SKPoint(c.X - d, c.Y - d), new SKPoint(c.X + d, c.Y + d) },
                    3 => new[] { new SKPoint(c.X - d, c.Y - d), c, new SKPoint(c.X + d, c.Y + d) },
                    4 => new[] { new SKPoint(c.X - d, c.Y - d), new SKPoint(c.X + d, c.Y - d), new SKPoint(c.X - d, c.Y + d), new SKPoint(c.X + d, c.Y + d) },
                    _ => new[] { new SKPoint(c.X - d, c.Y - d), new SKPoint(c.X + d, c.Y - d), c, new SKPoint(c.X - d, c.Y + d), new SKPoint(c.X + d, c.Y + d) },
                };
                foreach (var p in pips)
                {
                    canvas.DrawCircle(p, pr, pip);
                }
            }
            // If the lookup yields no typeface, the default one is used, so the title is still
            // drawn.
            using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
            using var font = new SKFont(typeface, 64 * s);
            using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var textShadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4 * s) };
            const string title = "Pocket Puzzles";
            var ty = h * 0.58f;
            // The shadow goes down first, slightly right and lower, and the white title is drawn
            // over it.
            canvas.DrawText(title, (w / 2f) + (3 * s), ty + (4 * s), SKTextAlign.Center, font, textShadow);
            canvas.DrawText(title, w / 2f, ty, SKTextAlign.Center, font, text);
        }
        // Copied to an array because the bitmap is disposed on return.
        return bmp.GetPixelSpan().ToArray();
    }
}
