namespace PocketPuzzles.Platform.Text;

/// <summary>The base direction of a paragraph; Auto takes it from the first letter.</summary>
public enum TextDirection : byte
{
    Auto,
    LeftToRight,
    RightToLeft,
}
