/*
 * Drives the menu, settings, pause and idle windows through simulated taps, keys and messages,
 * then reads back what is on screen, stored or sent. A typical test calls SecondStart for a
 * running game, acts, lets simulated time pass so that windows can open or close, and looks at the
 * uppermost window through Top. Recorder and LogRecorder listen on the message bus in place of
 * real receivers. Much of the state is static (UIRoot, StaticTool, the PauseWnd and PauseMgr
 * hooks), so tests that install a hook clear it again in a finally block.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.shell;

public class MenuScenarioTests
{
    // Set to a folder to keep screenshots of the windows while working on their look.
    private static readonly string? ShotDir = Environment.GetEnvironmentVariable("POCKET_SHOTS");

    /// <summary>
    /// Starts a game whose store says the guide was done and today's gift was dealt with, so that
    /// startup ends on the menu. The keys are written before the harness is built. Passing the same
    /// store again simulates a relaunch with the player's saved settings; the caller disposes the
    /// harness.
    /// </summary>
    private static GameHarness SecondStart(IKeyValueStore? store = null, bool pictures = false, bool interstitials = true)
    {
        store ??= new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        // A screenshot folder forces pictures on, because Shot casts the graphics device to
        // SkiaRenderDevice.
        var game = new GameHarness(store, pictures: pictures || ShotDir != null, interstitials: interstitials);
        game.RunUntilManagers();
        game.RunSeconds(4);
        return game;
    }

    /// <summary>
    /// Leaves before the cast when no folder is set, so runs without pictures can call it freely.
    /// Otherwise one more frame is run first, so that the picture shows the state the test has just
    /// reached.
    /// </summary>
    private static void Shot(GameHarness game, string name)
    {
        if (ShotDir == null)
        {
            return;
        }
        game.RunFrames(1);
        ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(ShotDir, name + ".png"));
    }

    /// <summary>
    /// Gives null both when no window is open and when the last entry is not a UIBase, so callers
    /// comparing names use Top()?.Name.
    /// </summary>
    private static UiComponent? Top() => (UIRoot.GetLast() as UIBase)?._Wnd;

    /// <summary>
    /// Taps the middle of the object, converted from its own coordinates to the screen, then runs
    /// 0.6 seconds for the window change that may follow. Tests that check the moment right after a
    /// tap call game.Tap themselves.
    /// </summary>
    private static void TapChild(GameHarness game, UiObject obj)
    {
        var p = obj.LocalToScreen(obj.Size * 0.5f);
        game.Tap(p.X, p.Y);
        game.RunSeconds(0.6);
    }

    [Fact]
    public void Second_start_opens_the_menu_and_a_game_that_nobody_answers_brings_the_menu_back()
    {
        using var game = SecondStart();
        var menu = Top();
        Assert.NotNull(menu);
        Assert.Equal("MuneWnd", menu!.Name);
        Shot(game, "menu");
        // Starts from another game type, so the LIGHT value checked below can have come from the
        // tap alone.
        StaticTool._GameType = (int)GAME_TYPE.WATER;
        // Compared again at the end: the menu that closed and came back must leave no additional
        // window behind.
        var windows = UIRoot.inst!._Data.Count;
        // The light switch stands in for a game that is not part of the build.
        MessageCenter._Inst!._Msgr.RemoveAll(static m => m is Lighting.EventListen);
        TapChild(game, menu.GetChild("_Light")!);
        game.RunSeconds(1);
        Assert.Equal((int)GAME_TYPE.LIGHT, StaticTool._GameType);
        Assert.Equal("MuneWnd", Top()?.Name);
        Assert.True(Top()!.GetChildByPath("_Light._Now")!.Visible);
        Assert.Equal(windows, UIRoot.inst._Data.Count);
    }

    [Fact]
    public void Settings_toggles_switch_and_persist_and_German_retexts_the_settings_window_at_once()
    {
        var store = new MemoryKeyValueStore();
        using (var game = SecondStart(store))
        {
            var menu = Top()!;
            TapChild(game, menu.GetChild("_Setting")!);
            var settings = Top()!;
            Assert.Equal("Settings", settings.Name);
            Shot(game, "settings-en");
            var sound = (UiButton)settings.GetChildByPath("_BtmPanel._Scroll._SoundRow._Sound")!;
            var music = (UiButton)settings.GetChildByPath("_BtmPanel._Scroll._MusicRow._Music")!;
            var shake = (UiButton)settings.GetChildByPath("_BtmPanel._Scroll._SharkRow._Shark")!;
            Assert.True(sound.Selected && music.Selected && shake.Selected);
            TapChild(game, sound);
            TapChild(game, shake);
            // Asks the managers by message instead of reading the buttons, which proves that the
            // setting behind the button changed. Music must still be on here, as it is tapped
            // last.
            Assert.False(Msg.Send(MsgID.GetSoundStatus)!._B);
            Assert.False(Msg.Send(MsgID.VibratorStatus)!._B);
            Assert.True(Msg.Send(MsgID.GetBgSoundStatus)!._B);
            TapChild(game, music);
            Assert.False(Msg.Send(MsgID.GetBgSoundStatus)!._B);

            var label = (UiText)settings.GetChildByPath("_BtmPanel._Scroll._MusicRow.label")!;
            var english = label.Text;
            TapChild(game, settings.GetChildByPath("_BtmPanel._Scroll._Language")!);
            var languages = Top()!;
            Assert.Equal("SetLanguage", languages.Name);
            var list = (UiList)languages.GetChildByPath("_BtmPanel.list")!;
            Assert.Equal(13, list.NumItems);
            Assert.True(((UiButton)list.GetChildAt(0)!).Selected);
            Shot(game, "languages");
            // Brings entry 10 into view and lets the scroll settle, since the tap goes to a screen
            // position and would miss a row outside the visible part.
            list.ScrollToView(10);
            game.RunFrames(30);
            TapChild(game, list.GetChildAt(10)!);
            // The choice is in the store straight after the tap, while the language window is
            // still open.
            Assert.Equal("German", store.TryGetString("lge", out var lge) ? lge : null);
            // This is the same label object that was read in English, in the settings window
            // underneath, so its text changed without the window being reopened.
            Assert.NotEqual(english, label.Text);
            Assert.Equal("Musik", label.Text);
            Assert.True(((UiButton)list.GetChildAt(10)!).Selected);
            Assert.False(((UiButton)list.GetChildAt(0)!).Selected);
            // The flag's controller page uses the same index as the language list, so row 10 must
            // give page 10.
            var flag = ((UiComponent)settings.GetChildByPath("_BtmPanel._Scroll._Language._LanguageSelect")!).GetController("status")!;
            Assert.Equal(10, flag.SelectedIndex);

            TapChild(game, languages.GetChildByPath("_BtmPanel._CloseBtn")!);
            Assert.Equal("Settings", Top()?.Name);
            Shot(game, "settings-de");
            TapChild(game, settings.GetChildByPath("_BtmPanel._CloseBtn")!);
            Assert.Equal("MuneWnd", Top()?.Name);
        }
        // The first game is disposed by now, so what this one reports was read back from the
        // shared store.
        using (var again = SecondStart(store))
        {
            Assert.Equal("German", LgeMgr.GetLanguage());
            Assert.False(Msg.Send(MsgID.GetSoundStatus)!._B);
            Assert.False(Msg.Send(MsgID.GetBgSoundStatus)!._B);
            Assert.False(Msg.Send(MsgID.VibratorStatus)!._B);
        }
    }

    /// <summary>Counts the sends of some ids, answering nothing, the way a game that is not built would not.</summary>
    private sealed class Recorder : MessagerBase, IMgr
    {
        /// <summary>
        /// Ids in order of arrival, with repeats kept, so comparing the whole list also catches a
        /// message sent twice.
        /// </summary>
        public readonly List<MsgID> Seen = [];

        /// <summary>
        /// The tests create it after SecondStart, so messages sent during startup are not in Seen.
        /// </summary>
        public Recorder(params MsgID[] ids)
        {
            foreach (var id in ids)
            {
                Bind(id, m =>
                {
                    Seen.Add(m._ID);
                    return null;
                });
            }
        }

        public void InitMgr()
        {
        }
    }

    [Theory]
    [InlineData("_Dice", GAME_TYPE.DICE, MsgID.OpenDiceWnd)]
    [InlineData("_Water", GAME_TYPE.WATER, MsgID.OpenWaterSort)]
    [InlineData("_Block", GAME_TYPE.BLOCK, MsgID.Start1010AddOne)]
    [InlineData("_Paopao", GAME_TYPE.PAOPAO, MsgID.OpenNiePaopao2)]
    [InlineData("_Light", GAME_TYPE.LIGHT, MsgID.OpenLighting)]
    public void Each_game_card_starts_its_game_only_after_the_menu_has_closed(string card, GAME_TYPE type, MsgID start)
    {
        using var game = SecondStart();
        // Listens for the start messages of all five cards, so a card that started a wrong or
        // second game would fail the comparison with [start].
        var rec = new Recorder(MsgID.OpenDiceWnd, MsgID.OpenWaterSort, MsgID.Start1010AddOne, MsgID.OpenNiePaopao2, MsgID.OpenLighting);
        var menu = Top()!;
        var p = menu.GetChild(card)!.LocalToScreen(menu.GetChild(card)!.Size * 0.5f);
        // Tapped directly, because the 0.6 seconds in TapChild could already let the menu close
        // and hide the moment when nothing has been sent yet.
        game.Tap(p.X, p.Y);
        Assert.Empty(rec.Seen);
        game.RunSeconds(1);
        Assert.Equal([start], rec.Seen);
        Assert.Equal((int)type, StaticTool._GameType);

        // Back from the game: the menu marks the card played last.
        Msg.Send(MsgID.OpenMenuWnd);
        game.RunSeconds(0.5);
        menu = Top()!;
        Assert.Equal("MuneWnd", menu.Name);
        foreach (var name in new[] { "_Dice", "_Water", "_Block", "_Paopao", "_Light" })
        {
            Assert.Equal(name == card, ((UiComponent)menu.GetChild(name)!).GetChild("_Now")!.Visible);
        }
    }

    [Fact]
    public void Locked_games_ignore_taps_until_the_level_is_reached()
    {
        using var game = SecondStart();
        var rec = new Recorder(MsgID.Start1010AddOne);
        // Fetches the menu manager by its position in the manager list; if that order changes, the
        // index has to follow or the cast throws.
        var wnd = ((Dice.MenuMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![26]!)._Wnd!;
        // Despite its name, this threshold decides the lock of the block card tested here. On that
        // card's _Lock controller, page 0 is locked and page 1 is open.
        wnd._WaterUnlock = 5;
        PlayerPrefsMgr.SetInt("ExpSys_CurLv", 4, true);
        wnd.Refresh();
        var block = (UiButton)wnd._Wnd!.GetChild("_Block")!;
        // Uses the level the game itself reports, not the 4 written above, so the expected page
        // fits whatever it answers. The tap on a locked card is tried when that level is below 5.
        var level = Msg.Send(MsgID.GetLv)!._I;
        Assert.Equal(level >= 5 ? 1 : 0, block.GetController("_Lock")!.SelectedIndex);
        if (level < 5)
        {
            TapChild(game, block);
            game.RunSeconds(1);
            Assert.Empty(rec.Seen);
            Assert.Equal("MuneWnd", Top()?.Name);
        }
        // Tests the boundary: a threshold equal to the player's level already unlocks the card.
        wnd._WaterUnlock = level;
        wnd.Refresh();
        Assert.Equal(1, block.GetController("_Lock")!.SelectedIndex);
        TapChild(game, block);
        game.RunSeconds(1);
        Assert.Equal([MsgID.Start1010AddOne], rec.Seen);
    }

    [Fact]
    public void Red_dots_follow_their_sources_every_tick()
    {
        using var game = SecondStart();
        var menu = Top()!;
        var wheelDot = menu.GetChildByPath("_Lucky._Red")!;
        var challengeDot = menu.GetChildByPath("_Challenge._Red")!;
        Assert.True(wheelDot.Visible);
        Assert.True(challengeDot.Visible);
        // Removes the reason for both dots by using up the free spin and giving today's challenge
        // a star. No refresh is requested, so the menu has to notice within the two frames.
        RotateMgr.TakeFreeSpin();
        ChallengeData.SetStar(ChallengeData.TodayKey, 1);
        game.RunFrames(2);
        Assert.False(wheelDot.Visible);
        Assert.False(challengeDot.Visible);
        // The day changes under the open menu: both dots come back.
        using var clock = new PocketPuzzles.Tests.frame.ClockScope(TimeUtils.Now().AddDays(1));
        game.RunFrames(2);
        Assert.True(wheelDot.Visible);
        Assert.True(challengeDot.Visible);
    }

    [Fact]
    public void Settings_sent_with_an_int_only_closes()
    {
        using var game = SecondStart();
        // With no settings window open, the int form must not open one. Below, the same message
        // closes an open window and answers 1.
        Msg.Send(MsgID.OpenSettingWnd, 0);
        game.RunSeconds(0.5);
        Assert.Equal("MuneWnd", Top()?.Name);
        Msg.Send(MsgID.OpenSettingWnd);
        game.RunSeconds(0.5);
        Assert.Equal("Settings", Top()?.Name);
        Assert.Equal(1, Msg.Send(MsgID.OpenSettingWnd, 0)!._I);
        game.RunSeconds(0.5);
        Assert.Equal("MuneWnd", Top()?.Name);
    }

    [Fact]
    public void Pause_menu_returns_to_the_menu_a_second_after_the_window_closes_and_continue_resumes()
    {
        using var game = SecondStart();
        var rec = new Recorder(MsgID.DiceClose, MsgID.Play);
        var ended = 0;
        // Static hook that counts how often the pause window ends a game; cleared in the finally
        // block so it does not reach later tests.
        PauseWnd.EndGame = () => ended++;
        try
        {
            Msg.Send(MsgID.OpenPauseWnd, 0);
            game.RunSeconds(0.5);
            var pause = Top()!;
            Assert.Equal("PauseWnd", pause.Name);
            Shot(game, "pause");
            TapChild(game, pause.GetChildByPath("_BtmPanel._Continue")!);
            Assert.Equal([MsgID.Play], rec.Seen);
            Assert.Equal(0, ended);

            rec.Seen.Clear();
            Msg.Send(MsgID.OpenPauseWnd, 0);
            game.RunSeconds(0.5);
            var menuBtn = Top()!.GetChildByPath("_BtmPanel._Menu")!;
            var p = menuBtn.LocalToScreen(menuBtn.Size * 0.5f);
            // Tapped directly so that the time can be measured from here. EndGame has run by 0.4
            // seconds, DiceClose is still missing at 0.8 and has arrived by 1.3, which brackets
            // the one-second delay.
            game.Tap(p.X, p.Y);
            game.RunSeconds(0.4);
            Assert.Equal(1, ended);
            Assert.Empty(rec.Seen);
            game.RunSeconds(0.4);
            Assert.Empty(rec.Seen);
            game.RunSeconds(0.5);
            Assert.Equal([MsgID.DiceClose], rec.Seen);
            Assert.Equal("MuneWnd", Top()?.Name);
        }
        finally
        {
            PauseWnd.EndGame = null;
        }
    }

    [Fact]
    public void Pauses_of_the_block_and_water_games_go_to_their_own_windows()
    {
        using var game = SecondStart();
        var opened = new List<int>();
        // Both fakes write to one list, so [2, 1] shows that each model number was passed on
        // unchanged and in order. The menu staying on top shows that the ordinary pause window did
        // not open.
        PauseMgr.ElsPauseFactory = () => new FakePause(opened);
        PauseMgr.WaterPauseFactory = () => new FakePause(opened);
        try
        {
            Assert.Equal(1, Msg.Send(MsgID.OpenPauseWnd, 2)!._I);
            Assert.Equal(1, Msg.Send(MsgID.OpenPauseWnd, 1)!._I);
            Assert.Equal([2, 1], opened);
            Assert.Equal("MuneWnd", Top()?.Name);
        }
        finally
        {
            PauseMgr.ElsPauseFactory = null;
            PauseMgr.WaterPauseFactory = null;
        }
    }

    private sealed class FakePause(List<int> opened) : IPauseWindow
    {
        public void OpenPause(int model) => opened.Add(model);
    }

    [Fact]
    public void Four_idle_minutes_dim_and_open_the_idle_window_and_a_touch_restores()
    {
        using var game = SecondStart();
        var logs = new Recorder(MsgID.UmengLog);
        // The tap restarts the idle count. After 239 seconds the screen is still bright; 1.5 more
        // make 240.5, just past the four minutes.
        game.Tap(360, 60);
        game.RunSeconds(239);
        Assert.Equal(1f, Engine.Screen.Brightness);
        Assert.Equal("MuneWnd", Top()?.Name);
        game.RunSeconds(1.5);
        Assert.True(Engine.Screen.Brightness < 0.1f);
        Assert.Equal(0, Engine.Clock.TargetFrameRate);
        Assert.Equal("StopWnd", Top()?.Name);
        Shot(game, "idle");
        Assert.Single(logs.Seen);

        game.Tap(360, 60);
        // Brightness and frame rate are back right after the tap, before the 0.6 seconds given to
        // the window to close. Closing adds the second log entry.
        Assert.Equal(1f, Engine.Screen.Brightness);
        Assert.Equal(60, Engine.Clock.TargetFrameRate);
        game.RunSeconds(0.6);
        Assert.Equal("MuneWnd", Top()?.Name);
        Assert.Equal(2, logs.Seen.Count);
    }

    [Fact]
    public void Escape_closes_the_dialog_on_top_and_otherwise_asks_for_a_pause()
    {
        // The shipped settings: closing the settings window brings no interstitial to close first.
        using var game = SecondStart(interstitials: false);
        var rec = new Recorder(MsgID.Pause);
        Msg.Send(MsgID.OpenSettingWnd);
        // Stacks the language window on the settings, so the first two Escapes must close one
        // window each without sending Pause. The third finds the bare menu and sends it.
        Msg.Send(MsgID.OpenLanguageWnd);
        game.RunSeconds(0.5);
        Assert.Equal("SetLanguage", Top()?.Name);
        game.Backend.Key(PocketPuzzles.Platform.Core.Input.Key.Escape);
        game.RunSeconds(0.5);
        Assert.Equal("Settings", Top()?.Name);
        game.Backend.Key(PocketPuzzles.Platform.Core.Input.Key.Escape);
        game.RunSeconds(0.5);
        Assert.Equal("MuneWnd", Top()?.Name);
        Assert.Empty(rec.Seen);
        game.Backend.Key(PocketPuzzles.Platform.Core.Input.Key.Escape);
        game.RunFrames(2);
        Assert.Equal([MsgID.Pause], rec.Seen);
    }

    private sealed class LogRecorder : MessagerBase, IMgr
    {
        public readonly List<string> Lines = [];

        /// <summary>
        /// Keeps the two texts of a MsgString2 joined by a bar; a log message of another type is
        /// passed over.
        /// </summary>
        public LogRecorder() => Bind(MsgID.UmengLog, m =>
        {
            if (m is MsgString2 l)
            {
                Lines.Add(l._Value1 + "|" + l._Value2);
            }
            return null;
        });

        public void InitMgr()
        {
        }
    }

    [Fact]
    public void The_idle_window_logs_the_whole_seconds_it_stayed_open()
    {
        using var game = SecondStart();
        var logs = new LogRecorder();
        Msg.Send(MsgID.OpenStopWnd);
        game.RunSeconds(0.5);
        Assert.Equal("StopWnd", Top()?.Name);
        Shot(game, "idle");
        // The window has been open for 0.5 + 6.8 = 7.3 seconds at the tap, and for 7.9 once the
        // closing time is added, so the whole seconds logged are 7 either way.
        game.RunSeconds(6.8);
        game.Tap(360, 40);
        game.RunSeconds(0.6);
        Assert.Equal("MuneWnd", Top()?.Name);
        Assert.Equal(["OpenStopTime|离线时间:7"], logs.Lines);
    }
}
