/*
 * Checks the water rules on the model alone, with no window open: the pour decision, reading
 * bottle texts, the win and add-bottle checks, and loading level rows. Slots run from the top down
 * and 0 is an empty slot. Tests that build bottles or groups first create a WaterFixture, which
 * takes the installed level table away and gives it back on Dispose, so a test that needs rows
 * puts in its FakeLevelTable after the fixture.
 */
namespace PocketPuzzles.Tests.games.water;

public class WaterRulesTests
{
    [Theory]
    // A run of three onto two free slots moves two and leaves one behind.
    [InlineData("0,3,3,3|0,0,3,1", 0, 1, 2, "0,0,0,3|3,3,3,1")]
    // A run longer than the top: only the matching run moves, into the lowest empty slots.
    [InlineData("2,2,5,5|0,0,0,0", 0, 1, 2, "0,0,5,5|0,0,2,2")]
    // Anything goes into an empty bottle, all of the run.
    [InlineData("0,4,4,1|", 0, 1, 2, "0,0,0,1|0,0,4,4")]
    // Refused: other top colour, full target, empty source, onto itself.
    [InlineData("0,4,4,1|0,0,2,2", 0, 1, 0, "0,4,4,1|0,0,2,2")]
    [InlineData("0,0,4,1|4,4,4,2", 0, 1, 0, "0,0,4,1|4,4,4,2")]
    [InlineData("0,0,0,0|0,0,4,4", 0, 1, 0, "0,0,0,0|0,0,4,4")]
    [InlineData("0,0,4,4|0,0,4,4", 0, 0, 0, "0,0,4,4|0,0,4,4")]
    public void Pour_moves_the_top_run_by_the_rule(string desc, int from, int to, int moved, string after)
    {
        using var fx = new WaterFixture();
        // Trimming the bar leaves a single bottle text, and the count of 2 then supplies the empty
        // target bottle.
        var g = WaterFixture.Group(desc.TrimEnd('|'), 2);
        // PourAmount has to be asked first, because Pour changes the slots it reads. A refused
        // pour returns 0 and leaves both bottles as they were.
        Assert.Equal(moved, g.PourAmount(from, to));
        Assert.Equal(moved, g.Pour(from, to));
        Assert.Equal(after, WaterFixture.Slots(g));
    }

    [Theory]
    // Which layers move and where they land, as the views play it: the run starts at its slot and
    // fills the target's lowest empty slots, even where a short bottle text left gaps below.
    [InlineData("0,3,3,3", "0,0,3,1", 3, 1, 2, "1,1,0,0")]
    [InlineData("2,2,5,5", "0,0,0,0", 2, 0, 2, "0,0,1,1")]
    [InlineData("7,0,0,0", "0,0,0,0", 7, 0, 1, "0,0,0,1")]
    [InlineData("0,0,0,7", "7,0,0,0", 7, 3, 1, "0,0,0,1")]
    [InlineData("0,4,4,1", "0,0,2,2", 0, 0, 0, "0,0,0,0")]
    public void The_rule_decides_the_colour_the_run_and_the_slots_it_fills(string source, string target, int color, int layer, int amount, string fills)
    {
        // Encoded bottles need no fixture, since the rule is decided on two plain codes without a
        // BottleGroup.
        var s = WaterSolver.Encode(Slots(source));
        var t = WaterSolver.Encode(Slots(target));
        var pour = WaterPour.Decide(s, t);
        // For 0,3,3,3 onto 0,0,3,1 the run of three starts at slot 1 and two slots are free,
        // giving colour 3, layer 1, amount 2 and fills at slots 0 and 1. A refusal reports amount
        // 0.
        Assert.Equal((color, layer, amount), (pour.Color, pour.Layer, pour.Amount));
        Assert.Equal(fills, string.Join(",", Enumerable.Range(0, 4).Select(i => pour.Fills(i) ? 1 : 0)));
        // The solver's pour is the same decision applied.
        Assert.Equal(!pour.IsRefused, WaterSolver.Pour(ref s, ref t, out var moved));
        // Pour takes both codes by reference and rewrites them, so the decision above has to be
        // taken before it.
        Assert.Equal(amount, moved);
    }

    /// <summary>
    /// Turns slot text into numbers; WaterFixture.Slots goes the other way, from bottle to text.
    /// </summary>
    private static int[] Slots(string text) => text.Split(',').Select(int.Parse).ToArray();

