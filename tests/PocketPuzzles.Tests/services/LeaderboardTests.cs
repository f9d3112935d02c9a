/*
 * Drives the local leaderboard service through the game's own messages and checks sign-in, best
 * scores, daily rows and achievements. Start boots a headless game, SignOut waits for the silent
 * sign-in and undoes it, and SignIn goes through the dialog and closes the screen that follows.
 * Service reads the static GoogleSDK.Current, so it can be used only once a game has started.
 * Tests that pass in a store can carry the sign-in state from one game to the next.
 */
using PocketPuzzles.Platform.GameService;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.services;

public class LeaderboardTests
{
    /// <summary>
    /// Half a second is less than the two seconds the silent sign-in waits, so the caller gets a
    /// game that is still signed out, unless it runs on.
    /// </summary>
    private static GameHarness Start(IKeyValueStore? store = null)
    {
        var game = new GameHarness(store, adverts: false);
        game.Store.SetInt("__DICE_GUIDE", 1);
        game.RunUntilManagers();
        game.RunSeconds(0.5);
        return game;
    }

    private static LocalGameService Service => GoogleSDK.Current!;

    /// <summary>The start's silent sign-in has taken the local player; signing out leaves the service signed out.</summary>
    private static void SignOut(GameHarness game)
    {
        // Together with the half second in Start this passes the silent sign-in. The assertion
        // makes sure there is a sign-in to undo.
        game.RunSeconds(2);
        Assert.True(Service.IsAuthenticated);
        Service.SignOut();
    }

    /// <summary>
    /// Works only while signed out: the request then opens the dialog, which needs a moment to
    /// appear. A signed-in player gets the screen at once and Dialog stays null. After Confirm the
    /// frames let the requested screen open, and it is closed so that the test goes on without it.
    /// </summary>
    private static void SignIn(GameHarness game)
    {
        Msg.Send(MsgID.OpenSourcePhb);
        game.RunFrames(2);
        Service.Dialog!.Confirm();
        game.RunFrames(30);
        Service.CloseScreen();
    }

    [Fact]
    public void The_leaderboard_screen_opens_at_once_when_signed_in_and_after_the_dialog_otherwise()
    {
        using var game = Start();
        SignOut(game);

        // Signed out: the dialog asks first; cancelled by Escape, nothing opens.
        Assert.Equal(1, Msg.Send(MsgID.OpenSourcePhb)!._I);
        game.RunFrames(2);
        Assert.True(Service.Dialog?.IsOpen);
        Assert.Null(Service.Screen);
        game.Backend.Key(PocketPuzzles.Platform.Core.Input.Key.Escape);
        game.RunSeconds(1);
        Assert.Null(Service.Dialog);
        Assert.Null(Service.Screen);
        Assert.False(Service.IsAuthenticated);

        // Signed in through the dialog's button: the screen follows, with its offline note.
        Msg.Send(MsgID.OpenSourcePhb);
        game.RunFrames(2);
        var signIn = Service.Dialog!.Root.GetChildByPath("card.signIn")!;
        // The middle of the button is converted to screen coordinates, so the tap goes through
        // real hit testing and not straight to Confirm.
        var at = signIn.LocalToScreen(signIn.Size * 0.5f);
        game.Tap(at.X, at.Y);
        Assert.True(Service.IsAuthenticated);
        game.RunFrames(1);
        Assert.NotNull(Service.Screen);
        Assert.True(Service.PopupsAtTop);
        Service.CloseScreen();

        // Signed in: no dialog, the screen at once.
        Msg.Send(MsgID.OpenSourcePhb);
        // No frame is run between the request and these checks: the screen must already exist when
        // Send returns.
        Assert.Null(Service.Dialog);
        Assert.NotNull(Service.Screen);
        Assert.Equal(5, Service.Leaderboards.Count);
    }

