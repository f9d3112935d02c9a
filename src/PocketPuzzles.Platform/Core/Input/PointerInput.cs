namespace PocketPuzzles.Platform.Core.Input;

/// <summary>
/// Single touch: the mouse or the first finger. Events of the current frame are kept in
/// order; listeners (the UI toolkit) see each event as it is delivered.
/// </summary>
public sealed class PointerInput
{
    private readonly List<InputEvent> _frameEvents = new(32);
    private readonly bool[] _keysDown = new bool[64];
    private readonly List<IInputListener> _listeners = [];

    public bool IsDown { get; private set; }

    public float X { get; private set; }

    public float Y { get; private set; }

    /// <summary>Events delivered this frame, in order.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    public bool MultiTouch { get; set; }

    /// <summary>Characters typed in this frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public void AddListener(IInputListener listener) => _listeners.Add(listener);

    public void RemoveListener(IInputListener listener) => _listeners.Remove(listener);

    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    public bool WasKeyPressed(Key key)
    {
        for (var i = 0; i < _frameEvents.Count; i++)
        {
            if (_frameEvents[i].Kind == InputEventKind.KeyDown && _frameEvents[i].Key == key)
            {
                return true;
            }
        }
        return false;
    }

    internal void BeginFrame()
    {
        _frameEvents.Clear();
        TypedText = string.Empty;
    }

    /// <summary>Adds text typed in this frame.</summary>
    public void Type(string text) => TypedText += text;

    /// <summary>Delivers one event; a touch that begins while down is turned into a move (single touch).</summary>
    public void Deliver(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.TouchBegin:
                if (IsDown)
                {
                    e = e with { Kind = InputEventKind.TouchMove };
                }
                IsDown = true;
                X = e.X;
                Y = e.Y;
                break;
            case InputEventKind.TouchMove:
                if (!IsDown)
                {
                    // Hover is not a touch.
                    X = e.X;
                    Y = e.Y;
                    return;
                }
                X = e.X;
                Y = e.Y;
                break;
            case InputEventKind.TouchEnd:
                if (!IsDown)
                {
                    return;
                }
                IsDown = false;
                X = e.X;
                Y = e.Y;
                break;
            case InputEventKind.KeyDown:
                _keysDown[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                _keysDown[(int)e.Key] = false;
                break;
        }
        _frameEvents.Add(e);
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i].OnInput(e);
        }
    }
}
