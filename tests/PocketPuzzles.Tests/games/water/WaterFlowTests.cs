/*
 * Plays the water game through its windows by taps and checks coins, counters, stored keys and
 * window state afterwards. Each test makes its own WaterPlay, opened on a given level; the two
 * tests that pass 0 open the level themselves. Pours, windows and payments take time on the game
 * clock, so a step has to run frames or wait for a condition before the next tap or check. The
 * helpers above the tests wrap the sequences they share: finding a control, watching a video,
 * closing an interstitial and leaving the win window.
 */
using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

/// <summary>The water game around the bottles, played by taps: guide, win, level reward, tools, skip and pause.</summary>
public sealed class WaterFlowTests
{
    /// <summary>
    /// Searches the bottom panel first and the whole window second, so a name present in both
    /// resolves to the one in the panel. The name may be a dotted path such as
    /// _ColorRow._ColorBlind, and a missing control stops the test with its name.
    /// </summary>
    private static UiObject Child(UIBase wnd, string name) =>
        (wnd._BtmPanel?.GetChildByPath(name) ?? wnd._Wnd!.GetChildByPath(name)) ?? throw new InvalidOperationException(name + " missing");

    /// <summary>
    /// Looks among the direct children of the game window, which is read from the listener on each
    /// call.
    /// </summary>
    private static UiObject WndChild(WaterPlay play, string name) => play.Listen._GameWnd!._Wnd!.GetChild(name)!;

    private static AdNetwork Net => ZarnUtilsAds.inst!.Network;

    /// <summary>
    /// Sees an already requested video through to its end. The caller must have tapped the video
    /// button first, because the wait for a showing advert gives up after 2 seconds. The close
    /// button is tapped after 5.2 seconds on the clock, and two more frames let the game react.
    /// </summary>
    private static void WatchVideo(WaterPlay play)
    {
        play.RunUntil(() => Net.Showing != null, 2, "no video showing");
        play.Game.RunSeconds(5.2);
        var overlay = (UiComponent)Stage.Current!.Root.GetChild("AdOverlay")!;
        play.TapObject(overlay.GetChild("close")!);
        play.Game.RunFrames(2);
    }

    /// <summary>
    /// Closes an interstitial if one is showing and otherwise just passes the frames, so it can
    /// follow any restart whether or not an advert came up. The advert is closed through its own
    /// request, not by a tap.
    /// </summary>
    private static void DismissInterstitial(WaterPlay play)
    {
        play.Game.RunFrames(2);
        if (Net.Showing is { Format: AdFormat.Interstitial } ad)
        {
            ad.RequestClose();
            play.Game.RunFrames(3);
        }
    }

    /// <summary>Closes the win window with its "continue" link and waits for the next level.</summary>
    private static void Continue(WaterPlay play)
    {
        play.Game.RunSeconds(0.4);
        play.TapObject(Child(play.OverWnd!, "_NoThinkBtn"));
        // Both conditions are needed: the window can be gone while the old, won bottles are still
        // in the model, and a tap at that moment would meet the finished level.
        play.RunUntil(() => play.OverWnd == null && !play.Model.IsWin(), 5, "the next level did not start");
        play.Game.RunFrames(2);
    }

    /// <summary>
    /// Counts the requests for an interstitial sent over the bus, not adverts shown, so the count
    /// works even with no advert ready.
    /// </summary>
    private sealed class Spy : MessagerBase
    {
        public int Interstitials;

        public Spy() => Bind(MsgID.ShowInterstitial, _ =>
        {
            Interstitials++;
            return null;
        });
    }

