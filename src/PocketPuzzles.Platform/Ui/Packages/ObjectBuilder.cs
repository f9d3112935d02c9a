/*
 * Turns package definitions into trees of live objects, in one go or in pieces. Create recurses
 * through BuildComponent, BuildChildren and CreateChild; Begin and repeated calls of Step do the
 * same work with an explicit stack of Levels in place of recursion. Both ways share the helpers
 * that begin, finish and complete a component, and must keep the same order: own settings and
 * controllers, children, then transitions, gears and kind-specific values, then the overrides of
 * the parent's definition. A "made" list pairs each child with its definition, so that gears and
 * radio links can be attached once all the children exist.
 */
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>Makes live objects from a package's definitions.</summary>
internal sealed class ObjectBuilder
{
    /// <summary>
    /// Counts nested package components, the top one being depth 0, so depth 24 still builds and 25
    /// is refused. Plain boxes do not add to the depth.
    /// </summary>
    private const int MaxDepth = 24;
    private readonly UiPackages _packages;

    public ObjectBuilder(UiPackages packages)
    {
        _packages = packages;
    }

    /// <summary>
    /// Gives null for a component item without a definition, for a kind not handled here, and when
    /// BuildComponent refuses the depth.
    /// </summary>
    public UiObject? Create(PackageItem item, int depth = 0)
    {
        switch (item.Kind)
        {
            case PackageItemKind.Picture:
            {
                var img = new UiImage { Item = item, Name = item.Name, SourceItem = item };
                img.SetSize(item.Width, item.Height);
                return img;
            }
            case PackageItemKind.MovieClip:
            {
                var clip = new UiMovieClip { Name = item.Name, SourceItem = item };
                clip.SetClip(item);
                return clip;
            }
            case PackageItemKind.Component when item.Component != null:
                return BuildComponent(item, NewOfKind(item.Component.Kind, null), depth);
            default:
                return null;
        }
    }

    /// <summary>
    /// The type the parent asks for wins over the component's own kind: a wanted Button gives a
    /// UiButton even when the kind is ProgressBar. With null or Component the kind decides.
    /// </summary>
    private static UiComponent NewOfKind(ComponentKind kind, ObjectType? wanted)
    {
        if (wanted == ObjectType.Button || (wanted is null or ObjectType.Component && kind == ComponentKind.Button))
        {
            return new UiButton();
        }
        if (wanted == ObjectType.ProgressBar || (wanted is null or ObjectType.Component && kind == ComponentKind.ProgressBar))
        {
            return new UiProgressBar();
        }
        return new UiComponent();
    }

    private UiComponent? BuildComponent(PackageItem item, UiComponent com, int depth)
    {
        // Without this stop a component that contains itself would recurse until the stack
        // overflows. The null travels up through CreateChild, and BuildChildren leaves that one
        // child out while the rest still builds.
        if (depth > MaxDepth)
        {
            _packages.Log(Core.LogLevel.Error, item.Package.Path + ": components nest more than " + MaxDepth + " deep at \"" + item.Name + "\" (does it contain itself?)");
            return null;
        }
        // A fresh list for each package component, because FinishComponent looks up gear
        // controllers on this component.
        var made = new List<(UiObject Obj, ObjectDef Def)>();
        BeginComponent(item, com);
        BuildChildren(item.Component!.Children, com, item.Package, depth, made);
        FinishComponent(item, com, made);
        return com;
    }

    /// <summary>
    /// A component of a package item built a piece at a time: the same steps as a build at once, in
    /// the same order, one child (at any depth) per <see cref="Step"/>; a nested component and a
    /// plain box are themselves built child by child.
    /// </summary>
    internal sealed class Job
    {
        /// <summary>
        /// Only sets up the root level; the component gets its name, size and controllers at the
        /// first Step. The item must have a component definition.
        /// </summary>
        internal Job(PackageItem item, UiComponent com)
        {
            Root = new Level(item, com, null, item.Component!.Children, item.Package, 0, []);
            Open.Push(Root);
        }

        /// <summary>The components under way, the one being filled on top.</summary>
        internal Stack<Level> Open { get; } = new();

        internal Level Root { get; }

        public PackageItem Item => Root.Item!;

        public UiComponent Component => Root.Com;
    }

