/*
 * Loading comes from the base waterfall; once an advert arrives, its events drive Status, and the
 * inherited Update turns SHOW into 1 and CLOSE into 0. Opening already frees the slot, so the
 * reward or dismissal is written over whatever state follows.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A rewarded-interstitial slot of the primary network; a dismissal without the reward reports 0.</summary>
public sealed class InterstitialVideoAds : WaterfallAds
{
    public bool CanLookVideo;

    private readonly Action _opened;
    private readonly Action<string> _failedToShow;
    private readonly Action _rewarded;
    private readonly Action _closed;

    public InterstitialVideoAds(AdNetwork network, string[] ids) : base(network, ids, AdFormat.RewardedInterstitial)
    {
        _opened = OnGone;
        _failedToShow = _ => OnGone();
        _rewarded = () => Status = (int)ADS_STATUS.SHOW;
        _closed = () =>
        {
            // A reward that Update has not yet collected must survive the close, or the player's
            // earned result would turn into 0.
            if (Status != (int)ADS_STATUS.SHOW)
            {
                Status = (int)ADS_STATUS.CLOSE;
            }
        };
    }

    /// <summary>
    /// Opened 5 seconds after its load began, a slot waits about 15 more before reloading; after 50
    /// seconds it reloads at the next Update.
    /// </summary>
    public override float RefashTime => 20f;

    public override void Show()
    {
        if (CanLookVideo && Ad != null)
        {
            Ad.Show();
        }
    }

    public override void Destroy()
    {
        Ad = null;
        CanLookVideo = false;
    }

    protected override void OnLoaded(FullScreenAd ad)
    {
        ad.Opened = _opened;
        ad.FailedToShow = _failedToShow;
        ad.Rewarded = _rewarded;
        ad.Closed = _closed;
        Status = (int)ADS_STATUS.DONE;
        CanLookVideo = true;
    }

    private void OnGone()
    {
        Status = (int)ADS_STATUS.NONE;
        CanLookVideo = false;
    }
}
