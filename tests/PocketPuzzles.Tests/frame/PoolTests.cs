/*
 * Checks the object pools: Get hands out a waiting object or constructs one, and Reset clears an
 * object and queues it again. Most tests use a PoolsGeneral of their own, so its count and queue
 * start empty; the last goes through PoolsMgr, which looks up the pool by the object's kind.
 */
namespace PocketPuzzles.Tests.frame;

public class PoolTests
{
    // A private pool per test: the kinds are real, the pools are fresh.
    private static PoolsGeneral FreshPool(PoolType kind) => new((int)kind);

    [Fact]
    public void Requests_on_an_empty_pool_construct_and_count()
    {
        var pool = FreshPool(PoolType.MsgInt);
        var a = pool.Get();
        var b = pool.Get();
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.CreateCount);
        Assert.IsType<MsgInt>(a);
    }

    [Fact]
    public void Handed_back_objects_come_out_first_in_first_out()
    {
        var pool = FreshPool(PoolType.MsgNil);
        var a = pool.Get();
        var b = pool.Get();
        pool.Reset(a);
        pool.Reset(b);
        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.Equal(2, pool.CreateCount);
    }

    [Fact]
    public void An_object_handed_back_twice_is_reset_twice_but_queued_once()
    {
        var pool = FreshPool(PoolType.MsgInt);
        var m = (MsgInt)pool.Get();
        m._Value = 5;
        pool.Reset(m);
        m._Value = 9;
        // The second reset clears the 9 but must not queue the object again, or two later requests
        // would share it.
        pool.Reset(m);
        Assert.Equal(0, m._Value);
        Assert.Single(pool.queue);
        Assert.Same(m, pool.Get());
        Assert.NotSame(m, pool.Get());
    }

    [Theory]
    [InlineData(PoolType.MsgNil)]
    [InlineData(PoolType.Zfx3x3)]
    public void The_thousandth_object_is_disposed_and_the_queue_stays_at_999(PoolType kind)
    {
        var pool = FreshPool(kind);
        var items = new List<IPool>();
        // Nothing is handed back during this loop, so it yields 1000 distinct objects.
        for (var i = 0; i < 1000; i++)
        {
            items.Add(pool.Get());
        }
        foreach (var item in items)
        {
            pool.Reset(item);
        }
        Assert.Equal(999, pool.queue.Count);
        // Index 999 is the thousandth object, the one the full queue turned away, so it is not
        // marked as waiting.
        Assert.False(items[999]._Reseted);
    }

    [Fact]
    public void Handing_back_a_kind_never_requested_warns_and_keeps_nothing()
    {
        using var game = new GameHarness(attachGame: false);
        var mgr = new PoolsMgr();
        var stray = new MsgVec();
        mgr.ResetValue(stray);
        Assert.Contains(game.Log.Recent, e => e.Text == "pools not have type list MsgVec");
        Assert.Null(mgr.Find(PoolType.MsgVec));
        // Null is accepted: the call passes by not throwing.
        PoolsMgr.Reset(null);
    }
}
