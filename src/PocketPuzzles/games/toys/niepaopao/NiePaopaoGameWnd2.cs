/*
 * Runs the sliding bubble sheet from opening to the advert on the way out. OnOpen looks up the
 * window's children and fills the bubble list together with the matching centres; one touch panel
 * then feeds touches to a nearest-bubble search. A button's Selected state is the only record that
 * it is popped. Lifting the finger from a full sheet starts a flip tween, which refills the
 * bubbles halfway through, while OnUpdate rotates the backgrounds on its own countdown. The same
 * object is opened again later, so OnOpen resets state and OnClose stops tweens and drops
 * references.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.NiePaopao;

/// <summary>
/// The bubble sheet: 36 bubbles in six coloured rows, popped by touching or sliding over them.
/// Every pop is worth 10 points on an endless stored counter; an empty sheet flips over and comes
/// back whole in new colours once the finger lifts. The background changes every few seconds.
/// </summary>
public sealed class NiePaopaoGameWnd2 : UIBase
{
    public const int BubbleCount = 36;
    /// <summary>
    /// Also serves as the number of bubbles per row: i / RowCount picks the row, which stays within
    /// 0 to 5 only while BubbleCount is RowCount squared.
    /// </summary>
    public const int RowCount = 6;
    /// <summary>
    /// Reach of a touch in the panel's units. The comparison is strict, so a bubble exactly 54 away
    /// is not popped.
    /// </summary>
    public const float PopRadius = 54f;
    public const int PopPoints = 10;
    public const string ScoreKey = "_NiePaopaoScore2";
    public const string PopSound = "捏泡泡-2";
    public const string FlipSound = "骰子-连续2个合成";
    public const int BackgroundCount = 7;

    public static readonly string[] ColorTexts = ["#b65d0e", "#ac00b2", "#ab0a0a", "#ab8e08", "#054db0", "#009111"];

    /// <summary>
    /// Both tables are indexed by colour number, in the same order as ColorTexts, so picture and
    /// stripe agree only while the three stay in step.
    /// </summary>
    private static readonly string[] WholeIcons = BuildIcons(1);
    private static readonly string[] PoppedIcons = BuildIcons(0);

    public UiComponent? _Panel;
    public readonly List<UiButton> _Ps = new(BubbleCount);
    public readonly Rgba[] _Colors = new Rgba[RowCount];
    public readonly UiImage?[] _LineImg = new UiImage?[RowCount];
    public UiText? _Title;
    public int _Score;
    public UiObject? _TouchPanel;
    public Vector2 _PanelPos;
    public KeyframeTransition? _ShowGood;
    public UiObject? _Bg;
    public int bgindex;
    /// <summary>
    /// Time left until the next background, lowered by OnUpdate's tick. Opening doesn't reset it,
    /// so a reopened window carries on from what was left.
    /// </summary>
    public int _RefashTime = 5000;
    public float _oldV;

    private readonly UiObject?[] _bgs = new UiObject?[BackgroundCount];
    /// <summary>
    /// Shares its index with _Ps. The centres are measured once on opening, so the bubbles must not
    /// move within the panel afterwards.
    /// </summary>
    private readonly Vector2[] _centers = new Vector2[BubbleCount];
    private readonly int[] _rowColor = new int[RowCount];
    private readonly Action<UiEvent> _onTouch;
    private readonly Action<UiEvent> _onTouchEnd;
    private readonly Action<UiEvent> _onBack;
    private readonly Action<UiEvent> _swallowClick;
    private readonly Action<Tween> _onFlipStep;
    private readonly Action _onFlipDone;
    private readonly Action _hideFaded;
    private readonly Action<bool> _afterAdvert;
    private UiObject? _fading;
    private Tween _flip;
    /// <summary>
    /// Limits each flip to one refill; Flip clears it.
    /// </summary>
    private bool _refilled;
    private bool _flipping;
    /// <summary>
    /// Set by Close and cleared by OnOpen; in between it blocks new pops and flips.
    /// </summary>
    private bool _leaving;
    private string _leaderboard = string.Empty;

    public NiePaopaoGameWnd2()
    {
        _onTouch = OnTouch;
        _onTouchEnd = OnTouchEnd;
        _onBack = _ => Close();
        _swallowClick = static e => e.StopPropagation();
        _onFlipStep = OnFlipStep;
        _onFlipDone = () =>
        {
            _flipping = false;
            if (_Panel != null)
            {
                _Panel.ScaleX = 1f;
                _Panel.ScaleY = 1f;
            }
        };
        // Serves both as the end of a fade and as a direct call that finishes an older fade early;
        // with nothing fading it does nothing.
        _hideFaded = () =>
        {
            if (_fading != null)
            {
                _fading.Visible = false;
                _fading = null;
            }
        };
        // The advert's result is ignored, so the menu comes back whichever value is passed.
        _afterAdvert = _ =>
        {
            Msg.Send(MsgID.CloseNiePaopao);
            Msg.Send(MsgID.OpenMenuWnd);
        };
    }

    public override string _PkgName => "NiePaopao";

    public override string _WndName => "NiePaopaoWnd2";

    /// <summary>True while the sheet turns over.</summary>
    public bool _Flipping => _flipping;

    /// <summary>How many bubbles of the sheet are popped.</summary>
    public int PoppedCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _Ps.Count; i++)
            {
                if (_Ps[i].Selected)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>The colour number (0–5) row <paramref name="row"/> shows now.</summary>
    public int RowColor(int row) => _rowColor[row];

    /// <summary>A bubble's centre in the panel's units.</summary>
    public Vector2 BubbleCenter(int index) => _centers[index];

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _Ps.Clear();
        _leaving = false;
        _flipping = false;
        // Must be set before AddScore(0) below, which already sends it with the score.
        _leaderboard = LeaderboardIds.Bubble;
        if (wnd.GetChild("_BackBtn") is UiButton back)
        {
            back.OnClick.Add(_onBack);
            // The back key presses it, as the phone's back button would.
            _CloseBtn = back;
        }
        _Panel = wnd.GetChild("_Panel") as UiComponent;
        _Title = wnd.GetChild("title") as UiText;
        _ShowGood = wnd.GetTransition("_ShowGood");
        _Score = PlayerPrefsMgr.GetInt(ScoreKey, 0);
        _TouchPanel = _Panel?.GetChild("_TouchPanel");
        if (_TouchPanel != null)
        {
            _TouchPanel.Draggable = true;
            // Remembers the home position, since dragging moves the touch panel; OnTouchEnd puts
            // it back.
            _PanelPos = _TouchPanel.Position;
            _TouchPanel.OnTouchBegin.Add(_onTouch);
            _TouchPanel.OnTouchMove.Add(_onTouch);
            _TouchPanel.OnTouchEnd.Add(_onTouchEnd);
            // The sheet has its own pop; the window's tap click would only muddy it.
            _TouchPanel.OnClick.Add(_swallowClick);
        }
        // Adding zero shows and reports the stored score without the bounce. It needs _Title and
        // _Score to be set first.
        AddScore(0);
        // Has to run before InitPaopao, which tints these stripes with the colours parsed here.
        InitLineImg();
        InitBg(wnd);
        InitPaopao();
        ToySwitches.WireVibration(wnd, "_VibBtn");
        ToySwitches.WireSound(wnd, "_SoundBtn");
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        if (_Wnd?.GetChildByPath("good.title") is UiText good)
        {
            good._MText = "完美！";
        }
    }

    private void InitLineImg()
    {
        bgindex = 0;
        for (var r = 0; r < RowCount; r++)
        {
            // Stripe names count from 1 ("line1" to "line6"), while the bubbles and backgrounds
            // count from 0.
            _LineImg[r] = _Panel?.GetChild("line" + (r + 1).ToString(CultureInfo.InvariantCulture)) as UiImage;
            _Colors[r] = ParseColor(ColorTexts[r]);
        }
    }

    private void InitBg(UiComponent wnd)
    {
        for (var i = 0; i < BackgroundCount; i++)
        {
            var bg = wnd.GetChild("bg" + i.ToString(CultureInfo.InvariantCulture));
            _bgs[i] = bg;
            if (bg != null)
            {
                // Clears what an earlier fade may have left behind: the tween, the lowered alpha
                // and the visibility. Only background 0 starts visible.
                Tweens.Kill(bg);
                bg.Visible = i == 0;
                bg.Alpha = 1f;
            }
        }
        _Bg = _bgs[0];
        _fading = null;
        bgindex = 1;
    }

    private void InitPaopao()
    {
        var perm = Permutation();
        for (var r = 0; r < RowCount; r++)
        {
            _rowColor[r] = perm[r];
            _LineImg[r]?.Color = _Colors[perm[r]];
        }
        for (var i = 0; i < BubbleCount; i++)
        {
            // A missing button is skipped without leaving a gap in _Ps. The row comes from the
            // button's number: p13 gives 13 / 6 = 2, the third row.
            if (_Panel?.GetChild("p" + i.ToString(CultureInfo.InvariantCulture)) is not UiButton p)
            {
                continue;
            }
            p.Mode = ButtonMode.Check;
            // The buttons take no touches themselves; the touch panel decides which one pops.
            p.Touchable = false;
            p.Selected = false;
            p.Rotation = 0;
            SetPictures(p, perm[i / RowCount]);
            // The count before Add is the index this bubble is about to get, so these two lines
            // must keep their order.
            _centers[_Ps.Count] = CenterOf(p);
            _Ps.Add(p);
        }
    }

    public static Rgba ParseColor(string text) => RecipeArgs.TryParseColor(text, out var c) ? c : Rgba.White;

    private static void SetPictures(UiButton p, int color)
    {
        p.Icon = WholeIcons[color];
        p.SelectedIcon = PoppedIcons[color];
    }

    /// <summary>
    /// With the pivot as anchor, Position names the pivot point: position 100, pivot 0 and size 80
    /// give a centre of 140, while pivot 0.5 adds nothing. Otherwise Position is the top left
    /// corner and half the size is added.
    /// </summary>
    private static Vector2 CenterOf(UiObject o) =>
        o.PivotAsAnchor ? o.Position + (new Vector2(0.5f, 0.5f) - o.Pivot) * o.Size : o.Position + o.Size * 0.5f;

    private static int[] Permutation()
    {
        var perm = new int[RowCount];
        for (var i = 0; i < RowCount; i++)
        {
            perm[i] = i;
        }
        // A Fisher–Yates shuffle: each place from the last down swaps with a random one at or
        // below it. Each number from 0 to 5 remains exactly once, so no two rows share a colour.
        for (var i = RowCount - 1; i > 0; i--)
        {
            var j = Engine.Random.Range(0, i + 1);
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }
        return perm;
    }

    /// <summary>Touch begin or move: pops the nearest whole bubble within reach, one per event.</summary>
    private void OnTouch(UiEvent e)
    {
        if (_Panel == null || _leaving)
        {
            return;
        }
        var local = _Panel.GlobalToLocal(e.Position);
        if (float.IsNaN(local.X))
        {
            return;
        }
        var best = -1;
        // Starting from the reach makes one variable both the limit and the best so far. Bubbles
        // 40 and 30 away give the second one; at equal distances the lower index wins.
        var bestDist = PopRadius;
        for (var i = 0; i < _Ps.Count; i++)
        {
            if (_Ps[i].Selected)
            {
                continue;
            }
            var d = Vector2.Distance(local, _centers[i]);
            if (d < bestDist)
            {
                bestDist = d;
                best = i;
            }
        }
        if (best >= 0)
        {
            Pop(best);
        }
    }

    private void Pop(int index)
    {
        Msg.PlaySound(PopSound);
        AddScore(PopPoints);
        PlayerPrefsMgr.SetInt(ScoreKey, _Score);
        Msg.Send(MsgID.SetVibrator, 3, 140);
        var p = _Ps[index];
        // This takes the bubble out of the search in OnTouch and adds it to PoppedCount.
        p.Selected = true;
        // Each burst film lies at its own angle, so a popped row never looks stamped.
        p.Rotation = Engine.Random.Range(-40f, 40f);
        PopLook(p);
    }

    /// <summary>The press: the bubble squashes and springs back flat as a ring of air rushes out.</summary>
    private static void PopLook(UiButton p)
    {
        Tweens.Kill(p, TweenProperty.Scale);
        p.SetScale(0.72f, 0.72f);
        p.TweenScale(Vector2.One, 0.32f).SetEase(EaseType.BackOut);
        p.GetTransition("pop")?.Play();
    }

    /// <summary>Adds points, shows and reports the counter.</summary>
    public void AddScore(int points)
    {
        _Score += points;
        // Reported before the title check, so the score is sent even when the window has no title
        // text.
        Msg.Send(MsgStringLong.Get(MsgID.ReportScore, _leaderboard, _Score));
        if (_Title == null)
        {
            return;
        }
        _Title.Text = _Score.ToString(CultureInfo.InvariantCulture);
        if (points > 0)
        {
            Tweens.Kill(_Title, TweenProperty.Scale);
            _Title.SetScale(1.18f, 1.18f);
            _Title.TweenScale(Vector2.One, 0.18f).SetEase(EaseType.QuadOut);
        }
    }

    private void OnTouchEnd(UiEvent e)
    {
        // Done ahead of the early return below, so the touch panel goes home after each release,
        // not just after one that fills the sheet.
        if (_TouchPanel != null)
        {
            _TouchPanel.StopDrag();
            _TouchPanel.Position = _PanelPos;
        }
        // The zero check matters because 0 < 0 is false: without it, a window with no bubbles
        // would flip on each release. A sheet filled again while still turning waits for the next
        // release after the flip ends.
        if (_Ps.Count == 0 || _flipping || _leaving || PoppedCount < _Ps.Count)
        {
            return;
        }
        _ShowGood?.Play();
        Msg.PlaySound(FlipSound);
        Msg.Send(MsgID.SetVibrator, 15, 170);
        Flip();
        var root = Stage.Current?.Root;
        if (root != null)
        {
            // The streamer cannons sit in the two top corners of the screen (y grows downwards here).
            Victory_Right.Get(new Vector2(root.Width, 0), 1f, 1f);
            Victory_Left.Get(Vector2.Zero, 1f, 1f);
        }
    }

    private void Flip()
    {
        _flipping = true;
        _refilled = false;
        _oldV = 0;
        _flip = Tweens.To(0f, 180f, 0.8f).SetEase(EaseType.QuadOut).OnUpdate(_onFlipStep).OnComplete(_onFlipDone);
    }

    /// <summary>
    /// The sheet turns about its vertical axis: the width follows the cosine of the turn, with a
    /// slight lift in the middle, and the fresh bubbles come in as the front faces the player again.
    /// </summary>
    private void OnFlipStep(Tween t)
    {
        var v = t.Value;
        if (_Panel == null || _Panel.IsDisposed)
        {
            return;
        }
        // Shifting by 180 degrees makes the cosine run from -1 through 0 to 1: the sheet is
        // mirrored at v = 0, edge-on at 90 and facing front at 180. The height goes 1, 1.06, 1
        // over the same turn.
        var angle = (v - 180f) * (MathF.PI / 180f);
        _Panel.ScaleX = MathF.Cos(angle);
        _Panel.ScaleY = 1f + 0.06f * MathF.Sin(v * (MathF.PI / 180f));
        if (v > 90f)
        {
            _Panel.Visible = true;
            // Refill toggles the bubbles, so a second call in the same flip would show them popped
            // again.
            if (!_refilled)
            {
                _refilled = true;
                Refill();
            }
        }
        _oldV = v;
    }

    private void Refill()
    {
        var perm = Permutation();
        // A flip starts only from a full sheet and nothing restores a bubble before this point, so
        // the toggle below makes each one whole.
        for (var i = 0; i < _Ps.Count; i++)
        {
            var p = _Ps[i];
            SetPictures(p, perm[i / RowCount]);
            // Clicked once more: whole again.
            p.Selected = !p.Selected;
            p.Rotation = 0;
        }
        for (var r = 0; r < RowCount; r++)
        {
            _rowColor[r] = perm[r];
            _LineImg[r]?.Color = _Colors[perm[r]];
        }
    }

    public override void OnUpdate(int tick)
    {
        if (!_Exist)
        {
            return;
        }
        _RefashTime -= tick;
        // The change comes only once the countdown drops below zero, and any overshoot is
        // discarded: 10 left and a tick of 16 give -6, then a fresh 6000.
        if (_RefashTime >= 0)
        {
            return;
        }
        _RefashTime = 6000;
        var next = _bgs[bgindex];
        var shown = _Bg;
        if (shown != null && shown != next)
        {
            // _fading holds a single background, so an unfinished fade is ended here before the
            // next one takes its place.
            _hideFaded();
            _fading = shown;
            Tweens.Kill(shown);
            shown.TweenFade(0f, 1f).OnComplete(_hideFaded);
        }
        if (next != null)
        {
            Tweens.Kill(next);
            next.Alpha = 1f;
            next.Visible = true;
            // Index 0 puts the new background behind its siblings, so the old one fades out on top
            // and gradually reveals it.
            next.Parent?.SetChildIndex(next, 0);
            _Bg = next;
        }
        bgindex = (bgindex + 1) % BackgroundCount;
    }

    public override void Close()
    {
        // Set before the base call, so touches arriving while the window closes no longer pop or
        // flip anything.
        if (_Exist)
        {
            _leaving = true;
        }
        base.Close();
    }

    public override bool OnClose()
    {
        // A flip still turning must not reach the sheet of the next opening.
        if (_flip.IsActive)
        {
            _flip.Kill();
        }
        for (var i = 0; i < _bgs.Length; i++)
        {
            if (_bgs[i] != null)
            {
                Tweens.Kill(_bgs[i]!);
            }
            _bgs[i] = null;
        }
        // The tweens are stopped while the list still holds the buttons; clearing it first would
        // leave nothing to stop them by.
        for (var i = 0; i < _Ps.Count; i++)
        {
            Tweens.Kill(_Ps[i]);
        }
        if (_Title != null)
        {
            Tweens.Kill(_Title);
        }
        _Ps.Clear();
        _Bg = null;
        _fading = null;
        _Panel = null;
        _TouchPanel = null;
        _Title = null;
        _ShowGood = null;
        _flipping = false;
        Array.Clear(_LineImg);
        base.OnClose();
        // Leaving: an interstitial first, then back to the menu.
        Msg.ShowInterstitial(_afterAdvert);
        return true;
    }

    private static string[] BuildIcons(int whole)
    {
        var icons = new string[RowCount];
        for (var i = 0; i < RowCount; i++)
        {
            icons[i] = "ui://NiePaopao/p_" + (i + 1).ToString(CultureInfo.InvariantCulture) + "_" + whole.ToString(CultureInfo.InvariantCulture);
        }
        return icons;
    }
}
