/*
 * Opens each window of a table in each language and has LabelCheck read the texts of all open
 * windows. The table's actions send the opening messages; for a window that belongs to a game,
 * Over sends the game's message and leaves the second step in _pending, which the test loop runs
 * once the game has had time to appear. Back then returns to the menu, so each entry starts from
 * the same place. Faults are gathered over the whole round and reported together at its end. A
 * separate test covers the advert banner and the languages' own names.
 */
using PocketPuzzles.Tests.meta;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.shell;

/// <summary>Every window opened in every language, each of its texts read as a player would.</summary>
public class LanguageLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// One test case for each language key, so a failure names its language.
    /// </summary>
    public static TheoryData<string> Languages => new(LgeMgr.LanguageKeys);

    // Each window as the game opens it, over the menu (the game windows over their game).
    private static readonly (string Name, Action Open)[] Windows =
    [
        ("menu", static () => { }),
        ("settings", static () => Msg.Send(MsgID.OpenSettingWnd)),
        ("language list", static () => Msg.Send(MsgID.OpenLanguageWnd)),
        ("idle", static () => Msg.Send(MsgID.OpenStopWnd)),
        ("calendar", static () => Msg.Send(MsgID.Challenge)),
        ("rating", static () => Msg.Send(MsgID.OpenGoodWnd, 1)),
        ("share", static () => Msg.Send(MsgID.OpenShareFriend)),
        ("tasks", static () => Msg.Send(MsgID.OpenTaskWnd)),
        ("achievements", static () => Msg.Send(MsgID.OpenChengjiu)),
        ("leaderboards", static () => Msg.Send(MsgID.OpenPhb)),
        ("daily gift", static () => Msg.Send(MsgID.OpenDaiyGiftWnd)),
        ("timed gift", static () => Msg.Send(MsgID.OpenTimeGift)),
        ("free gift", static () => Msg.Send(MsgID.OpenFreeGift)),
        ("gift", static () => Msg.Send(MsgID.OpenGiftWnd, (int)REWARD_TYPE.COIN, 100, null)),
        ("wheel", static () => Msg.Send(MsgID.OpenRotateWnd)),
        ("themes", static () => Msg.Send(MsgID.OpenTheme, 1)),
        ("shop", static () => Msg.Send(MsgID.OpenShop)),
        ("exit", static () => Msg.Send(MsgID.OpenExitWnd)),
        ("loading", static () => Msg.Send(MsgID.OpenLoading)),
        ("dice", static () => Msg.Send(MsgID.OpenDiceWnd)),
        ("dice pause", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenPauseWnd, 0))),
        ("dice tools", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenDiceTool))),
        ("dice shuffle shop", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenShuffleShop, 0, 0, null))),
        ("dice replay", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenReplayWnd))),
        ("dice continue", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenContinue, 0, 0, null))),
        ("dice no move", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenDiceNullStep, (Action<bool>?)null))),
        ("dice best", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenDiceHighScoreWnd))),
        ("dice merge", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenMergeWnd, 5))),
        ("dice stars", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenDiceExpWnd, 0, 0, static () => { }))),
        ("dice result", static () => Over(MsgID.OpenDiceWnd, static () => Msg.Send(MsgID.OpenDiceResultWnd, 0, 0, static () => { }))),
        ("block", static () => Msg.Send(MsgID.Start1010AddOne)),
        ("block pause", static () => Over(MsgID.Start1010AddOne, static () => Msg.Send(MsgID.OpenPauseWnd, 1))),
        ("water", static () => Msg.Send(MsgID.OpenWaterSort)),
        ("water pause", static () => Over(MsgID.OpenWaterSort, static () => Msg.Send(MsgID.OpenPauseWnd, 2))),
        ("water themes", static () => Over(MsgID.OpenWaterSort, static () => Msg.Send(MsgID.OpenTheme, 3))),
        ("bubble wrap", static () => Msg.Send(MsgID.OpenNiePaopao2, 2)),
        ("light switch", static () => Msg.Send(MsgID.OpenLighting)),
        ("fidget spinner", static () => Msg.Send(MsgID.OpenFidgetSpinner)),
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_window_shows_every_text_at_a_legible_size_inside_its_box(string language)
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        // Past the first game's guide, so the dice windows open over an ordinary game.
        store.SetInt("_IS_GUIDE", 1);
        // A fixed day, so windows that depend on the date look the same in each run.
        using var h = new MetaHarness(new DateTime(2026, 12, 23), store, shots: false);
        LgeMgr.SetLanguage(language);
        // Gives the windows already open time to take on the new language before they are read.
        h.RunSeconds(0.5);
        var problems = new List<string>();
        var opened = new List<string>();
        foreach (var (name, open) in Windows)
        {
            // For a game's window this opens only the game; the window itself follows from
            // _pending.
            open();
            // The loading bar closes itself after a second.
            h.RunSeconds(name == "loading" ? 0.5 : 1.5);
            // By now the game has run for 1.5 seconds, so its own window can be opened over it.
            if (_pending is { } then)
            {
                // Emptied before the action runs, or the next entry of the table would open this
                // window again.
                _pending = null;
                then();
                h.RunSeconds(1.5);
            }
            // Pairs each entry with the window that really came out on top, for reading in the
            // test output. An entry that opened nothing shows up here without failing the test.
            opened.Add(name + "=" + (MetaHarness.TopName ?? "-"));
            LabelCheck.Windows(problems, name);
            // Must run after the labels are read, since it closes the windows just checked.
            Back(h);
        }
        output.WriteLine(string.Join(", ", opened));
        // The menu under every window is read each time: each fault once, with the first window it was seen in.
        var distinct = problems.DistinctBy(p => p[(p.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToList();
        // Each fault starts with its entry's label, as in "shop: MuneWnd...". The part after the
        // first ": " is compared, so the same menu fault met under "shop" and "exit" is listed
        // once, under "shop".
        Assert.True(distinct.Count == 0, language + ":\n" + string.Join("\n", distinct));
    }

    // A window of a game, opened once its game is on screen.
    private static void Over(MsgID game, Action open)
    {
        // The game needs frames before a window can open over it, and this method has no harness
        // to run them, so the second step is stored for the test loop.
        Msg.Send(game);
        _pending = open;
    }

    /// <summary>
    /// Holds at most one waiting step and is null between entries. It is static because the table's
    /// static lambdas have no test object to write to.
    /// </summary>
    private static Action? _pending;

    // Closes every window above the menu and, from a game, goes back to the menu.
    private static void Back(MetaHarness h)
    {
        // Goes from the last window down, so a window that leaves the list on closing does not
        // shift those still to be visited.
        for (var i = UIRoot.inst!._Data.Count - 1; i >= 0; i--)
        {
            // The menu is kept open, and entries that no longer exist are passed over.
            if (UIRoot.inst!._Data[i] is UIBase w && w is not Dice.MenuWnd && w._Exist)
            {
                w.Close();
            }
        }
        h.RunSeconds(1);
        // Closing a game's windows need not bring the menu up, so it is asked for when it is not
        // on top.
        if (MetaHarness.TopName != "MuneWnd")
        {
            Msg.Send(MsgID.OpenMenuWnd);
            h.RunSeconds(1);
        }
    }

    [Fact]
    public void The_advert_banner_speaks_the_new_language_at_once_and_the_list_names_each_language_in_its_own_words()
    {
        using var game = new GameHarness(banners: true);
        // Written before the managers start, so the guide is already marked as done when they read
        // the store.
        game.Store.SetInt("_IS_GUIDE", 1);
        game.RunUntilManagers();
        game.RunSeconds(4);
        var strip = (Platform.Ui.UiComponent)Platform.Ui.Stage.Current!.Root.GetChild("AdBanner")!;
        // Finds the text again at each call, so it cannot return an old label. Single also fails
        // if the strip holds no text or more than one.
        string Label() => strip.Children.OfType<Platform.Ui.UiText>().Single().Text;
        Assert.Equal("Advertisement", Label());
        LgeMgr.SetLanguage("German");
        // A single frame is all the banner gets to change its words.
        game.RunFrames(1);
        Assert.Equal(MutilLge.GetValue("广告"), Label());
        // The check above only compares the label with the table; this one pins the word itself,
        // so a wrong entry in the table fails too.
        Assert.Equal("Werbung", Label());

        // Fonts turns the language's English name into the key under which _Keys holds its own
        // name.
        Assert.Equal("Deutsch", LgeMgr._Keys[LgeMgr.Fonts["German"]]);
        Assert.Equal("Español", LgeMgr._Keys[LgeMgr.Fonts["Spanish"]]);
    }
}
