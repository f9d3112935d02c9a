using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Screen and layer values shared by the window framework.</summary>
public static class AppParam
{
    public static int _ScreenWidth = 720;

    public static int _ScreenHeight = 1280;

    public static Vector2 offxy = new(360, 640);

    public static int _CoinTopLayer = 8;

    /// <summary>The privacy page: the publisher setting "privacyUrl" (empty: not offered).</summary>
    public static string _PrivacyURL => Platform.Engine.Settings.Get("privacyUrl");

    public static int GUIBaseWidth => (int)(_ScreenWidth / ContentScaler.ScaleFactor);

    public static int GUIBaseHeight => (int)(_ScreenHeight / ContentScaler.ScaleFactor);
}
