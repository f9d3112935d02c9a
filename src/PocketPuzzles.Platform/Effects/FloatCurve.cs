/*
 * Turns a list of time and value stops into a table of 65 evenly spaced samples. The constructor
 * sorts the stops and fills the table through Exact. Evaluate reads only that table, so editing
 * Stops afterwards does not change its results.
 */
namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// A value over a particle's life (0 at birth, 1 at death): straight lines between stops, kept as
/// a small table so evaluating it per particle per frame is one lerp.
/// </summary>
public sealed class FloatCurve
{
    private const int Samples = 64;
    private readonly float[] _table = new float[Samples + 1];

    public FloatCurve(IReadOnlyList<(float Time, float Value)> stops)
    {
        Stops = [.. stops];
        Stops.Sort((a, b) => a.Time.CompareTo(b.Time));
        // An empty list becomes a constant 1, so Exact has a first and last stop to read.
        if (Stops.Count == 0)
        {
            Stops.Add((0, 1));
        }
        for (var i = 0; i <= Samples; i++)
        {
            _table[i] = Exact(i / (float)Samples);
        }
        IsConstant = true;
        for (var i = 1; i < Stops.Count; i++)
        {
            if (Stops[i].Value != Stops[0].Value)
            {
                IsConstant = false;
            }
        }
    }

    public static FloatCurve Constant(float value) => new([(0f, value)]);

    public List<(float Time, float Value)> Stops { get; }

    public bool IsConstant { get; }

    public float Evaluate(float t)
    {
        if (t <= 0)
        {
            return _table[0];
        }
        if (t >= 1)
        {
            return _table[Samples];
        }
        // With t = 0.3, x is 19.2, so the result lies a fifth of the way from entry 19 to entry
        // 20.
        var x = t * Samples;
        var i = (int)x;
        var f = x - i;
        return _table[i] + ((_table[i + 1] - _table[i]) * f);
    }

    private float Exact(float t)
    {
        // Before the first stop and after the last one the nearest stop's value holds.
        if (t <= Stops[0].Time)
        {
            return Stops[0].Value;
        }
        for (var i = 1; i < Stops.Count; i++)
        {
            if (t <= Stops[i].Time)
            {
                var a = Stops[i - 1];
                var b = Stops[i];
                var span = b.Time - a.Time;
                return span <= 0 ? b.Value : a.Value + ((b.Value - a.Value) * (t - a.Time) / span);
            }
        }
        return Stops[^1].Value;
    }
}
