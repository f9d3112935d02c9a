namespace PocketPuzzles;

/// <summary>A sound: the name messages use and the resource path of its clip.</summary>
public sealed class Sound : TableBase
{
    public int ID;

    public string Name = string.Empty;

    public string URL = string.Empty;

    public override int Key() => ID;
}
