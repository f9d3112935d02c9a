/*
 * Runs the timed offer to continue a game and reports how it ended. OnShow starts the countdown,
 * OnUpdate drives it and keeps the offer in step with the player's coins and the available videos.
 * The buttons and the timeout all lead to Close, with _Status telling OnClose what to do: CONTINUE
 * schedules GameCenter.Continue, anything else invokes _Cbv. Abandon clears _Cbv first, so neither
 * follows.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The continue offer over a full board: ten seconds to pay coins (or watch a video) and have nine
/// dice blown away; the time running out, or skipping, ends the game.
/// </summary>
public sealed class ContinueWnd : DicePopup
{
    public const int Seconds = 10;

    public int _Cost = GlobalData._ContinueCost;
    public CloseStatus _Status;
    public int _Time;
    public int _Tick;
    /// <summary>
    /// Set once the outcome is settled: it stops the countdown and makes the button handlers return
    /// early, until OnShow clears it.
    /// </summary>
    public bool _Pause;
    public Action? _Cbv;

    private UiButton? _lookAds;
    private UiButton? _continue;
    private UiImage? _mask;
    private ITextHolder? _seconds;
    /// <summary>
    /// The second now displayed; -1 matches none, so the first ShowSeconds after OnShow always
    /// writes.
    /// </summary>
    private int _shown = -1;
    private int _poll;
    /// <summary>
    /// Which offer is on display, so OnUpdate calls Offer only when the coins cross the cost.
    /// </summary>
    private bool _rich;
    private readonly Action _close;
    private readonly Action _clear;
    private readonly Action<bool> _onVideo;
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public ContinueWnd()
    {
        _close = Close;
        _clear = GameCenter.Continue;
        _onVideo = OnVideo;
    }

    public override string _WndName => "Continue";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        _lookAds = Button("_LookAds", _ => LookAds());
        _continue = Button("_Continue", _ => PayCoins());
        Button("_FreeContinue", _ => Choose());
        Button("_Out", _ => GiveUp());
        _mask = Find<UiComponent>("_Bar")?.GetChild("mask") as UiImage;
        _seconds = Find<UiComponent>("_Bar")?.GetChild("title") as ITextHolder;
        if (_CloseBtn != null)
        {
            // Leaving is "skip" here: only the buttons decide.
            _CloseBtn.Visible = false;
        }
        base.OnOpen();
        Flash(_lookAds);
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("继续？", false);
        if (_lookAds != null)
        {
            _lookAds.Title = Tr("免费[大]");
        }
        if (_continue != null)
        {
            _continue.Title = Number(_Cost);
        }
        if (Find<UiButton>("_Out") is { } skip)
        {
            skip.Title = Tr("跳过");
        }
        if (Find<UiButton>("_FreeContinue") is { } free)
        {
            free.Title = Tr("继续");
        }
        // Rewrites the description too, since its text depends on the offer as well as the
        // language.
        Offer();
    }

    public override bool OnShow()
    {
        _Status = CloseStatus.NONE;
        _Pause = false;
        // _Time holds what is left of the whole offer and _Tick what is left of the current
        // second, both in milliseconds.
        _Time = Seconds * 1000;
        _Tick = 1000;
        _shown = -1;
        ShowSeconds(Seconds);
        if (_mask != null)
        {
            _mask.FillAmount = 1f;
        }
        Offer();
        RefreshVideo();
        return true;
    }

    /// <summary>Coins pay when there are enough; otherwise a video is the way.</summary>
    private void Offer()
    {
        var rich = Msg.GetCoins() >= _Cost;
        _rich = rich;
        if (rich)
        {
            Format("_DescLab", "花费{0}金币,可以炸掉{1}个骰子！", _Cost, DiceTools.ContinueCells);
        }
        else
        {
            Format("_DescLab", "观看广告,可以炸掉{0}个骰子！", DiceTools.ContinueCells);
        }
        if (_lookAds != null)
        {
            _lookAds.Visible = !rich;
        }
        if (_continue != null)
        {
            _continue.Visible = rich;
        }
    }

    public override void OnUpdate(int tick)
    {
        _poll += tick;
        // Runs ahead of the pause check, so the offer is also refreshed while the shop is open and
        // the countdown stands still.
        if (_poll >= 500)
        {
            _poll = 0;
            RefreshVideo();
            // Coins bought meanwhile (the shop, a gift) turn the offer into the coin one.
            if ((Msg.GetCoins() >= _Cost) != _rich)
            {
                Offer();
            }
        }
        // No answer to the message counts as a closed shop.
        if (_Pause || Msg.Send(MsgID.OpendShop)?._B == true)
        {
            return;
        }
        _Time -= tick;
        _Tick -= tick;
        if (_mask != null)
        {
            // The share of time left: 2500 ms of 10000 fills 0.25. The clamp covers a last tick
            // that takes _Time below zero.
            _mask.FillAmount = Math.Clamp(_Time / (Seconds * 1000f), 0f, 1f);
        }
        if (_Time <= 0)
        {
            // Keeps later updates from scheduling a second close, and the buttons from acting,
            // during the 0.3 s in which 0 is shown. _Status is still NONE, so OnClose ends the
            // game through _Cbv.
            _Pause = true;
            ShowSeconds(0);
            Tweens.DelayedCall(0.3f, _close);
            return;
        }
        if (_Tick <= 0)
        {
            // Adding rather than setting keeps the overshoot: from -8 the next second lasts 992,
            // so the beat does not drift from _Time.
            _Tick += 1000;
            // Rounds up, so a second shows until it is used up: 8992 ms left gives 9991 / 1000 =
            // 9.
            ShowSeconds((_Time + 999) / 1000);
            Msg.PlaySound("1010-倒计时");
        }
    }

    private void ShowSeconds(int s)
    {
        // Skips rewriting an unchanged text.
        if (s == _shown || _seconds == null)
        {
            return;
        }
        _shown = s;
        _seconds.Text = s >= 0 && s < Digits.Length ? Digits[s] : s.ToString(CultureInfo.InvariantCulture);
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
        if (!_Pause)
        {
            DiceAds.Video(_onVideo);
        }
    }

    private void OnVideo(bool watched)
    {
        // The answer comes later through a callback, when the window may already be gone.
        if (watched && _Exist)
        {
            Choose();
        }
    }

    private void PayCoins()
    {
        if (_Pause)
        {
            return;
        }
        // A failed payment leaves _Pause unset, so the offer is still open when the player returns
        // from the shop.
        if (!Msg.TrySpendCoins(_Cost))
        {
            OpenShop();
            return;
        }
        Choose();
    }

    /// <summary>
    /// The shared way to accept, reached after a payment, a watched video or the free button. It
    /// checks no payment itself, so callers must settle that first.
    /// </summary>
    private void Choose()
    {
        if (_Pause)
        {
            return;
        }
        _Status = CloseStatus.CONTINUE;
        _Pause = true;
        Close();
    }

    private void GiveUp()
    {
        if (_Pause)
        {
            return;
        }
        // _Status stays NONE, which makes OnClose treat this like the time running out.
        _Pause = true;
        Close();
    }

    public override void Leave() => Abandon();

    /// <summary>Closes without a decision: neither the clearing nor the end of the game follows.</summary>
    public void Abandon()
    {
        // Must come before Close, because OnClose invokes whatever callback is still set.
        _Cbv = null;
        _Status = CloseStatus.NONE;
        _Pause = true;
        Close();
    }

    public override bool OnClose()
    {
        _lookAds = null;
        _continue = null;
        _mask = null;
        _seconds = null;
        base.OnClose();
        if (_Status == CloseStatus.CONTINUE)
        {
            // The dice are cleared 1 s after closing, and _Cbv is dropped below without being
            // called.
            Tweens.DelayedCall(1f, _clear);
        }
        else
        {
            var cb = _Cbv;
            cb?.Invoke();
        }
        // ContinueMgr reuses this window, so neither the callback nor the decision may carry over
        // to the next offer.
        _Cbv = null;
        _Status = CloseStatus.NONE;
        return true;
    }
}
