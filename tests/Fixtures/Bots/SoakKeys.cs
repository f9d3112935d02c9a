using System.Globalization;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Bots;

/// <summary>The values a killed soak run is checked by: a frame counter written every frame and the game's own saves.</summary>
public static class SoakKeys
{
    public const string Frame = "__soak_frame";

    /// <summary>Keys whose stored values must arrive together with the frame counter written beside them.</summary>
    public static readonly string[] Watched = ["ZarnCoin", "_DICE_HISTORY", "ZfxDic"];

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
