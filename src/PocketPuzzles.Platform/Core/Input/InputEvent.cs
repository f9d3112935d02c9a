namespace PocketPuzzles.Platform.Core.Input;

/// <summary>One input event. Positions are in viewport pixels; keys use <see cref="Key"/>; a wheel event's notches are in <see cref="Delta"/>.</summary>
public readonly record struct InputEvent(InputEventKind Kind, float X, float Y, Key Key, float Delta = 0)
{
    public static InputEvent Touch(InputEventKind kind, float x, float y) => new(kind, x, y, Key.None);

    public static InputEvent KeyEvent(InputEventKind kind, Key key) => new(kind, 0, 0, key);

    public static InputEvent Wheel(float x, float y, float notches) => new(InputEventKind.Wheel, x, y, Key.None, notches);

    public bool IsTouch => Kind is InputEventKind.TouchBegin or InputEventKind.TouchMove or InputEventKind.TouchEnd;
}
