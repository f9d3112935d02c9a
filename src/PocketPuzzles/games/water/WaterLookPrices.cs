using System.Globalization;

namespace PocketPuzzles.WaterSort;

/// <summary>
/// What the water looks cost, for the shop's purchase window: read from the stored look maps
/// (look → 1 chosen, 0 owned, 999 one video, else the price), with the defaults while nothing is stored.
/// </summary>
public static class WaterLookPrices
{
    public static int BottlePrice(int look) => Value(BottleThemeData._BottleStatusKey, BottleThemeData.Defaults, look);

    public static int BackgroundPrice(int look) => Value(BgThemeData._BgStatusKey, BgThemeData.Defaults, look);

    /// <summary>The list picture of water background <paramref name="look"/>: its own thumbnail, or the background itself.</summary>
    public static string BackgroundPicture(int look)
    {
        var n = (look + 1).ToString(CultureInfo.InvariantCulture);
        var thumb = "ui://WaterSort/water_beijing" + n;
        return Platform.Ui.Stage.Current?.Packages.GetItemByUrl(thumb) != null ? thumb : "ui://WaterSort/yxwater_ground" + n;
    }

    // A fresh read of the stored map, as the look list reads it, so the shop never asks a price the
    // list does not show: damaged entries (negative, or for looks that do not exist) fall back to the defaults.
    private static int Value(string key, int[] defaults, int look)
    {
        var map = new ThemeStatusMap(key, defaults);
        map.Load();
        return Math.Max(0, map.Get(look));
    }
}
