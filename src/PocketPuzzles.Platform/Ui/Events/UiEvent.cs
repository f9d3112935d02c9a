using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// What a handler is told. Instances are reused by the stage: read what you need inside the
/// handler and do not keep the object.
/// </summary>
public sealed class UiEvent
{
    public UiEventType Type { get; internal set; }

    /// <summary>The object whose listener is running now (changes while the event bubbles).</summary>
    public UiObject Sender { get; internal set; } = null!;

    /// <summary>The deepest object the event started at.</summary>
    public UiObject Initiator { get; internal set; } = null!;

    /// <summary>Pointer position in root (UI) units.</summary>
    public Vector2 Position { get; internal set; }

    public float X => Position.X;

    public float Y => Position.Y;

    /// <summary>Drop data, the link of a clicked link, the clicked item of a list.</summary>
    public object? Data { get; internal set; }

    /// <summary>The item of a list that was clicked.</summary>
    public UiObject? Item { get; internal set; }

    /// <summary>Number of objects from the initiator up to and including the root.</summary>
    public int ChainLength { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    public bool IsDefaultPrevented { get; private set; }

    /// <summary>Ancestors will not hear this event.</summary>
    public void StopPropagation() => IsPropagationStopped = true;

    /// <summary>Cancels what the toolkit would do next (a drag start, a list selection).</summary>
    public void PreventDefault() => IsDefaultPrevented = true;

    internal void Reset(UiEventType type, UiObject initiator, Vector2 position, object? data)
    {
        Type = type;
        Initiator = initiator;
        Sender = initiator;
        Position = position;
        Data = data;
        Item = null;
        ChainLength = 0;
        IsPropagationStopped = false;
        IsDefaultPrevented = false;
    }
}
