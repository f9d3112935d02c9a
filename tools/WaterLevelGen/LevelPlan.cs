namespace WaterLevelGen;

/// <summary>
/// What one level should be: its kind, its colours, how hard among its candidates, and how many
/// pairs of touching layers of one colour a deal may hold and the fewest pours it should take
/// (both after level 1000 only).
/// </summary>
internal readonly record struct LevelPlan(int Id, LevelKind Kind, int Colours, double Percentile, int MaxTouching = int.MaxValue, int TargetPours = 0)
{
    public const int MaxColours = 12;

    /// <summary>Levels up to here are players' progress and stay as they were made; later ones follow <see cref="Late"/>.</summary>
    public const int LastEarly = 1000;

    /// <summary>Fourteen bottles fit the window (two rows of seven): one empty bottle leaves room for thirteen colours.</summary>
    public const int MaxTightColours = 13;

    // The slots of the ten-level rhythm that turn to a single empty bottle, in the order they do so from level 1000 to 3000.
    private static readonly int[] TightOrder = [7, 2, 9, 4, 0, 5];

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
        if (id > LastEarly)
        {
            return Late(id);
        }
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

    /// <summary>
    /// Levels after 1000 keep getting harder up to 3000: more of the ten-level rhythm has a single
    /// empty bottle, the colours grow to the window's fourteen bottles, fewer layers of one colour
    /// touch in the deal, and the pick among the candidates moves towards the longest wins.
    /// </summary>
    public static LevelPlan Late(int id)
    {
        var t = Math.Clamp((id - LastEarly) / 2000.0, 0, 1);
        var slot = id % Rhythm.Length;
        var (kind, offset, percentile) = Rhythm[slot];
        var tight = (int)Math.Round(1 + 2 * t, MidpointRounding.AwayFromZero);
        kind = Array.IndexOf(TightOrder, slot) is var at && at >= 0 && at < tight ? LevelKind.Tight
            : kind == LevelKind.Tight ? LevelKind.Standard : kind;
        int colours;
        if (kind == LevelKind.Tight)
        {
            colours = Math.Clamp((int)Math.Round(8 + 5 * t + offset, MidpointRounding.AwayFromZero), 6, MaxTightColours);
        }
        else
        {
            colours = Math.Clamp((int)Math.Round(10 + 3 * t + offset, MidpointRounding.AwayFromZero), 9, MaxColours);
        }
        // Deals with a single empty bottle are almost never winnable when no layers touch, so only the others are mixed harder.
        var touching = kind == LevelKind.Tight ? int.MaxValue : (int)Math.Round(3 * (1 - t), MidpointRounding.AwayFromZero);
        var target = (int)Math.Round(31 + 11 * t + 3 * offset, MidpointRounding.AwayFromZero);
        return new LevelPlan(id, kind, colours, percentile, touching, target);
    }
}
