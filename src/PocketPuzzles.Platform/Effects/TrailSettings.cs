namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// How a trail ribbon looks: points live <see cref="Time"/> seconds; the ribbon is
/// <see cref="Width"/> units wide at the head and <see cref="WidthEnd"/> times that at the tail;
/// colour and alpha run from head (0) to tail (1).
/// </summary>
public sealed class TrailSettings
{
    public float Time { get; set; } = 0.4f;

    public float Width { get; set; } = 20f;

    public float WidthEnd { get; set; }

    /// <summary>Units the head travels before a new point is kept.</summary>
    public float MinDistance { get; set; } = 4f;

    public int MaxPoints { get; set; } = 64;

    public ColorCurve Gradient { get; set; } = ColorCurve.White;

    public FloatCurve Alpha { get; set; } = new([(0f, 1f), (1f, 0f)]);

    public ParticleBlend Blend { get; set; } = ParticleBlend.Additive;

    public ParticleSprite Sprite { get; set; } = ParticleSprite.Trail;
}
