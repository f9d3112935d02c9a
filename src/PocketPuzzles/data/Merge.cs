namespace PocketPuzzles;

/// <summary>
/// Spawn weights of one die number: column "max" + N is its weight while the highest die on the
/// board is N; the row of number 16 holds each column's total.
/// </summary>
public sealed class Merge : TableBase
{
    public int merber;

    public int max4;

    public int max5;

    public int max6;

    public int max7;

    public int max8;

    public int max9;

    public int max10;

    public int max11;

    public int max12;

    public int max13;

    public int max14;

    public int max15;

    public override int Key() => merber;

    /// <summary>The value of column "max" + <paramref name="max"/>; 0 outside 4 to 15.</summary>
    public int GetMax(int max) => max switch
    {
        4 => max4,
        5 => max5,
        6 => max6,
        7 => max7,
        8 => max8,
        9 => max9,
        10 => max10,
        11 => max11,
        12 => max12,
        13 => max13,
        14 => max14,
        15 => max15,
        _ => 0,
    };
}
