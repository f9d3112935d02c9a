/*
 * Starts the game over a seven-row task table and drives the tasks by messages, by elapsed time
 * and by repeated starts. Progress is mostly read back through the TaskList message, so the tests
 * see what other callers of that message see. Tests about saved state share one store between
 * games, and each game is disposed before the next one starts.
 */
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.meta;

public class TaskTests
{
    /// <summary>
    /// Two heading rows, first titles and then field names, with twelve tab-separated columns.
    /// Every row below has to keep the same twelve in the same order, empty ones included.
    /// </summary>
    private const string Header = "编号\t名称\t描述\t类型\t星\t每日\t奖励\t目标\t文字\t同显\t步\t成就\nID\tName\tDesc\tbType\tStarNum\tIsDaily\tReward\tIntParams\tStrParams\tUICoexist\tlv\tachievement\n";

    private static TempAssets Assets(string rows) => new TempAssets().With("cfg/Task", Header + rows);

    /// <summary>
    /// Kind 13 has two rows, steps 0 and 1, so one report can be seen to reach both. Task 10701 has
    /// target 0 and a text in its place, which makes it the open-ended case.
    /// </summary>
    private static readonly string Rows =
        "101\ta\t登录一次游戏\t1\t0\t1\t20\t2\t\t0\t0\t\n" +
        "1101\tb\t累计登录{0}天\t11\t0\t0\t50\t3\t\t0\t0\t持之以恒\n" +
        "1201\tc\t累计游戏{0}分钟\t12\t0\t0\t50\t10\t\t0\t0\t\n" +
        "1301\td\t累计花费{0}金币\t13\t0\t0\t50\t1000\t\t0\t0\t\n" +
        "1302\te\t累计花费{0}金币\t13\t0\t0\t80\t5000\t\t0\t1\t\n" +
        "2101\tf\t等级达到{0}\t21\t0\t0\t50\t5\t\t0\t0\t\n" +
        "10701\tg\t消除{0}个方块\t107\t0\t0\t50\t0\t很多\t0\t0\t\n";

    private static TaskData Task(int id) => Find(id)!;

    private static TaskData? Find(int id)
    {
        var list = (MsgRstListTaskData)Msg.Send(MsgID.TaskList)!;
        // Gives null for an id that is not in the list, which the test of the rebuilt list relies
        // on. Task is for ids that must exist.
        return list._Result!.Find(t => t._TaskID == id);
    }

    private static GameHarness Started(TempAssets assets, IKeyValueStore store)
    {
        var game = new GameHarness(store, assets: assets.Root);
        game.RunUntilManagers();
        return game;
    }

    [Fact]
    public void Two_starts_on_one_day_count_one_login_day_and_daily_logins_stop_at_their_target()
    {
        using var assets = Assets(Rows);
        var store = new MemoryKeyValueStore();
        for (var start = 0; start < 3; start++)
        {
            // The using ends with each pass of the loop, so every game is shut down before the
            // next start. With the one below, that makes four starts on one store.
            using var game = Started(assets, store);
        }
        using var last = Started(assets, store);
        Assert.Equal(1, Task(1101)._Progress);
        // Target 2 reached at the second start: the third and fourth starts of the day are not counted.
        Assert.Equal(2, Task(101)._Progress);
        Assert.True(Task(101)._CanClaim);
    }

    [Fact]
    public void Reports_add_or_set_and_reach_every_task_of_the_kind()
    {
        using var assets = Assets(Rows);
        using var game = Started(assets, new MemoryKeyValueStore());
        Msg.Send(MsgID.UseCoin, 75);
        Assert.Equal(75, Task(1301)._Progress);
        Assert.Equal(75, Task(1302)._Progress);
        // The last argument is false, so the value is set and may also go down: 4 and then 2
        // leaves 2, not 6.
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UpLevel, 4, false);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UpLevel, 2, false);
        Assert.Equal(2, Task(2101)._Progress);
        // The answer is the target of the first step, 1301, and not the 925 coins still missing or
        // the 5000 of step 1302. A kind without a row gives 0.
        Assert.Equal(1000, Msg.Send(MsgID.GetCurTask, (int)TaskType.LJ_UseCoin)!._I);
        Assert.Equal(0, Msg.Send(MsgID.GetCurTask, (int)TaskType.Youtube)!._I);
    }

    [Fact]
    public void The_window_order_puts_the_most_complete_first_and_untouched_open_targets_last()
    {
        using var assets = Assets(Rows);
        using var game = Started(assets, new MemoryKeyValueStore());
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_Time, 3, true);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UpLevel, 5, false);
        var mgr = ((TaskMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![2]!)._DataMgr;
        // The order follows the share done and not the raw count: 1201 has progress 3 but stands
        // at index 3, behind 101 with progress 1, because 3/10 is less than 1/2 and 1/3.
        var order = mgr.GetShowData(-1, false).Select(t => t._TaskID).ToList();
        // 101 is 1/2 (the start), 1101 1/3, 1201 3/10, 1301 0/1000, 10701 target 0 and untouched.
        Assert.Equal(2101, order[0]);
        Assert.Equal(10701, order[^1]);
        Assert.Equal(1201, order[3]);
        // Only 2101, at 5 of 5, can be claimed.
        Assert.Equal(1, Msg.Send(MsgID.GetTaskRed)!._I);
    }

    [Fact]
    public void Minutes_played_are_added_as_each_minute_completes()
    {
        using var assets = Assets(Rows);
        using var game = Started(assets, new MemoryKeyValueStore());
        // 150 seconds hold two full minutes, and the half minute left over is not counted yet.
        // Another 31 seconds make 181, just past the third.
        game.RunSeconds(150);
        Assert.Equal(2, Task(1201)._Progress);
        game.RunSeconds(31);
        Assert.Equal(3, Task(1201)._Progress);
    }

    [Fact]
    public void A_stored_list_naming_a_missing_task_is_rebuilt_and_a_good_one_survives()
    {
        using var assets = Assets(Rows);
        var store = new MemoryKeyValueStore();
        store.SetString("TaskDataMgr", "{\"target\":[{\"_TaskID\":999,\"_Progress\":5,\"_Claimed\":true,\"_Time\":0}]}");
        using (var game = Started(assets, store))
        {
            Assert.Null(Find(999));
            // Seven is the number of rows in the table: one unknown id discards the stored list
            // and all tasks are set up anew.
            Assert.Equal(7, ((MsgRstListTaskData)Msg.Send(MsgID.TaskList)!)._Result!.Count);
            Msg.Send(MsgID.CompleteTask, (int)TaskType.Bom_Block, 12, true);
        }
        // The block above has disposed the game by now, so the store holds what that run saved,
        // including the login counted at its start.
        Assert.True(store.TryGetString("TaskDataMgr", out var saved));
        Assert.StartsWith("{\"target\":[{\"_TaskID\":101,\"_Progress\":1,\"_Claimed\":false,\"_Time\":0}", saved, StringComparison.Ordinal);
        using var again = Started(assets, store);
        Assert.Equal(12, Task(10701)._Progress);
        // With target 0, any progress is enough to claim.
        Assert.True(Task(10701)._CanClaim);
    }
}
