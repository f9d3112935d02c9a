/*
 * Supplies fixed English wording for the game service, so its screens and dialog can run with no
 * translations loaded. Plain captions are constant properties; texts that carry a name or numbers
 * are built by small methods on each call. Nothing is stored, so one instance can be shared
 * freely.
 */
using System.Globalization;

namespace PocketPuzzles.Platform.GameService;

/// <summary>English texts for a service used without the game's translations (tools, tests).</summary>
public sealed class PlainGameServiceTexts : IGameServiceTexts
{
    public string ServiceName => "Game service";

    public string SignInTitle => "Sign in";

    public string SignInBody => "Keep your best scores and achievements on this computer.";

    public string DisplayName => "Display name";

    public string SignIn => "Sign in";

    public string Cancel => "Cancel";

    public string Close => "Close";

    public string SignOut => "Sign out";

    public string LeaderboardsTitle => "Leaderboards";

    public string AchievementsTitle => "Achievements";

    public string OfflineNote => "Offline: there are no other players here, so each board ranks your own results.";

    public string Best => "Best";

    public string NoScore => "No score yet";

    public string DefaultPlayer => "Player";

    public string Unlocked => "Unlocked";

    public string Locked => "Locked";

    public string SignedInAs(string name) => "Signed in as " + name;

    /// <summary>
    /// The invariant culture keeps the output the same whatever the machine's locale;
    /// RankAmongOwn(2, 5) gives "Rank 2 of your 5 results".
    /// </summary>
    public string RankAmongOwn(int rank, int results) =>
        string.Format(CultureInfo.InvariantCulture, "Rank {0} of your {1} results", rank, results);

    public string Steps(int steps, int total) => string.Format(CultureInfo.InvariantCulture, "Level {0} of {1}", steps, total);

    /// <summary>
    /// Takes the unlocked number first and the total second; UnlockedCount(3, 12) gives "3 of 12
    /// unlocked".
    /// </summary>
    public string UnlockedCount(int unlocked, int total) => string.Format(CultureInfo.InvariantCulture, "{0} of {1} unlocked", unlocked, total);
}
