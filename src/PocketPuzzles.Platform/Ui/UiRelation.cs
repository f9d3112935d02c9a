namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// How a child keeps its place when its parent component is made larger or smaller than its
/// design size: shared frames and buttons are laid out once and used at any size.
/// </summary>
[Flags]
public enum UiRelation
{
    None = 0,

    /// <summary>Grows with the parent's width (the left and right margins stay).</summary>
    Width = 1,

    /// <summary>Grows with the parent's height (the top and bottom margins stay).</summary>
    Height = 2,

    /// <summary>Keeps its distance to the parent's right edge.</summary>
    Right = 4,

    /// <summary>Keeps its distance to the parent's bottom edge.</summary>
    Bottom = 8,

    /// <summary>Stays centred horizontally.</summary>
    CenterX = 16,

    /// <summary>Stays centred vertically.</summary>
    CenterY = 32,
}
