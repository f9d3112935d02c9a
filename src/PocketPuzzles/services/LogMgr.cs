/*
 * Keeps one launch record per day in the store and sends it at each login. InitMgr reads the
 * application key, puts a LogUpdate on the "main" object, and binds ZarnLogLogin to OnLogin before
 * calling it for the launch itself. LogUpdate sends that message when the player returns after a
 * long absence, so such a return counts as another launch.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.ZarnCommon;

/// <summary>
/// Sends one line to the publisher's launch log at every launch, counting the day's launches.
/// The endpoint is a setting; empty (the default) sends nothing.
/// </summary>
public sealed class LogMgr : MessagerBase, IMgr
{
    public const string StoreKey = "LogMgr.Key";

    public string AppKey = string.Empty;
    public string DeviceID = string.Empty;
    public LogUnit? LogUnit;

    /// <summary>The launch endpoint, ending in "?log=".</summary>
    public static string Url => Engine.Settings.Get("logs.launchEndpoint");

    public void InitMgr()
    {
        // The key is the second field, so "a|b|c" gives "b" and a lone "a" gives an empty key. It
        // must be set before OnLogin, because NewUnit copies it into the record.
        var sign = SDKUtils.inst?.RequestSign() ?? string.Empty;
        if (sign.Length > 0)
        {
            var parts = sign.Split('|');
            AppKey = parts.Length > 1 ? parts[1] : string.Empty;
        }
        var main = Engine.Scene.Find("main");
        if (main != null && main.GetComponent<LogUpdate>() == null)
        {
            main.AddComponent(new LogUpdate());
        }
        Bind(MsgID.ZarnLogLogin, _ =>
        {
            OnLogin();
            return null;
        });
        OnLogin();
    }

    /// <summary>The bridge's device id: its first non-empty field of the first three.</summary>
    public static string GetDeviceId(string? bridgeAnswer)
    {
        if (string.IsNullOrEmpty(bridgeAnswer))
        {
            return string.Empty;
        }
        var parts = bridgeAnswer.Split('|');
        // Looks at three fields at most: "|x|y" gives "x", while "|||z" gives an empty id, and
        // OnLogin then neither counts nor sends.
        for (var i = 0; i < 3 && i < parts.Length; i++)
        {
            if (parts[i].Length > 0)
            {
                return parts[i];
            }
        }
        return string.Empty;
    }

    public void OnLogin()
    {
        DeviceID = GetDeviceId(SDKUtils.inst?.GetDeviceID());
        if (DeviceID.Length == 0)
        {
            return;
        }
        var stored = Engine.Store.TryGetString(StoreKey, out var text) ? text : string.Empty;
        var unit = stored.Length == 0 ? null : PlainJson.FromJson<LogUnit>(stored);
        unit ??= NewUnit();
        var today = TimeUtils.GetToDay();
        // A record from another day is sent a last time with its final count, then replaced. With
        // 3 launches stored yesterday, today's first login sends 3 for yesterday and 1 for today;
        // a second login today sends 2.
        if (unit.update_time != today)
        {
            Send(unit);
            unit = NewUnit();
        }
        unit.launches++;
        Send(unit);
        LogUnit = unit;
        // Stored whether or not an endpoint is set, since Send returns quietly on an empty URL and
        // the count must carry over to the next login.
        Engine.Store.SetString(StoreKey, PlainJson.ToJson(unit));
    }

    private LogUnit NewUnit() => new()
    {
        device_id = DeviceID,
        app_key = AppKey,
        launches = 0,
        update_time = TimeUtils.GetToDay(),
        country = SDKUtils.inst?.GetCountryCode() ?? string.Empty,
        version = Engine.Settings.Get("product.version"),
        channel = 0,
    };

    private static void Send(LogUnit unit)
    {
        var url = Url;
        if (url.Length == 0)
        {
            return;
        }
        DownloadJson.DownJson(url + Uri.EscapeDataString(unit.ToString()), null, string.Empty);
    }
}
