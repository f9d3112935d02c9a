namespace PocketPuzzles.Platform.Effects;

public enum SubEmitterTrigger : byte
{
    /// <summary>A burst where a particle dies (a firework shell bursting).</summary>
    Death,

    /// <summary>A stream behind a particle while it lives (sparks trailing a shell).</summary>
    Life,
}
