/*
 * Packs the requested pictures into one texture and returns sprites that point into it. Build
 * sizes each request in pixels, places them on shelves from the tallest down, then has Draw paint
 * each one in its own design units under a clip and a scale. Only after the painting does
 * LowerAlpha edit the pixels of additive pictures, and only then are they uploaded. Sizes, places
 * and sprites share the index of the request, so the packing order never affects which picture
 * goes with which key.
 */
using System.Globalization;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// Draws the particle pictures ("fx.glow", "fx.star", … one per <see cref="ParticleSprite"/>) with
/// vector shapes into a single atlas at the window's pixel scale. They are white so particle
/// colours tint them. The argument "additive" (0..1) lowers a picture's alpha below its colour,
/// which premultiplied blending turns into mostly added light.
/// </summary>
public sealed class EffectSpriteFactory : IPictureFactory
{
    /// <summary>
    /// Transparent pixels around each picture, so that smooth sampling at its edge does not pick up
    /// a neighbour.
    /// </summary>
    private const int Gap = 2;

    /// <summary>Calls of <see cref="Build"/> (the atlas is meant to be built once per scale).</summary>
    public int BuildCalls { get; private set; }

    /// <summary>The recipe name of a sprite ("fx.glow").</summary>
    public static string RecipeOf(ParticleSprite sprite) => "fx." + sprite.ToString().ToLowerInvariant();

    /// <summary>The design size of a sprite's picture, in units.</summary>
    public static (float Width, float Height) SizeOf(ParticleSprite sprite) => sprite switch
    {
        ParticleSprite.Glow => (96, 96),
        ParticleSprite.Dot => (32, 32),
        ParticleSprite.Circle => (32, 32),
        ParticleSprite.Spark => (64, 16),
        ParticleSprite.Star => (64, 64),
        ParticleSprite.Twinkle => (64, 64),
        ParticleSprite.Shard => (32, 32),
        ParticleSprite.Confetti => (32, 16),
        ParticleSprite.Streamer => (96, 24),
        ParticleSprite.Smoke => (64, 64),
        ParticleSprite.Ring => (128, 128),
        ParticleSprite.Ray => (16, 128),
        ParticleSprite.Trail => (8, 32),
        _ => (32, 32),
    };