    [Theory]
    [InlineData("5,5", "5,5,0,0", 5, 0, 2)]
    [InlineData("7", "7,0,0,0", 7, 0, 1)]
    [InlineData("0,0,2,2", "0,0,2,2", 2, 2, 2)]
    [InlineData("0,3,3,9", "0,3,3,9", 3, 1, 2)]
    [InlineData("0,0,0,0", "0,0,0,0", 0, 0, 0)]
    public void A_bottle_text_fills_slots_from_the_top_and_reads_its_top_run(string text, string slots, int top, int layer, int num)
    {
        using var fx = new WaterFixture();
        // A text shorter than four numbers starts at the top slot and leaves the rest empty, so
        // 5,5 becomes 5,5,0,0 with a gap below the liquid. An empty bottle reads as colour 0 with
        // a run of 0.
        var b = Bottle.Get(WaterData.Parse(text)![0]);
        Assert.Equal(slots, WaterFixture.Slots(b));
        Assert.Equal(top, b.GetTopColor(out var l, out var n));
        Assert.Equal((layer, num), (l, n));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 17)]
    [InlineData(18, 1)]
    [InlineData(34, 17)]
    [InlineData(35, 1)]
    [InlineData(0, 0)]
    public void Table_colours_wrap_onto_seventeen(int value, int code)
    {
        using var fx = new WaterFixture();
        // Colours count from 1, so 17 stays 17, 18 starts again at 1 and 34 is 17 once more. 0
        // must stay 0, because it marks an empty slot.
        Assert.Equal(code, WaterData.ColorCode(value));
        var b = Bottle.Get(new WaterData([0, 0, 0, value]));
        // Building a bottle applies the same wrapping, so its slots hold codes and not the table's
        // raw values.
        Assert.Equal(code, b[3]);
    }

    [Theory]
    [InlineData("1,1,1,1|0,0,0,0|2,2,2,2", 3, true)]
    [InlineData("0,0,0,0|1,1,1,1", 4, true)]
    [InlineData("1,1,1,1|2,2,2,2", 6, true)]
    [InlineData("0,1,1,1|0,0,0,1", 2, false)]
    [InlineData("1,1,1,2|2,2,2,1", 2, false)]
    [InlineData("5,5", 1, false)]
    public void Won_when_every_bottle_is_empty_or_one_colour_full(string desc, int count, bool won)
    {
        using var fx = new WaterFixture();
        // Bottles beyond the texts are padded with empty ones, which do not stand in the way of a
        // win. A single colour is not enough: 5,5 fills only two of four slots.
        Assert.Equal(won, WaterFixture.Group(desc, count).IsWin());
    }

    [Fact]
    public void A_group_that_failed_to_build_is_not_won()
    {
        using var fx = new WaterFixture();
        var g = BottleGroup.Get();
        // Five numbers in one bottle make the build fail and leave the group with no bottles. A
        // check that only looked for an unfinished bottle would find none and call that a win.
        Assert.False(g.SetData(2, 2, WaterData.Parse("1,1,1,1,1")));
        Assert.Equal(0, g._Count);
        Assert.False(g.IsWin());
    }

    [Theory]
    // An empty bottle is always a way on.
    [InlineData("1,2,1,2|2,1,2,1", 3, false)]
    // Full bottles, no matching top: stuck.
    [InlineData("1,2,1,2|2,1,2,1|3,3,1,2", 3, true)]
    // A matching top with room for the whole run.
    [InlineData("0,1,2,2|0,1,1,2|3,3,3,3", 3, false)]
    // A matching top, but too little room for the run: stuck.
    [InlineData("0,1,1,2|0,1,1,2|3,3,3,3", 3, true)]
    public void Add_hint_shows_when_no_whole_run_can_move(string desc, int count, bool need)
    {
        using var fx = new WaterFixture();
        // The hint is stricter than the pour rule. With 0,1,1,2 twice, a pour could still move one
        // layer of colour 1, but the run of two does not fit the one free slot, so the hint shows.
        Assert.Equal(need, WaterFixture.Group(desc, count).NeedTipAdd());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2999, 2999)]
    [InlineData(3000, 3000)]
    [InlineData(3001, 2001)]
    [InlineData(4000, 2000)]
    [InlineData(5999, 2999)]
    public void Levels_past_the_table_replay_rows_2000_to_2999(int level, int row)
    {
        using var fx = new WaterFixture();
        var table = new FakeLevelTable();
        // Only the expected row is in the table, so a level mapped to another row fails to load.
        // Past 3000 the last three digits pick the row: 3001 gives 2001 and 4000 gives 2000.
        table.Rows[row] = (3, 3, "0,0,0," + row);
        WaterSort.GameParams._LevelTable = table;
        var g = BottleGroup.Get();
        Assert.True(g.SetData(level));
        Assert.Equal([row], table.Asked);
        // The row number doubles as the bottom colour, which shows that the bottles came from that
        // row.
        Assert.Equal(WaterData.ColorCode(row), g[0][3]);
        Assert.Equal((3, 3, 1), (g._Count, g._CfgCount, g._Row));
    }

    [Theory]
    [InlineData(3, 2, "1,1,x", "not an integer")]
    [InlineData(1, 1, "0,0,0,1|0,0,0,1", "more bottle texts")]
    [InlineData(2, 1, "1,1,1,1,1", "5 numbers")]
    [InlineData(2, 0, "0,0,0,1", "per row")]
    [InlineData(2, 2, "0,0,-1,1", "negative")]
    [InlineData(2, 2, "0,0,0,1||0,0,1,1", "not an integer")]
    [InlineData(3, 3, "0,0,0,0", "no liquid")]
    [InlineData(3, 3, "", "no liquid")]
    public void A_malformed_row_is_refused_and_logged(int count, int column, string desc, string reason)
    {
        using var fx = new WaterFixture();
        var table = new FakeLevelTable();
        // An empty text between two bars is refused as a non-integer, while a wholly empty
        // description gets as far as the check for liquid.
        table.Rows[7] = (count, column, desc);
        WaterSort.GameParams._LevelTable = table;
        var ctrl = new WaterSortCtrl();
        Assert.False(ctrl.SetData(7));
        // A refused row must leave no half-built bottles behind in the controller's group.
        Assert.Equal(0, ctrl._Group._Count);
        Assert.Contains(fx.Game.Log.Recent, line => line.Text.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_row_builds_nothing()
    {
        using var fx = new WaterFixture();
        WaterSort.GameParams._LevelTable = new FakeLevelTable();
        var ctrl = new WaterSortCtrl();
        Assert.False(ctrl.SetData(12));
        Assert.Equal(0, ctrl._Group._Count);
    }

    [Fact]
    public void Seven_bottles_in_rows_of_four_make_two_rows()
    {
        using var fx = new WaterFixture();
        var g = WaterFixture.Group("1,1,1,1", 7, 4);
        Assert.Equal((7, 2), (g._Count, g._Row));
        // The eighth bottle takes the free place in the second row, so the row count stays at 2.
        Assert.True(g.OnAdd());
        Assert.Equal(2, g._Row);
    }
}
