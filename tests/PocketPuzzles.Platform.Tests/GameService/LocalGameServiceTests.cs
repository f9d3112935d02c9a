/*
 * Runs LocalGameService over an in-memory key-value store and checks what it keeps, ranks and
 * answers. State lives in the store, so several tests build a second service over the same store
 * to see what survives a restart. UtcToday is replaced, so a test picks the day a score falls on.
 * Loads and silent sign-in answer through a callback that Tick delivers, and Answer drives that
 * wait.
 */
using PocketPuzzles.Platform.GameService;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.GameService;

public class LocalGameServiceTests
{
    private static readonly DateTime Today = new(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Called again with the same store, this acts as a restart: the boards are defined afresh and
    /// the results come from what the earlier service wrote.
    /// </summary>
    private static LocalGameService SignedIn(MemoryKeyValueStore store)
    {
        var s = new LocalGameService(store) { UtcToday = static () => Today };
        s.DefineLeaderboard("dice", "Dice");
        s.DefineLeaderboard("water", "Water");
        s.CompleteSignIn("Ada");
        return s;
    }

    /// <summary>
    /// Sends a request and drives its callback. The first assertion proves that the callback did
    /// not run inside the request itself; one Tick slightly longer than AnswerDelay must then
    /// deliver it.
    /// </summary>
    private static T Answer<T>(LocalGameService s, Action<Action<T>> ask)
    {
        T? got = default;
        var answered = false;
        ask(v =>
        {
            got = v;
            answered = true;
        });
        Assert.False(answered);
        s.Tick(LocalGameService.AnswerDelay + 0.01f);
        Assert.True(answered);
        // The assertion above has proved that the callback ran, so the null-forgiving mark hides
        // no missing answer.
        return got!;
    }

    [Fact]
    public void Results_are_kept_per_board_and_day_best_first_and_capped()
    {
        var store = new MemoryKeyValueStore();
        var s = SignedIn(store);
        var day = Today.AddDays(-40);
        // The lambda captures the variable and not its value, so each later assignment to day
        // moves the service's clock.
        s.UtcToday = () => day;
        // Thirty days, from 39 to 10 days before Today, score 10 to 300. One row per day makes
        // thirty candidates, from which KeptResults rows must remain.
        for (var i = 1; i <= 30; i++)
        {
            day = Today.AddDays(i - 40);
            Assert.True(s.ReportScore("dice", i * 10));
            // A running score reported again the same day raises that day's row; a lower one is taken and changes nothing.
            Assert.True(s.ReportScore("dice", (i * 10) - 5));
        }
        s.ReportScore("water", 3);
        s.ReportScore("water", 7);
        var again = SignedIn(store);
        var dice = again.Results("dice");
        Assert.Equal(LocalGameService.KeptResults, dice.Count);
        // The last day reported 300 and then 295, so 300 shows that the lower report left the row
        // alone.
        Assert.Equal(300, dice[0].Score);
        Assert.Equal(Enumerable.Range(1, dice.Count), dice.Select(r => r.Rank));
        Assert.Equal(7, again.Best("water"));
        Assert.Equal("Ada", dice[0].PlayerName);
    }

    [Fact]
    public void Nothing_is_kept_while_signed_out_and_a_damaged_record_reads_as_empty()
    {
        var store = new MemoryKeyValueStore();
        var s = new LocalGameService(store);
        s.DefineLeaderboard("dice", "Dice");
        s.DefineAchievement("a", "A", 3);
        Assert.False(s.ReportScore("dice", 50));
        Assert.False(s.SetStepsAtLeast("a", 2));
        Assert.False(s.ShowLeaderboards());
        Assert.Null(s.Best("dice"));
        // Writes a record cut off inside a string straight under the key that the service reads.
        // Results must come back empty instead of throwing, and the next report must still be
        // kept.
        store.SetString(LocalGameService.KeyPrefix + "scores.dice", "[[1,\"2026-");
        Assert.Empty(s.Results("dice"));
        s.CompleteSignIn("Ada");
        Assert.True(s.ReportScore("dice", 50));
        Assert.Equal(50, s.Best("dice"));
    }

    [Fact]
    public void Pages_follow_the_time_span_and_tokens_reach_the_next_rows()
    {
        var store = new MemoryKeyValueStore();
        var day = Today.AddDays(-10);
        var s = new LocalGameService(store) { UtcToday = () => day };
        s.DefineLeaderboard("dice", "Dice");
        s.CompleteSignIn("Ada");
        s.ReportScore("dice", 900);
        day = Today.AddDays(-3);
        s.ReportScore("dice", 500);
        day = Today.AddDays(-1);
        s.ReportScore("dice", 100);
        day = Today;
        s.ReportScore("dice", 150);
        s.ReportScore("dice", 200);
        // Today's 150 and 200 share one row, which holds 200. The weekly span adds the rows of 1
        // and 3 days ago but leaves out the 900 of 10 days ago.
        Assert.Equal([200L], s.Results("dice", LeaderboardSpan.Daily).Select(r => r.Score));
        Assert.Equal([500L, 200L, 100L], s.Results("dice", LeaderboardSpan.Weekly).Select(r => r.Score));
        var page = Answer<LeaderboardPage>(s, done => s.LoadScores("dice", LeaderboardStart.TopScores, 2, LeaderboardSpan.AllTime, done));
        Assert.True(page.Valid);
        Assert.Equal(900, page.Player!.Score);
        Assert.Equal([900L, 500L], page.Rows.Select(r => r.Score));
        // The first page held ranks 1 and 2, so the token must continue at rank 3. An empty token
        // then marks the end of the board.
        var next = Answer<LeaderboardPage>(s, done => s.LoadMore(page.NextToken, 2, done));
        Assert.Equal([3, 4], next.Rows.Select(r => r.Rank));
        Assert.Empty(next.NextToken);
        var unknown = Answer<LeaderboardPage>(s, done => s.LoadScores("nope", LeaderboardStart.TopScores, 2, LeaderboardSpan.AllTime, done));
        Assert.False(unknown.Valid);
        // The id that belongs to nobody is left out of the answer; it neither fails the request
        // nor yields a blank entry.
        var users = Answer<IReadOnlyList<(string Id, string Name)>>(s, done => s.LoadUsers([page.Player.PlayerId, "someone"], done));
        Assert.Equal([(page.Player.PlayerId, "Ada")], users);
    }

    [Fact]
    public void Silent_sign_in_takes_the_local_player_under_the_default_name_until_they_sign_out()
    {
        var store = new MemoryKeyValueStore();
        var first = new LocalGameService(store);
        Assert.True(Answer<bool>(first, done => first.Authenticate(true, done)));
        Assert.Equal("Player", first.PlayerName);
        first.SignOut();
        // Signed out by the player: the next start stays signed out, until they sign in again.
        var second = new LocalGameService(store);
        Assert.False(Answer<bool>(second, done => second.Authenticate(true, done)));
        Assert.Equal(string.Empty, second.PlayerName);
        // Signing in by name ends the signed-out state and trims the spaces around the name, as
        // the third service reads back.
        second.CompleteSignIn("  Ada ");
        var third = new LocalGameService(store);
        Assert.True(Answer<bool>(third, done => third.Authenticate(true, done)));
        Assert.Equal("Ada", third.PlayerName);
    }

    /// <summary>
    /// Against 9 steps, 1 gives 11.1 and shows as 11 percent, while 12 would give 133 and is held
    /// at 100, although Steps itself stays 12. One step is already enough for Unlocked.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 11)]
    [InlineData(9, true, 100)]
    [InlineData(12, true, 100)]
    public void Steps_only_rise_and_show_as_a_share_of_all_levels(int steps, bool unlocked, int percent)
    {
        var store = new MemoryKeyValueStore();
        var s = new LocalGameService(store);
        s.DefineAchievement("time", "Time", 9);
        s.CompleteSignIn("Ada");
        s.SetStepsAtLeast("time", steps);
        // A lower report after the real one must change nothing.
        s.SetStepsAtLeast("time", 0);
        var again = new LocalGameService(store);
        again.DefineAchievement("time", "Time", 9);
        var a = again.Achievements[0];
        Assert.Equal(steps, a.Steps);
        Assert.Equal(unlocked, a.Unlocked);
        Assert.Equal(percent, a.Percent);
    }
}
