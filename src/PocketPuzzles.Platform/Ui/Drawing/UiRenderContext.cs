/*
 * Draws UI objects through a device, one call to DrawObject per object: it combines the object's
 * transform, alpha and gray state with its parent's, drops what would not show, and hands this
 * context to the object's own Draw. The helpers below turn sprites and boxes into device quads or
 * triangles, with the plain, nine-slice and straight-cut paths meeting in DrawTexture. The visible
 * rectangle and its stack follow the clips pushed to the device, so each PushClip needs its
 * PopClip. Set Device first, then call BeginFrame, and only then draw.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>What objects draw with during one frame: the device, the pixel scale and shared helpers.</summary>
internal sealed class UiRenderContext
{
    private static readonly Rgba GrayTint = new(150, 150, 150, 255);

    public UiRenderContext(Stage stage)
    {
        Stage = stage;
    }

    public Stage Stage { get; }

    public IRenderDevice Device { get; set; } = null!;

    /// <summary>Viewport pixels per design unit.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Objects drawn this frame (a measure for benches and the boot screen).</summary>
    public int DrawnObjects { get; set; }

    public void DrawObject(UiObject o, in Matrix3x2 parentWorld, float parentAlpha, bool parentGray)
    {
        if (!o.Visible)
        {
            return;
        }
        // Alpha multiplies down the tree, so a half-transparent object under a half-transparent
        // parent gets 0.25. At 0.001 or less Draw is not called at all.
        var a = parentAlpha * o.Alpha;
        if (a <= 0.001f)
        {
            return;
        }
        // The local matrix comes first because vectors are rows here: a point goes through the
        // object's transform, then the parent's.
        var world = o.LocalMatrix * parentWorld;
        // Components skip this test and always reach Draw; other objects are tested only if they
        // report draw bounds.
        if (o is not UiComponent && o.GetDrawBounds(out var box) && OutsideView(world, box))
        {
            // Parked far away or scrolled out of a clip: nothing of it would show.
            return;
        }
        DrawnObjects++;
        o.Draw(this, world, a, parentGray || o.Grayed || !o.Enabled);
    }

    /// <summary>
    /// The visible area in viewport pixels: the viewport narrowed by the clips now open.
    /// </summary>
    private RectI _view;
    /// <summary>
    /// The values _view had before each open clip, so popping restores the wider area without
    /// recomputing it.
    /// </summary>
    private readonly Stack<RectI> _clips = new();

    /// <summary>Starts a frame: nothing is clipped but the viewport.</summary>
    public void BeginFrame()
    {
        _clips.Clear();
        _view = new RectI(0, 0, Device.ViewportWidth, Device.ViewportHeight);
    }

    private bool OutsideView(in Matrix3x2 world, in UiRect box)
    {
        // The margin is in the object's own units and so scales with it. With a view starting at 0
        // and no scaling, a box whose right edge lands at -3 is skipped (-3 + 2 is below 0), while
        // one at -2 is still drawn.
        const float margin = 2f;
        var a = Vector2.Transform(new Vector2(box.X - margin, box.Y - margin), world);
        var b = Vector2.Transform(new Vector2(box.Right + margin, box.Y - margin), world);
        var c = Vector2.Transform(new Vector2(box.Right + margin, box.Bottom + margin), world);
        var d = Vector2.Transform(new Vector2(box.X - margin, box.Bottom + margin), world);
        // A rotated box is judged by its upright bounds, so one near a corner may be drawn
        // needlessly, but none that shows is dropped.
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < _view.X || maxY < _view.Y || minX > _view.X + _view.Width || minY > _view.Y + _view.Height;
    }

    /// <summary>An unrotated rectangle that contains the whole viewport (and so every clip within it).</summary>
    private bool CoversView(in Matrix3x2 world, float x, float y, float w, float h)
    {
        // An open clip could cut the rectangle short of the viewport, so the answer is no whenever
        // one is pushed.
        if (world.M12 != 0f || world.M21 != 0f || _clips.Count > 0)
        {
            return false;
        }
        // Without rotation two opposite corners are enough; taking the min and max keeps the test
        // right when a negative scale swaps them.
        var a = Vector2.Transform(new Vector2(x, y), world);
        var b = Vector2.Transform(new Vector2(x + w, y + h), world);
        return MathF.Min(a.X, b.X) <= 0f && MathF.Min(a.Y, b.Y) <= 0f
            && MathF.Max(a.X, b.X) >= Device.ViewportWidth && MathF.Max(a.Y, b.Y) >= Device.ViewportHeight;
    }

    /// <summary>Clips to the object's box (its bounding box in pixels when rotated).</summary>
    public bool PushClip(in Matrix3x2 world, float w, float h)
    {
        var a = Vector2.Transform(Vector2.Zero, world);
        var b = Vector2.Transform(new Vector2(w, 0), world);
        var c = Vector2.Transform(new Vector2(w, h), world);
        var d = Vector2.Transform(new Vector2(0, h), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Edges round outwards to whole pixels, and the 0.001 absorbs float error: a left edge at
        // 9.9995 gives 10, not 9, and a right edge at 100.0004 gives 100, not 101.
        var x0 = (int)MathF.Floor(min.X + 0.001f);
        var y0 = (int)MathF.Floor(min.Y + 0.001f);
        var x1 = (int)MathF.Ceiling(max.X - 0.001f);
        var y1 = (int)MathF.Ceiling(max.Y - 0.001f);
        var r = new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Device.PushClip(r);
        // The device receives this clip's own rectangle, while _view keeps its overlap with the
        // clips around it for culling.
        _clips.Push(_view);
        _view = _view.Intersect(r);
        return true;
    }

    public void PopClip()
    {
        Device.PopClip();
        if (_clips.Count > 0)
        {
            _view = _clips.Pop();
        }
    }

    public static Rgba Tint(Rgba color, float alpha, bool gray, bool hasGrayArt)
    {
        // Art with its own gray version is left alone; otherwise each channel is scaled by
        // 150/255, so 200 becomes 117.
        if (gray && !hasGrayArt)
        {
            color = new Rgba((byte)(color.R * GrayTint.R / 255), (byte)(color.G * GrayTint.G / 255), (byte)(color.B * GrayTint.B / 255), color.A);
        }
        return alpha >= 0.999f ? color : color.WithAlpha(alpha);
    }

    public void DrawTexture(TextureId texture, in RectI src, in Matrix3x2 world, float x, float y, float w, float h, Rgba tint)
    {
        // Callers rely on this guard: nine-slice cells of zero size and sprite parts that round to
        // no pixels end here.
        if (!texture.IsValid || w <= 0 || h <= 0 || src.Width <= 0 || src.Height <= 0 || tint.A == 0)
        {
            return;
        }
        var q = new Quad(
            Vector2.Transform(new Vector2(x, y), world),
            Vector2.Transform(new Vector2(x + w, y), world),
            Vector2.Transform(new Vector2(x + w, y + h), world),
            Vector2.Transform(new Vector2(x, y + h), world));
        Device.DrawQuad(texture, src, q, tint);
    }

    public void FillRect(in Matrix3x2 world, float x, float y, float w, float h, Rgba color)
    {
        if (w <= 0 || h <= 0 || color.A == 0)
        {
            return;
        }
        var q = new Quad(
            Vector2.Transform(new Vector2(x, y), world),
            Vector2.Transform(new Vector2(x + w, y), world),
            Vector2.Transform(new Vector2(x + w, y + h), world),
            Vector2.Transform(new Vector2(x, y + h), world));
        Device.FillQuad(q, color);
    }

    /// <summary>A sprite stretched over a box; nine-slice borders keep their design size.</summary>
    public void DrawSprite(Sprite s, in Matrix3x2 world, float x, float y, float w, float h, Rgba tint)
    {
        if (!s.Texture.IsValid || w <= 0 || h <= 0 || s.Width <= 0 || s.Height <= 0)
        {
            return;
        }
        var ns = s.NineSlice;
        if (ns.IsEmpty)
        {
            DrawTexture(s.Texture, s.Source, world, x, y, w, h, tint);
            // Earlier drawing is hidden only if the sprite is opaque, the tint has full alpha and
            // the box fills the viewport, so all three must hold before the device is told.
            if (s.Opaque && tint.A == 255 && CoversView(world, x, y, w, h))
            {
                Device.CoveredAll();
            }
            return;
        }
        // Source pixels per design unit: a 200-pixel source for a sprite 100 units wide gives 2,
        // so a 10-unit border reads 20 pixels.
        var kx = s.Source.Width / s.Width;
        var ky = s.Source.Height / s.Height;
        float l = ns.Left, r = ns.Right, t = ns.Top, b = ns.Bottom;
        // Borders too wide for the box shrink in proportion instead of overlapping: 30 and 10 in a
        // box 20 wide become 15 and 5, leaving no middle.
        if (l + r > w && l + r > 0)
        {
            var f = w / (l + r);
            l *= f;
            r *= f;
        }
        if (t + b > h && t + b > 0)
        {
            var f = h / (t + b);
            t *= f;
            b *= f;
        }
        // Source borders use the unshrunk sizes, so a small box squeezes the corners rather than
        // cropping them.
        var sl = (int)MathF.Round(ns.Left * kx);
        var sr = (int)MathF.Round(ns.Right * kx);
        var st = (int)MathF.Round(ns.Top * ky);
        var sb = (int)MathF.Round(ns.Bottom * ky);
        var smw = Math.Max(0, s.Source.Width - sl - sr);
        var smh = Math.Max(0, s.Source.Height - st - sb);
        // Four edges per axis bound three cells. A box 100 wide with borders of 10 gives 0, 10,
        // 90, 100, and only the middle stretches.
        Span<float> dx = [x, x + l, x + w - r, x + w];
        Span<float> dy = [y, y + t, y + h - b, y + h];
        Span<int> sx = [s.Source.X, s.Source.X + sl, s.Source.X + sl + smw, s.Source.X + s.Source.Width];
        Span<int> sy = [s.Source.Y, s.Source.Y + st, s.Source.Y + st + smh, s.Source.Y + s.Source.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new RectI(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                DrawTexture(s.Texture, src, world, dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row], tint);
            }
        }
    }

    /// <summary>Part of a sprite in a box, cut straight (horizontal or vertical fill).</summary>
    public void DrawSpritePart(Sprite s, in Matrix3x2 world, float w, float h, float u0, float v0, float u1, float v1, Rgba tint)
    {
        var src = s.Source;
        // The same fractions cut source and box, so the picture is not stretched to fit. Source
        // edges are rounded one by one, so two parts meeting at a fraction share the same pixel
        // edge.
        var x0 = src.X + (int)MathF.Round(src.Width * u0);
        var x1 = src.X + (int)MathF.Round(src.Width * u1);
        var y0 = src.Y + (int)MathF.Round(src.Height * v0);
        var y1 = src.Y + (int)MathF.Round(src.Height * v1);
        DrawTexture(s.Texture, new RectI(x0, y0, x1 - x0, y1 - y0), world, w * u0, h * v0, w * (u1 - u0), h * (v1 - v0), tint);
    }

    /// <summary>A pie-shaped part of a sprite (radial fills) as a fan of triangles.</summary>
    public void DrawSpriteRadial(Sprite s, in Matrix3x2 world, float w, float h, FillMethod method, FillOrigin origin, bool clockwise, float amount, Rgba tint)
    {
        if (amount <= 0f || !s.Texture.IsValid)
        {
            return;
        }
        RadialFill.Setup(method, origin, clockwise, out var center, out var startDeg, out var totalDeg);
        var sweep = totalDeg * Math.Clamp(amount, 0f, 1f);
        Span<Vector2> boundary = stackalloc Vector2[8];
        // The outline points are in fractions of the box, and the sign of the sweep carries the
        // direction. Fewer than two points make no triangle.
        var n = RadialFill.Boundary(center, startDeg, clockwise ? sweep : -sweep, boundary);
        if (n < 2)
        {
            return;
        }
        // Each neighbouring pair of outline points forms a triangle with the centre, so 5 points
        // need 12 vertices.
        Span<Vector2> pts = stackalloc Vector2[(n - 1) * 3];
        Span<Vector2> tex = stackalloc Vector2[(n - 1) * 3];
        var src = s.Source;
        var k = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            var a = center;
            var b = boundary[i];
            var c = boundary[i + 1];
            // One winding for every triangle, so no backend culls half the fan.
            var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            // The sign is tested before the world transform, so a mirrored object flips every
            // triangle alike. Centre (0.5, 0.5) with (0.5, 0) and (1, 0) gives 0.25, so those two
            // swap.
            if (cross > 0)
            {
                (b, c) = (c, b);
            }
            // One fractional point is scaled by the box for the position and by the source
            // rectangle for the texture, which keeps the picture in place as the amount changes.
            pts[k] = Vector2.Transform(new Vector2(a.X * w, a.Y * h), world);
            tex[k++] = new Vector2(src.X + (a.X * src.Width), src.Y + (a.Y * src.Height));
            pts[k] = Vector2.Transform(new Vector2(b.X * w, b.Y * h), world);
            tex[k++] = new Vector2(src.X + (b.X * src.Width), src.Y + (b.Y * src.Height));
            pts[k] = Vector2.Transform(new Vector2(c.X * w, c.Y * h), world);
            tex[k++] = new Vector2(src.X + (c.X * src.Width), src.Y + (c.Y * src.Height));
        }
        Device.DrawTriangles(s.Texture, pts[..k], tex[..k], tint);
    }
}
