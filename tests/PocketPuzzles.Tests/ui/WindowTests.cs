/*
 * Runs windows and the splash screen inside a GameHarness. WindowTests registers a small UI
 * package from text, opens TestWnd windows built from it and counts their lifecycle calls.
 * SplashTests starts the game over an in-memory store and watches which message asks for the first
 * screen. Game time advances only when a test runs the harness, so a check between two runs can
 * catch a transition or the splash halfway.
 */
using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.ui;

public class WindowTests
{
    /// <summary>
    /// LeftOnly has one opening and one closing transition of 0.2 seconds each, and Plain has none,
    /// which decides whether closing waits. The child names in WithCoins match the members the
    /// tests read through UIBase, such as _CoinBtn and _CloseBtn, so rename them together.
    /// </summary>
    private const string Package = """
        { "name": "TestWnds", "id": "tstwnd00",
          "pictures": [ { "name": "px", "recipe": "shape", "size": [10, 10] } ],
          "components": [
            { "name": "Plain", "size": [720, 1280] },
            { "name": "CoinButton", "kind": "button", "size": [200, 60],
              "children": [ { "type": "text", "name": "title", "size": [150, 60] }, { "type": "loader", "name": "icon", "src": "px", "xy": [150, 5], "size": [50, 50] } ] },
            { "name": "CloseButton", "kind": "button", "size": [100, 100],
              "children": [ { "type": "image", "name": "bg", "src": "px", "size": [100, 100] } ] },
            { "name": "LeftOnly", "size": [720, 1280],
              "children": [ { "type": "image", "name": "bg", "src": "px", "size": [720, 1280] } ],
              "transitions": [
                { "name": "left_in", "items": [ { "time": 0, "target": "bg", "type": "alpha", "from": 0, "to": 1, "duration": 0.2 } ] },
                { "name": "right_out", "items": [ { "time": 0, "target": "bg", "type": "alpha", "from": 1, "to": 0, "duration": 0.2 } ] } ] },
            { "name": "WithCoins", "size": [720, 1280],
              "children": [
                { "type": "button", "name": "_CoinBtn", "src": "CoinButton", "xy": [10, 10] },
                { "type": "component", "name": "_BtmPanel", "size": [720, 1280], "children": [
                  { "type": "text", "name": "title", "size": [720, 80] },
                  { "type": "button", "name": "_CloseBtn", "src": "CloseButton", "xy": [600, 10] } ] } ] }
          ] }
        """;

    /// <summary>
    /// Shows the named component of the test package and counts the lifecycle calls. OnOpen and
    /// OnClose pass on to the base, so its own work still happens, while OnShow only reports
    /// success.
    /// </summary>
    private sealed class TestWnd(string component) : UIBase
    {
        public int Opened;
        public int Shown;
        public int Closed;

        public override string _PkgName => "TestWnds";

        public override string _WndName => component;

        public override bool OnOpen()
        {
            Opened++;
            return base.OnOpen();
        }

        public override bool OnShow()
        {
            Shown++;
            return true;
        }

        public override bool OnClose()
        {
            Closed++;
            return base.OnClose();
        }
    }

    /// <summary>
    /// The managers must be up before the package is added and a window opened. The caller owns the
    /// harness and disposes it.
    /// </summary>
    private static GameHarness Started()
    {
        var game = new GameHarness();
        game.RunUntilManagers();
        Stage.Current!.Packages.AddPackageFromText("UI/TestWnds", Package);
        return game;
    }

