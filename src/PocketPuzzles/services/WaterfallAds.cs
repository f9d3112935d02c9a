using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>
/// A full-screen slot that loads as a waterfall: its unit ids tried in order from the first, the next
/// after each failure, back to NONE when every one has failed. The kinds differ only in what they
/// hook on the loaded advert.
/// </summary>
public abstract class WaterfallAds : IAds
{
    protected FullScreenAd? Ad;

    private readonly AdFormat _format;
    private readonly Action<FullScreenAd> _loaded;
    private readonly Action<string> _failed;

    protected WaterfallAds(AdNetwork network, string[] ids, AdFormat format) : base(network, ids)
    {
        _format = format;
        _loaded = ad =>
        {
            Ad = ad;
            OnLoaded(ad);
        };
        _failed = _ =>
        {
            IdIndex++;
            LoadCurrent();
        };
    }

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

    /// <summary>Hooks the advert's events and marks the slot ready.</summary>
    protected abstract void OnLoaded(FullScreenAd ad);

    private void LoadCurrent()
    {
        if (IdIndex >= IDs.Length)
        {
            Status = (int)ADS_STATUS.NONE;
            return;
        }
        Network.LoadFullScreen(_format, IDs[IdIndex], CreateAdRequest(), _loaded, _failed);
    }
}
