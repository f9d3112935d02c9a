using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// The bridge to the host application. The base answers nothing and does nothing; each platform
/// overrides what its host can do. Answers come back through the callback methods.
/// </summary>
public abstract class ISDKUtils : Component
{
    public bool isInitScreen;

    public int VersionNum = -1;

    public string PackageName = string.Empty;

    public virtual void Clipboard(string title, string context)
    {
    }

    public virtual void JumpAppStore()
    {
    }

    public virtual void SendEmail(string email, string title, string content, string error)
    {
    }

    /// <summary>Asks the host for the top cut-out; the answer comes through <see cref="GetFitHeight"/>.</summary>
    public virtual void Fit()
    {
    }

    public virtual void Init()
    {
    }

    public virtual string GetCountryCode() => string.Empty;

    public virtual string RequestSign() => string.Empty;

    /// <summary>Asks for the OS version; the answer comes through <see cref="ResultOsVersion"/>.</summary>
    public virtual void GetOSVersion()
    {
    }

    public virtual void ResultOsVersion(string version)
    {
        if (int.TryParse(version, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            VersionNum = v;
        }
    }

    public virtual void SetVibrator(int milliseconds, int amplitude)
    {
    }

    public virtual void SetApplicationBrightnessTo(float value)
    {
    }

    public virtual void SetBadger(int num)
    {
    }

    public virtual void SetAbOpen(bool b)
    {
    }

    public virtual void JumpAppStoreUrl(string url)
    {
    }

    public virtual void ShareCancel(string value)
    {
    }

    public virtual void ShareSuccess(string value)
    {
    }

    public virtual void GetPackageName()
    {
    }

    public virtual void LoadPkgName(string key) => PackageName = key;

    public virtual string GetDeviceID() => string.Empty;

    public virtual void JumpYoutubeURL(string id)
    {
    }

    /// <summary>The host's cut-out answer: the third field of "a|b|height".</summary>
    public void GetFitHeight(string str)
    {
        var parts = (str ?? string.Empty).Split('|');
        var value = 0;
        if (parts.Length >= 3 && !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            value = 0;
        }
        Engine.Log.Info("高度适配:" + str);
        InitScreen(value);
    }

    /// <summary>Hands the screen to the start-up, once: the first of the host's answer and the timer wins.</summary>
    public void InitScreen(int fit)
    {
        if (isInitScreen)
        {
            return;
        }
        isInitScreen = true;
        MainScript.iinst?.GameMain([Engine.Screen.Width, Engine.Screen.Height, fit]);
    }
}
