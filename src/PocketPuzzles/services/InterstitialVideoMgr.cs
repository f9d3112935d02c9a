/*
 * Passes each call straight to its single slot, giving ZarnUtilsAds the same kind of manager to
 * poll and show as it has for the other advert types.
 */
namespace PocketPuzzles;

/// <summary>The rewarded-interstitial manager (primary network only).</summary>
public sealed class InterstitialVideoMgr
{
    public InterstitialVideoAds AdmobAds;

    public InterstitialVideoMgr(InterstitialVideoAds primary) => AdmobAds = primary;

    public bool CanLookVideo => AdmobAds.CanLookVideo;

    public int Update(float deltaTime) => AdmobAds.Update(deltaTime);

    public void Show() => AdmobAds.Show();
}
