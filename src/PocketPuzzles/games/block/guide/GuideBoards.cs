namespace PocketPuzzles.ELS;

/// <summary>The tutorial's boards and pieces: one hole to fill on an otherwise blocked board.</summary>
public static class GuideBoards
{
    /// <summary>Shape numbers for slots 0, 1 and 2 of lessons 1 to 3; slot 1 is the piece to drop.</summary>
    public static readonly int[][] Pieces =
    [
        [11, 8, 12],
        [8, 9, 12],
        [4, 13, 5],
    ];

    /// <summary>Lesson 1: rows 4 and 5 filled but for a 2 × 2 hole in their middle.</summary>
    public static void SetGuilde1(ElsUnitUI[,] cells)
    {
        Set(cells, static (x, y) => y is 4 or 5 ? (x is 4 or 5 ? ElsStatus.NONE : ElsStatus.FILL) : ElsStatus.NOUSE, 0);
    }

    /// <summary>Lesson 2: columns 4 to 6 filled but for an L-shaped hole of five cells.</summary>
    public static void SetGuilde2(ElsUnitUI[,] cells)
    {
        Set(cells, static (x, y) =>
        {
            if (x is < 4 or > 6)
            {
                return ElsStatus.NOUSE;
            }
            var hole = (y == 4 && x is >= 4 and <= 6) || (x == 4 && y is 5 or 6);
            return hole ? ElsStatus.NONE : ElsStatus.FILL;
        }, 1);
    }

    /// <summary>Lesson 3: the cross of rows and columns 4 to 6 filled but for the 3 × 3 hole where they meet.</summary>
    public static void SetGuilde3(ElsUnitUI[,] cells)
    {
        Set(cells, static (x, y) =>
        {
            var inX = x is >= 4 and <= 6;
            var inY = y is >= 4 and <= 6;
            if (inX && inY)
            {
                return ElsStatus.NONE;
            }
            return inX || inY ? ElsStatus.FILL : ElsStatus.NOUSE;
        }, 3);
    }

    private static void Set(ElsUnitUI[,] cells, Func<int, int, ElsStatus> status, int color)
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var c = cells[x, y];
                c.SetNone();
                c.tips = Tips.NONE;
                c.SetStatus(status(x, y), color);
            }
        }
    }
}
