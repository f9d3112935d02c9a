namespace PocketPuzzles;

/// <summary>The interstitial manager: the primary slot, then the mediation slot when that is ready.</summary>
public sealed class InterstitialMgr
{
    public InterstitialAds AdmobAds;
    public IronSourceInterstitialAds? IronSourceAds;

    public InterstitialMgr(InterstitialAds primary) => AdmobAds = primary;

    public int Update(float deltaTime)
    {
        var r = AdmobAds.Update(deltaTime);
        var m = IronSourceAds?.Update(deltaTime) ?? -1;
        return r != -1 ? r : m;
    }

    /// <summary>Shows what is ready; false when nothing is.</summary>
    public bool Show()
    {
        if (AdmobAds.IsLoaded)
        {
            AdmobAds.Show();
            return true;
        }
        if (IronSourceAds is { IsLoaded: true } m)
        {
            m.Show();
            return true;
        }
        return false;
    }
}
