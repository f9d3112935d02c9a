namespace PocketPuzzles;

/// <summary>What the dice pause window does when it has closed.</summary>
public enum PauseStatus
{
    None = 0,
    Home = 1,
    Theme = 2,
    Restart = 3,
}
