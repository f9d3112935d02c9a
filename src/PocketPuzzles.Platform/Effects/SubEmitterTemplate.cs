namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// Another emitter of the same effect fed by this one's particles: <see cref="Count"/> particles where
/// one dies, or <see cref="Rate"/> a second behind one while it lives. The new particles may take the
/// parent's start colour (multiplied with their own) and a share of its velocity.
/// </summary>
public sealed record SubEmitterTemplate(string Emitter, SubEmitterTrigger Trigger, FloatRange Count, float Rate, bool InheritColor, float InheritVelocity)
{
    /// <summary>The emitter's index in its effect, resolved when the effect is read; −1 when missing.</summary>
    public int EmitterIndex { get; internal set; } = -1;
}
