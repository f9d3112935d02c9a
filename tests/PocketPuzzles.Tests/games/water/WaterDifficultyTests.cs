using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.games.water;

/// <summary>
/// Players' levels stay as they were, and the levels after 1000 keep getting harder, as measured
/// by an A* search for the fewest pours that is independent of the game's solver.
/// </summary>
public class WaterDifficultyTests(ITestOutputHelper output)
{
    // SHA-256 of rows 1 to 1000 as first made: players' progress runs through them.
    private const string FirstThousand = "93d6ccfe520f05eaef94539668050ce4cabfd7b7e1f4a027c64f5b3929bdaa44";

    [Fact]
    public void Rows_1_to_1000_are_the_rows_players_have_been_playing()
    {
        var rows = CheckedInLevels.Lines().Skip(2).Take(1000);
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", rows))));
        Assert.Equal(FirstThousand, hash);
    }

    [Fact]
    public void Every_row_has_a_proven_shortest_win_and_after_1000_the_wins_grow_longer_the_spare_room_smaller_and_the_colours_more_mixed()
    {
        var rows = CheckedInLevels.Rows();
        var pours = new int[rows.Count];
        Parallel.For(0, rows.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            pours[i] = new WaterLevelGen.OptimalSolver().MinimumPours(rows[i].Desc, rows[i].Count, out _, out _));
        var unsolved = rows.Where((r, i) => pours[i] <= 0).Select(r => r.Id).ToList();
        Assert.True(unsolved.Count == 0, "rows without a proven win: " + string.Join(", ", unsolved.Take(20)));

        var blocks = new List<(int From, double Pours, double Spare, double Touching)>();
        for (var start = 1000; start < rows.Count; start += 100)
        {
            var block = Enumerable.Range(start, 100).ToArray();
            blocks.Add((rows[start].Id, block.Average(i => pours[i]), block.Average(i => Spare(rows[i])), block.Average(i => Touching(rows[i].Desc))));
        }
        foreach (var b in blocks)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{b.From}-{b.From + 99}: {b.Pours:F1} pours, {b.Spare:F2} spare bottles, {b.Touching:F2} touching pairs"));
        }
        for (var i = 1; i < blocks.Count; i++)
        {
            // A hundred levels may give back a little of what the one before gained, never more.
            Assert.True(blocks[i].Pours >= blocks[i - 1].Pours - 0.5, $"levels {blocks[i].From}+ take fewer pours than the hundred before");
        }
        var first = blocks[0];
        var last = blocks[^1];
        Assert.True(last.Pours >= first.Pours + 8, $"{first.Pours:F1} pours at 1001, {last.Pours:F1} at 2901");
        Assert.True(last.Spare < first.Spare - 0.1, "the last levels leave as much spare room as the first late ones");
        Assert.True(last.Touching < first.Touching, "the last levels are no more mixed than the first late ones");
    }

    [Fact]
    public void The_search_finds_the_same_fewest_pours_as_trying_every_pour_breadth_first_by_the_game_s_rule()
    {
        // Small levels, where a search without any estimate still ends quickly.
        var rows = CheckedInLevels.Rows().Where(r => r.Count <= 6).Take(40).ToList();
        Assert.True(rows.Count >= 20);
        foreach (var (id, count, desc, _) in rows)
        {
            var best = new WaterLevelGen.OptimalSolver().MinimumPours(desc, count, out var over, out _);
            Assert.False(over);
            Assert.Equal(BreadthFirst(desc, count), best);
        }
    }

    // Every pour the game allows, level by level of depth, until a won position.
    private static int BreadthFirst(string desc, int count)
    {
        var start = new int[count];
        var texts = desc.Split('|');
        for (var b = 0; b < texts.Length; b++)
        {
            start[b] = WaterSolver.Encode(texts[b].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray());
        }
        var seen = new HashSet<string> { Key(start) };
        var front = new List<int[]> { start };
        for (var depth = 0; front.Count > 0; depth++)
        {
            var next = new List<int[]>();
            foreach (var state in front)
            {
                if (WaterSolver.IsWon(state))
                {
                    return depth;
                }
                for (var from = 0; from < count; from++)
                {
                    for (var to = 0; to < count; to++)
                    {
                        var after = (int[])state.Clone();
                        if (from != to && WaterSolver.Pour(ref after[from], ref after[to], out _) && seen.Add(Key(after)))
                        {
                            next.Add(after);
                        }
                    }
                }
            }
            front = next;
        }
        return -1;
    }

    private static string Key(int[] state) => string.Join(",", state.Order());

    // Empty room in whole bottles: the bottles beyond what the liquid fills.
    private static double Spare((int Id, int Count, string Desc, int Column) row) =>
        row.Count - (row.Desc.Split('|').Sum(b => b.Split(',').Count(v => v != "0")) / 4.0);

    // Layers of one colour lying on each other inside a bottle.
    private static int Touching(string desc)
    {
        var pairs = 0;
        foreach (var bottle in desc.Split('|'))
        {
            var v = bottle.Split(',');
            for (var s = 1; s < v.Length; s++)
            {
                if (v[s] != "0" && v[s] == v[s - 1])
                {
                    pairs++;
                }
            }
        }
        return pairs;
    }
}
