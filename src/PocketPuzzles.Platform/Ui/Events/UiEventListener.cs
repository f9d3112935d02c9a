namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// The handlers of one event of one object. Adding or removing copies the small handler arrays;
/// calling them does not allocate, and a handler may add or remove handlers while it runs.
/// </summary>
public sealed class UiEventListener
{
    private Action<UiEvent>[] _handlers = [];
    private Action[] _simple = [];

    internal UiEventListener(UiObject owner, UiEventType type)
    {
        Owner = owner;
        Type = type;
    }

    public UiObject Owner { get; }

    public UiEventType Type { get; }

    public bool HasHandlers => _handlers.Length + _simple.Length > 0;

    public void Add(Action<UiEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (Array.IndexOf(_handlers, handler) < 0)
        {
            _handlers = [.. _handlers, handler];
        }
    }

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (Array.IndexOf(_simple, handler) < 0)
        {
            _simple = [.. _simple, handler];
        }
    }

    public void Remove(Action<UiEvent> handler)
    {
        var i = Array.IndexOf(_handlers, handler);
        if (i >= 0)
        {
            var list = new List<Action<UiEvent>>(_handlers);
            list.RemoveAt(i);
            _handlers = [.. list];
        }
    }

    public void Remove(Action handler)
    {
        var i = Array.IndexOf(_simple, handler);
        if (i >= 0)
        {
            var list = new List<Action>(_simple);
            list.RemoveAt(i);
            _simple = [.. list];
        }
    }

    /// <summary>Replaces every handler with this one.</summary>
    public void Set(Action<UiEvent> handler)
    {
        _simple = [];
        _handlers = [handler];
    }

    /// <summary>Replaces every handler with this one.</summary>
    public void Set(Action handler)
    {
        _handlers = [];
        _simple = [handler];
    }

    public void Clear()
    {
        _handlers = [];
        _simple = [];
    }

    internal void Call(UiEvent e)
    {
        var handlers = _handlers;
        var simple = _simple;
        e.Sender = Owner;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i](e);
        }
        for (var i = 0; i < simple.Length; i++)
        {
            simple[i]();
        }
    }
}
