/*
 * Measures allocation by running a warm game window frame by frame, first untouched and then with
 * a piece held and swept across the board. FramesBytes does the counting and takes the pointer
 * path as a function, or null for idle frames. The dice model is static, hence the reset before
 * and after and the shared test collection.
 */
using System.Numerics;
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Frames of the dice window allocate nothing once warm: idle, and dragging with the highlight.</summary>
[Collection("dice window")]
public class DiceAllocationTests : IDisposable
{
    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void Idle_and_dragging_frames_allocate_nothing_after_warm_up()
    {
        DiceFixture.ResetModel();
        using var game = new GameHarness();
        new DicePlayer(game).OpenGame();
        DiceDataMgr.Insert(0, 3, 0, false);
        DiceDataMgr.Insert(100, 3, 0, false);
        DiceDataMgr.Insert(204, 2, 0, false);
        DiceDataMgr.Insert(304, 2, 0, false);
        game.RunFrames(600);
        Assert.Equal(0, FramesBytes(game, 600, null));

        game.Backend.TouchBegin(DicePlayer.Tray.X, DicePlayer.Tray.Y);
        game.RunFrames(1);
        // One warm pass over the board, then the measured passes.
        FramesBytes(game, 240, Sweep);
        // If the touch had missed the tray, the zero below would prove nothing about dragging.
        Assert.True(Stage.DragAgentBusy(), "the piece is not being dragged");
        Assert.Equal(0, FramesBytes(game, 1200, Sweep));
        game.Backend.TouchEnd(360, 160);
        game.RunFrames(30);
    }

    /// <summary>
    /// A diagonal of 120 steps that starts over; the 0 to 6 added to x makes the steps uneven.
    /// </summary>
    private static Vector2 Sweep(int i) =>
        Vector2.Lerp(new Vector2(120, 560), new Vector2(600, 1000), i % 120 / 120f) + new Vector2(i % 7, 0);

    private static long FramesBytes(GameHarness game, int frames, Func<int, Vector2>? pointer)
    {
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            if (pointer != null)
            {
                var p = pointer(i);
                game.Backend.TouchMove(p.X, p.Y);
            }
            // The counter is read right around the frame, so moving the pointer is not charged to
            // the game.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    private static class Stage
    {
        public static bool DragAgentBusy() => Platform.Ui.Stage.Current?.DragAgent.IsDragging == true;
    }
}
