/*
 * Checks the dice looks, backgrounds as group 0 and skins as group 1, in a running game: how they
 * are listed, chosen, paid for and remembered. Tests call Started first, because the fixture
 * reaches the managers through the static MainScript.iinst of the running game. They then act by
 * taps, messages or direct writes to ThemeData, run frames so that windows and coins can settle,
 * and read the outcome from ThemeData, the coin balance, the window's controllers and the reported
 * tasks. The last tests cover which window OpenTheme opens, the water game's prices, and the
 * package elements that the theme code depends on.
 */
using PocketPuzzles.Platform.Ui;
using static PocketPuzzles.Tests.meta.ThemeFixture;

namespace PocketPuzzles.Tests.meta;

/// <summary>The dice theme window and the purchase window, played with taps.</summary>
public class ThemeTests
{
    /// <summary>
    /// Opens the window by message 1 and lets half a second pass before touching it. Page 0 lists
    /// the backgrounds and page 1 the skins; the extra frame lets the list refill before a caller
    /// reads its items.
    /// </summary>
    private static Themewnd OpenThemes(GameHarness game, int page = 0)
    {
        Msg.Send(MsgID.OpenTheme, 1);
        game.RunSeconds(0.5);
        var wnd = Themes._ThemeWnd!;
        Assert.True(wnd._Exist);
        wnd.SelectPage(page);
        game.RunFrames(1);
        return wnd;
    }

    /// <summary>
    /// Looks are numbered from 1 but list children from 0, so look 3 is child 2. One list serves
    /// both pages, so fetch the item again after a page change instead of keeping it.
    /// </summary>
    private static UiComponent Item(Themewnd wnd, int n) => (UiComponent)wnd._List!.GetChildAt(n - 1)!;

    /// <summary>
    /// The item's select controller is on page 1 for the chosen look and on page 0 for the others.
    /// </summary>
    private static int Selected(UiComponent item) => item.GetController("select")!.SelectedIndex;

    /// <summary>
    /// The price button is visible only while the look is locked, so the tests also read its
    /// visibility as the lock state.
    /// </summary>
    private static UiButton Cost(UiComponent item) => (UiButton)item.GetChild("_Cost")!;

    /// <summary>
    /// The manager has no purchase window until one is first opened; comparing with true makes that
    /// null count as closed.
    /// </summary>
    private static bool BuyOpen => Themes._BuyWnd?._Exist == true;

    [Fact]
    public void A_new_player_has_background_1_and_skin_1_and_the_list_shows_prices_and_free_videos()
    {
        using var game = Started();
        Assert.Equal(1, ThemeData._BackgroudID);
        Assert.Equal(1, ThemeData._ImageID);
        var wnd = OpenThemes(game);
        Assert.Equal(8, wnd._List!.NumItems);
        for (var n = 1; n <= 8; n++)
        {
            // Walking all eight items proves that exactly one is marked, not merely that the first
            // one is.
            Assert.Equal(n == 1 ? 1 : 0, Selected(Item(wnd, n)));
            Assert.Equal(0, Item(wnd, n).GetController("type")!.SelectedIndex);
            Assert.Equal("ui://ThemePkg/zt_beijing" + n, ((UiLoader)Item(wnd, n).GetChild("_Icon")!).Url);
        }
        Assert.False(Cost(Item(wnd, 1)).Visible);
        Assert.True(Cost(Item(wnd, 2)).Visible);
        // Page 1 of the price button's type controller is the free video offer and page 0 a coin
        // price, so look 2 shows the free label and look 3 shows 300.
        Assert.Equal(1, Cost(Item(wnd, 2)).GetController("type")!.SelectedIndex);
        Assert.Equal(MutilLge.GetValue("免费[大]"), Cost(Item(wnd, 2)).Title);
        Assert.Equal(0, Cost(Item(wnd, 3)).GetController("type")!.SelectedIndex);
        Assert.Equal("300", Cost(Item(wnd, 3)).Title);

        // The skin page: four skins, each with a 1 and a 6 of its own.
        Tap(game, wnd._Wnd!.GetChildByPath("_BtmPanel._DiceTab")!);
        Assert.Equal(1, wnd.Page);
        Assert.Equal(4, wnd._List.NumItems);
        Assert.Equal(1, Selected(Item(wnd, 1)));
        Assert.Equal("ui://Dice/3sanzi1", ((UiLoader)Item(wnd, 3).GetChildByPath("_Dice._DiceA")!).Url);
        Assert.Equal("ui://Dice/3sanzi6", ((UiLoader)Item(wnd, 3).GetChildByPath("_Dice._DiceB")!).Url);
        Assert.Equal("1500", Cost(Item(wnd, 4)).Title);
    }