    [Fact]
    public void The_first_water_game_guides_levels_1_and_2_wherever_the_player_taps_then_level_3_shows_its_long_tip()
    {
        using var play = new WaterPlay(0, guide: true);
        Msg.Send(MsgID.OpenWaterSort);
        play.Game.RunFrames(3);
        var guide = play.Listen._Guide!;
        var panel = play.Listen._GameWnd!._OtherPanel!;
        Assert.True(guide._OnGuide);
        Assert.False(WndChild(play, "_PauseBtn").Visible);
        Assert.Contains("#EE3B2B", panel._TipText);
        // The guide's key is stored as soon as the guide has opened, before any pour is made.
        Assert.Equal(1, PlayerPrefsMgr.GetInt(Guide._Key, 0));

        // Level 1: the tap on bottle 1 lifts bottle 0, the tap on bottle 0 pours into bottle 1.
        play.TapBottle(1);
        Assert.Same(play.Views[0], play.Panel._Select);
        play.TapBottle(0);
        Assert.Single(play.Listen._Ctrl._StepGroup);
        // Touch is off for the whole stage while a guided pour runs, so the next tap has to wait
        // until the bottles are idle and touch is back.
        Assert.False(Stage.Current!.Touchable);
        play.RunUntilIdle();
        play.Game.RunFrames(2);
        Assert.True(Stage.Current.Touchable);
        play.RunUntil(() => play.OverWnd != null, 3, "level 1 was not won");
        Continue(play);
        Assert.Equal(2, GameParams._CurLv);

        // Level 2: three guided pours, 0→2, 1→0, 1→2, each tap aimed at the wrong bottle.
        int[] guided = [0, 2, 1, 0, 1, 2];
        // Even steps lift the source and odd steps pour, so only odd steps need a wait. The taps
        // go to the next bottle round: for the guided order 0, 2, 1, 0, 1, 2 they land on 1, 0, 2,
        // 1, 2, 0, and the guide must still carry out its own order.
        for (var i = 0; i < guided.Length; i++)
        {
            Assert.True(guide._OnGuide);
            Assert.Equal(guided[i], play.Panel._GuideIndex);
            play.TapBottle((guided[i] + 1) % 3);
            if (i % 2 == 1)
            {
                play.RunUntilIdle();
                play.Game.RunFrames(2);
            }
        }
        Assert.False(guide._OnGuide);
        Assert.True(WndChild(play, "_PauseBtn").Visible);
        play.RunUntil(() => play.OverWnd != null, 3, "level 2 was not won");
        Continue(play);

        Assert.Equal(3, GameParams._CurLv);
        play.Game.RunSeconds(5);
        // The tip's text holds two placeholders that the panel's plain text lacks, so both are cut
        // out before comparing. The check against an empty string keeps a missing text from
        // matching an empty tip.
        var tip = (MutilLge.GetValue(OtherPanel.TipSameColor) ?? string.Empty).Replace("{0}", "", StringComparison.Ordinal).Replace("{1}", "", StringComparison.Ordinal);
        Assert.NotEqual(string.Empty, tip);
        Assert.Equal(tip, play.Listen._GameWnd!._OtherPanel!._TipText);
        // A guide index of -1 means that no bottle is being pointed out.
        Assert.Equal(-1, play.Panel._GuideIndex);
    }

    [Fact]
    public void A_won_level_opens_the_win_window_with_its_swinging_pointer_and_adverts_come_from_the_win_of_level_5_on()
    {
        using var play = new WaterPlay(4);
        var spy = new Spy();
        play.Solve();
        play.RunUntil(() => play.OverWnd != null, 3, "no win window");
        var wnd = play.OverWnd!;
        // The current level moves on at the win, not when the window closes: the counter is
        // already 5 while the title still names level 4.
        Assert.Equal(5, GameParams._CurLv);
        Assert.Contains("4", wnd._TitleLab!.Text, StringComparison.Ordinal);
        var a = wnd._Angle;
        play.Game.RunSeconds(0.3);
        Assert.NotEqual(a, wnd._Angle);
        Assert.InRange(wnd._Angle, -25f, 25f);
        // The amount on offer follows from the pointer's angle: ZoneOf turns the angle into an
        // index of _CoinNum, and the button's title shows that number.
        Assert.Equal(GameOverWnd._CoinNum[GameOverWnd.ZoneOf(wnd._Angle)], wnd._CurNum);
        Assert.Equal(wnd._CurNum.ToString(System.Globalization.CultureInfo.InvariantCulture), ((UiButton)Child(wnd, "_StartBtn")).Title);
        // No advert is ready: the video button stays off.
        Assert.False(Child(wnd, "_StartBtn").Enabled);
        Continue(play);
        // Leaving the win of level 4 asks for no interstitial; leaving the win of level 5 below
        // raises the count to 1.
        Assert.Equal(0, spy.Interstitials);
        Assert.Equal(5, GameParams._CurLv);

        play.Solve();
        play.RunUntil(() => play.OverWnd != null, 3, "no win window");
        Assert.Contains("5", play.OverWnd!._TitleLab!.Text, StringComparison.Ordinal);
        Continue(play);
        Assert.Equal(1, spy.Interstitials);
        Assert.Equal(6, GameParams._CurLv);
        play.AssertViewsMatchModel();
    }

