/*
 * Starts the analytics service once the component starts, and gives callers static shortcuts that
 * pack their values into named attributes. The key and channel come from the bridge's sign, so the
 * bridge has to exist before Start runs.
 */
using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>Starts the analytics service with the key and channel the bridge signs with, and offers attributed events.</summary>
public sealed class AnalyseUtils : Component
{
    public override void Start()
    {
        // No bridge and an empty sign end the same way: the service isn't started.
        var sign = SDKUtils.inst?.RequestSign() ?? string.Empty;
        if (sign.Length == 0)
        {
            return;
        }
        // The sign reads "marker|key|channel": "1|abc|desktop" starts the service with key "abc"
        // and channel "desktop". Fields that are absent are passed as empty strings.
        var parts = sign.Split('|');
        Engine.Analytics.Start(parts.Length > 1 ? parts[1] : string.Empty, parts.Length > 2 ? parts[2] : string.Empty);
    }

    public static void StartModel(string str) =>
        Engine.Analytics.Event("StartGame", new Dictionary<string, string> { ["Model"] = str });

    public static void Event(string eve, string desc, string desc2) =>
        Engine.Analytics.Event(eve, new Dictionary<string, string> { ["Time"] = desc, ["Score"] = desc2 });

    public static void CloseWndEvent(string eve, int score, int best, int coin, string model) =>
        Engine.Analytics.Event(eve, new Dictionary<string, string>
        {
            ["Score"] = score.ToString(CultureInfo.InvariantCulture),
            ["BestScore"] = best.ToString(CultureInfo.InvariantCulture),
            ["coin"] = coin.ToString(CultureInfo.InvariantCulture),
            ["model"] = model,
        });

    /// <summary>
    /// The three level methods use the same phase words as the message handlers in AnalyseMgr; keep
    /// both in step, or one phase is counted under two names.
    /// </summary>
    public static void StartLevel(int level) => Engine.Analytics.Level("start", level.ToString(CultureInfo.InvariantCulture));

    public static void FinishLevel(int level) => Engine.Analytics.Level("finish", level.ToString(CultureInfo.InvariantCulture));

    public static void FailLevel(int level) => Engine.Analytics.Level("fail", level.ToString(CultureInfo.InvariantCulture));
}