    /// <summary>
    /// The choice is written to the store before the game starts, so it is loaded as a returning
    /// player's choice without any unlock. The 100 coins cover neither price, 300 for background 3
    /// and 1500 for skin 4, so a tap wrongly taken as a purchase would show up as an open purchase
    /// window.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    public void Choosing_the_look_already_chosen_does_nothing_even_when_it_is_locked(int page, int n)
    {
        // A locked look can be the chosen one, for instance after an unlock map was lost.
        using var game = Started(coins: 100, prepare: s => s.SetInt(page == 0 ? "_BackgroudID" : "_ImageID", n));
        var tasks = new TaskListener();
        var wnd = OpenThemes(game, page);
        Assert.Equal(1, Selected(Item(wnd, n)));
        // A visible price proves that the look is still locked; without this the case would only
        // repeat choosing an owned look.
        Assert.True(Cost(Item(wnd, n)).Visible);
        Tap(game, Item(wnd, n));
        Assert.False(BuyOpen);
        Assert.Equal(100, Msg.GetCoins());
        Assert.False(ThemeData.IsBuy(page, n));
        Assert.Null(Net.Showing);
        Assert.Empty(tasks.Seen);
        Assert.Equal(n, ThemeData.Chosen(page));
    }

    [Fact]
    public void With_150_coins_a_300_coin_look_opens_the_purchase_window_and_two_videos_pay_for_it()
    {
        // The balance goes 150 + 85 = 235, then 235 + 90 = 325, and the purchase leaves 325 - 300
        // = 25.
        using var game = Started(coins: 150);
        var tasks = new TaskListener();
        var wnd = OpenThemes(game);
        Tap(game, Item(wnd, 3));
        Assert.True(BuyOpen);
        Assert.Equal(1, ThemeData._BackgroudID);
        var buy = Themes._BuyWnd!;
        var panel = (UiComponent)buy._Wnd!.GetChild("_BtmPanel")!;
        Assert.Equal(string.Format(MutilLge.GetValue("消耗{0}钻石解锁")!, 300), ((UiText)panel.GetChild("_Desc")!).Text);
        Assert.Equal("300", ((UiButton)panel.GetChild("_Buy")!).Title);
        Assert.Equal("ui://ThemePkg/zt_beijing3", ((UiLoader)panel.GetChildByPath("_Theme._Icon")!).Url);
        var look = (UiButton)panel.GetChild("_LookAdsBtn")!;
        Assert.Equal("+80", look.Title);

        // Too few coins: the free-coins window opens over it and the purchase waits.
        Tap(game, panel.GetChild("_Buy")!);
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        Assert.True(BuyOpen);
        // The free-coins window lies over the purchase window and has to go before a tap can reach
        // the video button below it.
        Mgr<ShopMgr>(7)._FreeCoinsWnd!.Close();
        game.RunSeconds(0.5);

        // Two videos: the scale pays 85, then 90, each counted when its coins land.
        WatchVideo(game, look);
        // Coins are credited when their flight ends, not when the advert closes, so the balance is
        // read only after this wait.
        game.RunSeconds(2.5);
        Assert.Equal(235, Msg.GetCoins());
        Assert.Equal("+85", look.Title);
        WatchVideo(game, look);
        game.RunSeconds(2.5);
        Assert.Equal(325, Msg.GetCoins());

        Tap(game, panel.GetChild("_Buy")!);
        game.RunSeconds(0.5);
        Assert.False(BuyOpen);
        Assert.Equal(25, Msg.GetCoins());
        Assert.True(ThemeData.IsBuy(0, 3));
        Assert.Equal(3, ThemeData._BackgroudID);
        Assert.Equal(1, Selected(Item(wnd, 3)));
        Assert.False(Cost(Item(wnd, 3)).Visible);
        // An exact count: neither the refused attempt nor the two videos may report an unlock, and
        // the purchase reports just one.
        Assert.Equal(1, tasks.Count(TaskType.UnLock, 1));
    }

