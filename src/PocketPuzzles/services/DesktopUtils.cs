namespace PocketPuzzles;

/// <summary>
/// The desktop's host bridge. A desktop window has no cut-out, so the screen is handed over by
/// the start-up timer with a cut-out of 0.
/// </summary>
public sealed class DesktopUtils : ISDKUtils
{
    /// <summary>The OS level the bridge reports: high enough for every feature that asks for one.</summary>
    public const int DesktopOsLevel = 30;

    public const string DesktopPackageName = "com.pocketpuzzles.desktop";

    public override void GetOSVersion() => ResultOsVersion(DesktopOsLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override void GetPackageName() => LoadPkgName(DesktopPackageName);
}
