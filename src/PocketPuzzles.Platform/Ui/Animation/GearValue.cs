using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>The value a gear keeps for one page.</summary>
internal struct GearValue
{
    public float A;
    public float B;
    public Rgba Color;
    public string? Text;
}