    [Fact]
    public void A_look_within_the_balance_is_bought_at_once_and_a_video_look_only_for_a_whole_video()
    {
        // Skin 3 costs 600, so 700 coins leave 100. That remainder could not pay a second time, so
        // choosing the skin again has to be free.
        using var game = Started(coins: 700);
        var wnd = OpenThemes(game, 1);
        Tap(game, Item(wnd, 3));
        Assert.False(BuyOpen);
        Assert.Equal(100, Msg.GetCoins());
        Assert.Equal(3, ThemeData._ImageID);

        // An owned look is chosen again for nothing.
        Tap(game, Item(wnd, 1));
        Tap(game, Item(wnd, 3));
        Assert.Equal(100, Msg.GetCoins());
        Assert.Equal(3, ThemeData._ImageID);

        // Skin 2 is unlocked by a video: left early, nothing changes.
        WatchVideo(game, Item(wnd, 2), toTheEnd: false);
        Assert.False(ThemeData.IsBuy(1, 2));
        Assert.Equal(3, ThemeData._ImageID);
        WatchVideo(game, Item(wnd, 2));
        Assert.True(ThemeData.IsBuy(1, 2));
        Assert.Equal(2, ThemeData._ImageID);
        Assert.Equal(1, Selected(Item(wnd, 2)));
        Assert.Equal(100, Msg.GetCoins());
    }

    [Fact]
    public void A_purchase_the_shop_refuses_delivers_nothing_whatever_the_balance_seemed()
    {
        using var game = Started(coins: 700);
        _ = new RichLookingBalance();
        var wnd = OpenThemes(game, 1);

        // Skin 4 costs more than the 700 the shop really holds: the list offers the purchase window.
        Tap(game, Item(wnd, 4));
        Assert.False(ThemeData.IsBuy(1, 4));
        Assert.True(BuyOpen);

        // There the buy button is refused as well: the free-coins window opens and the look stays locked.
        var ran = 0;
        // The window opened from the list is closed and asked for again by message, because only
        // then can the test pass its own action and count whether it ran.
        Themes._BuyWnd!.Close();
        game.RunSeconds(0.5);
        Msg.Send(MsgID.ThemeBuy, 1, 4, () => ran++);
        game.RunSeconds(0.5);
        Tap(game, Themes._BuyWnd!._Buy!);
        Assert.Equal(0, ran);
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        // The held balance is read through Real here, not through Msg.GetCoins as in the other
        // tests; 700 shows that the refused purchase took nothing.
        Assert.Equal(700, RichLookingBalance.Real);
        Assert.False(ThemeData.IsBuy(1, 4));
    }

