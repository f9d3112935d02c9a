namespace PocketPuzzles.Platform.Art;

/// <summary>How two outlines are combined into one.</summary>
public enum PathCombine : byte
{
    Union,
    Difference,
    Intersect,
    Xor,
}
