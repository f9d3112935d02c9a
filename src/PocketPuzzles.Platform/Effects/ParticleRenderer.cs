/*
 * Turns the simulated state of a particle effect into draw calls, keeping no state of its own
 * between calls. UiParticles.Draw calls DrawTrail first and Draw second, so the ribbon is
 * submitted before the particles. Both evaluate curves by the age fraction, build geometry in
 * simulation units, move it to pixels through a matrix, and skip what is too faint to matter. Tint
 * then packs colour and alpha into bytes for the device.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>Draws particles as tinted sprite quads and trails as strips of textured triangles.</summary>
internal static class ParticleRenderer
{
    private const float Deg = MathF.PI / 180f;
    /// <summary>
    /// Bounds the stack memory of DrawTrail: its five per-point spans take 32 bytes a point, so
    /// about 16.6 KB at 520 points.
    /// </summary>
    private const int MaxTrailPoints = 520;

    /// <summary>
    /// Draws every emitter in order. <paramref name="localToPixels"/> maps the effect's space to viewport
    /// pixels, <paramref name="rootToPixels"/> root units (world-space particles). Returns the quads drawn.
    /// </summary>
    public static int Draw(IRenderDevice device, ParticleEffect fx, in Matrix3x2 localToPixels, in Matrix3x2 rootToPixels,
        float pixelScale, float alpha, bool gray)
    {
        var drawn = 0;
        var vw = device.ViewportWidth;
        var vh = device.ViewportHeight;
        for (var e = 0; e < fx.EmitterCount; e++)
        {
            var s = fx.GetState(e);
            if (s.Count == 0)
            {
                continue;
            }
            var t = s.Template;
            var sprite = EffectSprites.Get(t.Sprite, t.Blend, device, pixelScale);
            if (sprite == null || !sprite.Texture.IsValid)
            {
                continue;
            }
            // World-space particles already hold root positions, so the effect's own movement must
            // not be applied to them again.
            var m = t.Space == SimulationSpace.World ? rootToPixels : localToPixels;
            var sizeCurve = t.SizeOverLife;
            var alphaCurve = t.Alpha;
            var gradient = t.Gradient;
            var white = gradient.IsWhite;
            var align = t.AlignToVelocity;
            var stretch = t.Stretch;
            // Size is the picture's height; its width keeps the picture's own proportions.
            var natural = sprite.Height > 0 ? sprite.Width / sprite.Height : 1f;
            var items = s.Items;
            for (var i = 0; i < s.Count; i++)
            {
                ref readonly var p = ref items[i];
                var life = p.Age / p.Life;
                // The curve scales the particle's own size; zero or less means nothing to draw at
                // this age.
                var size = p.Size * sizeCurve.Evaluate(life);
                if (size <= 0)
                {
                    continue;
                }
                var col = white ? p.Color : p.Color * gradient.Evaluate(life);
                var a = col.W * alphaCurve.Evaluate(life) * alpha;
                // One step of an 8-bit alpha is 1/255, about 0.0039, so quads skipped here would
                // hardly show.
                if (a < 0.004f)
                {
                    continue;
                }
                // For a picture 64 by 32, natural is 2: size 10 with aspect 1 gives a quad 20 wide
                // and 10 high.
                var w = size * p.Aspect * natural;
                var h = size;
                float angle;
                if (align || stretch > 0)
                {
                    var speed = p.Velocity.Length();
                    // A nearly still particle has no dependable direction, so it falls back to its
                    // own rotation. When aligned, the rotation is an offset from the direction of
                    // travel.
                    angle = align && speed > 1e-3f ? MathF.Atan2(p.Velocity.Y, p.Velocity.X) + (p.Rotation * Deg) : p.Rotation * Deg;
                    // Stretch lengthens the quad along its own x axis: with stretch 1, a speed of
                    // 100 doubles the width.
                    w *= 1 + (stretch * speed / 100f);
                }
                else
                {
                    angle = p.Rotation * Deg;
                }
                var shade = 1f;
                if (p.FlutterRate != 0)
                {
                    // Paper turning over: it narrows across its long axis and darkens edge-on.
                    var c = MathF.Cos(p.FlutterPhase);
                    // A negative cosine makes the height negative, which mirrors the quad; the
                    // winding test below depends on seeing that sign.
                    h *= c;
                    shade = 0.7f + (0.3f * MathF.Abs(c));
                }
                var pos = p.Position;
                if (p.WobbleAmount != 0)
                {
                    // Sways only the drawn position, in the particle's own space before the
                    // matrix; the simulated position is untouched.
                    pos.X += p.WobbleAmount * MathF.Sin(p.WobblePhase);
                }
                var (sin, cos) = MathF.SinCos(angle);
                var centre = Vector2.Transform(pos, m);
                // ax and ay are half the width and half the height as pixel vectors.
                // TransformNormal leaves out the translation, which centre already carries.
                var ax = Vector2.TransformNormal(new Vector2(cos, sin) * (w * 0.5f), m);
                var ay = Vector2.TransformNormal(new Vector2(-sin, cos) * (h * 0.5f), m);
                if ((ax.X * ay.Y) - (ax.Y * ay.X) < 0)
                {
                    // Mirrored (a flipping paper, a negative scale): keep the corners' winding, which
                    // backends that cull back faces need; the pictures are symmetric enough not to show it.
                    ay = -ay;
                }
                // Half extents of the box around the turned quad, so a quad is culled only when
                // that whole box lies outside the viewport.
                var reach = MathF.Abs(ax.X) + MathF.Abs(ay.X);
                var reachY = MathF.Abs(ax.Y) + MathF.Abs(ay.Y);
                if (centre.X + reach < 0 || centre.X - reach > vw || centre.Y + reachY < 0 || centre.Y - reachY > vh)
                {
                    continue;
                }
                var q = new Quad(centre - ax - ay, centre + ax - ay, centre + ax + ay, centre - ax + ay);
                device.DrawQuad(sprite.Texture, sprite.Source, q, Tint(col, shade, a, gray));
                drawn++;
            }
        }
        return drawn;
    }

    /// <summary>Draws a trail's strip in root units through <paramref name="rootToPixels"/>; returns the segments drawn.</summary>
    public static int DrawTrail(IRenderDevice device, TrailRibbon trail, in Matrix3x2 rootToPixels, float pixelScale, float alpha, bool gray)
    {
        var n = trail.DrawnPointCount;
        if (n < 2 || alpha <= 0.004f)
        {
            return 0;
        }
        var settings = trail.Settings;
        var sprite = EffectSprites.Get(settings.Sprite, settings.Blend, device, pixelScale);
        if (sprite == null || !sprite.Texture.IsValid)
        {
            return 0;
        }
        n = Math.Min(n, MaxTrailPoints);
        Span<Vector2> points = stackalloc Vector2[n];
        Span<float> ages = stackalloc float[n];
        Span<float> scales = stackalloc float[n];
        // Points come back from tail to head, with the tail cut at the trail's time. The returned
        // count bounds the loops below.
        n = trail.CopyPoints(points, ages, scales);
        if (n < 2)
        {
            return 0;
        }
        Span<Vector2> left = stackalloc Vector2[n];
        Span<Vector2> right = stackalloc Vector2[n];
        var life = settings.Time;
        // Used until two neighbouring points differ; after that, a point without a usable
        // direction keeps the previous normal, so the strip does not collapse there.
        var normal = new Vector2(0, 1);
        for (var i = 0; i < n; i++)
        {
            // The direction runs from the previous to the next point, which smooths the bends; at
            // either end the index is clamped and the point itself stands in.
            var a = points[Math.Max(0, i - 1)];
            var b = points[Math.Min(n - 1, i + 1)];
            var d = b - a;
            var len = d.Length();
            if (len > 1e-4f)
            {
                normal = new Vector2(-d.Y / len, d.X / len);
            }
            var f = Math.Clamp(ages[i] / life, 0f, 1f);
            // With width 20, end width 0 and scale 1, the half width is 10 at the head, 5 at half
            // age and 0 at the tail.
            var half = settings.Width * scales[i] * (1 + ((settings.WidthEnd - 1) * f)) * 0.5f;
            left[i] = Vector2.Transform(points[i] + (normal * half), rootToPixels);
            right[i] = Vector2.Transform(points[i] - (normal * half), rootToPixels);
        }
        // The picture is the same along its width; the two ends of a segment take different columns
        // all the same, since a device cannot map texels from a triangle of no area.
        var src = sprite.Source;
        // The inset is one texel, or a quarter of a narrow picture: a width of 2 gives columns 0.5
        // and 1.5, still distinct.
        var u0 = src.X + MathF.Min(1f, src.Width * 0.25f);
        var u1 = src.X + src.Width - MathF.Min(1f, src.Width * 0.25f);
        // Half a texel in from the top and bottom keeps filtering from reaching rows outside the
        // source rectangle.
        var v0 = src.Y + 0.5f;
        var v1 = src.Y + src.Height - 0.5f;
        Span<Vector2> tri = stackalloc Vector2[6];
        Span<Vector2> texels = [new(u0, v0), new(u0, v1), new(u1, v1), new(u0, v0), new(u1, v1), new(u1, v0)];
        Span<Vector2> tex = stackalloc Vector2[6];
        var drawn = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            // Each segment gets one flat colour, taken at the mean age of its two ends.
            var f = Math.Clamp((ages[i] + ages[i + 1]) * 0.5f / life, 0f, 1f);
            var col = settings.Gradient.Evaluate(f);
            var a = col.W * settings.Alpha.Evaluate(f) * alpha;
            if (a < 0.004f)
            {
                continue;
            }
            tri[0] = left[i];
            tri[1] = right[i];
            tri[2] = right[i + 1];
            tri[3] = left[i];
            tri[4] = right[i + 1];
            tri[5] = left[i + 1];
            // Copied afresh for each segment because the swaps below reorder tex.
            texels.CopyTo(tex);
            // One winding for every triangle (as the sprite quads have), whichever way the ribbon runs.
            for (var k = 0; k < 6; k += 3)
            {
                var e1 = tri[k + 1] - tri[k];
                var e2 = tri[k + 2] - tri[k];
                // Swapping two corners reverses a triangle's direction; their texels swap too, so
                // each corner keeps its place in the picture.
                if ((e1.X * e2.Y) - (e1.Y * e2.X) > 0)
                {
                    (tri[k + 1], tri[k + 2]) = (tri[k + 2], tri[k + 1]);
                    (tex[k + 1], tex[k + 2]) = (tex[k + 2], tex[k + 1]);
                }
            }
            device.DrawTriangles(sprite.Texture, tri, tex, Tint(col, 1f, a, gray));
            drawn++;
        }
        return drawn;
    }

    /// <summary>
    /// Gray replaces the colour by its weighted brightness at 60 percent, so white becomes 153 in
    /// each channel. Shade and gray leave alpha alone.
    /// </summary>
    private static Rgba Tint(Vector4 col, float shade, float a, bool gray)
    {
        var r = col.X * shade;
        var g = col.Y * shade;
        var b = col.Z * shade;
        if (gray)
        {
            var l = (0.3f * r) + (0.59f * g) + (0.11f * b);
            r = g = b = l * 0.6f;
        }
        return new Rgba(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
    }

    /// <summary>
    /// Clamps before the cast, since multiplied colours may leave 0..1, and adds a half to round to
    /// nearest: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)((v * 255) + 0.5f);
}
