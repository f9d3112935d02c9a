/*
 * Covers what the block window draws and what its frames cost: pictures of a drag, a burst, the
 * grey-out and the hint, and allocation limits for dragging and resting frames. The picture tests
 * also assert cell states, so they can fail without anyone looking at the images. The allocation
 * tests first run the game until it is warm, then compare the thread's allocation counter before
 * and after a run of frames.
 */
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.block;

public class BlockWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Screens_of_a_drag_with_preview_and_of_the_grey_out()
    {
        using var play = new BlockPlay(pictures: true);
        play.Fill(
            "...#......",
            "...#......",
            "...#......",
            "...#......",
            "...#......",
            "..........",
            "###.######",
            "..........",
            "...#......",
            "...#......");
        play.Offer(new Zfx1x3 { _ColorIndex = 5, _RotateIndex = 0 }, new Zfx2x2 { _ColorIndex = 1 }, new Zfx_T { _ColorIndex = 6, _RotateIndex = 2 });
        play.Game.RunFrames(1);
        play.Save("block-start.png");
        var to = play.FingerFor(0, 3, 5);
        play.DragTo(0, to);
        play.Game.RunFrames(2);
        play.Save("block-drag.png");
        // Cell (3,6) is where row 6 and column 3 cross. Before the release it already shows the
        // coming burst.
        Assert.Equal(ElsStatus.READY_BOM, play.Board._Datas[3, 6]._Status);
        play.Release(to);
        play.Game.RunSeconds(0.8);
        play.Save("block-cleared.png");
        Assert.Equal(330, play.Score);
    }

    [Fact]
    public void The_board_greys_out_when_nothing_fits()
    {
        using var play = new BlockPlay(pictures: true, coins: 0);
        var rows = new string[10];
        for (var y = 0; y < 10; y++)
        {
            // The pattern is mirrored at the middle, so the largest hole is two cells side by
            // side, in the odd rows at columns 4 and 5. None of the three offered pieces fits, and
            // with no coins the box is no way out.
            rows[y] = y % 2 == 0 ? "#.#.##.#.#" : ".#.#..#.#.";
        }
        play.Fill(rows);
        play.Offer(false, new Zfx1x3 { _ColorIndex = 0 }, new Zfx2x2 { _ColorIndex = 4 }, new Zfx_T { _ColorIndex = 7 });
        Assert.True(play.Wnd._IsGameOver);
        play.Game.RunSeconds(2.4);
        play.Save("block-grey.png");
        Assert.All(play.Board._Datas.Cast<ElsUnitUI>(), c => Assert.True(c._Com!.Grayed));
        play.Game.RunSeconds(0.3);
        play.Save("block-nomoves.png");
        Assert.True(play.Mgr._NoMoveWnd!._Exist);
    }

    [Fact]
    public void A_dragging_frame_allocates_nothing_in_the_steady_state()
    {
        using var play = new BlockPlay();
        play.Offer(new Zfx1x3(), new Zfx2x2(), new Zfx_T { _RotateIndex = 2 });
        var a = play.FingerFor(1, 2, 2);
        var b = play.FingerFor(1, 6, 7);
        play.DragTo(1, a);
        // Warm up both ends of the sweep, then measure frames that move the preview across the board.
        for (var i = 0; i < 40; i++)
        {
            // Twenty steps run from 0/19 to 19/19, so each sweep touches both ends and then jumps
            // back to the start.
            var p = System.Numerics.Vector2.Lerp(a, b, (i % 20) / 19f);
            play.Game.Backend.TouchMove(p.X, p.Y);
            play.Game.RunFrames(1);
        }
        const int frames = 120;
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var p = System.Numerics.Vector2.Lerp(a, b, (i % 20) / 19f);
            play.Game.Backend.TouchMove(p.X, p.Y);
            play.Game.RunFrames(1);
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        output.WriteLine($"dragging frame: {perFrame:F1} bytes allocated per frame");
        // An active preview proves that the measured frames did the dragging work and not just an
        // idle redraw.
        Assert.NotEmpty(play.Wnd._Groups[1]!._CtrlPanelUnit);
        Assert.True(perFrame < 64, $"{perFrame:F1} bytes per dragging frame");
        play.Release(b);
    }

    [Fact]
    public void A_resting_game_frame_with_its_panels_allocates_nothing()
    {
        using var play = new BlockPlay();
        play.Offer(new Zfx1x3(), new Zfx2x2(), new Zfx_T { _RotateIndex = 2 });
        play.Drop(1, 4, 4);
        // The drop's effects get three seconds to run out, so that only resting frames are
        // measured.
        play.Game.RunSeconds(3);
        const int frames = 240;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The stopwatch object is itself counted, but spread over 240 frames it is a fraction of a
        // byte. The time is printed and not checked.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        play.Game.RunFrames(frames);
        var us = watch.Elapsed.TotalMilliseconds * 1000 / frames;
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        output.WriteLine($"resting game frame: {us:F1} µs, {perFrame:F1} bytes allocated per frame");
        Assert.True(perFrame < 16, $"{perFrame:F1} bytes per resting frame");
    }

    [Fact]
    public void The_idle_hint_lights_a_place()
    {
        using var play = new BlockPlay(pictures: true);
        play.Fill("", "", "", "", "", "", "", "", "#########.", "#########.");
        play.Board.SaveData();
        play.Offer(new Zfx1x2 { _ColorIndex = 2 }, new Zfx2x2 { _ColorIndex = 6 }, new Zfx1x3 { _ColorIndex = 0 });
        // The countdown itself is timed headless; here the last half second of it runs.
        play.Board._Time = 30 * 16;
        play.Game.RunSeconds(0.6);
        Assert.NotNull(play.Board._Tips);
        play.Save("block-hint.png");
    }
}