    /// <summary>A component under way: a package item's (with its own controllers) or a plain box of its parent's definition.</summary>
    internal sealed class Level(PackageItem? item, UiComponent com, ObjectDef? def, List<ObjectDef> children, UiPackage pkg, int depth, List<(UiObject, ObjectDef)> made)
    {
        /// <summary>
        /// Null for a plain box and for an Inline level; Step relies on this to skip the begin and
        /// finish steps that need a package item.
        /// </summary>
        public PackageItem? Item { get; } = item;

        public UiComponent Com { get; } = com;

        // The child definition in the parent that made this component (null at the root).
        public ObjectDef? Def { get; } = def;

        public List<ObjectDef> Children { get; } = children;

        public UiPackage Package { get; } = pkg;

        /// <summary>
        /// Boxes and Inline levels repeat the depth of the level around them; a nested package
        /// component has one more.
        /// </summary>
        public int Depth { get; } = depth;

        // A box's children belong to the component around it, whose controllers drive their gears.
        public List<(UiObject, ObjectDef)> Made { get; } = made;

        /// <summary>
        /// −1 means the level has not been started; from 0 on it is the index of the next child
        /// definition to make.
        /// </summary>
        public int Next { get; set; } = -1;

        // The parent's own children of a nested component, added once that component is built.
        public bool Inline { get; init; }
    }

    /// <summary>Starts a piecewise build of a top-level component item (what <see cref="Create"/> makes of it).</summary>
    internal Job Begin(PackageItem item) => new(item, NewOfKind(item.Component!.Kind, null));

    /// <summary>
    /// Shared by boxes without children, so that they take the same path as the others. It must
    /// stay empty.
    /// </summary>
    private static readonly List<ObjectDef> NoChildren = [];

    /// <summary>One piece of the build; true once the component is complete.</summary>
    internal bool Step(Job job)
    {
        var top = job.Open.Peek();
        if (top.Next < 0)
        {
            if (top.Item != null)
            {
                BeginComponent(top.Item, top.Com);
            }
            top.Next = 0;
            return false;
        }
        if (top.Next < top.Children.Count)
        {
            // The index moves on before a child level is pushed, so the parent resumes at the
            // following child when that level closes.
            var od = top.Children[top.Next++];
            if (IsBox(od))
            {
                // The box shares the Made list and depth of its parent level, so its children end
                // up with the gears of the surrounding component.
                job.Open.Push(new Level(null, NewBox(od), od, od.Children ?? NoChildren, top.Package, top.Depth, top.Made));
                return false;
            }
            if (NestedItem(od, top.Depth) is { } nested)
            {
                // A nested component starts its own Made list and reads its children from its own
                // package, which may differ from the parent's.
                job.Open.Push(new Level(nested, NewOfKind(nested.Component!.Kind, od.Type), od, nested.Component.Children, nested.Package, top.Depth + 1, []));
                return false;
            }
            // Besides simple objects, this takes the children NestedItem turned down: a missing or
            // too deeply nested component goes through CreateChild so that the problem is logged
            // there, and comes back null.
            var o = CreateChild(od, top.Package, top.Depth, top.Made);
            if (o != null)
            {
                top.Com.AddChild(o);
                top.Made.Add((o, od));
            }
            return false;
        }
        // Popped before anything else so that Peek below finds the parent.
        job.Open.Pop();
        if (top.Inline)
        {
            // An Inline level holds the nested component itself, already finished; what remains is
            // the parent's overrides, which wait until the added children are in.
            CompleteNestedAfter(top.Com, top.Def!);
        }
        else if (top.Item == null)
        {
            // A box has no controllers or kind settings of its own, so the common settings are all
            // that is left.
            ApplyCommon(top.Com, top.Def!);
        }
        else
        {
            // Finishing comes before the parent's overrides, so that a title or value given by the
            // parent replaces the component's default.
            FinishComponent(top.Item, top.Com, top.Made);
            // The root has no parent definition, so there is nothing more to apply or attach.
            if (job.Open.Count == 0)
            {
                return true;
            }
            var od = top.Def!;
            var outer = job.Open.Peek();
            CompleteNestedBefore(top.Com, od);
            if (od.Children != null)
            {
                // The children the parent's definition adds inside the nested component come next, as pieces of their own.
                job.Open.Push(new Level(null, top.Com, od, od.Children, outer.Package, outer.Depth, outer.Made) { Inline = true });
                return false;
            }
            CompleteNestedAfter(top.Com, od);
        }
        // A component joins its parent only when complete. Its entry in Made therefore follows
        // those of a box's children, the same order the recursive build gives.
        var parent = job.Open.Peek();
        parent.Com.AddChild(top.Com);
        parent.Made.Add((top.Com, top.Def!));
        return false;
    }

