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
        using var game = new GameHarness(seed: 77);
        var player = new DicePlayer(game);
        player.OpenGame();
        var rng = new Random(5);
        long merged = 0;
        GameCenter._OnMerge = (size, n) => merged += (long)size << n;
        var moves = new List<int>();
        var highest = 0;
        for (var g = 0; g < 200; g++)
        {
            var count = 0;
            while (GlobalData._Start && count < 400)
            {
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
                    continue;
                }
                piece = FactoryMgr._Current;
                var cells = Enumerable.Range(0, 25).Select(i => i % 5 * 100 + i / 5).Where(k => DiceWindowTests.Fits(piece, k)).ToList();
                if (cells.Count == 0)
                {
                    // Only the other way round fits.
                    player.Rotate();
                    game.RunSeconds(0.25);
                    continue;
                }
                var placed = piece.a + piece.b;
                var before = GlobalData._Score;
                merged = 0;
                player.Drag(DicePlayer.FingerFor(cells[rng.Next(cells.Count)], piece));
                player.Settle();
                count++;
                Assert.Equal(before + placed + merged, GlobalData._Score);
                CheckBoard();
                foreach (var die in DiceDataMgr._Datas.Values)
                {
                    highest = Math.Max(highest, die._ID);
                }
            }
            Assert.False(GlobalData._Start, "a game did not end within 400 moves");
            Assert.Equal(25, DiceDataMgr._Datas.Count);
            moves.Add(count);
            GameCenter.GameOver(true);
            Msg.Send(MsgID.DiceReplay);
            game.RunSeconds(0.7);
            Assert.Empty(DiceDataMgr._Datas);
            Assert.Equal(0, GlobalData._Score);
        }
        output.WriteLine($"games {moves.Count}, moves per game min {moves.Min()} mean {moves.Average():F1} max {moves.Max()}, highest die {highest}");
        Assert.True(moves.Average() > 10);
    }

    private static void CheckBoard()
    {
        var seen = new HashSet<UIDice>();
        foreach (var (key, die) in DiceDataMgr._Datas)
        {
            Assert.True(DiceDataMgr.IsCell(key));
            Assert.Equal(key, die._Key);
            Assert.InRange(die._ID, 1, 15);
            Assert.True(seen.Add(die), "one die on two cells");
            Assert.False(die._Match);
        }
        // No group of three equal connected dice is left once the chain has ended.
        var visited = new HashSet<int>();
        foreach (var key in DiceDataMgr._Datas.Keys)
        {
            if (!visited.Add(key))
            {
                continue;
            }
            var id = DiceDataMgr._Datas[key]._ID;
            var stack = new Stack<int>([key]);
            var size = 0;
            while (stack.Count > 0)
            {
                var k = stack.Pop();
                size++;
                foreach (var n in new[] { k % 100 > 0 ? k - 1 : -1, k % 100 < 4 ? k + 1 : -1, k >= 100 ? k - 100 : -1, k < 400 ? k + 100 : -1 })
                {
                    if (n >= 0 && DiceDataMgr.TryGetValue(n, out var d) && d._ID == id && visited.Add(n))
                    {
                        stack.Push(n);
                    }
                }
            }
            Assert.True(size < 3, $"a group of {size} dice of {id} was left");
        }
    }
}
