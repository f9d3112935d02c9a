using System.Numerics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>An emitter's particles and where its emission stands in the current play.</summary>
internal sealed class EmitterState
{
    public EmitterState(EmitterTemplate template)
    {
        Template = template;
        Items = new Particle[Math.Max(1, template.Capacity)];
        BurstsFired = new int[template.Bursts.Count];
        StartColors = new Vector4[template.Colors.Count];
        for (var i = 0; i < StartColors.Length; i++)
        {
            StartColors[i] = ColorCurve.ToVector(template.Colors[i]);
        }
    }

    public EmitterTemplate Template { get; }

    public Particle[] Items { get; }

    public int Count;

    /// <summary>Emitter time at which the current round began.</summary>
    public double RoundStart;

    public double RateAccumulator;

    public int[] BurstsFired { get; }

    /// <summary>No more rounds: the emission is over (or the effect was stopped).</summary>
    public bool Ended;

    /// <summary>Particles that could not be born because the emitter was full.</summary>
    public int Dropped;

    public Vector4[] StartColors { get; }

    public void Reset()
    {
        Count = 0;
        RoundStart = 0;
        RateAccumulator = 0;
        Array.Clear(BurstsFired);
        Ended = Template.IsSubEmitter;
        Dropped = 0;
    }
}
