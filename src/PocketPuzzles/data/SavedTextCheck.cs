using System.Text.Json;

namespace PocketPuzzles;

/// <summary>
/// Whether the game can read a stored text: the keys that hold JSON must hold well-formed JSON
/// (or nothing), and any text that begins as JSON must be JSON. The store asks this before it
/// trusts a save at start and before it copies one over a backup.
/// </summary>
public static class SavedTextCheck
{
    private static readonly HashSet<string> JsonKeys = new(StringComparer.Ordinal)
    {
        Dice.DiceHistory.Key,
        ElsPanelUI.SaveKey,
        TaskDataMgr.StoreKey,
        ChallengeData.StoreKey,
        ThemeData.DataKey,
        Av7Day.ToolsScoreKey,
        ZarnCommon.LogMgr.StoreKey,
    };

    public static bool IsReadable(string key, string text)
    {
        var trimmed = text.AsSpan().TrimStart();
        var looksJson = trimmed.Length > 0 && trimmed[0] is '{' or '[';
        if (!looksJson)
        {
            return !JsonKeys.Contains(key) || trimmed.Length == 0 || trimmed.SequenceEqual("null");
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
