using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// The base of every UI object. Positions and sizes are in design units of the parent. The
/// pivot (0..1 of the size) is the centre of scale and rotation; with <see cref="PivotAsAnchor"/>
/// the position is where the pivot sits, otherwise where the top-left corner sits. Rotation is in
/// degrees, clockwise.
/// </summary>
public class UiObject
{
    private float _x;
    private float _y;
    private float _width;
    private float _height;
    private float _scaleX = 1f;
    private float _scaleY = 1f;
    private float _rotation;
    private float _pivotX;
    private float _pivotY;
    private float _alpha = 1f;
    private bool _visible = true;
    private int _sortingOrder;
    private bool _applyingGear;

    // Listeners are made on first use and kept in one small table by event kind: most objects of
    // a window never get one, and a window is built again at every opening.
    private UiEventListener?[]? _listeners;

    public string Name { get; set; } = string.Empty;

    /// <summary>Anything the game wants to keep with the object.</summary>
    public object? Data { get; set; }

    public UiComponent? Parent { get; internal set; }

    /// <summary>The package item the object was made from, if any.</summary>
    public PackageItem? SourceItem { get; internal set; }

    public bool IsDisposed { get; private set; }

    /// <summary>True while the object hangs under the stage's root.</summary>
    public bool OnStage { get; private set; }

    public float X
    {
        get => _x;
        set
        {
            if (_x != value)
            {
                _x = value;
                GearChanged(GearProperty.Position);
            }
        }
    }

    public float Y
    {
        get => _y;
        set
        {
            if (_y != value)
            {
                _y = value;
                GearChanged(GearProperty.Position);
            }
        }
    }

    public Vector2 Position
    {
        get => new(_x, _y);
        set => SetXY(value.X, value.Y);
    }

    public float Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public float Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 Size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    public float ScaleX
    {
        get => _scaleX;
        set => SetScale(value, _scaleY);
    }

    public float ScaleY
    {
        get => _scaleY;
        set => SetScale(_scaleX, value);
    }