    [Fact]
    public void The_player_types_a_display_name_in_the_sign_in_window()
    {
        using var game = Start();
        SignOut(game);
        Msg.Send(MsgID.OpenSourcePhb);
        game.RunFrames(2);
        var dialog = Service.Dialog!;
        Assert.Equal("Player", dialog.Name);
        // The first letter typed replaces the default name; Backspace takes the last one off.
        game.Backend.Type("Adaq");
        // A frame between the typing and Backspace lets the letters arrive first, so that it is
        // the "q" that goes.
        game.RunFrames(1);
        game.Backend.Key(PocketPuzzles.Platform.Core.Input.Key.Back);
        game.RunFrames(1);
        Assert.Equal("Ada", dialog.Name);
        Assert.Equal("Ada", dialog.NameText.Text);
        var signIn = dialog.Root.GetChildByPath("card.signIn")!;
        var at = signIn.LocalToScreen(signIn.Size * 0.5f);
        game.Tap(at.X, at.Y);
        Assert.Equal("Ada", Service.PlayerName);
        // Sent after the sign-in, so the row must carry the typed name and not the default one.
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, PhbMrg.BlockLeaderboardId, 700));
        Assert.Equal("Ada", Service.Results(PhbMrg.BlockLeaderboardId)[0].PlayerName);
    }

    [Fact]
    public void A_best_set_while_signed_out_is_dropped_and_the_next_one_after_sign_in_is_kept()
    {
        using var game = Start();
        SignOut(game);
        var board = PhbMrg.DiceLeaderboardId;
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, board, 1200));
        Assert.Null(Service.Best(board));
        SignIn(game);
        // Still null after signing in: the 1200 was not put aside to be sent later.
        Assert.Null(Service.Best(board));
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, board, 1500));
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, board, 900));
        Assert.Equal(1500, Service.Best(board));
        // One row a day, the day's best: the lower score of the same day changes nothing.
        Assert.Equal([1500L], Service.Results(board).Select(r => r.Score));
        // A score for a board that is not one of the five is the sender's mistake: logged, not kept.
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, "nope", 5));
        Assert.Empty(Service.Results("nope"));
        Assert.Contains(game.Log.Recent, e => e.Text.Contains("\"nope\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dice_best_reaches_the_service_only_while_signed_in()
    {
        using var game = Start();
        SignOut(game);
        // Both static values are cleared so that a best left by another test cannot keep 300 from
        // being a new one.
        Dice.GlobalData._Score = 0;
        Dice.GlobalData._HigthScore = 0;
        // Setting the score is what reports a new best. The 300 raises the best while signed out
        // and is not sent. After the sign-in, 200 is below it and sends nothing, while 450 beats
        // it and arrives.
        Dice.GlobalData._Score = 300;
        SignIn(game);
        Dice.GlobalData._Score = 200;
        Assert.Null(Service.Best(PhbMrg.DiceLeaderboardId));
        Dice.GlobalData._Score = 450;
        Assert.Equal(450, Service.Best(PhbMrg.DiceLeaderboardId));
    }

    [Fact]
    public void The_boards_day_is_the_games_day()
    {
        // Set up before the game so that it boots on this day. Using declarations end in reverse
        // order, so the clock also outlasts the game.
        using var clock = new PocketPuzzles.Tests.frame.ClockScope(new DateTime(2026, 12, 31, 23, 0, 0));
        using var game = Start();
        // Comes straight after Start, while the silent sign-in is still ahead, so the dialog does
        // open and SignOut is not needed.
        SignIn(game);
        Assert.True(Service.ReportScore(PhbMrg.DiceLeaderboardId, 300));
        // Two hours on, past midnight and the year's end. The 120 is below the 300 but is the
        // first score of its day, so it must get a row.
        clock.Now = new DateTime(2027, 1, 1, 1, 0, 0);
        Assert.True(Service.ReportScore(PhbMrg.DiceLeaderboardId, 120));

        // One row a day: the game's new day gets its own, and today's board shows only it.
        Assert.Equal([(300L, new DateTime(2026, 12, 31)), (120L, new DateTime(2027, 1, 1))],
            Service.Results(PhbMrg.DiceLeaderboardId).Select(r => (r.Score, r.Day)));
        Assert.Equal([120L], Service.Results(PhbMrg.DiceLeaderboardId, LeaderboardSpan.Daily).Select(r => r.Score));
    }

    [Fact]
    public void Every_game_reports_to_the_board_its_setting_names()
    {
        // A publisher's ids: every report follows them, the toys' as well as the games'.
        string[] ids = ["pub-dice", "pub-water", "pub-block", "pub-light", "pub-bubble"];
        // Start would boot the game before the ids could be set, so the harness is made by hand
        // here.
        var game = new GameHarness(adverts: false);
        // Ids and settings pair by position. The order dice, water, block, light, bubble must
        // match LeaderboardIds.Settings and the two comparisons below.
        for (var i = 0; i < ids.Length; i++)
        {
            game.Host.Settings.Set(LeaderboardIds.SettingPrefix + LeaderboardIds.Settings[i], ids[i]);
        }
        using (game)
        {
            game.Store.SetInt("__DICE_GUIDE", 1);
            game.RunUntilManagers();
            // Long enough to pass the silent sign-in, without which the service would not keep the
            // score reported below.
            game.RunSeconds(2.5);
            Assert.Equal(ids, Service.Leaderboards.Select(b => b.Id));
            string[] read = [Dice.GlobalData.DiceLeaderboardId, WaterSort.GameParams.WaterLeaderboardId, ElsParams.BlockLeaderboardId, LeaderboardIds.Light, LeaderboardIds.Bubble];
            Assert.Equal(ids, read);
            Dice.GlobalData._HigthScore = 0;
            Dice.GlobalData._Score = 640;
            Assert.Equal(640, Service.Best("pub-dice"));
        }
    }

    [Fact]
    public void A_light_switch_score_shows_on_the_leaderboard_screen_opened_from_the_dice_pause()
    {
        var store = new MemoryKeyValueStore();
        // The dice guide was played long ago: the dice card opens an ordinary game.
        store.SetInt("_IS_GUIDE", 1);
        using var play = new PocketPuzzles.Tests.games.toys.ToyPlay(store);
        var menu = PocketPuzzles.Tests.games.toys.ToyPlay.Top()!;
        play.TapObject(menu.GetChild("_Light")!);
        play.Game.RunSeconds(1);
        var light = PocketPuzzles.Tests.games.toys.ToyPlay.Top()!;
        // Seven taps on the switch make the score of 7 that the leaderboard card has to show.
        for (var i = 0; i < 7; i++)
        {
            play.TapObject(light.GetChild("_OnOffBtn")!);
        }
        play.TapObject(light.GetChild("_BackBtn")!);
        play.Game.RunSeconds(1.5);
        play.TapObject(PocketPuzzles.Tests.games.toys.ToyPlay.Top()!.GetChild("_Dice")!);
        // The game's goal notice stands above the board for five seconds.
        play.Game.RunSeconds(6);
        // Makes sure the notice has gone and the board is on top, because the next tap looks for a
        // child of the topmost window.
        Assert.Equal("DiceMain", PocketPuzzles.Tests.games.toys.ToyPlay.Top()!.Name);
        play.TapObject(PocketPuzzles.Tests.games.toys.ToyPlay.Top()!.GetChild("_Pause")!);
        play.Game.RunSeconds(0.6);
        play.TapObject(PocketPuzzles.Tests.games.toys.ToyPlay.Top()!.GetChildByPath("_BtmPanel._Rank")!);
        play.Game.RunFrames(2);

        var screen = Service.Screen!;
        Assert.True(screen.IsOpen);
        var texts = Texts(screen.Root);
        var title = texts.IndexOf("Light Switch");
        Assert.True(title >= 0, string.Join(" | ", texts));
        // The card's best follows its title, before the next board's.
        var next = texts.IndexOf("Bubble Wrap");
        // The slice ends where the next board begins, so a 7 elsewhere on the screen does not
        // count. It needs "Bubble Wrap" to come after the title; otherwise the slicing throws.
        Assert.Contains("7", texts[title..next]);
        Assert.DoesNotContain("No score yet", texts[title..next]);
    }

    /// <summary>
    /// Walks the tree depth first in child order, so the texts of one card stay together, which the
    /// search by title relies on. Hidden objects are included, and an object that is neither a text
    /// nor a component is passed over.
    /// </summary>
    private static List<string> Texts(PocketPuzzles.Platform.Ui.UiComponent root)
    {
        var list = new List<string>();
        for (var i = 0; i < root.NumChildren; i++)
        {
            switch (root.GetChildAt(i))
            {
                case PocketPuzzles.Platform.Ui.UiText t:
                    list.Add(t.Text);
                    break;
                case PocketPuzzles.Platform.Ui.UiComponent c:
                    list.AddRange(Texts(c));
                    break;
            }
        }
        return list;
    }

    [Fact]
    public void Without_a_tracker_the_rank_is_zero_and_comparing_does_nothing()
    {
        using var game = Start();
        // The answer to this message is not looked at: it has only to return without throwing. The
        // rank request after it must still be answered, with 0.
        Msg.Send(MsgID.CompareScore, 5000);
        Assert.Equal(0, Msg.Send(MsgID.GetRank)!._L);
    }

    [Fact]
    public void The_local_player_is_signed_in_silently_two_seconds_after_the_start_until_they_sign_out()
    {
        // One store for three starts. The first signs in silently and then signs out, the second
        // stays out until the dialog is confirmed, and the third signs in silently again.
        var store = new MemoryKeyValueStore();
        using (var game = Start(store))
        {
            Assert.False(Service.IsAuthenticated);
            game.RunSeconds(2);
            Assert.True(Service.IsAuthenticated);
            Assert.Null(Service.Dialog);
            Assert.Equal("Player", Service.PlayerName);
            // Signing out is kept: the next start stays signed out.
            Service.SignOut();
        }
        using (var game = Start(store))
        {
            // Well past the time of the silent sign-in, so a false here means that it was held
            // back and not that it is still to come.
            game.RunSeconds(3);
            Assert.False(Service.IsAuthenticated);
            SignIn(game);
        }
        using (var game = Start(store))
        {
            game.RunSeconds(2.5);
            Assert.True(Service.IsAuthenticated);
        }
    }

    [Fact]
    public void Achievement_levels_reach_the_service_while_signed_in_and_its_screen_lists_all_eleven()
    {
        using var game = Start();
        SignOut(game);
        // The 10 reaches the chain's first level while signed out. That level must still be
        // counted in the 3 steps read after the sign-in.
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_Time, 10, true);
        SignIn(game);
        // Levels 1 to 3 of the minutes chain (10, 30, 60).
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_Time, 60, true);
        var time = Service.Achievements.First(a => a.Id == AchievementIds.Id(0));
        // True at 3 of 9 steps, so Unlocked does not mean that the chain is finished.
        Assert.True(time.Unlocked);
        Assert.Equal(3, time.Steps);
        Assert.Equal(9, time.TotalSteps);
        // 3 of 9 is 33.3 percent, given as the whole number 33.
        Assert.Equal(33, time.Percent);
        Msg.Send(MsgID.OpenCj);
        game.RunFrames(2);
        Assert.NotNull(Service.Screen);
        Assert.Equal(11, Service.Achievements.Count);
        Assert.Equal(1, Service.Achievements.Count(a => a.Unlocked));
    }
}
