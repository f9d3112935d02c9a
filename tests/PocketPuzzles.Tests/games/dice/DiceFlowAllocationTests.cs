using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// The continue offer's countdown frames allocate nothing once warm; only the frame of each
/// second, which draws the new digit and plays the tick, may.
/// </summary>
[Collection("dice window")]
public class DiceFlowAllocationTests : IDisposable
{
    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void The_countdown_of_the_continue_offer_allocates_nothing()
    {
        DiceFixture.ResetModel();
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame();
        game.RunSeconds(5.5);
        DiceFlow.FillBut(404);
        DicePlayer.SetPiece(true, 3, 0);
        player.Drag(DicePlayer.FingerFor(404, FactoryMgr._Current));
        player.Settle();
        var cont = DiceFlow.Mgr<ContinueMgr>();
        Assert.True(DiceFlow.WaitFor(game, () => cont._Wnd?._Exist == true, 3));
        game.RunSeconds(1.2);
        long total = 0;
        var frames = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            frames += bytes > 0 ? 1 : 0;
        }
        Assert.True(cont._Wnd!._Exist);
        // Five seconds go by: at most one frame a second draws its new digit and plays its tick.
        Assert.InRange(frames, 0, 6);
        Assert.InRange(total, 0, 6 * 4096);
    }
}