    public PictureSheet Build(IReadOnlyList<PictureRequest> requests, float pixelScale, IRenderDevice device)
    {
        BuildCalls++;
        // A zero, negative, infinite or NaN scale would give unusable sizes, so it counts as 1.
        var scale = pixelScale > 0 && float.IsFinite(pixelScale) ? pixelScale : 1f;
        var sizes = new (int W, int H)[requests.Count];
        var order = new List<int>(requests.Count);
        var widest = 0;
        for (var i = 0; i < requests.Count; i++)
        {
            var r = requests[i];
            // A 32 × 16 request at scale 1.5 takes 48 × 24 pixels. The cap of 2040 leaves room for
            // a gap on both sides (2044) in the widest atlas of 2048.
            sizes[i] = (Math.Clamp((int)MathF.Ceiling(MathF.Max(1, r.Width) * scale), 1, 2040), Math.Clamp((int)MathF.Ceiling(MathF.Max(1, r.Height) * scale), 1, 2040));
            widest = Math.Max(widest, sizes[i].W);
            order.Add(i);
        }
        // Tallest first, so pictures of similar height share a shelf and little space is lost
        // below the shorter ones. Only the indexes are sorted, not the requests.
        order.Sort((a, b) => sizes[b].H.CompareTo(sizes[a].H));
        var atlasWidth = 256;
        // Doubles until the widest picture and its two gaps fit: a widest of 300 needs 304 and
        // gives 512.
        while (atlasWidth < 2048 && atlasWidth < widest + (2 * Gap))
        {
            atlasWidth *= 2;
        }
        // Large scales start from a wider atlas, which spreads the pictures sideways and keeps the
        // texture from growing very tall.
        if (scale > 1.25f && atlasWidth < 1024)
        {
            atlasWidth = 1024;
        }
        var places = new RectI[requests.Count];
        int x = Gap, y = Gap, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            // The picture does not fit in the rest of this shelf, so the next one starts below the
            // tallest picture placed so far. The width chosen above guarantees that a picture fits
            // on an empty shelf.
            if (x + w + Gap > atlasWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            places[i] = new RectI(x, y, w, h);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        // Adds the last shelf and its gap, then rounds up to a multiple of 4: 130 becomes 132.
        var height = Math.Max(4, (y + shelf + Gap + 3) / 4 * 4);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var textures = new List<TextureId>();
        // Without requests there is nothing to upload, so the sheet comes back with no sprites and
        // no texture.
        if (requests.Count == 0)
        {
            return new PictureSheet(sprites, textures);
        }
        using var bmp = new SKBitmap(new SKImageInfo(atlasWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < requests.Count; i++)
            {
                var r = requests[i];
                var place = places[i];
                canvas.Save();
                // The clip is set in atlas pixels, before the translation and scaling, and stops
                // blurs and soft edges from spilling into neighbouring pictures.
                canvas.ClipRect(new SKRect(place.X, place.Y, place.X + place.Width, place.Y + place.Height));
                canvas.Translate(place.X, place.Y);
                // Stretched to fill the pixels exactly, like the other picture factories.
                canvas.Scale(place.Width / MathF.Max(1, r.Width), place.Height / MathF.Max(1, r.Height));
                Draw(canvas, r.Recipe, MathF.Max(1, r.Width), MathF.Max(1, r.Height));
                canvas.Restore();
            }
        }
        // This is a view of the bitmap's own memory, not a copy: LowerAlpha changes it in place,
        // and it may be used only while the bitmap lives.
        var pixels = bmp.GetPixelSpan();
        for (var i = 0; i < requests.Count; i++)
        {
            // A missing or unparsable "additive" leaves the picture as drawn. A parsed value is
            // clamped to 0..1, where 1 changes nothing and 0 removes all coverage.
            if (requests[i].Args.TryGetValue("additive", out var a) && float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var k))
            {
                LowerAlpha(pixels, atlasWidth, places[i], Math.Clamp(k, 0f, 1f));
            }
        }
        var texture = device.CreateTexture(atlasWidth, height, pixels);
        textures.Add(texture);
        for (var i = 0; i < requests.Count; i++)
        {
            // The sprite keeps the requested design size, while its rectangle is in atlas pixels.
            // When a key is repeated, the first request wins.
            sprites.TryAdd(requests[i].Key, new Sprite(texture, places[i], requests[i].Width, requests[i].Height, default));
        }
        return new PictureSheet(sprites, textures);
    }

    /// <summary>Keeps the (premultiplied) colour and scales the coverage: the picture then mostly adds light.</summary>
    private static void LowerAlpha(Span<byte> pixels, int stride, RectI r, float k)
    {
        for (var row = r.Y; row < r.Y + r.Height; row++)
        {
            // The stride counts pixels of 4 bytes, so the slice is this picture's part of one
            // atlas row and its neighbours stay untouched.
            var line = pixels.Slice(((row * stride) + r.X) * 4, r.Width * 4);
            for (var i = 3; i < line.Length; i += 4)
            {
                // Byte 3 of each RGBA pixel is alpha, and adding 0.5 rounds to nearest: 255 at k =
                // 0.25 becomes 64. The colour bytes stay, so they may exceed alpha, which is what
                // adds light in premultiplied blending.
                line[i] = (byte)((line[i] * k) + 0.5f);
            }
        }
    }

