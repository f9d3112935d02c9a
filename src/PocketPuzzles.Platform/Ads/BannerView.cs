/*
 * Keeps whether a banner is loaded apart from whether it is wanted on screen, and shows its strip
 * only when both hold. Load queues a request with the AdNetwork, whose Tick later calls
 * LoadAnswered. Show, Hide and a successful answer all end in Sync, which opens the strip when
 * first needed and afterwards only toggles it. After Destroy, Load and Show do nothing.
 */
namespace PocketPuzzles.Platform.Ads;

/// <summary>
/// A banner slot on screen: it loads after the network's delay and shows a labelled strip along
/// the top or the bottom edge while it is both loaded and shown. It starts hidden.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork _network;
    private BannerStrip? _strip;
    private AdPosition _position;

    public BannerView(AdNetwork network, string unitId, BannerSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        _position = position;
        network.Track(this);
    }

    public string UnitId { get; }

    public BannerSize Size { get; }

    public AdPosition Position
    {
        get => _position;
        set
        {
            _position = value;
            _strip?.Place(value);
        }
    }

    public bool IsLoading { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsDestroyed { get; private set; }

    public Action? Loaded { get; set; }

    public Action<string>? FailedToLoad { get; set; }

    public void Load()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsLoading = true;
        // The network drops a request still waiting for this banner, so calling Load again
        // restarts the delay and yields one answer.
        _network.LoadBanner(this);
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsVisible = true;
        Sync();
    }

    public void Hide()
    {
        IsVisible = false;
        Sync();
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        IsVisible = false;
        IsLoaded = false;
        IsLoading = false;
        // Without this a waiting load could still answer and mark the destroyed banner as loaded.
        _network.CancelBanner(this);
        _network.Forget(this);
        _strip?.Dispose();
        _strip = null;
    }

    internal void LoadAnswered(string? error)
    {
        IsLoading = false;
        if (error != null)
        {
            // IsLoaded is left alone, so a strip from an earlier load stays up when a reload
            // fails.
            FailedToLoad?.Invoke(error);
            return;
        }
        IsLoaded = true;
        Sync();
        Loaded?.Invoke();
    }

    private void Sync()
    {
        var want = IsVisible && IsLoaded;
        // Open gives null when there is no stage; the next Sync then tries again.
        if (want && _strip == null)
        {
            _strip = BannerStrip.Open(Size, _position, _network.Texts);
        }
        _strip?.SetVisible(want);
    }
}
