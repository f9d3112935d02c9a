/*
 * Checks the 5x5 dice board and the state stored around it: neighbour lookups, cell counts,
 * scores, targets and the saved board. A cell's key is column * 100 + row, with rows counted from
 * the top. The model is static, so each test opens a DiceFixture first, lays a board from five row
 * strings where a dot is an empty cell, calls the game code and reads the static fields back. The
 * saved-board tests go through PlayerPrefsMgr under DiceHistory.Key and end in LoadHistory, which
 * either restores the dice or starts a new game.
 */
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Cells, neighbours, statistics, stored values, targets and the saved board.</summary>
public class DiceBoardTests
{
    [Theory]
    // key, side (u d l r), expected neighbour key or -1
    [InlineData(0, 'l', -1)]
    [InlineData(0, 'u', -1)]
    [InlineData(4, 'd', -1)] // 4 + 1 = 5 is no cell
    [InlineData(404, 'r', -1)]
    [InlineData(404, 'd', -1)]
    [InlineData(400, 'l', 300)]
    [InlineData(203, 'd', 204)]
    [InlineData(100, 'u', -1)]
    [InlineData(304, 'u', 303)]
    public void Neighbour_probes_stop_at_the_edges(int key, char side, int expected)
    {
        using var fx = new DiceFixture();
        // Every cell holds a 1, so only the edges can refuse.
        DiceFixture.Board("11111", "11111", "11111", "11111", "11111");
        // Key 203 splits into column 2, row 3, so the probe down must find 204 and the probe left
        // would look at 103.
        var x = key / 100;
        var y = key % 100;
        var found = side switch
        {
            'u' => GameCenter._Up(1, x, y),
            'd' => GameCenter._Dwon(1, x, y),
            'l' => GameCenter._Left(1, x, y),
            _ => GameCenter._Right(1, x, y),
        };
        // A refused probe returns null, which becomes -1 here because 0 is a real key, the top
        // left cell.
        Assert.Equal(expected, found?._Key ?? -1);
    }

    /// <summary>
    /// The second number counts empty cells that have at least one empty neighbour, not pairs: an
    /// empty board gives 25. In the third case all 7 empty cells are walled in by dice, so it is 0.
    /// An empty board still reports 1 as its highest die.
    /// </summary>
    [Theory]
    [InlineData(new[] { ".....", ".....", ".....", ".....", "....." }, 25, 25, 0, 1)]
    [InlineData(new[] { "12121", "21212", "12121", "21212", "12121" }, 0, 0, 25, 2)]
    // Empty cells without an empty neighbour cannot start a domino.
    [InlineData(new[] { "1.1.1", "21212", ".1.1.", "21212", "1.1.1" }, 7, 0, 18, 2)]
    [InlineData(new[] { "3....", ".....", ".....", ".....", "...7." }, 23, 23, 2, 7)]
    public void Statistics_count_empty_pairs_and_the_highest_die(string[] rows, int empty, int doubleEmpty, int full, int max)
    {
        using var fx = new DiceFixture();
        DiceFixture.Board(rows);
        // The four counters hold what the last RefreshGrid found, so it has to run after the board
        // is laid and before they are read.
        GameCenter.RefreshGrid();
        Assert.Equal((empty, doubleEmpty, full, max), (GameCenter._EmptyGrid, GameCenter._DoubleEmptyGrid, GameCenter._FullGrid, GameCenter._MaxID));
    }

