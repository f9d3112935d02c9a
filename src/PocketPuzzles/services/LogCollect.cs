/*
 * Turns error and exception entries of the engine log into text reports, keeps the latest ones in
 * memory and sends each to the configured endpoint. Awake clears the remembered entry and the
 * reports, Start switches collecting on and subscribes OnLog, and OnQuit unsubscribes it. All
 * state is static, so OnLog works without an instance, but it drops everything until Start has set
 * mIsCollcetLog.
 */
using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// Forwards errors and exceptions of the engine log to the publisher's crash log. The endpoint is
/// a setting; empty (the default) sends nothing. A message repeated at once is sent once.
/// </summary>
public sealed class LogCollect : Component
{
    public static bool mIsCollcetLog;
    public static bool mIsShowStackTrace;
    public static string lastLogString = string.Empty;
    public static string lastLogStackTrace = string.Empty;
    public static string lastLogType = string.Empty;
    public static string tempLog = string.Empty;

    /// <summary>Reports built, for tests; the newest last.</summary>
    public static List<string> Reports { get; } = [];

    public override void Awake()
    {
        lastLogString = string.Empty;
        lastLogStackTrace = string.Empty;
        lastLogType = string.Empty;
        Reports.Clear();
    }

    public override void Start()
    {
        mIsCollcetLog = true;
        mIsShowStackTrace = true;
        Engine.Log.Logged += OnLog;
    }

    public static void OnLog(LogLevel level, string text, string stackTrace)
    {
        var kind = level.ToString();
        // A repeat counts only when text, trace and level all equal the entry just before; entries
        // with neither text nor trace are dropped without being remembered.
        if (!mIsCollcetLog || (text.Length == 0 && stackTrace.Length == 0)
            || (text == lastLogString && stackTrace == lastLogStackTrace && kind == lastLogType))
        {
            return;
        }
        // Remembered before the level filter, so lower levels also count as the previous entry:
        // error A, error A gives one report, while error A, warning B, error A gives two.
        lastLogString = text;
        lastLogStackTrace = stackTrace;
        lastLogType = kind;
        if (level is not (LogLevel.Exception or LogLevel.Error))
        {
            return;
        }
        if (text.Contains("EGL_BAD_ALLOC", StringComparison.Ordinal) || text.Contains("EGL_BAD_NATIVE_WINDOW", StringComparison.Ordinal))
        {
            return;
        }
        var trace = mIsShowStackTrace ? stackTrace : string.Empty;
        string report;
        if (level == LogLevel.Exception)
        {
            var device = Engine.Device;
            var deviceText = string.Format(CultureInfo.InvariantCulture, "deviceName: {0}\ndeviceModel: {1}\noperatingSystem:{2}\ngraphicsDeviceName: {3}\n",
                device.DeviceName, device.DeviceModel, device.OperatingSystem, Engine.Backend?.Name ?? string.Empty);
            report = string.Format(CultureInfo.InvariantCulture, "device: {0}\nException: {1}\nstack trace: {2}", deviceText, text, trace);
        }
        else
        {
            report = string.Format(CultureInfo.InvariantCulture, "Error: {0}\nstack trace: {1}", text, trace);
        }
        tempLog = report;
        Reports.Add(report);
        // At the 51st report the oldest goes, which holds the list at 50.
        if (Reports.Count > 50)
        {
            Reports.RemoveAt(0);
        }
        var endpoint = Engine.Settings.Get("logs.crashEndpoint");
        // Checked only after the report is stored, so Reports fills even when nothing is sent.
        if (endpoint.Length == 0)
        {
            return;
        }
        var apk = " " + Engine.Settings.Get("product.name") + "/" + Engine.Settings.Get("product.version");
        // The escaped report is appended directly, so the endpoint setting must end where a query
        // value begins, and "&apkName=" follows as the next parameter.
        DownloadJson.DownJson(endpoint + Uri.EscapeDataString(report) + "&apkName=" + Uri.EscapeDataString(apk), null, string.Empty);
    }

    public override void OnQuit() => Engine.Log.Logged -= OnLog;
}
