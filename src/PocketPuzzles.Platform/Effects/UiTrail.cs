using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// A fading ribbon behind a moving object. It follows its own origin (put it inside the object that
/// moves) or, with <see cref="Follow"/>, another object while it sits on a layer of its own. It steps
/// on the game clock with the stage while it is on the stage.
/// </summary>
public class UiTrail : UiObject, ITickable
{
    private bool _ticking;

    public UiTrail(TrailSettings settings)
    {
        Ribbon = new TrailRibbon(settings);
        Touchable = false;
    }

    /// <summary>A trail with the trail settings of an effect template (the defaults when it has none).</summary>
    public UiTrail(string resourcePath)
        : this(EffectLibrary.Shared.Load(resourcePath).Trail ?? new TrailSettings())
    {
    }

    public TrailRibbon Ribbon { get; }

    public TrailSettings Settings => Ribbon.Settings;

    /// <summary>The object whose point <see cref="FollowOffset"/> the trail follows; null for the trail's own origin.</summary>
    public UiObject? Follow { get; set; }

    /// <summary>The followed point in the followed object's space.</summary>
    public Vector2 FollowOffset { get; set; }

    /// <summary>New points are laid while true; when false the ribbon fades away.</summary>
    public bool Emitting
    {
        get => Ribbon.Emitting;
        set => Ribbon.Emitting = value;
    }

    /// <summary>Drops the whole ribbon; it starts again from wherever the followed point is.</summary>
    public void Clear() => Ribbon.Clear();

    /// <summary>Advances the trail by hand (previews, tests).</summary>
    public void Simulate(float dt) => Advance(dt);

    void ITickable.Tick(float dt) => Advance(dt);

    private void Advance(float dt)
    {
        var target = Follow ?? this;
        if (target.IsDisposed)
        {
            Ribbon.Emitting = false;
            target = this;
        }
        var m = target.WorldMatrix;
        var head = Vector2.Transform(target == this ? Vector2.Zero : FollowOffset, m);
        var det = MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21));
        Ribbon.Step(dt, head, MathF.Sqrt(det));
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        if (Ribbon.DrawnPointCount < 2 || !Matrix3x2.Invert(WorldMatrix, out var fromRoot))
        {
            return;
        }
        ParticleRenderer.DrawTrail(ctx.Device, Ribbon, fromRoot * world, ctx.PixelScale, alpha, gray);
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
