/*
 * Builds a UiPackage from parsed data text in two passes. Read makes one reader per call and
 * ReadPackage drives it: Register first enters the items of the four lists, then their bodies are
 * read, pictures before clips, and within a component controllers before children before
 * transitions, because later ones look up earlier ones. Small helpers such as Str, Num and Enum
 * fetch one property, record a message if its kind is wrong and return null or a fallback, so
 * reading goes on. The methods share _messages and _package, which stays unset until name and id
 * have passed.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Turns the text of a package file into a <see cref="UiPackage"/>, checking it as it goes. Every
/// problem is reported as "file:line: what is wrong"; a broken item or child is left out and the
/// rest loads, a file that is not readable data loads nothing.
/// </summary>
internal sealed class PackageReader
{
    /// <summary>
    /// The key sets feed CheckKeys, which warns about any name outside them. A new property has to
    /// be added here as well as where it is read, or files that use it are warned about.
    /// </summary>
    private static readonly HashSet<string> RootKeys = ["name", "id", "pictures", "sounds", "clips", "components"];
    private static readonly HashSet<string> PictureKeys = ["id", "name", "recipe", "size", "slice", "args"];
    private static readonly HashSet<string> SoundKeys = ["id", "name", "file"];
    private static readonly HashSet<string> ClipKeys = ["id", "name", "frames", "interval", "repeatDelay", "swing"];
    private static readonly HashSet<string> ComponentKeys =
        ["id", "name", "size", "kind", "opaque", "clip", "pivot", "anchor", "controllers", "children", "transitions", "button", "progress"];
    private static readonly HashSet<string> ButtonKeys = ["mode", "downEffect", "downValue", "sound"];
    private static readonly HashSet<string> ProgressKeys = ["min", "max", "value", "titleType", "reverse"];
    private static readonly HashSet<string> ControllerKeys = ["name", "pages", "selected"];
    private static readonly HashSet<string> TransitionKeys = ["name", "autoPlay", "times", "delay", "items"];
    /// <summary>
    /// One set serves all item types, so a property that belongs to another type, such as "volume"
    /// on a shake, passes without a warning.
    /// </summary>
    private static readonly HashSet<string> ItemKeys =
        ["time", "target", "type", "duration", "ease", "from", "to", "value", "relative", "times", "volume", "amplitude", "controller", "label"];
    private static readonly HashSet<string> FontKeys =
        ["size", "color", "bold", "italic", "underline", "align", "valign", "lineSpacing", "letterSpacing", "outline", "shadow"];
    private static readonly HashSet<string> FillKeys = ["method", "origin", "amount", "clockwise"];
    /// <summary>
    /// Also the filter in ReadGears. ReadGearValue maps any name it has no arm for to the icon, so
    /// a name added here needs an arm there too.
    /// </summary>
    private static readonly HashSet<string> GearPropertyKeys = ["visible", "xy", "size", "scale", "rotation", "alpha", "color", "text", "icon"];
    /// <summary>
    /// Properties accepted on a child of any type; ReadObject joins them with the set of its own
    /// type from TypeKeys.
    /// </summary>
    private static readonly HashSet<string> CommonKeys =
        ["type", "name", "xy", "size", "scale", "rotation", "pivot", "anchor", "alpha", "visible", "touchable", "grayed", "enabled",
         "sortingOrder", "data", "draggable", "gears", "relate"];

    /// <summary>
    /// ReadObject indexes this with whatever type TryEnum accepts, so an ObjectType that files can
    /// name needs an entry here; without one the lookup throws.
    /// </summary>
    private static readonly Dictionary<ObjectType, HashSet<string>> TypeKeys = new()
    {
        [ObjectType.Image] = ["src", "color", "fill"],
        [ObjectType.Text] = ["text", "font", "autoSize", "singleLine"],
        [ObjectType.RichText] = ["text", "font", "autoSize", "singleLine"],
        [ObjectType.Graph] = ["shape", "color", "lineColor", "lineWidth", "radius", "points", "roundEnds"],
        [ObjectType.Loader] = ["src", "fit", "align", "valign", "autoSize", "color", "fill"],
        [ObjectType.List] = ["item", "layout", "lineGap", "columnGap", "columns", "lines", "items", "selection", "scroll", "clip", "opaque"],
        [ObjectType.MovieClip] = ["src", "playing", "frame", "color", "interval"],
        [ObjectType.Component] = ["src", "opaque", "clip", "children"],
        [ObjectType.Button] = ["src", "title", "selectedTitle", "icon", "selectedIcon", "selected", "mode", "radio", "sound"],
        [ObjectType.ProgressBar] = ["src", "value", "min", "max", "titleType"],
    };

    private readonly string _file;
    /// <summary>
    /// Kept in the order the problems are found, which follows the two passes and not the line
    /// order of the file.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> _messages = [];
    /// <summary>
    /// Set by ReadPackage once name and id are accepted. Register, the name lookups and CheckCycles
    /// depend on it; Error and Warn do not, so they work before that.
    /// </summary>
    private UiPackage _package = null!;

    private PackageReader(string file)
    {
        _file = file;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Messages => _messages;

    /// <summary>Reads a package; null when nothing could be loaded. <paramref name="expectedName"/> is the file's name.</summary>
    public static UiPackage? Read(string file, string path, string text, string expectedName, out IReadOnlyList<(LogLevel Level, string Text)> messages)
    {
        // A new reader for each call, so messages and package of one file cannot mix with those of
        // another.
        var r = new PackageReader(file);
        var pkg = r.ReadPackage(path, text, expectedName);
        // Handed out even when the package is null, since the messages then hold the reason.
        messages = r._messages;
        return pkg;
    }

    private UiPackage? ReadPackage(string path, string text, string expectedName)
    {
        var root = DataParser.Parse(text, out var syntax);
        if (root == null)
        {
            // Without a root there is no node to take a line from, so the message is put together
            // here instead of through Error.
            _messages.Add((LogLevel.Error, _file + ": " + syntax + "; the package was not loaded"));
            return null;
        }
        if (root.Kind != DataKind.Object)
        {
            Error(root, "a package is an object { \"name\": …, \"id\": …, … }; the package was not loaded");
            return null;
        }
        CheckKeys(root, "the package", RootKeys);
        var name = Str(root, "name", "the package");
        if (string.IsNullOrEmpty(name))
        {
            Error(root, "the package needs a \"name\"; it was not loaded");
            return null;
        }
        // A different file name is only warned about; the name in the text is the one used from
        // here on. The node exists, because Str has just returned a text from it.
        if (name != expectedName)
        {
            Warn(root["name"]!, "the package is called \"" + name + "\" but its file is \"" + expectedName + "\"");
        }
        // The name doubles as id when none is given, so it must then obey the id rule as well: a
        // package called "my game" without an "id" is refused, and the message points at the root
        // because there is no id node.
        var id = Str(root, "id", "the package") ?? name;
        if (!IsPlainId(id))
        {
            Error(root["id"] ?? root, "the package id \"" + id + "\" may hold only letters, digits and _; the package was not loaded");
            return null;
        }
        // From here on a package is returned whatever else is wrong; later errors cost single
        // items, children or properties.
        _package = new UiPackage(name, id, path);

        // First every item by name, so that components can refer to items declared after them.
        var pictures = Section(root, "pictures");
        var sounds = Section(root, "sounds");
        var clips = Section(root, "clips");
        var components = Section(root, "components");
        // Items that Register refuses are missing from these lists, so their bodies are not read.
        // The order of the four calls also counts, because generated ids contain the number of
        // items added so far.
        var pictureItems = Register(pictures, PackageItemKind.Picture, "picture");
        var soundItems = Register(sounds, PackageItemKind.Sound, "sound");
        var clipItems = Register(clips, PackageItemKind.MovieClip, "movie clip");
        var componentItems = Register(components, PackageItemKind.Component, "component");

        // Pictures come before clips because ReadClip copies the size of its first frame, which
        // ReadPicture sets.
        foreach (var (node, item) in pictureItems)
        {
            ReadPicture(node, item);
        }
        foreach (var (node, item) in soundItems)
        {
            CheckKeys(node, Describe(item), SoundKeys);
            item.SoundFile = Str(node, "file", Describe(item));
            if (string.IsNullOrEmpty(item.SoundFile))
            {
                // The item is already registered, so it stays in the package; the error does not
                // take it out again.
                Error(node, Describe(item) + " needs a \"file\" (a path under the assets, such as \"sounds/click.wav\")");
            }
        }
        foreach (var (node, item) in clipItems)
        {
            ReadClip(node, item);
        }
        foreach (var (node, item) in componentItems)
        {
            // Pictures, sounds, clips and components are all registered by now, so children may
            // refer to any of them, including components whose own definition has not been read
            // yet.
            item.Component = ReadComponent(node, item);
            item.Width = item.Component.Width;
            item.Height = item.Component.Height;
        }
        // Must come after the loop above: the walk follows Component, which is null on items that
        // have not been read.
        CheckCycles();
        return _package;
    }

    /// <summary>
    /// First pass over one list. Pairs each accepted node with its new item so that the second pass
    /// can read the body; an absent list gives an empty result, and a refused entry is reported and
    /// skipped.
    /// </summary>
    private List<(DataNode Node, PackageItem Item)> Register(DataNode? section, PackageItemKind kind, string what)
    {
        var list = new List<(DataNode, PackageItem)>();
        if (section == null)
        {
            return list;
        }
        foreach (var node in section.Items)
        {
            if (node.Kind != DataKind.Object)
            {
                Error(node, "each " + what + " is an object; found " + node.Describe());
                continue;
            }
            var name = Str(node, "name", "a " + what);
            if (string.IsNullOrEmpty(name))
            {
                Error(node, "a " + what + " needs a \"name\"; it was left out");
                continue;
            }
            var explicitId = Str(node, "id", what + " \"" + name + "\"");
            // An explicit id wins, then a name that is plain enough, then a generated one: with 12
            // items already in the package, "ok button" becomes "i12". A generated id therefore
            // changes when items are added before it, and the item's Url changes with it.
            var id = explicitId ?? (IsPlainId(name) ? name : "i" + _package.Items.Count.ToString(CultureInfo.InvariantCulture));
            // Only an explicit id can fail here, as the other two sources give plain ids by
            // construction.
            if (!IsPlainId(id))
            {
                Error(node, what + " \"" + name + "\": the id \"" + id + "\" may hold only letters, digits and _; it was left out");
                continue;
            }
            // The line is stored with the item because CheckCycles reports on items when their
            // nodes are no longer at hand.
            var item = new PackageItem(_package, kind, id, name, node.Line);
            if (!_package.TryAdd(item, out var clash))
            {
                Error(node, what + " \"" + name + "\": " + clash + "; it was left out");
                continue;
            }
            // Added only after TryAdd has accepted the item, so the second pass works on items the
            // package really holds.
            list.Add((node, item));
        }
        return list;
    }

    /// <summary>
    /// Repairs a bad picture instead of dropping it: a missing recipe, size or border is replaced
    /// after the error, so the item ends up with a size and a request in each case and references
    /// to it still resolve.
    /// </summary>
    private void ReadPicture(DataNode node, PackageItem item)
    {
        var what = Describe(item);
        CheckKeys(node, what, PictureKeys);
        var recipe = Str(node, "recipe", what);
        if (string.IsNullOrEmpty(recipe))
        {
            Error(node, what + " needs a \"recipe\" (the drawing it is made with, such as \"button\")");
            recipe = "rect";
        }
        var size = Vec2(node, "size", what) ?? new Vector2(64, 64);
        // The default is 64 by 64, so a size at or below zero came from the file and the node read
        // below exists. Each side is raised to at least 1: [0, 40] becomes 1 by 40.
        if (size.X <= 0 || size.Y <= 0)
        {
            Error(node["size"]!, what + ": the size must be above zero");
            size = new Vector2(Math.Max(1, size.X), Math.Max(1, size.Y));
        }
        var slice = default(Insets);
        if (node["slice"] is { } s)
        {
            // Four numbers in the order left, top, right, bottom. Null means Numbers has already
            // reported the problem, and the picture keeps empty borders.
            var v = Numbers(s, what + " \"slice\"", 4);
            if (v != null)
            {
                slice = new Insets(v[0], v[1], v[2], v[3]);
                // Borders may fill the picture exactly but not overlap: at width 64, 32 + 32
                // passes, while 40 + 30 = 70 is refused and all four borders are dropped.
                if (slice.Left + slice.Right > size.X || slice.Top + slice.Bottom > size.Y)
                {
                    Error(s, what + ": the nine-slice borders [left, top, right, bottom] are wider than the picture");
                    slice = default;
                }
            }
        }
        // Ordinal comparison makes the argument names case-sensitive.
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        if (node["args"] is { } a)
        {
            if (a.Kind != DataKind.Object)
            {
                Error(a, what + ": \"args\" is an object of texts, such as { \"color\": \"#4DA6FF\" }");
            }
            else
            {
                foreach (var (k, v) in a.Fields)
                {
                    // Arguments are passed on as texts. Numbers are written with the invariant
                    // culture, so 0.5 stays "0.5" on machines that use a decimal comma.
                    args[k] = v.Kind switch
                    {
                        DataKind.String => v.String,
                        DataKind.Number => v.Number.ToString(CultureInfo.InvariantCulture),
                        DataKind.Bool => v.Bool ? "true" : "false",
                        _ => string.Empty,
                    };
                    // The key has been stored with an empty text by now; this only adds the
                    // report.
                    if (v.Kind is DataKind.Array or DataKind.Object or DataKind.Null)
                    {
                        Error(v, what + ": the argument \"" + k + "\" must be a text, a number or true/false");
                    }
                }
            }
        }
        item.Width = size.X;
        item.Height = size.Y;
        item.Request = new PictureRequest(item.Id, recipe, args, size.X, size.Y, slice);
    }

    /// <summary>
    /// Resolves frame names to picture items. A bad frame is left out and the others keep their
    /// order, so the clip can end up shorter than its list, or empty, but Frames is not null
    /// afterwards.
    /// </summary>
    private void ReadClip(DataNode node, PackageItem item)
    {
        var what = Describe(item);
        CheckKeys(node, what, ClipKeys);
        var frames = new List<PackageItem>();
        if (node["frames"] is { Kind: DataKind.Array } f)
        {
            foreach (var fr in f.Items)
            {
                if (fr.Kind != DataKind.String)
                {
                    Error(fr, what + ": frames are picture names");
                    continue;
                }
                // Items of all kinds share this lookup, so a name may lead to a sound or
                // component; hence the check of Kind as well as of null.
                var pic = _package.GetItem(fr.String);
                if (pic == null || pic.Kind != PackageItemKind.Picture)
                {
                    Error(fr, what + ": there is no picture \"" + fr.String + "\" in this package");
                    continue;
                }
                frames.Add(pic);
            }
        }
        else
        {
            Error(node, what + " needs \"frames\": a list of picture names");
        }
        item.Frames = frames;
        // Repeats the initial value of PackageItem.Interval, which this assignment would otherwise
        // replace with nothing useful when the property is absent.
        item.Interval = Num(node, "interval", what) ?? 0.1f;
        item.RepeatDelay = Num(node, "repeatDelay", what) ?? 0f;
        item.Swing = Bool(node, "swing", what) ?? false;
        // A clip has no size of its own in the file. Without a usable frame Width and Height stay
        // zero.
        if (frames.Count > 0)
        {
            item.Width = frames[0].Width;
            item.Height = frames[0].Height;
        }
    }

    /// <summary>
    /// Reads one component body and returns a definition in every case; what is wrong in it is
    /// reported and left at a default. The order of the steps matters, since children need the
    /// controllers and transitions need both.
    /// </summary>
    private ComponentDef ReadComponent(DataNode node, PackageItem item)
    {
        var what = Describe(item);
        CheckKeys(node, what, ComponentKeys);
        var def = new ComponentDef { Name = item.Name, Line = node.Line };
        // A component without a "size" is 0 by 0; no message is given for that.
        var size = Vec2(node, "size", what) ?? Vector2.Zero;
        def.Width = size.X;
        def.Height = size.Y;
        def.Opaque = Bool(node, "opaque", what) ?? false;
        def.Clip = Bool(node, "clip", what) ?? false;
        def.Pivot = Vec2(node, "pivot", what);
        def.Anchor = Bool(node, "anchor", what) ?? false;
        // Read before the "button" block, which compares against it.
        def.Kind = Enum(node, "kind", what, ComponentKind.Component);
        if (node["button"] is { } b)
        {
            // Only a warning: the settings are still read into the definition.
            if (def.Kind != ComponentKind.Button)
            {
                Warn(b, what + ": \"button\" settings only count with \"kind\": \"button\"");
            }
            CheckKeys(b, what + " button", ButtonKeys);
            def.Mode = Enum(b, "mode", what, ButtonMode.Common);
            def.DownEffect = Enum(b, "downEffect", what, ButtonDownEffect.Scale);
            def.DownValue = Num(b, "downValue", what) ?? 0.94f;
            def.Sound = Str(b, "sound", what);
        }
        // Comes after "opaque" was read and overrides it, so "opaque": false has no effect on a
        // button.
        if (def.Kind == ComponentKind.Button)
        {
            def.Opaque = true;
        }
        // The defaults 0, 100 and 0 apply only when a "progress" object is present; otherwise the
        // definition keeps its own initial values.
        if (node["progress"] is { } p)
        {
            CheckKeys(p, what + " progress", ProgressKeys);
            def.Min = Num(p, "min", what) ?? 0;
            def.Max = Num(p, "max", what) ?? 100;
            def.Value = Num(p, "value", what) ?? 0;
            def.TitleType = Enum(p, "titleType", what, ProgressTitleType.Percent);
            def.Reverse = Bool(p, "reverse", what) ?? false;
        }
        // Controllers are read first because gears, radio settings and page items look them up by
        // name in def.Controllers, and a controller not yet listed there would be reported as
        // missing.
        if (Section(node, "controllers") is { } ctrls)
        {
            foreach (var c in ctrls.Items)
            {
                if (ReadController(c, what) is { } cd)
                {
                    // The first declaration stays; a later one of the same name is dropped, so
                    // that a lookup by name has one answer.
                    if (def.Controllers.Exists(x => x.Name == cd.Name))
                    {
                        Error(c, what + ": the controller \"" + cd.Name + "\" is declared twice");
                        continue;
                    }
                    def.Controllers.Add(cd);
                }
            }
        }
        // Children come before transitions because ReadItem checks its targets against
        // def.Children.
        if (Section(node, "children") is { } children)
        {
            ReadChildren(children, def.Children, def, what);
        }
        if (Section(node, "transitions") is { } trans)
        {
            foreach (var t in trans.Items)
            {
                if (ReadTransition(t, def, what) is { } td)
                {
                    def.Transitions.Add(td);
                }
            }
        }
        return def;
    }

    /// <summary>
    /// Returns null without a usable name. Otherwise the controller has at least one page, and a
    /// "selected" that names no page leaves the definition's initial selection in place.
    /// </summary>
    private ControllerDef? ReadController(DataNode node, string owner)
    {
        if (node.Kind != DataKind.Object)
        {
            Error(node, owner + ": a controller is an object { \"name\": …, \"pages\": [ … ] }");
            return null;
        }
        CheckKeys(node, owner + " controller", ControllerKeys);
        var name = Str(node, "name", owner + " controller");
        if (string.IsNullOrEmpty(name))
        {
            Error(node, owner + ": a controller needs a \"name\"");
            return null;
        }
        var what = owner + " controller \"" + name + "\"";
        var cd = new ControllerDef { Name = name };
        if (node["pages"] is { Kind: DataKind.Array } pages && pages.Items.Count > 0)
        {
            foreach (var pg in pages.Items)
            {
                // A number becomes its text, so 1 names the page "1" and the list [1, "1"] counts
                // as giving the same page twice.
                var pageName = pg.Kind switch
                {
                    DataKind.String => pg.String,
                    DataKind.Number => pg.Number.ToString(CultureInfo.InvariantCulture),
                    _ => null,
                };
                if (pageName == null)
                {
                    Error(pg, what + ": page names are texts");
                    continue;
                }
                if (cd.Pages.Contains(pageName))
                {
                    Error(pg, what + ": the page \"" + pageName + "\" is given twice");
                    continue;
                }
                cd.Pages.Add(pageName);
            }
        }
        // Also reached when every entry was refused above. The page "0" is added after the error
        // so that the controller is not left without pages.
        if (cd.Pages.Count == 0)
        {
            Error(node, what + " needs \"pages\": a list of page names");
            cd.Pages.Add("0");
        }
        // Has to follow the pages, because PageIndex searches them.
        if (node["selected"] is { } sel)
        {
            var i = PageIndex(cd, sel);
            if (i < 0)
            {
                Error(sel, what + ": \"selected\" names no page of it");
            }
            else
            {
                cd.Selected = i;
            }
        }
        return cd;
    }

    /// <summary>
    /// Finds a page by name or position, -1 if there is none. A text is tried as a name first and
    /// as a position second, a number only as a position. With pages "up" and "down", both "1" and
    /// 1 give index 1, while 2 and 1.5 give -1. With pages "1" and "0", the text "0" gives 1 but
    /// the number 0 gives 0.
    /// </summary>
    private static int PageIndex(ControllerDef cd, DataNode page) => page.Kind switch
    {
        DataKind.String => cd.Pages.IndexOf(page.String) is var i && i >= 0 ? i : IndexFromText(cd, page.String),
        DataKind.Number when page.Number >= 0 && page.Number < cd.Pages.Count && page.Number == Math.Floor(page.Number) => (int)page.Number,
        _ => -1,
    };

    /// <summary>
    /// NumberStyles.None admits digits only, with no sign or spaces, so the parsed value cannot be
    /// negative and just the upper bound needs a check.
    /// </summary>
    private static int IndexFromText(ControllerDef cd, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < cd.Pages.Count ? i : -1;

    /// <summary>
    /// Accepts one word or a list of words and joins their flags: ["width", "centerY"] gives Width
    /// | CenterY, and "size" alone gives Width | Height.
    /// </summary>
    private UiRelation Relations(DataNode node, string what)
    {
        if (node["relate"] is not { } rel)
        {
            return UiRelation.None;
        }
        var result = UiRelation.None;
        // A single word is wrapped in a list, so both forms go through the same loop.
        IEnumerable<DataNode> parts = rel.Kind == DataKind.Array ? rel.Items : [rel];
        foreach (var part in parts)
        {
            var flag = part.Kind == DataKind.String ? part.String switch
            {
                "width" => UiRelation.Width,
                "height" => UiRelation.Height,
                "size" => UiRelation.Width | UiRelation.Height,
                "right" => UiRelation.Right,
                "bottom" => UiRelation.Bottom,
                "centerX" => UiRelation.CenterX,
                "centerY" => UiRelation.CenterY,
                "center" => UiRelation.CenterX | UiRelation.CenterY,
                _ => UiRelation.None,
            } : UiRelation.None;
            // No accepted word maps to None, so None can stand for "not understood". Such an entry
            // adds no flag and the others still count.
            if (flag == UiRelation.None)
            {
                Error(part, what + ": \"relate\" takes width, height, size, right, bottom, centerX, centerY or center; found " + part.Describe());
            }
            result |= flag;
        }
        return result;
    }

    /// <summary>
    /// Appends the readable children in file order. The owner is the component whose controllers
    /// gears and radio settings may name; it stays the same for children nested inside a child.
    /// </summary>
    private void ReadChildren(DataNode list, List<ObjectDef> into, ComponentDef owner, string where)
    {
        foreach (var c in list.Items)
        {
            if (ReadObject(c, owner, where) is { } od)
            {
                into.Add(od);
            }
        }
    }

    /// <summary>
    /// Reads one child. It is left out only if it is not an object or its type is missing or
    /// unknown; other errors cost a property, not the child.
    /// </summary>
    private ObjectDef? ReadObject(DataNode node, ComponentDef owner, string where)
    {
        if (node.Kind != DataKind.Object)
        {
            Error(node, where + ": a child is an object { \"type\": …, … }; found " + node.Describe());
            return null;
        }
        var typeText = Str(node, "type", where + " child");
        // A name is optional. Without one the child gets an empty name, which a transition cannot
        // target.
        var name = Str(node, "name", where + " child") ?? string.Empty;
        var what = where + " child " + (name.Length > 0 ? "\"" + name + "\"" : "(no name)");
        if (typeText == null)
        {
            Error(node, what + " needs a \"type\": image, text, richtext, graph, loader, list, movieclip, component, button or progressBar; it was left out");
            return null;
        }
        if (!TryEnum<ObjectType>(typeText, out var type))
        {
            Error(node["type"]!, what + " has an unknown type \"" + typeText + "\" (image, text, richtext, graph, loader, list, movieclip, component, button, progressBar); it was left out");
            return null;
        }
        // A copy, because UnionWith changes the set it is called on: joining into CommonKeys
        // itself would let the keys of one type pass on all others from then on.
        var keys = new HashSet<string>(CommonKeys);
        keys.UnionWith(TypeKeys[type]);
        CheckKeys(node, what, keys);
        var od = new ObjectDef { Type = type, Line = node.Line, Name = name };
        // Properties that are absent or wrong mostly stay null here, which keeps "not given" apart
        // from a given value such as 0 or false. Anchor is the exception and becomes false.
        od.XY = Vec2(node, "xy", what);
        od.Size = Vec2(node, "size", what);
        od.Scale = Vec2(node, "scale", what);
        od.Pivot = Vec2(node, "pivot", what);
        od.Anchor = Bool(node, "anchor", what) ?? false;
        od.Rotation = Num(node, "rotation", what);
        od.Alpha = Num(node, "alpha", what);
        od.Visible = Bool(node, "visible", what);
        od.Touchable = Bool(node, "touchable", what);
        od.Grayed = Bool(node, "grayed", what);
        od.Enabled = Bool(node, "enabled", what);
        od.SortingOrder = Int(node, "sortingOrder", what);
        od.Data = Str(node, "data", what);
        od.Draggable = Bool(node, "draggable", what);
        od.Relations = Relations(node, what);
        // Zero is allowed. One negative side drops the whole size: [100, -1] leaves Size null, not
        // 100 wide.
        if (od.Size is { } sz && (sz.X < 0 || sz.Y < 0))
        {
            Error(node["size"]!, what + ": sizes cannot be negative");
            od.Size = null;
        }
        switch (type)
        {
            case ObjectType.Image:
                // For an item of this package both Item and Url are set. For an address in another
                // package only Url is, and the kind cannot be checked here.
                od.Item = Ref(node, "src", what, PackageItemKind.Picture, out od.Url);
                od.Color = Color(node, "color", what);
                ReadFill(node, od, what);
                break;
            case ObjectType.Text:
            case ObjectType.RichText:
                od.Text = Str(node, "text", what);
                od.Style = ReadFont(node["font"], what);
                // An absent property gives null, while an explicit null or a bad value gives the
                // fallback in the call. The same pattern is used for the other nullable choices
                // below.
                od.AutoSize = node["autoSize"] == null ? null : Enum(node, "autoSize", what, TextAutoSize.Both);
                od.SingleLine = Bool(node, "singleLine", what);
                break;
            case ObjectType.Graph:
                od.Shape = Enum(node, "shape", what, GraphShape.Rect);
                od.Color = Color(node, "color", what);
                od.LineColor = Color(node, "lineColor", what);
                od.LineWidth = Num(node, "lineWidth", what);
                od.Radius = Num(node, "radius", what);
                od.RoundEnds = Bool(node, "roundEnds", what);
                if (node["points"] is { } pts)
                {
                    od.Points = Points(pts, what);
                }
                // The child is kept despite this error. Points is also null when one point was
                // malformed, so a bad point in a line gives two messages.
                if (od.Shape is GraphShape.Polygon or GraphShape.Line && (od.Points == null || od.Points.Count < 2))
                {
                    Error(node, what + ": a " + (od.Shape == GraphShape.Line ? "line" : "polygon") + " needs \"points\": [[x, y], …] with two or more points");
                }
                break;
            case ObjectType.Loader:
                // Null as kind lets a loader show an item of any kind.
                od.Item = Ref(node, "src", what, null, out od.Url);
                od.Fit = node["fit"] == null ? null : Enum(node, "fit", what, LoaderFill.ScaleFree);
                od.Align = node["align"] == null ? null : Enum(node, "align", what, TextAlign.Center);
                od.VerticalAlign = node["valign"] == null ? null : Enum(node, "valign", what, VerticalAlign.Middle);
                od.LoaderAutoSize = Bool(node, "autoSize", what);
                od.Color = Color(node, "color", what);
                ReadFill(node, od, what);
                break;
            case ObjectType.List:
                // For a list the address goes to DefaultItem and Url is not touched.
                od.Item = Ref(node, "item", what, PackageItemKind.Component, out od.DefaultItem);
                od.Layout = node["layout"] == null ? null : Enum(node, "layout", what, ListLayout.SingleColumn);
                od.LineGap = Num(node, "lineGap", what);
                od.ColumnGap = Num(node, "columnGap", what);
                od.Columns = Int(node, "columns", what);
                od.Lines = Int(node, "lines", what);
                od.NumItems = Int(node, "items", what);
                od.Selection = node["selection"] == null ? null : Enum(node, "selection", what, ListSelectionMode.Single);
                od.Scroll = node["scroll"] == null ? null : Enum(node, "scroll", what, ScrollDirection.None);
                od.Clip = Bool(node, "clip", what);
                od.Opaque = Bool(node, "opaque", what);
                // The comparison is false when NumItems is null, so a list without "items" passes.
                // An item from another package counts too, since Ref then sets DefaultItem alone.
                if (od.NumItems > 0 && od.Item == null && od.DefaultItem == null)
                {
                    Error(node, what + ": \"items\" needs an \"item\" to make them from");
                }
                break;
            case ObjectType.MovieClip:
                od.Item = Ref(node, "src", what, PackageItemKind.MovieClip, out od.Url);
                od.Playing = Bool(node, "playing", what);
                od.Frame = Int(node, "frame", what);
                od.Color = Color(node, "color", what);
                od.Interval = Num(node, "interval", what);
                break;
            case ObjectType.Component:
            case ObjectType.Button:
            case ObjectType.ProgressBar:
                od.Item = Ref(node, "src", what, PackageItemKind.Component, out od.Url);
                if (type == ObjectType.Component)
                {
                    od.Opaque = Bool(node, "opaque", what);
                    od.Clip = Bool(node, "clip", what);
                    if (Section(node, "children") is { } kids)
                    {
                        // With "src" these are added after the source component's own children.
                        od.Children = [];
                        // The owner is passed on unchanged: gears and radio settings of nested
                        // children name controllers of the component being defined, not those of
                        // the "src" component.
                        ReadChildren(kids, od.Children, owner, what);
                    }
                }
                else if (od.Item == null && od.Url == null)
                {
                    // An address in another package is enough to avoid this error, as Ref sets Url
                    // for it even though Item is null.
                    Error(node, what + ": a " + (type == ObjectType.Button ? "button" : "progress bar") + " needs \"src\": the component it is made from");
                }
                if (type == ObjectType.Button)
                {
                    od.Title = Str(node, "title", what);
                    od.SelectedTitle = Str(node, "selectedTitle", what);
                    od.Icon = UrlOf(node, "icon", what);
                    od.SelectedIcon = UrlOf(node, "selectedIcon", what);
                    od.Selected = Bool(node, "selected", what);
                    od.Mode = node["mode"] == null ? null : Enum(node, "mode", what, ButtonMode.Common);
                    od.Sound = Str(node, "sound", what);
                    if (node["radio"] is { } radio)
                    {
                        od.RadioController = Str(radio, "controller", what + " radio");
                        // A number is kept as its text, so 1 is stored as "1". The raw node is
                        // what PageIndex tests below, and values of other kinds fail there.
                        od.RadioPage = radio["page"] is { } rp ? (rp.Kind == DataKind.Number ? rp.Number.ToString(CultureInfo.InvariantCulture) : rp.String) : null;
                        var ctrl = owner.Controllers.Find(c => c.Name == od.RadioController);
                        if (ctrl == null)
                        {
                            Error(radio, what + ": \"radio\" names the controller \"" + od.RadioController + "\", which its component does not have");
                            // RadioController is what tells whether the radio link is valid: both
                            // failing branches clear it, while RadioPage may still hold a text.
                            od.RadioController = null;
                        }
                        else if (radio["page"] == null || PageIndex(ctrl, radio["page"]!) < 0)
                        {
                            Error(radio, what + ": \"radio\" needs a \"page\" of the controller \"" + ctrl.Name + "\"");
                            od.RadioController = null;
                        }
                    }
                }
                if (type == ObjectType.ProgressBar)
                {
                    od.Value = Num(node, "value", what);
                    od.Min = Num(node, "min", what);
                    od.Max = Num(node, "max", what);
                    od.TitleType = node["titleType"] == null ? null : Enum(node, "titleType", what, ProgressTitleType.Percent);
                }
                break;
        }
        if (node["gears"] is { } gears)
        {
            // The child goes along for its type, which decides whether colour, text and icon may
            // be set by a page.
            od.Gears = ReadGears(gears, od, owner, what);
        }
        return od;
    }

    /// <summary>
    /// Without a "fill" object the four fill properties are not touched.
    /// </summary>
    private void ReadFill(DataNode node, ObjectDef od, string what)
    {
        if (node["fill"] is not { } fill)
        {
            return;
        }
        CheckKeys(fill, what + " fill", FillKeys);
        // "method" falls back to None, so a fill object holding just an "amount" selects no fill
        // method.
        od.FillMethod = Enum(fill, "method", what, FillMethod.None);
        od.FillOrigin = fill["origin"] == null ? null : Enum(fill, "origin", what, FillOrigin.Left);
        od.FillAmount = Num(fill, "amount", what);
        od.FillClockwise = Bool(fill, "clockwise", what);
    }

    /// <summary>
    /// Starts from the default TextStyle and replaces what the file gives, so the caller gets a
    /// usable style even when "font" is absent or not an object.
    /// </summary>
    private TextStyle ReadFont(DataNode? font, string what)
    {
        var style = new TextStyle();
        if (font == null)
        {
            return style;
        }
        if (font.Kind != DataKind.Object)
        {
            Error(font, what + ": \"font\" is an object such as { \"size\": 32, \"color\": \"#FFFFFF\" }");
            return style;
        }
        CheckKeys(font, what + " font", FontKeys);
        var size = Num(font, "size", what);
        // The pattern does not match null, so a missing size passes through and takes the default
        // further down.
        if (size is <= 0)
        {
            Error(font["size"]!, what + ": the font size must be above zero");
            size = null;
        }
        // The right-hand sides still read the old style, which is how Size, Color and LineSpacing
        // fall back to their defaults.
        style = style with
        {
            Size = size ?? style.Size,
            Color = Color(font, "color", what) ?? style.Color,
            Bold = Bool(font, "bold", what) ?? false,
            Italic = Bool(font, "italic", what) ?? false,
            Underline = Bool(font, "underline", what) ?? false,
            Align = font["align"] == null ? TextAlign.Left : Enum(font, "align", what, TextAlign.Left),
            VerticalAlign = font["valign"] == null ? VerticalAlign.Top : Enum(font, "valign", what, VerticalAlign.Top),
            LineSpacing = Num(font, "lineSpacing", what) ?? style.LineSpacing,
            LetterSpacing = Num(font, "letterSpacing", what) ?? 0,
        };
        if (font["outline"] is { } o)
        {
            // Exactly a number and a colour, such as [2, "#000000"]. The checks run left to right,
            // so the items are indexed only once the count is known to be right. Any other shape
            // leaves the outline at its default.
            if (o.Kind == DataKind.Array && o.Items.Count == 2 && o.Items[0].Kind == DataKind.Number && ParseColor(o.Items[1]) is { } oc)
            {
                style = style with { OutlineWidth = (float)o.Items[0].Number, OutlineColor = oc };
            }
            else
            {
                Error(o, what + ": \"outline\" is [width, \"#RRGGBB\"]");
            }
        }
        if (font["shadow"] is { } sh)
        {
            // Same approach with three entries: two offsets and a colour, all of which must be
            // valid before either shadow property is set.
            if (sh.Kind == DataKind.Array && sh.Items.Count == 3 && sh.Items[0].Kind == DataKind.Number && sh.Items[1].Kind == DataKind.Number && ParseColor(sh.Items[2]) is { } scol)
            {
                style = style with { ShadowOffset = new Vector2((float)sh.Items[0].Number, (float)sh.Items[1].Number), ShadowColor = scol };
            }
            else
            {
                Error(sh, what + ": \"shadow\" is [dx, dy, \"#RRGGBBAA\"]");
            }
        }
        return style;
    }

    /// <summary>
    /// Flattens controller, page and property into entries of page index, property and value. With
    /// pages "off" and "on", { "tab": { "on": { "alpha": 0.5 } } } gives one gear for "tab" with
    /// the entry (1, Alpha, A = 0.5). A bad controller, page or property is reported and skipped,
    /// and the rest is kept.
    /// </summary>
    private List<GearDef>? ReadGears(DataNode gears, ObjectDef od, ComponentDef owner, string what)
    {
        if (gears.Kind != DataKind.Object)
        {
            Error(gears, what + ": \"gears\" is an object: { \"controller\": { \"page\": { \"visible\": false } } }");
            return null;
        }
        var list = new List<GearDef>();
        foreach (var (ctrlName, body) in gears.Fields)
        {
            var ctrl = owner.Controllers.Find(c => c.Name == ctrlName);
            if (ctrl == null)
            {
                Error(body, what + ": the gears name the controller \"" + ctrlName + "\", which the component \"" + owner.Name + "\" does not have");
                continue;
            }
            if (body.Kind != DataKind.Object)
            {
                Error(body, what + ": the gears of \"" + ctrlName + "\" are an object of pages");
                continue;
            }
            var gd = new GearDef { Controller = ctrlName, Line = body.Line };
            foreach (var (pageName, values) in body.Fields)
            {
                // "tween" and "ease" stand among the page names but are settings of the whole
                // gear, and they are tested before the page lookup. A page with one of these names
                // is therefore not reached by its name here.
                if (pageName == "tween")
                {
                    gd.Tween = values.Kind == DataKind.Number ? (float)values.Number : 0;
                    if (values.Kind != DataKind.Number || values.Number < 0)
                    {
                        Error(values, what + ": \"tween\" is the seconds a page change takes to animate");
                    }
                    continue;
                }
                if (pageName == "ease")
                {
                    gd.Ease = EaseOf(values, what);
                    continue;
                }
                // Field names are texts, so the name is wrapped in a text node for PageIndex. This
                // also lets "1" stand for the second page if no page has that name.
                var page = PageIndex(ctrl, new DataNode(DataKind.String, values.Line) { String = pageName });
                if (page < 0)
                {
                    Error(values, what + ": the controller \"" + ctrlName + "\" has no page \"" + pageName + "\" (pages: " + string.Join(", ", ctrl.Pages) + ")");
                    continue;
                }
                if (values.Kind != DataKind.Object)
                {
                    Error(values, what + ": the page \"" + pageName + "\" holds an object of properties such as { \"visible\": true }");
                    continue;
                }
                CheckKeys(values, what + " page \"" + pageName + "\"", GearPropertyKeys);
                foreach (var (prop, v) in values.Fields)
                {
                    // CheckKeys has warned about the name but does not remove it. Without this
                    // skip ReadGearValue would take it for the icon.
                    if (!GearPropertyKeys.Contains(prop))
                    {
                        continue;
                    }
                    // A refused value drops just this property; the other properties of the page
                    // are still recorded.
                    if (ReadGearValue(prop, v, od, what, out var gp, out var gv))
                    {
                        gd.Entries.Add((page, gp, gv));
                    }
                }
            }
            list.Add(gd);
        }
        return list;
    }

    /// <summary>
    /// Turns one property into a GearValue, or reports it and returns false. Visible uses A as 1 or
    /// 0, pairs use A and B, rotation and alpha use A, colour uses Color, and text and icon share
    /// Text.
    /// </summary>
    private bool ReadGearValue(string prop, DataNode v, ObjectDef od, string what, out GearProperty gp, out GearValue gv)
    {
        // Set before the checks, so that the early returns leave a defined value in the out
        // parameter.
        gv = default;
        gp = prop switch
        {
            "visible" => GearProperty.Visible,
            "xy" => GearProperty.Position,
            "size" => GearProperty.Size,
            "scale" => GearProperty.Scale,
            "rotation" => GearProperty.Rotation,
            "alpha" => GearProperty.Alpha,
            "color" => GearProperty.Color,
            "text" => GearProperty.Text,
            _ => GearProperty.Icon,
        };
        switch (gp)
        {
            case GearProperty.Visible:
                if (v.Kind != DataKind.Bool)
                {
                    Error(v, what + ": \"visible\" is true or false");
                    return false;
                }
                gv.A = v.Bool ? 1 : 0;
                return true;
            case GearProperty.Position:
            case GearProperty.Size:
            case GearProperty.Scale:
            {
                var n = Numbers(v, what + " \"" + prop + "\"", 2);
                if (n == null)
                {
                    return false;
                }
                gv.A = n[0];
                gv.B = n[1];
                return true;
            }
            case GearProperty.Rotation:
            case GearProperty.Alpha:
                if (v.Kind != DataKind.Number)
                {
                    Error(v, what + ": \"" + prop + "\" is a number");
                    return false;
                }
                gv.A = (float)v.Number;
                return true;
            case GearProperty.Color:
                // Checked while loading, where the line is known, as these types have no colour a
                // gear could change.
                if (od.Type is ObjectType.Component or ObjectType.List or ObjectType.ProgressBar)
                {
                    Error(v, what + ": a " + od.Type + " has no colour for a page to set");
                    return false;
                }
                if (ParseColor(v) is not { } c)
                {
                    Error(v, what + ": \"color\" is \"#RRGGBB\" or \"#RRGGBBAA\"");
                    return false;
                }
                gv.Color = c;
                return true;
            case GearProperty.Text:
                if (od.Type is not (ObjectType.Text or ObjectType.RichText or ObjectType.Button))
                {
                    Error(v, what + ": only texts and buttons have a text for a page to set");
                    return false;
                }
                if (v.Kind != DataKind.String)
                {
                    Error(v, what + ": \"text\" is a text");
                    return false;
                }
                gv.Text = v.String;
                return true;
            default:
                if (od.Type is not (ObjectType.Loader or ObjectType.Button))
                {
                    Error(v, what + ": only loaders and buttons have an icon for a page to set");
                    return false;
                }
                // Null is a valid icon value and means no icon on that page. The text property has
                // no such case and refuses null.
                if (v.Kind == DataKind.Null)
                {
                    gv.Text = null;
                    return true;
                }
                if (v.Kind != DataKind.String)
                {
                    Error(v, what + ": \"icon\" is an item name or a ui:// address");
                    return false;
                }
                // A plain item name is turned into its address, so that Text holds an address
                // whichever way the file wrote it.
                gv.Text = ToUrl(v.String, v, what);
                return true;
        }
    }

    /// <summary>
    /// Reads one named transition. It needs the owner's children and controllers to be complete,
    /// since ReadItem checks names against them. Bad items are dropped and the transition is kept,
    /// even if no item is left.
    /// </summary>
    private TransitionDef? ReadTransition(DataNode node, ComponentDef owner, string where)
    {
        if (node.Kind != DataKind.Object)
        {
            Error(node, where + ": a transition is an object { \"name\": …, \"items\": [ … ] }");
            return null;
        }
        CheckKeys(node, where + " transition", TransitionKeys);
        var name = Str(node, "name", where + " transition");
        if (string.IsNullOrEmpty(name))
        {
            Error(node, where + ": a transition needs a \"name\"");
            return null;
        }
        var what = where + " transition \"" + name + "\"";
        var td = new TransitionDef
        {
            Name = name,
            AutoPlay = Bool(node, "autoPlay", what) ?? false,
            Times = Int(node, "times", what) ?? 1,
            Delay = Num(node, "delay", what) ?? 0,
        };
        if (Section(node, "items") is { } items)
        {
            foreach (var it in items.Items)
            {
                if (ReadItem(it, owner, what) is { } ti)
                {
                    td.Items.Add(ti);
                }
            }
        }
        return td;
    }

    /// <summary>
    /// Reads one step of a transition; null leaves it out. The properties common to the types are
    /// read first, then the switch reads and checks what the type needs.
    /// </summary>
    private TransitionItem? ReadItem(DataNode node, ComponentDef owner, string where)
    {
        if (node.Kind != DataKind.Object)
        {
            Error(node, where + ": an item is an object { \"time\": …, \"type\": …, … }");
            return null;
        }
        CheckKeys(node, where + " item", ItemKeys);
        var typeText = Str(node, "type", where + " item");
        // The first test also covers a "type" that is no text, for which Str has already given its
        // own message.
        if (typeText == null || !TryEnum<TransitionItemType>(typeText, out var type))
        {
            Error(node, where + ": an item needs a \"type\": xy, size, scale, rotation, alpha, color, visible, transition, sound, shake, page or label");
            return null;
        }
        var target = Str(node, "target", where + " item") ?? string.Empty;
        var what = where + " item " + typeText + (target.Length > 0 ? " of \"" + target + "\"" : string.Empty);
        // An absent target becomes an empty text and skips this check; the transition type below
        // refuses that, and the page type then looks at the component's own controllers.
        if (target.Length > 0)
        {
            // A target may be a path with dots. Only its first part is checked here: for
            // "panel.icon" the component needs a child "panel", and "icon" is not looked up.
            var first = target.Split('.')[0];
            if (!HasChild(owner.Children, first))
            {
                Error(node["target"]!, what + ": the component has no child \"" + first + "\"");
                return null;
            }
        }
        var it = new TransitionItem
        {
            Type = type,
            TargetName = target,
            Time = Num(node, "time", what) ?? 0,
            Duration = Num(node, "duration", what) ?? 0,
            Relative = Bool(node, "relative", what) ?? false,
            Label = Str(node, "label", what),
        };
        // Zero is fine for both and is what an absent property gives.
        if (it.Time < 0 || it.Duration < 0)
        {
            Error(node, what + ": times and durations cannot be negative");
            return null;
        }
        if (node["ease"] is { } ease)
        {
            it.Ease = EaseOf(ease, what);
        }
        // A label has no case, because its text was already read with the common properties.
        switch (type)
        {
            case TransitionItemType.XY:
            case TransitionItemType.Size:
            case TransitionItemType.Scale:
            case TransitionItemType.Rotation:
            case TransitionItemType.Alpha:
            case TransitionItemType.Color:
            {
                // "to" wins if both are given. Visible, below, prefers "value" instead.
                var toNode = node["to"] ?? node["value"];
                if (toNode == null)
                {
                    Error(node, what + " needs \"to\" (or \"value\" for a value set at once)");
                    return null;
                }
                var to = ItemValue(toNode, type, what);
                // No message here, as ItemValue has already reported what is wrong.
                if (to == null)
                {
                    return null;
                }
                it.To = to.Value;
                if (node["from"] is { } fromNode)
                {
                    // Optional: From stays null if the property is absent, and also if it is
                    // malformed, in which case the error is reported but the item is kept.
                    it.From = ItemValue(fromNode, type, what);
                }
                break;
            }
            case TransitionItemType.Visible:
            {
                var v = node["value"] ?? node["to"];
                if (v is not { Kind: DataKind.Bool })
                {
                    Error(node, what + " needs \"value\": true or false");
                    return null;
                }
                // Stored as 1 or 0 in X, so that a switch can use the same vector as the animated
                // values.
                it.To = new Vector4(v.Bool ? 1 : 0, 0, 0, 0);
                break;
            }
            case TransitionItemType.Transition:
                it.Text = Str(node, "value", what);
                // Amount is shared by several types: the repeat count here, the volume for a sound
                // and the amplitude for a shake.
                it.Amount = Int(node, "times", what) ?? 1;
                // The one type that cannot do without a target, since the value names a transition
                // of that child.
                if (string.IsNullOrEmpty(it.Text) || target.Length == 0)
                {
                    Error(node, what + " needs a \"target\" child and the \"value\" name of its transition");
                    return null;
                }
                break;
            case TransitionItemType.Sound:
                it.Text = Str(node, "value", what);
                it.Amount = Num(node, "volume", what) ?? 1f;
                if (string.IsNullOrEmpty(it.Text))
                {
                    Error(node, what + " needs \"value\": a sound item's name, a ui:// address or a clip path");
                    return null;
                }
                if (!it.Text.StartsWith("ui://", StringComparison.Ordinal) && !it.Text.Contains('/', StringComparison.Ordinal) && _package.GetItem(it.Text) is not { Kind: PackageItemKind.Sound })
                {
                    Error(node["value"]!, what + ": there is no sound \"" + it.Text + "\" in this package");
                }
                break;
            case TransitionItemType.Shake:
                it.Amount = Num(node, "amplitude", what) ?? 4f;
                // Negative durations were refused above, so this catches a zero or missing one.
                if (it.Duration <= 0)
                {
                    Error(node, what + " needs a \"duration\"");
                    return null;
                }
                break;
            case TransitionItemType.Page:
                it.Controller = Str(node, "controller", what);
                // A number is turned into text and compared with page names below, not used as a
                // position. With pages "up" and "down", the value 1 finds nothing on the
                // component's own controller.
                it.Text = node["value"] is { } pv ? (pv.Kind == DataKind.Number ? pv.Number.ToString(CultureInfo.InvariantCulture) : pv.String) : null;
                if (it.Controller == null || it.Text == null)
                {
                    Error(node, what + " needs a \"controller\" and its page as \"value\"");
                    return null;
                }
                // With a target the controller belongs to that child, so only a page of the
                // component's own controller is checked here.
                if (target.Length == 0)
                {
                    var ctrl = owner.Controllers.Find(c => c.Name == it.Controller);
                    if (ctrl == null || !ctrl.Pages.Contains(it.Text))
                    {
                        Error(node, what + ": the component has no controller \"" + it.Controller + "\" with a page \"" + it.Text + "\"");
                        return null;
                    }
                }
                break;
        }
        return it;
    }

    /// <summary>
    /// Packs a value into a Vector4 by type: one number into X, a pair into X and Y, a colour
    /// through Tweener.FromColor. The default branch serves xy, size and scale. Null means the
    /// problem has been reported.
    /// </summary>
    private Vector4? ItemValue(DataNode v, TransitionItemType type, string what)
    {
        switch (type)
        {
            case TransitionItemType.Rotation:
            case TransitionItemType.Alpha:
                if (v.Kind != DataKind.Number)
                {
                    Error(v, what + ": the value is a number");
                    return null;
                }
                return new Vector4((float)v.Number, 0, 0, 0);
            case TransitionItemType.Color:
                if (ParseColor(v) is not { } c)
                {
                    Error(v, what + ": the value is a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
                    return null;
                }
                return Tweener.FromColor(c);
            default:
                if (v.Kind != DataKind.Array || v.Items.Count != 2)
                {
                    Error(v, what + ": the value is [x, y] (null keeps one of them)");
                    return null;
                }
                var r = new float[2];
                for (var i = 0; i < 2; i++)
                {
                    var n = v.Items[i];
                    if (n.Kind == DataKind.Null)
                    {
                        // NaN marks the part that is to keep its value: [null, 20] becomes (NaN,
                        // 20, 0, 0). Code that reads the vector must test with float.IsNaN,
                        // because NaN is not equal even to itself.
                        r[i] = float.NaN;
                    }
                    else if (n.Kind == DataKind.Number)
                    {
                        r[i] = (float)n.Number;
                    }
                    else
                    {
                        Error(n, what + ": the value is [x, y] of numbers or null");
                        return null;
                    }
                }
                return new Vector4(r[0], r[1], 0, 0);
        }
    }

    /// <summary>
    /// Looks at direct children only, with an exact, case-sensitive match.
    /// </summary>
    private static bool HasChild(List<ObjectDef> children, string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// An unknown ease is reported and replaced by QuadOut, so the gear or item that uses it is
    /// kept.
    /// </summary>
    private Easing EaseOf(DataNode node, string what)
    {
        if (node.Kind == DataKind.String && TryEnum<EaseType>(node.String, out var e))
        {
            return e;
        }
        Error(node, what + ": unknown ease " + node.Describe() + " (linear, sineIn … bounceInOut)");
        return EaseType.QuadOut;
    }

    /// <summary>A reference to an item: a name in this package or a ui:// address.</summary>
    private PackageItem? Ref(DataNode node, string key, string what, PackageItemKind? kind, out string? url)
    {
        url = null;
        var v = node[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return null;
        }
        if (v.Kind != DataKind.String)
        {
            Error(v, what + ": \"" + key + "\" is an item name or a ui:// address");
            return null;
        }
        var item = v.String.StartsWith("ui://", StringComparison.Ordinal) ? FindOwn(v.String) : _package.GetItem(v.String);
        if (item == null)
        {
            if (v.String.StartsWith("ui://", StringComparison.Ordinal))
            {
                // Another package: resolved when the object is made.
                url = v.String;
                return null;
            }
            Error(v, what + ": there is no item \"" + v.String + "\" in this package");
            return null;
        }
        // Skipped when the caller passed no kind.
        if (kind != null && item.Kind != kind)
        {
            Error(v, what + ": \"" + v.String + "\" is a " + item.Kind.ToString().ToLowerInvariant() + ", not a " + kind.Value.ToString().ToLowerInvariant());
            return null;
        }
        url = item.Url;
        return item;
    }

    /// <summary>
    /// Like Ref but returns just the address and does not check the kind of item.
    /// </summary>
    private string? UrlOf(DataNode node, string key, string what)
    {
        var v = node[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return null;
        }
        if (v.Kind != DataKind.String)
        {
            Error(v, what + ": \"" + key + "\" is an item name or a ui:// address");
            return null;
        }
        return ToUrl(v.String, v, what);
    }

    /// <summary>
    /// An address passes through unchanged and without a lookup. A plain name must exist in this
    /// package and becomes the item's Url; an unknown one is reported and gives null.
    /// </summary>
    private string? ToUrl(string s, DataNode at, string what)
    {
        if (s.StartsWith("ui://", StringComparison.Ordinal))
        {
            return s;
        }
        var item = _package.GetItem(s);
        if (item == null)
        {
            Error(at, what + ": there is no item \"" + s + "\" in this package");
            return null;
        }
        return item.Url;
    }

    private PackageItem? FindOwn(string url)
    {
        var rest = url.AsSpan(5);
        var slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            return rest[..slash].SequenceEqual(_package.Name) ? _package.GetItem(rest[(slash + 1)..].ToString()) : null;
        }
        return rest.StartsWith(_package.Id, StringComparison.Ordinal) ? _package.GetItemById(rest[_package.Id.Length..].ToString()) : null;
    }

    /// <summary>
    /// Walks the components depth first and stops at the first cycle, so at most one is reported
    /// for a package.
    /// </summary>
    private void CheckCycles()
    {
        // No entry means not visited, 1 means on the current path, and 2 means finished.
        var state = new Dictionary<PackageItem, int>();
        foreach (var item in _package.Items)
        {
            if (item.Component != null && Visit(item, state))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Returns true once a cycle is found. If A contains B and B contains A, then A and B are
    /// marked 1, and reaching A again finds that mark and reports A. The callers make sure that the
    /// item has a component.
    /// </summary>
    private bool Visit(PackageItem item, Dictionary<PackageItem, int> state)
    {
        if (state.TryGetValue(item, out var s))
        {
            if (s == 1)
            {
                // Built by hand because only the item and its stored line are available here, not
                // a node.
                _messages.Add((LogLevel.Error, _file + ":" + item.Line + ": the component \"" + item.Name + "\" contains itself; the inner copy is left out when it is made"));
                return true;
            }
            // Already finished: a component used in two places, such as a button shown twice, is
            // no cycle, and its children need no second walk.
            return false;
        }
        // Marked before going down, or a component inside itself would recurse without end.
        state[item] = 1;
        var found = VisitChildren(item.Component!.Children, state);
        state[item] = 2;
        return found;
    }

    private bool VisitChildren(List<ObjectDef> children, Dictionary<PackageItem, int> state)
    {
        foreach (var c in children)
        {
            // Any reference to a component counts, including the "item" of a list and the "src" of
            // a loader. Links to other packages are not followed, because Ref leaves Item null for
            // them.
            if (c.Item is { Component: not null } ci && Visit(ci, state))
            {
                return true;
            }
            // Children written in place have no item of their own, so the walk goes through them
            // as part of the same component.
            if (c.Children != null && VisitChildren(c.Children, state))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Gives a property that must be a list. Null covers both absent and of the wrong kind, and
    /// just the latter is reported, so callers can skip on null.
    /// </summary>
    private DataNode? Section(DataNode obj, string key)
    {
        var v = obj[key];
        if (v == null)
        {
            return null;
        }
        if (v.Kind != DataKind.Array)
        {
            Error(v, "\"" + key + "\" is a list [ … ]; found " + v.Describe());
            return null;
        }
        return v;
    }

    /// <summary>
    /// Only warns and leaves the fields in place. Code that loops over the fields itself must skip
    /// the unknown ones on its own, as ReadGears does.
    /// </summary>
    private void CheckKeys(DataNode obj, string what, HashSet<string> known)
    {
        if (obj.Kind != DataKind.Object)
        {
            return;
        }
        foreach (var (k, v) in obj.Fields)
        {
            if (!known.Contains(k))
            {
                Warn(v, what + ": unknown property \"" + k + "\" (ignored)");
            }
        }
    }

    /// <summary>
    /// Returns null for an absent property, an explicit null and a wrong kind, with a message only
    /// for the last: "name": 5 is an error and reads as missing. Num, Int and Bool follow the same
    /// rule, so callers add a default with ??, and those that need the value report its absence
    /// themselves.
    /// </summary>
    private string? Str(DataNode obj, string key, string what)
    {
        var v = obj[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return null;
        }
        if (v.Kind != DataKind.String)
        {
            Error(v, what + ": \"" + key + "\" must be a text in double quotes; found " + v.Describe());
            return null;
        }
        return v.String;
    }

    private float? Num(DataNode obj, string key, string what)
    {
        var v = obj[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return null;
        }
        if (v.Kind != DataKind.Number)
        {
            Error(v, what + ": \"" + key + "\" must be a number; found " + v.Describe());
            return null;
        }
        return (float)v.Number;
    }

    private int? Int(DataNode obj, string key, string what)
    {
        var v = obj[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return null;
        }
        // 3 and 3.0 pass, 3.5 does not. The range is checked before the cast below, since a number
        // beyond int has no meaningful int value.
        if (v.Kind != DataKind.Number || v.Number != Math.Floor(v.Number) || Math.Abs(v.Number) > int.MaxValue)
        {
            Error(v, what + ": \"" + key + "\" must be a whole number; found " + v.Describe());
            return null;
        }
        return (int)v.Number;
    }

    private bool? Bool(DataNode obj, string key, string what)
    {
        var v = obj[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return null;
        }
        // No conversion takes place: 1 and "true" are refused.
        if (v.Kind != DataKind.Bool)
        {
            Error(v, what + ": \"" + key + "\" must be true or false; found " + v.Describe());
            return null;
        }
        return v.Bool;
    }

    /// <summary>
    /// Unlike Str, an explicit null is reported here, because Numbers accepts nothing but a list.
    /// </summary>
    private Vector2? Vec2(DataNode obj, string key, string what)
    {
        var v = obj[key];
        if (v == null)
        {
            return null;
        }
        var n = Numbers(v, what + " \"" + key + "\"", 2);
        return n == null ? null : new Vector2(n[0], n[1]);
    }

    /// <summary>
    /// All or nothing: the result has exactly the length asked for, so callers index it without
    /// checks, and one bad entry gives a message and null.
    /// </summary>
    private float[]? Numbers(DataNode v, string what, int count)
    {
        if (v.Kind != DataKind.Array || v.Items.Count != count)
        {
            Error(v, what + " must be a list of " + count + " numbers; found " + v.Describe() + (v.Kind == DataKind.Array ? " of " + v.Items.Count : string.Empty));
            return null;
        }
        var r = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (v.Items[i].Kind != DataKind.Number)
            {
                Error(v.Items[i], what + " must hold numbers; found " + v.Items[i].Describe());
                return null;
            }
            r[i] = (float)v.Items[i].Number;
        }
        return r;
    }

    /// <summary>
    /// One malformed point discards the whole list, since leaving it out would change the shape. An
    /// empty list is accepted here, and the caller checks the count.
    /// </summary>
    private List<Vector2>? Points(DataNode v, string what)
    {
        if (v.Kind != DataKind.Array)
        {
            Error(v, what + ": \"points\" is a list of [x, y]");
            return null;
        }
        var list = new List<Vector2>();
        foreach (var p in v.Items)
        {
            var n = Numbers(p, what + " point", 2);
            if (n == null)
            {
                return null;
            }
            list.Add(new Vector2(n[0], n[1]));
        }
        return list;
    }

    /// <summary>
    /// As with Vec2, an explicit null is reported, because ParseColor accepts only texts.
    /// </summary>
    private Rgba? Color(DataNode obj, string key, string what)
    {
        var v = obj[key];
        if (v == null)
        {
            return null;
        }
        var c = ParseColor(v);
        if (c == null)
        {
            Error(v, what + ": \"" + key + "\" must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"; found " + v.Describe());
        }
        return c;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (also "#RGB").</summary>
    internal static Rgba? ParseColor(DataNode v) => v.Kind == DataKind.String ? ParseColor(v.String) : null;

    internal static Rgba? ParseColor(string s)
    {
        // Also keeps the empty text away from the index and a lone "#" away from the parser.
        if (s.Length < 2 || s[0] != '#')
        {
            return null;
        }
        var hex = s.AsSpan(1);
        // More than eight significant digits do not fit a uint, so TryParse fails for them.
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var n))
        {
            return null;
        }
        // The number of digits decides, not the value: "#00F" and "#00000F" both parse to 15 but
        // are different colours. Multiplying by 17 doubles a digit, so F gives 255 and 8 gives
        // 136. "#4DA6FF" gives 77, 166, 255 with alpha 255; eight digits carry alpha last. Other
        // lengths give null.
        return hex.Length switch
        {
            3 => new Rgba((byte)(((n >> 8) & 0xF) * 17), (byte)(((n >> 4) & 0xF) * 17), (byte)((n & 0xF) * 17), 255),
            6 => new Rgba((byte)(n >> 16), (byte)(n >> 8), (byte)n, 255),
            8 => new Rgba((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n),
            _ => null,
        };
    }

    /// <summary>
    /// Reads a choice by name. The fallback is returned both for an absent property and, after a
    /// message that lists the accepted names, for a bad one. System.Enum is written in full because
    /// Enum means this method inside the class.
    /// </summary>
    private T Enum<T>(DataNode obj, string key, string what, T fallback)
        where T : struct, System.Enum
    {
        var v = obj[key];
        if (v == null || v.Kind == DataKind.Null)
        {
            return fallback;
        }
        if (v.Kind == DataKind.String && TryEnum<T>(v.String, out var e))
        {
            return e;
        }
        Error(v, what + ": \"" + key + "\" cannot be " + v.Describe() + " (" + string.Join(", ", System.Enum.GetNames<T>().Select(Camel)) + ")");
        return fallback;
    }

    /// <summary>
    /// Parses an enum name as files write it. The short names are tried for any T and simply fail
    /// where T has no such member; "middle" is limited to TextAlign so that VerticalAlign can use
    /// its own Middle.
    /// </summary>
    private static bool TryEnum<T>(string text, out T value)
        where T : struct, System.Enum
    {
        // Friendly short names used in the files.
        var name = text switch
        {
            "column" => "SingleColumn",
            "row" => "SingleRow",
            "free" => "ScaleFree",
            "matchHeight" => "ScaleMatchHeight",
            "matchWidth" => "ScaleMatchWidth",
            "noBorder" => "ScaleNoBorder",
            "middle" when typeof(T) == typeof(TextAlign) => "Center",
            "roundrect" => "RoundRect",
            _ => text,
        };
        // Case is ignored, so "richtext" finds RichText. Enum.TryParse also accepts numbers, which
        // the digit test refuses, and comma lists, whose combined value IsDefined refuses if it
        // has no name. The order matters: an empty text fails to parse, so its first character is
        // not read.
        return System.Enum.TryParse(name, true, out value) && System.Enum.IsDefined(value) && !char.IsAsciiDigit(name[0]);
    }

    /// <summary>
    /// Writes SingleColumn as singleColumn for messages; TryEnum accepts that spelling because it
    /// ignores case.
    /// </summary>
    private static string Camel(string s) => s.Length == 0 ? s : char.ToLowerInvariant(s[0]) + s[1..];

    /// <summary>
    /// Letters of any alphabet pass, but an empty text does not. Keeping "/" out of ids matters to
    /// FindOwn, which takes an address with a slash for the form with names.
    /// </summary>
    private static bool IsPlainId(string id)
    {
        if (id.Length == 0)
        {
            return false;
        }
        foreach (var c in id)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(PackageItem item) => item.Kind switch
    {
        PackageItemKind.Picture => "picture \"" + item.Name + "\"",
        PackageItemKind.Sound => "sound \"" + item.Name + "\"",
        PackageItemKind.MovieClip => "movie clip \"" + item.Name + "\"",
        _ => "component \"" + item.Name + "\"",
    };

    /// <summary>
    /// Only records the problem and does not stop the reading; the caller has to return, skip or
    /// put in a default afterwards.
    /// </summary>
    private void Error(DataNode at, string text) => _messages.Add((LogLevel.Error, _file + ":" + at.Line.ToString(CultureInfo.InvariantCulture) + ": " + text));

    private void Warn(DataNode at, string text) => _messages.Add((LogLevel.Warning, _file + ":" + at.Line.ToString(CultureInfo.InvariantCulture) + ": " + text));
}
