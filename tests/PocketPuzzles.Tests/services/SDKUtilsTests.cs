/*
 * Tests the device bridge of the desktop build. The first class covers the start, where a short
 * timer and an answer from the host compete to settle the screen height: whichever comes first
 * decides. The second covers the desktop services, such as adverts, title badge, device id, mail,
 * vibration and brightness. Each test starts its own harness and runs at least a frame before it
 * uses the bridge.
 */
namespace PocketPuzzles.Tests.services;

public class SDKUtilsTests
{
    [Fact]
    public void The_timer_hands_the_screen_over_once_and_a_late_host_answer_is_ignored()
    {
        using var game = new GameHarness();
        game.RunSeconds(0.05);
        Assert.False(SDKUtils.inst!.isInitScreen);
        // Together 0.15 seconds: the timer fires somewhere between 0.05 and that.
        game.RunSeconds(0.1);
        Assert.True(SDKUtils.inst.isInitScreen);
        var height = AppParam._ScreenHeight;
        // The same form of answer would cut 80 off the height if it came before the timer.
        SDKUtils.inst.GetFitHeight("a|b|80");
        Assert.Equal(height, AppParam._ScreenHeight);
    }

    [Theory]
    [InlineData("x|y|80", 80)]
    [InlineData("x|y|tall", 0)]
    [InlineData("nothing", 0)]
    public void A_host_answer_before_the_timer_sets_the_cut_out(string answer, int cut)
    {
        using var game = new GameHarness();
        // One frame only, so that the answer still arrives ahead of the timer.
        game.RunFrames(1);
        SDKUtils.inst!.GetFitHeight(answer);
        // The third field is taken off 1280: "x|y|80" gives 1200, while a field that is no number,
        // or is missing, takes off nothing.
        Assert.Equal(1280 - cut, AppParam._ScreenHeight);
        game.RunSeconds(0.2);
        Assert.Equal(1280 - cut, AppParam._ScreenHeight);
    }

    [Fact]
    public void The_desktop_reports_an_os_level_high_enough_for_every_feature()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        Assert.True(SDKUtils.inst!.VersionNum >= 24);
    }
}

public class DesktopBridgeTests
{
    [Fact]
    public void App_open_adverts_are_allowed_from_the_fourth_opening_with_b_true()
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        var bridge = (DesktopUtils)SDKUtils.inst!;
        var allowed = new List<bool>();
        // Only the true calls count: the counter goes 1, 1, 2, 3, 4, and the fourth true is the
        // first to allow the advert.
        foreach (var b in new[] { true, false, true, true, true })
        {
            bridge.SetAbOpen(b);
            allowed.Add(bridge.AdOpenAllowed);
        }
        Assert.Equal([false, false, false, false, true], allowed);
        Assert.Equal(4, PlayerPrefsMgr.GetInt("OpenScreenNum", 0));
    }

    [Fact]
    public void The_badge_shows_in_the_title_and_a_repeat_changes_nothing()
    {
        using var game = new GameHarness();
        game.RunFrames(2);
        var bridge = (DesktopUtils)SDKUtils.inst!;
        bridge.SetBadger(3);
        Assert.Equal("Pocket Puzzles (3)", game.Backend.Title);
        // A marker title: if the repeated 3 wrote the title again, the marker would be gone.
        game.Backend.SetTitle("changed");
        bridge.SetBadger(3);
        Assert.Equal("changed", game.Backend.Title);
        bridge.SetBadger(0);
        Assert.Equal("Pocket Puzzles", game.Backend.Title);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        var first = SDKUtils.inst!.GetDeviceID();
        Assert.Equal(first, SDKUtils.inst.GetDeviceID());
        Assert.True(first.Split('|').Length >= 3);
        Assert.Equal(32, first.Split('|')[0].Length);
    }

    [Fact]
    public void Mail_parts_are_escaped_so_no_text_adds_headers_or_recipients()
    {
        var captured = new List<string>();
        // While a list is set here, the addresses land in it for the test to read. It is static
        // and has to be reset to null.
        PocketPuzzles.Platform.Net.AddressOpener.Captured = captured;
        try
        {
            using var game = new GameHarness();
            game.RunFrames(1);
            SDKUtils.inst!.SendEmail("help@example.com", "Hi&cc=evil@x.com", "line1\r\nBcc: evil@x.com", "no mail");
            // The recipient carries a query of its own, so the whole mail is refused and the list
            // keeps one entry.
            SDKUtils.inst.SendEmail("a@b.com?cc=evil@x.com", "t", "c", "no mail");
            Assert.Single(captured);
            // "&" turns into %26, "=" into %3D and the line break into %0D%0A, which keeps them
            // inside the subject and the body.
            Assert.Equal("mailto:help@example.com?subject=Hi%26cc%3Devil%40x.com&body=line1%0D%0ABcc%3A%20evil%40x.com", captured[0]);
        }
        finally
        {
            PocketPuzzles.Platform.Net.AddressOpener.Captured = null;
        }
    }

    [Fact]
    public void Vibration_shakes_the_window_and_brightness_dims_the_screen()
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        SDKUtils.inst!.SetVibrator(15, 170);
        Assert.Equal(1, game.Backend.ShakeCount);
        SDKUtils.inst.SetApplicationBrightnessTo(0.3f);
        Assert.Equal(0.3f, game.Host.Screen.Brightness);
        // A negative value brings back full brightness.
        SDKUtils.inst.SetApplicationBrightnessTo(-1f);
        Assert.Equal(1f, game.Host.Screen.Brightness);
    }
}
