namespace PocketPuzzles;

/// <summary>A player level: the experience needed to leave it and the stars a star chest needs there.</summary>
public sealed class Level : TableBase
{
    public int _ID;

    public int _Exp;

    public int _Stars;

    public override int Key() => _ID;
}
