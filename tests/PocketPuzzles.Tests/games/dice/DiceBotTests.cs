using PocketPuzzles.Dice;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// A bot plays whole games in the window through touches — drags to random legal cells, turns and
/// refreshes — with the clock running, and checks the board and the score after every chain.
/// </summary>
[Collection("dice window")]
public class DiceBotTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void Two_hundred_games_keep_the_board_and_the_score_sound()
    {
        DiceFixture.ResetModel();
        using var game = new GameHarness(seed: 77, adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame();
        var rng = new Random(5);
        long merged = 0;
        GameCenter._OnMerge = (size, n) => merged += (long)size << n;
        var moves = new List<int>();
        var highest = 0;
        var results = DiceFlow.Mgr<DiceResultMgr>();
        var offers = DiceFlow.Mgr<ContinueMgr>();
        var continues = 0;
        for (var g = 0; g < 200; g++)
        {
            var count = 0;
            var takeContinue = g % 2 == 0;
            while (true)
            {
                while (GlobalData._Start && count < 400)
                {
                    count += Move(game, player, rng, ref merged, ref highest);
                }
                Assert.False(GlobalData._Start, "a game did not end within 400 moves");
                Assert.Equal(25, DiceDataMgr._Datas.Count);
                Assert.True(results._NullStep?._Exist == true, "a full board showed no notice");
                if (GlobalData._Life <= 0)
                {
                    break;
                }
                // The first full board offers the continue: taken with coins every other game, else skipped.
                Assert.True(DiceFlow.WaitFor(game, () => offers._Wnd?._Exist == true, 3), "no continue offer");
                if (!takeContinue)
                {
                    DiceFlow.Tap(game, offers._Wnd!, "_Out");
                    break;
                }
                Msg.InComeCoins(GlobalData._ContinueCost);
                // The offer turns to coins at its next look at the balance.
                game.RunSeconds(0.6);
                DiceFlow.Tap(game, offers._Wnd!, "_Continue");
                Assert.True(DiceFlow.WaitFor(game, () => DiceDataMgr._Datas.Count < 25, 3), "the continue cleared nothing");
                Assert.Equal(16, DiceDataMgr._Datas.Count);
                Assert.True(DiceFlow.WaitFor(game, () => GlobalData._CanTouch, 3));
                continues++;
            }
            moves.Add(count);
            // A game with a star shows the star window first; a full chest hands its coins over in the gift window.
            var gifts = DiceFlow.Mgr<ClaimGiftMgr>();
            for (var wait = 0; wait < 150 && results._ResultWnd?._Exist != true; wait++)
            {
                if (gifts._Wnd?._Exist == true)
                {
                    game.RunSeconds(1);
                    gifts._Wnd?.Claim();
                }
                game.RunSeconds(0.1);
            }
            Assert.True(results._ResultWnd?._Exist == true, "no result screen");
            Assert.Empty(DiceDataMgr._Datas);
            game.RunSeconds(1.2);
            DiceFlow.Tap(game, results._ResultWnd!, "_Replay");
            Assert.True(DiceFlow.WaitFor(game, () => GlobalData._Start && !results._ResultWnd!._Exist, 8), "no new game after the result");
            Assert.Empty(DiceDataMgr._Datas);
            Assert.Equal(0, GlobalData._Score);
            game.RunSeconds(0.6);
        }
        Assert.Equal(100, continues);
        output.WriteLine($"games {moves.Count}, moves per game min {moves.Min()} mean {moves.Average():F1} max {moves.Max()}, highest die {highest}");
        Assert.True(moves.Average() > 10);
    }

    /// <summary>One turn of the bot: maybe a turn or a refresh, then a drop on a random cell that fits; answers 1 for a drop.</summary>
    private static int Move(GameHarness game, DicePlayer player, Random rng, ref long merged, ref int highest)
    {
        Dismiss(game);
        if (!GlobalData._Start)
        {
            return 0;
        }
        var piece = FactoryMgr._Current;
        if (!piece.single && rng.Next(4) == 0)
        {
            player.Rotate();
            game.RunSeconds(0.25);
        }
        if (rng.Next(40) == 0 && GlobalData._ShuffleCount > 0)
        {
            var left = GlobalData._ShuffleCount;
            game.Tap(600, 1140);
            game.RunSeconds(0.6);
            Assert.Equal(left - 1, GlobalData._ShuffleCount);
            return 0;
        }
        piece = FactoryMgr._Current;
        var cells = Enumerable.Range(0, 25).Select(i => i % 5 * 100 + i / 5).Where(k => PocketPuzzles.Bots.DicePlacement.Fits(piece, k)).ToList();
        if (cells.Count == 0)
        {
            // Only the other way round fits.
            player.Rotate();
            game.RunSeconds(0.25);
            return 0;
        }
        var placed = piece.a + piece.b;
        var before = GlobalData._Score;
        merged = 0;
        player.Drag(DicePlayer.FingerFor(cells[rng.Next(cells.Count)], piece));
        player.Settle();
        Assert.Equal(before + placed + merged, GlobalData._Score);
        CheckBoard();
        foreach (var die in DiceDataMgr._Datas.Values)
        {
            highest = Math.Max(highest, die._ID);
        }
        return 1;
    }

    /// <summary>Closes what a move may open over the board: the new-record popup and the merge panel.</summary>
    private static void Dismiss(GameHarness game)
    {
        var results = DiceFlow.Mgr<DiceResultMgr>();
        if (results._HighScore?._Exist == true)
        {
            game.RunSeconds(0.6);
            game.Tap(360, 640);
            Assert.True(DiceFlow.WaitFor(game, () => !results._HighScore._Exist, 2), "the new-record popup did not close");
        }
        var merge = DiceFlow.Mgr<MergeMgr>();
        if (merge._MergeWnd?._Exist == true)
        {
            DiceFlow.Tap(game, merge._MergeWnd, "_Claim");
            Assert.True(DiceFlow.WaitFor(game, () => !merge._MergeWnd._Exist, 2), "the merge panel did not close");
            // The reward's rocket flies and lands.
            game.RunSeconds(1.2);
        }
        DiceFlow.WaitFor(game, () => GlobalData._CanTouch || !GlobalData._Start, 4);
    }

    private static void CheckBoard()
    {
        var board = DiceDataMgr.Board;
        Assert.Equal(board.Count, DiceDataMgr._Datas.Count);
        var seen = new HashSet<UIDice>();
        foreach (var (key, die) in DiceDataMgr._Datas)
        {
            Assert.True(DiceDataMgr.IsCell(key));
            Assert.Equal(key, die._Key);
            Assert.InRange(die._ID, 1, 15);
            Assert.True(seen.Add(die), "one die on two cells");
            Assert.False(die._Match);
            // Each view shows its cell of the model.
            Assert.True(board.TryGet(key, out var id, out var kind), $"a die shown on {key}, an empty cell");
            Assert.Equal((id, kind), (die._ID, die._SUPER_TYPE));
        }
        // No group of three equal connected dice is left on the model once the chain has ended.
        var visited = new HashSet<int>();
        foreach (var key in DiceDataMgr.Keys)
        {
            if (!board.Has(key) || !visited.Add(key))
            {
                continue;
            }
            var id = board.IdAt(key);
            var stack = new Stack<int>([key]);
            var size = 0;
            while (stack.Count > 0)
            {
                var k = stack.Pop();
                size++;
                foreach (var n in new[] { k % 100 > 0 ? k - 1 : -1, k % 100 < 4 ? k + 1 : -1, k >= 100 ? k - 100 : -1, k < 400 ? k + 100 : -1 })
                {
                    if (n >= 0 && board.Has(n) && board.IdAt(n) == id && visited.Add(n))
                    {
                        stack.Push(n);
                    }
                }
            }
            Assert.True(size < 3, $"a group of {size} dice of {id} was left");
        }
    }
}