    [Fact]
    public void A_watched_video_on_the_win_window_pays_the_zone_the_pointer_stopped_on()
    {
        using var play = new WaterPlay(3, adverts: true);
        // The video has to be loaded before the win, since the button on the win window stays off
        // without one.
        play.RunUntil(Msg.HasVideo, 6, "no video loaded");
        play.Solve();
        play.RunUntil(() => play.OverWnd != null, 3, "no win window");
        var wnd = play.OverWnd!;
        var start = (UiButton)Child(wnd, "_StartBtn");
        play.RunUntil(() => start.Enabled, 2, "the video button stayed off");
        var coins = Msg.GetCoins();
        play.TapObject(start);
        WatchVideo(play);
        // The pointer has stopped: its zone is what the coins bring.
        var stopped = wnd._Angle;
        var pay = wnd._CurNum;
        play.Game.RunSeconds(0.3);
        Assert.Equal(stopped, wnd._Angle);
        Assert.Equal(GameOverWnd._CoinNum[GameOverWnd.ZoneOf(stopped)], pay);
        // The coins are not paid at once: 0.3 seconds after the video the balance is unchanged,
        // and the amount has arrived once the window is gone.
        Assert.Equal(coins, Msg.GetCoins());
        play.RunUntil(() => play.OverWnd == null, 5, "the win window stayed");
        Assert.Equal(coins + pay, Msg.GetCoins());
        play.RunUntil(() => !play.Model.IsWin(), 2, "the next level did not start");
        Assert.Equal(4, GameParams._CurLv);
    }

