using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bots;

/// <summary>A player of one game who knows its rules: it makes legal moves through touches while the game is on top.</summary>
public interface IGameBot
{
    /// <summary>The game's name in reports.</summary>
    string Game { get; }

    /// <summary>The menu button that starts the game.</summary>
    string MenuButton { get; }

    /// <summary>Moves made (drops, pours, pops, flips, flicks).</summary>
    int Moves { get; }

    /// <summary>Games (or levels) begun while the bot played.</summary>
    int Games { get; }

    /// <summary>True while the game's own screen is on top and waits for the player.</summary>
    bool Ready();

    /// <summary>Gives this frame's input (called every frame while <see cref="Ready"/> holds or a gesture of the bot is under way).</summary>
    void Act(EngineHost host);

    /// <summary>True while a gesture begun by the bot still needs frames.</summary>
    bool Busy { get; }
}
