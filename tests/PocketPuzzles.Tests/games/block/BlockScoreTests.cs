/*
 * Checks how scores are recorded: bests per day, month, year and overall, and the ring holding the
 * scores of the last seven finished games. Both tests set scores on an ElsParams and finish games
 * with Reset, without starting a board. The first moves a fixed clock on by a day to change the
 * period.
 */
namespace PocketPuzzles.Tests.games.block;

public class BlockScoreTests
{
    [Fact]
    public void A_new_best_is_logged_per_period_and_a_new_day_starts_its_own_best()
    {
        var day = new DateTime(2026, 3, 10, 12, 0, 0);
        using (var clock = new PocketPuzzles.Tests.frame.ClockScope(day))
        {
            using var play = new BlockPlay(start: false);
            var p = new ElsParams();
            p.SetScore(120);
            // Day keys are the year followed by the three-digit day of the year: 10 March 2026 is
            // 31 + 28 + 10 = 69, hence 2026069.
            Assert.Equal(120, PlayerPrefsMgr.GetInt(SuduLog.Key(SuduLog.DayKey, 2026069), 0));
            Assert.Equal(120, PlayerPrefsMgr.GetInt(SuduLog.Key(SuduLog.MonthKey, 202603), 0));
            Assert.Equal(120, PlayerPrefsMgr.GetInt(SuduLog.Key(SuduLog.YearKey, 2026), 0));
            Assert.Equal(120, PlayerPrefsMgr.GetInt(ElsParams.MaxScoreKey, 0));
            Assert.Equal(120, PlayerPrefsMgr.GetInt(ElsParams.ScoreKey, 0));

            // Next day, a lower game: still the day's best, not the year's.
            clock.Now = day.AddDays(1);
            p.Reset();
            p.SetScore(50);
            // SetScore alone leaves the new day's entry unwritten; it is assigning _BestDay that
            // saves it.
            Assert.Equal(0, PlayerPrefsMgr.GetInt(SuduLog.Key(SuduLog.DayKey, 2026070), 0));
            Assert.Equal(120, ElsParams._Log!._BestYear);
            ElsParams._Log._BestDay = 50;
            Assert.Equal(50, PlayerPrefsMgr.GetInt(SuduLog.Key(SuduLog.DayKey, 2026070), 0));
            Assert.Equal(120, PlayerPrefsMgr.GetInt(SuduLog.Key(SuduLog.DayKey, 2026069), 0));
        }
    }

    [Fact]
    public void Finished_games_are_counted_into_the_ring_unless_they_scored_nothing_or_ran_on_after_protection()
    {
        using var play = new BlockPlay(start: false);
        // The count reads the score over the bus, so it is the manager's own record.
        var p = play.Mgr._Params!;
        p.SetScore(300);
        p.Reset();
        Assert.Equal(1, Av7Day._ToolsNum);
        // A game is stored at its running number modulo 7, so the first goes to index 1.
        Assert.Equal(300, Av7Day._ToolsScore7Day[1]);
        // The score is 0 since the last Reset, so this one counts no game.
        p.Reset();
        Assert.Equal(1, Av7Day._ToolsNum);
        p.SetScore(80);
        ElsParams._LogScoreNum = 80;
        p.Reset();
        Assert.Equal(1, Av7Day._ToolsNum);
        Assert.Equal(0, ElsParams._LogScoreNum);
        for (var i = 0; i < 7; i++)
        {
            p.SetScore(10 + i);
            p.Reset();
        }
        Assert.Equal(8, Av7Day._ToolsNum);
        Assert.Equal(16, Av7Day._ToolsScore7Day[1]);
        // Games 2 to 8 score 10 to 16. Game 7 lands at index 0 with 15, and game 8 at index 1 with
        // 16, replacing the 300.
        Assert.Equal("[15,16,10,11,12,13,14]", PlayerPrefsMgr.GetString(Av7Day.ToolsScoreKey));
        Av7Day.Load();
        Assert.Equal(8, Av7Day._ToolsNum);
        Assert.Equal(15, Av7Day._ToolsScore7Day[0]);
    }
}
