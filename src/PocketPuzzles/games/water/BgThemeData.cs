using System.Globalization;

namespace PocketPuzzles.WaterSort;

/// <summary>The water backgrounds: which is chosen, owned or for sale, and the package item it shows.</summary>
public static class BgThemeData
{
    public const string _BgStatusKey = "BgStatus.Key";

    public const int BgCount = 6;

    public static readonly int[] Defaults = [1, 999, 200, 500, 300, 650];

    public static readonly ThemeStatusMap _Map = new(_BgStatusKey, Defaults);

    private static readonly string[] Names = BuildNames();

    public static Dictionary<int, int> _BgStatus => _Map._Status;

    public static int _SelectBgType => _Map._Select;

    /// <summary>The "WaterSort" package item of the chosen background.</summary>
    public static string _BgThemeStr => Names[Math.Clamp(_SelectBgType, 0, BgCount - 1)];

    public static string NameOf(int index) => Names[Math.Clamp(index, 0, BgCount - 1)];

    public static void InitSelectBg() => _Map.Load();

    /// <summary>Chooses a background; the game window changes to it when the theme window closes.</summary>
    public static void SetBgStatus(int index)
    {
        var old = _Map.Choose(index);
        Msg.UmengLog("BgTheme", string.Format(CultureInfo.InvariantCulture, "{0}=>{1}", old, index));
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UnLock, 1, true);
    }

    private static string[] BuildNames()
    {
        var names = new string[BgCount];
        for (var i = 0; i < BgCount; i++)
        {
            names[i] = "yxwater_ground" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        return names;
    }
}