    [Fact]
    public void An_unlock_counts_once_for_the_unlock_task_and_lasts_across_a_restart()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        using (var game = Started(store: store))
        {
            var tasks = new TaskListener();
            ThemeData.SetBuy(1, 4);
            ThemeData.SetBuy(1, 4);
            Assert.Equal(["UnLock 1"], tasks.Seen);
            // Writing the chosen value again stores nothing.
            ThemeData._ImageID = 1;
            // Writes reach the store on a timer, so the key's absence means something only after
            // enough time for a save has passed.
            game.RunSeconds(1.5);
            Assert.False(store.HasKey("_ImageID"));
            // No frame runs between this write and the end of the block, so the restart also
            // covers a choice made just before the game is shut down.
            ThemeData._ImageID = 4;
        }
        using var again = Started(store: store);
        var later = new TaskListener();
        Assert.True(ThemeData.IsBuy(1, 4));
        Assert.False(ThemeData.IsBuy(1, 3));
        Assert.Equal(4, ThemeData._ImageID);
        // Ownership read back from the store counts as already unlocked, so setting it again must
        // not report the task a second time.
        ThemeData.SetBuy(1, 4);
        Assert.Empty(later.Seen);
    }

    [Fact]
    public void A_damaged_unlock_map_or_choice_falls_back_to_the_defaults()
    {
        using var game = Started(prepare: s =>
        {
            // The JSON is cut off in the middle of its key list, so it cannot be parsed. No unlock
            // survives, yet background 1 still counts as owned.
            s.SetString("THEME_DATA", "{\"keys\":[10003,");
            s.SetInt("_BackgroudID", 42);
        });
        Assert.False(ThemeData.IsBuy(1, 3));
        Assert.True(ThemeData.IsBuy(0, 1));
        // A stored choice above the range is brought down to the last background, so 42 becomes 8
        // and not the starting look 1.
        Assert.Equal(8, ThemeData._BackgroudID);
        Assert.Equal(1, ThemeData._ImageID);
    }

    /// <summary>
    /// The type column is the page the window's controller must show. It is not the group number
    /// throughout: group 2 uses page 3 and group 3 uses page 2.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 2000, 0)]
    [InlineData(1, 4, 1500, 1)]
    [InlineData(2, 4, 650, 3)]
    [InlineData(3, 3, 500, 2)]
    public void The_purchase_window_shows_each_group_with_its_price(int group, int id, int price, int type)
    {
        using var game = Started(coins: 5000);
        Assert.Equal(price, ThemeBuy.Price(group, id));
        var ran = 0;
        Msg.Send(MsgID.ThemeBuy, group, id, () => ran++);
        game.RunSeconds(0.5);
        var buy = Themes._BuyWnd!;
        Shot(game, "buy-group" + group);
        Assert.Equal(type, buy._Controller!.SelectedIndex);
        Assert.Equal(price.ToString(), buy._Buy!.Title);
        // Group 1 is left out because skins are drawn with the pair of dice faces, not with the
        // single icon.
        if (group != 1)
        {
            Assert.NotNull(Stage.Current!.Packages.GetSprite(((UiLoader)buy._Item!.GetChild("_Icon")!).Url!));
        }

        // Closed without buying: nothing is spent and the caller's action never runs.
        buy.Close();
        game.RunSeconds(0.5);
        Assert.Equal(0, ran);
        Assert.Equal(5000, Msg.GetCoins());

        // The same window object is used again after closing, so the earlier reference stays
        // valid. Both actions share one counter, and a final 1 shows that the first was dropped
        // when its window closed.
        Msg.Send(MsgID.ThemeBuy, group, id, () => ran++);
        game.RunSeconds(0.5);
        Tap(game, buy._Buy!);
        Assert.False(buy._Exist);
        Assert.Equal(1, ran);
        Assert.Equal(5000 - price, Msg.GetCoins());
    }


    [Fact]
    public void Only_1_opens_the_dice_themes_and_3_the_water_game_s_own_window()
    {
        using var game = Started();
        foreach (var v in new[] { 0, 2, 4, -1 })
        {
            Msg.Send(MsgID.OpenTheme, v);
        }
        game.RunSeconds(0.5);
        // The manager creates its window only when it is opened, so null proves that none of the
        // four values ever opened it.
        Assert.Null(Themes._ThemeWnd);
        Msg.Send(MsgID.OpenTheme, 3);
        game.RunSeconds(0.5);
        Assert.IsType<PocketPuzzles.WaterSort.WaterTheme>(UIRoot.GetLast());
        Assert.Null(Themes._ThemeWnd);
        Msg.Send(MsgID.OpenTheme, 1);
        game.RunSeconds(0.5);
        Assert.True(Themes._ThemeWnd!._Exist);
    }

    [Fact]
    public void The_water_prices_follow_the_stored_look_maps()
    {
        // Keys and values are parallel arrays: look 4 sits at index 1, whose value 1 becomes its
        // price. Look 2 has no key and gets the default 300.
        using var game = Started(prepare: s => s.SetString(WaterSort.BottleThemeData._BottleStatusKey, "{\"keys\":[0,4],\"values\":[0,1]}"));
        Assert.Equal(1, WaterSort.WaterLookPrices.BottlePrice(4));
        // A look the stored map lacks costs what the water game's look list asks: its default price.
        Assert.Equal(300, WaterSort.WaterLookPrices.BottlePrice(2));
        Assert.Equal(650, WaterSort.WaterLookPrices.BackgroundPrice(5));
        Assert.Equal(0, WaterSort.WaterLookPrices.BackgroundPrice(9));
    }

    [Fact]
    public void Every_element_the_theme_code_looks_up_is_in_its_packages()
    {
        using var game = Started();
        var packages = Stage.Current!.Packages;
        // No theme window has been opened in this game, so the packages are loaded by hand.
        // Elements are found by name at run time, so a renamed one would fail here and not at
        // compile time.
        packages.AddPackage("UI/ThemePkg");
        packages.AddPackage("UI/Dice");
        var wnd = packages.CreateComponent("ThemePkg", "ThemeWnd")!;
        Assert.NotNull(wnd.GetController("select"));
        Assert.IsType<UiList>(wnd.GetChildByPath("_BtmPanel._List"));
        Assert.IsType<UiButton>(wnd.GetChildByPath("_BtmPanel._BgTab"));
        Assert.IsType<UiButton>(wnd.GetChildByPath("_BtmPanel._DiceTab"));
        Assert.IsType<UiButton>(wnd.GetChildByPath("_BtmPanel._CloseBtn"));
        Assert.IsType<UiButton>(wnd.GetChild("_CoinBtn"));
        var item = packages.CreateComponent("ThemePkg", "ThemeItem")!;
        Assert.NotNull(item.GetController("type"));
        Assert.NotNull(item.GetController("select"));
        Assert.IsType<UiLoader>(item.GetChild("_Icon"));
        Assert.IsType<UiLoader>(item.GetChildByPath("_Dice._DiceA"));
        Assert.IsType<UiLoader>(item.GetChildByPath("_Dice._DiceB"));
        Assert.NotNull(((UiButton)item.GetChild("_Cost")!).GetController("type"));
        var buy = packages.CreateComponent("ThemePkg", "BuyTheme")!;
        var show = (UiComponent)buy.GetChildByPath("_BtmPanel._Theme")!;
        // Four pages, one for each group that the purchase window can show.
        Assert.Equal(4, show.GetController("type")!.PageCount);
        Assert.IsType<UiLoader>(show.GetChild("_Icon"));
        Assert.IsType<UiLoader>(show.GetChildByPath("_Dice._DiceA"));
        Assert.IsType<UiButton>(buy.GetChildByPath("_BtmPanel._Buy"));
        Assert.IsType<UiButton>(buy.GetChildByPath("_BtmPanel._LookAdsBtn"));
        Assert.IsType<UiText>(buy.GetChildByPath("_BtmPanel._Desc"));
        for (var n = 1; n <= 8; n++)
        {
            Assert.NotNull(packages.GetSprite("ui://ThemePkg/zt_beijing" + n));
        }
        // The dice window carries the theme background and its cross-fade.
        var dice = packages.CreateComponent("Dice", "DiceMain")!;
        Assert.IsType<UiLoader>(dice.GetChildByPath("_BtmPanel._Theme"));
        Assert.IsType<UiLoader>(dice.GetChildByPath("_BtmPanel._Gradient"));
        Assert.NotNull(((UiComponent)dice.GetChild("_BtmPanel")!).GetTransition("Gradient"));
        // Checked after all the loading and lookups above, so that a complaint from any of them is
        // caught.
        Assert.Empty(packages.Messages);
        foreach (var o in new UiObject[] { wnd, item, buy, dice })
        {
            // These components were created directly and belong to no window, so the test has to
            // release them itself.
            o.Dispose();
        }
    }
}
