/*
 * Feeds damaged copies of real saves to the dice, block and water loaders and checks the state
 * each one leaves. A fuzz test first obtains sound data, mostly by letting the game write it, and
 * then SampleGuarded runs a body that stores one damaged copy, calls the game's load code and
 * asserts on the result. The loaders work on static state and on PlayerPrefsMgr, so a sample has
 * to overwrite or reset what the one before it left. The collection attribute keeps other classes
 * of the same collection from running at the same time and touching that state.
 */
using System.Numerics;
using CsCheck;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.TestSupport;
using PocketPuzzles.Tests.games.dice;
using PocketPuzzles.Tests.games.water;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.robustness;

/// <summary>
/// Saved games and the daily puzzle file, damaged and loaded through the games' own load code:
/// whatever the input, the board that comes out is one the game can go on playing.
/// </summary>
[Collection("dice window")]
public class SaveFuzzTests
{
    private const int Cases = 20_000;

    /// <summary>
    /// Four hex digits keep the length constant: Seed(1) is "0000save0001". The tests pass
    /// different numbers, so no two of them share a seed.
    /// </summary>
    private static string Seed(int n) => "0000save" + n.ToString("x4", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every die sits on its own cell with a number and a badge the game draws, and the board is not full.</summary>
    private static void AssertDiceBoard(int most)
    {
        // The callers choose the limit: 25 for a daily puzzle, which may fill the board, and 24
        // for a restored save, which must leave a cell free.
        Assert.InRange(DiceDataMgr._Datas.Count, 0, most);
        foreach (var (key, die) in DiceDataMgr._Datas)
        {
            Assert.True(DiceDataMgr.IsCell(key), $"a die on {key}");
            // A key packs its cell as X * 100 + Y, so 304 is X 3, Y 4. The dictionary key, the
            // die's own key and its coordinates must name the same cell.
            Assert.Equal(key, die._Key);
            Assert.Equal((key / 100, key % 100), (die._X, die._Y));
            Assert.InRange(die._ID, 1, 15);
            Assert.InRange((int)die._SUPER_TYPE, (int)SUPER_DICE.NONE, (int)SUPER_DICE.DAILY);
            // Called to see that matching from this die does not throw. The answer depends on the
            // damaged board, so it is not checked.
            _ = GameCenter.CheckMatch(die._ID, die._X, die._Y);
        }
    }

    [Fact]
    public void A_damaged_daily_puzzle_file_lays_out_a_playable_board_or_none()
    {
        using var fx = new DiceFixture();
        // The field is static and the samples below put damaged lines in it, so it is cleared here
        // and again in the finally block.
        DiceDaily._Dailys = null;
        // Joined into one text so that a mutation can also strike a line break and split or merge
        // lines; each sample splits it again.
        var text = string.Join('\n', DiceDaily.Load());
        try
        {
            Gen.Select(Mutations.Around(text), Gen.Int[0, DiceDaily.Cycle - 1]).SampleGuarded((t, day) =>
            {
                // Without this the count compared below would include the dice of the previous
                // sample.
                DiceFixture.ResetModel();
                DiceDaily._Dailys = t.Split('\n');
                DiceDaily._KeyID = day;
                var laid = DiceDaily.SetDaily();
                // SetDaily answers how many dice it laid, which may be zero. Two dice counted for
                // one cell would make that answer larger than the board and fail here.
                Assert.Equal(laid, DiceDataMgr._Datas.Count);
                AssertDiceBoard(25);
                Assert.All(DiceDataMgr._Datas.Values, d => Assert.Equal(SUPER_DICE.DAILY, d._SUPER_TYPE));
                _ = DiceDaily.HasDailyDie();
            }, iter: Cases, seed: Seed(1));
        }
        finally
        {
            // Runs even when a sample fails, so no damaged table or odd day is left for the next
            // user of these static fields.
            DiceDaily._Dailys = null;
            DiceDaily._KeyID = 0;
        }
    }

    [Fact]
    public void A_damaged_saved_dice_board_restores_a_board_that_plays_on()
    {
        using var fx = new DiceFixture();
        // A game in progress: dice of several numbers, two of them badged, saved as the game saves.
        DiceFixture.Board(
            "12.3.",
            ".4a.5",
            "6..f.",
            "..7.8",
            "9b.c.");
        // Keys 100 and 304 are X 1, Y 0 and X 3, Y 4. Both cells must hold a die in the drawing
        // above, because the badge is set on an existing die.
        DiceDataMgr._Datas[100]._SUPER_TYPE = SUPER_DICE.STAR;
        DiceDataMgr._Datas[304]._SUPER_TYPE = SUPER_DICE.CHEST;
        DiceHistory.Save();
        var real = PlayerPrefsMgr.GetString(DiceHistory.Key);
        // Guards the fuzzing itself: damage around an empty text or one of another shape would
        // hardly reach the loader's parsing.
        Assert.Contains("\"keys\"", real);
        Mutations.Around(real).SampleGuarded(t =>
        {
            DiceFixture.ResetModel();
            PlayerPrefsMgr.SetString(DiceHistory.Key, t);
            DiceHistory.LoadHistory(null);
            // A full board is no game to go on with: the loader starts afresh rather than restore one.
            AssertDiceBoard(24);
        }, iter: Cases, seed: Seed(2));
        DiceFixture.ResetModel();
    }

    /// <summary>
    /// Each row gives a stored text and the number of dice expected back. In the fourth, the key
    /// "a" is no number and is dropped with its value, while 101 with value 3 is kept, hence 1. The
    /// fifth has a lone surrogate inside the key list and restores nothing.
    /// </summary>
    public static TheoryData<string, int> OddDiceSaves => new()
    {
        { "5", 0 },
        { "null", 0 },
        { "[101,3]", 0 },
        { "{\"keys\":[\"a\",101],\"values\":[2,3]}", 1 },
        { "{\"keys\":[0\uD800],\"values\":[1]}", 0 },
        // Every cell and one repeated: a full board, which is no game to go on with.
        { "{\"keys\":[0,1,2,3,4,100,101,102,103,104,200,201,202,203,204,300,301,302,303,304,400,401,402,403,404,0],\"values\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,1,2,3,4,5,6,7,8,9,10,1]}", 0 },
    };

    [Theory]
    [MemberData(nameof(OddDiceSaves))]
    public void A_saved_dice_board_of_the_wrong_shape_restores_what_is_sound(string stored, int dice)
    {
        using var fx = new DiceFixture();
        PlayerPrefsMgr.SetString(DiceHistory.Key, stored);
        DiceHistory.LoadHistory(null);
        Assert.Equal(dice, DiceDataMgr._Datas.Count);
        AssertDiceBoard(24);
    }

    [Fact]
    public void A_damaged_saved_block_board_restores_only_cells_a_game_can_hold()
    {
        using var board = new games.block.BlockBoard();
        board.Draw(
            "##........",
            "#.........",
            "......###.",
            "..........",
            ".....#....",
            ".....#....",
            "..........",
            "#########.",
            "..........",
            "hh........");
        board[3, 2].SetStatus(ElsStatus.FILL, 4);
        board[9, 9].SetStatus(ElsStatus.FILL, 8);
        board.Panel.SaveData();
        var real = PlayerPrefsMgr.GetString(ElsPanelUI.SaveKey);
        var l = new int[,] { { 0, 1 }, { 0, 1 }, { 1, 0 } };
        var found = new List<ElsUnitUI>();
        Mutations.Around(real).SampleGuarded(t =>
        {
            PlayerPrefsMgr.SetString(ElsPanelUI.SaveKey, t);
            // A new panel for each sample takes its cells from the text just stored and not from
            // an earlier board.
            var panel = new ElsPanelUI(null, Vector2.Zero);
            panel.Init();
            try
            {
                for (var x = 0; x < 10; x++)
                {
                    for (var y = 0; y < 10; y++)
                    {
                        var cell = panel._Datas[x, y];
                        // Only empty and filled cells are ever stored: previews are stored filled, and tutorial boards not at all.
                        Assert.True(cell._Status is ElsStatus.NONE or ElsStatus.FILL, $"cell {x},{y} restored as {cell._Status}");
                        // ElsParams._ColorMax is a count, so the highest colour a cell may have is
                        // one below it.
                        Assert.InRange(cell._Color, 0, ElsParams._ColorMax - 1);
                    }
                }
                // The list is shared by the samples, so blocks found on an earlier board must go
                // first. The two calls after it have only to finish without throwing.
                found.Clear();
                _ = panel.GetBomBlock(found);
                _ = panel.AllConfirm(l);
            }
            finally
            {
                // In a finally block, so that a failed assertion does not leave the sample's panel
                // behind.
                panel.Release();
            }
        }, iter: Cases, seed: Seed(3));
        // The real save reads back as it was written.
        PlayerPrefsMgr.SetString(ElsPanelUI.SaveKey, real);
        var again = new ElsPanelUI(null, Vector2.Zero);
        again.Init();
        // Colour 4 was set on this cell by hand above, so the check shows that the colour survives
        // saving and not just the fill.
        Assert.Equal((ElsStatus.FILL, 4), (again._Datas[3, 2]._Status, again._Datas[3, 2]._Color));
        Assert.Equal(ElsStatus.FILL, again._Datas[0, 9]._Status);
        Assert.Equal(ElsStatus.NONE, again._Datas[1, 1]._Status);
        again.Release();
    }

    [Fact]
    public void Damaged_saved_block_pieces_restore_as_pieces_that_can_be_played()
    {
        using var board = new games.block.BlockBoard();
        var slots = new ElsAddOneCtrl();
        slots.RefashButtom(-1);
        var real = new int[4];
        for (var i = 0; i < 4; i++)
        {
            real[i] = PlayerPrefsMgr.GetInt(ElsAddOneCtrl.SlotKey(i), 0);
        }
        // An unset slot reads as 0. With fewer than three real pieces the samples would mostly be
        // damaging empty slots.
        Assert.True(real.Count(k => k != 0) >= 3, "the three offered pieces were not stored");
        // The four slots have separate generators, so a sound piece can stand beside a damaged one
        // in the same sample.
        Gen.Select(FuzzRun.Int(real[0]), FuzzRun.Int(real[1]), FuzzRun.Int(real[2]), FuzzRun.Int(real[3])).SampleGuarded((a, b, c, d) =>
        {
            int[] stored = [a, b, c, d];
            for (var i = 0; i < 4; i++)
            {
                PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(i), stored[i]);
            }
            slots.InitButtom();
            foreach (var piece in slots._Groups)
            {
                // Null is an accepted outcome: a slot without a piece is simply empty, while a
                // piece that does come back must be usable.
                if (piece == null)
                {
                    continue;
                }
                Assert.InRange(piece._ColorIndex, 0, ElsParams._ColorMax - 1);
                // The index selects a rotation out of _AllOffset, so one outside its length would
                // throw during play.
                Assert.InRange(piece._RotateIndex, 0, piece._AllOffset.Length - 1);
                _ = ElsAddOneCtrl.CheckCanPush(piece);
            }
            // Deals again from whatever was restored, which must work too, and gives the next
            // sample new pieces to start from.
            slots.RefashButtom(-1);
        }, iter: Cases, seed: Seed(4));
    }

