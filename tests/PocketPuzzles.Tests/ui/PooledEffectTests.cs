/*
 * Checks how burst and flare effects are handed out and where they go when they end. Bursts from
 * CrashBox finish with _Reseted set, while finished flares stay unreset in an idle queue for their
 * colour, from which FlareColor.Get takes them again. The queues are reached through static
 * methods, so one test clears them first and another reads the count it starts from.
 */
using System.Numerics;

namespace PocketPuzzles.Tests.ui;

public class PooledEffectTests
{
    [Fact]
    public void Ten_cells_of_colour_8_take_ten_yellow_bursts_that_go_home_after_a_second()
    {
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        // ToList makes the ten calls once; a lazy sequence would take new bursts at each check.
        var bursts = Enumerable.Range(0, 10).Select(i => CrashBox.Get(8, new Vector2(60 * i, 400))).ToList();
        Assert.All(bursts, b => Assert.IsType<Huang>(b));
        Assert.Equal("Effect/Huang", bursts[0]._GetComName);
        game.RunSeconds(1.1);
        Assert.All(bursts, b => Assert.True(b._Reseted));
    }

    /// <summary>
    /// The switch lies between 23 and 24, and a negative version counts as old.
    /// </summary>
    [Theory]
    [InlineData(23, "Effect/Min_Lan")]
    [InlineData(-1, "Effect/Min_Lan")]
    [InlineData(24, "Effect/Lan")]
    public void Older_platforms_get_the_lighter_bursts(int version, string resource)
    {
        using var game = new GameHarness(adverts: false);
        game.RunFrames(2);
        SDKUtils.inst!.VersionNum = version;
        Assert.Equal(resource, new Lan()._GetComName);
    }

    [Fact]
    public void Two_flares_of_one_colour_wait_in_their_colour_queue_not_the_pool()
    {
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        FlareColor.ClearIdle();
        var a = FlareColor.Get(new Vector2(100, 100), 3);
        // The first flare is still playing after one second, so the second request cannot reuse
        // it.
        game.RunSeconds(1);
        var b = FlareColor.Get(new Vector2(200, 100), 3);
        Assert.NotSame(a, b);
        game.RunSeconds(4.5);
        Assert.Equal(2, FlareColor.IdleCount(3));
        Assert.False(a._Reseted);
        // The queue is first in, first out: the flare that finished earlier comes back first.
        Assert.Same(a, FlareColor.Get(new Vector2(0, 0), 3));
    }

    [Fact]
    public void Flares_made_ready_wait_for_their_colour_and_none_outlives_its_game_host()
    {
        FlareColor[] old;
        using (var first = new GameHarness(adverts: false))
        {
            first.RunUntilManagers();
            FlareColor.Ready(5, 4);
            // Ready fills up to a count and does not add to it: 4 and then 2 leaves 4.
            FlareColor.Ready(5, 2);
            Assert.Equal(4, FlareColor.IdleCount(5));
            old = [FlareColor.Get(new Vector2(100, 100), 5), FlareColor.Get(new Vector2(200, 100), 5)];
            first.RunSeconds(4.5);
            Assert.Equal(4, FlareColor.IdleCount(5));
        }

        // The closed host's flares belong to its stage: the new host hands out and keeps its own.
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        var waiting = FlareColor.IdleCount(5);
        // One more than are waiting empties the queue and forces a new flare, so a leftover from
        // the closed host would show up here.
        var handed = Enumerable.Range(0, waiting + 1).Select(i => FlareColor.Get(new Vector2(50 * i, 100), 5)).ToList();
        Assert.All(old, o => Assert.DoesNotContain(o, handed));
        game.RunSeconds(4.5);
        Assert.Equal(waiting + 1, FlareColor.IdleCount(5));
    }
}
