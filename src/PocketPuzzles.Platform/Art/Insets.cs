namespace PocketPuzzles.Platform.Art;

/// <summary>Nine-slice borders in design units: the parts that do not stretch.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
