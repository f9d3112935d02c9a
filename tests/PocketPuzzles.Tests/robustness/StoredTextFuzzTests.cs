/*
 * Damages the texts the game stores and checks that the game's own readers still leave usable
 * state. The Readers table pairs a storage key with two delegates: one has the game write a real
 * value and returns it, the other reads the damaged text back and checks the result. The first
 * theory boots the game, takes the real text, and for each sample stores a damaged one before it
 * calls the reader. Two further theories pin exact results for damaged look prices and game
 * counts.
 */
using CsCheck;
using PocketPuzzles.Platform;
using PocketPuzzles.TestSupport;
using PocketPuzzles.WaterSort;
using PocketPuzzles.ZarnCommon;

namespace PocketPuzzles.Tests.robustness;

/// <summary>
/// Every stored value the game reads as text, damaged tens of thousands of ways and read back
/// through the game's own reader: it falls back or keeps what it can, never throws, and leaves
/// its data in a state the rest of the game can use.
/// </summary>
public class StoredTextFuzzTests
{
    private const int Cases = 20_000;

    /// <summary>One stored key: how the game writes a real value there, and how it reads and checks it.</summary>
    private sealed record Reader(string Key, Func<string> Real, Action<string> Read);

    /// <summary>
    /// The storage key is also the theory's argument, so a new entry here is tested without further
    /// change. ToDictionary throws if a key is listed twice. The delegates are run inside a booted
    /// game, which several of them need.
    /// </summary>
    private static readonly Dictionary<string, Reader> Readers = new Reader[]
    {
        new(ChallengeData.StoreKey, () =>
        {
            ChallengeData.Reset();
            ChallengeData.SetStar(20251201, 3);
            ChallengeData.SetStar(20251215, 1);
            ChallengeData.SetStar(ChallengeData.TodayKey, 2);
            return PlayerPrefsMgr.GetString(ChallengeData.StoreKey);
        }, text =>
        {
            // The menu's red dot reads first: a new star rewrites the key whole.
            ChallengeData.Reset();
            _ = ChallengeData.GetStar(20251201);
            _ = ChallengeData.NowDayChallenge();
            ChallengeData.SetStar(20251202, 3);
        }),
        new(ThemeData.DataKey, () =>
        {
            ThemeData.Reload();
            ThemeData.SetBuy(0, 3);
            ThemeData.SetBuy(1, 2);
            return PlayerPrefsMgr.GetString(ThemeData.DataKey);
        }, text =>
        {
            // Makes ThemeData read the store again, so that the sample's text is tested and not
            // what an earlier sample left in memory. The purchase at the end tries a change on top
            // of the damaged data.
            ThemeData.Reload();
            for (var id = 1; id <= ThemeData.Backgrounds; id++)
            {
                _ = ThemeData.IsBuy(0, id);
            }
            ThemeData.SetBuy(1, 4);
        }),
        new(BottleThemeData._BottleStatusKey, () => RealLooks(BottleThemeData._Map, 2), text => CheckLooks(BottleThemeData._BottleStatusKey, BottleThemeData.Defaults, WaterLookPrices.BottlePrice)),
        new(BgThemeData._BgStatusKey, () => RealLooks(BgThemeData._Map, 3), text => CheckLooks(BgThemeData._BgStatusKey, BgThemeData.Defaults, WaterLookPrices.BackgroundPrice)),
        new(TaskDataMgr.StoreKey, () =>
        {
            var tasks = new TaskDataMgr();
            // Emptied before Load so that the real text grows from a blank save and not from
            // whatever the boot stored.
            PlayerPrefsMgr.SetString(TaskDataMgr.StoreKey, string.Empty);
            tasks.Load();
            tasks.CompleteTask((int)TaskType.CompleteLv, 3, true);
            tasks.CompleteTask((int)TaskType.LJ_UseCoin, 120, true);
            tasks.LoginDay();
            return PlayerPrefsMgr.GetString(TaskDataMgr.StoreKey);
        }, text =>
        {
            var tasks = new TaskDataMgr();
            tasks.Load();
            // Damage may cost saved progress but not the task list: the entries must exist and
            // have their data before the calls below work on them.
            Assert.NotEmpty(tasks._Data);
            Assert.All(tasks._Data, t => Assert.NotNull(t._Data));
            tasks.CompleteTask((int)TaskType.CompleteLv, 1, true);
            tasks.LoginDay();
            _ = tasks.GetShowData(-1, true);
        }),
        new(LgeMgr.StoreKey, () => "en", text =>
        {
            // Clearing the language makes GetLanguage work it out from the store again. The answer
            // must be a key of Fonts, or there would be no font entry for it.
            LgeMgr.language = null;
            Assert.Contains(LgeMgr.GetLanguage(), LgeMgr.Fonts.Keys);
        }),
        new(Av7Day.ToolsScoreKey, () =>
        {
            Av7Day.Load();
            Av7Day.AvScore(340);
            Av7Day.AvScore(1200);
            return PlayerPrefsMgr.GetString(Av7Day.ToolsScoreKey);
        }, text =>
        {
            Av7Day.Load();
            Av7Day.AvScore(500);
            // The damaged text may hold more or fewer scores than the game keeps, yet the array
            // must come out at its fixed length.
            Assert.Equal(Av7Day._Num, Av7Day._ToolsScore7Day.Length);
        }),
        new(LogMgr.StoreKey, () =>
        {
            Engine.Store.DeleteKey(LogMgr.StoreKey);
            Launch();
            return Engine.Store.TryGetString(LogMgr.StoreKey, out var s) ? s : string.Empty;
        }, text =>
        {
            // The real text for this key and for the device id is read straight from Engine.Store,
            // so the damaged one is put there as well as through PlayerPrefsMgr.
            Engine.Store.SetString(LogMgr.StoreKey, text);
            var unit = Launch();
            Assert.NotNull(unit);
            _ = unit.ToString();
        }),
        new(DesktopUtils.DeviceIdKey, () => Engine.Store.TryGetString(DesktopUtils.DeviceIdKey, out var s) ? s : string.Empty, text =>
        {
            Engine.Store.SetString(DesktopUtils.DeviceIdKey, text);
            var id = SDKUtils.inst!.GetDeviceID();
            // Whatever GetDeviceID makes of the damaged text, the log must end up with an id that
            // is not empty.
            Assert.NotEmpty(LogMgr.GetDeviceId(id));
        }),
    }.ToDictionary(r => r.Key);

