using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ads;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// Owns every advert slot: starts the network, builds the slots once consent is known, updates
/// them each frame and hands the one pending result to its callback. Also resets the reward
/// scale and shows an interstitial when the player comes back after a while away.
/// </summary>
public sealed class ZarnUtilsAds : Component
{
    public const float StartRetry = 5f;

    public static ZarnUtilsAds? inst;

    public bool BannerShowTop;
    public bool BannerShowBtm;
    public bool BannerShowBig;
    public Action<bool>? CallBack;
    public int IsChildAds;
    public BannerMgr? TopAds;
    public BannerMgr? BtmAds;
    public BannerMgr? BigAds;
    public VideoMgr? VideoAds1;
    public VideoMgr? VideoAds2;
    public InterstitialMgr? InterAds;
    public InterstitialVideoMgr? InterVideoAds;
    public bool isLinkAdsed;
    public float time;
    public double t;

    private bool _awayRecorded;

    public ZarnUtilsAds(AdNetwork? network = null, AdsData? data = null)
    {
        Network = network ?? new AdNetwork(AdsData.NetworkOptions(Engine.Settings), new GameAdTexts());
        Data = data ?? AdsData.FromSettings(Engine.Settings);
        var o = Network.Options;
        Mediation = new AdNetwork(new AdNetworkOptions
        {
            Enabled = o.Enabled,
            LoadDelay = o.LoadDelay,
            RewardSeconds = o.RewardSeconds,
            FillRate = o.FillRate,
            FillsInterstitials = o.FillsInterstitials,
            RequiresUnitId = false,
            Seed = o.Seed + 1,
        }, Network.Texts, "mediation");
        _mediationStarted = OnMediationStarted;
    }

    private readonly Action _mediationStarted;

    /// <summary>The mediation network: serves when the primary slot has nothing; started only with an application key.</summary>
    public AdNetwork Mediation { get; }

    public AdNetwork Network { get; }

    public AdsData Data { get; }

    public bool CanLookVideo => Ready(VideoAds1) > 0 || Ready(VideoAds2) > 0;

    public bool CanLookInterVideo => InterVideoAds?.CanLookVideo ?? false;

    public override void Awake() => inst = this;

    public override void Update() => Step(Engine.Clock.UnscaledDeltaTime);

    /// <summary>One frame of the advert work with the given real frame time.</summary>
    public void Step(float deltaTime)
    {
        Network.Tick(deltaTime);
        Mediation.Tick(deltaTime);
        if (!isLinkAdsed && Network.Options.Enabled)
        {
            time -= deltaTime;
            if (time < 0)
            {
                time = StartRetry;
                Network.Start(null);
                Network.RequestConsent(Data.PublisherId, AppParam._PrivacyURL, OkBack);
            }
        }
        if (IsChildAds == 0)
        {
            return;
        }
        Deliver(VideoAds1?.Update(deltaTime) ?? -1);
        Deliver(VideoAds2?.Update(deltaTime) ?? -1);
        Deliver(InterAds?.Update(deltaTime) ?? -1);
        Deliver(InterVideoAds?.Update(deltaTime) ?? -1);
        TopAds?.Update(deltaTime, BannerShowTop);
        BtmAds?.Update(deltaTime, BannerShowBtm);
        BigAds?.Update(deltaTime, BannerShowBig);
    }

    /// <summary>The consent answer: non-personalised or personalised; anything else waits for a real answer.</summary>
    public void OkBack(string status)
    {
        if (status == "NON_PERSONALIZED")
        {
            IsChildAds = 1;
        }
        else if (status == "PERSONALIZED")
        {
            IsChildAds = 2;
        }
        if (IsChildAds != 0)
        {
            InitAds();
        }
    }

    public void InitAds()
    {
        if (isLinkAdsed)
        {
            return;
        }
        isLinkAdsed = true;
        var d = Data;
        if (d.VideoIDs1.Length > 0)
        {
            VideoAds1 = new VideoMgr(new VideoAds(Network, d.VideoIDs1));
        }
        if (d.VideoIDs2.Length > 0)
        {
            VideoAds2 = new VideoMgr(new VideoAds(Network, d.VideoIDs2));
        }
        if (d.IntersVideoIDs.Length > 0)
        {
            InterVideoAds = new InterstitialVideoMgr(new InterstitialVideoAds(Network, d.IntersVideoIDs));
        }
        if (d.IntersIDs.Length > 0)
        {
            InterAds = new InterstitialMgr(new InterstitialAds(Network, d.IntersIDs));
        }
        var width = Stage.Current?.Root.Width ?? ContentScaler.DesignWidth;
        var adaptive = BannerSize.Adaptive(width);
        TopAds = new BannerMgr(new BannerAds(Network, d.BannerIDs, 0, adaptive, BannerShowTop));
        BtmAds = new BannerMgr(new BannerAds(Network, d.BtmBannerIDs, 1, adaptive, BannerShowBtm));
        if (d.BtmBannerIDs.Length > 0)
        {
            // The bottom banner gets its own strip below the game for the whole run, so the layout
            // never jumps when a banner comes or goes and no button ever lies under it.
            Stage.Current?.ReserveBottom(MathF.Max(adaptive.Height, BannerSize.Standard.Height));
        }
        BigAds = new BannerMgr(new BannerAds(Network, d.BigBannerIDs, 0, BannerSize.MediumRectangle, BannerShowBig));
        if (IsApplicationKey(d.MediationKey))
        {
            Mediation.Start(_mediationStarted);
        }
    }

