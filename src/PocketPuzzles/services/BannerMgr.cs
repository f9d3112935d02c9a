/*
 * Drives both banners together and decides on each Update which one is visible. Both are loaded
 * side by side, so the mediation banner can step in at once.
 */
namespace PocketPuzzles;

/// <summary>A banner manager: the primary banner, and a mediation banner shown only while the primary has none.</summary>
public sealed class BannerMgr
{
    public BannerAds AdmobAds;
    public IronSourceBannerAds? IronSourceAds;

    public BannerMgr(BannerAds primary) => AdmobAds = primary;

    public void BeginLoad(bool onlyLoad)
    {
        AdmobAds.BeginLoad(onlyLoad);
        IronSourceAds?.BeginLoad(onlyLoad);
    }

    public void Hide()
    {
        AdmobAds.Hide();
        IronSourceAds?.Hide();
    }

    public void Update(float deltaTime, bool wanted)
    {
        AdmobAds.Update(deltaTime);
        var m = IronSourceAds;
        if (m == null)
        {
            return;
        }
        m.Update(deltaTime);
        // An unwanted banner is left alone here, because Hide has to take it off the screen.
        if (!wanted)
        {
            return;
        }
        // The primary's status is checked on every call, so the two swap as soon as it loads or
        // fails.
        if (AdmobAds.Status == (int)ADS_STATUS.DONE)
        {
            m.View?.Hide();
        }
        else
        {
            m.View?.Show();
        }
    }
}