    /// <summary>
    /// Coordinates run from 0 to w and h in design units, because Build has already moved and
    /// scaled the canvas. A case that changes the transform or clip restores it before returning.
    /// </summary>
    private static void Draw(SKCanvas c, string recipe, float w, float h)
    {
        switch (recipe)
        {
            case "fx.glow":
                Radial(c, w / 2, h / 2, MathF.Min(w, h) / 2, Gaussian(4.2f));
                break;
            case "fx.dot":
                Radial(c, w / 2, h / 2, MathF.Min(w, h) / 2, [(0, 1), (0.42f, 1), (0.62f, 0.72f), (0.8f, 0.25f), (1, 0)]);
                break;
            case "fx.circle":
                using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White })
                {
                    // The margin of 1.5 units keeps the smoothed rim inside the picture instead of
                    // being cut by the clip.
                    c.DrawCircle(w / 2, h / 2, (MathF.Min(w, h) / 2) - 1.5f, p);
                }
                break;
            case "fx.spark":
                c.Save();
                c.Translate(w / 2, h / 2);
                // Squashes a round fall-off into a flat ellipse: at 64 × 16 the factor is 0.25, so
                // a radius of 32 across becomes 8 up and down.
                c.Scale(1, h / w);
                Radial(c, 0, 0, w / 2, [(0, 1), (0.18f, 0.95f), (0.45f, 0.5f), (0.75f, 0.14f), (1, 0)]);
                c.Restore();
                break;
            case "fx.star":
                Star(c, w, h);
                break;
            case "fx.twinkle":
                Twinkle(c, w, h);
                break;
            case "fx.shard":
                Shard(c, w, h);
                break;
            case "fx.confetti":
                using (var p = new SKPaint { IsAntialias = true })
                {
                    var box = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
                    p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom),
                        [SKColors.White, new SKColor(226, 226, 226)], SKShaderTileMode.Clamp);
                    c.DrawRoundRect(box, h * 0.14f, h * 0.14f, p);
                }
                break;
            case "fx.streamer":
                Streamer(c, w, h);
                break;
            case "fx.smoke":
                Smoke(c, w, h);
                break;
            case "fx.ring":
                Ring(c, w, h);
                break;
            case "fx.ray":
                c.Save();
                c.Translate(w / 2, h / 2);
                // The same trick as the spark, turned upright: at 16 × 128 the factor is 0.125, so
                // the radius of 64 becomes 8 sideways.
                c.Scale(w / h, 1);
                Radial(c, 0, 0, h / 2, [(0, 1), (0.15f, 0.85f), (0.4f, 0.4f), (0.7f, 0.12f), (1, 0)]);
                c.Restore();
                break;
            case "fx.trail":
                // The gradient alone fades the band, across its height. With antialiasing off, the
                // left and right ends stay at full strength instead of softening.
                using (var p = new SKPaint { IsAntialias = false })
                {
                    p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                        [Gray(0, 0), Gray(255, 0.3f), Gray(255, 0.85f), Gray(255, 1), Gray(255, 0.85f), Gray(255, 0.3f), Gray(0, 0)],
                        [0, 0.14f, 0.36f, 0.5f, 0.64f, 0.86f, 1], SKShaderTileMode.Clamp);
                    c.DrawRect(new SKRect(0, 0, w, h), p);
                }
                break;
            default:
                // An unknown picture shows as a plain soft dot rather than nothing.
                Radial(c, w / 2, h / 2, MathF.Min(w, h) / 2, Gaussian(3f));
                break;
        }
    }

    /// <summary>
    /// Alpha is a fraction rounded to a byte, so 0.85 gives 217. The grey value is not multiplied
    /// by alpha here.
    /// </summary>
    private static SKColor Gray(byte v, float alpha) => new(v, v, v, (byte)Math.Clamp((alpha * 255) + 0.5f, 0, 255));

    /// <summary>A bell-shaped fall-off that reaches nothing exactly at the rim.</summary>
    private static (float T, float A)[] Gaussian(float k)
    {
        var stops = new (float, float)[10];
        // The bell curve has not reached zero at t = 1; for k = 3 about 5 % is left, which would
        // show as a hard rim. Subtracting that rest and dividing by 1 - floor makes the centre
        // exactly 1 and the rim exactly 0.
        var floor = MathF.Exp(-k);
        for (var i = 0; i < stops.Length; i++)
        {
            var t = i / (float)(stops.Length - 1);
            stops[i] = (t, (MathF.Exp(-k * t * t) - floor) / (1 - floor));
        }
        return stops;
    }

    /// <summary>
    /// Draws a white disc whose alpha follows the stops, from the centre (T = 0) to the rim (T =
    /// 1). Stops must be in ascending order of T, and should end at alpha 0 if the rim is to be
    /// soft.
    /// </summary>
    private static void Radial(SKCanvas c, float cx, float cy, float r, (float T, float A)[] stops)
    {
        var colors = new SKColor[stops.Length];
        var pos = new float[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            colors[i] = Gray(255, stops[i].A);
            pos[i] = stops[i].T;
        }
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, pos, SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, p);
    }

    private static SKPoint[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and goes clockwise in steps of 36
            // degrees. Even indexes are tips and odd ones the notches between them, an order the
            // facets in Star depend on.
            var a = (-90 + (i * 36)) * MathF.PI / 180;
            var r = (i & 1) == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }
        return pts;
    }

    private static void Star(SKCanvas c, float w, float h)
    {
        var s = MathF.Min(w, h);
        var cx = w / 2;
        // A five-pointed star reaches a full radius up but only about 0.81 of it down, so it is
        // moved down slightly to look centred.
        var cy = (h / 2) + (s * 0.03f);
        var outer = s * 0.47f;
        var pts = StarPoints(cx, cy, outer, outer * 0.5f);
        using var rounded = SKPathEffect.CreateCorner(s * 0.05f);
        using var outline = new SKPath();
        outline.AddPoly(pts, true);
        using var fill = new SKPaint { IsAntialias = true, PathEffect = rounded, Color = new SKColor(196, 196, 196) };
        // This darker star stays visible as the rim, because everything of the bevel is clipped to
        // the smaller inset star.
        c.DrawPath(outline, fill);
        // Bevel: each point has a lit and a shaded half, inside a slightly darker rim.
        var inset = StarPoints(cx, cy, outer * 0.86f, outer * 0.5f * 0.86f);
        c.Save();
        using (var inner = new SKPath())
        {
            inner.AddPoly(inset, true);
            using var clipPaint = new SKPaint { IsAntialias = true, PathEffect = rounded };
            // A clip takes only plain geometry and ignores a paint's path effect, so the rounded
            // corners are first turned into a path of their own.
            using var innerRounded = clipPaint.GetFillPath(inner);
            c.ClipPath(innerRounded, SKClipOperation.Intersect, true);
        }
        using var facet = new SKPaint { IsAntialias = true };
        var centre = new SKPoint(cx, cy);
        for (var i = 0; i < 10; i++)
        {
            var tip = inset[i];
            var next = inset[(i + 1) % 10];
            using var tri = new SKPath();
            tri.MoveTo(centre);
            tri.LineTo(tip);
            tri.LineTo(next);
            tri.Close();
            // Halves facing the top-left catch the light.
            var mid = new SKPoint((tip.X + next.X) / 2 - cx, (tip.Y + next.Y) / 2 - cy);
            // Positive when the facet's middle lies towards the top-left of the centre, with
            // height weighing more than side.
            var light = (-mid.X * 0.55f) + (-mid.Y * 0.85f);
            // The facet left of the top tip gives about 0.58 of outer, hence 261, clamped to 255.
            // The lower facet of the bottom-right tip gives about -0.62, hence 218, raised to 222
            // so the shade stays light enough to tint.
            var v = (byte)Math.Clamp(240 + (light / outer * 36), 222, 255);
            facet.Color = new SKColor(v, v, v);
            c.DrawPath(tri, facet);
        }
        c.Restore();
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) };
        c.DrawOval(new SKRect(cx - (s * 0.2f), cy - (s * 0.24f), cx - (s * 0.04f), cy - (s * 0.12f)), shine);
    }

    private static void Twinkle(SKCanvas c, float w, float h)
    {
        var s = MathF.Min(w, h);
        var cx = w / 2;
        var cy = h / 2;
        Radial(c, cx, cy, s * 0.28f, Gaussian(3.5f));
        using var p = new SKPaint { IsAntialias = true };
        // Draws a four-pointed star whose sides curve in towards the centre; a smaller pinch gives
        // thinner rays. It uses the shared paint p and clears its shader afterwards, because a
        // shader left in place would override the white set for the centre disc.
        void Rays(float r, float pinch, float angle, byte alpha)
        {
            using var path = new SKPath();
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(angle);
            path.MoveTo(0, -r);
            path.QuadTo(pinch, -pinch, r, 0);
            path.QuadTo(pinch, pinch, 0, r);
            path.QuadTo(-pinch, pinch, -r, 0);
            path.QuadTo(-pinch, -pinch, 0, -r);
            path.Close();
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), r, [new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, (byte)(alpha * 0.5f))], SKShaderTileMode.Clamp);
            c.DrawPath(path, p);
            p.Shader = null;
            c.Restore();
        }
        // The short, fainter diagonal rays go first, so the long upright ones lie over them.
        Rays(s * 0.3f, s * 0.035f, 45, 150);
        Rays(s * 0.49f, s * 0.05f, 0, 255);
        p.Color = SKColors.White;
        c.DrawCircle(cx, cy, s * 0.06f, p);
    }

    private static void Shard(SKCanvas c, float w, float h)
    {
        var s = MathF.Min(w, h);
        var box = new SKRect(s * 0.06f, s * 0.06f, w - (s * 0.06f), h - (s * 0.06f));
        var r = s * 0.2f;
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(170, 170, 170) };
        c.DrawRoundRect(box, r, r, p);
        // The lower margin is twice the upper one (0.14 against 0.07), so more of the grey body
        // shows below the face and reads as thickness.
        var face = new SKRect(box.Left + (s * 0.09f), box.Top + (s * 0.07f), box.Right - (s * 0.09f), box.Bottom - (s * 0.14f));
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
            [SKColors.White, new SKColor(225, 225, 225)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(face, r * 0.7f, r * 0.7f, p);
        // Without this the face's gradient would still supply the colour, and the highlight set
        // next would not be plain white.
        p.Shader = null;
        p.Color = new SKColor(255, 255, 255, 210);
        c.DrawRoundRect(new SKRect(face.Left + (s * 0.06f), face.Top + (s * 0.06f), face.Left + (s * 0.36f), face.Top + (s * 0.17f)), s * 0.05f, s * 0.05f, p);
    }

    private static void Streamer(SKCanvas c, float w, float h)
    {
        using var path = new SKPath();
        var amp = h * 0.26f;
        // More than half the stroke width (0.15 h), so the round caps at both ends stay inside the
        // picture.
        var inset = h * 0.22f;
        const int steps = 48;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var x = inset + ((w - (2 * inset)) * t);
            // Three half waves, so the ribbon starts and ends at mid-height. With amplitude, half
            // the stroke and the shadow's shift, the lowest point is 0.96 h, just inside the clip.
            var y = (h / 2) + (MathF.Sin(t * MathF.PI * 3) * amp);
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.3f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        p.Color = new SKColor(214, 214, 214);
        c.Save();
        // The grey stroke is wider and slightly lower than the white one drawn over it, which
        // leaves a shaded lower edge.
        c.Translate(0, h * 0.05f);
        c.DrawPath(path, p);
        c.Restore();
        p.Color = SKColors.White;
        p.StrokeWidth = h * 0.24f;
        c.DrawPath(path, p);
    }

    private static void Smoke(SKCanvas c, float w, float h)
    {
        var s = MathF.Min(w, h);
        (float X, float Y, float R)[] blobs = [(0.5f, 0.56f, 0.27f), (0.31f, 0.55f, 0.19f), (0.69f, 0.56f, 0.19f), (0.42f, 0.38f, 0.2f), (0.6f, 0.4f, 0.18f)];
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.045f);
        using var p = new SKPaint { IsAntialias = true, MaskFilter = blur };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.15f), new SKPoint(0, h * 0.85f),
            [SKColors.White, new SKColor(200, 200, 200)], SKShaderTileMode.Clamp);
        using var path = new SKPath();
        // All circles go into one path drawn once, so their overlaps merge and the blur softens
        // only the outer outline. Separate draws would show seams between them. Centres are
        // fractions of w and h, radii of the shorter side.
        foreach (var (bx, by, br) in blobs)
        {
            path.AddCircle(bx * w, by * h, br * s);
        }
        c.DrawPath(path, p);
    }

    private static void Ring(SKCanvas c, float w, float h)
    {
        var s = MathF.Min(w, h);
        var r = s * 0.4f;
        using var inner = new SKPaint { IsAntialias = true };
        // Faint light that grows towards the band, from nothing at the centre to 0.28 at radius r.
        inner.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), r,
            [Gray(255, 0), Gray(255, 0.04f), Gray(255, 0.28f)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(w / 2, h / 2, r, inner);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.018f);
        // The stroke reaches 0.43 s from the centre, which leaves 0.07 s for the blur to fade out
        // before the picture's edge.
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.06f, Color = SKColors.White, MaskFilter = blur };
        c.DrawCircle(w / 2, h / 2, r, p);
    }
}
