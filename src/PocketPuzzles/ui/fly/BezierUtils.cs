using System.Numerics;

namespace PocketPuzzles;

/// <summary>Points along a quadratic curve.</summary>
public static class BezierUtils
{
    /// <summary>The points at t = i / n for i = 1 … n: the start itself is left out, the last is the end.</summary>
    public static Vector2[] GetBeizerList(Vector2 startPoint, Vector2 controlPoint, Vector2 endPoint, int segmentNum)
    {
        var points = new Vector2[Math.Max(0, segmentNum)];
        FillBeizerList(startPoint, controlPoint, endPoint, points);
        return points;
    }

    /// <summary>The same points written into a buffer of the wanted length, for flights that reuse theirs.</summary>
    public static void FillBeizerList(Vector2 startPoint, Vector2 controlPoint, Vector2 endPoint, Span<Vector2> points)
    {
        var n = points.Length;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            points[i - 1] = (u * u * startPoint) + (2 * u * t * controlPoint) + (t * t * endPoint);
        }
    }

    /// <summary>A unit vector, or zero for a zero vector (a flight that starts where it ends).</summary>
    public static Vector2 Direction(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
