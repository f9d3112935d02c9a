using System.Numerics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>One live particle; kept in its emitter's array, moved in place.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Aspect;
    public float Rotation;
    public float Spin;
    public Vector4 Color;
    public float FlutterPhase;
    public float FlutterRate;
    public float WobbleAmount;
    public float WobbleRate;
    public float WobblePhase;
    public float SubAccumulator;
}
