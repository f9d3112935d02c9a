/*
 * Builds an EffectTemplate in stages whose order matters. Read first turns each emitter node into
 * an EmitterTemplate, then LinkSubEmitters replaces sub-emitter names with list indexes, then
 * SetCapacities follows those indexes to size the particle stores; the trail and the view come
 * last, and the template's constructor relies on the finished links. Small typed readers such as
 * Number, Range and Curve take a fallback: a missing key gives it silently, an unreadable value
 * gives it with a warning. One private instance per Read carries the parameters, the warning list
 * and the place prefix that Warn puts into its messages. ReadParams gathers the "$name" values
 * beforehand.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// Turns the data of an effect file (already merged with the file it extends) into a template.
/// A value that cannot be read is reported and left at its default; the rest of the effect stays.
/// </summary>
internal sealed class EffectTemplateReader
{
    /// <summary>
    /// Upper limit on one emitter's particles, whether "max" asks for them or SetCapacities works
    /// them out: a burst of 1000 with 1000 cycles needs a million and is cut to 4096.
    /// </summary>
    private const int MaxCapacity = 4096;

    /// <summary>
    /// Must match the keys ReadEmitter reads. A key read there but not listed here would take
    /// effect and still be reported as unknown; one listed but not read would be ignored without a
    /// word. The comparison is case-sensitive.
    /// </summary>
    private static readonly HashSet<string> EmitterKeys =
    [
        "name", "sprite", "blend", "space", "delay", "duration", "loop", "rate", "bursts", "max", "sub", "subEmitters",
        "shape", "life", "speed", "direction", "spread", "gravity", "drag", "size", "sizeOverLife", "aspect", "rotation",
        "spin", "spinEitherWay", "alignToVelocity", "stretch", "colors", "gradient", "alpha", "flutter", "wobble",
    ];

    /// <summary>
    /// Plays the same part for ReadTrail as EmitterKeys does for ReadEmitter, so a new trail
    /// setting has to be added in both places.
    /// </summary>
    private static readonly HashSet<string> TrailKeys = ["time", "width", "widthEnd", "minDistance", "maxPoints", "gradient", "alpha", "blend", "sprite"];

    private readonly string _name;
    private readonly IReadOnlyDictionary<string, string> _params;
    /// <summary>
    /// The caller's own list, appended to directly, so warnings from ReadParams and Read can gather
    /// in one place.
    /// </summary>
    private readonly List<string> _warnings;
    /// <summary>
    /// The part being read, such as "emitter \"smoke\": ", placed between the line prefix and the
    /// message. It has to be set before reading a part, or warnings would name the previous one.
    /// </summary>
    private string _where = string.Empty;

    private EffectTemplateReader(string name, IReadOnlyDictionary<string, string> parameters, List<string> warnings)
    {
        _name = name;
        _params = parameters;
        _warnings = warnings;
    }

    /// <summary>Reads the merged parts of an effect file; every problem goes into <paramref name="warnings"/>.</summary>
    public static EffectTemplate Read(string name, IReadOnlyList<DataNode> emitters, DataNode? trail, DataNode? view,
        IReadOnlyDictionary<string, string> parameters, List<string> warnings)
    {
        var r = new EffectTemplateReader(name, parameters, warnings);
        var list = new List<EmitterTemplate>(emitters.Count);
        for (var i = 0; i < emitters.Count; i++)
        {
            // The index passed is the position in the file, not in the list, so default names and
            // messages still count the emitters that were left out.
            var e = r.ReadEmitter(emitters[i], i);
            if (e != null)
            {
                // A duplicate is kept and drawn like the others; only lookup by name is affected,
                // since FindIndex stops at the first match. The check runs before the add, so an
                // emitter is not compared with itself.
                if (list.Exists(x => x.Name == e.Name))
                {
                    r.Warn(emitters[i], "a second emitter is called \"" + e.Name + "\"; sub-emitters find the first");
                }
                list.Add(e);
            }
        }
        // Links must come before capacities, because SetCapacities skips a sub-emitter whose
        // EmitterIndex is negative. From here on the list must keep its order, as the indexes
        // point into it.
        r.LinkSubEmitters(list, emitters);
        SetCapacities(list);
        TrailSettings? t = null;
        // An explicit null counts as no trail and gives no warning.
        if (trail != null && trail.Kind != DataKind.Null)
        {
            r._where = "trail: ";
            t = r.ReadTrail(trail);
        }
        var v = EffectTemplate.DefaultView;
        if (view != null)
        {
            // Clears the "trail: " or emitter prefix left from earlier, because the view belongs
            // to the effect as a whole.
            r._where = string.Empty;
            if (view.Kind == DataKind.Array && view.Items.Count == 4 && view.Items.TrueForAll(x => x.Kind == DataKind.Number))
            {
                v = new UiRect((float)view.Items[0].Number, (float)view.Items[1].Number, (float)view.Items[2].Number, (float)view.Items[3].Number);
            }
            else
            {
                r.Warn(view, "\"view\" is [x, y, width, height]");
            }
        }
        return new EffectTemplate(name, list, t, v);
    }

    /// <summary>The parameters a file gives ("params": { "color": "#FFC93C" }).</summary>
    public static void ReadParams(string name, DataNode? node, Dictionary<string, string> into, List<string> warnings)
    {
        if (node == null)
        {
            return;
        }
        if (node.Kind != DataKind.Object)
        {
            warnings.Add(Prefix(name, node) + "\"params\" is an object of names and colours");
            return;
        }
        // Entries overwrite those already in the dictionary, so when several files are read into
        // the same one, the last read wins.
        foreach (var (key, value) in node.Fields)
        {
            if (value.Kind == DataKind.String)
            {
                into[key] = value.String;
            }
            else if (value.Kind == DataKind.Number && double.IsFinite(value.Number))
            {
                // Numbers are stored as text beside the colours. The round-trip format and
                // invariant culture let NumberParam parse them back the same on any system: 0.5 is
                // kept as "0.5", never "0,5".
                into[key] = value.Number.ToString("R", CultureInfo.InvariantCulture);
            }
            else
            {
                warnings.Add(Prefix(name, value) + "the parameter \"" + key + "\" is a colour such as \"#FFC93C\" or a number");
            }
        }
    }

    private static string Prefix(string name, DataNode node) =>
        "effect " + name + " line " + node.Line.ToString(CultureInfo.InvariantCulture) + ": ";

    private void Warn(DataNode node, string what) => _warnings.Add(Prefix(_name, node) + _where + what);

    /// <summary>
    /// Returns null only when the node is not an object. Any other problem costs just the setting
    /// concerned, because the fallbacks passed to the readers are mostly the values a new
    /// EmitterTemplate starts with.
    /// </summary>
    private EmitterTemplate? ReadEmitter(DataNode node, int index)
    {
        _where = "emitter " + index.ToString(CultureInfo.InvariantCulture) + ": ";
        if (node.Kind != DataKind.Object)
        {
            Warn(node, "an emitter is an object; this one is " + node.Describe() + " and is left out");
            return null;
        }
        var e = new EmitterTemplate { Name = "emitter" + index.ToString(CultureInfo.InvariantCulture) };
        // The name is read before the other settings so that their warnings can name the emitter
        // instead of giving its number.
        if (node["name"] is { } n)
        {
            if (n.Kind == DataKind.String && n.String.Length > 0)
            {
                e.Name = n.String;
                _where = "emitter \"" + n.String + "\": ";
            }
            else
            {
                Warn(n, "\"name\" is a text");
            }
        }
        // Unknown keys are only reported, which brings misspellings to light; they do not stop the
        // emitter from being read.
        foreach (var (key, value) in node.Fields)
        {
            if (!EmitterKeys.Contains(key))
            {
                Warn(value, "\"" + key + "\" is not a setting of an emitter");
            }
        }
        e.Sprite = Sprite(node["sprite"], e.Sprite);
        e.Blend = Blend(node["blend"], e.Blend);
        if (node["space"] is { } sp)
        {
            // The "or" belongs to the pattern, so the test for a string covers both words. Unlike
            // sprite and shape names, these must be in lower case.
            if (sp.Kind == DataKind.String && sp.String is "local" or "world")
            {
                e.Space = sp.String == "world" ? SimulationSpace.World : SimulationSpace.Local;
            }
            else
            {
                Warn(sp, "\"space\" is \"local\" or \"world\"");
            }
        }
        e.Delay = Math.Max(0, Number(node, "delay", 0));
        // Kept above zero because SetCapacities divides the longest life by the duration.
        e.Duration = Math.Max(0.001f, Number(node, "duration", 1));
        e.Loop = Flag(node, "loop", false);
        e.Rate = Math.Max(0, Number(node, "rate", 0));
        e.IsSubEmitter = Flag(node, "sub", false);
        // Zero means "work it out": a missing, zero or negative "max" leaves the choice to
        // SetCapacities, and so does a fraction below 1, which the cast cuts to 0.
        e.ExplicitCapacity = (int)Math.Clamp(Number(node, "max", 0), 0, MaxCapacity);
        e.Bursts = Bursts(node["bursts"]);
        e.Shape = Shape(node["shape"]);
        // The floor of 0.01 applies to both ends of the range, so no particle has a zero or
        // negative life.
        e.Life = Range(node, "life", e.Life, 0.01f);
        e.Speed = Range(node, "speed", e.Speed);
        e.Direction = Number(node, "direction", e.Direction);
        e.Spread = Number(node, "spread", 0);
        e.Gravity = Vector(node, "gravity", Vector2.Zero);
        e.Drag = Math.Max(0, Number(node, "drag", 0));
        e.Size = Range(node, "size", e.Size, 0f);
        e.SizeOverLife = Curve(node["sizeOverLife"], e.SizeOverLife);
        e.Aspect = Range(node, "aspect", e.Aspect, 0.01f);
        e.Rotation = Range(node, "rotation", e.Rotation);
        e.Spin = Range(node, "spin", e.Spin);
        e.SpinEitherWay = Flag(node, "spinEitherWay", false);
        e.AlignToVelocity = Flag(node, "alignToVelocity", false);
        e.Stretch = Math.Max(0, Number(node, "stretch", 0));
        e.Colors = Colors(node["colors"]);
        e.Gradient = Gradient(node["gradient"], e.Gradient);
        e.Alpha = Curve(node["alpha"], e.Alpha);
        e.Flutter = Range(node, "flutter", e.Flutter);
        if (node["wobble"] is { } w)
        {
            if (w.Kind == DataKind.Object)
            {
                e.WobbleAmount = Range(w, "amount", e.WobbleAmount);
                e.WobbleFrequency = Range(w, "frequency", e.WobbleFrequency);
            }
            else
            {
                Warn(w, "\"wobble\" is { \"amount\": units, \"frequency\": sways a second }");
            }
        }
        if (node["subEmitters"] is { } subs)
        {
            e.SubEmitters = SubEmitters(subs);
        }
        // Sub-emitters are exempt because their particles come from a parent's death or life, not
        // from their own rate or bursts. The emitter is kept in either case, so that indexes and
        // names still cover it.
        if (e.Rate <= 0 && e.Bursts.Count == 0 && !e.IsSubEmitter)
        {
            Warn(node, "neither \"rate\" nor \"bursts\": it emits nothing");
        }
        return e;
    }

    /// <summary>
    /// Collects the links by name only, since the emitter meant may stand later in the file;
    /// LinkSubEmitters finds it once all of them are read.
    /// </summary>
    private List<SubEmitterTemplate> SubEmitters(DataNode node)
    {
        var list = new List<SubEmitterTemplate>();
        if (node.Kind != DataKind.Array)
        {
            Warn(node, "\"subEmitters\" is a list of { \"emitter\": name, \"trigger\": \"death\" or \"life\", ... }");
            return list;
        }
        foreach (var s in node.Items)
        {
            // An entry without a target name cannot be linked, so it is dropped and the rest of
            // the list is still read.
            if (s.Kind != DataKind.Object || s["emitter"] is not { Kind: DataKind.String } target)
            {
                Warn(s, "a sub-emitter names its \"emitter\"");
                continue;
            }
            // Death is the default and also what remains after an unreadable trigger; the entry
            // itself is kept.
            var trigger = SubEmitterTrigger.Death;
            if (s["trigger"] is { } tr)
            {
                if (tr.Kind == DataKind.String && tr.String is "death" or "life")
                {
                    trigger = tr.String == "life" ? SubEmitterTrigger.Life : SubEmitterTrigger.Death;
                }
                else
                {
                    Warn(tr, "\"trigger\" is \"death\" or \"life\"");
                }
            }
            // Which number matters depends on the trigger: SetCapacities uses "count" for a death
            // and "rate" for a life. Both are read whatever the trigger, so a file may give either
            // or both.
            list.Add(new SubEmitterTemplate(target.String, trigger, Range(s, "count", FloatRange.Constant(10), 0),
                Math.Max(0, Number(s, "rate", 20)), Flag(s, "inheritColor", false), Math.Clamp(Number(s, "inheritVelocity", 0), -1, 1)));
        }
        return list;
    }

    /// <summary>
    /// Turns each target name into an index in the list. An unknown target and an emitter that
    /// names itself both end as -1, the value that SetCapacities and the template's duration sum
    /// pass over.
    /// </summary>
    private void LinkSubEmitters(List<EmitterTemplate> list, IReadOnlyList<DataNode> nodes)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            foreach (var s in e.SubEmitters)
            {
                s.EmitterIndex = list.FindIndex(x => x.Name == s.Emitter);
                if (s.EmitterIndex < 0 || s.EmitterIndex == i)
                {
                    _where = "emitter \"" + e.Name + "\": ";
                    Warn(nodes[Math.Min(i, nodes.Count - 1)], s.EmitterIndex < 0
                        ? "the sub-emitter \"" + s.Emitter + "\" is not an emitter of this effect"
                        : "an emitter cannot feed itself");
                    s.EmitterIndex = -1;
                }
            }
        }
    }

    /// <summary>How many particles each emitter can have alive at once, from its rates, bursts and parents.</summary>
    private static void SetCapacities(List<EmitterTemplate> list)
    {
        // Holds a running estimate per emitter. Emitters marked "sub" start at zero here and get
        // their number from their parents in the passes below.
        var need = new float[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.IsSubEmitter)
            {
                continue;
            }
            // Rounds whose particles can be alive together.
            var rounds = e.Loop ? MathF.Ceiling(e.MaxLife / e.Duration) + 1 : 1;
            // A looping emitter holds at most about one life's worth of particles, with a
            // thirtieth of a second to spare; a single play counts everything it emits over its
            // duration. Looping at rate 20 with life 1.5 and duration 1 gives 20 × 1.533, about
            // 30.7.
            var fromRate = e.Rate * MathF.Min(e.Loop ? e.MaxLife + (1f / 30f) : e.Duration, e.MaxLife + e.Duration);
            var fromBursts = 0f;
            foreach (var b in e.Bursts)
            {
                // Takes the largest count for each cycle, as if all cycles were alive together:
                // count [5, 10] with 3 cycles adds 30.
                fromBursts += b.Count.Largest * Math.Max(1, b.Cycles);
            }
            // Two spare places cover rounding at the edges. With the 30.7 above and one burst of
            // 10, rounds is ceil(1.5 / 1) + 1 = 3, so the need is 31 + 2 + 30 = 63.
            need[i] = MathF.Ceiling(fromRate) + 2 + (fromBursts * rounds);
        }
        // Parents feed children; two passes reach grandchildren (a shell, its sparks, their glitter).
        for (var pass = 0; pass < 3; pass++)
        {
            // Starts from zero in each pass, so a child's need is replaced and not added up again.
            // With 3 shells that each burst into 10 sparks, and 5 glitters a spark, the first pass
            // gives 30 sparks and the second 150 glitters. The fixed number of passes also ends
            // the work when emitters feed each other in a ring.
            var add = new float[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                foreach (var s in list[i].SubEmitters)
                {
                    if (s.EmitterIndex < 0)
                    {
                        continue;
                    }
                    var child = list[s.EmitterIndex];
                    // Children fed by one parent: on death the largest count; during life those
                    // emitted within the child's own longest life, plus one. Rate 20 with a child
                    // life of 0.5 gives 10 + 1 = 11.
                    var per = s.Trigger == SubEmitterTrigger.Death
                        ? s.Count.Largest
                        : MathF.Ceiling(s.Rate * MathF.Min(child.MaxLife, list[i].MaxLife + child.MaxLife)) + 1;
                    // Summed, because several parents may feed the same child.
                    add[s.EmitterIndex] += need[i] * per;
                }
            }
            // Written back only after all parents are counted, so the result of a pass does not
            // depend on the order of the emitters.
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].IsSubEmitter)
                {
                    need[i] = add[i];
                }
            }
        }
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            // An explicit "max" wins over the estimate. The lower limit of 1 gives room to a
            // sub-emitter that nothing feeds, whose need is 0.
            e.Capacity = e.ExplicitCapacity > 0 ? e.ExplicitCapacity : (int)Math.Clamp(need[i], 1, MaxCapacity);
        }
    }

    /// <summary>
    /// Returns null for anything but an object, and the effect then has no trail while its emitters
    /// stay. Settings not given keep the values of a new TrailSettings.
    /// </summary>
    private TrailSettings? ReadTrail(DataNode node)
    {
        if (node.Kind != DataKind.Object)
        {
            Warn(node, "\"trail\" is an object");
            return null;
        }
        foreach (var (key, value) in node.Fields)
        {
            if (!TrailKeys.Contains(key))
            {
                Warn(value, "\"" + key + "\" is not a setting of a trail");
            }
        }
        var t = new TrailSettings();
        t.Time = Math.Max(0.01f, Number(node, "time", t.Time));
        t.Width = Math.Max(0, Number(node, "width", t.Width));
        t.WidthEnd = Math.Max(0, Number(node, "widthEnd", t.WidthEnd));
        t.MinDistance = Math.Max(0.5f, Number(node, "minDistance", t.MinDistance));
        // The limits of 4 and 512 also apply to the default; a fraction is cut off, so 20.9 gives
        // 20.
        t.MaxPoints = (int)Math.Clamp(Number(node, "maxPoints", t.MaxPoints), 4, 512);
        t.Gradient = Gradient(node["gradient"], t.Gradient);
        t.Alpha = Curve(node["alpha"], t.Alpha);
        t.Blend = Blend(node["blend"], t.Blend);
        t.Sprite = Sprite(node["sprite"], t.Sprite);
        return t;
    }

    /// <summary>
    /// Names match in any letter case.
    /// </summary>
    private ParticleSprite Sprite(DataNode? node, ParticleSprite fallback)
    {
        if (node == null)
        {
            return fallback;
        }
        // Enum.TryParse also accepts numbers, so text such as "3" is turned away by its first
        // character. That test must stay last: an empty text already fails to parse, so index 0 is
        // not reached.
        if (node.Kind == DataKind.String && Enum.TryParse<ParticleSprite>(node.String, true, out var s) && !char.IsAsciiDigit(node.String[0]))
        {
            return s;
        }
        Warn(node, "\"sprite\" is one of " + string.Join(", ", Enum.GetNames<ParticleSprite>()).ToLowerInvariant());
        return fallback;
    }

    private ParticleBlend Blend(DataNode? node, ParticleBlend fallback)
    {
        if (node == null)
        {
            return fallback;
        }
        if (node.Kind == DataKind.String && node.String is "normal" or "add")
        {
            return node.String == "add" ? ParticleBlend.Additive : ParticleBlend.Normal;
        }
        Warn(node, "\"blend\" is \"normal\" or \"add\"");
        return fallback;
    }

    /// <summary>
    /// A missing list gives an empty one, not null, so callers can count and loop without a check.
    /// A bad entry is skipped and the others are kept.
    /// </summary>
    private List<BurstTemplate> Bursts(DataNode? node)
    {
        var list = new List<BurstTemplate>();
        if (node == null)
        {
            return list;
        }
        if (node.Kind != DataKind.Array)
        {
            Warn(node, "\"bursts\" is a list of { \"time\": s, \"count\": n or [min, max], \"cycles\": n, \"interval\": s }");
            return list;
        }
        foreach (var b in node.Items)
        {
            if (b.Kind != DataKind.Object)
            {
                Warn(b, "a burst is { \"time\": s, \"count\": n or [min, max] }");
                continue;
            }
            // An empty object is a valid burst: 10 particles at time 0, once. Cycles stay between
            // 1 and 1000.
            list.Add(new BurstTemplate(Math.Max(0, Number(b, "time", 0)), Range(b, "count", FloatRange.Constant(10), 0),
                (int)Math.Clamp(Number(b, "cycles", 1), 1, 1000), Math.Max(0, Number(b, "interval", 0.1f))));
        }
        return list;
    }

    private EmitterShape Shape(DataNode? node)
    {
        if (node == null)
        {
            return EmitterShape.Point;
        }
        if (node.Kind != DataKind.Object)
        {
            Warn(node, "\"shape\" is { \"type\": \"point\", \"circle\", \"rect\", \"edge\" or \"cone\", ... }");
            return EmitterShape.Point;
        }
        // An unreadable type leaves a point, but the other settings of the shape, such as its
        // offset, are still read.
        var kind = EmitterShapeKind.Point;
        if (node["type"] is { } t)
        {
            if (t.Kind == DataKind.String && Enum.TryParse<EmitterShapeKind>(t.String, true, out var k) && !char.IsAsciiDigit(t.String[0]))
            {
                kind = k;
            }
            else
            {
                Warn(t, "the shape's \"type\" is \"point\", \"circle\", \"rect\", \"edge\" or \"cone\"");
            }
        }
        return new EmitterShape(kind, Math.Max(0, Number(node, "radius", 0)), Math.Max(0, Number(node, "width", 0)),
            Math.Max(0, Number(node, "height", 0)), Flag(node, "onEdge", false), Flag(node, "radial", false), Vector(node, "offset", Vector2.Zero));
    }

    /// <summary>
    /// Besides a literal number it takes "$name", looked up in the parameters, so "rate": "$amount"
    /// with the parameter 25 gives 25. Limits are the caller's job and are applied to the result.
    /// </summary>
    private float Number(DataNode obj, string key, float fallback)
    {
        var v = obj[key];
        if (v == null)
        {
            return fallback;
        }
        if (v.Kind == DataKind.Number && double.IsFinite(v.Number))
        {
            return (float)v.Number;
        }
        if (NumberParam(v) is { } p)
        {
            // NaN means a parameter reference that failed and was already reported, so the
            // fallback is returned without a second warning. Null means the node was no reference
            // at all, and the general warning below applies.
            return float.IsNaN(p) ? fallback : p;
        }
        Warn(v, "\"" + key + "\" is a number, not " + v.Describe());
        return fallback;
    }

    /// <summary>A number parameter named as "$name"; null when the node is not one.</summary>
    private float? NumberParam(DataNode v)
    {
        if (v.Kind != DataKind.String || !v.String.StartsWith('$'))
        {
            return null;
        }
        // The text must also parse to a finite number, so naming a colour parameter here ends in
        // the same warning as naming an unknown one.
        if (_params.TryGetValue(v.String[1..], out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
        {
            return f;
        }
        Warn(v, "no number parameter is called \"" + v.String[1..] + "\"");
        return float.NaN;
    }

    private bool Flag(DataNode obj, string key, bool fallback)
    {
        var v = obj[key];
        if (v == null)
        {
            return fallback;
        }
        if (v.Kind == DataKind.Bool)
        {
            return v.Bool;
        }
        Warn(v, "\"" + key + "\" is true or false");
        return fallback;
    }

    /// <summary>
    /// One number gives a constant range, two give its ends in either order. The minimum limits
    /// values from the file but not the fallback.
    /// </summary>
    private FloatRange Range(DataNode obj, string key, FloatRange fallback, float min = float.NegativeInfinity)
    {
        var v = obj[key];
        if (v == null)
        {
            return fallback;
        }
        if (v.Kind == DataKind.Number && double.IsFinite(v.Number))
        {
            return FloatRange.Constant(MathF.Max(min, (float)v.Number));
        }
        if (v.Kind == DataKind.Array && v.Items.Count == 2 && v.Items.TrueForAll(x => x.Kind == DataKind.Number && double.IsFinite(x.Number)))
        {
            // Each end is limited before the two are sorted: [5, -1] with a minimum of 0 becomes 5
            // and 0, then the range 0 to 5.
            var a = MathF.Max(min, (float)v.Items[0].Number);
            var b = MathF.Max(min, (float)v.Items[1].Number);
            return new FloatRange(MathF.Min(a, b), MathF.Max(a, b));
        }
        Warn(v, "\"" + key + "\" is a number or [min, max]");
        return fallback;
    }

    private Vector2 Vector(DataNode obj, string key, Vector2 fallback)
    {
        var v = obj[key];
        if (v == null)
        {
            return fallback;
        }
        if (v.Kind == DataKind.Array && v.Items.Count == 2 && v.Items.TrueForAll(x => x.Kind == DataKind.Number && double.IsFinite(x.Number)))
        {
            return new Vector2((float)v.Items[0].Number, (float)v.Items[1].Number);
        }
        Warn(v, "\"" + key + "\" is [x, y]");
        return fallback;
    }

    /// <summary>A number (constant), a list of numbers (evenly spaced) or a list of [time, value] stops.</summary>
    private FloatCurve Curve(DataNode? node, FloatCurve fallback)
    {
        if (node == null)
        {
            return fallback;
        }
        if (node.Kind == DataKind.Number && double.IsFinite(node.Number))
        {
            return FloatCurve.Constant((float)node.Number);
        }
        // The list must not be empty, because TrueForAll holds for an empty list and would lead to
        // a curve without stops.
        if (node.Kind == DataKind.Array && node.Items.Count > 0)
        {
            var stops = new List<(float, float)>();
            var items = node.Items;
            if (items.TrueForAll(x => x.Kind == DataKind.Number))
            {
                for (var i = 0; i < items.Count; i++)
                {
                    // Spreads the values from 0 to 1, so [0, 1, 0] gets the times 0, 0.5 and 1. A
                    // single value is put at 0, which avoids dividing by zero.
                    stops.Add((items.Count == 1 ? 0 : i / (float)(items.Count - 1), (float)items[i].Number));
                }
                return new FloatCurve(stops);
            }
            if (items.TrueForAll(x => x.Kind == DataKind.Array && x.Items.Count == 2 && x.Items.TrueForAll(y => y.Kind == DataKind.Number)))
            {
                foreach (var s in items)
                {
                    // Times outside 0 to 1 are moved to the nearer end; stops are passed on in the
                    // order of the file.
                    stops.Add((Math.Clamp((float)s.Items[0].Number, 0, 1), (float)s.Items[1].Number));
                }
                return new FloatCurve(stops);
            }
        }
        Warn(node, "a curve is a number, a list of numbers or a list of [time, value]");
        return fallback;
    }

    /// <summary>A colour, a list of colours (evenly spaced) or a list of [time, colour] stops.</summary>
    private ColorCurve Gradient(DataNode? node, ColorCurve fallback)
    {
        if (node == null)
        {
            return fallback;
        }
        if (node.Kind == DataKind.String && Color(node) is { } single)
        {
            return new ColorCurve([(0f, single)]);
        }
        if (node.Kind == DataKind.Array && node.Items.Count > 0)
        {
            var stops = new List<(float, Rgba)>();
            var items = node.Items;
            var ok = true;
            // Each item is judged alone, so both forms can be mixed. A plain colour takes its time
            // from its place in the list: "#FFFFFF", [0.3, "#FF0000"], "#000000" get 0, 0.3 and 1.
            // The first bad item ends the loop and the whole gradient falls back.
            for (var i = 0; i < items.Count && ok; i++)
            {
                var s = items[i];
                if (s.Kind == DataKind.String && Color(s) is { } c)
                {
                    stops.Add((items.Count == 1 ? 0 : i / (float)(items.Count - 1), c));
                }
                else if (s.Kind == DataKind.Array && s.Items.Count == 2 && s.Items[0].Kind == DataKind.Number && Color(s.Items[1]) is { } c2)
                {
                    stops.Add((Math.Clamp((float)s.Items[0].Number, 0, 1), c2));
                }
                else
                {
                    ok = false;
                }
            }
            if (ok)
            {
                return new ColorCurve(stops);
            }
        }
        Warn(node, "a gradient is a colour, a list of colours or a list of [time, \"#RRGGBB\"]");
        return fallback;
    }

    /// <summary>
    /// The result has at least one colour, with white standing in when none is given or none can be
    /// read. Unlike Gradient, it drops a bad entry and keeps the rest.
    /// </summary>
    private List<Rgba> Colors(DataNode? node)
    {
        if (node == null)
        {
            return [Rgba.White];
        }
        var list = new List<Rgba>();
        if (node.Kind == DataKind.String && Color(node) is { } one)
        {
            list.Add(one);
        }
        else if (node.Kind == DataKind.Array)
        {
            foreach (var item in node.Items)
            {
                if (Color(item) is { } c)
                {
                    list.Add(c);
                }
                else if (item.Kind != DataKind.String)
                {
                    Warn(item, "a colour is \"#RRGGBB\", \"#RRGGBBAA\" or a parameter such as \"$color\"");
                }
            }
        }
        else
        {
            Warn(node, "\"colors\" is a colour or a list of colours");
        }
        if (list.Count == 0)
        {
            list.Add(Rgba.White);
        }
        return list;
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA", "#RGB" or "$name" for a parameter; null (reported) otherwise.</summary>
    private Rgba? Color(DataNode node)
    {
        if (node.Kind != DataKind.String)
        {
            // Other kinds of node give null without a warning; the caller knows what it expected
            // and reports it.
            return null;
        }
        var text = node.String;
        if (text.StartsWith('$'))
        {
            if (!_params.TryGetValue(text[1..], out var value))
            {
                Warn(node, "no parameter is called \"" + text[1..] + "\"");
                return null;
            }
            // The value is used as it stands and is not looked up again, so a parameter cannot
            // refer to another one. The warning below then shows this value, not the "$name".
            text = value;
        }
        var c = PackageReader.ParseColor(text);
        if (c == null)
        {
            Warn(node, "\"" + text + "\" is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
        return c;
    }
}
