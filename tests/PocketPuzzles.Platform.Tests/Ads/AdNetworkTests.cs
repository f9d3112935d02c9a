/*
 * Checks the simulated advert network by moving its clock with Tick instead of waiting, so every
 * load and reward falls at a chosen moment. Full-screen tests load through one helper, hook the
 * advert's callbacks into an ordered list and compare that list after each show, tick or close.
 * The last two tests also need a UiFixture, made before the advert, because they look for the
 * overlay and the banner strip under its root.
 */
using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Tests.Ui;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ads;

public class AdNetworkTests
{
    /// <summary>
    /// One list takes the callbacks of every advert hooked to it, so a test can assert their order,
    /// even across two adverts.
    /// </summary>
    private sealed class Events
    {
        public readonly List<string> Seen = [];

        public FullScreenAd Hook(FullScreenAd ad)
        {
            ad.Opened = () => Seen.Add("opened");
            ad.Rewarded = () => Seen.Add("rewarded");
            ad.Closed = () => Seen.Add("closed");
            ad.FailedToShow = e => Seen.Add("failed");
            return ad;
        }
    }

    /// <summary>
    /// Ticks half the delay, when nothing may have arrived, then a whole one: with a delay of 1 the
    /// load is checked at 0.5 and due by 1.5. A failed load is ignored here and surfaces as the
    /// exception.
    /// </summary>
    private static FullScreenAd Loaded(AdNetwork net, AdFormat format, string unit = "u1")
    {
        FullScreenAd? got = null;
        net.LoadFullScreen(format, unit, "game", a => got = a, _ => { });
        net.Tick(net.Options.LoadDelay * 0.5f);
        Assert.Null(got);
        net.Tick(net.Options.LoadDelay);
        return got ?? throw new InvalidOperationException("not loaded");
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, false, "no fill")]
    [InlineData(AdFormat.Interstitial, true, "loaded")]
    [InlineData(AdFormat.RewardedVideo, false, "loaded")]
    [InlineData(AdFormat.RewardedInterstitial, false, "loaded")]
    public void Only_plain_interstitials_go_unfilled_when_the_network_is_told_not_to_fill_them(AdFormat format, bool fill, string expected)
    {
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 1f, FillsInterstitials = fill });
        var answer = "none";
        // Both callbacks write the same variable, so "none" in a failure means that neither ran.
        net.LoadFullScreen(format, "u1", "game", _ => answer = "loaded", e => answer = e);
        net.Tick(1.5f);
        Assert.Equal(expected, answer);
    }

    [Theory]
    [InlineData(AdFormat.RewardedVideo)]
    [InlineData(AdFormat.RewardedInterstitial)]
    public void A_rewarded_advert_pays_only_when_it_has_played_to_the_end(AdFormat format)
    {
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 1f, RewardSeconds = 3f });

        var early = new Events();
        var ad = early.Hook(Loaded(net, format));
        ad.Show();
        net.Tick(2f);
        // At 2 of 3 seconds the first request only raises the warning; the second closes the
        // advert without a reward.
        ad.RequestClose();
        Assert.True(ad.WarningShown);
        Assert.True(ad.IsShowing);
        ad.RequestClose();
        Assert.Equal(["opened", "closed"], early.Seen);

        var full = new Events();
        ad = full.Hook(Loaded(net, format));
        ad.Show();
        Assert.Equal(3, ad.SecondsLeft);
        net.Tick(1.5f);
        // 1.5 seconds remain and read as 2, so a started second still counts.
        Assert.Equal(2, ad.SecondsLeft);
        net.Tick(1.6f);
        Assert.True(ad.IsFinished);
        // Playing to the end does not pay by itself: the reward arrives with the close request,
        // just before "closed".
        Assert.Equal(["opened"], full.Seen);
        ad.RequestClose();
        Assert.Equal(["opened", "rewarded", "closed"], full.Seen);
        Assert.Null(net.Showing);

        // A closed advert cannot be shown again; another showing needs another load.
        ad.Show();
        Assert.Equal("failed", full.Seen[^1]);
    }

    [Fact]
    public void An_interstitial_closes_at_the_first_tap_and_one_advert_plays_at_a_time()
    {
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 0.5f });
        var e = new Events();
        var first = e.Hook(Loaded(net, AdFormat.Interstitial));
        var second = e.Hook(Loaded(net, AdFormat.Interstitial));
        first.Show();
        second.Show();
        // The refused second advert leaves the first on screen, which then closes on one request,
        // with no warning step.
        Assert.Equal(["opened", "failed"], e.Seen);
        first.RequestClose();
        Assert.Equal(["opened", "failed", "closed"], e.Seen);
    }

    [Theory]
    [InlineData(true, "", "no ad unit id")]
    [InlineData(false, "u1", "adverts are turned off")]
    public void Loads_fail_without_a_unit_id_or_when_adverts_are_off(bool enabled, string unit, string error)
    {
        var net = new AdNetwork(new AdNetworkOptions { Enabled = enabled, LoadDelay = 0.2f });
        string? failed = null;
        net.LoadFullScreen(AdFormat.RewardedVideo, unit, "game", _ => Assert.Fail("loaded"), m => failed = m);
        net.Tick(0.3f);
        Assert.Equal(error, failed);
        var started = false;
        net.Start(() => started = true);
        // Start answers without a tick, and depends on the switch alone: the case with an empty
        // unit id still starts.
        Assert.Equal(enabled, started);
    }

    [Fact]
    public void The_placeholder_is_drawn_above_everything_and_takes_the_taps_meant_for_the_game()
    {
        using var ui = new UiFixture();
        var gameButton = new UiComponent { Opaque = true };
        // Covers the whole 720 by 1280 stage, so a tap that got past the advert would be counted.
        gameButton.SetSize(720, 1280);
        var taps = 0;
        gameButton.OnClick.Add(_ => taps++);
        ui.Root.AddChild(gameButton);

        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 0.1f, RewardSeconds = 1f });
        var e = new Events();
        var ad = e.Hook(Loaded(net, AdFormat.RewardedVideo));
        ad.Show();
        var overlay = (UiComponent)ui.Root.GetChild("AdOverlay")!;
        // A window opened later still sits beneath the advert.
        var later = new UiComponent { Opaque = true };
        later.SetSize(720, 1280);
        ui.Root.AddChild(later);
        // The last child is drawn on top, and the overlay must be back there without a tick in
        // between.
        Assert.Same(overlay, ui.Root.GetChildAt(ui.Root.NumChildren - 1));

        ui.Tap(360, 900);
        Assert.Equal(0, taps);
        // Passes the 1 second reward time, so a single tap on the close button is enough and pays.
        net.Tick(1.1f);
        var close = overlay.GetChild("close")!.GlobalBounds;
        ui.Tap(close.X + close.Width / 2, close.Y + close.Height / 2);
        Assert.Equal(["opened", "rewarded", "closed"], e.Seen);
        Assert.Null(ui.Root.GetChild("AdOverlay"));
    }

    [Fact]
    public void A_banner_strip_shows_only_when_loaded_and_wanted_at_its_edge()
    {
        using var ui = new UiFixture();
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 0.5f });
        var banner = new BannerView(net, "b1", BannerSize.Adaptive(720), AdPosition.Bottom);
        // Showing before loading only records the wish; the strip appears once the load completes.
        banner.Show();
        banner.Load();
        Assert.Null(ui.Root.GetChild("AdBanner"));
        net.Tick(0.6f);
        var strip = ui.Root.GetChild("AdBanner")!;
        Assert.True(strip.Visible);
        Assert.Equal(1280 - strip.Height, strip.Y);
        banner.Position = AdPosition.Top;
        Assert.Equal(0, strip.Y);
        // Hiding keeps the strip in the tree, invisible and uncounted; only Destroy removes it.
        banner.Hide();
        Assert.False(strip.Visible);
        Assert.Equal(0, net.VisibleBanners);
        banner.Destroy();
        Assert.Null(ui.Root.GetChild("AdBanner"));
    }
}
