namespace PocketPuzzles.Platform.Graphics;

/// <summary>A texture living in a render device; 0 is no texture.</summary>
public readonly record struct TextureId(int Value)
{
    public bool IsValid => Value != 0;
}
