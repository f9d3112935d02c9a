using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Carries a view under the pointer during a drag, above everything, and on release gives the
/// drop to the first object under the pointer, or its nearest ancestor, that listens for drops.
/// </summary>
public sealed class DragAgent
{
    private readonly Stage _stage;
    private Vector2 _grab;

    internal DragAgent(Stage stage)
    {
        _stage = stage;
    }

    public bool IsDragging { get; private set; }

    /// <summary>The object carried.</summary>
    public UiObject? View { get; private set; }

    /// <summary>What the drop target receives as the event's data.</summary>
    public object? Data { get; private set; }

    /// <summary>Where the drag came from, for the game's own use.</summary>
    public UiObject? Source { get; private set; }

    /// <summary>The view leaves the root when it is dropped (true) or stays where it was let go.</summary>
    public bool RemoveViewOnDrop { get; set; } = true;

    /// <summary>A drop that no object took; the argument is the drag's data.</summary>
    public event Action<object?>? DroppedOutside;

    /// <summary>Where the view's top-left is, in root units.</summary>
    public Vector2 Position => View?.Position ?? Vector2.Zero;

    /// <summary>
    /// Starts carrying <paramref name="view"/>. It is put on the root, drawn on top and made
    /// untouchable, and follows the pointer keeping <paramref name="grabOffset"/> (its pivot point when null).
    /// </summary>
    public void StartDrag(UiObject view, object? data = null, UiObject? source = null, Vector2? grabOffset = null)
    {
        if (IsDragging)
        {
            Cancel();
        }
        View = view;
        Data = data;
        Source = source;
        IsDragging = true;
        view.Touchable = false;
        view.SortingOrder = int.MaxValue;
        if (view.Parent != _stage.Root)
        {
            _stage.Root.AddChild(view);
        }
        _grab = grabOffset ?? (view.PivotAsAnchor ? Vector2.Zero : new Vector2(view.PivotX * view.Width, view.PivotY * view.Height));
        Move(_stage.PointerPosition);
    }

    /// <summary>Ends the drag with no drop.</summary>
    public void Cancel()
    {
        if (!IsDragging)
        {
            return;
        }
        IsDragging = false;
        if (RemoveViewOnDrop)
        {
            View?.RemoveFromParent();
        }
        View = null;
        Data = null;
        Source = null;
    }

    internal void Move(Vector2 pointer)
    {
        View?.SetXY(pointer.X - _grab.X, pointer.Y - _grab.Y);
    }

    internal void Drop(Vector2 pointer)
    {
        if (!IsDragging)
        {
            return;
        }
        IsDragging = false;
        var view = View;
        var data = Data;
        if (RemoveViewOnDrop)
        {
            view?.RemoveFromParent();
        }
        View = null;
        Data = null;
        Source = null;
        var hit = _stage.HitTest(pointer);
        for (var o = hit; o != null; o = o.Parent)
        {
            var listener = o.GetListener(UiEventType.Drop);
            if (listener != null && listener.HasHandlers)
            {
                _stage.Dispatch(o, listener, data, hit);
                return;
            }
        }
        DroppedOutside?.Invoke(data);
    }
}
