namespace PocketPuzzles.Platform.Core.Input;

/// <summary>The keys the game listens to; the backends map their own codes onto these.</summary>
public enum Key : short
{
    None = 0,
    Escape,
    Back,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F12,
    Backspace,
    Tab,
}
