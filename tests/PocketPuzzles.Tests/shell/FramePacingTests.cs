using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.shell;

/// <summary>The loop slows down while the screen stands still and is back at full speed in the frame anything moves.</summary>
public class FramePacingTests
{
    private static GameHarness MenuShown()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        var game = new GameHarness(store);
        game.RunUntilManagers();
        game.RunSeconds(4);
        Assert.Equal("MuneWnd", ((UIBase?)UIRoot.GetLast())?._Wnd?.Name);
        return game;
    }

    private static long DrawnOver(GameHarness game, double seconds) => Sample(game, seconds, 0).Drawn;

    /// <summary>Frames drawn, and frames run at <paramref name="rate"/>, over some seconds of the headless clock.</summary>
    private static (long Drawn, int AtRate) Sample(GameHarness game, double seconds, int rate)
    {
        var before = game.Host.Pacer.DrawnFrames;
        var atRate = 0;
        for (var i = 0; i < (int)Math.Ceiling(seconds * 60); i++)
        {
            game.RunFrames(1);
            atRate += game.Host.Pacer.FrameRate == rate ? 1 : 0;
        }
        return (game.Host.Pacer.DrawnFrames - before, atRate);
    }

    [Fact]
    public void The_still_menu_slows_down_and_a_touch_or_an_animation_brings_sixty_back_in_the_same_frame()
    {
        using var game = MenuShown();
        var pacer = game.Host.Pacer;
        // The menu's looping decorations (the badge's pulse, the spinner) play on while the player is
        // about; twenty seconds without a touch they rest, and the picture stands still.
        Assert.InRange(DrawnOver(game, 3), 170, 180);
        game.RunSeconds(18);
        // Left: the gift's countdown, a text that changes once a second.
        var still = Sample(game, 3, FramePacer.StillFrameRate);
        Assert.InRange(still.Drawn, 1, 4);
        Assert.InRange(still.AtRate, 80, 180);
        for (var i = 0; i < 90 && !pacer.Still; i++)
        {
            game.RunFrames(1);
        }
        Assert.True(pacer.Still);
        Assert.Equal(FramePacer.StillFrameRate, game.Backend.FrameRate);

        game.Backend.TouchBegin(5, 640);
        game.RunFrames(1);
        Assert.Equal(60, pacer.FrameRate);
        Assert.Equal(60, game.Backend.FrameRate);
        game.Backend.TouchEnd(5, 640);
        game.RunSeconds(2);
        Assert.Equal(60, pacer.FrameRate);
        game.RunSeconds(22);
        Assert.InRange(Sample(game, 3, FramePacer.StillFrameRate).AtRate, 80, 180);

        var title = ((UIBase)UIRoot.GetLast()!)._Wnd!.GetChildAt(0)!;
        title.TweenMoveY(title.Y + 40, 1f);
        game.RunFrames(1);
        Assert.Equal(60, pacer.FrameRate);
        Assert.True(pacer.Drawing);
        Assert.InRange(DrawnOver(game, 0.9), 50, 60);
    }

    [Fact]
    public void Losing_focus_lowers_the_rate_and_a_minimised_window_draws_nothing()
    {
        using var game = MenuShown();
        var pacer = game.Host.Pacer;
        game.Backend.SetFocus(false);
        game.RunFrames(1);
        Assert.Equal(FramePacer.UnfocusedFrameRate, pacer.FrameRate);
        game.RunSeconds(22);
        Assert.InRange(Sample(game, 3, FramePacer.UnfocusedStillFrameRate).AtRate, 80, 180);

        game.Backend.SetPaused(true);
        game.RunFrames(1);
        Assert.Equal(FramePacer.MinimisedFrameRate, pacer.FrameRate);
        var title = ((UIBase)UIRoot.GetLast()!)._Wnd!.GetChildAt(0)!;
        title.TweenMoveY(title.Y + 40, 1f);
        Assert.Equal(0, DrawnOver(game, 1));
        var clock = Engine.Clock.RealTime;
        game.RunSeconds(1);
        Assert.Equal(1.0, Engine.Clock.RealTime - clock, 6);

        game.Backend.SetPaused(false);
        game.Backend.SetFocus(true);
        game.RunFrames(1);
        Assert.True(pacer.Drawing);
    }

    [Fact]
    public void Idle_dimming_lowers_the_rate_and_the_touch_that_wakes_it_brings_sixty_back()
    {
        using var game = MenuShown();
        var pacer = game.Host.Pacer;
        game.RunSeconds(241);
        Assert.True(Engine.Screen.Brightness < 0.1f);
        Assert.Equal("StopWnd", ((UIBase?)UIRoot.GetLast())?._Wnd?.Name);
        // The idle window opens with an animation, and even then the loop keeps to the platform's default.
        Assert.Equal(FramePacer.DefaultFrameRate, pacer.FrameRate);
        game.RunSeconds(2);
        Assert.Equal(FramePacer.DefaultFrameRate, game.Backend.FrameRate);

        game.Backend.TouchBegin(360, 60);
        game.RunFrames(1);
        Assert.Equal(60, pacer.FrameRate);
        Assert.Equal(60, game.Backend.FrameRate);
        game.Backend.TouchEnd(360, 60);
        game.RunFrames(1);
    }
}
