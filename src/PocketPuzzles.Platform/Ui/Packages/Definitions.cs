/*
 * Carries what a package declares to ObjectBuilder, which turns it into live objects. A
 * ComponentDef holds controllers, transitions and ObjectDef children; children can nest through
 * their own Children list and name controllers in their GearDefs. One definition serves many
 * creates, so building must only read it.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Selects the case in ObjectBuilder.CreateChild; Component, Button and ProgressBar share its
/// default case.
/// </summary>
internal enum ObjectType : byte
{
    Image,
    Text,
    RichText,
    Graph,
    Loader,
    List,
    MovieClip,
    Component,
    Button,
    ProgressBar,
}

/// <summary>
/// Decides the class of a built component unless the child that places it asks for Button or
/// ProgressBar itself.
/// </summary>
internal enum ComponentKind : byte
{
    Component,
    Button,
    ProgressBar,
}

/// <summary>A component as its package declares it; objects are built from it on every create.</summary>
internal sealed class ComponentDef
{
    public string Name = string.Empty;
    public int Line;
    public float Width;
    public float Height;
    public bool Opaque;
    public bool Clip;
    public Vector2? Pivot;
    /// <summary>
    /// Passed on together with Pivot, so it has no effect while Pivot is null.
    /// </summary>
    public bool Anchor;
    public ComponentKind Kind;
    public List<ControllerDef> Controllers = [];
    public List<ObjectDef> Children = [];
    public List<TransitionDef> Transitions = [];
    /// <summary>
    /// Mode, DownEffect, DownValue and Sound are applied only when the built object is a UiButton;
    /// the fields from Min to Reverse only when it is a UiProgressBar.
    /// </summary>
    public ButtonMode Mode;
    public ButtonDownEffect DownEffect = ButtonDownEffect.Scale;
    public float DownValue = 0.94f;
    public string? Sound;
    public double Min;
    public double Max = 100;
    public double Value;
    public ProgressTitleType TitleType;
    public bool Reverse;
}

internal sealed class ControllerDef
{
    public string Name = string.Empty;
    public List<string> Pages = [];
    public int Selected;
}

internal sealed class TransitionDef
{
    public string Name = string.Empty;
    public bool AutoPlay;
    public int Times = 1;
    public float Delay;
    public List<TransitionItem> Items = [];
}

internal sealed class GearDef
{
    /// <summary>
    /// Looked up by name in the component whose definition holds the child; an unknown name skips
    /// the whole gear.
    /// </summary>
    public string Controller = string.Empty;
    public int Line;
    public float Tween;
    public Easing Ease = EaseType.QuadOut;
    /// <summary>
    /// Entries for the same property end up in one live gear, each filling its own page index.
    /// </summary>
    public List<(int Page, GearProperty Property, GearValue Value)> Entries = [];
}

/// <summary>A child object as declared; unset fields keep the object's defaults.</summary>
internal sealed class ObjectDef
{
    public ObjectType Type;
    public int Line;
    public string Name = string.Empty;
    public Vector2? XY;
    public Vector2? Size;
    public Vector2? Scale;
    public Vector2? Pivot;
    public bool Anchor;
    public float? Rotation;
    public float? Alpha;
    public bool? Visible;
    public bool? Touchable;
    public bool? Grayed;
    public bool? Enabled;
    public int? SortingOrder;
    public string? Data;
    public bool? Draggable;
    public UiRelation Relations;

    /// <summary>
    /// Takes precedence over Url for images, movie clips and components; a loader uses Url alone.
    /// </summary>
    public PackageItem? Item;
    public string? Url;
    public Rgba? Color;
    public FillMethod? FillMethod;
    public FillOrigin? FillOrigin;
    public float? FillAmount;
    public bool? FillClockwise;

    public LoaderFill? Fit;
    public TextAlign? Align;
    public VerticalAlign? VerticalAlign;
    public bool? LoaderAutoSize;

    public string? Text;
    public TextStyle Style = new();
    public TextAutoSize? AutoSize;
    public bool? SingleLine;

    public GraphShape? Shape;
    public Rgba? LineColor;
    /// <summary>
    /// When null, outlines get width 0 but a Line shape gets 4.
    /// </summary>
    public float? LineWidth;
    public float? Radius;
    public List<Vector2>? Points;
    public bool? RoundEnds;

    public bool? Opaque;
    public bool? Clip;
    /// <summary>
    /// Fills a plain container, or is added after the own children of a referenced component.
    /// </summary>
    public List<ObjectDef>? Children;

    public string? Title;
    public string? SelectedTitle;
    public string? Icon;
    public string? SelectedIcon;
    public bool? Selected;
    public ButtonMode? Mode;
    public string? RadioController;
    /// <summary>
    /// Tried as a page name first, then as a page number.
    /// </summary>
    public string? RadioPage;
    public string? Sound;

    public double? Value;
    public double? Min;
    public double? Max;
    public ProgressTitleType? TitleType;

    public string? DefaultItem;
    public ListLayout? Layout;
    public float? LineGap;
    public float? ColumnGap;
    public int? Columns;
    public int? Lines;
    public int? NumItems;
    public ListSelectionMode? Selection;
    public ScrollDirection? Scroll;

    public bool? Playing;
    public int? Frame;
    public float? Interval;

    public List<GearDef>? Gears;
}
