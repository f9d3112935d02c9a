namespace PocketPuzzles.Platform.Ads;

/// <summary>Where a banner sits: along the top or the bottom edge of the window.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
