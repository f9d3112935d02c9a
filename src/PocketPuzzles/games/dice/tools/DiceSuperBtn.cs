/*
 * Turns badges of merged super dice into charges held in GlobalData, and lets the player spend
 * them after watching a video. Refresh sends a badge flying; when it lands, Arrived adds the
 * charge and Reset picks the offer in _CurSuperID and the pages shown. A tap goes through
 * DiceAds.Video to FuncVideo or BoomVideo, which pay out and take the charge off. OnUpdate polls
 * for a video between these events and drives the graying and the offer's animation.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The three super buttons of the game window: "_Func" (free coins, a chest or a spin of the wheel),
/// "_StarBtn" (stars toward the star chest) and "_Xin" (the bomb). Badges of merged super dice fly
/// to them and become charges.
/// </summary>
public sealed class DiceSuperBtn
{
    /// <summary>
    /// Counted in the units of the tick given to OnUpdate, which adds them up in _Tick.
    /// </summary>
    public const int CheckEvery = 10000;

    public UiButton? _FuncBtn;
    public UiController? _StatusCol;
    public UiComponent? _StarCom;
    public UiController? _StarCol;
    public UiButton? _BoomBtn;
    public UiController? _BoomCol;
    public SUPER_DICE _CurSuperID;
    public Vector2 _TargetVec1;
    public Vector2 _TargetVec2;
    public Vector2 _TargetVec3;
    /// <summary>
    /// Starts full, so the first OnUpdate checks for a video at once instead of waiting a whole
    /// interval.
    /// </summary>
    public int _Tick = CheckEvery;
    /// <summary>
    /// Null until the first check, so that check differs from either answer and ShowVideo runs at
    /// least once.
    /// </summary>
    private bool? _video;
    /// <summary>
    /// The flash state last applied to the bomb image; ShowBoom compares against it so an unchanged
    /// state does not restart the effect.
    /// </summary>
    private bool _flashing;

    private UiComponent? _effect;
    private KeyframeTransition? _duang;
    private KeyframeTransition? _reset;
    private UiObject? _boomImage;
    private readonly Action<int> _arrived;
    private readonly Action<bool> _funcVideo;
    private readonly Action<bool> _boomVideo;
    private readonly Action _spent;
    private readonly Action _coinsLanded;
    private readonly Action _duangDone;

    public DiceSuperBtn(UiComponent wnd)
    {
        _arrived = Arrived;
        _funcVideo = FuncVideo;
        _boomVideo = BoomVideo;
        _spent = Spent;
        _coinsLanded = CoinsLanded;
        _duangDone = () => _reset?.Play();
        _FuncBtn = wnd.GetChild("_Func") as UiButton;
        _StatusCol = _FuncBtn?.GetController("type");
        _effect = _FuncBtn?.GetChild("_Effect") as UiComponent;
        _duang = _effect?.GetTransition("duang");
        _reset = _effect?.GetTransition("reset");
        _StarCom = wnd.GetChild("_StarBtn") as UiComponent;
        _StarCol = _StarCom?.GetController("type");
        _BoomBtn = wnd.GetChild("_Xin") as UiButton;
        _BoomCol = _BoomBtn?.GetController("type");
        _boomImage = _BoomBtn?.GetChild("image");
        _FuncBtn?.OnClick.Add(OnFunc);
        _BoomBtn?.OnClick.Add(OnBoom);
        // The flight targets are measured once, here; a fixed point stands in when the child is
        // missing, so badges still have somewhere to fly.
        _TargetVec1 = _FuncBtn != null ? DiceFactory.Center(_FuncBtn) : new Vector2(100, 200);
        _TargetVec2 = _StarCom?.GetChild("image") is { } star ? DiceFactory.Center(star) : new Vector2(360, 200);
        _TargetVec3 = _boomImage != null ? DiceFactory.Center(_boomImage) : new Vector2(620, 200);
        ChangeLge();
    }

    /// <summary>A badge of <paramref name="_SuperID"/> leaves the die at <paramref name="_Vec2"/> for its button.</summary>
    public void Refresh(int _SuperID, int _Key, Vector2 _Vec2)
    {
        switch ((SUPER_DICE)_SuperID)
        {
            case SUPER_DICE.CHEST:
                // The offer switches at take-off, but the charge is counted only on landing, where
                // Reset chooses the offer again from the charges.
                _CurSuperID = SUPER_DICE.CHEST;
                Fly(_SuperID, _Vec2, _TargetVec1);
                break;
            case SUPER_DICE.LUCKY:
                _CurSuperID = SUPER_DICE.LUCKY;
                Fly(_SuperID, _Vec2, _TargetVec1);
                break;
            case SUPER_DICE.STAR:
                Fly(_SuperID, _Vec2, _TargetVec2);
                break;
            case SUPER_DICE.REVIVE:
                Fly(_SuperID, _Vec2, _TargetVec3);
                break;
        }
    }

    private void Fly(int kind, Vector2 from, Vector2 to)
    {
        Msg.PlaySound("骰子-获得宝箱星星");
        UISuperDice.Get(kind, from, to, _arrived);
    }

    private void Arrived(int kind)
    {
        switch ((SUPER_DICE)kind)
        {
            case SUPER_DICE.CHEST:
                GlobalData._Chests += 1;
                break;
            case SUPER_DICE.LUCKY:
                GlobalData._Luckys += 1;
                break;
            case SUPER_DICE.STAR:
                GlobalData._Stars += 1;
                GlobalData._TotalStars += 1;
                _StarCom?.GetTransition("tran")?.Play();
                DiceEffects.Stars(_TargetVec2);
                break;
            case SUPER_DICE.REVIVE:
                GlobalData._Boom += 1;
                break;
        }
        // The offer is chosen again so the wheel comes before a chest whatever arrived last.
        Reset();
    }

    /// <summary>What "_Func" offers and the pages of the three buttons, from the charges.</summary>
    public void Reset()
    {
        // With one lucky and one chest the offer is LUCKY on page 2; once that is spent it is
        // CHEST on page 1, then NONE on page 0, which leaves the free coins.
        _CurSuperID = GlobalData._Luckys > 0 ? SUPER_DICE.LUCKY : GlobalData._Chests > 0 ? SUPER_DICE.CHEST : SUPER_DICE.NONE;
        Page(_StatusCol, _CurSuperID == SUPER_DICE.LUCKY ? 2 : _CurSuperID == SUPER_DICE.CHEST ? 1 : 0);
        ShowBoom();
        Page(_StarCol, GlobalData._Stars > 0 ? 1 : 0);
        ShowFuncTitle();
        // Fills the counter so the next OnUpdate checks straight away and a new offer can start
        // its animation without delay.
        _Tick = CheckEvery;
    }

    public void OnUpdate(int tick)
    {
        _Tick += tick;
        if (_Tick < CheckEvery)
        {
            return;
        }
        _Tick = 0;
        var video = Msg.HasVideo();
        if (video != _video)
        {
            _video = video;
            ShowVideo(video);
        }
        // Each check starts the animation again while an offer waits, unless the previous run is
        // still playing.
        if (video && _CurSuperID != SUPER_DICE.NONE && _duang != null && !_duang.IsPlaying)
        {
            _duang.Play(_duangDone, 6);
        }
    }

    private void ShowVideo(bool video)
    {
        // The graying only mirrors the last poll, which may be old; OnFunc and OnBoom therefore
        // ask HasVideo again at the tap.
        if (_FuncBtn != null)
        {
            _FuncBtn.Grayed = !video;
        }
        if (_BoomBtn != null)
        {
            _BoomBtn.Grayed = !video;
        }
        if (_effect != null)
        {
            _effect.Visible = video;
        }
    }

    public void ChangeLge()
    {
        if (_effect?.GetChild("tip") is ITextHolder tip)
        {
            tip._MText = "领取";
        }
        ShowFuncTitle();
    }

    private void ShowFuncTitle()
    {
        if (_FuncBtn != null)
        {
            _FuncBtn.Title = "+" + ShopMgr._FreeGetCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnFunc(UiEvent e)
    {
        if (!Msg.HasVideo())
        {
            NeedVideo();
            return;
        }
        DiceAds.Video(_funcVideo);
    }

    private void FuncVideo(bool watched)
    {
        if (!watched)
        {
            return;
        }
        // The reward follows the offer held when the video ends, not the one at the tap: a badge
        // that took off or landed meanwhile may have changed it.
        switch (_CurSuperID)
        {
            case SUPER_DICE.CHEST:
                // A null answer means no window took the request. Otherwise the charge is left to
                // the _spent callback carried by the message, so it must not be taken here as
                // well.
                if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenGiftWnd, 5, GlobalData._DiceChestCoins, _spent)) == null)
                {
                    // No gift window: the chest pays its coins straight away.
                    Msg.InComeCoins(GlobalData._DiceChestCoins);
                    Spent();
                }
                break;
            case SUPER_DICE.LUCKY:
                if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenRotateWnd, 1, 1, _spent)) == null)
                {
                    Msg.InComeCoins(GlobalData._DiceChestCoins);
                    Spent();
                }
                break;
            default:
                var from = new Vector2(360, 640);
                Msg.PlayLoopBeizer(from, _TargetVec1, _coinsLanded, _FuncBtn, 1.6f, "_Coin");
                // With no message centre the landing callback is called directly, so the coins are
                // still paid. Free coins use up no charge.
                if (MessageCenter._Inst == null)
                {
                    CoinsLanded();
                }
                break;
        }
    }

    private void CoinsLanded()
    {
        Msg.InComeCoins(ShopMgr._FreeGetCoins);
        ShowFuncTitle();
    }

    /// <summary>One charge of the offer shown is used up.</summary>
    private void Spent()
    {
        // Goes by the offer at the time of the call, and counts stop at zero. Reset then moves on
        // to the next offer.
        if (_CurSuperID == SUPER_DICE.LUCKY)
        {
            GlobalData._Luckys = Math.Max(0, GlobalData._Luckys - 1);
        }
        else if (_CurSuperID == SUPER_DICE.CHEST)
        {
            GlobalData._Chests = Math.Max(0, GlobalData._Chests - 1);
        }
        Reset();
    }

    private void OnBoom(UiEvent e)
    {
        if (GlobalData._Boom <= 0 || !GlobalData._CanTouch)
        {
            return;
        }
        if (!Msg.HasVideo())
        {
            NeedVideo();
            return;
        }
        DiceAds.Video(_boomVideo);
    }

    private void BoomVideo(bool watched)
    {
        // The charge is checked again because the video ran between the tap and this callback.
        if (!watched || GlobalData._Boom <= 0)
        {
            return;
        }
        GlobalData._Boom -= 1;
        ShowBoom();
        // BoomDice caps the five at half the board, but takes at least one: 12 dice lose 5, 7 lose
        // 3, and a single die goes.
        DiceTools.BoomDice(5, _TargetVec3);
    }

    /// <summary>The bomb's page, and its flash while a charge waits.</summary>
    private void ShowBoom()
    {
        var armed = GlobalData._Boom > 0;
        Page(_BoomCol, armed ? 1 : 0);
        // The page above is set even when the image is missing; only the flash is skipped.
        if (_boomImage == null || armed == _flashing)
        {
            return;
        }
        _flashing = armed;
        if (armed)
        {
            TamselStudio.ShaderUtils.SetFlash(_boomImage, 30, 0.3f, 1f, 3);
        }
        else
        {
            TamselStudio.ShaderUtils.ResetShader(_boomImage);
        }
    }

    private static void NeedVideo()
    {
        var root = Stage.Current?.Root;
        // Without a sized root the layout falls back to 720 by 1280, which puts the hint at (360,
        // 960).
        var w = root != null && root.Width > 0 ? root.Width : 720f;
        var h = root != null && root.Height > 0 ? root.Height : 1280f;
        UIFont.Get(new Vector2(w * 0.5f, h - 320f), "观看视频，免费使用", FONT_COLOR.NONE, 3f);
    }

    private static void Page(UiController? c, int page)
    {
        // A controller lacking the page keeps its current one: asking for page 2 of a two-page
        // controller changes nothing.
        if (c != null && page < c.PageCount)
        {
            c.SelectedIndex = page;
        }
    }
}
