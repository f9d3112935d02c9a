/*
 * Loads one banner at a time, trying the unit ids in order, and shows it if it is wanted by the
 * time it arrives. BeginLoad and Hide record the wish in NeedOpen, and the network's callbacks act
 * on it later. IAds.Update starts a new round when the slot is idle and its countdown has run out.
 */
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>A banner slot of the primary network at the top (0) or the bottom (1).</summary>
public class BannerAds : IAds
{
    public int Pos;
    public BannerSize AdSize;

    private BannerView? _view;
    private readonly Action _loaded;
    private readonly Action<string> _failed;

    public BannerAds(AdNetwork network, string[] ids, int pos, BannerSize size, bool wanted) : base(network, ids)
    {
        Pos = pos;
        AdSize = size;
        NeedOpen = wanted;
        _loaded = OnLoaded;
        _failed = OnFailed;
    }

    public BannerView? View => _view;

    public override void BeginLoad(bool onlyLoad)
    {
        if (!onlyLoad)
        {
            NeedOpen = true;
        }
        // While a load is running, recording the wish above is enough: Loaded reads it when the
        // banner arrives.
        if (IDs.Length == 0 || Status == (int)ADS_STATUS.LOAD)
        {
            return;
        }
        if (Status == (int)ADS_STATUS.NONE)
        {
            IdIndex = 0;
            LoadCurrent();
        }
        else if (!onlyLoad)
        {
            Show();
        }
    }

    public override void Show()
    {
        if (_view == null)
        {
            return;
        }
        // The position is worked out again here, so a changed Pos takes effect at the next
        // showing.
        _view.Position = Pos == 0 ? AdPosition.Top : AdPosition.Bottom;
        _view.Show();
    }

    public override void Hide()
    {
        _view?.Hide();
        // The view stays loaded for a later Show; clearing the wish keeps a banner still loading
        // from appearing after this call.
        NeedOpen = false;
    }

    public override void Destroy()
    {
        _view?.Destroy();
        _view = null;
    }

    private void LoadCurrent()
    {
        // The old view must go before the field is overwritten, or nothing here could remove it
        // any more.
        Destroy();
        Status = (int)ADS_STATUS.LOAD;
        _view = new BannerView(Network, IDs[IdIndex], AdSize, Pos == 0 ? AdPosition.Top : AdPosition.Bottom)
        {
            Loaded = _loaded,
            FailedToLoad = _failed,
        };
        _view.Load();
    }

    private void OnLoaded()
    {
        Status = (int)ADS_STATUS.DONE;
        Loaded();
    }

    /// <summary>A loaded banner shows when it is wanted and stays hidden otherwise.</summary>
    protected virtual void Loaded()
    {
        if (NeedOpen)
        {
            Show();
        }
        else
        {
            _view?.Hide();
        }
    }

    /// <summary>
    /// With two ids, the first failure loads index 1; the second makes the index 2, which ends the
    /// round and returns the slot to NONE, from where a later load starts again at index 0.
    /// </summary>
    private void OnFailed(string error)
    {
        IdIndex++;
        if (IdIndex < IDs.Length)
        {
            LoadCurrent();
            return;
        }
        Status = (int)ADS_STATUS.NONE;
        Destroy();
    }
}
