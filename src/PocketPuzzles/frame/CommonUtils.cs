using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Small shared utilities.</summary>
public static class CommonUtils
{
    private static readonly List<int> Shuffled = [];
    private static readonly List<int> Remaining = [];

    /// <summary>(value shifted right by offset) AND (2^num − 1), shift counts taken modulo 32.</summary>
    public static int Bitwise(int value, int offset, int num)
    {
        // C# takes shift counts modulo 32 already.
        return (value >> offset) & ((1 << num) - 1);
    }

    /// <summary>0 … num − 1 in random order, in one shared list that the next call refills.</summary>
    public static List<int> RandomNum(int num)
    {
        Shuffled.Clear();
        Remaining.Clear();
        for (var i = 0; i < num; i++)
        {
            Remaining.Add(i);
        }
        while (Remaining.Count > 0)
        {
            var at = Engine.Random.Range(0, Remaining.Count);
            Shuffled.Add(Remaining[at]);
            Remaining.RemoveAt(at);
        }
        return Shuffled;
    }
}
