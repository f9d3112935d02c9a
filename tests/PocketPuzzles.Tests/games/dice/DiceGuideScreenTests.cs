/*
 * Walks through the first guide steps and a daily puzzle, saving pictures only when SHOTS_DIR is
 * set. Without it the harness runs with pictures off, but the same steps and asserts still run, so
 * both tests also check the flow.
 */
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Pictures of the guide and of a daily puzzle for a person to look at: drawn when SHOTS_DIR names a folder.</summary>
[Collection("dice window")]
public class DiceGuideScreenTests : IDisposable
{
    public DiceGuideScreenTests() => DiceFixture.ResetModel();

    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void The_guide_steps_draw()
    {
        var dir = Environment.GetEnvironmentVariable("SHOTS_DIR");
        using var game = new GameHarness(adverts: false, pictures: dir != null);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        game.RunSeconds(1.2);
        Save(game, dir, "guide-1.png");
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current));
        player.Settle();
        game.RunSeconds(0.6);
        Save(game, dir, "guide-2.png");
        // The second piece is turned before it is dragged, and FingerFor then works from the
        // turned piece.
        player.Rotate();
        game.RunSeconds(0.3);
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece2CellA, FactoryMgr._Current));
        player.Settle();
        game.RunSeconds(1.5);
        Save(game, dir, "guide-3.png");
        // Two placed pieces bring the index to 3, which shows that both drags were accepted.
        Assert.Equal(3, FactoryMgr._Index);
    }

    [Fact]
    public void A_daily_puzzle_and_its_completion_draw()
    {
        var dir = Environment.GetEnvironmentVariable("SHOTS_DIR");
        using var game = new GameHarness(adverts: false, pictures: dir != null);
        var player = new DicePlayer(game);
        player.OpenGame();
        Msg.Send(MsgInt.Get(MsgID.DiceDaily, 20270101));
        game.RunSeconds(1.5);
        Save(game, dir, "daily-board.png");
        // The board is emptied and the completion window opened by message, so the puzzle need not
        // be solved.
        DiceDataMgr.ClearBoard();
        Msg.Send(MsgID.OpenDailyResultWnd);
        game.RunSeconds(0.8);
        Save(game, dir, "daily-complete.png");
        Assert.True(DiceDailyComplete._Opened);
        // It closes by itself; the way back (here without a result screen) opens the menu.
        game.RunSeconds(4);
        Msg.Send(MsgInt2Cb.Get(MsgID.DiceMaskOpen, 0, 0, null));
        game.RunSeconds(0.8);
        Save(game, dir, "good-mask.png");
    }

    /// <summary>
    /// The frame runs even without a folder, so game time advances equally either way. The folder
    /// is not created here.
    /// </summary>
    internal static void Save(GameHarness game, string? dir, string name)
    {
        game.RunFrames(1);
        if (dir != null)
        {
            ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(dir, name));
        }
    }
}
