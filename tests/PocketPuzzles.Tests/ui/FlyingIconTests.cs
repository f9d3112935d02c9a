/*
 * Checks effects that move over the stage: curve points, coin flights, pop texts, the pointing
 * hand, the button flash and the glow flight. Most tests boot a harness until its managers exist,
 * start an effect through its static entry point, then advance game time and look at callbacks,
 * positions and recorded sounds. Pooled effects are expected to return home when done, and the
 * last class checks that reusing them allocates no memory.
 */
using System.Numerics;
using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.ui;

public class FlyingIconTests
{
    [Fact]
    public void Curve_points_leave_out_the_start_and_end_on_the_end()
    {
        var pts = BezierUtils.GetBeizerList(new Vector2(0, 0), new Vector2(50, 100), new Vector2(100, 0), 10);
        Assert.Equal(10, pts.Length);
        Assert.Equal(new Vector2(100, 0), pts[^1]);
        // Point i lies at t = (i + 1) / 10, so index 4 is t = 0.5: 0.25 × (0, 0) + 0.5 × (50, 100)
        // + 0.25 × (100, 0) = (50, 50).
        Assert.Equal(new Vector2(50, 50), pts[4]);
    }

    /// <summary>
    /// Listens for SetVibrator and counts the messages, so the test can match vibrations to
    /// landings.
    /// </summary>
    private sealed class Vibrations : MessagerBase
    {
        public int Count;

        public Vibrations() => Bind(MsgID.SetVibrator, _ =>
        {
            Count++;
            return null;
        });
    }

    [Fact]
    public void A_stream_of_nine_coins_lands_nine_times_and_pays_once()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var target = new UiImage { Name = "icon" };
        target.SetSize(40, 40);
        Stage.Current!.Root.AddChild(target);
        var paid = 0;
        var vibrations = new Vibrations();
        // Coin sounds recorded during start-up are subtracted later, so only this stream's
        // landings count.
        var coinsBefore = game.Backend.RecordingAudio.Records.Count(r => r.Action == AudioAction.OneShot && r.Clip == "sounds/coin.wav");
        Msg.PlayLoopBeizer(new Vector2(360, 900), new Vector2(600, 80), () => paid++, target, 1.6f, "_Coin");
        game.RunSeconds(0.7);
        // After 0.7 seconds the payment must still be outstanding; it has to come once in the
        // stream, not once per coin.
        Assert.Equal(0, paid);
        game.RunSeconds(2.5);
        Assert.Equal(1, paid);
        var coins = game.Backend.RecordingAudio.Records.Count(r => r.Action == AudioAction.OneShot && r.Clip == "sounds/coin.wav") - coinsBefore;
        Assert.Equal(9, coins);
        Assert.Equal(9, vibrations.Count);
    }

    [Fact]
    public void A_flight_that_starts_where_it_ends_still_lands()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var landed = false;
        // Start and end are equal, so the path has length zero, and any division by that length
        // would turn the position into NaN.
        var b = Beizer.Get(new Vector2(100, 100), new Vector2(100, 100), () => landed = true, 50, 150, null, 1f, "_Coin");
        var done = false;
        // The flight is ticked by hand in 16 ms steps and capped at 20, so one that never lands
        // fails the test instead of hanging it.
        for (var i = 0; i < 20 && !done; i++)
        {
            done = b.OnUpdate(16);
        }
        Assert.True(done);
        Assert.True(landed);
        Assert.All(new[] { b._Go!.X, b._Go.Y }, v => Assert.False(float.IsNaN(v)));
    }

    [Fact]
    public void A_pop_text_with_count_0_takes_the_fourth_style_and_goes_home_after_its_fade()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var pop = PopTxt.Get(new Vector2(300, 600), "+45", 0.2f, 0, Stage.Current!.Root, true);
        // A count of 0 puts the text in title4 and leaves title1 empty.
        Assert.Equal("+45", pop.title4!.Text);
        Assert.Equal(string.Empty, pop.title1!.Text);
        game.RunSeconds(1.0);
        // The label's Y must have dropped from its start of 600 while the text is showing.
        Assert.True(pop.label!.Y < 600);
        game.RunSeconds(1.5);
        Assert.True(pop._Reseted);
    }

    [Fact]
    public void Stopping_the_hand_during_its_approach_plays_no_tap()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var taps = 0;
        Finger.OnTouch(new Vector2(300, 300), () => taps++, 3, 1);
        // 0.1 seconds is still inside the hand's approach, before its first tap. The 2 seconds
        // after Stop give a leftover callback time to show itself.
        game.RunSeconds(0.1);
        Finger.Stop();
        game.RunSeconds(2);
        Assert.Equal(0, taps);
        Assert.False(Finger._Dianji1!.IsPlaying);
        // A stopped hand is parked at X -5000, outside the stage.
        Assert.Equal(-5000, Finger._Yindao!.X);
    }
}

