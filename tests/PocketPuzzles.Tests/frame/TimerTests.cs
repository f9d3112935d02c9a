/*
 * Drives the timer service with frame lengths chosen by each test and checks the ticks and firings
 * that result. Start builds the host and service, the test registers events, then runs frames;
 * Chain reads the service's linked lists to see which events are still held. The last test pins
 * the calendar helpers under a replaced clock.
 */
using PocketPuzzles.TamselStudio;

namespace PocketPuzzles.Tests.frame;

/// <summary>The timer service on the headless clock; a fresh host and service per test.</summary>
public class TimerTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The step applies to each frame unless
    /// NextFrameStep overrides one.
    /// </summary>
    private static (GameHarness Game, TimeMgr Timers) Start(double step = 1.0 / 60.0)
    {
        var game = new GameHarness(attachGame: false);
        game.Backend.FrameStep = step;
        var timers = game.Host.Main.AddComponent(new TimeMgr());
        return (game, timers);
    }

    /// <summary>
    /// Ticks come in multiples of 16 ms and the rest is carried. Each frame leaves 1 ms over, so
    /// the sixteenth has 15 + 17 = 32, and no time is lost: 16 × 17 = 272.
    /// </summary>
    [Fact]
    public void Sixteen_frames_of_17_ms_deliver_fifteen_ticks_of_16_then_one_of_32()
    {
        var (game, timers) = Start(0.017);
        using var _ = game;
        var ticks = new List<int>();
        timers.AddEvent(TimeState.Index, (t, _) => ticks.Add(t));
        game.RunFrames(16);
        Assert.Equal([.. Enumerable.Repeat(16, 15), 32], ticks);
        Assert.Equal(272, ticks.Sum());
    }

    [Fact]
    public void A_40_ms_frame_ticks_32_and_carries_8_into_the_next()
    {
        var (game, timers) = Start();
        using var _ = game;
        var ticks = new List<int>();
        timers.AddEvent(TimeState.Index, (t, _) => ticks.Add(t));
        game.Backend.NextFrameStep = 0.040;
        game.RunFrames(1);
        // 8 carried + 10 = 18, which gives one tick of 16.
        game.Backend.NextFrameStep = 0.010;
        game.RunFrames(1);
        Assert.Equal([32, 16], ticks);
    }

    [Fact]
    public void An_interval_timer_fires_its_count_then_leaves_the_chain_without_firing()
    {
        var (game, timers) = Start();
        using var _ = game;
        var fired = 0;
        var e = TimeMgr.AddInterEvent((_, _) => fired++, 16, 3);
        game.RunFrames(10);
        Assert.Equal(3, fired);
        Assert.DoesNotContain(e, Chain(timers));
    }

    [Fact]
    public void A_late_frame_makes_a_timer_catch_up_one_period_per_frame()
    {
        var (game, timers) = Start(0.001);
        using var _ = game;
        var firedAt = new List<long>();
        TimeMgr.AddInterEvent((_, _) => firedAt.Add(game.Host.Clock.FrameCount), 16, -1);
        game.Backend.NextFrameStep = 0.100;
        // The short frames bring the total to 107 ms, still below the 112 a seventh firing needs.
        game.RunFrames(8);
        // 100 ms late: once in the late frame, then once per frame until within one period (6 × 16 = 96).
        Assert.Equal([1, 2, 3, 4, 5, 6], firedAt);
    }

    [Fact]
    public void A_cancelled_timer_never_fires_again_and_later_timers_still_run()
    {
        var (game, timers) = Start();
        using var _ = game;
        var a = 0;
        var b = 0;
        var ea = TimeMgr.AddInterEvent((_, _) => a++, 16, -1);
        TimeMgr.AddInterEvent((_, _) => b++, 16, -1);
        game.RunFrames(3);
        // Cancelled between frames, after three firings; the second timer, added behind it, must
        // reach 3 + 5 = 8.
        ea.Destroy();
        game.RunFrames(5);
        Assert.Equal(3, a);
        Assert.Equal(8, b);
        Assert.DoesNotContain(ea, Chain(timers));
    }

    [Theory]
    [InlineData(0.050, 50f)]   // a short frame: the exact time
    [InlineData(0.200, 80f)]   // a stall is handed out 80 ms at a time
    [InlineData(0.333, 80f)]
    public void Share_ticks_limit_a_stall_to_80_ms_steps(double step, float expected)
    {
        var (game, timers) = Start();
        using var _ = game;
        var got = new List<float>();
        timers.AddEvent(TimeState.Share, (_, t) => got.Add(t));
        game.Backend.NextFrameStep = step;
        game.RunFrames(1);
        Assert.Equal(expected, got[0], 3);
    }

    [Fact]
    public void Calendar_keys()
    {
        using (var clock = new ClockScope(new DateTime(2026, 5, 20)))
        {
            Assert.Equal(202605, TimeUtils._MonthKey);
            clock.Now = new DateTime(2026, 12, 31);
            Assert.Equal(202612, TimeUtils._MonthKey);
            // The day key is the year times 1000 plus the day of the year: 1 February is day 32.
            clock.Now = new DateTime(2027, 2, 1);
            Assert.Equal(2027032, TimeUtils._DayKey);
            // At 17:00 the date string already names the next day, here across a year's end.
            clock.Now = new DateTime(2026, 12, 31, 17, 0, 0);
            Assert.Equal("2027-01-01", TimeUtils.GetToDay());
        }
        Assert.Equal(1, RiLiUtils.GetMonthFirstWeek(0, 3, 10));
    }

    /// <summary>
    /// Collects each list from its head through Next until null, so an event missing here has been
    /// unlinked.
    /// </summary>
    private static List<TimeEventBase> Chain(TimeMgr timers)
    {
        var list = new List<TimeEventBase>();
        foreach (var head in timers._mgr)
        {
            for (TimeEventBase? e = head; e != null; e = e.Next)
            {
                list.Add(e);
            }
        }
        return list;
    }
}
