namespace PocketPuzzles;

/// <summary>A water-sort level: bottle count, the filled bottles and bottles per row.</summary>
public sealed class Levels : TableBase
{
    public int ID;

    public int Count;

    /// <summary>Bottles separated by "|", each a list of slot colours separated by ",".</summary>
    public string Desc = string.Empty;

    public int Column;

    public WaterData[]? _WaterData;

    private bool _parsed;

    public override int Key() => ID;

    /// <summary>The bottles of <see cref="Desc"/>, parsed once; null (logged) when the text is not a list of integer groups.</summary>
    public WaterData[]? GetWater()
    {
        if (!_parsed)
        {
            _parsed = true;
            _WaterData = WaterData.Parse(Desc);
        }
        return _WaterData;
    }
}
