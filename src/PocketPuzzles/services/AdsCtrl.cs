using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The face of the adverts on the bus: videos, interstitials and banners on request, and the count
/// of rewarded adverts watched to the end since the player last came back (the free-coins scale reads it).
/// </summary>
public sealed class AdsCtrl : MessagerBase, IMgr
{
    /// <summary>Rewarded adverts watched to the end since the last return to the app.</summary>
    public static int OnlineShowVideoNum;

    public int Current;
    public float InterTime;
    public float MaxInterTime = 6f;

    private readonly Action<bool> _counting;

    public AdsCtrl()
    {
        _counting = Counting;
    }

    /// <summary>The real-time clock the interstitial spacing reads (tests may replace it).</summary>
    public Func<double> Now { get; set; } = static () => Engine.Clock.RealTime;

    public void InitMgr()
    {
        MaxInterTime = 6f;
        OnlineShowVideoNum = 0;
        var main = Engine.Scene.Find("main");
        if (main != null && main.GetComponent<ZarnUtilsAds>() == null)
        {
            main.AddComponent(new ZarnUtilsAds());
        }
        Bind(MsgID.AdsPos, AdsPos);
        Bind(MsgID.ShowVideo, ShowVideo);
        Bind(MsgID.HasVideo, _ => MsgRstInt.Get(ZarnUtilsAds.inst?.CanLookVideo == true ? 1 : 0));
        Bind(MsgID.HasInterstitialVideo, _ => MsgRstInt.Get(ZarnUtilsAds.inst == null || ZarnUtilsAds.inst.CanLookInterVideo ? 1 : 0));
        Bind(MsgID.ShowIntersVideo, ShowIntersVideo);
        Bind(MsgID.ShowInterstitial, ShowInterstitial);
    }

    private IMsgRst? ShowVideo(IMsg msg)
    {
        var ads = ZarnUtilsAds.inst;
        if (ads != null)
        {
            ads.OnShowVideo(Chain(msg));
        }
        else
        {
            // No advert component at all: the caller still hears that nothing was watched.
            (msg as MsgCallBackBool)?._Cb?.Invoke(false);
        }
        return MsgRstInt.Get(1);
    }

    private IMsgRst? ShowIntersVideo(IMsg msg)
    {
        if (ZarnUtilsAds.inst is { } ads)
        {
            ads.OnShowInterVideo(Chain(msg));
        }
        else
        {
            (msg as MsgCallBackBool)?._Cb?.Invoke(false);
        }
        return null;
    }

    private IMsgRst? ShowInterstitial(IMsg msg)
    {
        var cb = (msg as MsgCallBackBool)?._Cb;
        var ads = ZarnUtilsAds.inst;
        if (ads == null)
        {
            // Callers go on only from the callback (back to the menu, the next level): it must come.
            cb?.Invoke(false);
            return MsgRstInt.Get(0);
        }
        var now = (float)Now();
        if (now - InterTime > MaxInterTime)
        {
            InterTime = now;
            ads.OnShowInterstitial(cb);
        }
        else
        {
            cb?.Invoke(false);
        }
        return MsgRstInt.Get(0);
    }

    private IMsgRst? AdsPos(IMsg msg)
    {
        var m = msg is MsgInt i ? i._Value : 0;
        if (m == Current)
        {
            return MsgRstInt.Get(1);
        }
        Current = m;
        var ads = ZarnUtilsAds.inst;
        if (ads == null)
        {
            return MsgRstInt.Get(1);
        }
        if ((m & 1) != 0)
        {
            ads.OnShowTopBanner();
        }
        else
        {
            ads.TopBannerDestory();
        }
        if ((m & 2) != 0)
        {
            ads.OnShowBigBanner(0);
        }
        else
        {
            ads.BigBannerDestory();
        }
        if ((m & 4) != 0)
        {
            ads.OnShowBannerBtm();
        }
        else
        {
            ads.BtmBannerDestory();
        }
        if ((m & 8) != 0)
        {
            ads.OnShowBigBanner(1);
        }
        return MsgRstInt.Get(1);
    }

    /// <summary>The caller's callback first, then the counting.</summary>
    private Action<bool> Chain(IMsg msg)
    {
        var cb = (msg as MsgCallBackBool)?._Cb;
        if (cb == null)
        {
            return _counting;
        }
        return ok =>
        {
            cb(ok);
            _counting(ok);
        };
    }

    private void Counting(bool ok)
    {
        if (!ok)
        {
            return;
        }
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_Ads, 1, true);
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_LookAds, 1, true);
        OnlineShowVideoNum++;
    }
}
