namespace WaterLevelGen;

/// <summary>
/// Chooses bottles per row the way the game lays them out: cells of a bottle and its spacing,
/// scaled down to the window width and then to the height of the bottles' area.
/// </summary>
internal static class Layout
{
    public const double WindowWidth = 720;

    /// <summary>The height of the area between the level's title bar and its tool buttons, in design units.</summary>
    public const double AreaHeight = 860;

    private const double BottleWidth = 108;
    private const double BottleHeight = 354;

    /// <summary>The scale at which the bottles show with <paramref name="column"/> per row (1 when they fit).</summary>
    public static double Scale(int count, int column, bool firstLevel)
    {
        var w = BottleWidth + (firstLevel ? 180 : 50);
        var h = BottleHeight + (BottleHeight - (firstLevel ? 35 : 55)) * 0.5;
        var rows = (count + column - 1) / column;
        var k = Math.Min(column, count);
        var scale = 1.0;
        if (w * k > WindowWidth)
        {
            scale = (w - (w * k - WindowWidth) / column) / w;
        }
        if (h * scale * rows > AreaHeight)
        {
            scale *= AreaHeight / (h * scale * rows);
        }
        return scale;
    }

    /// <summary>The row length that shows the bottles largest; on a tie the fuller last row.</summary>
    public static int BestColumn(int count, bool firstLevel)
    {
        var best = count;
        var bestScale = -1.0;
        var bestGap = int.MaxValue;
        for (var column = 1; column <= count; column++)
        {
            var scale = Scale(count, column, firstLevel);
            var rows = (count + column - 1) / column;
            var gap = rows * column - count;
            if (scale > bestScale + 1e-9 || Math.Abs(scale - bestScale) <= 1e-9 && gap < bestGap)
            {
                best = column;
                bestScale = scale;
                bestGap = gap;
            }
        }
        return best;
    }
}
