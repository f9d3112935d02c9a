using System.Numerics;

namespace PocketPuzzles;

/// <summary>
/// The inside of a bottle look in box units (108 × 354) and the liquid geometry computed in it:
/// the glass picture and the liquid use the same outline, so a tilted bottle's liquid stays
/// inside the glass without any clipping by the renderer.
/// </summary>
public static class BottleShape
{
    public const float BoxWidth = 108f;
    public const float BoxHeight = 354f;
    public const float Left = 17f;
    public const float Right = 91f;
    public const float Mouth = 14f;
    public const float Top = 62f;
    public const float Bottom = 342f;
    public const int MaxPoints = 32;
    private const int ArcSteps = 7;

    /// <summary>Radius of the bottom corners: round-bottomed tubes, then flatter flasks.</summary>
    public static float CornerRadius(int look) => look switch
    {
        0 or 1 or 5 => (Right - Left) * 0.5f,
        2 or 6 => 26f,
        _ => 16f,
    };

    private static readonly Vector2[][] Insides = BuildInsides();

    public static ReadOnlySpan<Vector2> Inside(int look) => Insides[Math.Clamp(look, 0, 7)];

    private static Vector2[][] BuildInsides()
    {
        var all = new Vector2[8][];
        for (var look = 0; look < 8; look++)
        {
            var r = CornerRadius(look);
            var pts = new List<Vector2> { new(Left, Mouth), new(Right, Mouth) };
            // Right bottom corner, then left, clockwise in y-down space.
            for (var i = 0; i <= ArcSteps; i++)
            {
                var a = MathF.PI * 0.5f * i / ArcSteps;
                pts.Add(new Vector2(Right - r + r * MathF.Cos(a), Bottom - r + r * MathF.Sin(a)));
            }
            for (var i = 0; i <= ArcSteps; i++)
            {
                var a = MathF.PI * 0.5f + MathF.PI * 0.5f * i / ArcSteps;
                pts.Add(new Vector2(Left + r + r * MathF.Cos(a), Bottom - r + r * MathF.Sin(a)));
            }
            all[look] = pts.ToArray();
        }
        return all;
    }

    /// <summary>Keeps the part of a convex polygon where dot(p, n) ≥ t; answers the new point count.</summary>
    public static int ClipAbove(ReadOnlySpan<Vector2> poly, Vector2 n, float t, Span<Vector2> result)
    {
        var count = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var da = Vector2.Dot(a, n) - t;
            var db = Vector2.Dot(b, n) - t;
            if (da >= 0 && count < result.Length)
            {
                result[count++] = a;
            }
            if ((da >= 0) != (db >= 0) && count < result.Length)
            {
                result[count++] = a + (b - a) * (da / (da - db));
            }
        }
        return count;
    }

    public static float Area(ReadOnlySpan<Vector2> poly)
    {
        var s = 0f;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(s) * 0.5f;
    }

    /// <summary>Area of the inside lying "below" the line dot(p, up) = t, where up points to the sky.</summary>
    public static float AreaBelow(ReadOnlySpan<Vector2> inside, Vector2 up, float t)
    {
        Span<Vector2> buf = stackalloc Vector2[MaxPoints];
        var n = ClipAbove(inside, -up, -t, buf);
        return n < 3 ? 0 : Area(buf[..n]);
    }

    /// <summary>The surface offset along <paramref name="up"/> at which the liquid below holds <paramref name="area"/>.</summary>
    public static float SurfaceFor(ReadOnlySpan<Vector2> inside, Vector2 up, float area)
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        for (var i = 0; i < inside.Length; i++)
        {
            var d = Vector2.Dot(inside[i], up);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        if (area <= 0)
        {
            return lo;
        }
        for (var it = 0; it < 22; it++)
        {
            var mid = (lo + hi) * 0.5f;
            if (AreaBelow(inside, up, mid) < area)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return (lo + hi) * 0.5f;
    }

    /// <summary>The upright liquid area below height <paramref name="y"/> (box units, y down).</summary>
    public static float UprightArea(int look, float y) => AreaBelow(Inside(look), new Vector2(0, -1), -y);
}