    [Fact]
    public void Damaged_water_counters_open_a_level_with_sound_counts()
    {
        using var fx = new WaterFixture();
        GameParams._LevelTable = CheckedInLevels.Table();
        var ctrl = new WaterSortCtrl();
        // Keys and stored values pair by position, so the array built in each sample must keep
        // this order.
        string[] keys = [GameParams._CurLvKey, GameParams._RewardLvKey, GameParams._BackKey, GameParams._AddKey, GameParams._LightKey, GameParams._ColorBlindKey];
        int[] real = [37, 4, 3, 2, 1, 0];
        var numbers = Gen.Select(FuzzRun.Int(real[0]), FuzzRun.Int(real[1]), FuzzRun.Int(real[2]), FuzzRun.Int(real[3]))
            .Select(Gen.Int[0, 3], (n, which) => (n, which));
        numbers.SampleGuarded(p =>
        {
            var ((lv, reward, back, add), which) = p;
            // The number runs from 0 to 3 and its two bits give the last two settings all four
            // combinations: 2 stores 0 for the light and 1 for the colour-blind setting.
            int[] stored = [lv, reward, back, add, which & 1, which >> 1];
            for (var i = 0; i < keys.Length; i++)
            {
                PlayerPrefsMgr.SetInt(keys[i], stored[i]);
            }
            GameParams.Init();
            // Whatever number was stored, Init must settle on a level of at least 1, and on one
            // that SetData can build.
            Assert.True(GameParams._CurLv >= 1);
            Assert.True(ctrl.SetData(GameParams._CurLv), $"level {GameParams._CurLv} does not build");
            Assert.True(GameParams._BackNum >= 0, $"{GameParams._BackNum} undos shown");
            Assert.True(GameParams._FreeAddNum >= 0, $"{GameParams._FreeAddNum} extra bottles shown");
            Assert.True(GameParams._RewardLv >= 0);
            GameParams.Reset();
            Assert.True(GameParams._RealBottleSize.X > 0);
        }, iter: Cases, seed: Seed(5));
        // A loader that catches a failure and logs it would pass the assertions above, so errors
        // among the recent log entries fail the test as well.
        var errors = fx.Game.Log.Recent.Where(r => r.Level == LogLevel.Error).Select(r => r.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(5)));
    }
}
