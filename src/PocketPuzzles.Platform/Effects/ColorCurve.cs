/*
 * Turns gradient stops into evenly spaced RGBA samples once, in the constructor, so that Evaluate
 * only blends two neighbouring entries. Exact searches the sorted stops and serves only to fill
 * that table. The table and IsWhite are settled at construction, so changing Stops afterwards
 * alters neither.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>A colour over a particle's life, as gradient stops, kept as a table of 0..1 RGBA values.</summary>
public sealed class ColorCurve
{
    private const int Samples = 64;
    /// <summary>
    /// The extra entry holds the colour at t = 1 and lets Evaluate read i + 1 when i is 63.
    /// </summary>
    private readonly Vector4[] _table = new Vector4[Samples + 1];

    public ColorCurve(IReadOnlyList<(float Time, Rgba Color)> stops)
    {
        Stops = [.. stops];
        Stops.Sort((a, b) => a.Time.CompareTo(b.Time));
        if (Stops.Count == 0)
        {
            Stops.Add((0, Rgba.White));
        }
        for (var i = 0; i <= Samples; i++)
        {
            _table[i] = Exact(i / (float)Samples);
        }
        IsWhite = true;
        foreach (var s in Stops)
        {
            if (s.Color != Rgba.White)
            {
                IsWhite = false;
            }
        }
    }

    public static ColorCurve White { get; } = new([(0f, Rgba.White)]);

    public List<(float Time, Rgba Color)> Stops { get; }

    /// <summary>White throughout: multiplying by it changes nothing.</summary>
    public bool IsWhite { get; }

    public Vector4 Evaluate(float t)
    {
        if (t <= 0)
        {
            return _table[0];
        }
        if (t >= 1)
        {
            return _table[Samples];
        }
        var x = t * Samples;
        var i = (int)x;
        // With t = 0.51, x is 32.64, so entries 32 and 33 are blended with weight 0.64.
        return Vector4.Lerp(_table[i], _table[i + 1], x - i);
    }

    public static Vector4 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private Vector4 Exact(float t)
    {
        // Before the first stop its colour holds, and after the last stop the last colour does.
        if (t <= Stops[0].Time)
        {
            return ToVector(Stops[0].Color);
        }
        for (var i = 1; i < Stops.Count; i++)
        {
            if (t <= Stops[i].Time)
            {
                var a = Stops[i - 1];
                var b = Stops[i];
                var span = b.Time - a.Time;
                return span <= 0 ? ToVector(b.Color) : Vector4.Lerp(ToVector(a.Color), ToVector(b.Color), (t - a.Time) / span);
            }
        }
        return ToVector(Stops[^1].Color);
    }
}
