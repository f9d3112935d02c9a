/*
 * Loads one rewarded video at a time and records when it became ready. VideoMgr reads
 * CanLookVideoTime to choose between this slot and the mediation slot, and ZarnUtilsAds compares
 * the times of two managers to play the older video. Status carries the outcome: DONE once loaded,
 * NONE when the ad opens or fails to show, SHOW when the reward is earned.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A rewarded-video slot of the primary network.</summary>
public class VideoAds : IAds
{
    /// <summary>Whole seconds since start at which the loaded video became ready; -1 when none is.</summary>
    public int CanLookVideoTime = -1;

    private FullScreenAd? _ad;
    private readonly Action<FullScreenAd> _loaded;
    private readonly Action<string> _failed;
    private readonly Action _opened;
    private readonly Action<string> _failedToShow;
    private readonly Action _rewarded;

    public VideoAds(AdNetwork network, string[] ids) : base(network, ids)
    {
        _loaded = OnLoaded;
        _failed = OnFailed;
        _opened = OnGone;
        _failedToShow = _ => OnGone();
        _rewarded = () => Status = (int)ADS_STATUS.SHOW;
    }

    public override float RefashTime => 20f;

    /// <summary>
    /// WasShown keeps one loaded ad from being shown twice; Show does nothing unless this holds.
    /// </summary>
    public bool IsReady => Status == (int)ADS_STATUS.DONE && _ad != null && !_ad.WasShown;

    public override void BeginLoad(bool onlyLoad)
    {
        if (Status != (int)ADS_STATUS.NONE)
        {
            return;
        }
        NeedOpen = true;
        IdIndex = 0;
        LoadCurrent();
    }

    public override void Show()
    {
        if (IsReady)
        {
            _ad!.Show();
        }
    }

    public override void Destroy()
    {
        _ad = null;
        CanLookVideoTime = -1;
    }

    private void LoadCurrent()
    {
        // Each failure moves to the next id. With two ids, a second failure makes IdIndex 2, and
        // the slot goes back to NONE so that BeginLoad can start again from 0.
        if (IdIndex >= IDs.Length)
        {
            Status = (int)ADS_STATUS.NONE;
            return;
        }
        Network.LoadFullScreen(AdFormat.RewardedVideo, IDs[IdIndex], CreateAdRequest(), _loaded, _failed);
    }

    private void OnLoaded(FullScreenAd ad)
    {
        _ad = ad;
        ad.Opened = _opened;
        ad.FailedToShow = _failedToShow;
        ad.Rewarded = _rewarded;
        Status = (int)ADS_STATUS.DONE;
        CanLookVideoTime = SecondsSinceStart();
    }

    private void OnFailed(string error)
    {
        IdIndex++;
        LoadCurrent();
    }

    private void OnGone()
    {
        // Runs on opening as well as on a failed show, so the video stops counting as ready as
        // soon as it is used; a reward arriving later overwrites NONE with SHOW.
        Status = (int)ADS_STATUS.NONE;
        CanLookVideoTime = -1;
    }
}
