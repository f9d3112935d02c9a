using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>
/// An interstitial slot of the primary network. Opening and closing both report success; a shown
/// interstitial the network never reports on counts as done after 62 updates, so no caller waits for ever.
/// </summary>
public class InterstitialAds : WaterfallAds
{
    public int OpenTouchTime = -1;

    private readonly Action _reported;
    private readonly Action<string> _failedToShow;

    public InterstitialAds(AdNetwork network, string[] ids) : base(network, ids, AdFormat.Interstitial)
    {
        _reported = () =>
        {
            Status = (int)ADS_STATUS.SHOW;
            OpenTouchTime = -1;
        };
        _failedToShow = _ =>
        {
            Status = (int)ADS_STATUS.NONE;
            Ad = null;
        };
    }

    public bool IsLoaded => Status == (int)ADS_STATUS.DONE && Ad != null && !Ad.WasShown;

    public override void Show()
    {
        OpenTouchTime = 2000;
        var ad = Ad;
        Ad = null;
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

    public override void Destroy() => Ad = null;

    protected override void OnLoaded(FullScreenAd ad)
    {
        ad.Opened = _reported;
        ad.Closed = _reported;
        ad.FailedToShow = _failedToShow;
        Status = (int)ADS_STATUS.DONE;
    }
}
