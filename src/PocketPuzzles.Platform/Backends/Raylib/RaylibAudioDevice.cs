/*
 * Plays one-shots from memory and streams the loop and music channels through raylib. The first
 * play of a clip loads it and caches its voices, which later plays reuse until disposal. Each
 * streaming channel holds at most one open stream, and a flag beside its handle tells whether that
 * handle is live. Open streams need Update called regularly, because that call refills their
 * buffers. Readiness is read once in the constructor, and the methods that load or play do nothing
 * without a device.
 */
using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>
/// Real audio through raylib. One-shots of the same clip overlap through a few aliases; the loop
/// and music channels stream. Without a device every call is silent.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;
    /// <summary>
    /// A null value marks a clip that could not be found or read, so later plays skip the search
    /// and the warning.
    /// </summary>
    private readonly Dictionary<string, Sound[]?> _sounds = new(StringComparer.Ordinal);
    private readonly AssetStore _assets;
    private readonly EngineLog _log;
    private Music _loop;
    /// <summary>
    /// Music is a struct and cannot be null, so this flag decides whether the handle may be passed
    /// to raylib.
    /// </summary>
    private bool _hasLoop;
    private string? _loopClip;
    private Music _music;
    private bool _hasMusic;
    private string? _musicClip;
    private const int MusicBufferFrames = 8192;

    private float _master = 1f;

    public RaylibAudioDevice(AssetStore assets, EngineLog log)
    {
        _assets = assets;
        _log = log;
        RL.InitAudioDevice();
        // Streams (music, the loop channel) are fed once a loop frame. raylib's default buffer
        // lasts 1/15 s, too short for a loop that slows to 10 frames a second while nothing
        // changes or the window is minimised; these buffers last about 0.35 s.
        RL.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        Available = RL.IsAudioDeviceReady();
        if (!Available)
        {
            _log.Warning("audio: no sound device; the game runs silent");
        }
    }

    public bool Available { get; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            // The clamped value is kept even without a device: setting 1.5 reads back as 1.
            _master = Math.Clamp(value, 0f, 1f);
            if (Available)
            {
                RL.SetMasterVolume(_master);
            }
        }
    }

    public bool LoopPlaying => _hasLoop;

    public void PlayOneShot(string clip, float volume)
    {
        var voices = Voices(clip);
        if (voices == null)
        {
            return;
        }
        // The first idle voice takes the play. With all four sounding, a fifth play falls through
        // and restarts voice 0, cutting off what it was playing.
        for (var i = 0; i < voices.Length; i++)
        {
            if (!RL.IsSoundPlaying(voices[i]))
            {
                RL.SetSoundVolume(voices[i], volume);
                RL.PlaySound(voices[i]);
                return;
            }
        }
        RL.StopSound(voices[0]);
        RL.PlaySound(voices[0]);
    }

    public void StopOneShots()
    {
        foreach (var voices in _sounds.Values)
        {
            if (voices == null)
            {
                continue;
            }
            foreach (var v in voices)
            {
                RL.StopSound(v);
            }
        }
    }

    public void PlayLoop(string clip, float volume)
    {
        if (!Available)
        {
            return;
        }
        // Asking for the clip that already runs changes only its volume; the stream keeps its
        // position.
        if (_hasLoop && _loopClip == clip)
        {
            RL.SetMusicVolume(_loop, volume);
            return;
        }
        // The old stream must be closed before its handle is overwritten, or it could no longer be
        // unloaded. If the new clip fails to open, the channel stays silent.
        StopLoop();
        if (OpenStream(clip, out _loop))
        {
            _hasLoop = true;
            _loopClip = clip;
            RL.SetMusicVolume(_loop, volume);
            RL.PlayMusicStream(_loop);
        }
    }

    public void StopLoop()
    {
        if (_hasLoop)
        {
            RL.StopMusicStream(_loop);
            RL.UnloadMusicStream(_loop);
            _hasLoop = false;
            _loopClip = null;
        }
    }

    public void PlayMusic(string clip, float volume)
    {
        if (!Available)
        {
            return;
        }
        if (_hasMusic && _musicClip == clip)
        {
            RL.SetMusicVolume(_music, volume);
            return;
        }
        // Same order as for the loop: release the old stream while its handle is still held.
        StopMusic();
        if (OpenStream(clip, out _music))
        {
            _hasMusic = true;
            _musicClip = clip;
            RL.SetMusicVolume(_music, volume);
            RL.PlayMusicStream(_music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_hasMusic)
        {
            RL.SetMusicVolume(_music, volume);
        }
    }

    public void StopMusic()
    {
        if (_hasMusic)
        {
            RL.StopMusicStream(_music);
            RL.UnloadMusicStream(_music);
            _hasMusic = false;
            _musicClip = null;
        }
    }

    public void Update()
    {
        if (_hasLoop)
        {
            RL.UpdateMusicStream(_loop);
        }
        if (_hasMusic)
        {
            RL.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        // Without a device nothing was loaded or opened, so there is nothing to release.
        if (!Available)
        {
            return;
        }
        StopLoop();
        StopMusic();
        foreach (var voices in _sounds.Values)
        {
            if (voices == null)
            {
                continue;
            }
            // Aliases share the sample data owned by voice 0, so they go first and the owner last.
            for (var i = voices.Length - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(voices[i]);
            }
            RL.UnloadSound(voices[0]);
        }
        _sounds.Clear();
        // Closed last, since unloading streams and sounds still needs the device.
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// Failures are not remembered here, unlike in the one-shot cache: each new request searches
    /// and warns again.
    /// </summary>
    private bool OpenStream(string clip, out Music music)
    {
        music = default;
        var path = _assets.Find(clip, ".wav", ".ogg");
        if (path == null)
        {
            _log.Warning("audio: no clip " + clip);
            return false;
        }
        music = RL.LoadMusicStream(path);
        // raylib reports a failed load as an empty stream, not an exception.
        if (music.FrameCount == 0)
        {
            _log.Warning("audio: cannot read " + clip);
            return false;
        }
        // Both channels repeat their clip until stopped or replaced.
        music.Looping = true;
        return true;
    }

    private Sound[]? Voices(string clip)
    {
        if (!Available)
        {
            return null;
        }
        // A hit may carry null, the remembered failure, which the caller treats as silence.
        if (_sounds.TryGetValue(clip, out var voices))
        {
            return voices;
        }
        var path = _assets.Find(clip, ".wav", ".ogg");
        if (path == null)
        {
            _log.Warning("audio: no clip " + clip);
            _sounds[clip] = null;
            return null;
        }
        var first = RL.LoadSound(path);
        if (first.FrameCount == 0)
        {
            _log.Warning("audio: cannot read " + clip);
            _sounds[clip] = null;
            return null;
        }
        voices = new Sound[VoicesPerClip];
        voices[0] = first;
        for (var i = 1; i < voices.Length; i++)
        {
            // An alias has its own playback state and volume but reuses the loaded samples, so
            // four voices cost one copy of the audio.
            voices[i] = RL.LoadSoundAlias(first);
        }
        _sounds[clip] = voices;
        return voices;
    }
}
