using System.Globalization;
using System.Runtime.InteropServices;

namespace PocketPuzzles.Platform.Core;

/// <summary>What the device says about itself: language, name, model, operating system.</summary>
public sealed class DeviceFacts
{
    public DeviceFacts(string? languageOverride)
    {
        SystemCulture = CultureInfo.CurrentUICulture;
        LanguageCode = string.IsNullOrEmpty(languageOverride)
            ? SystemCulture.Name
            : languageOverride;
    }

    public CultureInfo SystemCulture { get; }

    /// <summary>The system language as a code ("ja", "zh-Hant", "en-US"); --lang replaces it.</summary>
    public string LanguageCode { get; }

    public string DeviceName => Environment.MachineName;

    public string DeviceModel => RuntimeInformation.OSArchitecture + " desktop";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public int OperatingSystemMajorVersion => Environment.OSVersion.Version.Major;

    /// <summary>The two-letter country of the OS culture, "US" when it names none.</summary>
    public string CountryCode
    {
        get
        {
            try
            {
                var region = new RegionInfo(SystemCulture.Name.Length > 0 ? SystemCulture.Name : "en-US");
                return region.TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return "US";
            }
        }
    }
}
