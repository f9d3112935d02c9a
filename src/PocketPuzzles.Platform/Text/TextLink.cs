namespace PocketPuzzles.Platform.Text;

/// <summary>A link inside a rich text and the area it covers, in design units.</summary>
public readonly record struct TextLink(string Href, float X, float Y, float Width, float Height);
