using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// A particle effect in the UI tree. Its origin is the object's position; it scales, turns and fades
/// with the object and its parents. It steps on the game clock with the stage's tweens while it is on
/// the stage, and raises <see cref="Finished"/> once a play has emitted everything and the last
/// particle has died. The particle arrays are made once; replaying allocates nothing.
/// </summary>
/// <example>
/// <code>
/// var boom = new UiParticles("Effect/Bom");
/// window.AddChild(boom);
/// boom.SetXY(360, 640);
/// boom.Finished += fx => fx.RemoveFromParent();
/// boom.Play();
/// </code>
/// </example>
public class UiParticles : UiObject, ITickable
{
    private static readonly Dictionary<string, Stack<UiParticles>> Pool = new(StringComparer.Ordinal);
    private static readonly Action<UiParticles> BackToPool = ReturnToPool;
    private readonly ParticleEffect _effect;
    private readonly bool _needsWorld;
    private bool _ticking;
    private bool _playing;
    private Action<UiParticles>? _onceFinished;
    private string? _poolKey;

    /// <summary>An effect of the template at a resource path ("Effect/Bom"); an empty effect (reported) when it cannot be read.</summary>
    public UiParticles(string resourcePath)
        : this(EffectLibrary.Shared.Load(resourcePath))
    {
    }

    public UiParticles(EffectTemplate template)
    {
        _effect = new ParticleEffect(template);
        _needsWorld = template.Trail != null;
        foreach (var e in template.Emitters)
        {
            _needsWorld |= e.Space == SimulationSpace.World;
        }
        Touchable = false;
        Name = template.Name;
    }

    public EffectTemplate Template => _effect.Template;

    /// <summary>The simulation (particle counts and positions for tools and tests).</summary>
    public ParticleEffect Effect => _effect;

    /// <summary>The ribbon following the effect's origin when its template has a trail.</summary>
    public TrailRibbon? Trail => _effect.Trail;

    /// <summary>Played and not finished yet.</summary>
    public bool IsPlaying => _effect.IsPlaying;

    public int ParticleCount => _effect.ParticleCount;

    /// <summary>Seconds since the last <see cref="Play()"/>.</summary>
    public float Time => _effect.Time;

    /// <summary>Multiplies the game clock for this effect.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A fixed seed for every play (replays look the same); null draws one from the engine's random source.</summary>
    public int? Seed { get; set; }

    /// <summary>Replaces the start colour of every particle (a burst in a given colour); null keeps the template's colours.</summary>
    public Rgba? StartColor
    {
        get => _effect.StartColor;
        set => _effect.StartColor = value;
    }

    /// <summary>Takes itself out of its parent when it finishes.</summary>
    public bool RemoveOnFinish { get; set; }

    /// <summary>Raised once per play, when emission has ended and no particle is left.</summary>
    public event Action<UiParticles>? Finished;

    /// <summary>Starts from the beginning; particles of a previous play go.</summary>
    public void Play() => Play(Seed ?? Engine.Random.Range(int.MinValue, int.MaxValue));

    public void Play(int seed)
    {
        _effect.Play(seed);
        _playing = true;
    }

    /// <summary>Stops emitting; living particles run out (or all go at once with <paramref name="clear"/>). Finished follows.</summary>
    public void Stop(bool clear = false) => _effect.Stop(clear);

    /// <summary>Removes the living particles and the trail; emission goes on if it was going.</summary>
    public void Clear() => _effect.Clear();

    /// <summary>Advances the effect by hand in steps (previews, tests, effects kept off the stage).</summary>
    public void Simulate(float seconds, float step = 1f / 60f)
    {
        step = step > 0 ? step : 1f / 60f;
        var left = seconds;
        while (left > 1e-6f)
        {
            var dt = MathF.Min(step, left);
            Advance(dt);
            left -= dt;
        }
    }

    /// <summary>
    /// Plays a pooled effect at (x, y) in <paramref name="parent"/> and gives it back to its pool when it
    /// finishes (after <paramref name="finished"/>, if given). For effects nobody needs to hold on to.
    /// </summary>
    public static UiParticles PlayAt(UiComponent parent, string resourcePath, float x, float y, float scale = 1f, Action<UiParticles>? finished = null)
    {
        UiParticles? fx = null;
        if (Pool.TryGetValue(resourcePath, out var stack))
        {
            while (stack.Count > 0 && fx == null)
            {
                var candidate = stack.Pop();
                if (!candidate.IsDisposed)
                {
                    fx = candidate;
                }
            }
        }
        if (fx == null)
        {
            fx = new UiParticles(resourcePath) { _poolKey = resourcePath };
            fx.Finished += BackToPool;
        }
        fx._onceFinished = finished;
        fx.SetXY(x, y);
        fx.SetScale(scale, scale);
        fx.Rotation = 0;
        fx.Alpha = 1;
        parent.AddChild(fx);
        fx.Play();
        return fx;
    }

    /// <summary>Pooled effects waiting for their next use (all resources).</summary>
    public static int PooledCount
    {
        get
        {
            var n = 0;
            foreach (var s in Pool.Values)
            {
                n += s.Count;
            }
            return n;
        }
    }

    private static void ReturnToPool(UiParticles fx)
    {
        var cb = fx._onceFinished;
        fx._onceFinished = null;
        cb?.Invoke(fx);
        if (fx.IsPlaying || fx._poolKey == null || fx.IsDisposed)
        {
            return;
        }
        fx.RemoveFromParent();
        if (!Pool.TryGetValue(fx._poolKey, out var stack))
        {
            stack = new Stack<UiParticles>();
            Pool[fx._poolKey] = stack;
        }
        stack.Push(fx);
    }

    void ITickable.Tick(float dt) => Advance(dt * TimeScale);

    private void Advance(float dt)
    {
        if (!_playing)
        {
            return;
        }
        var toRoot = _needsWorld ? WorldMatrix : Matrix3x2.Identity;
        if (_effect.Step(dt, toRoot))
        {
            return;
        }
        _playing = false;
        Finished?.Invoke(this);
        if (RemoveOnFinish && !_effect.IsPlaying)
        {
            RemoveFromParent();
        }
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        if (!_effect.IsPlaying)
        {
            return;
        }
        var rootToPixels = world;
        if (_needsWorld && Matrix3x2.Invert(WorldMatrix, out var fromRoot))
        {
            rootToPixels = fromRoot * world;
        }
        if (_effect.Trail is { } trail)
        {
            ParticleRenderer.DrawTrail(ctx.Device, trail, rootToPixels, ctx.PixelScale, alpha, gray);
        }
        ParticleRenderer.Draw(ctx.Device, _effect, world, rootToPixels, ctx.PixelScale, alpha, gray);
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
    }

    public override void Dispose()
    {
        OnLeaveStage();
        base.Dispose();
    }
}
