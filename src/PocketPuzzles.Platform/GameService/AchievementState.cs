namespace PocketPuzzles.Platform.GameService;

/// <summary>An achievement as the service knows it: steps reached of its total, unlocked or not.</summary>
public sealed class AchievementState
{
    public string Id { get; init; } = string.Empty;

    public string Title { get; set; } = string.Empty;

    /// <summary>Steps to the last level; 0 for an achievement that is only unlocked.</summary>
    public int TotalSteps { get; set; }

    public int Steps { get; set; }

    public bool Unlocked { get; set; }

    /// <summary>0–100.</summary>
    public int Percent => Unlocked && (TotalSteps == 0 || Steps >= TotalSteps) ? 100
        : TotalSteps > 0 ? Math.Clamp(Steps * 100 / TotalSteps, 0, 100) : 0;
}