    /// <summary>
    /// Claiming and closing both pay 50, and watching the video pays 150, three times as much.
    /// </summary>
    [Theory]
    [InlineData(false, false, 50)]
    [InlineData(false, true, 50)]
    [InlineData(true, false, 150)]
    public void The_fifteenth_win_opens_the_level_reward_over_the_win_window(bool video, bool closeBtn, int paid)
    {
        using var play = new WaterPlay(7, adverts: video);
        // Sets the counter both in the store and in the live field to 14, so the single win played
        // here is the fifteenth. The win then puts the counter back to 0.
        PlayerPrefsMgr.SetInt(GameParams._RewardLvKey, 14);
        GameParams._RewardLv = 14;
        if (video)
        {
            play.RunUntil(Msg.HasVideo, 6, "no video loaded");
        }
        var coins = Msg.GetCoins();
        play.Solve();
        play.RunUntil(() => play.Listen._GameOverWnd?._WaterRewardWnd is { _Exist: true }, 3, "no level reward");
        Assert.Equal(0, GameParams._RewardLv);
        var reward = play.Listen._GameOverWnd!._WaterRewardWnd!;
        play.Game.RunSeconds(1.2);
        if (video)
        {
            play.TapObject(Child(reward, "_LookAdsBtn"));
            WatchVideo(play);
        }
        else
        {
            play.TapObject(Child(reward, closeBtn ? "_CloseBtn" : "_ClaimBtn"));
        }
        play.Game.RunSeconds(0.5);
        // Payment comes late here too: nothing after half a second, the full amount by the time
        // the reward window has closed.
        Assert.Equal(coins, Msg.GetCoins());
        play.RunUntil(() => !reward._Exist, 4, "the reward window stayed");
        Assert.Equal(coins + paid, Msg.GetCoins());
        Assert.NotNull(play.OverWnd);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, PlayerPrefsMgr.GetInt(GameParams._RewardLvKey, -1));
    }

    [Fact]
    public void Undo_spends_free_undos_then_coins_then_opens_the_free_coins_window()
    {
        using var play = new WaterPlay(12);
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        for (var i = 0; i < 7; i++)
        {
            play.RunUntilIdle();
            play.TapBottle(moves[i].From);
            play.TapBottle(moves[i].To);
        }
        play.RunUntilIdle();
        // Empties the purse and puts in exactly 75, the price of one undo, so one undo can be
        // bought and a second cannot.
        Msg.UseCoin(Msg.GetCoins());
        Msg.InComeCoins(75);
        var back = (UiButton)WndChild(play, "_BackBtn");
        Assert.Equal("6", back.Title);
        // Five free undos take the seven pours down to two. At i = 5 one undo leaves 7 - 1 = 6
        // steps and 4 free undos; at i = 1 the fifth leaves 7 - 5 = 2 steps and none free.
        for (var i = 5; i > 0; i--)
        {
            play.TapObject(back);
            Assert.Equal(i - 1, GameParams._FreeBackNum);
            Assert.Equal(7 - (6 - i), play.Listen._Ctrl._StepGroup.Count);
        }
        Assert.Equal(75, Msg.GetCoins());
        Assert.Equal(0, back.GetController("_Model")!.SelectedIndex);
        // The sixth undo is paid with the 75 coins and leaves one step.
        play.TapObject(back);
        Assert.Equal(0, Msg.GetCoins());
        Assert.Single(play.Listen._Ctrl._StepGroup);
        Assert.Equal(1, back.GetController("_Model")!.SelectedIndex);
        play.AssertViewsMatchModel();
        // With neither free undos nor coins the tap takes nothing back: the one step stays, and
        // the shop reports itself open.
        play.TapObject(back);
        play.Game.RunSeconds(0.6);
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        Assert.Single(play.Listen._Ctrl._StepGroup);
    }

    [Fact]
    public void The_skip_button_shows_after_the_fifth_restart_with_a_video_ready_and_passes_the_level()
    {
        using var play = new WaterPlay(8, adverts: true);
        play.RunUntil(Msg.HasVideo, 6, "no video loaded");
        // A function and not a stored panel, so each check reads the panel the game window has at
        // that moment.
        var panel = () => play.Listen._GameWnd!._OtherPanel!;
        for (var i = 1; i <= 5; i++)
        {
            Assert.False(panel()._SkipShown, "skip before restart " + i);
            play.TapObject(WndChild(play, "_RefashBtn"));
            // An interstitial raised by the restart is closed here so that it does not lie over
            // the next tap. The wait for a video that follows makes sure a hidden skip button is
            // due to the restart count and not to a missing video.
            DismissInterstitial(play);
            play.RunUntil(Msg.HasVideo, 6, "no video loaded");
            Assert.Equal(i, GameParams._WaterRestartNum);
            Assert.Equal(8, GameParams._CurLv);
        }
        // The fifth restart opened the level with the counter at 4.
        Assert.True(panel()._SkipShown);
        play.Game.RunSeconds(0.5);
        play.TapObject(WndChild(play, "_SkipBtn"));
        WatchVideo(play);
        play.Game.RunFrames(3);
        Assert.Equal(9, GameParams._CurLv);
        Assert.Equal(0, GameParams._WaterRestartNum);
        Assert.False(panel()._SkipShown);
        play.AssertViewsMatchModel();
    }

    [Fact]
    public void The_pause_windows_home_entry_returns_to_the_menu()
    {
        using var play = new WaterPlay(3);
        play.TapObject(WndChild(play, "_PauseBtn"));
        play.Game.RunSeconds(0.5);
        var pause = play.Listen._PauseWnd!;
        Assert.True(pause._Exist);
        play.TapObject(Child(pause, "_Menu"));
        play.Game.RunSeconds(1);
        Assert.False(pause._Exist);
        Assert.False(play.Listen._GameWnd!._Exist);
        Assert.Equal(GameCoreStatus.OVER, play.Listen._Status);
        // The menu is found by its position, 26, in the list of managers, and the cast fails if
        // another manager takes that place.
        var menu = (Dice.MenuMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![26]!;
        Assert.True(menu._Wnd is { _Exist: true });
    }

    [Fact]
    public void Buying_bottle_look_4_through_the_pause_window_pays_650_and_redraws_at_once()
    {
        using var play = new WaterPlay(3);
        // Sets the balance to exactly 700, so the price of 650 leaves the 50 checked below.
        Msg.UseCoin(Msg.GetCoins());
        Msg.InComeCoins(700);
        play.TapObject(WndChild(play, "_PauseBtn"));
        play.Game.RunSeconds(0.5);
        play.TapObject(Child(play.Listen._PauseWnd!, "_Theme"));
        play.Game.RunSeconds(0.5);
        var theme = play.Listen._ThemeWnd!;
        Assert.True(theme._Exist);
        var list = (UiList)Child(theme, "_List");
        Assert.Equal(8, list.NumItems);
        play.TapObject(list.GetChildAt(4)!);
        Assert.Equal(50, Msg.GetCoins());
        Assert.Equal(4, GameParams._SelectBottleType);
        Assert.Equal(0, GameParams._BottleStatus[0]);
        // The bottles on the board change look while the theme window is still open, without a new
        // level.
        Assert.All(play.Views, v => Assert.Equal(4, v._BottleType));
        Assert.Equal(1, ((UiComponent)list.GetChildAt(4)!).GetController("select")!.SelectedIndex);
        Assert.False(((UiComponent)list.GetChildAt(4)!).GetChild("_Cost")!.Visible);

        // The background page lists four, the second one a video away.
        play.TapObject(Child(theme, "_BgTab"));
        Assert.Equal(4, list.NumItems);
        Assert.Equal(1, ((UiComponent)((UiComponent)list.GetChildAt(1)!).GetChild("_Cost")!).GetController("type")!.SelectedIndex);
    }

    [Fact]
    public void The_light_toggle_shows_the_light_ground_and_the_light_bottles()
    {
        using var play = new WaterPlay(0);
        // The background is chosen before the level opens, so the window comes up with it: entry 3
        // is yxwater_ground4.
        BgThemeData.SetBgStatus(3);
        play.Open(3);
        var wnd = play.Listen._GameWnd!;
        Assert.Equal("yxwater_ground4", wnd._ShownGround);
        Assert.All(play.Views, v => Assert.Equal(0, v._Box!.GetController("_Model")!.SelectedIndex));
        play.TapObject(WndChild(play, "_LightBtn"));
        play.Game.RunSeconds(1);
        // The light ground takes the place of the chosen background, and the bottles switch to
        // their second model along with it.
        Assert.Equal("yxwater_ground1", wnd._ShownGround);
        Assert.Equal("ui://WaterSort/yxwater_ground1", ((UiLoader)wnd._BtmPanel!.GetChild("_Theme")!).Url);
        Assert.All(play.Views, v => Assert.Equal(1, v._Box!.GetController("_Model")!.SelectedIndex));
        Assert.Equal(1, PlayerPrefsMgr.GetInt(GameParams._LightKey, 0));
        // The next level keeps it.
        play.Open(4);
        Assert.True(((UiButton)WndChild(play, "_LightBtn")).Selected);
        Assert.Equal("yxwater_ground1", wnd._ShownGround);
    }

    [Fact]
    public void The_colour_symbols_are_switched_on_in_the_pause_window_and_stored()
    {
        using var play = new WaterPlay(3);
        Assert.False(GameParams._ColorBlind);
        play.TapObject(WndChild(play, "_PauseBtn"));
        play.Game.RunSeconds(0.5);
        var pause = play.Listen._PauseWnd!;
        play.TapObject(Child(pause, "_ColorRow._ColorBlind"));
        // One tap changes the live setting and the stored key together, with the pause window
        // still open.
        Assert.True(GameParams._ColorBlind);
        Assert.Equal(1, PlayerPrefsMgr.GetInt(GameParams._ColorBlindKey, 0));
        play.TapObject(Child(pause, "_Continue"));
        play.Game.RunSeconds(0.5);
        Assert.False(pause._Exist);
        Assert.Equal(GameCoreStatus.PLAYER, play.Listen._Status);
    }
}
