namespace PocketPuzzles.Platform.Ads;

/// <summary>
/// One loaded full-screen advert, good for one showing. A rewarded one pays only when it has played
/// for the reward time: the reward is reported as it closes, before <see cref="Closed"/>; leaving
/// early (the close button twice: the first tap warns) pays nothing.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdNetwork _network;
    private AdOverlay? _view;

    internal FullScreenAd(AdNetwork network, AdFormat format, string unitId, string keyword)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Keyword = keyword;
        Duration = IsRewarded ? Math.Max(0.5f, network.Options.RewardSeconds) : 0f;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public string Keyword { get; }

    public bool IsRewarded => Format is AdFormat.RewardedVideo or AdFormat.RewardedInterstitial;

    /// <summary>Seconds it must play before it pays (0 for an interstitial).</summary>
    public float Duration { get; }

    public float Elapsed { get; private set; }

    public bool IsShowing { get; private set; }

    public bool WasShown { get; private set; }

    /// <summary>A rewarded advert has played long enough to pay.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The player tried to leave early and was told that leaving pays nothing.</summary>
    public bool WarningShown { get; private set; }

    /// <summary>Whole seconds left before the reward (0 once earned).</summary>
    public int SecondsLeft => IsFinished ? 0 : (int)MathF.Ceiling(Math.Max(0f, Duration - Elapsed));

    public Action? Opened { get; set; }

    public Action<string>? FailedToShow { get; set; }

    public Action? Rewarded { get; set; }

    public Action? Closed { get; set; }

    internal AdOverlay? View => _view;

    public void Show()
    {
        if (WasShown || _network.Showing != null)
        {
            FailedToShow?.Invoke(WasShown ? "this advert was shown already" : "another advert is on screen");
            return;
        }
        WasShown = true;
        IsShowing = true;
        _network.Showing = this;
        _view = AdOverlay.Open(this, _network.Texts);
        Opened?.Invoke();
    }

    /// <summary>The close button: an interstitial or a finished advert closes; an unfinished rewarded one warns first.</summary>
    public void RequestClose()
    {
        if (!IsShowing)
        {
            return;
        }
        if (IsRewarded && !IsFinished && !WarningShown)
        {
            WarningShown = true;
            _view?.Refresh();
            return;
        }
        Dismiss();
    }

    /// <summary>Takes the advert off the screen at once (paying only when it was finished).</summary>
    public void Dismiss()
    {
        if (!IsShowing)
        {
            return;
        }
        IsShowing = false;
        if (_network.Showing == this)
        {
            _network.Showing = null;
        }
        _view?.Dispose();
        _view = null;
        if (IsRewarded && IsFinished)
        {
            Rewarded?.Invoke();
        }
        Closed?.Invoke();
    }

    internal void Tick(float deltaTime)
    {
        if (!IsShowing)
        {
            return;
        }
        if (IsRewarded && !IsFinished)
        {
            Elapsed += deltaTime;
            if (Elapsed >= Duration)
            {
                IsFinished = true;
            }
        }
        _view?.Refresh();
    }
}