    public Vector2 Scale
    {
        get => new(_scaleX, _scaleY);
        set => SetScale(value.X, value.Y);
    }

    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation != value)
            {
                _rotation = value;
                GearChanged(GearProperty.Rotation);
            }
        }
    }

    public float PivotX
    {
        get => _pivotX;
        set => SetPivot(value, _pivotY, PivotAsAnchor);
    }

    public float PivotY
    {
        get => _pivotY;
        set => SetPivot(_pivotX, value, PivotAsAnchor);
    }

    public Vector2 Pivot
    {
        get => new(_pivotX, _pivotY);
        set => SetPivot(value.X, value.Y, PivotAsAnchor);
    }

    /// <summary>The position names the pivot's place instead of the top-left corner.</summary>
    public bool PivotAsAnchor { get; private set; }

    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (_alpha != v)
            {
                _alpha = v;
                GearChanged(GearProperty.Alpha);
            }
        }
    }

    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible != value)
            {
                _visible = value;
                GearChanged(GearProperty.Visible);
            }
        }
    }

    /// <summary>False takes the object and everything in it out of hit testing.</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>Drawn in grey; still touchable.</summary>
    public bool Grayed { get; set; }

    private bool _enabled = true;

    /// <summary>False: drawn in grey and not touchable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                OnEnabledChanged();
            }
        }
    }

    /// <summary>Higher orders are drawn above their siblings whatever the order of adding.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            value = Math.Max(0, value);
            if (_sortingOrder != value)
            {
                var old = _sortingOrder;
                _sortingOrder = value;
                Parent?.ChildSortingOrderChanged(this, old);
            }
        }
    }

    /// <summary>The pointer moves the object once it has travelled past the drag threshold.</summary>
    public bool Draggable { get; set; }

    /// <summary>Where a drag may take the object, in root units; null for anywhere.</summary>
    public UiRect? DragBounds { get; set; }

    public bool IsDragging => Stage.Current?.DraggingObject == this;

    public UiEventListener OnClick => Listener(UiEventType.Click);

    public UiEventListener OnTouchBegin => Listener(UiEventType.TouchBegin);

    public UiEventListener OnTouchMove => Listener(UiEventType.TouchMove);

    public UiEventListener OnTouchEnd => Listener(UiEventType.TouchEnd);

    public UiEventListener OnDragStart => Listener(UiEventType.DragStart);

    public UiEventListener OnDragMove => Listener(UiEventType.DragMove);

    public UiEventListener OnDragEnd => Listener(UiEventType.DragEnd);

    /// <summary>A drag agent let go over this object (or a child without its own drop listener).</summary>
    public UiEventListener OnDrop => Listener(UiEventType.Drop);

    public UiEventListener OnAddedToStage => Listener(UiEventType.AddedToStage);

    public UiEventListener OnRemovedFromStage => Listener(UiEventType.RemovedFromStage);

    internal List<UiGear>? Gears { get; set; }

    /// <summary>Where a list placed the object before scrolling.</summary>
    internal float LayoutX;

    internal float LayoutY;

    /// <summary>Selected as an item of a list.</summary>
    internal bool ListSelected;

    /// <summary>The address a list made the object from (its pool).</summary>
    internal string? SourceUrl;

    /// <summary>Grey because of this object or an ancestor.</summary>
    public bool IsGrayedInTree
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (o.Grayed || !o.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void SetXY(float x, float y)
    {
        if (_x != x || _y != y)
        {
            _x = x;
            _y = y;
            GearChanged(GearProperty.Position);
        }
    }

    /// <summary>How the object follows its parent's size changes.</summary>
    public UiRelation Relations { get; set; }

    public void SetSize(float width, float height)
    {
        width = Math.Max(0f, width);
        height = Math.Max(0f, height);
        if (_width != width || _height != height)
        {
            _width = width;
            _height = height;
            OnSizeChanged();
            GearChanged(GearProperty.Size);
        }
    }

    public void SetScale(float sx, float sy)
    {
        if (_scaleX != sx || _scaleY != sy)
        {
            _scaleX = sx;
            _scaleY = sy;
            GearChanged(GearProperty.Scale);
        }
    }

    /// <summary>Sets the pivot. With <paramref name="asAnchor"/> the position then names the pivot's place.</summary>
    public void SetPivot(float px, float py, bool asAnchor = false)
    {
        _pivotX = px;
        _pivotY = py;
        PivotAsAnchor = asAnchor;
    }

    /// <summary>Moves the pivot without moving the object on screen (the position is adjusted).</summary>
    public void MovePivotKeepingPlace(float px, float py)
    {
        var before = LocalToParent(new Vector2(0, 0));
        _pivotX = px;
        _pivotY = py;
        var after = LocalToParent(new Vector2(0, 0));
        SetXY(_x + before.X - after.X, _y + before.Y - after.Y);
    }

    /// <summary>Centres the object in its parent (or in the root when it has none).</summary>
    public void Center()
    {
        var pw = Parent?.Width ?? Stage.Current?.Root.Width ?? 0;
        var ph = Parent?.Height ?? Stage.Current?.Root.Height ?? 0;
        var ox = PivotAsAnchor ? _pivotX * _width : 0;
        var oy = PivotAsAnchor ? _pivotY * _height : 0;
        SetXY(MathF.Round((pw - _width) / 2 + ox), MathF.Round((ph - _height) / 2 + oy));
    }

    /// <summary>Sizes the object to the whole root.</summary>
    public void MakeFullScreen()
    {
        var root = Stage.Current?.Root;
        if (root != null && root != this)
        {
            SetSize(root.Width, root.Height);
        }
    }

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Draws the object above its siblings (within its sorting order).</summary>
    public void BringToFront() => Parent?.BringToFront(this);

    /// <summary>Parent-space transform: pivot, scale, rotation, position.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var px = _pivotX * _width;
            var py = _pivotY * _height;
            var tx = PivotAsAnchor ? _x : _x + px;
            var ty = PivotAsAnchor ? _y : _y + py;
            if (_scaleX == 1f && _scaleY == 1f && _rotation == 0f)
            {
                return Matrix3x2.CreateTranslation(tx - px, ty - py);
            }
            var m = Matrix3x2.CreateTranslation(-px, -py) * Matrix3x2.CreateScale(_scaleX, _scaleY);
            if (_rotation != 0f)
            {
                m *= Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f));
            }
            m.M31 += tx;
            m.M32 += ty;
            return m;
        }
    }

    /// <summary>Local to root (UI) units.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }
            return m;
        }
    }

    public Vector2 LocalToParent(Vector2 p) => Vector2.Transform(p, LocalMatrix);

    /// <summary>A point of this object in root (UI) units.</summary>
    public Vector2 LocalToGlobal(Vector2 p) => Vector2.Transform(p, WorldMatrix);

    /// <summary>A point in root (UI) units in this object's space.</summary>
    public Vector2 GlobalToLocal(Vector2 p) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(p, inv) : new Vector2(float.NaN);

    /// <summary>A point of this object in viewport pixels.</summary>
    public Vector2 LocalToScreen(Vector2 p) => Stage.Current is { } stage ? stage.UiToScreen(LocalToGlobal(p)) : LocalToGlobal(p);

    /// <summary>A point in viewport pixels in this object's space.</summary>
    public Vector2 ScreenToLocal(Vector2 p) => GlobalToLocal(Stage.Current is { } stage ? stage.ScreenToUi(p) : p);

    /// <summary>A point of this object in the space of another.</summary>
    public Vector2 TransformPoint(Vector2 p, UiObject target) => target.GlobalToLocal(LocalToGlobal(p));

    /// <summary>The object's box in root units (the bounding box when it is rotated).</summary>
    public UiRect GlobalBounds
    {
        get
        {
            var m = WorldMatrix;
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(new Vector2(_width, 0), m);
            var c = Vector2.Transform(new Vector2(_width, _height), m);
            var d = Vector2.Transform(new Vector2(0, _height), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    public bool IsAncestorOf(UiObject? other)
    {
        for (var o = other?.Parent; o != null; o = o.Parent)
        {
            if (o == this)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Starts dragging this object now, as if the pointer had passed the threshold.</summary>
    public void StartDrag() => Stage.Current?.StartObjectDrag(this);

    /// <summary>Ends a drag of this object without the drag-end event reaching anyone else.</summary>
    public void StopDrag() => Stage.Current?.StopObjectDrag(this);

    /// <summary>Removes the object, stops its animations and frees its textures.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        RemoveFromParent();
        Tweens.Kill(this);
        ReleaseResources();
        Gears = null;
    }

    /// <summary>Frees textures held by the object; it redraws them if it is shown again.</summary>
    protected virtual void ReleaseResources()
    {
    }

    protected virtual void OnSizeChanged()
    {
    }

    protected virtual void OnEnabledChanged()
    {
    }

    /// <summary>Hit test with a point in the parent's space; the deepest touchable object or null.</summary>
    internal virtual UiObject? HitTest(Vector2 parentPoint)
    {
        if (!_visible || !Touchable || !Enabled)
        {
            return null;
        }
        if (!Matrix3x2.Invert(LocalMatrix, out var inv))
        {
            return null;
        }
        var p = Vector2.Transform(parentPoint, inv);
        return HitTestLocal(p);
    }

    internal virtual UiObject? HitTestLocal(Vector2 p) =>
        p.X >= 0 && p.Y >= 0 && p.X < _width && p.Y < _height ? this : null;

    /// <summary>
    /// Where the object draws, in its own space, so that objects wholly off the screen or out of
    /// a clip are skipped; false when it cannot tell (it is then always drawn).
    /// </summary>
    internal virtual bool GetDrawBounds(out UiRect bounds)
    {
        bounds = new UiRect(0, 0, _width, _height);
        return true;
    }

    /// <summary>Draws the object; <paramref name="world"/> maps its local space to viewport pixels.</summary>
    internal virtual void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
    }

    /// <summary>Whether anything listens to the event, asked without making its listener (players that probe every object, tools).</summary>
    public bool Handles(UiEventType type) => GetListener(type) is { HasHandlers: true };

    internal UiEventListener? GetListener(UiEventType type) => type switch
    {
        UiEventType.Click or UiEventType.TouchBegin or UiEventType.TouchMove or UiEventType.TouchEnd or UiEventType.DragStart
            or UiEventType.DragMove or UiEventType.DragEnd or UiEventType.Drop or UiEventType.AddedToStage or UiEventType.RemovedFromStage
            => _listeners?[(int)type],
        _ => GetOwnListener(type),
    };

    private UiEventListener Listener(UiEventType type)
    {
        var table = _listeners ??= new UiEventListener?[(int)UiEventType.RemovedFromStage + 1];
        return table[(int)type] ??= new(this, type);
    }

    internal virtual UiEventListener? GetOwnListener(UiEventType type) => null;

    internal virtual void SetOnStage(bool on)
    {
        if (OnStage == on)
        {
            return;
        }
        OnStage = on;
        if (on)
        {
            OnEnterStage();
        }
        else
        {
            OnLeaveStage();
        }
        var listener = _listeners?[(int)(on ? UiEventType.AddedToStage : UiEventType.RemovedFromStage)];
        if (listener != null && listener.HasHandlers)
        {
            Stage.Current?.Dispatch(this, listener);
        }
    }

    protected virtual void OnEnterStage()
    {
    }

    protected virtual void OnLeaveStage()
    {
    }

    /// <summary>Called by setters: a gear on the changed property remembers the new value for the current page.</summary>
    protected void GearChanged(GearProperty property)
    {
        if (Gears == null || _applyingGear)
        {
            return;
        }
        for (var i = 0; i < Gears.Count; i++)
        {
            if (Gears[i].Property == property)
            {
                Gears[i].TakeFromTarget();
            }
        }
    }

    internal void ApplyGear(UiGear gear, bool animate)
    {
        _applyingGear = true;
        try
        {
            gear.ApplyToTarget(animate);
        }
        finally
        {
            _applyingGear = false;
        }
    }

    internal bool ApplyingGear
    {
        get => _applyingGear;
        set => _applyingGear = value;
    }

    public override string ToString() => GetType().Name + " \"" + Name + "\"";
}
