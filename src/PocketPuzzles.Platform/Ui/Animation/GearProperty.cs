namespace PocketPuzzles.Platform.Ui;

/// <summary>A property a controller page can override on a child.</summary>
public enum GearProperty : byte
{
    Visible,
    Position,
    Size,
    Scale,
    Rotation,
    Alpha,
    Color,
    Text,
    Icon,
}
