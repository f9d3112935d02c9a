/*
 * Tests the daily puzzles at three depths: the raw lines of the puzzle and solution files, the
 * board driven directly under DiceFixture, and the whole window driven by messages and touches
 * under GameHarness. Most tests set DiceDaily._KeyID, sometimes with their own lines in _Dailys,
 * call SetDaily to lay the badged dice, then insert pieces and run the clock until the merges
 * settle. A puzzle counts as solved when HasDailyDie turns false. These fields and the board are
 * static, so the constructor and Dispose clear them around each test. The window tests use
 * CalendarBus to record what is sent back when a puzzle ends.
 */
using System.Globalization;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The daily puzzles: the checked-in file, its layout, the goal, and a puzzle played from a day key.</summary>
[Collection("dice window")]
public class DiceDailyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. With _Dailys
    /// null, SetDaily has to load the lines from the assets of the current test instead of reusing
    /// lines an earlier test put there.
    /// </summary>
    public DiceDailyTests()
    {
        DiceFixture.ResetModel();
        DiceDaily._Dailys = null;
    }

    /// <summary>
    /// The day key and the done flag are static and would outlive the test, so they are put back
    /// too, for the other classes of the same collection, which run one after another with this
    /// one.
    /// </summary>
    public void Dispose()
    {
        DiceFixture.ResetModel();
        DiceDaily._Dailys = null;
        DiceDaily._KeyID = 0;
        DiceDaily._Done = false;
    }

    /// <summary>
    /// Blank lines are dropped, so an index into the result counts only lines with text. It must
    /// stay the same index that DiceDaily uses, since the tests pair line i with _KeyID i.
    /// </summary>
    private static string[] FileLines()
    {
        var text = new AssetStore(AssetStore.LocateDefaultRoot()).ReadText(DiceDaily.FilePath);
        Assert.NotNull(text);
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Solutions sit in the tools directory beside the asset root. Answer i belongs to puzzle i by
    /// position alone, and blank lines are kept here, so one inserted in the middle would shift
    /// every answer after it.
    /// </summary>
    private static string[] SolutionLines()
    {
        var root = Path.GetDirectoryName(AssetStore.LocateDefaultRoot())!;
        return File.ReadAllLines(Path.Combine(root, "tools", "DailyPuzzleGen", "solutions.txt"));
    }

    [Fact]
    public void Every_line_of_the_puzzle_file_is_a_list_of_dice_that_all_lay_out()
    {
        var lines = FileLines();
        Assert.True(lines.Length >= DiceDaily.Cycle, "fewer puzzles than days in the cycle");
        var sizes = new HashSet<int>();
        for (var i = 0; i < lines.Length; i++)
        {
            var values = DiceDaily.Parse(lines[i]);
            Assert.True(values.Count >= 2, $"line {i} holds {values.Count} dice");
            sizes.Add(values.Count);
            var cells = new HashSet<int>();
            foreach (var v in values)
            {
                // A value packs number × 1000 + cell, and a cell is column × 100 + row: 3102 is a
                // 3 in column 1, row 2.
                var number = v / 1000;
                var key = v % 1000;
                Assert.InRange(number, 1, 15);
                Assert.True(DiceDataMgr.IsCell(key), $"line {i}: {key} is no cell");
                Assert.True(cells.Add(key), $"line {i}: cell {key} twice");
            }
        }
        Assert.True(sizes.Count >= 8, "the puzzles hardly differ in size");

        // Laid out by the game: every die on its cell, badged, and no group of three merges by itself.
        using var fx = new DiceFixture();
        DiceDaily._Dailys = null;
        for (var i = 0; i < DiceDaily.Cycle; i++)
        {
            // The previous puzzle has to go first, because a die is not laid on an occupied cell
            // and the count below would come out short.
            DiceDataMgr.ClearBoard();
            DiceDaily._KeyID = i;
            // SetDaily answers how many dice it laid and skips bad ones, so equality with the
            // parsed count proves that none was dropped.
            Assert.Equal(DiceDaily.Parse(lines[i]).Count, DiceDaily.SetDaily());
            Assert.All(DiceDataMgr._Datas.Values, d => Assert.Equal(SUPER_DICE.DAILY, d._SUPER_TYPE));
            foreach (var die in DiceDataMgr._Datas.Values)
            {
                Assert.False(GameCenter.CheckMatch(die._ID, die._X, die._Y), $"puzzle {i} merges before the first piece");
            }
        }
    }

    [Fact]
    public void Every_puzzle_is_solved_by_its_recorded_pieces_on_the_game_board()
    {
        var lines = FileLines();
        var answers = SolutionLines();
        Assert.True(answers.Length >= DiceDaily.Cycle);
        using var fx = new DiceFixture();
        // Indexed by number of moves, 1 to 4; slot 0 stays unused and is skipped in the final
        // check. The range check on moves.Length also keeps this index within bounds.
        var lengths = new int[5];
        for (var i = 0; i < DiceDaily.Cycle; i++)
        {
            DiceFixture.ResetModel();
            DiceDaily._KeyID = i;
            DiceDaily.SetDaily();
            GlobalData.GameStatus = GAME_STATUS.DAILY;
            // The player's first piece comes a moment after the layout, so it is the newer die.
            fx.Run(0.1);
            var moves = answers[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.InRange(moves.Length, 1, 4);
            lengths[moves.Length]++;
            foreach (var move in moves)
            {
                // A badged die must remain before every piece, so a recorded answer may not
                // contain moves beyond the one that solves the puzzle.
                Assert.False(!DiceDaily.HasDailyDie(), $"puzzle {i} was solved before its last piece");
                Play(i, move);
                // A drag ends with the highlight's lists and visited set emptied.
                DiceCheck.Reset();
                fx.Run(0.2);
                // Chains take a varying time, so the clock advances in quarter steps until nothing
                // is pending. The limit of 40 steps makes a chain that never ends fail the assert
                // below instead of hanging the test.
                for (var t = 0; t < 40 && GameCenter._Pending > 0; t++)
                {
                    fx.Run(0.25);
                }
                Assert.Equal(0, GameCenter._Pending);
            }
            Assert.False(DiceDaily.HasDailyDie(), $"puzzle {i} ({lines[i]}) is left with badged dice after {answers[i]}");
        }
        // Short and long days alike.
        Assert.All(lengths.Skip(1), n => Assert.True(n >= 10, "a length of win is hardly used: " + string.Join(",", lengths)));
    }

    /// <summary>One piece as the drop handler places it, after checking it is a piece the dealer could deal.</summary>
    private static void Play(int puzzle, string move)
    {
        // A move is written number@cell, and a domino joins two of these with a plus: 1@101+2@102
        // is a 1 and a 2 on neighbouring cells of column 1.
        GameCenter.RefreshGrid();
        // The highest number a piece may carry follows the board's maximum but is at least 2, so a
        // board of 1s still allows a 2.
        var max = Math.Max(2, GameCenter._MaxID);
        var parts = move.Split('+');
        var a = parts[0].Split('@');
        var na = int.Parse(a[0], CultureInfo.InvariantCulture);
        var ka = int.Parse(a[1], CultureInfo.InvariantCulture);
        Assert.InRange(na, 1, max);
        Assert.True(DiceDataMgr.InDeskA(ka), $"puzzle {puzzle}: {move} lands on a die");
        if (parts.Length == 1)
        {
            DiceDataMgr.Insert(ka, na, 0, true);
            return;
        }
        var b = parts[1].Split('@');
        var nb = int.Parse(b[0], CultureInfo.InvariantCulture);
        var kb = int.Parse(b[1], CultureInfo.InvariantCulture);
        Assert.InRange(nb, 1, max);
        Assert.NotEqual(na, nb);
        // Column distance plus row distance must be exactly 1. Cells 101 and 102 give 0 + 1 and
        // pass; 104 and 200 give 1 + 4 and fail.
        Assert.Equal(1, Math.Abs(ka / 100 - kb / 100) + Math.Abs(ka % 100 - kb % 100));
        // Only the last die of a piece passes true, as a single does, so both halves are on the
        // board by the time that call is made.
        DiceDataMgr.Insert(ka, na, 0, false);
        DiceDataMgr.Insert(kb, nb, 0, true);
    }

    [Fact]
    public void A_line_lays_its_dice_badged_and_skips_what_cannot_be_laid()
    {
        using var fx = new DiceFixture();
        // Of the six values two are skipped: 16003 because 16 is above the highest number, 15, and
        // 5001 because 3001 already holds cell 1. The other four are laid.
        DiceDaily._Dailys = ["{\"target\":[3001,3002,4100,16003,5001,2404]}", "not json"];
        DiceDaily._KeyID = 0;
        Assert.Equal(4, DiceDaily.SetDaily());
        Assert.Equal([".4...", "3....", "3....", ".....", "....2"], DiceFixture.Rows());
        Assert.All(DiceDataMgr._Datas.Values, d => Assert.Equal(SUPER_DICE.DAILY, d._SUPER_TYPE));
        Assert.Equal(0, GlobalData._Score);

        // An unreadable line lays nothing, and nothing breaks.
        DiceDataMgr.ClearBoard();
        DiceDaily._KeyID = 1;
        Assert.Equal(0, DiceDaily.SetDaily());
        Assert.Empty(DiceDataMgr._Datas);
    }

    /// <summary>
    /// The second file holds one good line. The next has a valid die beside a string and still lays
    /// nothing, so one bad element voids its whole line; the days after it meet broken JSON or run
    /// past the end, and also lay 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("{\"target\":[1000,1001]}\r\n{\"target\":[2003,\"x\"]}\n\n{broken\n", 2)]
    public void A_missing_or_damaged_puzzle_file_lays_what_it_can_and_the_game_goes_on(string? file, int laid)
    {
        var dir = Directory.CreateTempSubdirectory("daily");
        try
        {
            if (file != null)
            {
                Directory.CreateDirectory(Path.Combine(dir.FullName, "cfg", "daily"));
                File.WriteAllText(Path.Combine(dir.FullName, "cfg", "daily", "daily.txt"), file);
            }
            // Declared inside the try, so the harness is disposed before the finally block deletes
            // the directory it reads from.
            using var game = new GameHarness(attachGame: false, assets: dir.FullName);
            for (var day = 0; day < 5; day++)
            {
                DiceDataMgr.ClearBoard();
                DiceDaily._KeyID = day;
                Assert.Equal(day == 0 ? laid : 0, DiceDaily.SetDaily());
            }
            Assert.Contains(game.Log.Recent, r => r.Text.Contains("daily puzzle", StringComparison.Ordinal));
        }
        finally
        {
            DiceDataMgr.ClearBoard();
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(2027, 1, 1)]
    [InlineData(2026, 12, 31)]
    [InlineData(2028, 2, 29)]
    public void A_day_picks_the_line_of_its_key_in_the_cycle(int year, int month, int day)
    {
        // 1 January 2027 gives 20270101, and 20270101 % 356 = 173. The remainder is taken of the
        // written date, not of a day count, so lines do not repeat at even intervals: 20270813 is
        // 712 higher and lands on 173 again.
        var key = year * 10000 + month * 100 + day;
        Assert.Equal(key % 356, DiceDaily.IndexOf(key));
        DiceDaily._KeyID = key;
        Assert.Equal(key % 356, DiceDaily.index);
        Assert.Equal(key, DiceDaily.KeyOf(MsgInt.Get(MsgID.DiceDaily, key)));
    }

    [Fact]
    public void Badged_dice_merged_at_once_solve_the_puzzle_and_the_merged_die_carries_no_badge()
    {
        using var fx = new DiceFixture();
        DiceDaily._Dailys = ["{\"target\":[2000,2001,3102]}"];
        DiceDaily._KeyID = 0;
        DiceDaily.SetDaily();
        GlobalData.GameStatus = GAME_STATUS.DAILY;
        // Cell 2 lies below the 2s on cells 0 and 1 and beside the badged 3 on 102. The merge
        // lands on the newest die, at cell 2, which leaves two connected 3s.
        DiceDataMgr.Insert(2, 2, 0, true);
        fx.Run(1.5);
        // The three 2s made a 3 that joined the badged 3 … but two 3s do not merge: one badged die is left.
        Assert.True(DiceDaily.HasDailyDie());
        // Cell 101 touches 102, so this third 3 completes the group and takes the last badge with
        // it.
        DiceDataMgr.Insert(101, 3, 0, true);
        fx.Run(1.5);
        Assert.False(DiceDaily.HasDailyDie());
        Assert.All(DiceDataMgr._Datas.Values, d => Assert.Equal(SUPER_DICE.NONE, d._SUPER_TYPE));
    }

    [Fact]
    public void A_puzzle_started_from_a_day_key_is_solved_by_touches_and_the_calendar_gets_its_star()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame();
        // An ordinary game in progress, saved: the puzzle clears the board and sets the game aside.
        DiceDataMgr.Insert(404, 5, 0, false);
        DiceHistory.Save();
        Assert.NotEqual(string.Empty, PlayerPrefsMgr.GetString(DiceHistory.Key));
        var bus = new CalendarBus();
        const int key = 20270101;
        var answer = SolutionLines()[DiceDaily.IndexOf(key)].Split(' ');

        Msg.Send(MsgID.OpenDiceWnd);
        Msg.Send(MsgInt.Get(MsgID.DiceDaily, key));
        game.RunSeconds(1);
        Assert.Equal(GAME_STATUS.DAILY, GlobalData.GameStatus);
        // The save is emptied while HasKept turns true: the ordinary game is set aside, not lost.
        Assert.Equal(string.Empty, PlayerPrefsMgr.GetString(DiceHistory.Key));
        Assert.True(DiceKeptGame.HasKept);
        Assert.Equal(DiceDaily.Parse(FileLines()[DiceDaily.IndexOf(key)]).Count, DiceDataMgr._Datas.Count);
        Assert.All(DiceDataMgr._Datas.Values, d => Assert.Equal(SUPER_DICE.DAILY, d._SUPER_TYPE));

        foreach (var move in answer)
        {
            var parts = move.Split('+');
            var a = parts[0].Split('@');
            var number = int.Parse(a[0], CultureInfo.InvariantCulture);
            var cell = int.Parse(a[1], CultureInfo.InvariantCulture);
            // The loop deals singles only, so the answer recorded for this key must contain no
            // domino. If the solutions change, another key may be needed.
            Assert.Single(parts);
            DicePlayer.SetPiece(true, number, 0);
            player.Drag(DicePlayer.FingerFor(cell, FactoryMgr._Current));
            Assert.True(DiceDataMgr.ContainsKey(cell), $"the drop of {move} did not land");
            player.Settle();
        }
        Assert.False(DiceDaily.HasDailyDie());
        Assert.True(DiceDailyComplete._Opened, "the completion window did not open");
        // Solving alone reports nothing; the update is expected only once the window has closed.
        Assert.Empty(bus.Updates);

        // "完成" closes it; the board falls away and the calendar hears of the day.
        game.RunSeconds(0.5);
        var at = DiceFactory.Center(DiceDailyComplete._Inst!._Close!);
        game.Tap(at.X, at.Y);
        game.RunSeconds(1);
        Assert.False(DiceDailyComplete._Opened);
        Assert.Empty(DiceDataMgr._Datas);
        Assert.Equal([(key, 1)], bus.Updates);
        Assert.Contains(MsgID.Challenge, bus.Sent);
        Assert.Contains(MsgID.OpenDiceResultWnd, bus.Sent);
    }

    [Fact]
    public void The_completion_window_closes_by_itself_after_three_seconds()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame();
        var bus = new CalendarBus();
        Msg.Send(MsgInt.Get(MsgID.DiceDaily, 20270305));
        game.RunSeconds(0.5);
        // An empty board has no badged die, so the puzzle stands as solved without playing it, and
        // the result message is sent by hand.
        DiceDataMgr.ClearBoard();
        Msg.Send(MsgID.OpenDailyResultWnd);
        game.RunSeconds(0.5);
        Assert.True(DiceDailyComplete._Opened);
        Assert.False(GlobalData._Start);
        // A second report of the same solved puzzle shows nothing more.
        Msg.Send(MsgID.OpenDailyResultWnd);
        // Runs past the three seconds with no tap. The single update checked below shows that the
        // repeated report did not count the day twice.
        game.RunSeconds(3.2);
        Assert.False(DiceDailyComplete._Opened);
        Assert.Equal([(20270305, 1)], bus.Updates);
    }

    /// <summary>Stands in for the calendar and the result screen: records what the puzzle sends back.</summary>
    private sealed class CalendarBus : MessagerBase
    {
        public readonly List<(int Key, int Stars)> Updates = [];
        public readonly List<MsgID> Sent = [];

        public override void InitBind()
        {
            // The update must arrive as a MsgInt2, day key first and stars second; another message
            // type would make the cast throw.
            Bind(MsgID.ChallengeUpdate, m =>
            {
                var r = (MsgInt2)m;
                Updates.Add((r._Value1, r._Value2));
                return null;
            });
            Bind(MsgID.Challenge, m =>
            {
                Sent.Add(m._ID);
                return null;
            });
            Bind(MsgID.OpenDiceResultWnd, m =>
            {
                Sent.Add(m._ID);
                return null;
            });
            base.InitBind();
        }
    }
}
