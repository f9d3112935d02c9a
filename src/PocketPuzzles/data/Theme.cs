namespace PocketPuzzles;

/// <summary>A look of the dice game: a background (<see cref="Index"/> 0) or a dice skin (1), with its price.</summary>
public sealed class Theme : TableBase
{
    public int ID;

    public int Index;

    /// <summary>Price in coins; 0 for none.</summary>
    public int Coin;

    /// <summary>Above 0: unlocked by watching one rewarded video.</summary>
    public int Video;

    public override int Key() => ID + (Index * 10000);

    public bool _Free() => Coin == 0 && Video == 0;
}
