/*
 * Checks the looks a player can pick for bottles and backgrounds in the water game, plus the coin
 * zones of GameOverWnd. The state under test is static in GameParams and BgThemeData, so a test
 * creates a WaterFixture first and disposes it at the end. In a status map 1 marks the chosen
 * look, 0 an owned one, 999 one earned by a video, and a larger number such as 650 a price in
 * coins. WaterTheme.Choose moves the 1 and reports to the fixture's bus, whose settings decide
 * whether a video or a payment succeeds.
 */
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

public sealed class WaterThemeTests
{
    [Fact]
    public void A_new_player_has_bottle_0_and_background_0_chosen_and_look_1_of_each_one_video_away()
    {
        using var fx = new WaterFixture();
        Assert.Equal(0, GameParams._SelectBottleType);
        Assert.Equal(0, BgThemeData._SelectBgType);
        Assert.Equal([1, 999, 300, 400, 650, 250, 250, 250], Values(GameParams._BottleStatus, 8));
        Assert.Equal([1, 999, 200, 500, 300, 650], Values(GameParams._BgStatus, 6));
        Assert.Equal("yxwater_ground1", GameParams._BgThemeStr);
        Assert.False(GameParams._BgLight);

        // The video look: chosen only once the video has been watched to the end.
        var wnd = new WaterTheme();
        fx.Bus.VideoWatched = false;
        wnd.Choose(1);
        Assert.Equal(0, GameParams._SelectBottleType);
        fx.Bus.VideoWatched = true;
        wnd.Choose(1);
        Assert.Equal(1, GameParams._SelectBottleType);
        Assert.Equal([0, 1], Values(GameParams._BottleStatus, 2));
        Assert.Contains("Task 108 1 True", fx.Bus.Sent);
        Assert.Contains("Log Theme 0=>1", fx.Bus.Sent);
    }

    [Fact]
    public void A_bought_look_is_paid_once_stays_owned_and_survives_a_restart()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        using (var fx = new WaterFixture(store))
        {
            // Look 4 costs 650, so 700 coins leave 50, too few to pay for it again; a second
            // charge could not go unnoticed.
            fx.Bus.Coins = 700;
            var wnd = new WaterTheme();
            wnd.Choose(4);
            Assert.Equal(50, fx.Bus.Coins);
            Assert.Equal(4, GameParams._SelectBottleType);
            // Back to the first look, then the bought one again: nothing more is paid.
            wnd.Choose(0);
            wnd.Choose(4);
            Assert.Equal(50, fx.Bus.Coins);
            Assert.Single(fx.Bus.Sent, s => s.StartsWith("UseCoin", StringComparison.Ordinal));
        }
        // A second fixture on the same store stands for the restart: look 4 comes back as 1 and
        // look 0 as owned, while unbought looks keep their prices.
        using (new WaterFixture(store))
        {
            Assert.Equal(4, GameParams._SelectBottleType);
            Assert.Equal([0, 999, 300, 400, 1], Values(GameParams._BottleStatus, 5));
        }
    }

    [Theory]
    [InlineData(649, false)]
    // The balance looks enough but the shop refuses the spend: still nothing is bought.
    [InlineData(700, true)]
    public void Too_few_coins_buy_nothing(int coins, bool refused)
    {
        using var fx = new WaterFixture();
        fx.Bus.Coins = coins;
        fx.Bus.RefuseSpends = refused;
        new WaterTheme().Choose(4);
        Assert.Equal(coins, fx.Bus.Coins);
        Assert.Equal(0, GameParams._SelectBottleType);
        // The entry still holds its price of 650, so the look stays for sale; a 0 or 1 here would
        // mean it was handed over unpaid.
        Assert.Equal(650, GameParams._BottleStatus[4]);
        // Nobody sells looks on this bus: the way to more coins opens instead.
        Assert.Contains("OpenShop", fx.Bus.Sent);
    }

    /// <summary>
    /// Rows in order: unreadable text gives the default map, the first of two chosen looks wins,
    /// keys 9 and -1 are dropped, and with nothing chosen look 0 becomes the chosen one.
    /// </summary>
    [Theory]
    [InlineData("not json", 0, "1,999,300")]
    [InlineData("{\"keys\":[0,1,2],\"values\":[1,1,0]}", 1, "0,1,0")]
    [InlineData("{\"keys\":[0,1,2,9,-1],\"values\":[0,0,1,1,1]}", 2, "0,0,1")]
    [InlineData("{\"keys\":[0,1,2],\"values\":[0,0,0]}", 0, "1,0,0")]
    public void A_damaged_stored_map_keeps_one_chosen_look(string json, int chosen, string first)
    {
        using var fx = new WaterFixture();
        PlayerPrefsMgr.SetString(BottleThemeData._BottleStatusKey, json);
        // Init runs a second time because the fixture was set up before the damaged text was
        // written.
        GameParams.Init();
        Assert.Equal(chosen, GameParams._SelectBottleType);
        Assert.Equal(first, string.Join(",", Values(GameParams._BottleStatus, 3)));
        Assert.Equal(8, GameParams._BottleStatus.Count);
        Assert.Single(GameParams._BottleStatus.Values, v => v == 1);
    }

    [Fact]
    public void The_light_toggle_shows_the_first_ground_and_light_bottles_whatever_is_chosen()
    {
        using var fx = new WaterFixture();
        BgThemeData.SetBgStatus(3);
        Assert.Equal("yxwater_ground4", GameParams._BgThemeStr);
        Assert.False(GameParams._BgLight);
        GameParams.SetLight(true);
        Assert.Equal("yxwater_ground1", GameParams._BgThemeStr);
        Assert.True(GameParams._BgLight);
        Assert.Equal(1, PlayerPrefsMgr.GetInt("BgLight", 0));
        GameParams.SetLight(false);
        // The toggle is off again, yet _BgLight is true: background 1 is light by itself, unlike 0
        // and 3.
        BgThemeData.SetBgStatus(1);
        Assert.Equal("yxwater_ground2", GameParams._BgThemeStr);
        Assert.True(GameParams._BgLight);
    }

    /// <summary>
    /// An upper bound belongs to its own zone: -16.5 is still zone 0 and -16.4 is zone 1, 5.5 is
    /// zone 2 and 5.6 is zone 3. Past 25 there is no zone and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(-25f, 0, 100)]
    [InlineData(-16.5f, 0, 100)]
    [InlineData(-16.4f, 1, 150)]
    [InlineData(-5f, 1, 150)]
    [InlineData(0f, 2, 200)]
    [InlineData(5.5f, 2, 200)]
    [InlineData(5.6f, 3, 150)]
    [InlineData(17f, 3, 150)]
    [InlineData(25f, 4, 100)]
    [InlineData(25.1f, -1, 0)]
    public void The_pointer_zone_holds_its_bounds_and_the_first_zone_wins(float angle, int zone, int coins)
    {
        Assert.Equal(zone, GameOverWnd.ZoneOf(angle));
        // -1 cannot index _CoinNum, so the row without a zone checks just the zone number.
        if (zone >= 0)
        {
            Assert.Equal(coins, GameOverWnd._CoinNum[zone]);
        }
    }

    private static int[] Values(Dictionary<int, int> map, int n)
    {
        var v = new int[n];
        for (var i = 0; i < n; i++)
        {
            // Reading by key makes the result independent of the dictionary's order, and a missing
            // key throws instead of passing as 0.
            v[i] = map[i];
        }
        return v;
    }
}
