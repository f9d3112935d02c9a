/*
 * Checks adverts from the player's side in a running game: requests go in as Msg calls, taps and
 * focus changes, and results are read from the advert on show, the callbacks and the coins. Tests
 * boot with Started, wait with RunUntil for a video to load, and close adverts by tapping the
 * overlay. CoinWnd and its text package provide a small window with a coin button to tap. The
 * video count and ZarnUtilsAds.inst are static, so a test that sets them directly has to consider
 * what it leaves behind. The second class takes the advert component away and checks that callers
 * still get an answer.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.services;

/// <summary>Adverts and the free-coins offer in the running game, through the bus.</summary>
public class AdsGameTests
{
    /// <summary>
    /// The package and component names must match the two overrides in CoinWnd, and _CoinBtn is the
    /// child the tests tap. The button is 200 by 60 at (20, 20), so its centre is (120, 50) within
    /// the window.
    /// </summary>
    private const string Package = """
        { "name": "CoinWnds", "id": "c01nwnd0",
          "pictures": [ { "name": "px", "recipe": "shape", "size": [10, 10] } ],
          "components": [
            { "name": "CoinButton", "kind": "button", "size": [200, 60],
              "children": [ { "type": "text", "name": "title", "size": [150, 60] }, { "type": "loader", "name": "icon", "src": "px", "xy": [150, 5], "size": [50, 50] } ] },
            { "name": "WithCoins", "size": [720, 1280],
              "children": [ { "type": "button", "name": "_CoinBtn", "src": "CoinButton", "xy": [20, 20] } ] }
          ] }
        """;

    /// <summary>
    /// Names the package and component that UIBase opens; the package has to be added to the stage
    /// before Open.
    /// </summary>
    private sealed class CoinWnd : UIBase
    {
        public override string _PkgName => "CoinWnds";

        public override string _WndName => "WithCoins";
    }

    private static GameHarness Started()
    {
        var game = new GameHarness();
        game.RunUntilManagers();
        return game;
    }

    /// <summary>
    /// Looks the network up at each use, so it works only once the managers have created the advert
    /// component.
    /// </summary>
    private static AdNetwork Net => ZarnUtilsAds.inst!.Network;

    /// <summary>
    /// Advances one frame at a time until the condition holds, at 60 frames a second: 5 seconds
    /// allows 300 frames. A condition that already holds costs no frame, and one that never does
    /// fails the test here.
    /// </summary>
    private static void RunUntil(GameHarness game, Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            game.RunFrames(1);
        }
        Assert.True(done());
    }

    private static void TapCentre(GameHarness game, UiObject o)
    {
        var b = o.GlobalBounds;
        game.Tap(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    /// <summary>
    /// Also proves that an advert is on screen, because the overlay must be found among the root's
    /// children.
    /// </summary>
    private static void TapAdClose(GameHarness game)
    {
        var overlay = Stage.Current!.Root.GetChild("AdOverlay") as UiComponent;
        Assert.NotNull(overlay);
        TapCentre(game, overlay.GetChild("close")!);
    }

    /// <summary>
    /// The offer is 80 coins plus 5 for each video seen, capped at 100: 3 videos give 95, while 4
    /// and 9 both give 100.
    /// </summary>
    [Theory]
    [InlineData(0, 80)]
    [InlineData(1, 85)]
    [InlineData(2, 90)]
    [InlineData(3, 95)]
    [InlineData(4, 100)]
    [InlineData(9, 100)]
    public void The_free_coins_scale(int videos, int coins)
    {
        AdsCtrl.OnlineShowVideoNum = videos;
        Assert.Equal(coins, ShopMgr._FreeGetCoins);
        // The count is static, so it is put back for the tests that expect the lowest step.
        AdsCtrl.OnlineShowVideoNum = 0;
    }

    [Fact]
    public void A_return_after_more_than_ten_seconds_away_after_the_first_minute_starts_the_scale_again()
    {
        using var game = Started();
        var ads = ZarnUtilsAds.inst!;
        AdsCtrl.OnlineShowVideoNum = 4;
        // Away for 15 seconds, but back at second 45, inside the first minute, so the scale stays
        // at 100.
        ads.FocusChanged(false, 30);
        ads.FocusChanged(true, 45);
        Assert.Equal(100, ShopMgr._FreeGetCoins);
        // Past the first minute this time, but away for only 9 seconds, so the scale stays again.
        ads.FocusChanged(false, 100);
        ads.FocusChanged(true, 109);
        Assert.Equal(100, ShopMgr._FreeGetCoins);

        // Through the window's own focus events: away for 11 s after the first minute.
        game.RunSeconds(62);
        game.Backend.SetFocus(false);
        game.RunSeconds(11);
        game.Backend.SetFocus(true);
        game.RunFrames(2);
        // Both conditions hold now, so the count is back at 0 and the offer at 80.
        Assert.Equal(80, ShopMgr._FreeGetCoins);
        // Coming back shows an interstitial with nobody waiting on it.
        Assert.Equal(AdFormat.Interstitial, Net.Showing?.Format);
        Net.Showing!.RequestClose();
    }

    [Fact]
    public void A_second_interstitial_within_six_seconds_is_refused_at_once()
    {
        using var game = Started();
        game.RunSeconds(7);
        var answers = new List<string>();
        Msg.ShowInterstitial(ok => answers.Add("first " + ok));
        game.RunFrames(2);
        Assert.Equal(["first True"], answers);
        Net.Showing!.RequestClose();
        game.RunSeconds(3);
        Msg.ShowInterstitial(ok => answers.Add("second " + ok));
        // No frame runs between the request and this check, so the refusal must come from within
        // the call itself.
        Assert.Equal(["first True", "second False"], answers);
        Assert.Null(Net.Showing);
    }

    [Fact]
    public void The_same_banner_mask_twice_does_nothing_and_mask_8_moves_the_big_banner_down()
    {
        using var game = Started();
        var ads = ZarnUtilsAds.inst!;
        Msg.Send(MsgID.AdsPos, 2);
        Assert.True(ads.BannerShowBig);
        Assert.Equal(0, ads.BigAds!.AdmobAds.Pos);
        // Cleared by hand as a probe: if the repeated mask were acted on, the flag would be true
        // again.
        ads.BannerShowBig = false;
        Msg.Send(MsgID.AdsPos, 2);
        Assert.False(ads.BannerShowBig);
        Msg.Send(MsgID.AdsPos, 8);
        Assert.True(ads.BannerShowBig);
        // The big banner stays on and only its position changes, from 0 to 1.
        Assert.Equal(1, ads.BigAds.AdmobAds.Pos);
        Assert.False(ads.BannerShowBtm);
    }

    [Fact]
    public void The_callers_video_callback_runs_before_the_task_counting()
    {
        using var game = Started();
        RunUntil(game, Msg.HasVideo, 5);
        var order = new List<string>();
        var listener = new TaskListener(order);
        Msg.ShowVideo(ok => order.Add($"caller {ok} {AdsCtrl.OnlineShowVideoNum}"));
        // Long enough for the video to finish, so one tap on close is enough and the answer is
        // true.
        game.RunSeconds(5.2);
        TapAdClose(game);
        game.RunFrames(2);
        // The caller still sees a count of 0, and the tasks that follow carry 1, which proves the
        // order.
        Assert.Equal(["caller True 0", "Daily_Ads 1", "LJ_LookAds 1"], order);
        Assert.Equal(1, AdsCtrl.OnlineShowVideoNum);
        // Nothing else in the test uses the listener after it is built, so this keeps it reachable
        // until the messages have arrived.
        GC.KeepAlive(listener);
    }

    [Fact]
    public void The_advert_placeholder_covers_the_game_and_blocks_taps_beneath_it()
    {
        using var game = Started();
        var wnd = new CoinWnd();
        Stage.Current!.Packages.AddPackageFromText("UI/CoinWnds", Package);
        wnd.Open();
        game.RunSeconds(0.5);
        RunUntil(game, Msg.HasVideo, 5);
        Msg.ShowVideo(null);
        game.RunFrames(1);
        TapCentre(game, wnd._CoinBtn!);
        game.RunSeconds(0.5);
        // The tap was aimed at the coin button's centre; had it reached the button, the shop would
        // now report itself open.
        Assert.False(Msg.Send(MsgID.OpendShop)!._B);
        Net.Showing!.Dismiss();
    }

    [Fact]
    public void Any_coin_button_opens_the_free_coins_window_and_a_watched_video_pays_the_next_step()
    {
        using var game = Started();
        Stage.Current!.Packages.AddPackageFromText("UI/CoinWnds", Package);
        var wnd = new CoinWnd();
        wnd.Open();
        game.RunSeconds(0.5);
        TapCentre(game, wnd._CoinBtn!);
        game.RunSeconds(0.6);
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        // The shop manager is taken by its place in the manager list, so reordering that list
        // breaks this cast.
        var shop = ((ShopMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![7]!)._FreeCoinsWnd!._Wnd!;
        var look = (UiButton)shop.GetChildByPath("_BtmPanel._LookAdsBtn")!;
        Assert.Equal("X80", ((UiText)shop.GetChildByPath("_BtmPanel._CoinLabel")!).Text);
        RunUntil(game, () => look.Enabled, 5);

        // Left early: nothing is paid and the window stays.
        TapCentre(game, look);
        game.RunSeconds(1);
        // On an unfinished video the first tap only brings up the warning; the second one leaves
        // the advert.
        TapAdClose(game);
        TapAdClose(game);
        game.RunSeconds(1);
        Assert.Equal(100, Msg.GetCoins());
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);

        // Watched to the end: coins fly, then the next step of the scale is paid and the window closes.
        RunUntil(game, () => look.Enabled, 5);
        TapCentre(game, look);
        game.RunSeconds(5.3);
        TapAdClose(game);
        game.RunSeconds(0.3);
        // The advert has just closed and the coins are still in flight, so the balance has not
        // moved.
        Assert.Equal(100, Msg.GetCoins());
        game.RunSeconds(2);
        // The balance goes from 100 to 185, not 180: the video is counted before the payment is
        // worked out, so the step after the one on the label is paid.
        Assert.Equal(185, Msg.GetCoins());
        Assert.False(Msg.Send(MsgID.OpendShop)!._B);
    }

    /// <summary>
    /// Records the advert tasks in the order they are announced, ignoring other task types, and
    /// answers null so that it adds no reply of its own.
    /// </summary>
    private sealed class TaskListener : MessagerBase
    {
        public TaskListener(List<string> seen) =>
            Bind(MsgID.CompleteTask, m =>
            {
                var t = (MsgTaskType)m;
                if ((TaskType)t._Value is TaskType.Daily_Ads or TaskType.LJ_LookAds)
                {
                    seen.Add($"{(TaskType)t._Value} {t._Value2}");
                }
                return null;
            });
    }
}

public class AdsWithoutAdvertComponentTests
{
    [Fact]
    public void Every_advert_request_still_answers_its_caller_when_there_is_no_advert_component()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var kept = ZarnUtilsAds.inst;
        // The field is static, so the component is put back in the finally block, before the
        // harness is disposed and even when an assertion fails.
        ZarnUtilsAds.inst = null;
        try
        {
            var answers = new List<string>();
            Msg.ShowInterstitial(ok => answers.Add("interstitial " + ok));
            Msg.ShowVideo(ok => answers.Add("video " + ok));
            Msg.ShowIntersVideo(ok => answers.Add("rewarded interstitial " + ok));
            // No frame runs after the requests, so each false was given within its own call.
            Assert.Equal(["interstitial False", "video False", "rewarded interstitial False"], answers);
        }
        finally
        {
            ZarnUtilsAds.inst = kept;
        }
    }
}