    [Fact]
    public void The_highest_die_ignores_tool_dice()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("2....", ".....", ".....", ".....", ".....");
        // Number 101 is a tool die: it fills its cell, so the full count becomes 2, but the
        // highest die stays 2.
        DiceDataMgr.Insert(404, 101, 0, false);
        GameCenter.RefreshGrid();
        Assert.Equal(2, GameCenter._MaxID);
        Assert.Equal(2, GameCenter._FullGrid);
    }

    [Fact]
    public void The_score_setter_keeps_best_and_today_and_the_record_state()
    {
        using var fx = new DiceFixture();
        GlobalData._HigthScore = 100;
        // The record state only arms once the lifetime targets are complete, so this must be set
        // before the scores below.
        GlobalData._TargetComplete = true;
        GlobalData._Score = 100; // equal to the best: nothing changes
        Assert.Equal((100, 0), (GlobalData._HigthScore, GlobalData._ScoreUp));
        Assert.Equal(100, GlobalData._DailyScore);
        GlobalData._Score = 120;
        Assert.Equal((120, 1), (GlobalData._HigthScore, GlobalData._ScoreUp));
        // A score of zero clears the record state but leaves the best and today's score at 120.
        GlobalData._Score = 0;
        Assert.Equal((0, 120, 120), (GlobalData._ScoreUp, GlobalData._HigthScore, GlobalData._DailyScore));
        // The record popup is not armed while the lifetime targets are still open.
        GlobalData._TargetComplete = false;
        // 500 beats the best of 120, yet the record state stays 0 because the targets are open
        // again.
        GlobalData._Score = 500;
        Assert.Equal(0, GlobalData._ScoreUp);
    }

    [Fact]
    public void Targets_are_announced_once_each()
    {
        using var fx = new DiceFixture();
        var seen = new List<TARGET_TYPE>();
        // Five rounds for four targets, so the last round must find nothing left to announce.
        for (var i = 0; i < 5; i++)
        {
            if (GlobalData.HasTarget(out var t))
            {
                seen.Add(t);
                if (t != TARGET_TYPE.HIGH_SCORE)
                {
                    // ShowTarget takes a die number, so the enum value is shifted to start at 4.
                    // HIGH_SCORE has no die and needs no such call.
                    Assert.True(GlobalData.ShowTarget(4 + (int)t - 1));
                }
            }
        }
        Assert.Equal([TARGET_TYPE.MERGE_4, TARGET_TYPE.MERGE_5, TARGET_TYPE.MERGE_6, TARGET_TYPE.HIGH_SCORE], seen);
        Assert.False(GlobalData.HasTarget(out _));
        Assert.True(GlobalData._TargetComplete);
        Assert.False(GlobalData.ShowTarget(5)); // once in a lifetime
        Assert.True(GlobalData.ShowTarget(9));
        Assert.False(GlobalData.ShowTarget(9));
        GameCenter.ResetData();
        Assert.True(GlobalData.ShowTarget(9)); // once per game
        // Neither a 3, below the first target, nor tool number 101 is ever a target.
        Assert.False(GlobalData.ShowTarget(3));
        Assert.False(GlobalData.ShowTarget(101));
    }

    [Fact]
    public void A_saved_board_restores_valid_entries_and_skips_the_rest()
    {
        // Both fixtures share this store, so the second one starts from what the first left
        // behind, like a restart of the app.
        var store = new Platform.Storage.MemoryKeyValueStore();
        using (var fx = new DiceFixture(store))
        {
            // 20007: a 7 with a star; 7: a plain 7; 16 and 0 are no die; the second 300 is a taken cell.
            PlayerPrefsMgr.SetString(DiceHistory.Key, "{\"keys\":[0,100,200,300,300,1000,400],\"values\":[20007,7,16,0,5,3,60001]}");
            GlobalData._Score = 77;
            // Writes the values to the store before the first fixture goes away, so the second can
            // read them.
            PlayerPrefsMgr.Flush();
        }
        using (var fx = new DiceFixture(store))
        {
            DiceHistory.LoadHistory(null);
            Assert.Equal(["77.5.", ".....", ".....", ".....", "....."], DiceFixture.Rows());
            Assert.True(DiceDataMgr.TryGetValue(0, out var star));
            Assert.Equal(SUPER_DICE.STAR, star._SUPER_TYPE);
            Assert.True(DiceDataMgr.TryGetValue(100, out var plain));
            Assert.Equal(SUPER_DICE.NONE, plain._SUPER_TYPE);
            Assert.True(DiceDataMgr.TryGetValue(300, out var five));
            Assert.Equal(5, five._ID);
            Assert.False(DiceDataMgr.ContainsKey(200));
            Assert.False(DiceDataMgr.ContainsKey(400));
            Assert.Equal(77, GlobalData._Score); // the game goes on
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"keys\":[],\"values\":[]}")]
    [InlineData("not json")]
    public void A_missing_or_empty_saved_board_starts_a_new_game(string saved)
    {
        using var fx = new DiceFixture();
        PlayerPrefsMgr.SetString(DiceHistory.Key, saved);
        GlobalData._Score = 50;
        DiceHistory.LoadHistory(null);
        Assert.Equal(0, GlobalData._Score);
        Assert.Empty(DiceDataMgr._Datas);
    }

    [Fact]
    public void A_full_saved_board_starts_a_new_game()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("12121", "21212", "12121", "21212", "12121");
        DiceHistory.Save();
        // Empties the board after saving, so any die found later could only have come from the
        // save.
        DiceDataMgr.ClearBoard();
        GlobalData._Score = 50;
        DiceHistory.LoadHistory(null);
        Assert.Empty(DiceDataMgr._Datas);
        Assert.Equal(0, GlobalData._Score);
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString(DiceHistory.Key));
    }

    [Fact]
    public void The_saved_board_round_trips_in_the_dictionary_form()
    {
        using var fx = new DiceFixture();
        DiceFixture.Board("1.3..", ".....", "..f..", ".....", "....2");
        DiceDataMgr._Datas[200]._SUPER_TYPE = SUPER_DICE.LUCKY;
        DiceHistory.Save();
        var saved = JsonUtil.fromJson<Serialization<int, int>>(PlayerPrefsMgr.GetString(DiceHistory.Key))!.ToDictionary();
        // The kind sits in the ten-thousands and the number below it: a lucky 3 is 3 * 10000 + 3.
        Assert.Equal(30003, saved[200]);
        DiceDataMgr.ClearBoard();
        DiceHistory.LoadHistory(null);
        // Rows shows numbers without their kinds, which is why the kind is checked in the saved
        // value above.
        Assert.Equal(["1.3..", ".....", "..f..", ".....", "....2"], DiceFixture.Rows());
    }
}
