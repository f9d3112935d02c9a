/*
 * Tests PlayerPrefsMgr as a cache that writes behind: a write is visible to reads at once, and
 * reaches the key-value store at a later flush or at a normal exit. A test attaches the component
 * to a harness, writes through the static methods, runs frames to let time pass, and then looks
 * into the MemoryKeyValueStore directly to see what was saved. For values built later, it also
 * counts how often the builder ran.
 */
using System.Buffers;
using System.Text;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.frame;

public class PlayerPrefsTests
{
    /// <summary>
    /// The caller owns the harness and must dispose it. The store is returned as well, so that a
    /// test can look past the cache.
    /// </summary>
    private static (GameHarness, MemoryKeyValueStore) Start()
    {
        var store = new MemoryKeyValueStore();
        var game = new GameHarness(store, attachGame: false);
        // The component must be on the host before the static methods are used, and its flush
        // happens only as the host runs frames.
        game.Host.Main.AddComponent(new PlayerPrefsMgr());
        return (game, store);
    }

    [Fact]
    public void A_write_reads_back_at_once_but_reaches_the_store_only_at_the_flush()
    {
        var (game, store) = Start();
        using var _ = game;
        PlayerPrefsMgr.SetInt("k", 5);
        Assert.Equal(5, PlayerPrefsMgr.GetInt("k", 0));
        Assert.False(store.HasKey("k"));
        // A little more than a second, enough for the pending write to be flushed.
        game.RunSeconds(1.1);
        Assert.True(store.TryGetInt("k", out var v));
        Assert.Equal(5, v);
    }

    [Fact]
    public void Ten_writes_within_a_second_reach_the_store_once_with_the_last_value()
    {
        var (game, store) = Start();
        using var _ = game;
        // Runs a frame before the commit count is read, so that anything committed in it stays out
        // of the difference.
        game.RunFrames(1);
        var before = store.CommitCount;
        for (var i = 1; i <= 10; i++)
        {
            PlayerPrefsMgr.SetInt("score", i);
            PlayerPrefsMgr.SetString("name", "n" + i);
            game.RunFrames(3);
        }
        game.RunSeconds(1);
        // Twenty writes to two keys make a single commit: the flush saves the pending keys
        // together, each with its last value.
        Assert.Equal(1, store.CommitCount - before);
        Assert.True(store.TryGetInt("score", out var score));
        Assert.Equal(10, score);
        Assert.True(store.TryGetString("name", out var name));
        Assert.Equal("n10", name);
    }

    [Fact]
    public void A_value_set_to_be_built_later_is_built_once_at_the_flush_or_at_a_read_and_a_plain_write_overrides_it()
    {
        var (game, store) = Start();
        using var _ = game;
        game.RunFrames(1);
        var builds = 0;
        var list = 0;
        // Reads list when it is called, not when it is queued, so the text shows the moment of
        // building.
        string Build()
        {
            builds++;
            return "list" + list;
        }
        for (list = 1; list <= 5; list++)
        {
            PlayerPrefsMgr.SetStringLater("tasks", Build);
        }
        // The loop leaves list at 6; it is set back so that the flush builds "list5".
        list = 5;
        Assert.Equal(0, builds);
        game.RunSeconds(1.1);
        Assert.Equal(1, builds);
        Assert.True(store.TryGetString("tasks", out var saved));
        Assert.Equal("list5", saved);

        // A read before the flush sees the latest list.
        list = 6;
        PlayerPrefsMgr.SetStringLater("tasks", Build);
        // The read cannot wait for the flush, so it runs the builder now, which is the second
        // build.
        Assert.Equal("list6", PlayerPrefsMgr.GetString("tasks"));
        Assert.Equal(2, builds);

        // The last write wins, whichever way it came.
        PlayerPrefsMgr.SetStringLater("tasks", Build);
        PlayerPrefsMgr.SetString("tasks", "cleared");
        game.RunSeconds(1.1);
        // Still 2: the plain write dropped the queued builder without running it.
        Assert.Equal(2, builds);
        Assert.True(store.TryGetString("tasks", out saved));
        Assert.Equal("cleared", saved);
        PlayerPrefsMgr.SetStringLater("tasks", Build);
        // Deleting must drop the queued builder too, or the flush would bring the key back.
        PlayerPrefsMgr.DeleteKey("tasks");
        game.RunSeconds(1.1);
        Assert.False(store.HasKey("tasks"));
        Assert.Equal(2, builds);
    }

