namespace PocketPuzzles;

/// <summary>A rewarded-video manager: the primary slot, and a mediation slot where the mediation network started.</summary>
public sealed class VideoMgr
{
    public VideoAds AdmobAds;
    public IronSourceVideoAds? IronSource;

    public VideoMgr(VideoAds primary) => AdmobAds = primary;

    /// <summary>When its video became ready (primary first), or -1.</summary>
    public int ReadyTime
    {
        get
        {
            if (AdmobAds.CanLookVideoTime > 0)
            {
                return AdmobAds.CanLookVideoTime;
            }
            return IronSource != null && IronSource.CanLookVideoTime > 0 ? IronSource.CanLookVideoTime : -1;
        }
    }

    public int Update(float deltaTime)
    {
        var r = AdmobAds.Update(deltaTime);
        var m = IronSource?.Update(deltaTime) ?? -1;
        return r != -1 ? r : m;
    }

    public void Show()
    {
        if (AdmobAds.CanLookVideoTime > 0)
        {
            AdmobAds.Show();
        }
        else
        {
            IronSource?.Show();
        }
    }
}
