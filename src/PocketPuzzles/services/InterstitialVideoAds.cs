/*
 * Loads one rewarded-interstitial ad at a time and turns its events into Status codes, which the
 * manager's Update call turns into a result for ZarnUtilsAds. BeginLoad walks the unit ids from
 * the first until one loads; OnLoaded then keeps the ad, hooks its events and raises CanLookVideo.
 * Opening the ad lowers that flag at once, and the later reward or close event decides the
 * outcome.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A rewarded-interstitial slot of the primary network; a dismissal without the reward reports 0.</summary>
public sealed class InterstitialVideoAds : IAds
{
    public bool CanLookVideo;

    private FullScreenAd? _ad;
    private readonly Action<FullScreenAd> _loaded;
    private readonly Action<string> _failed;
    private readonly Action _opened;
    private readonly Action<string> _failedToShow;
    private readonly Action _rewarded;
    private readonly Action _closed;

    public InterstitialVideoAds(AdNetwork network, string[] ids) : base(network, ids)
    {
        _loaded = OnLoaded;
        _failed = OnFailed;
        _opened = OnGone;
        _failedToShow = _ => OnGone();
        _rewarded = () => Status = (int)ADS_STATUS.SHOW;
        // Opening sets NONE, so a close with no reward ends as CLOSE; if the reward has set SHOW
        // and it is still there, the close leaves it alone and the earned result survives.
        _closed = () =>
        {
            if (Status != (int)ADS_STATUS.SHOW)
            {
                Status = (int)ADS_STATUS.CLOSE;
            }
        };
    }

    public override float RefashTime => 20f;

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
        if (CanLookVideo && _ad != null)
        {
            _ad.Show();
        }
    }

    public override void Destroy()
    {
        _ad = null;
        CanLookVideo = false;
    }

    private void LoadCurrent()
    {
        // Past the last id, or with an empty list, the slot returns to NONE, the one status from
        // which BeginLoad starts over at id 0.
        if (IdIndex >= IDs.Length)
        {
            Status = (int)ADS_STATUS.NONE;
            return;
        }
        Network.LoadFullScreen(AdFormat.RewardedInterstitial, IDs[IdIndex], CreateAdRequest(), _loaded, _failed);
    }

    private void OnLoaded(FullScreenAd ad)
    {
        _ad = ad;
        ad.Opened = _opened;
        ad.FailedToShow = _failedToShow;
        ad.Rewarded = _rewarded;
        ad.Closed = _closed;
        Status = (int)ADS_STATUS.DONE;
        CanLookVideo = true;
    }

    private void OnFailed(string error)
    {
        IdIndex++;
        LoadCurrent();
    }

    private void OnGone()
    {
        Status = (int)ADS_STATUS.NONE;
        CanLookVideo = false;
    }
}
