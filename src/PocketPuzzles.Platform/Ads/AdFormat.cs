namespace PocketPuzzles.Platform.Ads;

/// <summary>The kinds of advert the local network serves.</summary>
public enum AdFormat
{
    RewardedVideo,
    RewardedInterstitial,
    Interstitial,
    Banner,
}
