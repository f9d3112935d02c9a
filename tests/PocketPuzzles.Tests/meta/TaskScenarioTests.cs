using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.Tests.games.dice;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.meta;

/// <summary>A player's afternoon: a dice game and a water level move the tasks on, the menu shows the dot, a claim pays.</summary>
[Collection("dice window")]
public class TaskScenarioTests : IDisposable
{
    public void Dispose() => DiceFixture.ResetModel();

    private static TaskData Task(int id) => TaskFixture.Task(id);

    [Fact]
    public void Playing_dice_and_water_advances_the_tasks_lights_the_menu_dot_and_a_claim_pays_on_landing()
    {
        DiceFixture.ResetModel();
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        using var game = new GameHarness(store, adverts: false);
        game.RunUntilManagers();
        game.RunSeconds(1);
        var menu = (MenuMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![26]!;
        Assert.True(menu._Wnd?._Exist);
        // The login rewards of the start are taken: no dot.
        var tasks = ((TaskMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![2]!)._DataMgr;
        tasks._Data.FindAll(t => t._CanClaim).ForEach(t => tasks.Claim(t));
        game.RunSeconds(0.5);
        Assert.Equal(0, Msg.Send(MsgID.GetTaskRed)!._I);
        Assert.False(menu._Wnd!._RedTask!.Visible);
        Assert.Equal(0, Task(401)._Progress);

        // A dice game: a few drops score points and set a best.
        var dice = new DicePlayer(game);
        dice.OpenGame();
        for (var move = 0; move < 3 && GlobalData._Start; move++)
        {
            var piece = FactoryMgr._Current;
            var cell = Enumerable.Range(0, 25).Select(i => i % 5 * 100 + i / 5).First(k => PocketPuzzles.Bots.DicePlacement.Fits(piece, k));
            dice.Drag(DicePlayer.FingerFor(cell, piece));
            dice.Settle();
        }
        Assert.True(GlobalData._HigthScore > 0);
        Assert.Equal(GlobalData._HigthScore, Task(101101)._Progress);
        // Playing again counts a game played.
        Msg.Send(MsgID.DiceReplay);
        game.RunSeconds(1);
        Assert.Equal(1, Task(401)._Progress);

        // A water level, poured to the end.
        GameParams._CurLv = 1;
        Msg.Send(MsgID.OpenWaterSort);
        game.RunFrames(2);
        var water = (GameEventListen)MainScript.iinst!._Root!._MgrCtrl!._Data![42]!;
        var panel = water._GameWnd!._DefinePanel!;
        foreach (var (from, to) in new WaterSolver().SolveCodes(water._Ctrl._Group.SolverCodes()).Moves)
        {
            for (var i = 0; i < 600 && panel._HavePoureding; i++)
            {
                game.RunFrames(1);
            }
            foreach (var b in new[] { from, to })
            {
                var view = panel._Defines[b];
                var p = panel._Root!.LocalToScreen(view._StartXY + new Vector2(0, view._CellHeight * 0.35f));
                game.Tap(p.X, p.Y);
            }
        }
        for (var i = 0; i < 600 && panel._HavePoureding; i++)
        {
            game.RunFrames(1);
        }
        game.RunSeconds(3);
        Assert.Equal(2, GameParams._CurLv);
        Assert.Equal(1, Task(1701)._Progress);

        // Back in the menu the dot shows the new rewards.
        Msg.Send(MsgID.OpenMenuWnd);
        game.RunSeconds(1);
        Assert.True(Msg.Send(MsgID.GetTaskRed)!._I > 0);
        Assert.True(menu._Wnd!._RedTask!.Visible);

        // The task window: the played-game task is claimable; its coins are paid when they land.
        Msg.Send(MsgID.OpenTaskWnd);
        game.RunSeconds(1);
        var wnd = ((TaskMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![2]!)._TaskWnd!;
        var index = wnd.Rows.ToList().FindIndex(t => t._TaskID == 401);
        Assert.True(index >= 0 && Task(401)._CanClaim);
        var row = (UiComponent)wnd._List!.GetChildAt(index)!;
        wnd._List.ScrollToView(index);
        game.RunSeconds(0.5);
        var claim = row.GetChild("_ClaimBtn")!;
        var at = claim.LocalToScreen(claim.Size * 0.5f);
        var coins = Msg.GetCoins();
        game.Tap(at.X, at.Y);
        Assert.True(Task(401)._Claimed);
        Assert.Equal(coins, Msg.GetCoins());
        game.RunSeconds(3);
        Assert.Equal(coins + Task(401)._Reward, Msg.GetCoins());
        Assert.DoesNotContain(wnd.Rows, t => t._TaskID == 401);
    }
}
