/*
 * Plays the water game with pictures on and saves PNG frames at chosen moments into a shots folder
 * beside the test binaries. WaterPlay opens a level, WaterSolver works out moves from the model's
 * codes, and taps on the bottles carry them out while frames are stepped by hand. The images are
 * not compared with anything here; the asserts check game state around them. Save casts the
 * graphics device to SkiaRenderDevice, so the tests open WaterPlay with pictures on.
 */
namespace PocketPuzzles.Tests.games.water;

public sealed class WaterScreenTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "shots");

    [Fact]
    public void MidPourShowsTheStreamAndTiltedBottle()
    {
        using var play = new WaterPlay(12, pictures: true);
        play.Save(Path.Combine(Shots, "water_open.png"));
        // The moves are worked out before the first tap, while the model still holds the opening
        // position. From and To are bottle indices that TapBottle takes as they are.
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        var (from, to) = moves[0];
        play.TapBottle(from);
        play.Game.RunFrames(12);
        play.Save(Path.Combine(Shots, "water_lift.png"));
        play.TapBottle(to);
        // The frame counts choose the moment: this shot is 30 frames after the second tap and the
        // next one 45, both before the wait for the pour to end.
        play.Game.RunFrames(30);
        play.Save(Path.Combine(Shots, "water_pour.png"));
        play.Game.RunFrames(15);
        play.Save(Path.Combine(Shots, "water_pour2.png"));
        play.RunUntilIdle();
        // This holds only once the pour is over: the model takes the pour at the tap, while the
        // shown colours catch up as the liquid flows.
        play.AssertViewsMatchModel();
    }

    [Fact]
    public void ALateLevelFitsItsManyBottlesOnScreen()
    {
        using var play = new WaterPlay(2900, pictures: true);
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        play.TapBottle(moves[0].From);
        play.TapBottle(moves[0].To);
        play.Game.RunFrames(40);
        play.Save(Path.Combine(Shots, "water_late.png"));
        var last = play.Views[^1];
        // The start position is the bottle's top edge, so adding the scaled height gives its
        // bottom edge. The last bottle stands in the lowest row.
        Assert.InRange(last._StartXY.Y + BottleShape.BoxHeight * last._BoxScale, 0, 1080);
    }
}

public sealed class WaterCelebrationScreenTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "shots");

    [Fact]
    public void AFullBottleBurstsIntoConfettiAndTheWinMovesOn()
    {
        using var play = new WaterPlay(1, pictures: true);
        play.Save(Path.Combine(Shots, "water_level1.png"));
        var audio = play.Game.Backend.RecordingAudio;
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        // Solve is not used here because it waits for the last pour to end, and the confetti shot
        // has to be taken before that.
        foreach (var (from, to) in moves)
        {
            play.RunUntilIdle();
            play.TapBottle(from);
            play.TapBottle(to);
        }
        // The last stream ends: the filled bottle celebrates while the pourer swings back.
        for (var i = 0; i < 300 && !audio.Records.Any(r => r.Clip != null && r.Clip.Contains("water_full", StringComparison.Ordinal)); i++)
        {
            // Stepping one frame at a time stops the loop right where the water_full clip is first
            // recorded, within 300 frames.
            play.Game.RunFrames(1);
        }
        play.Game.RunFrames(8);
        play.Save(Path.Combine(Shots, "water_confetti.png"));
        // By now either the win window is open or the pouring bottle is still on its way back.
        Assert.True(play.Listen.isOpenOverWnd || play.Busy);
        play.Game.RunSeconds(2);
        // Level 1 leads on to level 2 without a tap from the test.
        Assert.Equal(2, WaterSort.GameParams._CurLv);
        play.Save(Path.Combine(Shots, "water_level2.png"));
    }
}

public sealed class WaterLookScreenTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "shots");

    [Fact]
    public void A_level_on_the_light_ground_with_colour_symbols()
    {
        // Level 0 opens no window, so the light ground is set before the level is first shown.
        using var play = new WaterPlay(0, pictures: true);
        WaterSort.GameParams.SetLight(true);
        play.Open(40);
        play.Game.RunSeconds(0.5);
        play.Save(Path.Combine(Shots, "water_light.png"));
        // The symbols are switched on while the level is already open, and the shot is taken 40
        // frames into a pour.
        WaterSort.GameParams.SetColorBlind(true);
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        play.TapBottle(moves[0].From);
        play.TapBottle(moves[0].To);
        play.Game.RunFrames(40);
        play.Save(Path.Combine(Shots, "water_symbols.png"));
        play.RunUntilIdle();
        play.AssertViewsMatchModel();
        WaterSort.GameParams.SetLight(false);
        WaterSort.BgThemeData.SetBgStatus(2);
        // Opening another level after the settings change shows it on the new ground.
        play.Open(41);
        play.Game.RunSeconds(0.5);
        play.Save(Path.Combine(Shots, "water_dark.png"));
    }
}

public sealed class WaterWindowScreenTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "shots");

    [Fact]
    public void The_win_and_level_reward_windows()
    {
        using var play = new WaterPlay(13, pictures: true);
        // With the reward level at 13, winning level 13 ends in the plain win window, and winning
        // the level after it brings the reward window.
        WaterSort.GameParams._RewardLv = 13;
        play.Solve();
        play.RunUntil(() => play.OverWnd != null, 3, "no win window");
        play.Game.RunSeconds(1.2);
        play.Save(Path.Combine(Shots, "water_win.png"));
        play.TapObject(play.OverWnd!._BtmPanel!.GetChild("_NoThinkBtn")!);
        // Both conditions are needed: the old group still counts as won until the next level is
        // loaded, and Solve would otherwise start from that finished position.
        play.RunUntil(() => play.OverWnd == null && !play.Model.IsWin(), 5, "no next level");
        play.Solve();
        // The reward window is reached through the win window object, which is read directly
        // because OverWnd gives null once that window no longer exists.
        play.RunUntil(() => play.Listen._GameOverWnd?._WaterRewardWnd is { _Exist: true }, 3, "no level reward");
        play.Game.RunSeconds(1.3);
        play.Save(Path.Combine(Shots, "water_reward.png"));
    }

    [Fact]
    public void The_pause_and_theme_windows()
    {
        using var play = new WaterPlay(9, pictures: true);
        play.TapObject(play.Listen._GameWnd!._Wnd!.GetChild("_PauseBtn")!);
        play.Game.RunSeconds(0.6);
        play.Save(Path.Combine(Shots, "water_pause.png"));
        // The theme window is opened by message while the pause window has not been closed by the
        // test.
        Msg.Send(MsgID.OpenTheme, 3);
        play.Game.RunSeconds(0.6);
        play.Save(Path.Combine(Shots, "water_theme.png"));
        play.Listen._ThemeWnd!.ShowPage(1);
        play.Game.RunSeconds(0.3);
        play.Save(Path.Combine(Shots, "water_theme_bg.png"));
    }
}
