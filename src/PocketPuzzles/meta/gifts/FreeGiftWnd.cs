/*
 * Plays a pick-a-box game as a chain of timed steps, with _state saying which step is current.
 * OnOpen draws the values and starts the chain: Deal, then Ready, which lets the player tap;
 * Choose and Reveal open the tapped box, and Revealed offers the prize. The close button or a
 * watched video then leads to Take, which sends the coins flying, and OnLanded pays and closes.
 * Steps arrive through delayed calls and transition callbacks, so they check _Exist or _state
 * before acting, and touch is off except while a choice is awaited.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The free gift: three boxes show their coins, shuffle, and the player picks one; the prize is
/// paid when the window closes, or doubled after a video. It never closes on a tap beside it.
/// </summary>
public sealed class FreeGiftWnd : UIBase, IGiftWindow
{
    public const string Package = "Mahjong";

    public static readonly int[] giftMax = [50, 55, 60, 65, 70, 75, 80, 85, 90, 95, 100];

    public readonly int[] giftNum = new int[3];
    /// <summary>
    /// Place in giftNum of the value paid, drawn in Reveal; _chosen is the box tapped. With giftNum
    /// 50, 80, 100, _chosen 0 and _Index 2, box 0 opens showing 100, and 100 is paid, or 200 after
    /// a video.
    /// </summary>
    public int _Index;
    public bool _IsDouble;
    public Action? _Cbv;

    public UiComponent? _GiftGroup;
    public UiButton? _LookAdsBtn;
    public UiText? _DescLab;
    public UiRichText? _DescLab1;
    public UiText? _DescLab2;
    public readonly UiComponent?[] _Boxes = new UiComponent?[3];

    private readonly Action<bool> _onVideo;
    private readonly Action _onLanded;
    private State _state;
    private int _chosen = -1;

    /// <summary>Where the free gift stands: boxes dealing, waiting for a choice, opening, prize shown, paying.</summary>
    public enum State
    {
        /// <summary>
        /// The order matters: ChangeLge tests for Choosing or earlier and for Revealed or later, so
        /// a new state must go in its place in time.
        /// </summary>
        Dealing,
        Choosing,
        Opening,
        Revealed,
        Paying,
    }

    public FreeGiftWnd()
    {
        _onVideo = OnVideo;
        _onLanded = OnLanded;
    }

    public override string _PkgName => Package;

    public override string _WndName => "FreeGiftWnd";

    public State Phase => _state;

    /// <summary>The prize shown, before any doubling.</summary>
    public int Prize => giftNum[Math.Clamp(_Index, 0, 2)];

    public void OpenWith(int value1, int value2, Action? callback)
    {
        // A game already on screen keeps its own action; the new one is dropped with the request.
        if (_Exist)
        {
            return;
        }
        _Cbv = callback;
        Open();
    }

    public override bool OnOpen()
    {
        for (var i = 0; i < giftNum.Length; i++)
        {
            // Each box draws on its own, so two or all three may hold the same value.
            giftNum[i] = giftMax[Engine.Random.Range(0, giftMax.Length)];
        }
        _IsDouble = false;
        _Index = 0;
        _chosen = -1;
        _state = State.Dealing;
        _GiftGroup = Find("_GiftGroup") as UiComponent;
        _LookAdsBtn = Find("_LookAdsBtn") as UiButton;
        _DescLab = Find("_DescLab") as UiText;
        _DescLab1 = Find("_DescLab1") as UiRichText;
        _DescLab2 = Find("_DescLab2") as UiText;
        _LookAdsBtn?.OnClick.Add(_ => LookAds());
        for (var i = 0; i < _Boxes.Length; i++)
        {
            var box = _GiftGroup?.GetChild(i.ToString(CultureInfo.InvariantCulture)) as UiComponent;
            _Boxes[i] = box;
            if (box == null)
            {
                continue;
            }
            // A copy for each turn: the lambdas would share the loop's own i and read 3 at every
            // tap, which Choose rejects.
            var index = i;
            box.OnClick.Add(_ => Choose(index));
            box.Touchable = false;
            box.Alpha = 1;
            ShowValue(box, giftNum[i]);
        }
        base.OnOpen();
        _LookAdsBtn?.Alpha = 0;
        _LookAdsBtn?.Touchable = false;
        _DescLab1?.Text = string.Empty;
        _DescLab2?.Text = string.Empty;
        _CloseBtn?.Visible = false;
        // Touch stays off until Ready: 1 s here, 1.25 s in Deal while the boxes show their values,
        // then the length of BeginMove.
        DisTouch();
        Tweens.DelayedCall(1f, Deal);
        return true;
    }

    public override bool OnClose()
    {
        _IsDouble = false;
        _GiftGroup?.GetTransition("Rotate")?.Stop(false);
        _GiftGroup = null;
        _LookAdsBtn = null;
        _DescLab = null;
        _DescLab1 = null;
        _DescLab2 = null;
        Array.Clear(_Boxes);
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("免费礼物！", true);
        if (_state <= State.Choosing)
        {
            _DescLab?._MText = "选择礼物";
        }
        _LookAdsBtn?.TitleObject?.MTextFormat("领取 x{0}", 2);
        // The prize text is built from a translated pattern, so a language change must build it
        // again once it is on show.
        if (_state >= State.Revealed)
        {
            ShowPrizeText();
        }
    }

    public override void OnUpdate(int tick)
    {
        if (_LookAdsBtn != null)
        {
            // Polled because a video can become available, or stop being so, while the prize is on
            // show.
            _LookAdsBtn.Enabled = _state == State.Revealed && Msg.HasVideo();
        }
    }

    /// <summary>The boxes open to show what they hold, then shuffle; then the player may choose.</summary>
    private void Deal()
    {
        if (!_Exist)
        {
            return;
        }
        for (var i = 0; i < _Boxes.Length; i++)
        {
            _Boxes[i]?.GetTransition("open1")?.Play();
        }
        Tweens.DelayedCall(1.25f, () =>
        {
            if (!_Exist)
            {
                return;
            }
            var group = _GiftGroup;
            var move = group?.GetTransition("BeginMove");
            // Without the shuffle transition nothing would call Ready, and the window would stay
            // in Dealing with touch off, so it is called directly.
            if (move == null)
            {
                Ready();
                return;
            }
            move.Play(Ready);
        });
    }

    private void Ready()
    {
        if (!_Exist)
        {
            return;
        }
        _GiftGroup?.GetTransition("Rotate")?.Play(null, -1);
        for (var i = 0; i < _Boxes.Length; i++)
        {
            _Boxes[i]?.Touchable = true;
        }
        _state = State.Choosing;
        CanTouch();
    }

    /// <summary>The chosen box comes forward and opens; the prize is one of the three values, whichever box is chosen.</summary>
    public void Choose(int box)
    {
        if (!_Exist || _state != State.Choosing || box < 0 || box >= _Boxes.Length || _Boxes[box] is not { } chosen)
        {
            return;
        }
        // Leaving Choosing before anything else makes a second tap fail the check above.
        _state = State.Opening;
        _chosen = box;
        DisTouch();
        for (var i = 0; i < _Boxes.Length; i++)
        {
            if (i != box && _Boxes[i] is { } other)
            {
                other.Touchable = false;
                other.TweenFade(0, 1f);
            }
        }
        _GiftGroup?.GetTransition("Rotate")?.Stop(false);
        _DescLab?.TweenFade(0, 0.5f);
        chosen.Touchable = false;
        chosen.TweenRotate(0, 0.5f);
        var point = _GiftGroup?.GetChild("point");
        if (point != null)
        {
            chosen.TweenMove(point.Position, 0.5f).SetEase(EaseType.QuadOut);
        }
        // Half a second matches the turn and the move of the chosen box, so it opens once it is in
        // place; the other boxes are still fading then.
        Tweens.DelayedCall(0.5f, Reveal);
    }

    private void Reveal()
    {
        // The call may come due after a close, when OnClose has emptied _Boxes, or after a
        // reopening, when OnOpen has set _chosen back to -1.
        if (!_Exist || _chosen < 0 || _Boxes[_chosen] is not { } box)
        {
            return;
        }
        _Index = Engine.Random.Range(0, 3);
        box.GetTransition("rotatelight")?.Play(null, -1);
        // Writes the drawn value over the one the box showed in Deal, before open2 plays, so the
        // number seen is the number paid.
        ShowValue(box, Prize);
        Msg.PlaySound("骰子-结算宝箱星星");
        var open = box.GetTransition("open2");
        // The state must reach Revealed even without an opening transition, or the prize could not
        // be taken.
        if (open == null)
        {
            Revealed();
        }
        else
        {
            open.Play(Revealed);
        }
    }

    private void Revealed()
    {
        if (!_Exist)
        {
            return;
        }
        _state = State.Revealed;
        if (_LookAdsBtn != null)
        {
            _LookAdsBtn.Touchable = true;
            _LookAdsBtn.TweenFade(1, 0.3f);
        }
        ShowPrizeText();
        _CloseBtn?.Visible = true;
        CanTouch();
    }

    private void ShowPrizeText()
    {
        var prize = "[color=#ffd13c][size=48]" + Prize.ToString(CultureInfo.InvariantCulture) + "[/size][/color]";
        _DescLab1?.MTextFormat("你获得{0}钻石", prize);
        _DescLab2?._MText = "观看视频，双倍领取！";
    }

    private static void ShowValue(UiComponent box, int value)
    {
        // The number may sit inside a "value" child or directly in the box; a box with neither
        // keeps what it shows.
        if ((box.GetChildByPath("value.num") ?? box.GetChild("num")) is ITextHolder t)
        {
            t.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The close button takes the prize once it shows.</summary>
    public override void OnCloseBtn(UiEvent context)
    {
        if (_state == State.Revealed)
        {
            Take();
        }
    }

    public void LookAds()
    {
        if (!_Exist || _state != State.Revealed || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        if (!watched || !_Exist || _state != State.Revealed)
        {
            return;
        }
        _IsDouble = true;
        Take();
    }

    /// <summary>
    /// Relies on its callers having checked for Revealed. Moving to Paying first turns away a
    /// second close or video result while the coins fly.
    /// </summary>
    private void Take()
    {
        _state = State.Paying;
        DisTouch();
        var wnd = _Wnd!;
        var src = _chosen >= 0 ? _Boxes[_chosen] : null;
        // Coins start from the centre of the chosen box, or of the window when there is none.
        // Without a coin icon they fly to height 60 at the same X.
        var from = src != null ? src.LocalToGlobal(src.Size * 0.5f) : wnd.LocalToGlobal(wnd.Size * 0.5f);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        // Cleared before the call so that it runs once; it runs as the coins set off, before they
        // are paid.
        var cb = _Cbv;
        _Cbv = null;
        cb?.Invoke();
        Msg.PlayLoopBeizer(from, to, _onLanded, _CoinIcon, 1.6f, "_Coin");
    }

    private void OnLanded()
    {
        if (_state != State.Paying)
        {
            return;
        }
        var doubled = _IsDouble;
        // Must come before Close, because OnClose resets _IsDouble. A prize of 75 pays 75, or 150
        // when doubled.
        Msg.InComeCoins(Prize * (doubled ? 2 : 1));
        Msg.UmengLog("InCome", "免费礼物" + (doubled ? "x2" : "x1"));
        Close();
    }

    private UiObject? Find(string path) => _BtmPanel?.GetChildByPath(path) ?? _Wnd?.GetChildByPath(path);
}
