using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>An interstitial slot of the mediation network; an empty id list still loads.</summary>
public sealed class IronSourceInterstitialAds : InterstitialAds
{
    public bool isInitEvent = true;

    public IronSourceInterstitialAds(AdNetwork network, string[] ids) : base(network, ids.Length == 0 ? [string.Empty] : ids)
    {
    }
}
