using System.Globalization;
using System.Text;
using System.Text.Json;
using PocketPuzzles.Platform;

namespace PocketPuzzles.Dice;

/// <summary>
/// The player's ordinary game, set aside while a daily puzzle takes the board: its saved board and
/// the running values of the game, kept under their own keys until the next ordinary start puts
/// them back, in this process or after a restart.
/// </summary>
public static class DiceKeptGame
{
    public const string BoardKey = "_DICE_KEPT_HISTORY";
    public const string ValuesKey = "_DICE_KEPT_VALUES";

    private const string DealtKey = "#dealt";
    private const string SinglesKey = "#singles";

    /// <summary>The stored values one game runs on (score, aids, badges collected, the merge panels seen this game).</summary>
    private static readonly string[] GameKeys =
    [
        "_DiceScore", "_Stars", "_Luckys", "_Chests", "_SpRevive", "_FreeRevive", "_DiceShuffleCount",
        "_ShuffleBuy", "_FreeRocket", "_HasStar", "_HasChest", "_HasLucy", "_HasSpRev", "RecycleCount",
        "_SnapTarget_7", "_SnapTarget_8", "_SnapTarget_9", "_SnapTarget_10", "_SnapTarget_11",
        "_SnapTarget_12", "_SnapTarget_13", "_SnapTarget_14", "_SnapTarget_15",
    ];

    public static bool HasKept => !string.IsNullOrEmpty(PlayerPrefsMgr.GetString(ValuesKey));

    /// <summary>
    /// Sets the game on the board aside before a puzzle clears it. A game already set aside (a
    /// puzzle after a puzzle) stays as it was.
    /// </summary>
    public static void Keep()
    {
        if (HasKept || GlobalData._Guiding || GlobalData.GameStatus == GAME_STATUS.DAILY)
        {
            return;
        }
        DiceHistory.Save();
        var json = new StringBuilder(512).Append('{');
        for (var i = 0; i < GameKeys.Length; i++)
        {
            Append(json, GameKeys[i], PlayerPrefsMgr.GetInt(GameKeys[i], Default(GameKeys[i])));
        }
        Append(json, DealtKey, FactoryMgr._Index);
        Append(json, SinglesKey, FactoryMgr._SingleCount);
        json[^1] = '}';
        PlayerPrefsMgr.SetString(BoardKey, PlayerPrefsMgr.GetString(DiceHistory.Key));
        PlayerPrefsMgr.SetString(ValuesKey, json.ToString());
    }

    /// <summary>Puts the game set aside back as the saved game; false when none was kept.</summary>
    public static bool Restore()
    {
        var text = PlayerPrefsMgr.GetString(ValuesKey);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!p.Value.TryGetInt32(out var v))
                {
                    continue;
                }
                switch (p.Name)
                {
                    case DealtKey:
                        FactoryMgr._Index = Math.Max(0, v);
                        break;
                    case SinglesKey:
                        FactoryMgr._SingleCount = v;
                        break;
                    default:
                        if (Array.IndexOf(GameKeys, p.Name) >= 0)
                        {
                            PlayerPrefsMgr.SetInt(p.Name, v);
                        }
                        break;
                }
            }
            PlayerPrefsMgr.SetString(DiceHistory.Key, PlayerPrefsMgr.GetString(BoardKey));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // The board is still put back: its own reader decides whether it can be played on.
            Engine.Log.Warning("the dice game kept during a daily puzzle could not be read in full");
            PlayerPrefsMgr.SetString(DiceHistory.Key, PlayerPrefsMgr.GetString(BoardKey));
        }
        // Emptied rather than deleted: the store writes these with the board put back, in one flush.
        PlayerPrefsMgr.SetString(ValuesKey, string.Empty);
        PlayerPrefsMgr.SetString(BoardKey, string.Empty);
        return true;
    }

    private static int Default(string key) => key switch
    {
        "_DiceShuffleCount" => 5,
        _ => 0,
    };

    private static void Append(StringBuilder json, string key, int value) =>
        json.Append('"').Append(key).Append("\":").Append(value.ToString(CultureInfo.InvariantCulture)).Append(',');
}
