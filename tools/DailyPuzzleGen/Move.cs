using System.Globalization;

namespace DailyPuzzleGen;

/// <summary>One piece as the player drops it: the first die's cell and number, and for a domino the second's.</summary>
internal readonly record struct Move(int KeyA, int A, int KeyB, int B)
{
    public bool Single => KeyB < 0;

    /// <summary>"2@102" for a single, "3@201+2@202" for a domino.</summary>
    public override string ToString() => Single
        ? A.ToString(CultureInfo.InvariantCulture) + "@" + KeyA.ToString(CultureInfo.InvariantCulture)
        : A.ToString(CultureInfo.InvariantCulture) + "@" + KeyA.ToString(CultureInfo.InvariantCulture) + "+"
          + B.ToString(CultureInfo.InvariantCulture) + "@" + KeyB.ToString(CultureInfo.InvariantCulture);

    public static Move Parse(string text)
    {
        var parts = text.Split('+');
        var a = parts[0].Split('@');
        if (parts.Length == 1)
        {
            return new Move(int.Parse(a[1], CultureInfo.InvariantCulture), int.Parse(a[0], CultureInfo.InvariantCulture), -1, 0);
        }
        var b = parts[1].Split('@');
        return new Move(int.Parse(a[1], CultureInfo.InvariantCulture), int.Parse(a[0], CultureInfo.InvariantCulture),
            int.Parse(b[1], CultureInfo.InvariantCulture), int.Parse(b[0], CultureInfo.InvariantCulture));
    }
}
