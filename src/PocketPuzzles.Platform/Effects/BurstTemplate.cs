namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// Particles emitted at once, <see cref="Time"/> seconds into each round of the emitter, repeated
/// <see cref="Cycles"/> times <see cref="Interval"/> seconds apart.
/// </summary>
public sealed record BurstTemplate(float Time, FloatRange Count, int Cycles, float Interval);
