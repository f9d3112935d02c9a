using System.Numerics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>A particle as it stands: position and velocity in its emitter's space, colour as 0..1 RGBA.</summary>
public readonly record struct ParticleInfo(Vector2 Position, Vector2 Velocity, float Age, float Life, float Size, float Rotation, Vector4 StartColor);