    /// <summary>
    /// Needs both Item and Url to be null; with either one the child refers to a package component
    /// and is not a box.
    /// </summary>
    private static bool IsBox(ObjectDef od) =>
        od.Type is ObjectType.Component or ObjectType.Button or ObjectType.ProgressBar && od.Item == null && od.Url == null;

    /// <summary>A plain box of a parent's definition, before its children.</summary>
    private static UiComponent NewBox(ObjectDef od)
    {
        // Makes a plain UiComponent even when the definition's type is Button or ProgressBar.
        var box = new UiComponent { Opaque = od.Opaque ?? false, ClipChildren = od.Clip ?? false };
        if (od.Size is { } s)
        {
            // Set here so that the box has its size while children are added; ApplyCommon sets the
            // same size again afterwards.
            box.SetSize(s.X, s.Y);
        }
        return box;
    }

    /// <summary>The package component a child definition makes, when it is one that builds without trouble; else null (the child is made whole).</summary>
    private PackageItem? NestedItem(ObjectDef od, int depth)
    {
        // These types may carry an Item or Url too, but for them it names content to show, not a
        // component to open.
        if (od.Type is ObjectType.Image or ObjectType.Text or ObjectType.RichText or ObjectType.Graph or ObjectType.Loader or ObjectType.List or ObjectType.MovieClip)
        {
            return null;
        }
        if (od.Item == null && od.Url == null)
        {
            return null;
        }
        var item = od.Item ?? _packages.GetItemByUrl(od.Url!);
        // From depth 23 a child at 24 is still accepted; from depth 24 the answer is null, and
        // CreateChild then reaches the error in BuildComponent.
        return item?.Component != null && depth + 1 <= MaxDepth ? item : null;
    }

    /// <summary>
    /// Runs before any child exists. The controllers go in now, but their gears are attached in
    /// FinishComponent.
    /// </summary>
    private static void BeginComponent(PackageItem item, UiComponent com)
    {
        var def = item.Component!;
        com.SourceItem = item;
        com.Name = item.Name;
        com.SetSize(def.Width, def.Height);
        // The definition can turn this on but not off, so a component that is opaque from its
        // constructor stays so. ClipChildren below is simply overwritten.
        com.Opaque |= def.Opaque;
        com.ClipChildren = def.Clip;
        if (def.Pivot is { } pv)
        {
            com.SetPivot(pv.X, pv.Y, def.Anchor);
        }
        foreach (var cd in def.Controllers)
        {
            var c = new UiController(cd.Name, cd.Pages);
            // No gear exists yet to react to the page; FinishComponent calls ApplyAll once they
            // do.
            c.SetSelectedIndexQuietly(cd.Selected);
            com.AddController(c);
        }
    }

