namespace WaterLevelGen;

/// <summary>What one level should be: its kind, its colours and how hard among its candidates.</summary>
internal readonly record struct LevelPlan(int Id, LevelKind Kind, int Colours, double Percentile)
{
    public const int MaxColours = 12;

    // Colours rise quickly over the first levels and flatten out; rows 2000 to 2999 replay for ever, so they hold steady.
    private static readonly (int Level, double Colours)[] Curve =
    [
        (3, 2.2), (10, 3.4), (25, 4.4), (50, 5.3), (100, 6.3), (200, 7.2), (400, 8.2),
        (700, 9.1), (1100, 10.0), (1500, 10.8), (2000, 11.5), (3000, 11.5),
    ];

    // A ten-level rhythm: a relief level after each peak, one compact tight level, one spread-out level.
    private static readonly (LevelKind Kind, double Offset, double Percentile)[] Rhythm =
    [
        (LevelKind.Standard, 0.6, 0.85),
        (LevelKind.Standard, -0.6, 0.15),
        (LevelKind.Standard, 0.0, 0.35),
        (LevelKind.Standard, 0.0, 0.50),
        (LevelKind.Loose, 0.0, 0.50),
        (LevelKind.Standard, 0.3, 0.60),
        (LevelKind.Standard, -0.3, 0.30),
        (LevelKind.Tight, 0.0, 0.50),
        (LevelKind.Standard, 0.0, 0.55),
        (LevelKind.Standard, 0.3, 0.70),
    ];

    public static double BaseColours(int id)
    {
        if (id <= Curve[0].Level)
        {
            return Curve[0].Colours;
        }
        for (var i = 1; i < Curve.Length; i++)
        {
            if (id <= Curve[i].Level)
            {
                var (l0, c0) = Curve[i - 1];
                var (l1, c1) = Curve[i];
                return c0 + (c1 - c0) * (id - l0) / (l1 - l0);
            }
        }
        return Curve[^1].Colours;
    }

    public static LevelPlan For(int id)
    {
        if (id <= 2)
        {
            return new LevelPlan(id, LevelKind.Guide, id, 0);
        }
        var (kind, offset, percentile) = Rhythm[id % Rhythm.Length];
        var baseColours = BaseColours(id);
        if (kind == LevelKind.Loose && id < 15 || kind == LevelKind.Tight && id < 30)
        {
            kind = LevelKind.Standard;
        }
        int colours;
        if (kind == LevelKind.Tight)
        {
            // One empty bottle leaves few ways out: fewer colours, and only as many as deals stay solvable.
            colours = Math.Clamp((int)Math.Round(baseColours * 0.5 + 0.5, MidpointRounding.AwayFromZero), 3, 6);
        }
        else
        {
            colours = Math.Clamp((int)Math.Round(baseColours + offset, MidpointRounding.AwayFromZero), 2, MaxColours);
        }
        return new LevelPlan(id, kind, colours, percentile);
    }
}
