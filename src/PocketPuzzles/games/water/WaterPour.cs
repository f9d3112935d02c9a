namespace PocketPuzzles;

/// <summary>
/// The one pour rule, decided on bottle codes (<see cref="WaterSolver.Encode"/>): the top run of the
/// source moves into the target when the target has room and its top is empty or the same colour;
/// as much of the run moves as fits. The model, the solver and the bottle views all take it from here.
/// </summary>
public readonly record struct WaterPour(int Color, int Layer, int Amount, int IntoSlots)
{
    /// <summary>Nothing moves.</summary>
    public static readonly WaterPour Refused = default;

    public bool IsRefused => Amount == 0;

    /// <summary>
    /// What a pour from <paramref name="source"/> into <paramref name="target"/> moves: the colour,
    /// the source slot where the run starts, how many layers, and the target slots they fill (a bit
    /// per slot: the lowest empty ones).
    /// </summary>
    public static WaterPour Decide(int source, int target)
    {
        var c = WaterSolver.Top(source, out var layer, out var run);
        if (c == 0)
        {
            return Refused;
        }
        var room = WaterSolver.Vacancy(target);
        if (room == 0)
        {
            return Refused;
        }
        var top = WaterSolver.Top(target, out _, out _);
        if (top != 0 && top != c)
        {
            return Refused;
        }
        var amount = Math.Min(room, run);
        var into = 0;
        var left = amount;
        for (var i = WaterSolver.Slots - 1; i >= 0 && left > 0; i--)
        {
            if (WaterSolver.SlotOf(target, i) == 0)
            {
                into |= 1 << i;
                left--;
            }
        }
        return new WaterPour(c, layer, amount, into);
    }

    /// <summary>Whether the pour fills target slot <paramref name="slot"/>.</summary>
    public bool Fills(int slot) => (IntoSlots >> slot & 1) != 0;

    /// <summary>Applies a decided pour: the run's slots empty in the source, the chosen slots of the target fill.</summary>
    public void Apply(ref int source, ref int target)
    {
        for (var i = 0; i < Amount; i++)
        {
            source = WaterSolver.WithSlot(source, Layer + i, 0);
        }
        for (var i = 0; i < WaterSolver.Slots; i++)
        {
            if (Fills(i))
            {
                target = WaterSolver.WithSlot(target, i, Color);
            }
        }
    }
}
