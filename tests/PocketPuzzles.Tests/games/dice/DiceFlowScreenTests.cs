/*
 * Drives real games to the moments when each flow window is up and saves a picture of each as a
 * PNG for a person to look at. The pictures are not compared with anything; the asserts only make
 * sure that the expected window or state was reached before the next step. Setup goes through
 * DicePlayer, DiceFlow and direct messages, and each test resets the static dice model before it
 * builds its harness.
 */
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Pictures of the flow's windows over a real game: the continue offer, the result screen and the aids.</summary>
[Collection("dice window")]
public class DiceFlowScreenTests : IDisposable
{
    public void Dispose() => DiceFixture.ResetModel();

    /// <summary>
    /// Runs one more frame so that the picture shows the latest state. The cast needs a harness
    /// built with pictures on, as both tests here do.
    /// </summary>
    private static void Save(GameHarness game, string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dice-shots");
        Directory.CreateDirectory(dir);
        game.RunFrames(1);
        ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(dir, name + ".png"));
    }

    [Fact]
    public void The_continue_offer_and_the_result_screen_are_drawn_over_the_game()
    {
        DiceFixture.ResetModel();
        using var game = new GameHarness(pictures: true, adverts: false);
        // Stored before the game opens, because the start banner appears only when there is a best
        // score to show.
        game.Store.SetInt("_MaxScore", 1480);
        var player = new DicePlayer(game);
        player.OpenGame();
        Assert.True(DiceFlow.Mgr<StartMgr>()._StartWnd?._Exist == true, "no start banner with a best score");
        Save(game, "start");
        game.RunSeconds(5.5);
        DiceFlow.FillBut(404);
        DicePlayer.SetPiece(true, 3, 0);
        player.Drag(DicePlayer.FingerFor(404, FactoryMgr._Current));
        player.Settle();
        // Short enough to catch the no-move notice, which gives way to the continue offer soon
        // afterwards.
        game.RunSeconds(0.3);
        Save(game, "nullstep");
        var cont = DiceFlow.Mgr<ContinueMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => cont._Wnd?._Exist == true, 3));
        game.RunSeconds(3.2);
        Save(game, "continue");
        DiceFlow.Tap(game, cont._Wnd!, "_Out");
        var results = DiceFlow.Mgr<DiceResultMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => results._ResultWnd?._Exist == true, 5));
        game.RunSeconds(1.6);
        Save(game, "result");
    }

    [Fact]
    public void The_aids_windows_are_drawn()
    {
        DiceFixture.ResetModel();
        using var game = new GameHarness(pictures: true, adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame();
        game.RunSeconds(5.5);
        // A 5 opens the small window, while the 7 sent further down opens the large panel with its
        // claim button. The three seconds between them let the small one go.
        Msg.Send(MsgID.OpenMergeWnd, 5);
        Assert.True(DiceFlow.Mgr<MergeMgr>()._SmallWnd?._Exist == true);
        game.RunSeconds(0.6);
        Save(game, "merge5");
        game.RunSeconds(3);
        // Three different numbers in separate columns, so nothing merges. The 1 at 400 is the
        // lowest and therefore the die the claimed rocket must take.
        DiceDataMgr.Insert(0, 7, 0, false);
        DiceDataMgr.Insert(100, 2, 0, false);
        DiceDataMgr.Insert(400, 1, 0, false);
        Msg.Send(MsgID.OpenMergeWnd, 7);
        var merge = DiceFlow.Mgr<MergeMgr>();
        Assert.True(merge._MergeWnd?._Exist == true);
        game.RunSeconds(0.8);
        Save(game, "merge");
        DiceFlow.Tap(game, merge._MergeWnd!, "_Claim");
        Assert.True(DiceFlow.WaitFor(game, () => !DiceDataMgr.ContainsKey(400), 5), "the rocket did not take the 1");
        game.RunSeconds(1.5);
        // Fills the recycle count and announces it, so that a tool can be taken. Choosing _Item2
        // uses the count up, back to 0, and turns the current piece into 102.
        GlobalData._RecycleCount = 100;
        Msg.Send(MsgID.DiceRecycle);
        game.RunSeconds(0.6);
        DiceFlow.Tap(game, DicePlayer.Window!, "_Tools");
        var tools = DiceFlow.Mgr<GameToolMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => tools._Wnd?._Exist == true, 2));
        game.RunSeconds(0.5);
        Save(game, "tools");
        DiceFlow.Tap(game, tools._Wnd!, "_Item2");
        Assert.True(DiceFlow.WaitFor(game, () => FactoryMgr._Current.a == 102, 3), "the row rocket did not become the piece");
        Assert.Equal(0, GlobalData._RecycleCount);
        Assert.Equal(0, GlobalData._FreeRocket);
        game.RunSeconds(0.5);
        Save(game, "tool-piece");

        GlobalData._ShuffleCount = 0;
        DicePlayer.Window!._Factory!.Refresh(false);
        game.Tap(600, 1140);
        var shop = DiceFlow.Mgr<ShuffleShopMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => shop._Wnd?._Exist == true, 2));
        game.RunSeconds(0.5);
        Save(game, "shop");
        // The coins come only after the picture, so the shop is drawn with the earlier balance and
        // the purchase can still go through.
        Msg.InComeCoins(500);
        DiceFlow.Tap(game, shop._Wnd!, "_Buy");
        Assert.True(DiceFlow.WaitFor(game, () => !shop._Wnd!._Exist, 2));
        Assert.Equal(5, GlobalData._ShuffleCount);
        Assert.Equal(1, GlobalData._ShuffleBuy);

        GlobalData._Stars = 1;
        GlobalData._TotalStars = 2;
        Msg.Send(MsgID.OpenDiceExpWnd, 0, 0, null);
        game.RunSeconds(2.4);
        Save(game, "stars");
    }
}