    [Fact]
    public void A_value_written_later_as_UTF8_reaches_the_store_as_its_text_and_every_read_sees_the_newest()
    {
        var (game, store) = Start();
        using var _ = game;
        game.RunFrames(1);
        // Holds characters that take more than one byte in UTF-8, so a conversion of one byte per
        // character would not give back the same text.
        var text = "{\"name\":\"Zoë\",\"city\":\"القاهرة\",\"n\":0}";
        var writes = 0;
        // Follows the buffer writer's protocol: ask for room, fill it, then Advance by the bytes
        // written, without which they would not count as output. It reads text when it runs, so a
        // later change to text is picked up.
        void Write(IBufferWriter<byte> output)
        {
            writes++;
            var bytes = Encoding.UTF8.GetBytes(text);
            bytes.CopyTo(output.GetSpan(bytes.Length));
            output.Advance(bytes.Length);
        }

        // A plain write still waiting is overtaken by the later one, in the store and in the cache.
        PlayerPrefsMgr.SetString("tasks", "older");
        PlayerPrefsMgr.SetUtf8Later("tasks", Write);
        PlayerPrefsMgr.SetUtf8Later("tasks", Write);
        game.RunSeconds(1.1);
        // Queued twice but run once: the second call replaced the first.
        Assert.Equal(1, writes);
        Assert.True(store.TryGetString("tasks", out var saved));
        Assert.Equal(text, saved);
        Assert.Equal(text, PlayerPrefsMgr.GetString("tasks"));

        // A read before the flush builds the newest text once; the flush then stores that text.
        text = text.Replace("\"n\":0", "\"n\":1", StringComparison.Ordinal);
        PlayerPrefsMgr.SetUtf8Later("tasks", Write);
        Assert.Equal(text, PlayerPrefsMgr.GetString("tasks"));
        game.RunSeconds(1.1);
        // The read made the second write and the flush reused its text; building again would have
        // made it 3.
        Assert.Equal(2, writes);
        Assert.True(store.TryGetString("tasks", out saved));
        Assert.Equal(text, saved);

        // The last write wins, whichever way it came.
        PlayerPrefsMgr.SetUtf8Later("tasks", Write);
        PlayerPrefsMgr.SetString("tasks", "cleared");
        game.RunSeconds(1.1);
        Assert.True(store.TryGetString("tasks", out saved));
        Assert.Equal("cleared", saved);
        PlayerPrefsMgr.SetUtf8Later("tasks", Write);
        // The two kinds of late value share one pending place per key, so a late string displaces
        // a late UTF-8 writer.
        PlayerPrefsMgr.SetStringLater("tasks", static () => "built");
        game.RunSeconds(1.1);
        Assert.True(store.TryGetString("tasks", out saved));
        Assert.Equal("built", saved);
        PlayerPrefsMgr.SetUtf8Later("tasks", Write);
        PlayerPrefsMgr.DeleteKey("tasks");
        game.RunSeconds(1.1);
        Assert.False(store.HasKey("tasks"));
        // The three writers queued since the last count were each replaced or deleted before a
        // flush, so none of them ran.
        Assert.Equal(2, writes);
    }

    [Fact]
    public void The_first_default_read_is_cached_until_the_key_is_written()
    {
        var (game, _) = Start();
        using var __ = game;
        Assert.Equal(7, PlayerPrefsMgr.GetInt("never", 7));
        // The default is 3 this time, yet 7 comes back, because the first read cached its own
        // default. Callers that pass different defaults for one key get whichever was read first.
        Assert.Equal(7, PlayerPrefsMgr.GetInt("never", 3));
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString("nothing"));
    }

    [Fact]
    public void A_deleted_key_with_a_pending_write_does_not_come_back_at_the_flush()
    {
        var (game, store) = Start();
        using var _ = game;
        PlayerPrefsMgr.SetString("board", "x");
        // Puts "x" in the store first, so the delete below has to remove a saved value as well as
        // the pending "y".
        game.RunSeconds(1.1);
        PlayerPrefsMgr.SetString("board", "y");
        PlayerPrefsMgr.DeleteKey("board");
        game.RunSeconds(1.1);
        Assert.False(store.HasKey("board"));
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString("board"));
    }

    [Fact]
    public void A_normal_exit_flushes_what_is_pending()
    {
        var store = new MemoryKeyValueStore();
        // The write is followed by no further frame, so only the disposal of the harness can save
        // it. The store is created outside the block because it is read afterwards.
        using (var game = new GameHarness(store, attachGame: false))
        {
            game.Host.Main.AddComponent(new PlayerPrefsMgr());
            game.RunFrames(2);
            PlayerPrefsMgr.SetInt("late", 3);
        }
        Assert.True(store.TryGetInt("late", out var v));
        Assert.Equal(3, v);
    }
}
