using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The five boards' service ids and titles, read from one place for every game: the publisher settings
/// "gameService.leaderboards.&lt;name&gt;". An empty setting keeps the id the local service knows,
/// so the boards work out of the box and a publisher's ids reach every report at once.
/// </summary>
public static class LeaderboardIds
{
    /// <summary>The setting names, in the order the manager lists the boards.</summary>
    public static readonly string[] Settings = ["DiceLeaderboardId", "WaterLeaderboardId", "BlockLeaderboardId", "LightLeaderboardId", "BubbleLeaderboardId"];

    public static readonly string[] LocalIds = ["dice_best", "water_level", "block_best", "light_score", "bubble_score"];

    /// <summary>The boards' titles, in the same order: the games' names.</summary>
    public static readonly string[] Titles = ["骰子合成", "水排序", "方块融合", "灯开关", "捏泡泡"];

    public const string SettingPrefix = "gameService.leaderboards.";

    public static string Dice => Id(0);

    public static string Water => Id(1);

    public static string Block => Id(2);

    public static string Light => Id(3);

    public static string Bubble => Id(4);

    public static string[] All => [Id(0), Id(1), Id(2), Id(3), Id(4)];

    public static string Id(int index)
    {
        var v = Engine.Settings.Get(SettingPrefix + Settings[index]).Trim();
        return v.Length > 0 ? v : LocalIds[index];
    }
}
