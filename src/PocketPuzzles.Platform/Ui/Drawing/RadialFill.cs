/*
 * Works out the outline of a pie-shaped fill in a square from (0, 0) to (1, 1) with y pointing
 * down. Setup turns the fill settings into a centre, a start angle and the angle of a full fill.
 * The caller scales that angle by the fill amount, makes it negative for counterclockwise, and
 * passes it to Boundary. Boundary returns the outline points, which form a fan of triangles with
 * the centre.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>Geometry of radial fills in the unit square; angles in degrees, 0 to the right, growing clockwise.</summary>
internal static class RadialFill
{
    public static void Setup(FillMethod method, FillOrigin origin, bool clockwise, out Vector2 center, out float startDeg, out float totalDeg)
    {
        switch (method)
        {
            case FillMethod.Radial90:
                totalDeg = 90;
                (center, startDeg) = origin switch
                {
                    FillOrigin.TopRight => (new Vector2(1, 0), 90f),
                    FillOrigin.BottomRight => (new Vector2(1, 1), 180f),
                    FillOrigin.BottomLeft => (new Vector2(0, 1), 270f),
                    _ => (new Vector2(0, 0), 0f),
                };
                // Counterclockwise starts at the other end of the same sector: from the top-left
                // corner, clockwise runs 0 to 90 and counterclockwise 90 back to 0. The total
                // stays positive.
                if (!clockwise)
                {
                    startDeg += 90;
                }
                break;
            case FillMethod.Radial180:
                totalDeg = 180;
                (center, startDeg) = origin switch
                {
                    FillOrigin.Bottom => (new Vector2(0.5f, 1), 180f),
                    FillOrigin.Left => (new Vector2(0, 0.5f), -90f),
                    FillOrigin.Right => (new Vector2(1, 0.5f), 90f),
                    _ => (new Vector2(0.5f, 0), 0f),
                };
                if (!clockwise)
                {
                    startDeg += 180;
                }
                break;
            // A full turn starts and ends on the same ray, so the direction does not shift the
            // start.
            default:
                totalDeg = 360;
                center = new Vector2(0.5f, 0.5f);
                startDeg = origin switch
                {
                    FillOrigin.Right => 0f,
                    FillOrigin.Bottom => 90f,
                    FillOrigin.Left => 180f,
                    _ => -90f,
                };
                break;
        }
    }

    /// <summary>
    /// The points where the sector's edge meets the square, in order from the start angle over
    /// the corners it passes to the end; returns how many were written.
    /// </summary>
    public static int Boundary(Vector2 c, float startDeg, float sweepDeg, Span<Vector2> output)
    {
        // Writes at most six points, two ends and four corners, so the output needs room for six.
        var n = 0;
        output[n++] = RayToSquare(c, startDeg);
        var dir = MathF.Sign(sweepDeg);
        var abs = MathF.Abs(sweepDeg);
        // Corners strictly inside the sweep, in sweep order.
        Span<float> rel = stackalloc float[4];
        Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        var count = 0;
        Span<int> order = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - c;
            // A corner that is the centre itself has no direction.
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }
            var ang = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            // Degrees from the start, measured along the sweep. From the middle with start −90 and
            // sweep 180, the right corners lie at 45 and 135 and are kept, the left ones at 225
            // and 315 and are dropped.
            var r = ((ang - startDeg) * dir) % 360f;
            if (r < 0)
            {
                r += 360f;
            }
            // A corner on the first or last ray is left out, as RayToSquare already gives that
            // point.
            if (r > 1e-3f && r < abs - 1e-3f)
            {
                rel[count] = r;
                order[count] = i;
                count++;
            }
        }
        // Insertion sort by angle; order moves along with rel so each angle keeps its corner.
        for (var i = 1; i < count; i++)
        {
            for (var j = i; j > 0 && rel[j] < rel[j - 1]; j--)
            {
                (rel[j], rel[j - 1]) = (rel[j - 1], rel[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        }
        for (var i = 0; i < count; i++)
        {
            output[n++] = corners[order[i]];
        }
        output[n++] = RayToSquare(c, startDeg + sweepDeg);
        return n;
    }

    private static Vector2 RayToSquare(Vector2 c, float deg)
    {
        var rad = deg * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The nearer of the sides the ray heads for decides. From the middle at 30 degrees, the
        // right side is 0.577 away and the bottom 1, so the ray ends at about (1, 0.79).
        var t = float.MaxValue;
        // A direction near zero is ignored. At 90 degrees the cosine is a tiny rounding error, and
        // from a centre at x = 0 it would give distance 0 and drop the point onto the centre.
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (1 - c.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, -c.X / d.X);
        }
        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (1 - c.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, -c.Y / d.Y);
        }
        var p = c + (d * t);
        // Removes rounding that would put the point just outside the square.
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
