using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A banner of the mediation network: always at the bottom, shown and hidden by its manager only.</summary>
public sealed class IronSourceBannerAds : BannerAds
{
    public bool IsInitEvent = true;

    public IronSourceBannerAds(AdNetwork network, string[] ids, BannerSize size, bool wanted) : base(network, ids, 1, size, wanted)
    {
    }

    /// <summary>Loads only: whether it shows is up to the manager, while the primary banner has nothing.</summary>
    public override void BeginLoad(bool onlyLoad) => base.BeginLoad(true);

    protected override void Loaded() => View?.Hide();
}
