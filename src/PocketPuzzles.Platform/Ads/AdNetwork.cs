namespace PocketPuzzles.Platform.Ads;

/// <summary>
/// The advert network the game talks to on the desktop: a local stand-in that serves honest,
/// clearly labelled placeholders. Loads answer after a simulated delay, a shown advert is used up,
/// and everything runs on <see cref="Tick"/>, called once a frame with the real frame time.
/// </summary>
public sealed class AdNetwork
{
    public const string NonPersonalized = "NON_PERSONALIZED";

    private readonly List<PendingLoad> _pending = [];
    private readonly List<BannerView> _banners = [];
    private readonly Random _random;

    public AdNetwork(AdNetworkOptions? options = null, IAdTexts? texts = null, string name = "local")
    {
        Options = options ?? new AdNetworkOptions();
        Texts = texts ?? new PlainAdTexts();
        Name = name;
        _random = new Random(Options.Seed);
    }

    public AdNetworkOptions Options { get; }

    public IAdTexts Texts { get; set; }

    public string Name { get; }

    public bool IsStarted { get; private set; }

    /// <summary>The full-screen advert on screen, if any; only one plays at a time.</summary>
    public FullScreenAd? Showing { get; internal set; }

    /// <summary>While the app is paused the advert on screen stops playing (its countdown waits).</summary>
    public bool Paused { get; set; }

    /// <summary>Loads that have not answered yet.</summary>
    public int PendingLoads => _pending.Count;

    /// <summary>Banners that are loaded and showing.</summary>
    public int VisibleBanners
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _banners.Count; i++)
            {
                if (_banners[i].IsVisible && _banners[i].IsLoaded)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Starts the network; it answers at once. A network that is off never starts.</summary>
    public void Start(Action? onStarted)
    {
        if (!Options.Enabled)
        {
            return;
        }
        IsStarted = true;
        onStarted?.Invoke();
    }

    /// <summary>The consent answer: the stand-in keeps nothing about the player, so its adverts are never personalised.</summary>
    public void RequestConsent(string publisherId, string privacyUrl, Action<string> answer) => answer(NonPersonalized);

    /// <summary>Asks for a full-screen advert; exactly one of the two callbacks answers on a later tick.</summary>
    public void LoadFullScreen(AdFormat format, string unitId, string keyword, Action<FullScreenAd> loaded, Action<string> failed)
    {
        if (format == AdFormat.Banner)
        {
            throw new ArgumentException("banners load through BannerView", nameof(format));
        }
        _pending.Add(new PendingLoad
        {
            Remaining = Options.LoadDelay,
            Ad = new FullScreenAd(this, format, unitId, keyword),
            Loaded = loaded,
            Failed = failed,
        });
    }

    internal void LoadBanner(BannerView banner)
    {
        CancelBanner(banner);
        _pending.Add(new PendingLoad { Remaining = Options.LoadDelay, Banner = banner });
    }

    internal void CancelBanner(BannerView banner)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Banner == banner)
            {
                _pending.RemoveAt(i);
            }
        }
    }

    internal void Track(BannerView banner)
    {
        if (!_banners.Contains(banner))
        {
            _banners.Add(banner);
        }
    }

    internal void Forget(BannerView banner) => _banners.Remove(banner);

    /// <summary>Advances loads and the advert on screen by the real time of one frame.</summary>
    public void Tick(float deltaTime)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (i >= _pending.Count)
            {
                continue;
            }
            var p = _pending[i];
            p.Remaining -= deltaTime;
            if (p.Remaining > 0)
            {
                continue;
            }
            _pending.RemoveAt(i);
            Answer(p);
        }
        if (!Paused)
        {
            Showing?.Tick(deltaTime);
        }
    }

    private void Answer(PendingLoad p)
    {
        var unit = p.Ad?.UnitId ?? p.Banner?.UnitId ?? string.Empty;
        string? error = null;
        if (!Options.Enabled)
        {
            error = "adverts are turned off";
        }
        else if (unit.Length == 0 && Options.RequiresUnitId)
        {
            error = "no ad unit id";
        }
        else if (p.Ad?.Format == AdFormat.Interstitial && !Options.FillsInterstitials)
        {
            error = "no fill";
        }
        else if (Options.FillRate < 1f && _random.NextDouble() >= Options.FillRate)
        {
            error = "no fill";
        }
        if (p.Banner != null)
        {
            p.Banner.LoadAnswered(error);
            return;
        }
        if (error != null)
        {
            p.Failed?.Invoke(error);
        }
        else
        {
            p.Loaded?.Invoke(p.Ad!);
        }
    }

    private sealed class PendingLoad
    {
        public float Remaining;
        public FullScreenAd? Ad;
        public BannerView? Banner;
        public Action<FullScreenAd>? Loaded;
        public Action<string>? Failed;
    }
}
