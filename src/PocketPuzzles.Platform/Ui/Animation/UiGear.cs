/*
 * Stores a controller's per-page values for one property of one child and moves them to and from
 * that child. ApplyToTarget picks the value for the controller's selected page and either tweens
 * to it or writes it at once, so the controller must change its index first. TakeFromTarget goes
 * the other way and stores the child's present value in the slot that page uses. Both fall back to
 * the default slot when the page has no value of its own.
 */
using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Ties one property of a child to a controller: a value per page that overrides it, and the
/// child's own value on pages without one. When code sets the property, the value of the current
/// page (or the child's own value) takes it, so a page change never undoes what code set.
/// </summary>
internal sealed class UiGear
{
    private readonly GearValue[] _values;
    /// <summary>
    /// Tells a page without an override from one whose override is zero, hidden or null.
    /// </summary>
    private readonly bool[] _has;
    private GearValue _default;
    private Tween _tween;

    public UiGear(UiObject target, UiController controller, GearProperty property)
    {
        Target = target;
        Controller = controller;
        Property = property;
        _values = new GearValue[controller.PageCount];
        _has = new bool[controller.PageCount];
        // Read needs Target and Property, so it comes last. The child must still hold its own
        // value here, since this becomes the fallback for pages without one.
        _default = Read();
    }

    public UiObject Target { get; }

    public UiController Controller { get; }

    public GearProperty Property { get; }

    public float TweenDuration { get; set; }

    public Easing TweenEase { get; set; } = EaseType.QuadOut;

    /// <summary>
    /// Only stores the value; the child changes at the next ApplyToTarget. A page out of range is
    /// ignored.
    /// </summary>
    public void SetPage(int page, GearValue value)
    {
        if ((uint)page < (uint)_values.Length)
        {
            _values[page] = value;
            _has[page] = true;
        }
    }

    /// <summary>
    /// The unsigned cast turns a negative page into a huge number, so one comparison covers both
    /// bounds.
    /// </summary>
    public bool HasPage(int page) => (uint)page < (uint)_has.Length && _has[page];

    /// <summary>The property changed from outside: remember it for the current page.</summary>
    public void TakeFromTarget()
    {
        // The gear's own tween writes the property on each step, and those in-between values must
        // not replace the stored one. The tween is still active during its last write, so that is
        // skipped too.
        if (_tween.IsActive)
        {
            return;
        }
        var page = Controller.SelectedIndex;
        if (HasPage(page))
        {
            _values[page] = Read();
        }
        else
        {
            _default = Read();
        }
    }

    public void ApplyToTarget(bool animate)
    {
        var page = Controller.SelectedIndex;
        // With an alpha of 0.5 set for page 1 only, page 1 gives 0.5 and page 0 gives the child's
        // own alpha.
        var v = HasPage(page) ? _values[page] : _default;
        // Stops without completing, so a new tween starts from where the child is now. On a handle
        // never set, or already dead, this does nothing.
        _tween.Kill();
        var o = Target;
        // TryTween comes last because it starts the tween; when it returns false, the value is
        // written directly.
        if (animate && TweenDuration > 0 && o.OnStage && TryTween(o, v))
        {
            return;
        }
        Write(o, v);
    }

    private bool TryTween(UiObject o, GearValue v)
    {
        switch (Property)
        {
            case GearProperty.Position:
                _tween = o.TweenMove(new Vector2(v.A, v.B), TweenDuration);
                break;
            case GearProperty.Size:
                _tween = o.TweenResize(new Vector2(v.A, v.B), TweenDuration);
                break;
            case GearProperty.Scale:
                _tween = o.TweenScale(new Vector2(v.A, v.B), TweenDuration);
                break;
            case GearProperty.Rotation:
                _tween = o.TweenRotate(v.A, TweenDuration);
                break;
            case GearProperty.Alpha:
                _tween = o.TweenFade(v.A, TweenDuration);
                break;
            case GearProperty.Color when o is IColorHolder:
                _tween = o.TweenColor(v.Color, TweenDuration);
                break;
            // Visible, Text and Icon have no in-between values, nor has the color of an object
            // that holds none.
            default:
                return false;
        }
        // The ease is set on the tween behind the handle, so the returned copy can be dropped.
        _tween.SetEase(TweenEase);
        return true;
    }

    /// <summary>
    /// Packs the property into the shared fields: A and B for numbers, with visibility as 1 or 0,
    /// and Text for both text and icon. Write must unpack them the same way.
    /// </summary>
    private GearValue Read()
    {
        var o = Target;
        var v = default(GearValue);
        switch (Property)
        {
            case GearProperty.Visible: v.A = o.Visible ? 1 : 0; break;
            case GearProperty.Position: v.A = o.X; v.B = o.Y; break;
            case GearProperty.Size: v.A = o.Width; v.B = o.Height; break;
            case GearProperty.Scale: v.A = o.ScaleX; v.B = o.ScaleY; break;
            case GearProperty.Rotation: v.A = o.Rotation; break;
            case GearProperty.Alpha: v.A = o.Alpha; break;
            case GearProperty.Color: v.Color = (o as IColorHolder)?.Color ?? default; break;
            case GearProperty.Text: v.Text = (o as ITextHolder)?.Text; break;
            case GearProperty.Icon: v.Text = (o as IIconHolder)?.Icon; break;
        }
        return v;
    }

    private static void Write(UiObject o, GearValue v, GearProperty p)
    {
        switch (p)
        {
            case GearProperty.Visible: o.Visible = v.A != 0; break;
            case GearProperty.Position: o.SetXY(v.A, v.B); break;
            case GearProperty.Size: o.SetSize(v.A, v.B); break;
            case GearProperty.Scale: o.SetScale(v.A, v.B); break;
            case GearProperty.Rotation: o.Rotation = v.A; break;
            case GearProperty.Alpha: o.Alpha = v.A; break;
            case GearProperty.Color:
                if (o is IColorHolder c)
                {
                    c.Color = v.Color;
                }
                break;
            case GearProperty.Text:
                if (o is ITextHolder t)
                {
                    // Null text is written as empty, while a null icon is passed on as null.
                    t.Text = v.Text ?? string.Empty;
                }
                break;
            case GearProperty.Icon:
                if (o is IIconHolder i)
                {
                    i.Icon = v.Text;
                }
                break;
        }
    }

    private void Write(UiObject o, GearValue v) => Write(o, v, Property);
}
