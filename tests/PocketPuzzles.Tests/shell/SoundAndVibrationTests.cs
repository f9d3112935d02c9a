/*
 * Runs the game against a small sound table in temporary assets and checks what the recording
 * audio backend and the shake counter saw. Assets builds the table and its files, Started boots a
 * harness on them until the managers exist, and the tests then send messages and read the backend.
 * Switch states live in the key-value store, so a test that passes its own store can carry them
 * from one game to the next.
 */
using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.shell;

public class SoundAndVibrationTests
{
    /// <summary>
    /// The table is tab-separated with two heading rows, then id, name and path. Clips are
    /// requested by the name column, while the backend records the path without its .wav ending.
    /// Row 5 points at a path that gets no file, which gives the tests a listed but missing sound.
    /// </summary>
    private static TempAssets Assets() => new TempAssets()
        .With("cfg/sound", "编号\t名字\t路径\nID\tName\tURL\n1\t背景音乐\tsounds/music\n2\t通用按钮\tsounds/tap\n3\t倒水\tsounds/pour\n4\t转盘\tsounds/wheel\n5\t没有文件\tsounds/none\n")
        .With("sounds/music.wav", "x").With("sounds/tap.wav", "x").With("sounds/pour.wav", "x").With("sounds/wheel.wav", "x");

    private static GameHarness Started(TempAssets assets, IKeyValueStore? store = null)
    {
        var game = new GameHarness(store, assets: assets.Root);
        game.RunUntilManagers();
        return game;
    }

    [Fact]
    public void A_fresh_install_has_sound_music_and_vibration_on_and_music_starts_with_the_registry()
    {
        using var assets = Assets();
        using var game = Started(assets);
        Assert.Equal(1, Msg.Send(MsgID.GetSoundStatus)!._I);
        Assert.True(Msg.Send(MsgID.GetBgSoundStatus)!._B);
        Assert.True(Msg.Send(MsgID.VibratorStatus)!._B);
        Assert.Equal("sounds/music", game.Backend.RecordingAudio.CurrentMusic);
    }

    [Fact]
    public void With_sound_off_a_clip_plays_silent_and_still_answers_1()
    {
        using var assets = Assets();
        using var game = Started(assets);
        Msg.Send(MsgID.SwitchSoundStatus, 0);
        Assert.Equal(1, Msg.Send(MsgID.PlayClipSound, "通用按钮")!._I);
        var last = game.Backend.RecordingAudio.Records[^1];
        // Muting doesn't skip the call: the clip still reaches the backend as a one-shot at volume
        // 0.
        Assert.Equal((AudioAction.OneShot, "sounds/tap", 0f), (last.Action, last.Clip, last.Volume));
        Assert.Equal(1, Msg.Send(MsgID.PlayClipSound, "没有文件")!._I);
        Assert.Equal(1, Msg.Send(MsgID.PlayClipSound, "no such sound")!._I);
        // Neither the missing file nor the unknown name may leave a record of another clip, so the
        // last record still holds the tap clip's string.
        Assert.Same(last.Clip, game.Backend.RecordingAudio.Records[^1].Clip);
    }

    [Fact]
    public void Music_off_and_on_changes_the_volume_without_restarting()
    {
        using var assets = Assets();
        using var game = Started(assets);
        // Counted after start-up, so the music start made while booting is part of the baseline.
        var plays = game.Backend.RecordingAudio.Records.Count(r => r.Action == AudioAction.Music);
        Msg.Send(MsgID.SwitchBgSoundStatus, 0);
        Msg.Send(MsgID.SwitchBgSoundStatus, 1);
        Assert.Equal(plays, game.Backend.RecordingAudio.Records.Count(r => r.Action == AudioAction.Music));
        Assert.Equal("sounds/music", game.Backend.RecordingAudio.CurrentMusic);
    }

    [Fact]
    public void A_second_loop_replaces_the_first_and_stop_ends_it()
    {
        using var assets = Assets();
        using var game = Started(assets);
        Msg.Send(MsgID.PlayLoopSound, "倒水");
        Msg.Send(MsgID.PlayLoopSound, "转盘");
        Assert.Equal("sounds/wheel", game.Backend.RecordingAudio.CurrentLoop);
        Msg.Send(MsgID.StopLoopSound);
        Assert.False(game.Backend.RecordingAudio.LoopPlaying);
    }

    [Fact]
    public void Switches_are_stored_and_vibration_off_does_nothing_but_answers_1()
    {
        using var assets = Assets();
        var store = new MemoryKeyValueStore();
        // The first game is disposed before the second opens on the same store, so the second can
        // learn the switches only from what was stored.
        using (var game = Started(assets, store))
        {
            Msg.Send(MsgID.SwitchSoundStatus, 0);
            Msg.Send(MsgID.OpenVibrator, 0);
            Assert.Equal(1, Msg.Send(MsgID.SetVibrator, 15, 170)!._I);
            Assert.Equal(0, game.Backend.ShakeCount);
        }
        using var again = Started(assets, store);
        Assert.Equal(0, Msg.Send(MsgID.GetSoundStatus)!._I);
        Assert.False(Msg.Send(MsgID.VibratorStatus)!._B);
        Msg.Send(MsgID.OpenVibrator, 1);
        Msg.Send(MsgID.SetVibrator, 3, 140);
        // The count belongs to the second game's backend, so 1 is the single vibration sent after
        // switching back on.
        Assert.Equal(1, again.Backend.ShakeCount);
    }
}