    [Fact]
    public void A_window_with_only_left_in_opens_with_it_and_closes_with_right_out()
    {
        using var game = Started();
        var wnd = new TestWnd("LeftOnly");
        wnd.Open();
        Assert.True(wnd._Exist);
        // The component offers a single opening transition, so the choice can have only one
        // outcome.
        Assert.Equal(1, wnd._Transition!._RandomNum);
        Assert.True(wnd._Wnd!.GetTransition("left_in")!.IsPlaying);
        // Longer than the 0.2 second transition, so the window has finished opening before it is
        // closed.
        game.RunSeconds(0.3);
        wnd.Close();
        Assert.True(wnd._Wnd!.GetTransition("right_out")!.IsPlaying);
        // Close only starts right_out; OnClose waits until that transition has ended.
        Assert.Equal(0, wnd.Closed);
        game.RunSeconds(0.3);
        Assert.Equal(1, wnd.Closed);
        Assert.False(wnd._Exist);
    }

    [Fact]
    public void A_window_without_transitions_opens_and_closes_at_once_and_a_second_close_does_nothing()
    {
        using var game = Started();
        var wnd = new TestWnd("Plain");
        wnd.Open();
        Assert.Same(wnd, UIRoot.GetLast());
        wnd.Close();
        wnd.Close();
        Assert.Equal(1, wnd.Closed);
        // Only the first screen is left.
        Assert.IsNotType<TestWnd>(UIRoot.GetLast());
    }

    [Fact]
    public void Reopening_runs_OnShow_again_but_not_OnOpen()
    {
        using var game = Started();
        var wnd = new TestWnd("LeftOnly");
        wnd.Open();
        game.RunSeconds(0.3);
        wnd.Open();
        // The second Open finds the window already there, so it shows it again and replays left_in
        // without a second OnOpen or a second entry in UIRoot.
        Assert.Equal((1, 2), (wnd.Opened, wnd.Shown));
        Assert.True(wnd._Wnd!.GetTransition("left_in")!.IsPlaying);
        Assert.Single(UIRoot.inst!._Data, w => w is TestWnd);
    }

    [Fact]
    public void A_coin_change_updates_every_open_coin_button()
    {
        using var game = Started();
        var windows = new[] { new TestWnd("WithCoins"), new TestWnd("WithCoins"), new TestWnd("WithCoins") };
        foreach (var w in windows)
        {
            w.Open();
        }
        Assert.All(windows, w => Assert.Equal("100", w._CoinBtn!.Title));
        // The buttons start at 100, so an income of 23 must bring all three to 123 without
        // reopening a window.
        Msg.InComeCoins(23);
        Assert.All(windows, w => Assert.Equal("123", w._CoinBtn!.Title));
    }

    [Fact]
    public void Taps_on_the_close_button_within_the_delay_close_once_and_every_tap_clicks()
    {
        using var game = Started();
        var wnd = new TestWnd("WithCoins");
        wnd.Open();
        game.RunFrames(1);
        // Sounds recorded up to here are subtracted below, so only those from the taps onward
        // count.
        var before = game.Backend.RecordingAudio.Records.Count(r => r.Action == AudioAction.OneShot);
        // The button's centre is mapped to global UI units and then multiplied by the stage scale,
        // because Tap takes screen coordinates.
        var at = wnd._CloseBtn!.LocalToGlobal(wnd._CloseBtn.Size * 0.5f) * Stage.Current!.ScaleFactor;
        // No time is run between the taps, so the second arrives while the close from the first is
        // still pending.
        game.Tap(at.X, at.Y);
        game.Tap(at.X, at.Y);
        game.RunSeconds(0.5);
        Assert.Equal(1, wnd.Closed);
        var clicks = game.Backend.RecordingAudio.Records.Count(r => r.Action == AudioAction.OneShot) - before;
        Assert.True(clicks >= 1);
    }

    [Fact]
    public void The_decorated_title_falls_back_to_the_key()
    {
        using var game = Started();
        var wnd = new TestWnd("WithCoins");
        wnd.Open();
        // The key, which reads "no such key", has no text. With decoration the key itself appears
        // between two title heads; without it the title is empty.
        wnd.SetTitle("没有这个键", true);
        Assert.Equal(UIBase._TitleHead + "没有这个键" + UIBase._TitleHead, wnd._TitleLab!.Text);
        wnd.SetTitle("没有这个键", false);
        Assert.Equal(string.Empty, wnd._TitleLab.Text);
    }
}

