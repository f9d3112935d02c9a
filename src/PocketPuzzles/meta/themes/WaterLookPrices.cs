using System.Globalization;

namespace PocketPuzzles;

/// <summary>
/// What the water looks cost, read from the water game's stored look maps (look → 1 chosen,
/// 0 owned, 999 one video, else the price), with that game's defaults while nothing is stored.
/// </summary>
public static class WaterLookPrices
{
    public const string BottleKey = "BottleStatus.Key";
    public const string BackgroundKey = "BgStatus.Key";

    private static readonly int[] BottleDefaults = [1, 999, 300, 400, 650, 250, 250, 250];
    private static readonly int[] BackgroundDefaults = [1, 999, 200, 500, 300, 650];

    public static int Bottle(int look) => Value(BottleKey, BottleDefaults, look);

    public static int Background(int look) => Value(BackgroundKey, BackgroundDefaults, look);

    /// <summary>The list picture of water background <paramref name="look"/>: its own thumbnail, or the background itself.</summary>
    public static string BackgroundPicture(int look)
    {
        var n = (look + 1).ToString(CultureInfo.InvariantCulture);
        var thumb = "ui://WaterSort/water_beijing" + n;
        return Platform.Ui.Stage.Current?.Packages.GetItemByUrl(thumb) != null ? thumb : "ui://WaterSort/yxwater_ground" + n;
    }

    // Read as the water game reads its own map, so the shop never asks a price the look list does
    // not show: damaged entries (negative, or for looks that do not exist) fall back to the defaults.
    private static int Value(string key, int[] defaults, int look)
    {
        var map = new WaterSort.ThemeStatusMap(key, defaults);
        map.Load();
        return Math.Max(0, map.Get(look));
    }
}