    /// <summary>
    /// Expects all children to be added and listed in made. Gears and radio links come before
    /// ApplyAll, and the button and bar setup comes last, so that it sees the children as the
    /// selected pages leave them.
    /// </summary>
    private void FinishComponent(PackageItem item, UiComponent com, List<(UiObject Obj, ObjectDef Def)> made)
    {
        var def = item.Component!;
        foreach (var td in def.Transitions)
        {
            var t = new KeyframeTransition(td.Name) { AutoPlay = td.AutoPlay, AutoPlayTimes = td.Times, AutoPlayDelay = td.Delay };
            foreach (var it in td.Items)
            {
                // The definition serves each build of this item, so every instance gets its own
                // copies to work with.
                t.AddItem(Clone(it));
            }
            com.AddTransition(t);
        }
        foreach (var (obj, od) in made)
        {
            if (od.Gears == null)
            {
                continue;
            }
            foreach (var gd in od.Gears)
            {
                // Looked up on the component being finished, also for children that sit inside its
                // boxes. An unknown controller name drops that gear without a message.
                var ctrl = com.FindController(gd.Controller);
                if (ctrl == null)
                {
                    continue;
                }
                foreach (var (page, prop, value) in gd.Entries)
                {
                    // One gear serves all pages of a property: entries for two pages of the same
                    // property create one gear and call SetPage twice. If a second gear definition
                    // names the same controller and property, its pages join the first gear, whose
                    // tween settings stay.
                    var gear = FindGear(obj, ctrl, prop);
                    if (gear == null)
                    {
                        gear = new UiGear(obj, ctrl, prop) { TweenDuration = gd.Tween, TweenEase = gd.Ease };
                        obj.Gears ??= [];
                        obj.Gears.Add(gear);
                        ctrl.AddGear(gear);
                    }
                    gear.SetPage(page, value);
                }
            }
        }
        foreach (var (obj, od) in made)
        {
            if (obj is UiButton b && od.RadioController != null && com.FindController(od.RadioController) is { } rc)
            {
                // The page is first taken as a name, then as a number: "2" selects index 2 unless
                // a page is called "2". If neither works, the index stays negative.
                var page = rc.GetPageIndex(od.RadioPage ?? string.Empty);
                if (page < 0 && int.TryParse(od.RadioPage, out var pi))
                {
                    page = pi;
                }
                // The button was completed earlier, so this replaces whatever mode its own
                // definition or the parent's gave it.
                b.Mode = ButtonMode.Radio;
                b.SetRelation(rc, page);
            }
        }
        // By now the children have their common settings, so the values of the selected pages
        // overwrite those wherever both set the same property.
        for (var i = 0; i < com.Controllers.Count; i++)
        {
            com.Controllers[i].ApplyAll(false);
        }
        switch (com)
        {
            case UiButton btn:
                btn.Mode = def.Mode;
                btn.DownEffect = def.DownEffect;
                btn.DownEffectValue = def.DownValue;
                btn.Sound = def.Sound;
                // Takes the title and icon from the button's own children as they stand after the
                // gears were applied; a title from the parent's definition comes later, in
                // CompleteNestedAfter.
                btn.InitContent(btn.TitleObject?.Text ?? string.Empty, btn.IconObject?.Url);
                break;
            case UiProgressBar bar:
                // Captured before a value is set, so that the bars are seen in the size the
                // definition gave them. Value goes last, when the range is already in place.
                bar.CaptureBars();
                bar.Min = def.Min;
                bar.Max = def.Max;
                bar.TitleType = def.TitleType;
                bar.Reverse = def.Reverse;
                bar.Value = def.Value;
                break;
        }
    }

