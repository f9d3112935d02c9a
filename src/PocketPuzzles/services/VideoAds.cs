/*
 * Loaded adverts come from the base waterfall, and CanLookVideoTime tells the managers both that a
 * video is ready and which slot was ready first. Opening clears that time; a later reward sets
 * SHOW, which the inherited Update reports as 1.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A rewarded-video slot of the primary network.</summary>
public class VideoAds : WaterfallAds
{
    /// <summary>Whole seconds since start at which the loaded video became ready; -1 when none is.</summary>
    public int CanLookVideoTime = -1;

    private readonly Action _opened;
    private readonly Action<string> _failedToShow;
    private readonly Action _rewarded;

    public VideoAds(AdNetwork network, string[] ids) : base(network, ids, AdFormat.RewardedVideo)
    {
        _opened = OnGone;
        _failedToShow = _ => OnGone();
        _rewarded = () => Status = (int)ADS_STATUS.SHOW;
    }

    public override float RefashTime => 20f;

    public bool IsReady => Status == (int)ADS_STATUS.DONE && Ad != null && !Ad.WasShown;

    public override void Show()
    {
        if (IsReady)
        {
            Ad!.Show();
        }
    }

    public override void Destroy()
    {
        Ad = null;
        CanLookVideoTime = -1;
    }

    protected override void OnLoaded(FullScreenAd ad)
    {
        ad.Opened = _opened;
        ad.FailedToShow = _failedToShow;
        ad.Rewarded = _rewarded;
        Status = (int)ADS_STATUS.DONE;
        // A load finishing at 0.4 seconds is stored as 1, so the managers' test for a time above 0
        // still holds.
        CanLookVideoTime = SecondsSinceStart();
    }

    /// <summary>
    /// Runs on opening and on a failed showing: NONE lets Update load the next video once the
    /// countdown is below 0.
    /// </summary>
    private void OnGone()
    {
        Status = (int)ADS_STATUS.NONE;
        CanLookVideoTime = -1;
    }
}
