namespace PocketPuzzles.Platform.Effects;

/// <summary>A value drawn between two ends (equal ends: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    public float Sample(ref EffectRandom random) => Min == Max ? Min : random.Range(Min, Max);

    public float Largest => MathF.Max(Min, Max);
}
