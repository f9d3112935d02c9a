/*
 * Shows a run of items taken from a pool, places them, and handles their selection and scrolling.
 * Setting NumItems adds or pools items, runs the renderer on each and lays them out. Changes only
 * mark the layout dirty; EnsureLayout then runs Arrange, which stores unscrolled places in LayoutX
 * and LayoutY, and Offset subtracts the scroll from them. The scroll is driven by touch, by the
 * wheel or by the fling and spring in Tick, and a finger on the list overrides the other two.
 * Selection lives in the items' ListSelected flags, not in the list.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Items made from a default item and filled by an item renderer, laid out in a column, a row
/// or a flow, with selection, item clicks and optional scrolling (drag, fling, spring back).
/// Items removed to the pool are reused by later ones of the same address.
/// </summary>
public class UiList : UiComponent, ITickable
{
    /// <summary>
    /// Spare items by address. They have no parent while here, so the list must dispose them
    /// itself.
    /// </summary>
    private readonly Dictionary<string, Stack<UiObject>> _pool = [];
    // How many items of each kind this list made: a list made again (its window opened again) finds as many spares ready.
    private Dictionary<PackageItem, int>? _madeCounts;
    /// <summary>
    /// One stored delegate, so ChildrenChanged hands the same instance to each item every time it
    /// registers.
    /// </summary>
    private readonly Action<UiEvent> _itemClick;
    /// <summary>
    /// Created when OnClickItem is first read; null means nobody has asked for it.
    /// </summary>
    private UiEventListener? _onClickItem;
    /// <summary>
    /// Set by whatever may move items, cleared only in EnsureLayout.
    /// </summary>
    private bool _layoutDirty = true;
    /// <summary>
    /// Whether the list is registered with TickRunner, so it is added and removed once per stay on
    /// stage.
    /// </summary>
    private bool _ticking;
    /// <summary>
    /// Distance from the start of the content. It may lie outside 0 to MaxScroll during a drag or
    /// while springing back.
    /// </summary>
    private Vector2 _scroll;
    /// <summary>
    /// Result of the last Arrange, so it is out of date while the layout is dirty.
    /// </summary>
    private Vector2 _contentSize;
    /// <summary>
    /// A finger is down on a scrollable list; _scrolling becomes true only once it has moved past
    /// the drag threshold.
    /// </summary>
    private bool _touching;
    private bool _scrolling;
    /// <summary>
    /// Together with _scrollStart this is the anchor of a drag: the scroll is worked out from the
    /// distance to it, so both must be changed together.
    /// </summary>
    private Vector2 _touchStart;
    private Vector2 _scrollStart;
    private Vector2 _lastPointer;
    /// <summary>
    /// Scroll units per second, with the sign of the scroll, which is opposite to the finger's
    /// movement.
    /// </summary>
    private Vector2 _velocity;
    private ListLayout _layout;
    private float _lineGap;
    private float _columnGap;
    private int _columnCount;
    private int _lineCount;
    private ScrollDirection _scrollDirection;
    /// <summary>
    /// Has meaning only while _wheeling is true.
    /// </summary>
    private Vector2 _wheelTarget;
    private bool _wheeling;

    /// <summary>Rows (or columns) one notch of the mouse wheel scrolls.</summary>
    public const float WheelRows = 3f;

    /// <summary>
    /// The touch handlers are added to every list; HandleTouchBegin ignores the touch when
    /// scrolling is off, and the other two then have nothing to act on.
    /// </summary>
    public UiList()
    {
        _itemClick = HandleItemClick;
        OnTouchBegin.Add(HandleTouchBegin);
        OnTouchMove.Add(HandleTouchMove);
        OnTouchEnd.Add(HandleTouchEnd);
    }

    /// <summary>The address of the item made when no other is asked for.</summary>
    public string? DefaultItem { get; set; }

    /// <summary>Fills item <c>index</c> whenever the number of items is set.</summary>
    public Action<int, UiObject>? ItemRenderer { get; set; }

    public ListSelectionMode SelectionMode { get; set; } = ListSelectionMode.Single;

    public UiEventListener OnClickItem => _onClickItem ??= new(this, UiEventType.ClickItem);

    /// <summary>
    /// Reads the field rather than the property, so asking for the listener does not create it.
    /// </summary>
    internal override UiEventListener? GetOwnListener(UiEventType type) => type == UiEventType.ClickItem ? _onClickItem : null;

    public ListLayout Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            _layoutDirty = true;
        }
    }

    public float LineGap
    {
        get => _lineGap;
        set
        {
            _lineGap = value;
            _layoutDirty = true;
        }
    }

    public float ColumnGap
    {
        get => _columnGap;
        set
        {
            _columnGap = value;
            _layoutDirty = true;
        }
    }

    /// <summary>Items per row of a horizontal flow (0: as many as fit the width).</summary>
    public int ColumnCount
    {
        get => _columnCount;
        set
        {
            _columnCount = Math.Max(0, value);
            _layoutDirty = true;
        }
    }

    /// <summary>Items per column of a vertical flow (0: as many as fit the height).</summary>
    public int LineCount
    {
        get => _lineCount;
        set
        {
            _lineCount = Math.Max(0, value);
            _layoutDirty = true;
        }
    }

    public ScrollDirection ScrollDirection
    {
        get => _scrollDirection;
        set
        {
            _scrollDirection = value;
            // Clipping hides items scrolled out of view, and an opaque area lets a drag start in
            // the gaps between items. Going back to None leaves both switched on.
            if (value != ScrollDirection.None)
            {
                ClipChildren = true;
                Opaque = true;
            }
        }
    }

    /// <summary>Size of all items with their gaps.</summary>
    public Vector2 ContentSize
    {
        get
        {
            EnsureLayout();
            return _contentSize;
        }
    }

    /// <summary>How far the content is scrolled, in design units.</summary>
    public Vector2 ScrollPosition
    {
        get => _scroll;
        set
        {
            // The layout must be current before MaxScroll is read. Setting the position also ends
            // a running fling.
            EnsureLayout();
            _velocity = Vector2.Zero;
            SetScroll(Vector2.Clamp(value, Vector2.Zero, MaxScroll));
        }
    }

    /// <summary>
    /// Content 500 high in a view of 300 gives 200; content that fits gives 0. This does not run
    /// the layout, so call EnsureLayout first when items may have changed.
    /// </summary>
    public Vector2 MaxScroll => new(MathF.Max(0, _contentSize.X - Width), MathF.Max(0, _contentSize.Y - Height));

    public bool IsScrolling => _scrolling;

    /// <summary>
    /// The setter trims or adds at the end, then renders every item, not just new ones. Setting the
    /// same number again is therefore a way to refresh the list.
    /// </summary>
    public int NumItems
    {
        get => NumChildren;
        set
        {
            value = Math.Max(0, value);
            while (NumChildren > value)
            {
                RemoveChildToPool(GetChildAt(NumChildren - 1)!);
            }
            while (NumChildren < value)
            {
                // Stops when no item can be made, as the count would otherwise never reach the
                // value.
                if (AddItemFromPool() == null)
                {
                    break;
                }
            }
            if (ItemRenderer != null)
            {
                for (var i = 0; i < NumChildren; i++)
                {
                    ItemRenderer(i, GetChildAt(i)!);
                }
            }
            // The renderer may have resized or hidden items, so the layout is redone even when the
            // count did not change.
            _layoutDirty = true;
            EnsureLayout();
        }
    }

    /// <summary>An item from the pool (or a new one) of the address, added at the end.</summary>
    public UiObject? AddItemFromPool(string? url = null)
    {
        var obj = GetFromPool(url);
        if (obj == null)
        {
            return null;
        }
        AddChild(obj);
        return obj;
    }

    /// <summary>An item of the address (default item when null), from the pool or new; null when it cannot be made.</summary>
    public UiObject? GetFromPool(string? url = null)
    {
        // A spare is tried first and needs no stage; making a new item needs a current stage and a
        // known address.
        url ??= DefaultItem;
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }
        var key = url;
        if (_pool.TryGetValue(key, out var stack) && stack.Count > 0)
        {
            var o = stack.Pop();
            // Only visibility is reset. Other content stays as it was at the last use until the
            // renderer fills it.
            o.Visible = true;
            return o;
        }
        var stage = Stage.Current;
        var item = stage?.Packages.GetItemByUrl(url);
        if (item == null)
        {
            return null;
        }
        var made = stage!.Packages.CreateFromItem(item);
        if (made != null)
        {
            // Remembered so that RemoveChildToPool puts the item back under the same address.
            made.SourceUrl = key;
            _madeCounts ??= [];
            // Counts items made, not reuses, and Dispose passes the number on.
            _madeCounts[item] = _madeCounts.GetValueOrDefault(item) + 1;
        }
        return made;
    }

    /// <summary>
    /// Ignores objects that are not direct children. Selection is cleared so the next user of the
    /// item does not inherit it.
    /// </summary>
    public void RemoveChildToPool(UiObject child)
    {
        if (child.Parent != this)
        {
            return;
        }
        child.ListSelected = false;
        RemoveChild(child);
        if (child is UiButton b)
        {
            b.Selected = false;
        }
        // An item that was not made by GetFromPool may have no address; it is then filed under the
        // default item and will be handed out as one.
        var key = child.SourceUrl ?? DefaultItem ?? string.Empty;
        if (!_pool.TryGetValue(key, out var stack))
        {
            stack = new Stack<UiObject>();
            _pool[key] = stack;
        }
        stack.Push(child);
    }

    public void RemoveChildrenToPool()
    {
        for (var i = NumChildren - 1; i >= 0; i--)
        {
            RemoveChildToPool(GetChildAt(i)!);
        }
    }

    /// <summary>
    /// The lowest selected index, or -1. The setter clears everything first, so -1 or any other
    /// index out of range just deselects.
    /// </summary>
    public int SelectedIndex
    {
        get
        {
            for (var i = 0; i < NumChildren; i++)
            {
                if (GetChildAt(i)!.ListSelected)
                {
                    return i;
                }
            }
            return -1;
        }
        set
        {
            ClearSelection();
            if (value >= 0 && value < NumChildren)
            {
                AddSelection(value);
            }
        }
    }

    public bool IsSelected(int index) => GetChildAt(index)?.ListSelected ?? false;

    /// <summary>
    /// Single mode replaces the selection, the multiple modes add to it, and None ignores the call.
    /// </summary>
    public void AddSelection(int index, bool scrollItToView = false)
    {
        if (SelectionMode == ListSelectionMode.None || index < 0 || index >= NumChildren)
        {
            return;
        }
        if (SelectionMode == ListSelectionMode.Single)
        {
            ClearSelection();
        }
        SetSelected(index, true);
        if (scrollItToView)
        {
            ScrollToView(index);
        }
    }

    /// <summary>
    /// Works in any selection mode; an index out of range is ignored by SetSelected.
    /// </summary>
    public void RemoveSelection(int index) => SetSelected(index, false);

    public void ClearSelection()
    {
        for (var i = 0; i < NumChildren; i++)
        {
            if (GetChildAt(i)!.ListSelected)
            {
                SetSelected(i, false);
            }
        }
    }

    /// <summary>Fills <paramref name="result"/> with the selected indices, in order.</summary>
    public void GetSelection(List<int> result)
    {
        result.Clear();
        for (var i = 0; i < NumChildren; i++)
        {
            if (GetChildAt(i)!.ListSelected)
            {
                result.Add(i);
            }
        }
    }

    /// <summary>Scrolls the least distance that shows the whole item.</summary>
    public void ScrollToView(int index)
    {
        EnsureLayout();
        var item = GetChildAt(index);
        if (item == null || _scrollDirection == ScrollDirection.None)
        {
            return;
        }
        // Offset took the scroll off the item's position, so adding it back gives the place within
        // the content.
        var x = item.X + _scroll.X;
        var y = item.Y + _scroll.Y;
        var s = _scroll;
        if (_scrollDirection == ScrollDirection.Vertical)
        {
            if (y < s.Y)
            {
                s.Y = y;
            }
            else if (y + item.Height > s.Y + Height)
            {
                // Lines up the far edges. An item at 400, 50 high, in a view of 300 scrolled to 0
                // gives a scroll of 150.
                s.Y = y + item.Height - Height;
            }
        }
        else
        {
            if (x < s.X)
            {
                s.X = x;
            }
            else if (x + item.Width > s.X + Width)
            {
                s.X = x + item.Width - Width;
            }
        }
        // Goes through the property, which clamps to the ends and stops a fling.
        ScrollPosition = s;
    }

    /// <summary>Lays the items out now if anything changed.</summary>
    public void EnsureLayout()
    {
        if (!_layoutDirty)
        {
            return;
        }
        // Cleared before arranging, so a change made while items are being placed marks the list
        // again instead of being lost.
        _layoutDirty = false;
        Arrange();
    }

    /// <summary>
    /// The base call disposes the items on show; pooled ones are not children and need the loop
    /// below.
    /// </summary>
    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        base.Dispose();
        foreach (var stack in _pool.Values)
        {
            while (stack.Count > 0)
            {
                stack.Pop().Dispose();
            }
        }
        _pool.Clear();
        if (_madeCounts != null)
        {
            foreach (var (item, count) in _madeCounts)
            {
                // Tells the package owner how many items of this kind were made. A package without
                // an owner is skipped.
                item.Package.Owner?.KeepSpare(item, count);
            }
            _madeCounts = null;
        }
    }

    /// <summary>
    /// Runs after each add, removal or reorder and registers the click handler on every current
    /// child.
    /// </summary>
    protected override void ChildrenChanged()
    {
        _layoutDirty = true;
        for (var i = 0; i < NumChildren; i++)
        {
            var c = GetChildAt(i)!;
            c.OnClick.Add(_itemClick);
        }
    }

    /// <summary>
    /// The base version is not called, so Relations have no effect on items: the layout alone
    /// decides where they go.
    /// </summary>
    protected override void OnSizeChanged() => _layoutDirty = true;

    private void Arrange()
    {
        // x and y are where the next item goes; lineSize is the thickness of the current row or
        // column in a flow.
        float x = 0, y = 0, lineSize = 0, maxX = 0, maxY = 0;
        var n = NumChildren;
        var inLine = 0;
        for (var i = 0; i < n; i++)
        {
            var c = GetChildAt(i)!;
            // Hidden items take up neither space nor a gap and do not count towards a line.
            if (!c.Visible)
            {
                continue;
            }
            var w = c.Width * c.ScaleX;
            var h = c.Height * c.ScaleY;
            switch (_layout)
            {
                case ListLayout.SingleColumn:
                    Place(c, 0, y);
                    y += h + _lineGap;
                    maxX = MathF.Max(maxX, w);
                    // Takes off the gap after the last item. Two items 40 high with a gap of 10
                    // leave y at 100 and a content height of 90.
                    maxY = y - _lineGap;
                    break;
                case ListLayout.SingleRow:
                    Place(c, x, 0);
                    x += w + _columnGap;
                    maxY = MathF.Max(maxY, h);
                    maxX = x - _columnGap;
                    break;
                case ListLayout.FlowHorizontal:
                    // The inLine test keeps at least one item per row, even one wider than the
                    // list. The half unit absorbs rounding. In a width of 100, items 48 wide with
                    // a gap of 4 sit at 0 and 52, which just fits, and the third would start at
                    // 104, so it wraps.
                    if (inLine > 0 && ((_columnCount > 0 && inLine >= _columnCount) || (_columnCount == 0 && x + w > Width + 0.5f)))
                    {
                        x = 0;
                        y += lineSize + _lineGap;
                        lineSize = 0;
                        inLine = 0;
                    }
                    Place(c, x, y);
                    x += w + _columnGap;
                    inLine++;
                    lineSize = MathF.Max(lineSize, h);
                    maxX = MathF.Max(maxX, x - _columnGap);
                    maxY = MathF.Max(maxY, y + lineSize);
                    break;
                default:
                    // The same rule with the axes swapped: items run down and a full column starts
                    // a new one to the right.
                    if (inLine > 0 && ((_lineCount > 0 && inLine >= _lineCount) || (_lineCount == 0 && y + h > Height + 0.5f)))
                    {
                        y = 0;
                        x += lineSize + _columnGap;
                        lineSize = 0;
                        inLine = 0;
                    }
                    Place(c, x, y);
                    y += h + _lineGap;
                    inLine++;
                    lineSize = MathF.Max(lineSize, w);
                    maxY = MathF.Max(maxY, y - _lineGap);
                    maxX = MathF.Max(maxX, x + lineSize);
                    break;
            }
        }
        _contentSize = new Vector2(MathF.Max(0, maxX), MathF.Max(0, maxY));
        // The content may have become shorter, so the scroll is pulled back inside. SetScroll is
        // not used because it does nothing for an unchanged scroll, while the items still need
        // their new places.
        _scroll = Vector2.Clamp(_scroll, Vector2.Zero, MaxScroll);
        Offset();
    }

    /// <summary>
    /// Records the place without the scroll; Offset moves the item. Scrolling can then reuse these
    /// places without arranging again.
    /// </summary>
    private void Place(UiObject c, float x, float y)
    {
        c.LayoutX = x;
        c.LayoutY = y;
    }

    private void Offset()
    {
        for (var i = 0; i < NumChildren; i++)
        {
            var c = GetChildAt(i)!;
            // With the pivot as anchor, X and Y name the pivot point rather than the corner. A
            // pivot of 0.5 on an item 80 wide adds 40.
            var ox = c.PivotAsAnchor ? c.PivotX * c.Width * c.ScaleX : 0;
            var oy = c.PivotAsAnchor ? c.PivotY * c.Height * c.ScaleY : 0;
            c.SetXY(c.LayoutX - _scroll.X + ox, c.LayoutY - _scroll.Y + oy);
        }
    }

    private void SetScroll(Vector2 s)
    {
        if (s != _scroll)
        {
            _scroll = s;
            Offset();
        }
    }

    private void HandleItemClick(UiEvent e)
    {
        var item = e.Sender;
        var index = GetChildIndex(item);
        // Items keep the handler after they leave the list, so a click on one that is no longer a
        // child ends here.
        if (index < 0)
        {
            return;
        }
        var defaultPrevented = false;
        if (_onClickItem != null && _onClickItem.HasHandlers)
        {
            // Handlers run before the selection changes, and a true result leaves it as it was.
            defaultPrevented = Stage.Current?.DispatchItemClick(this, _onClickItem, item) ?? false;
        }
        if (defaultPrevented)
        {
            return;
        }
        switch (SelectionMode)
        {
            case ListSelectionMode.Single:
            case ListSelectionMode.MultipleSingleClick:
                // A click replaces the selection in both modes. They differ in AddSelection, where
                // MultipleSingleClick can gather several items.
                ClearSelection();
                SetSelected(index, true);
                break;
            case ListSelectionMode.Multiple:
                SetSelected(index, !IsSelected(index));
                break;
        }
    }

    /// <summary>
    /// Keeps the two flags in step: ListSelected, which the list reads, and Selected, which only
    /// buttons have.
    /// </summary>
    private void SetSelected(int index, bool value)
    {
        if (index < 0 || index >= NumChildren)
        {
            return;
        }
        var item = GetChildAt(index)!;
        item.ListSelected = value;
        if (item is UiButton b)
        {
            b.Selected = value;
        }
    }

    internal override UiObject? HitTestLocal(Vector2 p)
    {
        // A hit must be tested against current places, so pending changes are laid out first; Draw
        // does the same.
        EnsureLayout();
        return base.HitTestLocal(p);
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        EnsureLayout();
        base.Draw(ctx, world, alpha, gray);
    }

    protected override void OnEnterStage()
    {
        if (!_ticking)
        {
            _ticking = true;
            TickRunner.Add(this);
        }
    }

    protected override void OnLeaveStage()
    {
        if (_ticking)
        {
            _ticking = false;
            TickRunner.Remove(this);
        }
        // An unfinished drag or wheel movement is dropped, since Tick no longer runs to complete
        // it.
        _touching = false;
        _scrolling = false;
        _wheeling = false;
    }

    /// <summary>Whether the wheel turned this way would move the list (it is not at that end).</summary>
    public bool CanWheel(float notches)
    {
        if (_scrollDirection == ScrollDirection.None)
        {
            return false;
        }
        EnsureLayout();
        // While the wheel is easing, its target counts, so a list already heading for its end
        // reports that it cannot go further.
        var at = Along(_wheeling ? _wheelTarget : _scroll);
        var max = Along(MaxScroll);
        return notches > 0 ? at > 0 : at < max;
    }

    /// <summary>
    /// The mouse wheel: each notch scrolls about three rows, eased over a few frames, and stops at
    /// the ends a drag springs back to. Positive notches (wheel up) go towards the start.
    /// </summary>
    public void ScrollByWheel(float notches)
    {
        // A finger on the list has priority. A value that is not finite would spoil every later
        // position.
        if (_scrollDirection == ScrollDirection.None || _touching || !float.IsFinite(notches))
        {
            return;
        }
        EnsureLayout();
        // Quick notches add up from the target, not from where the easing has got to. With rows of
        // 50, two notches down from 0 aim at 150 and then 300, if the content is that long.
        var start = _wheeling ? _wheelTarget : Vector2.Clamp(_scroll, Vector2.Zero, MaxScroll);
        var step = -notches * WheelRows * RowSize();
        var target = _scrollDirection == ScrollDirection.Vertical ? start with { Y = start.Y + step } : start with { X = start.X + step };
        _wheelTarget = Vector2.Clamp(target, Vector2.Zero, MaxScroll);
        _wheeling = true;
        _velocity = Vector2.Zero;
    }

    /// <summary>The height of a row (the width of a column in a horizontal list), gap included.</summary>
    private float RowSize()
    {
        var vertical = _scrollDirection == ScrollDirection.Vertical;
        var gap = vertical ? _lineGap : _columnGap;
        // The first visible item with a size stands for all the rows, even when their sizes
        // differ.
        for (var i = 0; i < NumChildren; i++)
        {
            var c = GetChildAt(i)!;
            if (c.Visible)
            {
                var size = vertical ? c.Height * c.ScaleY : c.Width * c.ScaleX;
                if (size > 0)
                {
                    return size + gap;
                }
            }
        }
        // An empty list still moves: a fifth of its view.
        return (vertical ? Height : Width) / 5f;
    }

    private float Along(Vector2 v) => _scrollDirection == ScrollDirection.Vertical ? v.Y : v.X;

    private void HandleTouchBegin(UiEvent e)
    {
        if (_scrollDirection == ScrollDirection.None)
        {
            return;
        }
        // A new touch catches the content where it is, ending both the wheel's easing and any
        // fling.
        _wheeling = false;
        _touching = true;
        _scrolling = false;
        _touchStart = e.Position;
        _lastPointer = e.Position;
        _scrollStart = _scroll;
        _velocity = Vector2.Zero;
    }

    private void HandleTouchMove(UiEvent e)
    {
        if (!_touching)
        {
            return;
        }
        var local = ToLocalDelta(e.Position - _touchStart);
        var along = _scrollDirection == ScrollDirection.Vertical ? local.Y : local.X;
        var threshold = Stage.Current?.ClickDragThreshold ?? 8f;
        // Until the threshold is passed the touch may still be a click. Then the click is
        // cancelled and the drag is anchored at the present point, so the content does not jump by
        // the distance already moved.
        if (!_scrolling && MathF.Abs(along) >= threshold)
        {
            _scrolling = true;
            Stage.Current?.CancelClick();
            _touchStart = e.Position;
            _scrollStart = _scroll;
            local = Vector2.Zero;
        }
        if (!_scrolling)
        {
            return;
        }
        var step = ToLocalDelta(e.Position - _lastPointer);
        _lastPointer = e.Position;
        // The lower limit keeps a zero or tiny frame time from giving an endless or huge speed.
        var dt = MathF.Max(Stage.Current?.FrameDelta ?? (1f / 60f), 1f / 240f);
        var v = -step / dt;
        // Averages the new speed with the old to smooth jitter. A steady 800 from rest reads 400,
        // 600, then 700.
        _velocity = (_velocity * 0.5f) + (v * 0.5f);
        var target = _scrollStart - local;
        if (_scrollDirection == ScrollDirection.Vertical)
        {
            // The axis that does not scroll keeps its value, so a slanted drag moves the content
            // one way only.
            target.X = _scroll.X;
        }
        else
        {
            target.Y = _scroll.Y;
        }
        // Past the ends the content follows the finger at half speed.
        var max = MaxScroll;
        target = new Vector2(Rubber(target.X, max.X), Rubber(target.Y, max.Y));
        SetScroll(target);
    }

    private void HandleTouchEnd(UiEvent e)
    {
        // Lets Tick take over. The speed is kept only after a real drag, which then becomes a
        // fling.
        _touching = false;
        if (!_scrolling)
        {
            _velocity = Vector2.Zero;
        }
        _scrolling = false;
    }

    private Vector2 ToLocalDelta(Vector2 globalDelta)
    {
        // GlobalToLocal maps points, not distances. Subtracting the mapped origin removes the
        // list's position and leaves its scale and rotation.
        var a = GlobalToLocal(Vector2.Zero);
        var b = GlobalToLocal(globalDelta);
        return b - a;
    }

    /// <summary>
    /// Halves the part beyond an end. With a max of 200, 240 becomes 220 and -30 becomes -15.
    /// </summary>
    private static float Rubber(float v, float max)
    {
        if (v < 0)
        {
            return v * 0.5f;
        }
        if (v > max)
        {
            return max + ((v - max) * 0.5f);
        }
        return v;
    }

    /// <summary>
    /// Runs each tick while on stage. A touch stops it, the wheel comes next, and fling and spring
    /// back run only without either.
    /// </summary>
    void ITickable.Tick(float dt)
    {
        EnsureLayout();
        if (_touching || _scrollDirection == ScrollDirection.None)
        {
            return;
        }
        var max = MaxScroll;
        var s = _scroll;
        if (_wheeling)
        {
            // The list may have shrunk since the notch.
            var target = Vector2.Clamp(_wheelTarget, Vector2.Zero, max);
            // Covers a share of the remaining way, about 23% at 60 frames a second. The limit of 1
            // makes a long frame land on the target instead of passing it.
            s += (target - s) * MathF.Min(1f, dt * 14f);
            // Within half a unit it snaps, as easing alone would only creep closer.
            if (Vector2.DistanceSquared(s, target) < 0.25f)
            {
                s = target;
                _wheeling = false;
            }
            SetScroll(s);
            return;
        }
        // One unit per second or less counts as standing still, and the speed is then set to
        // exactly zero, which the spring below waits for.
        if (_velocity.LengthSquared() > 1f)
        {
            s += _velocity * dt;
            // Raising to the power dt makes the slowing independent of the frame rate: 5% of the
            // speed is left after one second.
            _velocity *= MathF.Pow(0.05f, dt);
            // Past an end the speed is halved again on each tick, so the fling dies quickly and
            // the spring can start.
            if (s.X < 0 || s.Y < 0 || s.X > max.X || s.Y > max.Y)
            {
                _velocity *= 0.5f;
            }
        }
        else
        {
            _velocity = Vector2.Zero;
        }
        // Spring back inside the ends.
        var clamped = Vector2.Clamp(s, Vector2.Zero, max);
        // Waits until the fling has stopped, so the two do not pull against each other.
        if (clamped != s && _velocity == Vector2.Zero)
        {
            s += (clamped - s) * MathF.Min(1f, dt * 12f);
            if (Vector2.DistanceSquared(s, clamped) < 0.25f)
            {
                s = clamped;
            }
        }
        SetScroll(s);
    }
}
