using System.Globalization;

namespace PocketPuzzles.ZarnCommon;

/// <summary>The launch record: launches counted on one day, with who and where.</summary>
public sealed class LogUnit
{
    public string device_id = string.Empty;
    public int launches;
    public string update_time = string.Empty;
    public string app_key = string.Empty;
    public int channel;
    public string country = string.Empty;
    public string version = string.Empty;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}|{4}|{5}|{6}", device_id, launches, update_time, app_key, channel, country, version);
}
