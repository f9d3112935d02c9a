using System.Globalization;
using System.Numerics;

namespace PocketPuzzles.WaterSort;

/// <summary>The bottle looks: which is chosen, owned or for sale, and the layout cell the chosen one asks for.</summary>
public static class BottleThemeData
{
    public const string _BottleStatusKey = "BottleStatus.Key";

    public const int LookCount = 8;

    public static readonly int[] Defaults = [1, 999, 300, 400, 650, 250, 250, 250];

    public static readonly ThemeStatusMap _Map = new(_BottleStatusKey, Defaults);

    /// <summary>The base size of each look's bottle.</summary>
    public static readonly Vector2[] _Size = BuildSizes();

    public static Dictionary<int, int> _BottleStatus => _Map._Status;

    public static int _SelectBottleType => _Map._Select;

    public static Vector2 _RealSize = _Size[0];

    public static Vector2 _OffSet = new(50, (_Size[0].Y - 55) * 0.5f);

    public static Vector2 _BottleSize => _RealSize + _OffSet;

    public static void InitSelectBottle() => _Map.Load();

    /// <summary>Sizes back to the look's own; the first level spreads its few bottles wider.</summary>
    public static void Reset()
    {
        _RealSize = _Size[Math.Clamp(_SelectBottleType, 0, LookCount - 1)];
        _OffSet = GameParams._CurLv == 1 ? new Vector2(180, (_RealSize.Y - 35) * 0.5f) : new Vector2(50, (_RealSize.Y - 55) * 0.5f);
    }

    /// <summary>Bottle size and spacing scaled to fit.</summary>
    public static void Scale(float s)
    {
        _RealSize *= s;
        _OffSet *= s;
    }

    /// <summary>Chooses a look: the old one stays owned, the open game lays its bottles out again.</summary>
    public static void SetBottleStatus(int index)
    {
        var old = _Map.Choose(index);
        Msg.UmengLog("Theme", string.Format(CultureInfo.InvariantCulture, "{0}=>{1}", old, index));
        Reset();
        Msg.Send(MsgID.RefashBottleTheme);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.UnLock, 1, true);
    }

    private static Vector2[] BuildSizes()
    {
        var sizes = new Vector2[LookCount];
        for (var i = 0; i < LookCount; i++)
        {
            sizes[i] = new Vector2(BottleShape.BoxWidth, BottleShape.BoxHeight);
        }
        return sizes;
    }
}
