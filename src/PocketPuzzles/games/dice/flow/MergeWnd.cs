/*
 * Rewards a high merge with rockets that are fired after the panel has closed. Claim records the
 * size of the reward and closes; OnClose asks DiceAds for an interstitial, whose end starts a
 * one-second delay before Boom. Leave takes the same way out but raises _leaving, so neither
 * advert nor rockets follow.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The big merge panel: the die just reached and a reward of rockets at the lowest dice, one for a
/// plain claim and five after a video. It shows once per game for each number from 7.
/// </summary>
public sealed class MergeWnd : DicePopup
{
    public int _Number = 7;

    private UiButton? _lookAds;
    /// <summary>
    /// Chosen in Claim and read only in Boom, so it must survive the close.
    /// </summary>
    private bool _big;
    private bool _closing;
    private int _poll;
    private readonly Action _afterAd;
    private bool _leaving;

    public override void Leave()
    {
        // The flag is up only around Close, so it works only while OnClose runs within that call.
        _leaving = true;
        Close();
        _leaving = false;
    }
    private readonly Action _boom;
    private readonly Action<bool> _onVideo;
    private readonly Action _secondSound;

    public MergeWnd()
    {
        // The lambda reads _boom when it runs, not here, so the assignment may come on the next
        // line.
        _afterAd = () => Tweens.DelayedCall(1f, _boom!);
        _boom = Boom;
        _onVideo = OnVideo;
        _secondSound = static () => Msg.PlaySound("骰子-合成7的面板");
    }

    public override string _WndName => "MergeWnd";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        Button("_Claim", _ => Claim(false));
        _lookAds = Button("_LookAdsBtn", _ => LookAds());
        base.OnOpen();
        Flash(_lookAds);
        return true;
    }

    public override void ChangeLge()
    {
        Format("_Desc", "你已经合并到{0}了！", _Number);
        Key("_Desc2", "这是你的奖励！");
        if (Find<UiButton>("_Claim") is { } claim)
        {
            claim.Title = Tr("领取");
        }
        if (_lookAds != null)
        {
            _lookAds.Title = string.Format(System.Globalization.CultureInfo.InvariantCulture, Tr("领取 x{0}"), GlobalData._AdsBoomCount);
        }
    }

    public override bool OnShow()
    {
        _closing = false;
        // A close that bypasses Claim therefore gives the plain reward.
        _big = false;
        ChangeLge();
        if (Find<UiButton>("_UIDice") is { } die)
        {
            UIDice.ShowFace(die, die.GetController("status"), _Number, SUPER_DICE.NONE);
        }
        RefreshVideo();
        GlobalData.Vectory();
        Msg.PlaySound("骰子-升级");
        Tweens.DelayedCall(0.6f, _secondSound);
        return true;
    }

    public override void OnUpdate(int tick)
    {
        _poll += tick;
        if (_poll >= 500)
        {
            _poll = 0;
            RefreshVideo();
        }
    }

    private void RefreshVideo()
    {
        if (_lookAds != null)
        {
            _lookAds.Enabled = Msg.HasVideo();
        }
    }

    private void LookAds()
    {
        if (!_closing)
        {
            DiceAds.Video(_onVideo);
        }
    }

    private void OnVideo(bool watched)
    {
        if (watched)
        {
            Claim(true);
        }
    }

    private void Claim(bool big)
    {
        // Guards against a second claim and against a video that reports after the window has
        // gone.
        if (_closing || !_Exist)
        {
            return;
        }
        _closing = true;
        _big = big;
        Close();
    }

    public override bool OnClose()
    {
        _lookAds = null;
        base.OnClose();
        // The card's own close button counts as the plain claim.
        if (!_leaving)
        {
            // DiceAds runs _afterAd at once when no advert service answers, so the rockets do not
            // depend on an advert.
            DiceAds.Interstitial(_afterAd);
        }
        return true;
    }

    private void Boom() => DiceTools.BoomDice(_big ? GlobalData._AdsBoomCount : GlobalData._BoomCount, System.Numerics.Vector2.Zero);
}
