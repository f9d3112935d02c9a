/*
 * Presses Esc and Back through the harness's backend and checks which window or advert is left on
 * top. ToyPlay supplies a running game together with a record of the messages sent. The tests open
 * a toy or ask for an advert by message, let game time pass, press a key and then look at
 * ToyPlay.Top and at the advert network. Time must pass between the steps, because windows and
 * adverts need frames to open and close.
 */
using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Tests.games.toys;

namespace PocketPuzzles.Tests.shell;

/// <summary>Esc and Backspace as a desktop player uses them, and which adverts a desktop build shows.</summary>
public class BackKeyScenarioTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the game of the current test. It can be read only
    /// once a ToyPlay exists.
    /// </summary>
    private static AdNetwork Net => ZarnUtilsAds.inst!.Network;

    /// <summary>
    /// Each row holds the opening message, its argument, the window expected and the key to press.
    /// An argument of -1 means the message is sent without one.
    /// </summary>
    public static TheoryData<MsgID, int, string, Key> Toys => new()
    {
        { MsgID.OpenLighting, -1, "LightWnd", Key.Escape },
        { MsgID.OpenFidgetSpinner, -1, "FidgetSpinner", Key.Back },
        { MsgID.OpenNiePaopao2, 2, "NiePaopaoWnd2", Key.Escape },
        { MsgID.OpenNiePaopao, 0, "NiePaopaoWnd", Key.Back },
    };

    private static void Open(MsgID id, int value)
    {
        // Zero is a real argument, used by OpenNiePaopao, so only negative values stand for none.
        if (value < 0)
        {
            Msg.Send(id);
        }
        else
        {
            Msg.Send(id, value);
        }
    }

    [Theory]
    [MemberData(nameof(Toys))]
    public void The_back_key_leaves_each_toy_for_the_menu(MsgID open, int value, string window, Key key)
    {
        using var play = new ToyPlay();
        Open(open, value);
        play.Game.RunSeconds(0.6);
        // Without this check a toy that never opened could pass, as the menu would be on top at
        // the end anyway.
        Assert.Equal(window, ToyPlay.Top()?.Name);

        play.Game.Backend.Key(key);
        play.Game.RunSeconds(1);

        Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);
    }

    [Fact]
    public void With_the_shipped_settings_leaving_a_toy_shows_no_interstitial_and_the_menu_comes_back_at_once()
    {
        using var play = new ToyPlay(adverts: true, interstitials: false);
        Assert.Equal("false", play.Game.Host.Settings.Get("ads.interstitials"));
        play.Game.RunSeconds(5);
        Msg.Send(MsgID.OpenFidgetSpinner);
        play.Game.RunSeconds(0.6);

        play.Game.Backend.Key(Key.Escape);
        play.Game.RunFrames(1);
        // Looked at after one frame and again after a second, so an advert that comes up late is
        // caught too.
        Assert.Null(Net.Showing);
        play.Game.RunSeconds(1);
        Assert.Null(Net.Showing);
        Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);

        // Asked directly, the interstitial answers false at once; rewarded videos still load.
        var answers = new List<bool>();
        Msg.ShowInterstitial(answers.Add);
        // No frame runs between the question and this check, so the answer has to come within the
        // call itself, and just once.
        Assert.Equal([false], answers);
        Assert.Null(Net.Showing);
        Assert.True(Msg.HasVideo());
    }

    [Fact]
    public void With_interstitials_asked_for_leaving_a_toy_shows_one_and_the_back_key_closes_it_like_its_close_button()
    {
        using var play = new ToyPlay(adverts: true, interstitials: true);
        play.Game.RunSeconds(5);
        Msg.Send(MsgID.OpenLighting);
        play.Game.RunSeconds(0.6);
        // Forgets the messages sent while the toy opened, so the count below covers only leaving
        // it.
        play.Bus.Sent.Clear();

        play.Game.Backend.Key(Key.Back);
        play.Game.RunSeconds(1);
        Assert.Equal(AdFormat.Interstitial, Net.Showing?.Format);
        Assert.NotNull(Platform.Ui.Stage.Current!.Root.GetChild("AdOverlay"));

        play.Game.Backend.Key(Key.Escape);
        play.Game.RunSeconds(1);
        Assert.Null(Net.Showing);
        Assert.Null(Platform.Ui.Stage.Current!.Root.GetChild("AdOverlay"));
        // Two keys were pressed but "menu" was sent once: the second key closed the advert and was
        // not also taken as leaving.
        Assert.Equal(["menu"], play.Bus.Of("menu"));
        Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);
    }

    [Fact]
    public void The_back_key_on_an_unfinished_rewarded_video_warns_first_and_then_closes_it_unpaid()
    {
        using var play = new ToyPlay(adverts: true);
        play.Game.RunSeconds(3);
        Assert.True(Msg.HasVideo());
        var answers = new List<bool>();
        Msg.ShowVideo(answers.Add);
        play.Game.RunFrames(2);
        // Kept in a variable because Net.Showing becomes null once the video closes, and its state
        // is still checked after that.
        var video = Net.Showing;
        Assert.True(video?.IsRewarded);

        play.Game.Backend.Key(Key.Escape);
        play.Game.RunFrames(2);
        Assert.True(video!.WarningShown);
        Assert.True(video.IsShowing);

        play.Game.Backend.Key(Key.Back);
        play.Game.RunSeconds(1);
        Assert.False(video.IsShowing);
        Assert.Null(Net.Showing);
        // No answer or an answer of false would both do; only a paid one is ruled out.
        Assert.DoesNotContain(true, answers);
    }
}
