using System.Text;
using Microsoft.Data.Sqlite;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Tests.frame;

namespace PocketPuzzles.Tests.meta;

/// <summary>
/// The task list saved over a real store file: the exact text the list's JSON has always been
/// saved as, read back by the next start, and a save a minute that leaves no large garbage.
/// </summary>
public sealed class TaskSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pp-tasksave-").FullName;

    private const string Rows =
        "101\ta\t登录一次游戏\t1\t0\t1\t20\t2\t\t0\t0\t\n" +
        "1201\tc\t累计游戏{0}分钟\t12\t0\t0\t50\t10\t\t0\t0\t\n" +
        "10701\tg\t消除{0}个方块\t107\t0\t0\t50\t0\t很多\t0\t0\t\n";
    // A task whose target is reached keeps the day's key as its stamp: year × 1000 + day of the year.
    private const string Saved =
        "{\"target\":[{\"_TaskID\":101,\"_Progress\":1,\"_Claimed\":false,\"_Time\":0}," +
        "{\"_TaskID\":1201,\"_Progress\":0,\"_Claimed\":false,\"_Time\":0}," +
        "{\"_TaskID\":10701,\"_Progress\":12,\"_Claimed\":false,\"_Time\":2027003}]}";

    private static EngineLog QuietLog() => new() { EchoToConsole = false };

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    private static string StoredText(string dir)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, SqliteKeyValueStore.FileName), Pooling = false }.ToString());
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT kind, typeof(sval), CAST(sval AS BLOB) FROM kv WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", TaskDataMgr.StoreKey);
        using var reader = cmd.ExecuteReader();
        Assert.True(reader.Read(), "the task list was not saved");
        Assert.Equal((1L, "text"), (reader.GetInt64(0), reader.GetString(1)));
        return Encoding.UTF8.GetString((byte[])reader.GetValue(2));
    }

    private static string OldForm() => PlainJson.ToJson(new Serialization<TaskData>(TaskFixture.Tasks._DataMgr._Data));

    [Fact]
    public void The_list_is_saved_as_the_text_of_its_JSON_and_the_next_start_reads_it()
    {
        using var clock = new ClockScope(new DateTime(2027, 1, 3, 9, 0, 0));
        using (var store = SqliteKeyValueStore.Open(_dir, QuietLog()))
        {
            using var fx = new TaskFixture(Rows, store);
            TaskFixture.Report(TaskType.Bom_Block, 12);
            fx.Game.RunSeconds(1.1);
            Assert.Equal(Saved, OldForm());
            Assert.Equal(Saved, StoredText(_dir));
            // What the running game reads back is that text too.
            Assert.Equal(Saved, PlayerPrefsMgr.GetString(TaskDataMgr.StoreKey));
        }
        using (var store = SqliteKeyValueStore.Open(_dir, QuietLog()))
        {
            Assert.Null(store.RecoveryNotice);
            using var fx = new TaskFixture(Rows, store);
            Assert.Equal((12, 2027003), (TaskFixture.Task(10701)._Progress, TaskFixture.Task(10701)._Time));
        }
    }

    [Fact]
    public void The_flush_that_saves_the_list_once_a_minute_allocates_under_16_KB()
    {
        using var clock = new ClockScope(new DateTime(2027, 1, 3, 9, 0, 0));
        using var store = SqliteKeyValueStore.Open(_dir, QuietLog());
        // A returning player on the menu, today's gift taken, over the shipped task table (about 9 400 characters saved).
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("_IS_GUIDE", 1);
        store.SetInt("ExpSys_CurLv", 30);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        using var game = new GameHarness(store, seed: 7, adverts: false);
        game.RunUntilManagers();
        // Three minutes played: three saves of the list warm every path of the flush.
        game.RunSeconds(3 * 60);

        var saved = StoredText(_dir);
        var saves = 0;
        long largest = 0;
        for (var i = 0; i < 2 * 60 * 60 + 60; i++)
        {
            var timer = PlayerPrefsMgr.time;
            var start = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            // The cache's timer starts again when it hands its writes to the store, which commits them in the same frame.
            if (PlayerPrefsMgr.time <= timer)
            {
                continue;
            }
            var now = StoredText(_dir);
            if (now != saved)
            {
                saves++;
                saved = now;
                largest = Math.Max(largest, bytes);
            }
        }

        Assert.True(saves >= 2, "the list was saved " + saves + " times in two minutes");
        Assert.True(saved.Length > 8000, "the list saved is " + saved.Length + " characters");
        Assert.Equal(OldForm(), saved);
        Console.WriteLine($"largest frame that saved the task list: {largest} B over {saves} saves");
        Assert.True(largest < 16 * 1024, $"a frame that saved the task list allocated {largest / 1024.0:F1} KB");
    }
}
