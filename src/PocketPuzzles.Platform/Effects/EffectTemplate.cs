using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// A particle effect as data: its emitters in drawing order (the first is drawn at the back) and an
/// optional trail that follows the effect's origin. Read once per resource and shared by every
/// instance; instances keep their own particles.
/// </summary>
public sealed class EffectTemplate
{
    internal EffectTemplate(string name, IReadOnlyList<EmitterTemplate> emitters, TrailSettings? trail, UiRect view)
    {
        Name = name;
        Emitters = emitters;
        Trail = trail;
        View = view;
        var end = 0f;
        var loops = false;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.IsSubEmitter)
            {
                continue;
            }
            loops |= e.Loop;
            end = MathF.Max(end, e.Delay + e.Duration + e.MaxLife + SubLife(e, 0));
        }
        Loops = loops;
        if (trail != null)
        {
            end += trail.Time;
        }
        Duration = loops ? float.PositiveInfinity : end;
    }

    /// <summary>The view of a template that names none.</summary>
    public static UiRect DefaultView => new(-150, -150, 300, 300);

    /// <summary>An effect with nothing in it: it plays, draws nothing and finishes at once.</summary>
    public static EffectTemplate Empty(string name) => new(name, [], null, DefaultView);

    /// <summary>The resource path it was read from ("Effect/Bom").</summary>
    public string Name { get; }

    public IReadOnlyList<EmitterTemplate> Emitters { get; }

    public TrailSettings? Trail { get; }

    /// <summary>The area the effect covers around its origin, in design units (previews frame it).</summary>
    public UiRect View { get; }

    public bool IsEmpty => Emitters.Count == 0 && Trail == null;

    /// <summary>Some emitter repeats until stopped.</summary>
    public bool Loops { get; }

    /// <summary>The longest a single play can last (infinite when it loops).</summary>
    public float Duration { get; }

    public int IndexOf(string emitterName)
    {
        for (var i = 0; i < Emitters.Count; i++)
        {
            if (Emitters[i].Name == emitterName)
            {
                return i;
            }
        }
        return -1;
    }

    private float SubLife(EmitterTemplate e, int depth)
    {
        var extra = 0f;
        if (depth > 4)
        {
            return extra;
        }
        foreach (var s in e.SubEmitters)
        {
            if (s.EmitterIndex >= 0)
            {
                var child = Emitters[s.EmitterIndex];
                extra = MathF.Max(extra, child.MaxLife + SubLife(child, depth + 1));
            }
        }
        return extra;
    }
}
