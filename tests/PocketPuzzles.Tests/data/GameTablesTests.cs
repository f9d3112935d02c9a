/*
 * Checks the shipped data tables for rules that the games rely on: unbroken ids, rising targets,
 * matching totals and colours that can be told apart. Each test opens a DataHost first, which
 * supplies the default assets folder and the log, and then reads rows through the table managers.
 * The lists at the top are the expected side of the task tests, so a new task kind or achievement
 * has to be added there as well as in the table.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.data;

/// <summary>The shipped tables hold what the games need of them.</summary>
public class GameTablesTests
{
    // Every task kind that something in the game reports, and which of them are daily.
    private static readonly int[] ReportedKinds = [1, 2, 3, 4, 5, 6, 7, 11, 12, 13, 14, 15, 16, 17, 21, 101, 102, 107, 108, 110, 111, 1011];
    /// <summary>
    /// Kinds listed here must have IsDaily set to 1 on every task of their chain, and all other
    /// kinds 0.
    /// </summary>
    private static readonly int[] DailyKinds = [1, 2, 3, 4, 5, 6];

    private static readonly string[] Achievements = ["时光旅行", "富甲一方", "从新开始", "宝藏猎人", "持之以恒", "成长之路", "收集大师", "骰子王", "攻无不克", "天生高手", "开拓者"];

    [Fact]
    public void The_shipped_tables_load_without_a_complaint()
    {
        using var host = new DataHost();
        Assert.NotNull(LevelManager.Instance._GetData());
        Assert.NotNull(MergeManager.Instance._GetData());
        Assert.NotNull(TaskManager.Instance._GetData());
        Assert.NotNull(ThemeManager.Instance._GetData());
        Assert.NotNull(BottleColorManager.Instance._GetData());
        // A table can load and still log a problem with a row, so the log has to be empty of
        // errors and warnings as well.
        Assert.Empty(host.Errors);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void Levels_run_from_1_past_100_with_rising_needs()
    {
        using var host = new DataHost();
        var rows = LevelManager.Instance._GetData()!.Cast<Level>().ToArray();
        Assert.True(rows.Length >= 100);
        for (var i = 0; i < rows.Length; i++)
        {
            // Ids match positions with no gap: the row at index 0 is level 1.
            Assert.Equal(i + 1, rows[i]._ID);
            Assert.True(rows[i]._Stars >= 4, $"level {i + 1} stars");
            if (i > 0)
            {
                // The experience needed must rise strictly, while the stars below may stay level
                // but not drop.
                Assert.True(rows[i]._Exp > rows[i - 1]._Exp, $"level {i + 1} needs no more than level {i}");
                Assert.True(rows[i]._Stars >= rows[i - 1]._Stars, $"level {i + 1} chest smaller than level {i}");
            }
        }
    }

    [Fact]
    public void Spawn_weights_favour_low_numbers_and_row_16_holds_each_total()
    {
        using var host = new DataHost();
        // Rows 1 to 15 are the numbers that can be drawn; row 16 holds the sum of each column.
        for (var n = 1; n <= 16; n++)
        {
            Assert.NotNull(MergeManager.GetSingleData(n));
        }
        for (var max = 4; max <= 15; max++)
        {
            var sum = 0;
            for (var n = 1; n <= 15; n++)
            {
                // One cell of the table: the weight of number n while max is the highest number
                // allowed.
                var w = MergeManager.GetSingleData(n)!.GetMax(max);
                if (n > max)
                {
                    // Numbers above the limit must weigh nothing, or they could be drawn too
                    // early.
                    Assert.Equal(0, w);
                    continue;
                }
                Assert.True(w > 0, $"max{max}: number {n} can never come");
                if (n > 1)
                {
                    // Weights fall strictly from 1 upwards within a column.
                    Assert.True(w < MergeManager.GetSingleData(n - 1)!.GetMax(max), $"max{max}: number {n} as common as {n - 1}");
                }
                sum += w;
            }
            // A column for max 4 with weights 4, 3, 2 and 1 would need 10 in row 16. Changing one
            // weight therefore means changing the total too.
            Assert.Equal(sum, MergeManager.GetSingleData(16)!.GetMax(max));
        }
    }

    [Fact]
    public void Themes_offer_eight_backgrounds_and_four_skins_each_free_or_for_coins_or_a_video()
    {
        using var host = new DataHost();
        // Pairs of theme group and expected count. An id is the number within the group plus 10000
        // times the group, so skin 4 of group 1 is 10004.
        foreach (var (index, count) in new[] { (0, 8), (1, 4) })
        {
            Assert.True(ThemeManager.GetSingleData(1 + (index * 10000))!._Free());
            for (var id = 2; id <= count; id++)
            {
                var t = ThemeManager.GetSingleData(id + (index * 10000));
                Assert.NotNull(t);
                // Each theme has exactly one way to get it: a coin price with no video, or one
                // video with no coins.
                Assert.True((t.Coin > 0 && t.Video == 0) || (t.Coin == 0 && t.Video == 1), $"theme {index}/{id}");
            }
            // The id after the last must be missing (9 and 10005), so adding a theme means raising
            // the count above.
            Assert.Null(ThemeManager.GetSingleData(count + 1 + (index * 10000)));
        }
    }

    [Fact]
    public void Task_chains_cover_every_reported_kind_with_rising_targets()
    {
        using var host = new DataHost();
        // GroupBy keeps the order of the source, so each chain is checked in the order in which
        // GetDatas returns its tasks.
        var chains = TaskManager.GetDatas().GroupBy(t => t.bType).ToDictionary(g => g.Key, g => g.ToArray());
        // Both sides are sorted, so this fails on a kind without tasks as well as on tasks of an
        // unlisted kind.
        Assert.Equal(ReportedKinds.Order(), chains.Keys.Order());
        foreach (var (kind, chain) in chains)
        {
            for (var i = 0; i < chain.Length; i++)
            {
                var t = chain[i];
                // Steps count from 0 within each chain.
                Assert.Equal(i, t.lv);
                Assert.Equal(DailyKinds.Contains(kind) ? 1 : 0, t.IsDaily);
                Assert.True(t.IntParams > 0 && t.Reward > 0 && t.Desc.Length > 0, $"task {t.ID}");
                // A target above 1 has to appear in the text through the {0} placeholder; a target
                // of 1 may be left to the wording.
                Assert.True(t.IntParams == 1 || t.Desc.Contains("{0}", StringComparison.Ordinal), $"task {t.ID} hides its target");
                if (i > 0)
                {
                    // The ids of a chain are consecutive, so a new step cannot be given a free id
                    // from elsewhere.
                    Assert.Equal(chain[i - 1].ID + 1, t.ID);
                    Assert.True(t.IntParams > chain[i - 1].IntParams, $"task {t.ID} target");
                    Assert.True(t.Reward >= chain[i - 1].Reward, $"task {t.ID} reward");
                }
            }
        }
    }

    [Fact]
    public void Each_of_the_eleven_achievements_names_one_whole_lasting_chain()
    {
        using var host = new DataHost();
        var named = TaskManager.GetDatas().Where(t => t.achievement.Length > 0).ToArray();
        Assert.Equal(Achievements.Order(), named.Select(t => t.achievement).Distinct().Order());
        foreach (var group in named.GroupBy(t => t.achievement))
        {
            // All tasks with the same achievement name must be of one kind.
            var kind = Assert.Single(group.Select(t => t.bType).Distinct());
            // Equal counts mean that no task of this kind lacks the name, so the achievement spans
            // its chain from first step to last.
            Assert.Equal(TaskManager.GetDatas().Count(t => t.bType == kind), group.Count());
            Assert.All(group, t => Assert.Equal(0, t.IsDaily));
        }
    }

    [Fact]
    public void Liquid_colours_stay_apart_for_every_kind_of_colour_vision()
    {
        using var host = new DataHost();
        // Id 0 is transparent and stays out of the comparison; the liquids are 1 to 17.
        Assert.Equal(Rgba.Transparent, BottleColorManager.GetSingleData(0)!.GetColor());
        Assert.Null(BottleColorManager.GetSingleData(18));
        var colours = Enumerable.Range(1, 17).Select(id => BottleColorManager.GetSingleData(id)!).ToArray();
        Assert.All(colours, c => Assert.Matches("^#[0-9A-F]{6}$", c.Value));
        // Keeps only the closest pair over all visions, so a failure names the two colours to
        // change.
        var worst = (Distance: double.MaxValue, Pair: string.Empty);
        foreach (var vision in ColourVision.All)
        {
            var lab = colours.Select(c => ColourVision.OkLab(c.GetColor(), vision)).ToArray();
            for (var i = 0; i < lab.Length; i++)
            {
                // Starting at i + 1 takes each pair once: 17 colours make 136 pairs for each kind
                // of vision.
                for (var j = i + 1; j < lab.Length; j++)
                {
                    var d = ColourVision.Distance(lab[i], lab[j]);
                    if (d < worst.Distance)
                    {
                        worst = (d, $"{colours[i].ID} and {colours[j].ID} ({vision})");
                    }
                }
            }
        }
        // The limit is an OKLab distance, on a scale where black and white are about 1 apart.
        Assert.True(worst.Distance >= 0.075, $"colours {worst.Pair} are only {worst.Distance:F3} apart");
    }
}
