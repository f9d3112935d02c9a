using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// One emitter of an effect template: when and how many particles are born, where, how they move
/// and how they look over their life. Units are design units and seconds; angles are degrees,
/// clockwise from the right (−90 is straight up).
/// </summary>
public sealed class EmitterTemplate
{
    public string Name { get; internal set; } = "emitter";

    public ParticleSprite Sprite { get; internal set; } = ParticleSprite.Glow;

    public ParticleBlend Blend { get; internal set; } = ParticleBlend.Normal;

    public SimulationSpace Space { get; internal set; } = SimulationSpace.Local;

    /// <summary>Seconds after the effect starts before the emitter starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of one round of emission.</summary>
    public float Duration { get; internal set; } = 1f;

    /// <summary>Rounds repeat until the effect is stopped.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Particles a second, spread evenly over the round.</summary>
    public float Rate { get; internal set; }

    public IReadOnlyList<BurstTemplate> Bursts { get; internal set; } = [];

    /// <summary>Born only by other emitters' sub-emitters, never on its own.</summary>
    public bool IsSubEmitter { get; internal set; }

    public IReadOnlyList<SubEmitterTemplate> SubEmitters { get; internal set; } = [];

    public EmitterShape Shape { get; internal set; } = EmitterShape.Point;

    public FloatRange Life { get; internal set; } = FloatRange.Constant(1f);

    public FloatRange Speed { get; internal set; } = FloatRange.Constant(0f);

    public float Direction { get; internal set; } = -90f;

    /// <summary>Degrees around <see cref="Direction"/> (the whole width of the fan).</summary>
    public float Spread { get; internal set; }

    /// <summary>Design units per second², in the effect's space (world emitters: root axes).</summary>
    public Vector2 Gravity { get; internal set; }

    /// <summary>Velocity lost per second (1 − e^(−drag·t) of it after t seconds).</summary>
    public float Drag { get; internal set; }

    /// <summary>The drawn height in design units; the width follows the picture's proportions.</summary>
    public FloatRange Size { get; internal set; } = FloatRange.Constant(32f);

    /// <summary>Multiplies <see cref="Size"/> over the particle's life.</summary>
    public FloatCurve SizeOverLife { get; internal set; } = FloatCurve.Constant(1f);

    /// <summary>Widens the drawn sprite beyond its picture's own proportions (before stretching).</summary>
    public FloatRange Aspect { get; internal set; } = FloatRange.Constant(1f);

    public FloatRange Rotation { get; internal set; } = FloatRange.Constant(0f);

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; internal set; } = FloatRange.Constant(0f);

    /// <summary>Half the particles take the spin the other way round.</summary>
    public bool SpinEitherWay { get; internal set; }

    /// <summary>The sprite's width points along the particle's motion.</summary>
    public bool AlignToVelocity { get; internal set; }

    /// <summary>Extra length along the motion per 100 units a second of speed (sparks, streaks).</summary>
    public float Stretch { get; internal set; }

    /// <summary>Start colours; each particle takes one at random.</summary>
    public IReadOnlyList<Rgba> Colors { get; internal set; } = [Rgba.White];

    /// <summary>Multiplies the start colour over the particle's life.</summary>
    public ColorCurve Gradient { get; internal set; } = ColorCurve.White;

    /// <summary>Multiplies the alpha over the particle's life.</summary>
    public FloatCurve Alpha { get; internal set; } = FloatCurve.Constant(1f);

    /// <summary>Turns a second about the particle's long axis (confetti flipping over); 0 for none.</summary>
    public FloatRange Flutter { get; internal set; } = FloatRange.Constant(0f);

    /// <summary>Sideways sway in design units (falling paper).</summary>
    public FloatRange WobbleAmount { get; internal set; } = FloatRange.Constant(0f);

    /// <summary>Sways a second.</summary>
    public FloatRange WobbleFrequency { get; internal set; } = FloatRange.Constant(0f);

    /// <summary>The most particles alive at once; set from the emission when the template does not say.</summary>
    public int Capacity { get; internal set; }

    internal int ExplicitCapacity { get; set; }

    /// <summary>The longest a particle of this emitter can live.</summary>
    public float MaxLife => Life.Largest;

    internal bool HasSubEmitters => SubEmitters.Count > 0;
}
