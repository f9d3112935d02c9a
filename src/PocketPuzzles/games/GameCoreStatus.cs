/*
 * GameCoreBase.Pause moves only PLAYER to STOP, and Play only STOP to PLAYER.
 */
namespace PocketPuzzles;

public enum GameCoreStatus
{
    NONE = 0,
    PLAYER = 1,
    STOP = 2,
    OVER = 3,
}