    /// <summary>
    /// A gear is identified by the controller instance together with the property; null tells the
    /// caller to create one.
    /// </summary>
    private static UiGear? FindGear(UiObject obj, UiController ctrl, GearProperty prop)
    {
        if (obj.Gears == null)
        {
            return null;
        }
        foreach (var g in obj.Gears)
        {
            if (g.Controller == ctrl && g.Property == prop)
            {
                return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Children are added in the order of their definitions, and one that cannot be made is
    /// skipped. For a box, made is the list of the surrounding component, not a new one.
    /// </summary>
    private void BuildChildren(List<ObjectDef> defs, UiComponent parent, UiPackage pkg, int depth, List<(UiObject, ObjectDef)> made)
    {
        foreach (var od in defs)
        {
            var o = CreateChild(od, pkg, depth, made);
            if (o != null)
            {
                parent.AddChild(o);
                made.Add((o, od));
            }
        }
    }

    /// <summary>
    /// Null comes only from a nested component that is missing or too deep. Simple objects and
    /// boxes leave the switch and get ApplyCommon at the end; a nested component returns early
    /// because CompleteNested already ends with it.
    /// </summary>
    private UiObject? CreateChild(ObjectDef od, UiPackage pkg, int depth, List<(UiObject, ObjectDef)> made)
    {
        UiObject? o;
        switch (od.Type)
        {
            case ObjectType.Image:
            {
                // An item that is already resolved goes before the address. If no picture is found
                // the image is still made, without content, so its name, place and gears keep
                // working.
                var item = od.Item ?? ResolvePicture(od, pkg);
                var img = new UiImage { Item = item };
                if (item != null)
                {
                    // The picture's own size is the default; ApplyCommon replaces it when the
                    // definition gives a size.
                    img.SetSize(item.Width, item.Height);
                }
                if (od.Color is { } c)
                {
                    img.Color = c;
                }
                img.FillMethod = od.FillMethod ?? FillMethod.None;
                // The default origin depends on the fill method, so the method must be set first:
                // a vertical fill without an origin starts at the bottom.
                img.FillOrigin = od.FillOrigin ?? DefaultOrigin(img.FillMethod);
                img.FillAmount = od.FillAmount ?? 1f;
                img.FillClockwise = od.FillClockwise ?? true;
                o = img;
                break;
            }
            case ObjectType.Text:
            case ObjectType.RichText:
            {
                var t = od.Type == ObjectType.RichText ? new UiRichText() : new UiText();
                // A given size fixes the box, so 200 by 40 means no auto-sizing; without a size
                // the text sizes itself both ways. An explicit AutoSize overrides either.
                t.AutoSize = od.AutoSize ?? (od.Size.HasValue ? TextAutoSize.None : TextAutoSize.Both);
                t.SingleLine = od.SingleLine ?? false;
                t.Style = od.Style;
                // Set here because ApplyCommon leaves the size of texts alone; the box is thus
                // known before the text is assigned.
                if (od.Size is { } s)
                {
                    t.SetSize(s.X, s.Y);
                }
                t.Text = od.Text ?? string.Empty;
                o = t;
                break;
            }
            case ObjectType.Graph:
            {
                var g = new UiGraph();
                if (od.Size is { } s)
                {
                    g.SetSize(s.X, s.Y);
                }
                var fill = od.Color ?? Graphics.Rgba.White;
                var line = od.LineColor ?? Graphics.Rgba.Black;
                var lw = od.LineWidth ?? 0;
                switch (od.Shape ?? GraphShape.Rect)
                {
                    case GraphShape.RoundRect:
                        g.DrawRoundRect(od.Radius ?? 8, fill, lw, line);
                        break;
                    case GraphShape.Ellipse:
                        g.DrawEllipse(lw, line, fill);
                        break;
                    case GraphShape.Polygon:
                        g.DrawPolygon(od.Points is { } pp ? [.. pp] : [], fill, lw, line);
                        break;
                    case GraphShape.Line:
                        // A line differs from the other shapes: its width defaults to 4 instead of
                        // 0, and its colour is the fill colour, then the line colour, then white.
                        g.DrawLine(od.Points is { } lp ? [.. lp] : [], od.LineWidth ?? 4, od.Color ?? od.LineColor ?? Graphics.Rgba.White, od.RoundEnds ?? true);
                        break;
                    case GraphShape.Empty:
                        g.Clear();
                        break;
                    default:
                        g.DrawRect(lw, line, fill);
                        break;
                }
                o = g;
                break;
            }
            case ObjectType.Loader:
            {
                var l = new UiLoader();
                if (od.Size is { } s)
                {
                    l.SetSize(s.X, s.Y);
                }
                l.Fill = od.Fit ?? LoaderFill.Scale;
                l.Align = od.Align ?? TextAlign.Center;
                l.VerticalAlign = od.VerticalAlign ?? VerticalAlign.Middle;
                l.AutoSize = od.LoaderAutoSize ?? false;
                if (od.Color is { } c)
                {
                    l.Color = c;
                }
                l.FillMethod = od.FillMethod ?? FillMethod.None;
                l.FillOrigin = od.FillOrigin ?? DefaultOrigin(l.FillMethod);
                l.FillAmount = od.FillAmount ?? 1f;
                l.FillClockwise = od.FillClockwise ?? true;
                // The address goes last, so that whatever the assignment starts already sees the
                // fit, alignment and fill. It is not resolved here, so this method gives no
                // warning for it.
                l.Url = od.Url;
                o = l;
                break;
            }
            case ObjectType.List:
            {
                var list = new UiList
                {
                    DefaultItem = od.DefaultItem,
                    Layout = od.Layout ?? ListLayout.SingleColumn,
                    LineGap = od.LineGap ?? 0,
                    ColumnGap = od.ColumnGap ?? 0,
                    ColumnCount = od.Columns ?? 0,
                    LineCount = od.Lines ?? 0,
                    SelectionMode = od.Selection ?? ListSelectionMode.Single,
                    ScrollDirection = od.Scroll ?? ScrollDirection.None,
                };
                if (od.Size is { } s)
                {
                    list.SetSize(s.X, s.Y);
                }
                // Clip and opaque are passed on only when given; otherwise the list keeps the
                // values it set for itself.
                if (od.Clip is { } clip)
                {
                    list.ClipChildren = clip;
                }
                if (od.Opaque is { } opaque)
                {
                    list.Opaque = opaque;
                }
                // Comes after the default item, layout and size, which the new items depend on.
                // Null, zero and negative counts create nothing.
                if (od.NumItems is > 0)
                {
                    list.NumItems = od.NumItems.Value;
                }
                o = list;
                break;
            }
            case ObjectType.MovieClip:
            {
                var clip = new UiMovieClip();
                var item = od.Item ?? (od.Url != null ? _packages.GetItemByUrl(od.Url) : null);
                // An item of another kind is treated as missing, but the warning needs an address
                // to name. The clip is added either way, without frames if nothing was found.
                if (item is { Kind: PackageItemKind.MovieClip })
                {
                    clip.SetClip(item);
                }
                else if (od.Url != null)
                {
                    Missing(od, pkg, od.Url);
                }
                // These follow SetClip so that the parent's values replace what the clip item
                // brings with it.
                if (od.Interval is { } iv)
                {
                    clip.Interval = iv;
                }
                if (od.Playing is { } playing)
                {
                    clip.Playing = playing;
                }
                if (od.Frame is { } frame)
                {
                    clip.Frame = frame;
                }
                if (od.Color is { } c)
                {
                    clip.Color = c;
                }
                o = clip;
                break;
            }
            default:
            {
                if (od.Item == null && od.Url == null)
                {
                    var box = NewBox(od);
                    if (od.Children != null)
                    {
                        // The same made list and depth are passed on, matching the box level that
                        // Step pushes.
                        BuildChildren(od.Children, box, pkg, depth, made);
                    }
                    o = box;
                    break;
                }
                var item = od.Item ?? _packages.GetItemByUrl(od.Url!);
                if (item?.Component == null)
                {
                    Missing(od, pkg, od.Url ?? "?");
                    return null;
                }
                // Goes one level deeper and reads the inner children from the item's own package;
                // CompleteNested then goes back to the parent's package, depth and made list for
                // the children the parent adds.
                var com = BuildComponent(item, NewOfKind(item.Component.Kind, od.Type), depth + 1);
                if (com == null)
                {
                    return null;
                }
                CompleteNested(com, od, pkg, depth, made);
                return com;
            }
        }
        ApplyCommon(o, od);
        return o;
    }

    /// <summary>What the parent's definition sets on a nested component once it is built.</summary>
    private void CompleteNested(UiComponent com, ObjectDef od, UiPackage pkg, int depth, List<(UiObject, ObjectDef)> made)
    {
        // Step repeats this sequence with an Inline level in the middle, so a change of order here
        // has to be made there too.
        CompleteNestedBefore(com, od);
        if (od.Children != null)
        {
            BuildChildren(od.Children, com, pkg, depth, made);
        }
        CompleteNestedAfter(com, od);
    }

    private static void CompleteNestedBefore(UiComponent com, ObjectDef od)
    {
        if (od.Opaque is { } op)
        {
            // A plain assignment, unlike the one in BeginComponent: the parent's definition can
            // also turn opacity off.
            com.Opaque = op;
        }
        if (od.Clip is { } cl)
        {
            com.ClipChildren = cl;
        }
    }

    private static void CompleteNestedAfter(UiComponent com, ObjectDef od)
    {
        if (com is UiButton b)
        {
            // The mode goes before Selected, which is set last among the button values. Each null
            // keeps what the component's own definition chose.
            if (od.Mode is { } mode)
            {
                b.Mode = mode;
            }
            if (od.Title != null)
            {
                b.Title = od.Title;
            }
            if (od.SelectedTitle != null)
            {
                b.SelectedTitle = od.SelectedTitle;
            }
            if (od.Icon != null)
            {
                b.Icon = od.Icon;
            }
            if (od.SelectedIcon != null)
            {
                b.SelectedIcon = od.SelectedIcon;
            }
            if (od.Sound != null)
            {
                b.Sound = od.Sound;
            }
            if (od.Selected is { } sel)
            {
                b.Selected = sel;
            }
        }
        if (com is UiProgressBar bar)
        {
            // The range is set before the value, as in FinishComponent, so that a value outside
            // the component's default range meets the new one.
            if (od.Min is { } min)
            {
                bar.Min = min;
            }
            if (od.Max is { } max)
            {
                bar.Max = max;
            }
            if (od.TitleType is { } tt)
            {
                bar.TitleType = tt;
            }
            if (od.Value is { } v)
            {
                bar.Value = v;
            }
        }
        ApplyCommon(com, od);
    }

    /// <summary>
    /// No address gives null without a warning, as an image may be left empty on purpose; an
    /// address that leads to nothing, or to an item that is not a picture, is logged.
    /// </summary>
    private PackageItem? ResolvePicture(ObjectDef od, UiPackage pkg)
    {
        if (od.Url == null)
        {
            return null;
        }
        var item = _packages.GetItemByUrl(od.Url);
        if (item is { Kind: PackageItemKind.Picture })
        {
            return item;
        }
        Missing(od, pkg, od.Url);
        return null;
    }

    private void Missing(ObjectDef od, UiPackage pkg, string url) =>
        _packages.Log(Core.LogLevel.Warning, pkg.Path + ":" + od.Line + ": child \"" + od.Name + "\": " + url + " is not in any loaded package (add its package first)");

    /// <summary>
    /// Gives each method an origin it can use: a corner for radial 90, an edge for the others.
    /// Method None falls to Left as well.
    /// </summary>
    private static FillOrigin DefaultOrigin(FillMethod m) => m switch
    {
        FillMethod.Vertical => FillOrigin.Bottom,
        FillMethod.Radial90 => FillOrigin.TopLeft,
        FillMethod.Radial180 or FillMethod.Radial360 => FillOrigin.Top,
        _ => FillOrigin.Left,
    };

    /// <summary>
    /// Name and relations are always overwritten, so a nested component takes the name its parent
    /// gives it in place of the item's. Every other setting is touched only when the definition has
    /// it, which keeps earlier defaults.
    /// </summary>
    private static void ApplyCommon(UiObject o, ObjectDef od)
    {
        o.Name = od.Name;
        o.Relations = od.Relations;
        // Texts had their size set in CreateChild, before their content; setting it again here
        // could disturb an auto-sized text.
        if (od.Size is { } size && o is not UiText)
        {
            o.SetSize(size.X, size.Y);
        }
        if (od.Pivot is { } pv)
        {
            o.SetPivot(pv.X, pv.Y, od.Anchor);
        }
        if (od.XY is { } xy)
        {
            o.SetXY(xy.X, xy.Y);
        }
        if (od.Scale is { } sc)
        {
            o.SetScale(sc.X, sc.Y);
        }
        if (od.Rotation is { } r)
        {
            o.Rotation = r;
        }
        if (od.Alpha is { } a)
        {
            o.Alpha = a;
        }
        if (od.Visible is { } v)
        {
            o.Visible = v;
        }
        if (od.Touchable is { } t)
        {
            o.Touchable = t;
        }
        if (od.Grayed is { } g)
        {
            o.Grayed = g;
        }
        if (od.Enabled is { } e)
        {
            o.Enabled = e;
        }
        if (od.SortingOrder is { } so)
        {
            o.SortingOrder = so;
        }
        if (od.Data != null)
        {
            o.Data = od.Data;
        }
        if (od.Draggable is { } d)
        {
            o.Draggable = d;
        }
    }

    /// <summary>
    /// Copies property by property: a new property of TransitionItem must be added here too, or
    /// built transitions will silently lose it.
    /// </summary>
    private static TransitionItem Clone(TransitionItem it) => new()
    {
        Time = it.Time,
        Type = it.Type,
        TargetName = it.TargetName,
        Duration = it.Duration,
        Ease = it.Ease,
        From = it.From,
        To = it.To,
        Relative = it.Relative,
        Text = it.Text,
        Controller = it.Controller,
        Amount = it.Amount,
        Label = it.Label,
    };
}