    public static TheoryData<string> Keys => [.. Readers.Keys];

    [Theory]
    [MemberData(nameof(Keys))]
    public void Damaged_stored_text_reads_back_to_a_usable_state(string key)
    {
        using var game = new GameHarness();
        game.Store.SetInt("__DICE_GUIDE", 1);
        game.RunUntilManagers();
        game.RunSeconds(1);
        var reader = Readers[key];
        // Has to follow the boot, because the writers go through the running game's store and
        // managers.
        var real = reader.Real();
        Assert.False(string.IsNullOrEmpty(real), "the game wrote nothing under " + key);
        // The key's length is the varying part of the seed, so keys of equal length begin from the
        // same one.
        Mutations.Around(real).SampleGuarded(text =>
        {
            PlayerPrefsMgr.SetString(key, text);
            reader.Read(text);
        }, iter: Cases, seed: "0000save" + key.Length.ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        // The real text goes back before the game runs on. The half second then shows whether the
        // state left in memory by the last sample causes errors, which are collected together with
        // those of the samples.
        PlayerPrefsMgr.SetString(key, real);
        game.RunSeconds(0.5);
        var errors = game.Log.Recent.Where(r => r.Level == Platform.Core.LogLevel.Error).Select(r => r.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>
    /// Keys and values pair by position. The first row stores -500 for look 2, which falls back to
    /// 300, while the last stores 250 for the same look and keeps it. The third names a look 9 and
    /// leaves out look 4, which gets its price of 650.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[0,2],\"values\":[1,-500]}", 2, 300)] // a negative price would pay the buyer
    [InlineData("{\"keys\":[0,1],\"values\":[1,999]}", 3, 400)] // a look missing from the map is not free
    [InlineData("{\"keys\":[0,9],\"values\":[1,5]}", 4, 650)]
    [InlineData("{\"keys\":[0,1,2],\"values\":[0,1,250]}", 2, 250)] // a real price is kept
    public void A_damaged_bottle_map_prices_each_look_as_the_look_list_shows_it(string stored, int look, int price)
    {
        using var game = new GameHarness(attachGame: false);
        // No game is attached here, so the preferences manager is woken by hand before the first
        // value is stored.
        new PlayerPrefsMgr().Awake();
        PlayerPrefsMgr.SetString(BottleThemeData._BottleStatusKey, stored);
        // The shop is asked before InitSelectBottle runs, so its price cannot lean on that call.
        // The map must then arrive at the same number.
        Assert.Equal(price, ThemeBuy.Price(2, look));
        BottleThemeData.InitSelectBottle();
        Assert.Equal(price, BottleThemeData._BottleStatus[look]);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_damaged_finished_game_count_still_counts_the_next_game(int stored)
    {
        using var game = new GameHarness(attachGame: false);
        new PlayerPrefsMgr().Awake();
        PlayerPrefsMgr.SetInt(Av7Day.ToolsNumKey, stored);
        Av7Day.Load();
        Av7Day.AvScore(120);
        // An extreme count must not survive. After one finished game it is 0 or 1, so adding to
        // int.MaxValue cannot leave a negative number, and the score itself is still recorded.
        Assert.InRange(Av7Day._ToolsNum, 0, 1);
        Assert.Contains(120, Av7Day._ToolsScore7Day);
    }

    private static string RealLooks(ThemeStatusMap map, int choose)
    {
        // Choosing another look and then going back to look 0 makes the map store itself after
        // real changes, which gives the mutations a text the game wrote.
        map.Load();
        map.Choose(choose);
        map.Choose(0);
        return PlayerPrefsMgr.GetString(map._Key);
    }

    /// <summary>The water game's look map and the shop's price agree, and both are sound: one chosen look, no negative price.</summary>
    private static void CheckLooks(string key, int[] defaults, Func<int, int> price)
    {
        // Built anew from the key and the defaults, so it reads the damaged text without anything
        // the game's own map holds in memory.
        var map = new ThemeStatusMap(key, defaults);
        map.Load();
        Assert.Equal(defaults.Length, map.Count);
        Assert.Equal(1, map._Status.Values.Count(v => v == ThemeStatusMap.Chosen));
        Assert.InRange(map._Select, 0, defaults.Length - 1);
        for (var i = 0; i < defaults.Length; i++)
        {
            Assert.True(map.Get(i) >= 0, $"look {i} has status {map.Get(i)}");
            Assert.Equal(map.Get(i), price(i));
        }
    }

    private static LogUnit? Launch()
    {
        // Finds the log manager in slot 0 of the manager list, so it depends on that order: the
        // cast throws if another kind of manager sits there. It also needs the managers to be
        // running.
        var log = (LogMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![0]!;
        log.OnLogin();
        return log.LogUnit;
    }
}
