/*
 * Drives ZarnUtilsAds and single advert slots over an AdNetwork by hand, so time passes only
 * through Step, Update and Tick and no game is needed. Built returns a control that is linked and
 * has a video ready. A test then asks for an advert, finds it in the network's Showing, lets its
 * time run, closes it, and steps again before reading the callback's answer. The slot tests skip
 * the control and check the loading and reporting states directly.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles.Tests.services;

/// <summary>The advert control over the local network, driven frame by frame without the game.</summary>
public class AdsTests
{
    /// <summary>
    /// Uses a reward time of 2 seconds, which the tests outlast with 130 steps of 1/60 second,
    /// about 2.17 seconds.
    /// </summary>
    private static (ZarnUtilsAds Ads, AdNetwork Net) Built(float loadDelay = 1f)
    {
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = loadDelay, RewardSeconds = 2f });
        var data = new AdsData
        {
            VideoIDs1 = ["v1"],
            VideoIDs2 = ["v2"],
            IntersIDs = ["i1"],
            IntersVideoIDs = ["iv1"],
            BtmBannerIDs = ["b1"],
            BigBannerIDs = ["big"],
        };
        var ads = new ZarnUtilsAds(net, data);
        ads.Step(0.1f);
        Assert.Equal(1, ads.IsChildAds);
        Assert.True(ads.isLinkAdsed);
        // Waits at most 120 steps, 2 seconds, for the default load of 1 second; a longer loadDelay
        // needs a higher limit.
        for (var i = 0; i < 120 && !ads.CanLookVideo; i++)
        {
            ads.Step(1f / 60f);
        }
        ads.Step(1f / 60f);
        return (ads, net);
    }

    /// <summary>
    /// The lower ready time wins, so 30 against 12 plays the second, and a tie goes to the first. A
    /// time of -1 means not ready, so it loses to 5 although it is smaller.
    /// </summary>
    [Theory]
    [InlineData(30, 12, "v2")]
    [InlineData(12, 30, "v1")]
    [InlineData(20, 20, "v1")]
    [InlineData(-1, 5, "v2")]
    public void The_video_that_was_ready_first_plays(int time1, int time2, string expected)
    {
        var (ads, net) = Built();
        ads.VideoAds1!.AdmobAds.CanLookVideoTime = time1;
        ads.VideoAds2!.AdmobAds.CanLookVideoTime = time2;
        ads.OnShowVideo(null);
        Assert.Equal(expected, net.Showing?.UnitId);
    }

    [Fact]
    public void Without_a_ready_video_the_callback_hears_false_at_once()
    {
        var (ads, _) = Built();
        ads.VideoAds1!.AdmobAds.CanLookVideoTime = -1;
        ads.VideoAds2!.AdmobAds.CanLookVideoTime = -1;
        bool? answer = null;
        ads.OnShowVideo(ok => answer = ok);
        Assert.False(answer);
        // No step was taken, and no callback is left behind for a later advert to answer.
        Assert.Null(ads.CallBack);
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_the_end_and_the_slot_reloads()
    {
        var (ads, net) = Built();
        var answers = new List<bool>();
        ads.OnShowVideo(answers.Add);
        var early = net.Showing!;
        // Before the reward time is up, the first request to close only shows the warning and the
        // video goes on; the second ends it.
        early.RequestClose();
        Assert.True(early.WarningShown);
        Assert.True(early.IsShowing);
        early.RequestClose();
        for (var i = 0; i < 10; i++)
        {
            ads.Step(1f / 60f);
        }
        // A video left early gives its caller no answer at all, not even false.
        Assert.Empty(answers);
        Assert.Null(net.Showing);

        // The other manager's video is still ready; this one is watched for the whole time.
        ads.OnShowVideo(answers.Add);
        var full = net.Showing!;
        for (var i = 0; i < 130; i++)
        {
            ads.Step(1f / 60f);
        }
        Assert.True(full.IsFinished);
        full.RequestClose();
        ads.Step(1f / 60f);
        Assert.Equal([true], answers);

        // Both slots load again after their reload spacing.
        for (var i = 0; i < 60 * 23; i++)
        {
            // Adds up to 23 seconds, enough for the reload wait and the load after it.
            ads.Step(1f / 60f);
        }
        Assert.True(ads.VideoAds1!.AdmobAds.CanLookVideoTime > 0);
        Assert.True(ads.VideoAds2!.AdmobAds.CanLookVideoTime > 0);
    }

    [Fact]
    public void A_rewarded_interstitial_left_early_answers_false_and_watched_answers_true()
    {
        var (ads, net) = Built();
        var answers = new List<bool>();
        ads.OnShowInterVideo(answers.Add);
        // Dismiss ends the advert at once, without the warning step. Unlike a rewarded video, this
        // format then answers false.
        net.Showing!.Dismiss();
        ads.Step(1f / 60f);
        Assert.Equal([false], answers);
        Assert.False(ads.CanLookInterVideo);
        // The slot has to reload first; the loop stops as soon as it is ready and gives up after
        // 22 seconds.
        for (var i = 0; i < 60 * 22 && !ads.CanLookInterVideo; i++)
        {
            ads.Step(1f / 60f);
        }
        ads.OnShowInterVideo(answers.Add);
        for (var i = 0; i < 130; i++)
        {
            ads.Step(1f / 60f);
        }
        net.Showing!.RequestClose();
        ads.Step(1f / 60f);
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void An_interstitial_that_never_reports_counts_as_done_after_62_updates()
    {
        // The slot is put into the loaded state by hand over a network that has loaded nothing, so
        // no advert ever reports back and only the update count can end the wait.
        var slot = new InterstitialAds(new AdNetwork(), ["i"]) { Status = (int)ADS_STATUS.DONE, LastTime = 100 };
        slot.Show();
        for (var i = 0; i < 62; i++)
        {
            Assert.Equal(-1, slot.Update(1f / 60f));
        }
        // The 63rd update gives 1 for done and the slot returns to NONE; the next one gives -1
        // again, so the end is reported once.
        Assert.Equal(1, slot.Update(1f / 60f));
        Assert.Equal((int)ADS_STATUS.NONE, slot.Status);
        Assert.Equal(-1, slot.Update(1f / 60f));
    }

    [Fact]
    public void A_failed_unit_id_moves_on_to_the_next_and_all_failing_waits_for_the_reload()
    {
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 0.5f });
        var slot = new VideoAds(net, ["", "good"]);
        slot.Update(0.1f);
        slot.Update(0.1f);
        Assert.Equal((int)ADS_STATUS.LOAD, slot.Status);
        // Each tick of 0.6 seconds outlasts the 0.5 second load and so settles one attempt: the
        // first fails and moves on to index 1, the second loads the good id.
        net.Tick(0.6f);
        Assert.Equal(1, slot.IdIndex);
        net.Tick(0.6f);
        Assert.Equal((int)ADS_STATUS.DONE, slot.Status);
        Assert.True(slot.CanLookVideoTime > 0);

        var none = new VideoAds(net, ["", ""]);
        none.Update(0.1f);
        none.Update(0.1f);
        net.Tick(0.6f);
        net.Tick(0.6f);
        Assert.Equal((int)ADS_STATUS.NONE, none.Status);
        Assert.Equal(-1, none.CanLookVideoTime);
        // With no id left to try, the slot is not ready and holds a wait of more than 15 seconds
        // before it loads again.
        Assert.True(none.LastTime > 15);
    }

    [Fact]
    public void Turned_off_nothing_is_ever_ready()
    {
        var net = new AdNetwork(new AdNetworkOptions { Enabled = false, LoadDelay = 0.2f });
        var ads = new ZarnUtilsAds(net, new AdsData { VideoIDs1 = ["v1"], IntersVideoIDs = ["iv"] });
        // Ten seconds of steps, far more than the 0.2 second load, so the result is not just a
        // matter of waiting too briefly.
        for (var i = 0; i < 600; i++)
        {
            ads.Step(1f / 60f);
        }
        Assert.False(ads.CanLookVideo);
        Assert.False(ads.CanLookInterVideo);
        bool? answer = null;
        ads.OnShowVideo(ok => answer = ok);
        Assert.False(answer);
    }

    [Fact]
    public void A_bottom_banner_loads_shows_and_hides_as_wanted()
    {
        var (ads, net) = Built();
        ads.OnShowBannerBtm();
        for (var i = 0; i < 90; i++)
        {
            ads.Step(1f / 60f);
        }
        Assert.True(ads.BtmAds!.AdmobAds.View!.IsVisible);
        Assert.Equal(1, net.VisibleBanners);
        ads.BtmBannerDestory();
        Assert.Equal(0, net.VisibleBanners);
        ads.OnShowBannerBtm();
        // Visible again without another step, so showing the banner a second time does not wait
        // for a new load.
        Assert.Equal(1, net.VisibleBanners);
    }

    [Fact]
    public void The_steady_frame_allocates_nothing_while_a_banner_shows_and_a_video_plays()
    {
        var (ads, net) = Built();
        ads.OnShowBannerBtm();
        // Loading and first-use allocations happen here and in the single step after the video
        // starts, before the measurement begins.
        for (var i = 0; i < 120; i++)
        {
            ads.Step(1f / 60f);
        }
        ads.OnShowVideo(null);
        ads.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // Steps of 1/600 second add up to only 0.1 second, so the video stays in mid-play and
            // neither finishes nor reloads while allocations are counted.
            ads.Step(1f / 600f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        net.Showing!.Dismiss();
    }

    [Fact]
    public void With_an_application_key_the_mediation_network_serves_what_the_primary_cannot()
    {
        var net = new AdNetwork(new AdNetworkOptions { LoadDelay = 0.5f, RewardSeconds = 1f });
        var data = new AdsData { VideoIDs1 = [""], IntersIDs = [""], BtmBannerIDs = [""], MediationKey = "85460dcd5" };
        var ads = new ZarnUtilsAds(net, data);
        ads.OnShowBannerBtm();
        for (var i = 0; i < 120; i++)
        {
            ads.Step(1f / 60f);
        }
        Assert.NotNull(ads.VideoAds1!.IronSource);
        // The primary slot is still not ready while CanLookVideo is true, so the readiness must
        // come from the mediation network; the banner counts below show the same split.
        Assert.Equal(-1, ads.VideoAds1.AdmobAds.CanLookVideoTime);
        Assert.True(ads.CanLookVideo);
        Assert.Equal(1, ads.Mediation.VisibleBanners);
        Assert.Equal(0, net.VisibleBanners);

        var answers = new List<bool>();
        ads.OnShowVideo(answers.Add);
        Assert.Equal("mediation", ads.Mediation.Showing is null ? "primary" : "mediation");
        // About 1.17 seconds, past the reward time of 1 second set above, so closing answers true.
        for (var i = 0; i < 70; i++)
        {
            ads.Step(1f / 60f);
        }
        ads.Mediation.Showing!.RequestClose();
        ads.Step(1f / 60f);
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// The two near misses test one rule each: one is a character short, the other has the right
    /// length but ends in a letter outside a to f.
    /// </summary>
    [Theory]
    [InlineData("85460dcd5", true)]
    [InlineData("", false)]
    [InlineData("85460dcd", false)]
    [InlineData("85460dcdz", false)]
    public void The_application_key_is_nine_hexadecimal_characters(string key, bool valid) =>
        Assert.Equal(valid, ZarnUtilsAds.IsApplicationKey(key));
}
