namespace PocketPuzzles.Platform.Text;

/// <summary>A picture inside a rich text: its address and where it sits, in design units from the text's top left.</summary>
public readonly record struct InlinePicture(string Address, float X, float Y, float Width, float Height);
