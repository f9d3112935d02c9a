using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Net;

namespace PocketPuzzles;

/// <summary>
/// The desktop's host bridge. A window has no cut-out, so the screen is handed over by the
/// start-up timer; vibration shows as a short shake of the window, the badge in its title,
/// mail and pages open in the user's programs, and the device id is made once and kept.
/// </summary>
public sealed class DesktopUtils : ISDKUtils
{
    /// <summary>The OS level the bridge reports: high enough for every feature that asks for one.</summary>
    public const int DesktopOsLevel = 30;

    public const string DesktopPackageName = "com.pocketpuzzles.desktop";

    /// <summary>Engine-store key of the device id made at the first start.</summary>
    public const string DeviceIdKey = "_DesktopDeviceID";

    public const string ProductTitle = "Pocket Puzzles";

    public int RedNum;

    /// <summary>What the last opening allowed for app-open adverts (the desktop shows none).</summary>
    public bool AdOpenAllowed { get; private set; }

    public override void Clipboard(string title, string context) => Engine.Backend?.SetClipboard(context);

    /// <summary>The store page from the settings; without one the player is told so, not left with a button that does nothing.</summary>
    public override void JumpAppStore()
    {
        var url = Engine.Settings.Get("storeUrl");
        if (string.IsNullOrWhiteSpace(url))
        {
            Engine.Log.Info("no store page is set");
            Msg.Send(MsgID.TextTip, "暂无应用商店页面");
            return;
        }
        Engine.OpenAddress(url);
    }

    public override void JumpAppStoreUrl(string url) => Engine.OpenAddress(url);

    public override void SendEmail(string email, string title, string content, string error)
    {
        var link = MailLink.Build(email, title, content);
        if (link == null || !Engine.OpenAddress(link))
        {
            Msg.Send(MsgID.TextTip, error);
        }
    }

    public override string GetCountryCode() => Engine.Device.CountryCode;

    /// <summary>Marker, analytics key and channel; empty while no analytics key is set, which keeps analytics off.</summary>
    public override string RequestSign()
    {
        var key = Engine.Settings.Get("analytics.key");
        return key.Length == 0 ? string.Empty : "1|" + key + "|desktop";
    }

    public override void GetOSVersion() => ResultOsVersion(DesktopOsLevel.ToString(CultureInfo.InvariantCulture));

    public override void SetVibrator(int milliseconds, int amplitude) =>
        Engine.Backend?.Shake(Math.Clamp(milliseconds, 10, 400), 1f + (Math.Clamp(amplitude, 0, 255) / 255f * 5f));

    /// <summary>Below 0 means the system's own brightness, as on the phone.</summary>
    public override void SetApplicationBrightnessTo(float value) =>
        Engine.Screen.Brightness = value < 0 ? 1f : Math.Clamp(value, 0.05f, 1f);

    public override void SetBadger(int num)
    {
        if (num == RedNum)
        {
            return;
        }
        RedNum = num;
        if (VersionNum < 24)
        {
            return;
        }
        Engine.Backend?.SetTitle(num > 0 ? ProductTitle + " (" + num.ToString(CultureInfo.InvariantCulture) + ")" : ProductTitle);
    }

    public override void SetAbOpen(bool b)
    {
        var count = PlayerPrefsMgr.GetInt("OpenScreenNum", 0);
        if (b)
        {
            count++;
            PlayerPrefsMgr.SetInt("OpenScreenNum", count);
        }
        AdOpenAllowed = count > 3 && b;
    }

    public override void GetPackageName() => LoadPkgName(DesktopPackageName);

    /// <summary>"id|desktop|os": the id is made at the first start and kept in the device store.</summary>
    public override string GetDeviceID()
    {
        var store = Engine.Store;
        if (!store.TryGetString(DeviceIdKey, out var id) || id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            store.SetString(DeviceIdKey, id);
        }
        return id + "|desktop|" + Engine.Device.OperatingSystemMajorVersion.ToString(CultureInfo.InvariantCulture);
    }

    public override void JumpYoutubeURL(string id)
    {
        var channel = Engine.Settings.Get("channelUrl");
        if (channel.Length == 0)
        {
            return;
        }
        Engine.OpenAddress(channel.Contains("{0}", StringComparison.Ordinal)
            ? string.Format(CultureInfo.InvariantCulture, channel, Uri.EscapeDataString(id ?? string.Empty))
            : channel);
    }
}
