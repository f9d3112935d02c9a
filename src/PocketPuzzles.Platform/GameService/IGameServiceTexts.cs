namespace PocketPuzzles.Platform.GameService;

/// <summary>The words of the game service's own screens, in the player's language; the game supplies them.</summary>
public interface IGameServiceTexts
{
    string ServiceName { get; }

    string SignInTitle { get; }

    string SignInBody { get; }

    string DisplayName { get; }

    string SignIn { get; }

    string Cancel { get; }

    string Close { get; }

    string SignOut { get; }

    string LeaderboardsTitle { get; }

    string AchievementsTitle { get; }

    /// <summary>Why every board ranks only the player's own results.</summary>
    string OfflineNote { get; }

    string Best { get; }

    string NoScore { get; }

    /// <summary>A name for a player whose computer gives none.</summary>
    string DefaultPlayer { get; }

    string SignedInAs(string name);

    /// <summary>The best result's rank among the player's own results.</summary>
    string RankAmongOwn(int rank, int results);

    string Steps(int steps, int total);

    string Unlocked { get; }

    string Locked { get; }

    string UnlockedCount(int unlocked, int total);
}
