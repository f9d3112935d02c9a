namespace PocketPuzzles.Platform.Audio;

/// <summary>
/// Sound output: one-shot clips that may overlap, one loop channel and one music channel.
/// Clips are asset paths ("sounds/click.wav").
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when the machine has no audio device; every call is then silent.</summary>
    bool Available { get; }

    float MasterVolume { get; set; }

    void PlayOneShot(string clip, float volume);

    /// <summary>Stops every one-shot still playing.</summary>
    void StopOneShots();

    void PlayLoop(string clip, float volume);

    void StopLoop();

    bool LoopPlaying { get; }

    void PlayMusic(string clip, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Called once a frame (music streaming).</summary>
    void Update();
}
