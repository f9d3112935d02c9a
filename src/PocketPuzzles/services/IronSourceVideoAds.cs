using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A rewarded-video slot of the mediation network, which picks its own units: an empty id list still loads.</summary>
public sealed class IronSourceVideoAds : VideoAds
{
    /// <summary>Its handlers are made and subscribed once, with the slot.</summary>
    public bool IsInitEvent = true;

    public IronSourceVideoAds(AdNetwork network, string[] ids) : base(network, ids.Length == 0 ? [string.Empty] : ids)
    {
    }
}
