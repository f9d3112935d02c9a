using System.Globalization;
using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>The ad-unit ids of every kind and the publisher's account values, read from the settings ("ads.*").</summary>
public sealed class AdsData
{
    public string[] BannerIDs = [];
    public string[] BtmBannerIDs = [];
    public string[] BigBannerIDs = [];
    public string[] VideoIDs1 = [];
    public string[] VideoIDs2 = [];
    public string[] IntersIDs = [];
    public string[] IntersVideoIDs = [];
    public string[] IronSrouceBannerID = [string.Empty];
    public string PublisherId = string.Empty;
    public string MediationKey = string.Empty;

    public static AdsData FromSettings(AppSettings s) => new()
    {
        BannerIDs = List(s, "ads.units.banner"),
        BtmBannerIDs = List(s, "ads.units.bottomBanner"),
        BigBannerIDs = List(s, "ads.units.bigBanner"),
        VideoIDs1 = List(s, "ads.units.video1"),
        VideoIDs2 = List(s, "ads.units.video2"),
        IntersIDs = List(s, "ads.units.interstitial"),
        IntersVideoIDs = List(s, "ads.units.interstitialVideo"),
        PublisherId = s.Get("ads.publisherId"),
        MediationKey = s.Get("ads.mediationKey"),
    };

    /// <summary>
    /// How the local network behaves, from "ads.enabled", "ads.loadDelay", "ads.rewardSeconds",
    /// "ads.fillRate" and "ads.interstitials". A desktop build has no advertising network behind
    /// its placeholders, so interstitials, which nobody asks for, fill only when the settings say "true".
    /// </summary>
    public static AdNetworkOptions NetworkOptions(AppSettings s) => new()
    {
        Enabled = !string.Equals(s.Get("ads.enabled", "true"), "false", StringComparison.OrdinalIgnoreCase),
        LoadDelay = Number(s, "ads.loadDelay", 2f, 0f, 60f),
        RewardSeconds = Number(s, "ads.rewardSeconds", 5f, 1f, 60f),
        FillRate = Number(s, "ads.fillRate", 1f, 0f, 1f),
        FillsInterstitials = string.Equals(s.Get("ads.interstitials", "false"), "true", StringComparison.OrdinalIgnoreCase),
    };

    /// <summary>
    /// The ids keep the order of the setting, which is the order a slot tries them in. Entries are
    /// trimmed and blank ones dropped, so "a, ,b" gives two ids.
    /// </summary>
    private static string[] List(AppSettings s, string key) =>
        s.Get(key).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every system. Missing, unreadable, NaN or
    /// infinite input gives the fallback, while a readable number is clamped: a fill rate of 1.5
    /// becomes 1.
    /// </summary>
    private static float Number(AppSettings s, string key, float fallback, float min, float max) =>
        float.TryParse(s.Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? Math.Clamp(v, min, max)
            : fallback;
}
