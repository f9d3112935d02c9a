namespace PocketPuzzles.Platform.Audio;

/// <summary>Plays nothing and remembers what it was asked to play: the headless backend's audio.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioRecord> _records = [];

    public bool Available => true;

    public float MasterVolume { get; set; } = 1f;

    public int Capacity { get; set; } = 4096;

    public IReadOnlyList<AudioRecord> Records => _records;

    public string? CurrentLoop { get; private set; }

    public string? CurrentMusic { get; private set; }

    public bool LoopPlaying => CurrentLoop != null;

    /// <summary>The frame number stamped on new records.</summary>
    public long Frame { get; set; }

    public void Clear() => _records.Clear();

    public void PlayOneShot(string clip, float volume) => Add(AudioAction.OneShot, clip, volume);

    public void StopOneShots() => Add(AudioAction.StopOneShots, null, 0);

    public void PlayLoop(string clip, float volume)
    {
        CurrentLoop = clip;
        Add(AudioAction.Loop, clip, volume);
    }

    public void StopLoop()
    {
        CurrentLoop = null;
        Add(AudioAction.StopLoop, null, 0);
    }

    public void PlayMusic(string clip, float volume)
    {
        CurrentMusic = clip;
        Add(AudioAction.Music, clip, volume);
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        Add(AudioAction.StopMusic, null, 0);
    }

    public void Update()
    {
    }

    private void Add(AudioAction action, string? clip, float volume)
    {
        // A long bot run must not grow without bound; the oldest half goes.
        if (_records.Count >= Capacity)
        {
            _records.RemoveRange(0, Capacity / 2);
        }
        else if (_records.Capacity < Capacity)
        {
            // Grown once to its bound, so recording allocates nothing after the first sound.
            _records.Capacity = Capacity;
        }
        _records.Add(new AudioRecord(Frame, action, clip, volume));
    }
}
