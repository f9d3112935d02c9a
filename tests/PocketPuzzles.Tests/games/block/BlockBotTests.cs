/*
 * Plays 200 block games to their end with a greedy bot and checks the rules after each drop.
 * Choose and LinesWith read the board model to pick a move without changing it, while BlockPlay
 * carries the move out as touches. Each pass of the main loop finishes a lost game, parks a
 * blocked piece in the storage box or makes one drop.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.block;

public class BlockBotTests(ITestOutputHelper output)
{
    /// <summary>
    /// X and Y are the anchor cell; Cells and Lines are kept so that the score after the drop can
    /// be predicted.
    /// </summary>
    private sealed record Move(int Slot, int X, int Y, int Cells, int Lines);

    /// <summary>The best drop on screen now: most lines, then lowest on the board; null when none fits.</summary>
    private static Move? Choose(BlockPlay play)
    {
        Move? best = null;
        var cells = new List<ElsUnitUI>();
        for (var slot = 0; slot < 4; slot++)
        {
            var g = play.Wnd.GetGroup(slot);
            if (g == null)
            {
                continue;
            }
            for (var x = 0; x < 10; x++)
            {
                for (var y = 0; y < 10; y++)
                {
                    // The list is reused, and cells left from an earlier position would count as
                    // filled in LinesWith.
                    cells.Clear();
                    if (!ElsPanelUI.Walk(g._Offset, x, y, cells))
                    {
                        continue;
                    }
                    var lines = LinesWith(play.Board, cells);
                    var m = new Move(slot, x, y, cells.Count, lines);
                    // On equal lines, the anchor row plus the piece's largest _Y must exceed the
                    // best anchor row plus 5. With best.Y 0, y 2 and a largest _Y of 3 give 5 and
                    // lose, while y 3 and 3 give 6 and win.
                    if (best == null || lines > best.Lines || (lines == best.Lines && y + cells.Max(c => c._Y) > best.Y + 5))
                    {
                        best = m;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Counts the lines that would be full if the extra cells were filled too; the board itself
    /// stays as it is.
    /// </summary>
    private static int LinesWith(ElsPanelUI board, List<ElsUnitUI> extra)
    {
        bool Filled(int x, int y) => board._Datas[x, y]._Status == ElsStatus.FILL || extra.Contains(board._Datas[x, y]);
        var n = 0;
        for (var i = 0; i < 10; i++)
        {
            // Here i is a column, in the next test a row, so a drop that completes one of each
            // gives 2.
            if (Enumerable.Range(0, 10).All(j => Filled(i, j)))
            {
                n++;
            }
            if (Enumerable.Range(0, 10).All(j => Filled(j, i)))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Walks the end-of-game windows as a player who declines every offer, then starts again.</summary>
    private static void EndOfGame(BlockPlay play)
    {
        var m = play.Mgr;
        // Each round closes one window, and the bound turns an endless chain of offers into a
        // failure.
        for (var guard = 0; guard < 10; guard++)
        {
            Assert.True(play.RunUntil(() => m._ProtectionWnd?._Exist == true || m._ContinueWnd?._Exist == true || m._OverWnd?._Exist == true, 12), "no window after the game ended");
            play.Game.RunSeconds(0.5);
            if (m._ProtectionWnd?._Exist == true)
            {
                play.TapOn(m._ProtectionWnd._CloseBtn);
            }
            else if (m._ContinueWnd?._Exist == true)
            {
                play.TapOn(m._ContinueWnd._CloseBtn);
            }
            else
            {
                play.TapOn(BlockPlay.Child(m._OverWnd!, "StartBtn"));
                Assert.True(play.RunUntil(() => !m._OverWnd!._Exist && play.Wnd.GetGroup(0) != null, 3));
                play.Game.RunSeconds(0.1);
                return;
            }
            // The pause keeps the next round from finding the window that is still closing.
            play.Game.RunSeconds(0.5);
        }
        Assert.Fail("the end of the game never reached the game-over window");
    }

    [Fact]
    public void A_bot_plays_200_games_by_real_drags()
    {
        // With no coins at the start, the storage box opens to the bot once play has earned its
        // price.
        using var play = new BlockPlay(coins: 0);
        var watch = Stopwatch.StartNew();
        var scores = new List<int>();
        var drops = 0;
        var stored = 0;
        while (scores.Count < 200)
        {
            if (play.Wnd._IsGameOver)
            {
                // Slot 3, the storage box, is checked too: a stored piece that still fits must
                // keep the game alive.
                for (var slot = 0; slot < 4; slot++)
                {
                    var g = play.Wnd.GetGroup(slot);
                    Assert.True(g == null || !g.FitsAnywhere(), "game over while a piece fits");
                }
                // The score is read before the restart, which sets it back to 0.
                scores.Add(play.Score);
                EndOfGame(play);
                Assert.Equal(0, play.Score);
                continue;
            }
            if (play.Mgr._BestWnd?._Exist == true)
            {
                // A best passed during play is celebrated over the board; the game goes on after it.
                Assert.True(play.RunUntil(() => !play.Mgr._BestWnd._Exist, 5));
            }
            var move = Choose(play);
            if (move == null && play.Wnd.GetGroup(3) == null && play.Coins >= ElsParams._PushDCoin)
            {
                // Nothing fits but the box is free and paid for: park a blocked piece there.
                var coins = play.Coins;
                var blocked = Enumerable.Range(0, 3).First(i => play.Wnd.GetGroup(i) != null);
                play.StoreInBox(blocked);
                Assert.NotNull(play.Wnd.GetGroup(3));
                Assert.Equal(coins - ElsParams._PushDCoin, play.Coins);
                stored++;
                continue;
            }
            // Having no move here means the game is stuck but did not declare itself over; the
            // message prints the state needed to see why.
            Assert.True(move != null, $"no move: games {scores.Count}, over {play.Wnd._IsGameOver}, slots {string.Join(",", Enumerable.Range(0, 4).Select(i => play.Wnd._Groups[i] == null ? "-" : (play.Wnd._Groups[i]!._Release ? "r" : "p")))}, model {string.Join(",", play.Mgr._Ctrl!._Groups.Select(g => g?._PoolType.ToString() ?? "-"))}, status {play.Mgr._Status}, guide {play.Wnd.isGuide}");
            var before = play.Score;
            play.Drop(move!.Slot, move.X, move.Y);
            drops++;
            // Ten points a cell, and 100 times 1 + 2 + ... + Lines: four cells with two lines give
            // 40 + 300 = 340.
            Assert.Equal(before + 10 * move.Cells + 100 * move.Lines * (move.Lines + 1) / 2, play.Score);
            var full = new List<ElsUnitUI>();
            Assert.Equal(0, play.Board.GetBomBlock(full));
        }
        output.WriteLine($"200 games, {drops} drops, {stored} pieces stored, mean score {scores.Average():F0}, best {scores.Max()}, {watch.Elapsed.TotalSeconds:F1} s");
    }
}
