namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// How particles mix with what is under them. The render devices blend premultiplied colours only, so
/// light is drawn with sprites whose alpha is lowered below their colour: they add most of their
/// colour and cover little, and fade like any other sprite.
/// </summary>
public enum ParticleBlend : byte
{
    Normal,
    Additive,
}
