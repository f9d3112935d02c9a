/*
 * Answers the sound messages by looking clips up by name and passing them to the audio engine. The
 * two switch values double as volumes, 0 for silent and 1 for full, and their property setters
 * also store them. InitMgr must run first: it loads both values, binds the handlers and then
 * starts the background music through its own binding.
 */
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// Sounds by name over the bus: overlapping effects, one loop channel and one music channel. Effects
/// and the loop follow the sound switch, music its own; both switches are stored.
/// </summary>
public sealed class SoundMgr : MessagerBase, IMgr
{
    public const string BackgroundMusic = "背景音乐";

    /// <summary>
    /// The handlers read this field directly; write through _SoundValue, or the change is lost at
    /// the next start.
    /// </summary>
    public int sound_value = 1;
    public int bgsound_value = 1;

    public int _SoundValue
    {
        get => sound_value;
        set
        {
            sound_value = value;
            PlayerPrefsMgr.SetInt("_SoundValue", value);
        }
    }

    public int _BgSoundValue
    {
        get => bgsound_value;
        set
        {
            bgsound_value = value;
            PlayerPrefsMgr.SetInt("_BgSoundValue", value);
        }
    }

    public void InitMgr()
    {
        // A missing entry counts as 1, so sound starts switched on. Assigning through the property
        // also writes the value back to the store.
        _SoundValue = PlayerPrefsMgr.GetInt("_SoundValue", 1);
        _BgSoundValue = PlayerPrefsMgr.GetInt("_BgSoundValue", 1);
        Bind(MsgID.PlayClipSound, PlayClipSound);
        Bind(MsgID.StopClipSound, _ =>
        {
            Engine.Audio.StopOneShots();
            return null;
        });
        Bind(MsgID.SwitchSoundStatus, m =>
        {
            _SoundValue = Value(m);
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.SwitchBgSoundStatus, m =>
        {
            // Set first, because the volume passed on below is read from the field behind this
            // property.
            _BgSoundValue = Value(m);
            // The music goes on; only its volume follows the switch.
            Engine.Audio.SetMusicVolume(bgsound_value);
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.GetSoundStatus, _ => MsgRstInt.Get(sound_value));
        Bind(MsgID.GetBgSoundStatus, _ => MsgRstInt.Get(bgsound_value));
        Bind(MsgID.PlayLoopSound, PlayLoopSound);
        Bind(MsgID.StopLoopSound, _ =>
        {
            Engine.Audio.StopLoop();
            return null;
        });
        Bind(MsgID.PlayBgSound, PlayBgSound);
        // Sent last: the handler must already be bound and the music volume loaded.
        Msg.Send(MsgID.PlayBgSound, BackgroundMusic);
    }

    /// <summary>
    /// A message without an int reads as 0, so a bare switch message turns the switch off.
    /// </summary>
    private static int Value(IMsg m) => m is MsgInt i ? i._Value : 0;

    private static string Name(IMsg m) => m is MsgString s ? s._Value : string.Empty;

    private IMsgRst? PlayClipSound(IMsg msg)
    {
        var clip = SoundManager.GetSingleData(Name(msg));
        if (clip != null)
        {
            // With sound off the clip still starts, at volume 0. An unknown name plays nothing,
            // yet the answer is 1 either way.
            Engine.Audio.PlayOneShot(clip, sound_value);
        }
        return MsgRstInt.Get(1);
    }

    private IMsgRst? PlayLoopSound(IMsg msg)
    {
        var clip = SoundManager.GetSingleData(Name(msg));
        if (clip == null)
        {
            // A name without a clip ends the running loop instead of leaving the old one playing.
            Engine.Audio.StopLoop();
        }
        else
        {
            Engine.Audio.PlayLoop(clip, sound_value);
        }
        return null;
    }

    private IMsgRst? PlayBgSound(IMsg msg)
    {
        var clip = SoundManager.GetSingleData(Name(msg));
        if (clip == null)
        {
            Engine.Audio.StopMusic();
        }
        else
        {
            // Music starts even when switched off, at volume 0, so switching it on later needs
            // only a volume change.
            Engine.Audio.PlayMusic(clip, bgsound_value);
        }
        return null;
    }
}
