/*
 * Checks how experience sent as UpLv turns into levels, using a three-level table written to a
 * temporary assets folder. The harness has to run until the managers exist before messages are
 * sent. GetLv and GetExp read the outcome back, and LevelTasks records the level reported with
 * each UpLevel task.
 */
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.games;

public class ExpTests
{
    private sealed class LevelTasks : MessagerBase
    {
        public readonly List<int> Levels = [];

        public LevelTasks() => Bind(MsgID.CompleteTask, m =>
        {
            var t = (MsgTaskType)m;
            if (t._Value == (int)TaskType.UpLevel)
            {
                Assert.False(t._IsAdd);
                Levels.Add(t._Value2);
            }
            return null;
        });
    }

    private static TempAssets Assets() => new TempAssets()
        .With("cfg/Exp", "等级\t经验\t星\n_ID\t_Exp\t_Stars\n1\t20\t3\n2\t30\t5\n3\t40\t5\n");

    [Fact]
    public void A_gain_carries_the_rest_into_the_next_level()
    {
        using var assets = Assets();
        using var game = new GameHarness(assets: assets.Root);
        game.RunUntilManagers();
        Msg.Send(MsgID.UpLv, 15);
        Msg.Send(MsgID.UpLv, 10);
        // Level 1 takes 20, so 15 + 10 = 25 leaves 5 in level 2. That level takes 30, and GetExp
        // answers the fraction 5/30.
        Assert.Equal(2, Msg.Send(MsgID.GetLv)!._I);
        Assert.Equal(5f / 30f, ((MsgRstFloat)Msg.Send(MsgID.GetExp)!)._F, 5);
    }

    [Fact]
    public void One_large_gain_passes_several_levels_and_completes_the_task_for_each()
    {
        using var assets = Assets();
        using var game = new GameHarness(assets: assets.Root);
        game.RunUntilManagers();
        var tasks = new LevelTasks();
        // The three levels take 20 + 30 + 40 = 90, so 100 passes them all and leaves 10 at level
        // 4.
        Msg.Send(MsgID.UpLv, 100);
        // Reported after the deeper levels were passed, so each report sets the final level.
        Assert.Equal([4, 4, 4], tasks.Levels);
        // Level 4 has no record: experience keeps adding up there.
        Assert.Equal(4, Msg.Send(MsgID.GetLv)!._I);
        Assert.Equal(0f, ((MsgRstFloat)Msg.Send(MsgID.GetExp)!)._F);
        Msg.Send(MsgID.UpLv, 1000);
        Assert.Equal(4, Msg.Send(MsgID.GetLv)!._I);
    }
}
