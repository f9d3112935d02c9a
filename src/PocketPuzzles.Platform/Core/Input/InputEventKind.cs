namespace PocketPuzzles.Platform.Core.Input;

public enum InputEventKind : byte
{
    TouchBegin = 1,
    TouchMove = 2,
    TouchEnd = 3,
    KeyDown = 4,
    KeyUp = 5,

    /// <summary>The mouse wheel turned by <see cref="InputEvent.Delta"/> notches (positive: away from the player, up).</summary>
    Wheel = 6,
}