    /// <summary>The mediation network's application key: nine hexadecimal characters.</summary>
    public static bool IsApplicationKey(string key) => key.Length == 9 && key.All(Uri.IsHexDigit);

    private void OnMediationStarted()
    {
        if (BtmAds != null && BtmAds.IronSourceAds == null)
        {
            BtmAds.IronSourceAds = new IronSourceBannerAds(Mediation, Data.IronSrouceBannerID, BannerSize.Standard, BannerShowBtm);
        }
        if (InterAds != null && InterAds.IronSourceAds == null)
        {
            InterAds.IronSourceAds = new IronSourceInterstitialAds(Mediation, []);
        }
        if (VideoAds1 != null && VideoAds1.IronSource == null)
        {
            VideoAds1.IronSource = new IronSourceVideoAds(Mediation, []);
        }
    }

    public void OnShowVideo(Action<bool>? cb)
    {
        CallBack = cb;
        var r1 = Ready(VideoAds1);
        var r2 = Ready(VideoAds2);
        if (r1 <= 0 && r2 <= 0)
        {
            Deliver(0);
            return;
        }
        // The video that became ready first plays; on a tie the first manager.
        var pick = r2 <= 0 || (r1 > 0 && r1 <= r2) ? VideoAds1! : VideoAds2!;
        pick.Show();
    }

    public void OnShowInterVideo(Action<bool>? cb)
    {
        CallBack = cb;
        if (InterVideoAds != null && InterVideoAds.CanLookVideo)
        {
            InterVideoAds.Show();
        }
        else
        {
            Deliver(0);
        }
    }

    public void OnShowInterstitial(Action<bool>? cb)
    {
        CallBack = cb;
        if (InterAds == null || !InterAds.Show())
        {
            Deliver(0);
        }
    }

    public void OnShowTopBanner()
    {
        BannerShowTop = true;
        TopAds?.BeginLoad(false);
    }

    public void OnShowBannerBtm()
    {
        BannerShowBtm = true;
        BtmAds?.BeginLoad(false);
    }

    /// <summary>The big banner at the top (0) or the bottom (1).</summary>
    public void OnShowBigBanner(int pos)
    {
        BannerShowBig = true;
        if (BigAds != null)
        {
            BigAds.AdmobAds.Pos = pos;
            BigAds.BeginLoad(false);
        }
    }

    public void TopBannerDestory()
    {
        BannerShowTop = false;
        TopAds?.Hide();
    }

    public void BtmBannerDestory()
    {
        BannerShowBtm = false;
        BtmAds?.Hide();
    }

    public void BigBannerDestory()
    {
        BannerShowBig = false;
        BigAds?.Hide();
    }

    /// <summary>Pause and resume reach both networks: a video does not play on while the app is minimised.</summary>
    public override void OnPause(bool paused)
    {
        Network.Paused = paused;
        Mediation.Paused = paused;
    }

    public override void OnFocus(bool hasFocus) => FocusChanged(hasFocus, Engine.Clock.RealTime);

    /// <summary>Leaving records the time and sets the badge; coming back after over 10 s (and after the first minute) starts the reward scale again.</summary>
    public void FocusChanged(bool hasFocus, double now)
    {
        if (!hasFocus)
        {
            t = now;
            _awayRecorded = true;
            var red = Msg.Send(MsgID.GetTaskRed)?._I ?? 0;
            SDKUtils.inst?.SetBadger(red);
            return;
        }
        if (!_awayRecorded || now - t <= 10 || now <= 60)
        {
            return;
        }
        _awayRecorded = false;
        AdsCtrl.OnlineShowVideoNum = 0;
        t = now;
        if (CallBack == null)
        {
            OnShowInterstitial(null);
        }
    }

    private static int Ready(VideoMgr? m) => m?.ReadyTime ?? -1;

    private void Deliver(int result)
    {
        if (result == -1)
        {
            return;
        }
        var cb = CallBack;
        CallBack = null;
        cb?.Invoke(result == 1);
    }
}
