/*
 * Sends one experience gain over the message bus of a running game, then checks the level, the
 * progress within it, the level-up tasks and the stored values. A temporary Exp table fixes the
 * cost of each level, so the expected numbers rest on it alone. The task listener has to be bound
 * before UpLv is sent, or the reports would go uncounted.
 */
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The player's level: a gain that passes exactly two levels reports each of them once.</summary>
public class DiceLevelTests
{
    private sealed class LevelTasks : MessagerBase
    {
        public readonly List<int> Levels = [];

        public LevelTasks() => Bind(MsgID.CompleteTask, m =>
        {
            if (m is MsgTaskType t && t._Value == (int)TaskType.UpLevel)
            {
                Levels.Add(t._Value2);
            }
            return null;
        });
    }

    [Theory]
    // points given in one message, level and points within it afterwards, level tasks reported
    [InlineData(57, 3, 7, 2)]
    [InlineData(50, 3, 0, 2)]
    [InlineData(49, 2, 29, 1)]
    [InlineData(19, 1, 19, 0)]
    public void One_gain_passes_as_many_levels_as_it_covers(int gain, int level, int within, int reports)
    {
        // Levels 1 and 2 cost 20 and 30 points, so a gain of 57 pays both and stands at level 3
        // with 7 of 40.
        using var assets = new TempAssets().With("cfg/Exp", "等级\t经验\t星\n_ID\t_Exp\t_Stars\n1\t20\t3\n2\t30\t5\n3\t40\t5\n4\t50\t6\n");
        using var game = new GameHarness(assets: assets.Root);
        game.RunUntilManagers();
        var tasks = new LevelTasks();
        Msg.Send(MsgID.UpLv, gain);
        Assert.Equal(level, Msg.Send(MsgID.GetLv)!._I);
        var need = level switch { 1 => 20, 2 => 30, 3 => 40, _ => 50 };
        Assert.Equal(within / (float)need, ((MsgRstFloat)Msg.Send(MsgID.GetExp)!)._F, 5);
        Assert.Equal(reports, tasks.Levels.Count);
        // Both reports of a double level-up carry the level finally reached: 3 and 3, not 2 and 3.
        Assert.All(tasks.Levels, l => Assert.Equal(level, l));
        Assert.Equal(level, PlayerPrefsMgr.GetInt("ExpSys_CurLv", 1));
        Assert.Equal(within, PlayerPrefsMgr.GetInt("ExpSys_CurExp", 0));
    }
}
