/*
 * Drives the light switch by taps and checks its count, sounds, reports, stored score and the
 * lighting of the room. Open brings the window up by message, and the second play of the restart
 * test opens it from the menu card instead. That test shares one store between two plays, where
 * disposing the first writes the score that the second reads.
 */
using PocketPuzzles.Lighting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.toys;

public sealed class LightSwitchTests
{
    private static LightGameWnd Open(ToyPlay play)
    {
        Msg.Send(MsgID.OpenLighting);
        play.Game.RunSeconds(0.6);
        return ToyPlay.Window<LightGameWnd>();
    }

    [Fact]
    public void Two_flips_score_two_with_the_on_then_the_off_click()
    {
        var store = new MemoryKeyValueStore();
        using (var play = new ToyPlay(store))
        {
            var light = Open(play);
            var listen = (EventListen)MainScript.iinst!._Root!._MgrCtrl!._Data![41]!;
            Assert.Equal(GameCoreStatus.PLAYER, listen._Status);
            Assert.Equal("0", light._Title!.Text);
            // Clears what opening the window sent, so the sound and report lists below hold just
            // the two flips.
            play.Bus.Sent.Clear();
            var shakes = play.Game.Backend.ShakeCount;
            var sw = light._Wnd!.GetChild("_OnOffBtn")!;
            play.TapObject(sw);
            Assert.True(light.IsOn);
            play.TapObject(sw);
            Assert.False(light.IsOn);
            Assert.Equal(["sound 开关-4", "sound 开关-5"], play.Bus.Of("sound"));
            // Turning off counts as much as turning on: each flip adds one and reports the new
            // total, so two flips give 1 and then 2.
            Assert.Equal(["report light_score 1", "report light_score 2"], play.Bus.Of("report"));
            // The board of the light switch took it: the local player is signed in from the start.
            Assert.Equal(2, GoogleSDK.Current!.Best(LeaderboardIds.Light));
            Assert.Equal(2, light._Score);
            Assert.Equal("2", light._Title.Text);
            Assert.True(play.Game.Backend.ShakeCount >= shakes + 2);

            // Leaving: the window closes, then an advert, then the menu.
            play.Bus.Sent.Clear();
            play.TapObject(light._Wnd.GetChild("_BackBtn")!);
            play.Game.RunSeconds(1);
            Assert.False(light._Exist);
            Assert.Equal(GameCoreStatus.OVER, listen._Status);
            Assert.Equal(["menu"], play.Bus.Of("menu"));
            Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);
        }
        // Checked after the using block because disposing the play flushes the preferences.
        Assert.True(store.TryGetInt(LightGameWnd.ScoreKey, out var saved));
        Assert.Equal(2, saved);
        using (var again = new ToyPlay(store))
        {
            // The menu card opens it, with the stored count and the switch off.
            again.TapObject(ToyPlay.Top()!.GetChild("_Light")!);
            again.Game.RunSeconds(1);
            var light = ToyPlay.Window<LightGameWnd>();
            Assert.Equal("LightWnd", ToyPlay.Top()?.Name);
            Assert.Equal("2", light._Title!.Text);
            Assert.False(light.IsOn);
            // The room has to match the switch from the start: off means fully dark, with no flip
            // needed to bring it there.
            Assert.Equal(0f, light._Wnd!.GetChild("room")!.Alpha);
        }
    }

    [Fact]
    public void Switching_on_lights_the_room()
    {
        using var play = new ToyPlay();
        var light = Open(play);
        var room = light._Wnd!.GetChild("room")!;
        Assert.Equal(0f, room.Alpha);
        play.TapObject(light._Wnd.GetChild("_OnOffBtn")!);
        // The tap only starts the change of light; 0.3 seconds let it finish, and the alpha is
        // then compared to three decimals.
        play.Game.RunSeconds(0.3);
        Assert.Equal(1f, room.Alpha, 3);
        Assert.Equal(1f, light._Wnd.GetChild("bulbOn")!.Alpha, 3);
        play.TapObject(light._Wnd.GetChild("_OnOffBtn")!);
        play.Game.RunSeconds(0.3);
        // The same wait after switching off must bring the room back to its dark starting value.
        Assert.Equal(0f, room.Alpha, 3);
    }
}
