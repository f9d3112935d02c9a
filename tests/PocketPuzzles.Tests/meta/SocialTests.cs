/*
 * Tests the windows that ask the player to rate or share, the messages that open them and what
 * they leave in the preferences, the clipboard and the task reports. The helpers imported from
 * ThemeFixture start the game and reach its managers; messages open the windows and short runs of
 * simulated time let them appear or close. Rating and sharing are tested together because
 * automatic invitations choose between them, and that choice depends on a stored counter and on
 * whether the store page was opened.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;
using static PocketPuzzles.Tests.meta.ThemeFixture;

namespace PocketPuzzles.Tests.meta;

/// <summary>Rating, sharing, the first-start bonus and the invitations.</summary>
public class SocialTests
{
    /// <summary>
    /// A window that doesn't exist yet is null and counts as closed, here and in ShareOpen.
    /// </summary>
    private static bool GoodOpen => Good._UI?._Exist == true;

    private static bool ShareOpen => Share._Wnd?._Exist == true;

    /// <summary>Which window an invitation opened, closing it again.</summary>
    private static string Invite(GameHarness game)
    {
        Msg.Send(MsgID.AutoOpenWnd);
        game.RunSeconds(0.5);
        // The two words are joined, so no window gives an empty string and both at once give
        // "rateshare"; either would fail the callers' comparison. Closing both afterwards gives
        // the next invitation a clean start.
        var shown = (GoodOpen ? "rate" : string.Empty) + (ShareOpen ? "share" : string.Empty);
        Good._UI?.Close();
        Share._Wnd?.Close();
        game.RunSeconds(0.5);
        return shown;
    }

    [Fact]
    public void The_first_start_counts_the_two_owned_looks_as_unlocked_once()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        int Unlocks()
        {
            using var game = new GameHarness(store);
            game.RunFrames(1);
            // The listener has to be in place before the managers run, because the unlock report
            // is sent while they start and would otherwise be missed.
            var tasks = new TaskListener();
            game.RunUntilManagers();
            return tasks.Count(TaskType.UnLock, 2);
        }
        Assert.Equal(1, Unlocks());
        // The second start finds FirstLoad at 1 in the shared store and reports nothing. The guide
        // key is 1 from the beginning, so it has no say in the bonus.
        Assert.Equal(0, Unlocks());
        Assert.True(store.TryGetInt("FirstLoad", out var first) && first == 1);
    }

    [Fact]
    public void Invitations_alternate_share_and_rate_until_the_store_page_was_opened_then_always_share()
    {
        using var game = Started();
        Assert.Equal(["share", "rate", "share", "rate", "share"], Enumerable.Range(0, 5).Select(_ => Invite(game)).ToArray());
        Msg.Send(MsgID.SendGood);
        Assert.True(Msg.Send(MsgID.CanReview)!._B);
        // By plain alternation the sixth to eighth invitations would be rate, share, rate; opening
        // the store page turns them all into share. The counter still goes on, 5 + 3 = 8.
        Assert.Equal(["share", "share", "share"], Enumerable.Range(0, 3).Select(_ => Invite(game)).ToArray());
        Assert.Equal(8, PlayerPrefsMgr.GetInt(AutoMgr.AutoFirstKey, 0));
    }

    [Fact]
    public void The_rating_window_opens_on_request_or_after_six_minutes_of_play_and_never_unasked_once_rated()
    {
        using var game = Started();
        var good = Good;
        // The argument 0 asks only if enough play time has passed, while 1 opens the window
        // regardless.
        Msg.Send(MsgID.OpenGoodWnd, 0);
        game.RunSeconds(0.5);
        Assert.False(GoodOpen);
        Msg.Send(MsgID.OpenGoodWnd, 1);
        game.RunSeconds(0.5);
        Assert.True(GoodOpen);
        var panel = (UiComponent)good._UI!._Wnd!.GetChild("_BtmPanel")!;
        Shot(game, "good");
        Assert.Equal(string.Format(MutilLge.GetValue("如果您喜欢我们的游戏，{0}请给我们好评！")!, "\n"), ((UiText)panel.GetChild("_DescLab")!).Text);
        good._UI.Close();
        game.RunSeconds(0.5);

        // Six minutes: the request just short of the mark does nothing, one frame later it opens.
        good._Timeing = GoodMgr.PlayTime - 30;
        Msg.Send(MsgID.OpenGoodWnd, 0);
        Assert.False(good._bOpen);
        // Two frames cover the missing 30. That sets _bOpen, and a further request with 0 then
        // brings up the window.
        game.RunFrames(2);
        Assert.True(good._bOpen);
        Msg.Send(MsgID.OpenGoodWnd, 0);
        game.RunSeconds(0.5);
        Assert.True(GoodOpen);
        // The window was closed and opened again, so the panel is looked up afresh instead of
        // using the earlier reference.
        panel = (UiComponent)good._UI._Wnd!.GetChild("_BtmPanel")!;

        // Rating: the store page opens, the choice is stored and no unasked request opens it again.
        Tap(game, panel.GetChild("_GoodBtn")!);
        Assert.False(GoodOpen);
        Assert.True(good._OpenedStore);
        Assert.Equal(1, PlayerPrefsMgr.GetInt(GoodMgr.StoreKey, 0));
        // The play time is put well past the mark, so only the stored rating can be what holds the
        // window back. Once rated, the play time also stops counting, as the equal values a second
        // later show.
        good._Timeing = GoodMgr.PlayTime + 1000;
        Msg.Send(MsgID.OpenGoodWnd, 0);
        game.RunSeconds(0.5);
        Assert.False(GoodOpen);
        var before = good._Timeing;
        game.RunSeconds(1);
        Assert.Equal(before, good._Timeing);
    }

    [Fact]
    public void Sharing_copies_the_translated_text_shows_a_note_and_counts_the_share_task()
    {
        using var game = Started();
        var tasks = new TaskListener();
        Assert.Equal(1, Msg.Send(MsgID.OpenShareFriend)!._I);
        game.RunSeconds(0.5);
        var wnd = Share._Wnd!;
        var panel = (UiComponent)wnd._Wnd!.GetChild("_BtmPanel")!;
        // Expected texts go through the same translation lookup as the game, so the checks don't
        // depend on the language in use. The text copied to the clipboard is a different one from
        // the text shown in the window.
        Assert.Equal(MutilLge.GetValue("一起玩游戏，放松您的大脑！"), ((UiText)panel.GetChild("_DescLab1")!).Text);
        Assert.Equal(MutilLge.GetValue("现在分享！"), ((UiButton)panel.GetChild("_ShareBtn")!).Title);
        Shot(game, "share");
        Tap(game, panel.GetChild("_ShareBtn")!);
        Assert.False(wnd._Exist);
        Assert.Equal(MutilLge.GetValue("据说IQ 130的才能可以达到这个水平！"), game.Backend.GetClipboard());
        Assert.Equal(1, tasks.Count(TaskType.Daily_Share, 1));
        var tip = Mgr<TextMgr>(19);
        Assert.Equal(MutilLge.GetValue("已复制到剪贴板，快分享给朋友吧！"), tip._Label!.Text);
    }

    [Fact]
    public void The_channel_link_counts_its_task_and_logs_the_event()
    {
        using var game = Started();
        var tasks = new TaskListener();
        Msg.Send(MsgID.OnYoutube);
        Assert.Equal(1, tasks.Count(TaskType.Youtube, 1));
        Assert.Contains(Engine.Analytics.Recent, l => l.Contains("\"event\":\"youtube\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_third_finished_game_invites_the_player_back_on_the_menu()
    {
        using var game = Started();
        for (var round = 1; round <= 2; round++)
        {
            Msg.Send(MsgID.UmengLvSuccess, 1);
            Msg.Send(MsgID.UmengLvSuccess, 2);
            Msg.Send(MsgID.OpenMenuWnd);
            game.RunSeconds(1.2);
            // The wait is as long as the one after the third game, so finding no window here is
            // not just a look taken too early.
            Assert.False(ShareOpen || GoodOpen);
            Msg.Send(MsgID.UmengLvSuccess, 3);
            Msg.Send(MsgID.OpenMenuWnd);
            game.RunSeconds(1.2);
            // The first invitation shares, the second asks for a rating.
            Assert.Equal(round == 1, ShareOpen);
            Assert.Equal(round == 2, GoodOpen);
            // Both windows are closed before the next round; a share window left open would break
            // its checks.
            Good._UI?.Close();
            Share._Wnd?.Close();
            game.RunSeconds(0.5);
        }
    }

    [Fact]
    public void A_screen_switch_closes_the_rating_share_and_theme_windows()
    {
        using var game = Started();
        Msg.Send(MsgID.OpenGoodWnd, 1);
        Msg.Send(MsgID.OpenShareFriend);
        Msg.Send(MsgID.OpenTheme, 1);
        game.RunSeconds(0.5);
        // The purchase window is requested half a second after the theme window, once that one is
        // up.
        Msg.Send(MsgID.ThemeBuy, 0, 8, null);
        game.RunSeconds(0.5);
        // All four must be open first, or the check after the switch would pass without proving
        // anything.
        Assert.True(GoodOpen && ShareOpen && Themes._ThemeWnd!._Exist && Themes._BuyWnd!._Exist);
        Msg.Send(MsgID.ScreenSwitch);
        game.RunSeconds(0.5);
        Assert.False(GoodOpen || ShareOpen || Themes._ThemeWnd._Exist || Themes._BuyWnd._Exist);
    }

    [Fact]
    public void Every_element_the_invitation_code_looks_up_is_in_its_package()
    {
        using var game = Started();
        var packages = Stage.Current!.Packages;
        packages.AddPackage("UI/SocialPkg");
        // The components are built straight from the package with no window around them, so the
        // test disposes of them itself. IsType accepts only the exact class, which guards the
        // casts made on these elements; NotNull is used where presence is enough.
        var good = packages.CreateComponent("SocialPkg", "GoodWnd")!;
        Assert.IsType<UiText>(good.GetChildByPath("_BtmPanel._DescLab"));
        Assert.NotNull(good.GetChildByPath("_BtmPanel._GoodBtn.bgimg"));
        Assert.IsType<UiButton>(good.GetChildByPath("_BtmPanel._CloseBtn"));
        var share = packages.CreateComponent("SocialPkg", "ShareFriendWnd")!;
        Assert.IsType<UiText>(share.GetChildByPath("_BtmPanel._DescLab1"));
        Assert.IsType<UiText>(share.GetChildByPath("_BtmPanel._DescLab2"));
        Assert.NotNull(share.GetChildByPath("_BtmPanel._ShareBtn.image"));
        // An empty message list shows that loading the package and building both components
        // reported no problem.
        Assert.Empty(packages.Messages);
        good.Dispose();
        share.Dispose();
    }
}
