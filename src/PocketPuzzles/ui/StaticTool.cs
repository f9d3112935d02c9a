using System.Globalization;
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>Small shared view helpers, and two flags kept straight in the device store.</summary>
public static class StaticTool
{
    /// <summary>The menu's chosen game, kept in the device store directly.</summary>
    public static int _GameType
    {
        get => Engine.Store.TryGetInt("_GameType", out var v) ? v : 0;
        set => Engine.Store.SetInt("_GameType", value);
    }

    /// <summary>True while the dice guide has not been finished ("_IS_GUIDE" is 0).</summary>
    public static bool _IsGuide
    {
        get => (Engine.Store.TryGetInt("_IS_GUIDE", out var v) ? v : 0) == 0;
        set => Engine.Store.SetInt("_IS_GUIDE", value ? 0 : 1);
    }

    // Countdowns show a new time every second: the texts of the first hour are made together, once.
    private static string[]? _times;

    /// <summary>Seconds as "mm:ss"; minutes grow to three digits from 6000 s.</summary>
    public static string _STime(int time)
    {
        if (time <= 0)
        {
            return "00:00";
        }
        if (time < 3600)
        {
            if (_times == null)
            {
                var times = new string[3600];
                for (var i = 0; i < times.Length; i++)
                {
                    times[i] = FormatTime(i);
                }
                _times = times;
            }
            return _times[time];
        }
        return FormatTime(time);
    }

    private static string FormatTime(int time)
    {
        var minutes = time / 60;
        var seconds = time % 60;
        var m = (time < 600 ? "0" : string.Empty) + minutes.ToString(CultureInfo.InvariantCulture);
        var s = (seconds < 10 ? "0" : string.Empty) + seconds.ToString(CultureInfo.InvariantCulture);
        return m + ":" + s;
    }

    public static string SetColor(string text, string color, int size) =>
        size < 0
            ? "[color=" + color + "]" + text + "[/color]"
            : "[size=" + size.ToString(CultureInfo.InvariantCulture) + "][color=" + color + "]" + text + "[/color][/size]";
}
