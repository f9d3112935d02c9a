/*
 * Turns touches and clicks into a pressed flag and a selected flag, and shows both through the
 * title, the icon and the button controller. Touch handlers change the pressed flag; the selected
 * flag changes through the Selected setter, a click or the related controller. ShowTitle, ShowIcon
 * and ShowState push the fields to the children and must run after a change to what they read.
 * Without a button controller, Draw applies the pressed look itself. In radio mode the selection
 * and the controller's page follow each other, and equality checks end the loop between them.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A button: a component with a "title" text and an "icon" loader among its children. Its
/// pressed look comes from a controller named "button" (pages "up", "down", and optionally
/// "selected" and "disabled") or, without one, from <see cref="DownEffect"/>.
/// </summary>
public class UiButton : UiComponent, ITextHolder, IIconHolder, IColorHolder
{
    public const string ControllerName = "button";

    private string _title = string.Empty;
    private string? _selectedTitle;
    private string? _icon;
    private string? _selectedIcon;
    private bool _selected;
    private bool _down;
    private UiController? _related;
    /// <summary>
    /// -1 means no page; the Selected setter moves the controller only for pages from 0 up.
    /// </summary>
    private int _relatedPage = -1;
    private UiEventListener? _onChanged;
    /// <summary>
    /// Kept so that the delegate given to RemoveListener is the same one that was added.
    /// </summary>
    private Action<UiController>? _relatedChanged;

    // The button's own handling, shared by every button (a window's buttons are made at every opening).
    private static readonly Action<UiEvent> TouchBeginHandler = static e => ((UiButton)e.Sender).HandleTouchBegin(e);
    /// <summary>
    /// The sender is cast unchecked, so these handlers belong only on a button's own listeners.
    /// </summary>
    private static readonly Action<UiEvent> TouchMoveHandler = static e => ((UiButton)e.Sender).HandleTouchMove(e);
    private static readonly Action<UiEvent> TouchEndHandler = static e => ((UiButton)e.Sender).HandleTouchEnd(e);
    private static readonly Action<UiEvent> ClickHandler = static e => ((UiButton)e.Sender).HandleClick(e);

    public UiButton()
    {
        Opaque = true;
        OnTouchBegin.Add(TouchBeginHandler);
        OnTouchMove.Add(TouchMoveHandler);
        OnTouchEnd.Add(TouchEndHandler);
        OnClick.Add(ClickHandler);
    }

    public ButtonMode Mode { get; set; }

    public ButtonDownEffect DownEffect { get; set; } = ButtonDownEffect.Scale;

    /// <summary>The scale (or darkness, 0..1) of the pressed look.</summary>
    public float DownEffectValue { get; set; } = 0.94f;

    /// <summary>A sound address or path played on every click.</summary>
    public string? Sound { get; set; }

    public float SoundVolume { get; set; } = 1f;

    public bool IsDown => _down;

    /// <summary>Selected or changed state (check and radio modes).</summary>
    public UiEventListener OnChanged => _onChanged ??= new(this, UiEventType.Changed);

    /// <summary>
    /// Returns the field, not OnChanged, so that asking does not create a listener. It is null
    /// until someone has used OnChanged.
    /// </summary>
    internal override UiEventListener? GetOwnListener(UiEventType type) => type == UiEventType.Changed ? _onChanged : null;

    /// <summary>
    /// Looked up on each read; a missing child, or one of another type, gives null and the title is
    /// then simply not shown.
    /// </summary>
    public UiText? TitleObject => FindChild("title") as UiText;

    public UiLoader? IconObject => FindChild("icon") as UiLoader;

    public string Title
    {
        get => _title;
        set
        {
            // Null becomes an empty string. The plain title is stored even while the selected
            // title is on display, and it returns on deselection.
            _title = value ?? string.Empty;
            ShowTitle();
            GearChanged(GearProperty.Text);
        }
    }

    public string Text
    {
        get => Title;
        set => Title = value;
    }

    /// <summary>The title while selected; null shows the plain title.</summary>
    public string? SelectedTitle
    {
        get => _selectedTitle;
        set
        {
            _selectedTitle = value;
            ShowTitle();
        }
    }

    public string? Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            ShowIcon();
            GearChanged(GearProperty.Icon);
        }
    }

    public string? SelectedIcon
    {
        get => _selectedIcon;
        set
        {
            _selectedIcon = value;
            ShowIcon();
        }
    }

    /// <summary>The title's colour.</summary>
    public Rgba Color
    {
        // The colour lives in the title text alone: without one this reads black and the setter
        // drops the value.
        get => TitleObject?.Color ?? Rgba.Black;
        set
        {
            if (TitleObject is { } t)
            {
                t.Color = value;
                GearChanged(GearProperty.Color);
            }
        }
    }

    public bool Selected
    {
        get => _selected;
        set
        {
            // Setting the same value does nothing, which also stops the echo when the related
            // controller reports back. This setter does not raise OnChanged; HandleClick does
            // that.
            if (_selected == value)
            {
                return;
            }
            _selected = value;
            ShowTitle();
            ShowIcon();
            ShowState();
            // Selecting moves the controller to this button's page, and the other buttons related
            // to it then deselect themselves in RelatedControllerChanged. Deselecting leaves the
            // controller alone, as there is no page to go to instead.
            if (Mode == ButtonMode.Radio && value && _related != null && _relatedPage >= 0)
            {
                _related.SelectedIndex = _relatedPage;
            }
        }
    }

    /// <summary>Radio mode: the controller (of an ancestor) and page this button stands for.</summary>
    public void SetRelation(UiController? controller, int page)
    {
        if (_relatedChanged != null)
        {
            // Must come before _related is overwritten, or the old controller would keep calling
            // this button.
            _related?.RemoveListener(_relatedChanged);
        }
        _related = controller;
        _relatedPage = page;
        // A null controller only detaches: the mode and the selection stay as they were.
        if (controller != null)
        {
            Mode = ButtonMode.Radio;
        }
        if (controller != null)
        {
            controller.AddListener(_relatedChanged ??= RelatedControllerChanged);
            // The field is written directly, so the button adopts the controller's state without
            // writing back to it or raising OnChanged.
            _selected = controller.SelectedIndex == page;
            ShowTitle();
            ShowIcon();
            ShowState();
        }
    }

    public UiController? RelatedController => _related;

    public int RelatedPage => _relatedPage;

    /// <summary>Clicks the button from code: the same state change and events as a tap.</summary>
    public void FireClick() => Stage.Current?.Dispatch(this, OnClick);

    /// <summary>
    /// The built-in pressed looks apply only without a button controller, whose pages would
    /// otherwise show the press.
    /// </summary>
    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        if (_down && FindController(ControllerName) == null && DownEffect == ButtonDownEffect.Scale)
        {
            var c = new Vector2(Width / 2, Height / 2);
            var s = DownEffectValue;
            // Moves the centre to the origin, scales and moves back before the world transform, so
            // the button shrinks about its middle. At 0.94 a 100 by 40 button has its top left
            // corner at (3, 1.2).
            var m = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(c) * world;
            base.Draw(ctx, m, alpha, gray);
            return;
        }
        if (_down && FindController(ControllerName) == null && DownEffect == ButtonDownEffect.Dark)
        {
            base.Draw(ctx, world, alpha, gray);
            // A black veil over the finished button, faded with its alpha: 0.94 at full alpha
            // gives 15 of 255. The clamp keeps the value within a byte.
            ctx.FillRect(world, 0, 0, Width, Height, new Rgba(0, 0, 0, (byte)Math.Clamp((1f - DownEffectValue) * 255f * alpha, 0, 255)));
            return;
        }
        base.Draw(ctx, world, alpha, gray);
    }

    /// <summary>Takes the title and icon the package put on the children as the button's own.</summary>
    internal void InitContent(string title, string? icon)
    {
        // The children already show these values, so only the fields are filled and the state page
        // chosen.
        _title = title;
        _icon = icon;
        ShowState();
    }

    private void ShowTitle()
    {
        if (TitleObject is { } t)
        {
            // Only null falls back to the plain title; an empty selected title is shown as empty.
            t.Text = _selected && _selectedTitle != null ? _selectedTitle : _title;
        }
    }

    private void ShowIcon()
    {
        if (IconObject is { } i)
        {
            var want = _selected && _selectedIcon != null ? _selectedIcon : _icon;
            // Assigns the address only when it differs, so an unchanged icon is left alone.
            if (i.Url != want)
            {
                i.Url = want;
            }
        }
    }

    private void ShowState()
    {
        var c = FindController(ControllerName);
        if (c == null)
        {
            return;
        }
        string page;
        // The order matters: disabled wins over everything, and a press hides the selected page. A
        // selected button whose controller has no "selected" page stays on "down".
        if (!Enabled && c.HasPage("disabled"))
        {
            page = "disabled";
        }
        else if (_selected && !_down && c.HasPage("selected"))
        {
            page = "selected";
        }
        else
        {
            page = _down || _selected ? "down" : "up";
        }
        c.SelectedPage = page;
    }

    private void HandleTouchBegin(UiEvent e)
    {
        _down = true;
        ShowState();
    }

    private void HandleTouchMove(UiEvent e)
    {
        // The stage sends moves to the object first touched even when the pointer has left it, so
        // the press ends outside the button and returns when the pointer comes back.
        var inside = HitTestLocal(GlobalToLocal(e.Position)) != null;
        if (inside != _down)
        {
            _down = inside;
            ShowState();
        }
    }

    private void HandleTouchEnd(UiEvent e)
    {
        if (_down)
        {
            // The stage sends the touch end before the click, so the press is already over when
            // HandleClick changes the selection, and ShowState can pick the "selected" page.
            _down = false;
            ShowState();
        }
    }

    private void HandleClick(UiEvent e)
    {
        if (!string.IsNullOrEmpty(Sound))
        {
            Stage.Current?.PlaySound(Sound, SoundVolume, SourceItem?.Package);
        }
        // A check button toggles, a radio button only turns on, and other modes keep no state.
        // Selected is set before FireChanged, so handlers see the new state and, for radio, the
        // controller's new page.
        switch (Mode)
        {
            case ButtonMode.Check:
                Selected = !_selected;
                FireChanged();
                break;
            case ButtonMode.Radio:
                if (!_selected)
                {
                    Selected = true;
                    FireChanged();
                }
                break;
        }
    }

    private void FireChanged()
    {
        if (_onChanged != null && _onChanged.HasHandlers)
        {
            Stage.Current?.Dispatch(this, _onChanged);
        }
    }

    private void RelatedControllerChanged(UiController c)
    {
        // When this button caused the change, its flag already matches and nothing happens.
        // Otherwise the field is set directly, without writing to the controller or raising
        // OnChanged.
        var sel = c.SelectedIndex == _relatedPage;
        if (sel != _selected)
        {
            _selected = sel;
            ShowTitle();
            ShowIcon();
            ShowState();
        }
    }

    protected override void OnEnabledChanged()
    {
        // A press does not survive the change. ShowState runs even if nothing was pressed, because
        // the "disabled" page depends on Enabled.
        _down = false;
        ShowState();
    }

    /// <summary>The pressed look ends when the stage cancels a click (a list started scrolling).</summary>
    internal void CancelDown()
    {
        // Stage.CancelClick calls this for each button from the touched object up through its
        // parents, including ones not pressed.
        if (_down)
        {
            _down = false;
            ShowState();
        }
    }
}