public class ButtonFlashTests
{
    [Fact]
    public void A_flash_lays_a_clipping_band_over_the_image_and_can_be_taken_off()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var parent = new UiComponent();
        Stage.Current!.Root.AddChild(parent);
        var image = new UiImage();
        image.SetSize(200, 80);
        parent.AddChild(image);
        TamselStudio.ShaderUtils.SetFlash(image, 30, 0.3f, 0.6f, 1);
        // The flash is added to the image's parent as a sibling at index 1, not as a child of the
        // image. Its clipping frame holds the band that moves across.
        var frame = Assert.IsType<UiComponent>(parent.GetChildAt(1));
        Assert.True(frame.ClipChildren);
        var band = frame.GetChildAt(0)!;
        var start = band.X;
        game.RunSeconds(0.3);
        Assert.True(band.X > start);
        TamselStudio.ShaderUtils.ResetShader(image);
        Assert.Equal(1, parent.NumChildren);

        // With version 23 SetFlash adds nothing, so the image stays the only child.
        SDKUtils.inst!.VersionNum = 23;
        TamselStudio.ShaderUtils.SetFlash(image, 30, 0.3f, 0.6f, 1);
        Assert.Equal(1, parent.NumChildren);
    }
}

public class GlowFlightTests
{
    [Fact]
    public void A_glow_flight_follows_its_curve_then_goes_home_before_its_callback()
    {
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        var arrived = false;
        var fly = flycomNoLight.Get(new Vector2(100, 900), new Vector2(600, 100), 0.01f, () => arrived = true);
        game.RunSeconds(0.3);
        Assert.False(arrived);
        Assert.True(fly.sys!.IsPlaying);
        // Each of the 60 steps ends on a frame, so the flight takes about a second at 60 frames a second.
        game.RunSeconds(1.0);
        Assert.True(arrived);
        Assert.True(fly._Reseted);
        // Going home parks the glow at X 5000, away from the visible stage.
        Assert.Equal(5000, fly.t!.X);
    }
}

public class FlightAllocationTests
{
    [Fact]
    public void Effects_and_a_coin_burst_allocate_nothing_once_their_pools_are_warm()
    {
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        // The first game's start notices come and go in their first seconds.
        game.RunSeconds(6);
        var target = new UiImage();
        target.SetSize(40, 40);
        Stage.Current!.Root.AddChild(target);
        // One round makes 20 bursts over colours 0 to 8 (0 and 1 come up three times) plus a coin
        // flight, then runs 150 frames so everything is back in its pool before the next round.
        void Round()
        {
            for (var i = 0; i < 20; i++)
            {
                CrashBox.Get(i % 9, new Vector2(40 + (i * 32), 500 + (i % 4 * 60)));
            }
            Msg.Send(MsgID.PlayBeizer, new Vector2(360, 1000), new Vector2(600, 80), null, target, 1f, "_Coin");
            game.RunFrames(150);
        }
        // The unmeasured round fills the pools and gets first-use costs out of the way.
        Round();
        // This counter covers the calling thread only, so it sees the game's work because the
        // harness runs its frames on the test thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
