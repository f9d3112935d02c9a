using System.Globalization;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bots;

/// <summary>The values a killed soak run is checked by: a frame counter written every frame and the game's own saves.</summary>
public static class SoakKeys
{
    public const string Frame = "__soak_frame";

    /// <summary>
    /// Keys whose stored values must arrive together with the frame counter written beside them:
    /// the coins, the dice board, the block board and its four pieces, and the water level.
    /// </summary>
    public static readonly string[] Watched =
    [
        "ZarnCoin", Dice.DiceHistory.Key, ElsPanelUI.SaveKey,
        ElsAddOneCtrl.SlotKey(0), ElsAddOneCtrl.SlotKey(1), ElsAddOneCtrl.SlotKey(2), ElsAddOneCtrl.SlotKey(3),
        WaterSort.GameParams._CurLvKey,
    ];

    /// <summary>A returning player: past the guides, at a level that opens every game.</summary>
    public static void ReturningPlayer(IKeyValueStore store)
    {
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("_IS_GUIDE", 1);
        store.SetInt(ELS.Guide._Key, 1);
        store.SetInt(WaterSort.Guide._Key, 1);
        store.SetInt("ExpSys_CurLv", 30);
    }

    /// <summary>"frame key=value …" of what the store holds now.</summary>
    public static string Describe(IKeyValueStore store)
    {
        store.TryGetInt(Frame, out var frame);
        var parts = new List<string> { frame.ToString(CultureInfo.InvariantCulture) };
        foreach (var key in Watched)
        {
            parts.Add(key + "=" + Value(store, key));
        }
        return string.Join('\t', parts);
    }

    public static string Value(IKeyValueStore store, string key) =>
        store.TryGetInt(key, out var i) ? i.ToString(CultureInfo.InvariantCulture)
        : store.TryGetString(key, out var s) ? Fnv(s).ToString("x8", CultureInfo.InvariantCulture) + ":" + s.Length.ToString(CultureInfo.InvariantCulture)
        : "-";

    // The same in every process, unlike string.GetHashCode.
    private static uint Fnv(string s)
    {
        var h = 2166136261u;
        foreach (var c in s)
        {
            h = (h ^ c) * 16777619u;
        }
        return h;
    }
}
