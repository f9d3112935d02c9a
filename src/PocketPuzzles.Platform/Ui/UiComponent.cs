/*
 * Keeps children in one list whose order is both the drawing order, first to last, and the reverse
 * of the hit order, so the top child is hit first. The list is sorted by SortingOrder: adding and
 * moving go through ClampIndex, and SwapChildren refuses pairs that would break the sorting.
 * AddChildAt and RemoveChildAt also keep Parent and the stage state in step with the list, then
 * call ChildrenChanged so a subclass can react. Stage changes and disposal pass down from here to
 * children and transitions, and a size change moves or stretches children by their Relations.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A container: children drawn in order (sorting order first), controllers and transitions by
/// name, optional clipping of its children to its box, and an opaque hit area.
/// </summary>
public class UiComponent : UiObject
{
    /// <summary>
    /// Ascending by SortingOrder; ClampIndex relies on this, so insert only at an index it
    /// returned.
    /// </summary>
    private readonly List<UiObject> _children = [];
    /// <summary>
    /// Null until the first AddController, so lookups must allow for null; _transitions works the
    /// same way.
    /// </summary>
    private List<UiController>? _controllers;
    private List<KeyframeTransition>? _transitions;
    /// <summary>
    /// The size at the last OnSizeChanged, kept so the next one can work out how much the box grew.
    /// </summary>
    private float _laidWidth;
    private float _laidHeight;

    /// <summary>Touches on the component's empty area hit the component itself.</summary>
    public bool Opaque { get; set; }

    /// <summary>Children are drawn and hit only inside the component's box.</summary>
    public bool ClipChildren { get; set; }

    public int NumChildren => _children.Count;

    public IReadOnlyList<UiObject> Children => _children;

    public IReadOnlyList<UiController> Controllers => (IReadOnlyList<UiController>?)_controllers ?? [];

    public IReadOnlyList<KeyframeTransition> Transitions => (IReadOnlyList<KeyframeTransition>?)_transitions ?? [];

    public UiObject AddChild(UiObject child) => AddChildAt(child, _children.Count);

    /// <summary>
    /// Relations work on the change in size, not on the size itself. When the width goes from 100
    /// to 160, dw is 60: a child with Right moves by 60, one with CenterX by 30, and one with Width
    /// becomes 60 wider. The remembered size starts at zero, so children present at the first call
    /// receive the whole size as growth.
    /// </summary>
    protected override void OnSizeChanged()
    {
        var dw = Width - _laidWidth;
        var dh = Height - _laidHeight;
        // Stored before any child is touched, so a size change raised during the loop is measured
        // from the new size.
        _laidWidth = Width;
        _laidHeight = Height;
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            var rel = c.Relations;
            if (rel == UiRelation.None)
            {
                continue;
            }
            float mx = 0f, my = 0f;
            // Right wins over CenterX when both are set, and Bottom over CenterY, so a child never
            // moves by one and a half times the change.
            if ((rel & UiRelation.Right) != 0)
            {
                mx = dw;
            }
            else if ((rel & UiRelation.CenterX) != 0)
            {
                mx = dw / 2f;
            }
            if ((rel & UiRelation.Bottom) != 0)
            {
                my = dh;
            }
            else if ((rel & UiRelation.CenterY) != 0)
            {
                my = dh / 2f;
            }
            if (mx != 0f || my != 0f)
            {
                c.SetXY(c.X + mx, c.Y + my);
            }
            var gw = (rel & UiRelation.Width) != 0 ? dw : 0f;
            var gh = (rel & UiRelation.Height) != 0 ? dh : 0f;
            if (gw != 0f || gh != 0f)
            {
                c.SetSize(c.Width + gw, c.Height + gh);
            }
        }
    }

    /// <summary>
    /// Throws on null or on a cycle. A child that is already here is only moved, and one with
    /// another parent is taken from it first. The index is a wish: it is clamped to the list and
    /// then to the child's sorting group.
    /// </summary>
    public UiObject AddChildAt(UiObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        // A cycle would make recursive walks such as FindDescendant run without end.
        if (child == this || child.IsAncestorOf(this))
        {
            throw new InvalidOperationException("an object cannot be added inside itself");
        }
        if (child.Parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        // The old parent's RemoveChild takes a child that is on stage off it, so moving between
        // two parents on stage means leaving and entering again.
        child.Parent?.RemoveChild(child);
        index = ClampIndex(child, Math.Clamp(index, 0, _children.Count), _children.Count);
        _children.Insert(index, child);
        child.Parent = this;
        ChildrenChanged();
        // Done last, so whatever runs on entering the stage finds the parent set and the list
        // complete.
        if (OnStage)
        {
            child.SetOnStage(true);
        }
        return child;
    }

    /// <summary>
    /// Returns null when the object is not a direct child; it is then not disposed either, even if
    /// dispose is true.
    /// </summary>
    public UiObject? RemoveChild(UiObject child, bool dispose = false)
    {
        var i = _children.IndexOf(child);
        return i < 0 ? null : RemoveChildAt(i, dispose);
    }

    public UiObject? RemoveChildAt(int index, bool dispose = false)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)index >= (uint)_children.Count)
        {
            return null;
        }
        var child = _children[index];
        _children.RemoveAt(index);
        // Cleared before the stage change, so code that runs on leaving the stage already sees no
        // parent.
        child.Parent = null;
        if (child.OnStage)
        {
            child.SetOnStage(false);
        }
        ChildrenChanged();
        if (dispose)
        {
            child.Dispose();
        }
        return child;
    }

    /// <summary>
    /// Goes from the end so the remaining indices stay valid. ChildrenChanged runs once for each
    /// child removed.
    /// </summary>
    public void RemoveChildren(bool dispose = false)
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            RemoveChildAt(i, dispose);
        }
    }

    public UiObject? GetChildAt(int index) => (uint)index < (uint)_children.Count ? _children[index] : null;

    public int GetChildIndex(UiObject child) => _children.IndexOf(child);

    /// <summary>The first direct child with this name, or null (reported to <see cref="UiLookups"/>).</summary>
    public UiObject? GetChild(string name)
    {
        var found = FindChild(name);
        if (found == null)
        {
            UiLookups.Report(this, "child", name);
        }
        return found;
    }

    /// <summary>The first direct child with this name, or null, for the toolkit's own probes (not reported).</summary>
    internal UiObject? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>A direct child of the given kind, or null when it is missing or of another kind.</summary>
    public T? GetChild<T>(string name)
        where T : UiObject => GetChild(name) as T;

    /// <summary>A descendant by a dotted path of names ("panel.title"), or null (reported to <see cref="UiLookups"/>).</summary>
    public UiObject? GetChildByPath(string path)
    {
        var found = FindByPath(path);
        if (found == null)
        {
            UiLookups.Report(this, "element", path);
        }
        return found;
    }

    /// <summary>
    /// Compares each name inside the path without cutting strings. For "panel.title" the first name
    /// is characters 0 to 4 and the next starts at 6. The first match on each level is final: a
    /// later sibling of the same name is not tried when the rest of the path fails. A child whose
    /// own name contains a dot cannot be reached.
    /// </summary>
    internal UiObject? FindByPath(string path)
    {
        UiComponent? com = this;
        UiObject? found = null;
        var start = 0;
        // Equality is allowed so that a path ending in a dot still looks up its empty last name.
        while (start <= path.Length)
        {
            var dot = path.IndexOf('.', start);
            var end = dot < 0 ? path.Length : dot;
            if (com == null)
            {
                return null;
            }
            found = null;
            for (var i = 0; i < com._children.Count; i++)
            {
                var c = com._children[i];
                if (c.Name.Length == end - start && string.CompareOrdinal(c.Name, 0, path, start, end - start) == 0)
                {
                    found = c;
                    break;
                }
            }
            if (found == null || dot < 0)
            {
                return found;
            }
            // Null when the match is not a container; the next turn then returns null, as there is
            // nothing to search in.
            com = found as UiComponent;
            start = dot + 1;
        }
        return found;
    }

    /// <summary>The first descendant with this name, searched breadth first, or null.</summary>
    public UiObject? FindDescendant(string name)
    {
        // Direct children come first, then each container child's whole subtree in turn. A deep
        // match under an earlier child is therefore returned before a shallower one under a later
        // child.
        var found = FindChild(name);
        if (found != null)
        {
            return found;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i] is UiComponent c && c.FindDescendant(name) is { } d)
            {
                return d;
            }
        }
        return null;
    }

    /// <summary>
    /// The index counts positions after the child has been taken out. With A, B, C of equal order,
    /// moving A to 2 gives B, C, A. An object that is not a child is ignored.
    /// </summary>
    public void SetChildIndex(UiObject child, int index)
    {
        var old = _children.IndexOf(child);
        if (old < 0)
        {
            return;
        }
        _children.RemoveAt(old);
        index = ClampIndex(child, Math.Clamp(index, 0, _children.Count), _children.Count);
        _children.Insert(index, child);
        if (index != old)
        {
            ChildrenChanged();
        }
    }

    /// <summary>Draws the child above its siblings (within its sorting order).</summary>
    public void BringToFront(UiObject child) => SetChildIndex(child, _children.Count);

    /// <summary>
    /// Goes to the bottom of its own sorting group, still above children of a lower order.
    /// </summary>
    public void SendToBack(UiObject child) => SetChildIndex(child, 0);

    public void SwapChildren(UiObject a, UiObject b)
    {
        var ia = _children.IndexOf(a);
        var ib = _children.IndexOf(b);
        // Trading places between different orders would break the sorting, so such a pair is left
        // alone.
        if (ia < 0 || ib < 0 || a.SortingOrder != b.SortingOrder)
        {
            return;
        }
        _children[ia] = b;
        _children[ib] = a;
        ChildrenChanged();
    }

    /// <summary>The controller with this name, or null (reported to <see cref="UiLookups"/>).</summary>
    public UiController? GetController(string name)
    {
        var found = FindController(name);
        if (found == null)
        {
            UiLookups.Report(this, "controller", name);
        }
        return found;
    }

    internal UiController? FindController(string name)
    {
        if (_controllers != null)
        {
            for (var i = 0; i < _controllers.Count; i++)
            {
                if (_controllers[i].Name == name)
                {
                    return _controllers[i];
                }
            }
        }
        return null;
    }

    public UiController? GetControllerAt(int index) =>
        _controllers != null && (uint)index < (uint)_controllers.Count ? _controllers[index] : null;

    /// <summary>
    /// Names are not checked for duplicates; FindController returns the one added first.
    /// </summary>
    public void AddController(UiController controller)
    {
        _controllers ??= [];
        controller.Owner = this;
        _controllers.Add(controller);
    }

    /// <summary>The transition with this name, or null (reported to <see cref="UiLookups"/>).</summary>
    public KeyframeTransition? GetTransition(string name)
    {
        var found = FindTransition(name);
        if (found == null)
        {
            UiLookups.Report(this, "transition", name);
        }
        return found;
    }

    internal KeyframeTransition? FindTransition(string name)
    {
        if (_transitions != null)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                if (_transitions[i].Name == name)
                {
                    return _transitions[i];
                }
            }
        }
        return null;
    }

    public KeyframeTransition? GetTransitionAt(int index) =>
        _transitions != null && (uint)index < (uint)_transitions.Count ? _transitions[index] : null;

    /// <summary>
    /// Sets the owner and lists the transition; later stage changes reach it through SetOnStage.
    /// </summary>
    public void AddTransition(KeyframeTransition transition)
    {
        _transitions ??= [];
        transition.Owner = this;
        _transitions.Add(transition);
    }

    /// <summary>
    /// A second call does nothing. Transitions are stopped first, while the children still exist,
    /// and the children are disposed after the base part.
    /// </summary>
    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        if (_transitions != null)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                _transitions[i].Stop(false, false);
            }
        }
        base.Dispose();
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            // The child is unlinked before its own Dispose, so it sees no parent then.
            // ChildrenChanged is not called on this path.
            _children.RemoveAt(i);
            c.Parent = null;
            c.Dispose();
        }
    }

    /// <summary>Children were added, removed or reordered.</summary>
    protected virtual void ChildrenChanged()
    {
    }

    /// <summary>
    /// Call this after SortingOrder holds its new value, because ClampIndex reads it; oldOrder only
    /// tells the direction. With orders 0, 0, 1, 1, raising the first to 1 puts it last, while
    /// lowering the last to 0 puts it at index 2.
    /// </summary>
    internal void ChildSortingOrderChanged(UiObject child, int oldOrder)
    {
        var i = _children.IndexOf(child);
        if (i < 0)
        {
            return;
        }
        _children.RemoveAt(i);
        // A raised order goes to the end of its group; a lowered one keeps as close as it can.
        var index = ClampIndex(child, child.SortingOrder > oldOrder ? _children.Count : i, _children.Count);
        _children.Insert(index, child);
        ChildrenChanged();
    }

    /// <summary>Keeps the children sorted by sorting order: the place nearest to the wanted one within the child's group.</summary>
    private int ClampIndex(UiObject child, int index, int count)
    {
        // The child must not be in the list at this point. Places lo to hi keep the sorting: with
        // orders 0, 0, 5, 5, a child of order 0 may go to 0 through 2, so a wish of 4 becomes 2. A
        // child of order 3 has index 2 as its one place.
        var order = child.SortingOrder;
        var lo = 0;
        while (lo < count && _children[lo].SortingOrder < order)
        {
            lo++;
        }
        var hi = lo;
        while (hi < count && _children[hi].SortingOrder <= order)
        {
            hi++;
        }
        return Math.Clamp(index, lo, hi);
    }

    /// <summary>
    /// The component itself changes first, then its children, then its transitions, so a transition
    /// is told once the whole subtree has been told.
    /// </summary>
    internal override void SetOnStage(bool on)
    {
        if (OnStage == on)
        {
            return;
        }
        base.SetOnStage(on);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetOnStage(on);
        }
        if (_transitions != null)
        {
            for (var i = 0; i < _transitions.Count; i++)
            {
                if (on)
                {
                    _transitions[i].OwnerEnteredStage();
                }
                else
                {
                    _transitions[i].OwnerLeftStage();
                }
            }
        }
    }

    /// <summary>
    /// The point is in this component's own units. The right and bottom edges are outside, so boxes
    /// that touch do not share a point. Without clipping, children that stick out of the box can
    /// still be hit.
    /// </summary>
    internal override UiObject? HitTestLocal(Vector2 p)
    {
        var inside = p.X >= 0 && p.Y >= 0 && p.X < Width && p.Y < Height;
        if (ClipChildren && !inside)
        {
            return null;
        }
        // Backwards, because the child drawn last lies on top.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].HitTest(p);
            if (hit != null)
            {
                return hit;
            }
        }
        return Opaque && inside ? this : null;
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        DrawBackground(ctx, world, alpha, gray);
        // The background is already drawn, so it is not clipped. PopClip runs only if PushClip
        // returned true, which keeps the two paired.
        var clipped = ClipChildren && ctx.PushClip(world, Width, Height);
        for (var i = 0; i < _children.Count; i++)
        {
            ctx.DrawObject(_children[i], world, alpha, gray);
        }
        if (clipped)
        {
            ctx.PopClip();
        }
    }

    /// <summary>Drawn under the children (loaders draw their content here).</summary>
    internal virtual void DrawBackground(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
    }
}
