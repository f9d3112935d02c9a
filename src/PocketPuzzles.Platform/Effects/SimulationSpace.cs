namespace PocketPuzzles.Platform.Effects;

/// <summary>Whether born particles move with their effect object or stay where they were born.</summary>
public enum SimulationSpace : byte
{
    /// <summary>Particles live in the effect object's space and move, turn and scale with it.</summary>
    Local,

    /// <summary>Particles live in root units: a moving effect leaves them behind (trails, smoke).</summary>
    World,
}
