/*
 * Loads, shows and reports on one full-screen advert at a time. BeginLoad starts at the first id
 * and OnFailed moves on to the next. Once shown, the advert's callbacks just set Status, and the
 * next Update turns that into the result the caller polls for. Update also counts down the
 * timeout, so it has to be called regularly.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>
/// An interstitial slot of the primary network. Opening and closing both report success; a shown
/// interstitial the network never reports on counts as done after 62 updates, so no caller waits for ever.
/// </summary>
public class InterstitialAds : IAds
{
    public int OpenTouchTime = -1;

    private FullScreenAd? _ad;
    private readonly Action<FullScreenAd> _loaded;
    private readonly Action<string> _failed;
    private readonly Action _reported;
    private readonly Action<string> _failedToShow;

    public InterstitialAds(AdNetwork network, string[] ids) : base(network, ids)
    {
        _loaded = OnLoaded;
        _failed = OnFailed;
        _reported = () =>
        {
            Status = (int)ADS_STATUS.SHOW;
            OpenTouchTime = -1;
        };
        // The countdown set by Show keeps running after a failed showing, so Update can still give
        // the waiting caller an answer.
        _failedToShow = _ =>
        {
            Status = (int)ADS_STATUS.NONE;
            _ad = null;
        };
    }

    public bool IsLoaded => Status == (int)ADS_STATUS.DONE && _ad != null && !_ad.WasShown;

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
        OpenTouchTime = 2000;
        var ad = _ad;
        // Letting go of the advert before showing it makes IsLoaded false at once, so the same
        // advert can't be shown twice.
        _ad = null;
        ad?.Show();
    }

    public override int Update(float deltaTime)
    {
        var t = OpenTouchTime;
        // Counts calls, not time: each one takes 16 whatever deltaTime is.
        OpenTouchTime -= 16;
        var result = base.Update(deltaTime);
        // After Show sets 2000, the 63rd update reads 2000 - 62 × 16 = 1008, the first value
        // within the limit. A real report wins, since it makes the result differ from -1.
        if (result == -1 && t > 16 && t <= 1015)
        {
            OpenTouchTime = -1;
            Status = (int)ADS_STATUS.NONE;
            return 1;
        }
        return result;
    }

    public override void Destroy() => _ad = null;

    private void LoadCurrent()
    {
        // Past the last id the slot goes back to NONE, which lets the countdown in IAds.Update
        // start another round.
        if (IdIndex >= IDs.Length)
        {
            Status = (int)ADS_STATUS.NONE;
            return;
        }
        Network.LoadFullScreen(AdFormat.Interstitial, IDs[IdIndex], CreateAdRequest(), _loaded, _failed);
    }

    private void OnLoaded(FullScreenAd ad)
    {
        _ad = ad;
        ad.Opened = _reported;
        ad.Closed = _reported;
        ad.FailedToShow = _failedToShow;
        Status = (int)ADS_STATUS.DONE;
    }

    private void OnFailed(string error)
    {
        IdIndex++;
        LoadCurrent();
    }
}