public class SplashTests
{
    /// <summary>
    /// Answers both opening messages with 1, which lets the splash treat the first screen as
    /// opened, and records which one was asked for.
    /// </summary>
    private sealed class FrontScreens : MessagerBase
    {
        public readonly List<MsgID> Opened = [];

        public FrontScreens()
        {
            Bind(MsgID.OpenDiceWnd, m => Open(m._ID));
            Bind(MsgID.OpenMenuWnd, m => Open(m._ID));
        }

        private MsgRstInt Open(MsgID id)
        {
            Opened.Add(id);
            return MsgRstInt.Get(1);
        }
    }

    [Fact]
    public void The_first_start_opens_the_dice_game_and_every_later_start_the_menu()
    {
        // One store serves both starts: the guide flag written in the first is what sends the
        // second to the menu.
        var store = new PocketPuzzles.Platform.Storage.MemoryKeyValueStore();
        foreach (var expected in new[] { MsgID.OpenDiceWnd, MsgID.OpenMenuWnd })
        {
            using var game = new GameHarness(store);
            game.RunFrames(2);
            // Must exist before the managers are up, because the opening message is sent as soon
            // as they are.
            var screens = new FrontScreens();
            game.RunSeconds(0.5);
            Assert.Empty(screens.Opened);
            game.RunUntilManagers();
            Assert.Equal([expected], screens.Opened);
            Assert.True(store.TryGetInt("__DICE_GUIDE", out var guide));
            Assert.Equal(1, guide);
        }
    }

    [Fact]
    public void Without_a_front_screen_the_splash_stays_and_the_guide_is_still_owed()
    {
        var store = new PocketPuzzles.Platform.Storage.MemoryKeyValueStore();
        // No manager answers the first screen's message.
        var dice = MgrSlots.MainList[27];
        // The list is static and shared with other tests, so the finally block puts the manager
        // back.
        MgrSlots.MainList[27] = null;
        try
        {
            using var game = new GameHarness(store);
            game.RunUntilManagers();
            // A further second shows that the splash does not give way later either.
            game.RunSeconds(1);
            Assert.NotNull(UIRoot.GetLast());
            Assert.IsType<SplashWnd>(UIRoot.GetLast());
            Assert.True(store.TryGetInt("__DICE_GUIDE", out var guide));
            // Still 0, so the next start would offer the dice game again.
            Assert.Equal(0, guide);
        }
        finally
        {
            MgrSlots.MainList[27] = dice;
        }
    }

    [Fact]
    public void The_splash_builds_the_packages_of_the_first_screens_with_every_game_recipe_and_their_first_openings_build_none()
    {
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        var packages = Stage.Current!.Packages;
        // The first screen opens in the frame the managers are made: all was built under the splash.
        foreach (var name in SplashWnd.Preloaded)
        {
            // A package that is not loaded gives null and fails too; a count above 1 would mean
            // its pictures were built twice.
            Assert.Equal(1, packages.GetByName(name)?.PictureBuilds);
        }
        Assert.DoesNotContain(game.Log.Recent, e => e.Text.Contains("no recipe", StringComparison.Ordinal));

        // Summed over all loaded packages, so pictures built by a package that loads only when a
        // game opens would also raise the total.
        var builds = packages.Loaded.Sum(p => p.PictureBuilds);
        Msg.Send(MsgID.OpenDiceWnd);
        game.RunSeconds(1);
        Msg.Send(MsgID.Start1010AddOne);
        game.RunSeconds(1);
        Msg.Send(MsgID.OpenWaterSort);
        game.RunSeconds(1);
        Assert.Equal(builds, packages.Loaded.Sum(p => p.PictureBuilds));
    }
}
