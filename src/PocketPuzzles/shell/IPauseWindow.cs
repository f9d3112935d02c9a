namespace PocketPuzzles;

/// <summary>A game's own pause window, opened with the model its game paused with.</summary>
public interface IPauseWindow
{
    void OpenPause(int model);
}
