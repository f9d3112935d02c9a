namespace PocketPuzzles.Platform.Audio;

public enum AudioAction : byte
{
    OneShot,
    StopOneShots,
    Loop,
    StopLoop,
    Music,
    StopMusic,
}

/// <summary>One request made of the recording audio device.</summary>
public readonly record struct AudioRecord(long Frame, AudioAction Action, string? Clip, float Volume);
