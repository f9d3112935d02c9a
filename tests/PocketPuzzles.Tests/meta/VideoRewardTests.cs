using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

/// <summary>The offers paid by a rewarded video, watched on the advert stand-in.</summary>
public class VideoRewardTests
{
    /// <summary>
    /// Steps frame by frame and stops as soon as the condition holds, after at most 60 frames per
    /// second asked for: 10 gives 600. The last check fails the test if time ran out.
    /// </summary>
    private static void RunUntil(MetaHarness h, Func<bool> done, double seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            h.Game.RunFrames(1);
        }
        Assert.True(done());
    }

    /// <summary>Waits out the advert and closes it: watched to the end.</summary>
    private static void WatchAdvert(MetaHarness h)
    {
        h.RunSeconds(5.3);
        var overlay = Stage.Current!.Root.GetChild("AdOverlay") as UiComponent;
        Assert.NotNull(overlay);
        h.TapChild(overlay.GetChild("close")!, 0.3);
    }

    [Fact]
    public void A_watched_video_doubles_the_won_gift_and_starts_a_missed_day()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23));
        var ran = 0;
        Msg.Send(MsgID.OpenGiftWnd, (int)REWARD_TYPE.COIN, 80, () => ran++);
        h.RunSeconds(0.5);
        var gift = MetaHarness.Mgr<ClaimGiftMgr>(24)._Wnd!;
        RunUntil(h, () => gift._LookAdsBtn!.Enabled, 10);
        var coins = Msg.GetCoins();
        h.TapChild(gift._LookAdsBtn!, 0.3);
        WatchAdvert(h);
        h.RunSeconds(3);
        // The gift of 80 is paid twice over, 160 in all.
        Assert.Equal(coins + 160, Msg.GetCoins());
        Assert.Equal(1, ran);
        Assert.False(gift._Exist);

        // A missed day of the calendar: its start waits for a watched video.
        Msg.Send(MsgID.Challenge);
        h.RunSeconds(0.6);
        var wnd = MetaHarness.Mgr<ChallengeMgr>(23)._Wnd!;
        // The clock stands at the 23rd, so the 10th is a past day.
        h.TapChild(wnd._List!.GetChildAt(new ChallengeMonth(2026, 12).CellOf(10))!);
        Assert.True(wnd._AdsStartBtn!.Visible);
        RunUntil(h, () => wnd._AdsStartBtn.Enabled, 10);
        h.TapChild(wnd._AdsStartBtn, 0.3);
        Assert.True(wnd._Exist);
        WatchAdvert(h);
        h.RunSeconds(0.6);
        Assert.Equal(20261210, ChallengeData._KeyID);
        Assert.False(wnd._Exist);
    }

    /// <summary>The line over a video button promises what the button says and the video pays.</summary>
    private static void AssertPromise(string line, string button, int times)
    {
        Assert.EndsWith("x" + times, button, StringComparison.Ordinal);
        Assert.Contains(times == 3 ? "triple" : "double", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_timed_gift_promises_three_times_the_coins_and_a_watched_video_pays_them()
    {
        // Ten minutes of frames: no pictures, even when screenshots are asked for.
        using var h = new MetaHarness(new DateTime(2026, 12, 23), shots: false);
        var menu = (Dice.MenuWnd)MetaHarness.TopWindow!;
        TimeGiftMgr.Restart();
        while (!TimeGiftMgr.HasGet())
        {
            // A touch off the screen now and then keeps the idle screen away.
            h.Game.Backend.TouchBegin(-5, -5);
            h.Game.RunFrames(1);
            h.Game.Backend.TouchEnd(-5, -5);
            h.RunSeconds(20);
        }
        h.RunSeconds(1.2);
        h.TapChild(menu._OnlineGift!, 0.5);
        var wnd = (FreeGiftTimeWnd)MetaHarness.TopWindow!;
        RunUntil(h, () => wnd._LookAds!.Enabled, 10);
        AssertPromise(wnd._Desc!.Text, wnd._LookAds!.TitleObject!.Text, 3);
        var coins = Msg.GetCoins();
        h.TapChild(wnd._LookAds, 0.3);
        WatchAdvert(h);
        h.RunSeconds(3);
        Assert.Equal(coins + (3 * TimeGiftMgr._Coins), Msg.GetCoins());
    }

    [Fact]
    public void The_free_gift_promises_twice_the_prize_and_a_watched_video_pays_it()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23));
        Msg.Send(MsgID.OpenFreeGift, 0, 0, () => { });
        h.RunSeconds(4);
        var wnd = (FreeGiftWnd)MetaHarness.TopWindow!;
        h.TapChild(wnd._Boxes[0]!, 2.5);
        RunUntil(h, () => wnd._LookAdsBtn!.Enabled && wnd._LookAdsBtn.Touchable, 10);
        AssertPromise(wnd._DescLab2!.Text, wnd._LookAdsBtn!.TitleObject!.Text, 2);
        var coins = Msg.GetCoins();
        h.TapChild(wnd._LookAdsBtn, 0.3);
        WatchAdvert(h);
        h.RunSeconds(3);
        Assert.Equal(coins + (2 * wnd.Prize), Msg.GetCoins());
    }
}
