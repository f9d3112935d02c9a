/*
 * Looks up the window's buttons, title and tip label once, wires the taps to GameWnd's handlers,
 * and from then on shows whatever state GameWnd passes in. Only the light toggle is handled here:
 * ApplyLight stores the choice and sends the message that restyles the game. Flags remember
 * whether the add hint and the skip offer are on, so repeated calls do not restart their
 * animations. Tips share one label and one timer, which must be stopped before another tip starts.
 * Any control may be missing from the layout, and its part is then passed over.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>The game window's buttons, title and tip label.</summary>
public sealed class OtherPanel
{
    /// <summary>
    /// The guide fills {0} and {1} with colour tags; SetLevelTip leaves them empty and the text
    /// shows plain.
    /// </summary>
    public const string TipSameColor = "顶部{0}颜色相同{1}，才可以倒入";
    public const string TipMaster = "提示:大师可以操作多个瓶子排序!";

    public readonly UiComponent? _TipsLabel;
    public readonly UiText? _Title;
    public readonly UiButton? _PauseBtn;
    public readonly UiButton? _RefashBtn;
    public readonly UiButton? _BackBtn;
    public readonly UiButton? _AddBtn;
    public readonly UiButton? _SkipBtn;
    public readonly UiButton? _LightBtn;

    private readonly GameWnd _wnd;
    private readonly KeyframeTransition? _showSkip;
    private readonly KeyframeTransition? _hideSkip;
    private readonly Action _fadeTip;
    /// <summary>
    /// Set only while a short tip waits to fade; null for long tips, hidden tips and once the fade
    /// has begun.
    /// </summary>
    private Tween? _tipTimer;
    private bool _tipOn;
    private bool _skipShown;
    /// <summary>
    /// True while ReadLight sets the toggle, so that ApplyLight can tell the code's own change from
    /// a player's.
    /// </summary>
    private bool _readingLight;

    public OtherPanel(GameWnd wnd)
    {
        _wnd = wnd;
        var w = wnd._Wnd;
        _TipsLabel = w?.GetChild("_TipsLabel") as UiComponent;
        _Title = w?.GetChild("title") as UiText;
        if (w?.GetChild("_Rank") is UiText rank)
        {
            rank.Text = string.Empty;
        }
        _PauseBtn = w?.GetChild("_PauseBtn") as UiButton;
        _RefashBtn = w?.GetChild("_RefashBtn") as UiButton;
        _BackBtn = w?.GetChild("_BackBtn") as UiButton;
        _AddBtn = w?.GetChild("_AddBtn") as UiButton;
        _SkipBtn = w?.GetChild("_SkipBtn") as UiButton;
        _LightBtn = w?.GetChild("_LightBtn") as UiButton;
        _showSkip = w?.GetTransition("ShowSkip");
        _hideSkip = w?.GetTransition("HideSkip");
        _PauseBtn?.OnClick.Add(wnd.OnPause);
        _RefashBtn?.OnClick.Add(wnd.OnRefash);
        _BackBtn?.OnClick.Add(wnd.OnBack);
        _AddBtn?.OnClick.Add(wnd.OnAdd);
        _SkipBtn?.OnClick.Add(wnd.OnSkip);
        _LightBtn?.OnChanged.Add(_ => ApplyLight());
        // The timer has fired when this runs, so its handle is dropped before the fade; SetTips
        // and HideTips then have no finished timer to kill.
        _fadeTip = () =>
        {
            _tipTimer = null;
            _TipsLabel?.TweenFade(0, 0.4f);
        };
        // Starts hidden to agree with _skipShown, which is false until the first offer.
        if (_SkipBtn != null)
        {
            _SkipBtn.Visible = false;
        }
    }

    public void ChangeLge()
    {
        if (_AddBtn?.GetChildByPath("_root.tip") is UiText tip)
        {
            tip._MText = "领取";
        }
        if (_SkipBtn?.GetChild("label") is UiText skip)
        {
            skip._MText = "跳过";
        }
    }

    public void SetTitle(int lv) => _Title?.MTextFormat("关卡.{0}", lv);

    /// <summary>Undo shows its count, or the coin price when only coins can pay; the add button its free count or a video.</summary>
    public void RefashBtns()
    {
        if (_BackBtn != null)
        {
            var n = GameParams._BackNum;
            // Page 1 stands for no undos left. With 3 left the button is on page 0 with the title
            // "3"; with 0 it turns to page 1, whose price is filled in below.
            _BackBtn.GetController("_Model")?.SelectedIndex = n == 0 ? 1 : 0;
            _BackBtn.Title = n.ToString(CultureInfo.InvariantCulture);
            if (_BackBtn.GetChildByPath("price._CoinTitle") is UiText coin)
            {
                coin.Text = GameParams._BackCoin.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (_AddBtn != null)
        {
            var n = GameParams._FreeAddNum;
            _AddBtn.GetController("_Model")?.SelectedIndex = n <= 0 ? 1 : 0;
            // The count is held at 0 for display: a value of -1 gives page 1 and the title "0",
            // never a negative number.
            _AddBtn.Title = Math.Max(0, n).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The extra-bottle hint: the button pulses and gleams while the player is stuck.</summary>
    public void SetAddTip(bool v)
    {
        if (_AddBtn == null)
        {
            return;
        }
        // Set on each call, ahead of the check for a change; only the pulse and the gleam depend
        // on that check.
        _AddBtn.GetController("showtips")?.SelectedIndex = v ? 1 : 0;
        var duang = _AddBtn.GetChild("imgCom") is UiComponent com ? com.GetTransition("duang") : null;
        var img = _AddBtn.GetChild("bgimg");
        // Callers repeat the same value often, on each undo for instance, and the effects must
        // start or end only on a real change.
        if (v == _tipOn)
        {
            return;
        }
        _tipOn = v;
        if (v)
        {
            // A pulse that is still running is left alone instead of being started over.
            if (duang is { IsPlaying: false })
            {
                duang.Play(null, 999);
            }
            if (img != null)
            {
                TamselStudio.ShaderUtils.SetFlash(img, 135, 0.05f, 3, 1);
            }
        }
        else
        {
            duang?.Stop(true);
            if (img != null)
            {
                // Takes off what SetFlash put on the image; without it the gleam would outlast the
                // hint.
                TamselStudio.ShaderUtils.ResetShader(img);
            }
        }
    }

    public bool _AddTipOn => _tipOn;

    public void ShowBtn(bool onGuide)
    {
        // The guide needs the bottles alone, so the controls go while it runs. The skip button is
        // left out because ShowSkip governs it.
        var v = !onGuide;
        SetVisible(_PauseBtn, v);
        SetVisible(_RefashBtn, v);
        SetVisible(_BackBtn, v);
        SetVisible(_AddBtn, v);
        SetVisible(_LightBtn, v);
        SetVisible(_Title, v);
    }

    private static void SetVisible(UiObject? o, bool v)
    {
        if (o != null)
        {
            o.Visible = v;
        }
    }

    /// <summary>The skip offer slides in or out.</summary>
    public void ShowSkip(bool v)
    {
        if (_SkipBtn == null || v == _skipShown)
        {
            // A repeated value would play the slide again, so it ends here.
            return;
        }
        _skipShown = v;
        if (v)
        {
            // Made visible before the slide, which would otherwise move a hidden button.
            _SkipBtn.Visible = true;
            if (_showSkip != null)
            {
                _showSkip.Play();
            }
        }
        else if (_hideSkip != null)
        {
            // The callback reads _skipShown when the slide ends, not when it starts. If the offer
            // returns during the slide out, the flag is true again by then and the button stays
            // visible.
            _hideSkip.Play(() => _SkipBtn.Visible = _skipShown);
        }
        else
        {
            _SkipBtn.Visible = false;
        }
    }

    public bool _SkipShown => _skipShown;

    /// <summary>The toggle takes the stored choice; reading it applies it.</summary>
    public void ReadLight()
    {
        if (_LightBtn == null)
        {
            return;
        }
        // Setting Selected may raise OnChanged; the flag keeps that from storing the choice again
        // and sending RefashBgTheme in the middle of a level's set-up.
        _readingLight = true;
        // Only a stored 1 means light; with nothing stored the default 0 leaves the toggle off.
        _LightBtn.Selected = PlayerPrefsMgr.GetInt(GameParams._LightKey, 0) == 1;
        _readingLight = false;
        // Written here directly, since ApplyLight is held back. GameWnd.Sync2UI calls SetTheme
        // right after and relies on it.
        GameParams._LightBgIndex = _LightBtn.Selected ? 1 : 0;
    }

    private void ApplyLight()
    {
        if (_LightBtn == null || _readingLight)
        {
            return;
        }
        // The choice is handed over before the message goes out, so whoever answers it already
        // finds the new value.
        GameParams.SetLight(_LightBtn.Selected);
        Msg.Send(MsgID.RefashBgTheme);
    }

    /// <summary>A tip under the title: a long one stays, a short one fades after a while.</summary>
    public void SetTips(string key, bool isLong, string a = "", string b = "")
    {
        if (_TipsLabel == null)
        {
            return;
        }
        if (_TipsLabel.GetChild("title") is UiRichText text)
        {
            text.MTextFormat(key, a, b);
        }
        // An earlier short tip's timer would otherwise run out during this tip and fade it too
        // early.
        _tipTimer?.Kill();
        _tipTimer = null;
        // Stops fades and scalings still running on the label, which would work against the start
        // values set next.
        Tweens.Kill(_TipsLabel);
        _TipsLabel.Alpha = 0;
        _TipsLabel.SetScale(0.9f, 0.9f);
        _TipsLabel.TweenFade(1, 0.3f);
        _TipsLabel.TweenScale(System.Numerics.Vector2.One, 0.3f).SetEase(EaseType.BackOut);
        if (!isLong)
        {
            // The wait counts from this call and overlaps the 0.3 fade in. The fade out starts at
            // 3 and takes 0.4, so the tip is gone at 3.4.
            _tipTimer = Tweens.DelayedCall(3f, _fadeTip);
        }
    }

    /// <summary>The text of the tip now shown (empty when hidden).</summary>
    public string _TipText => _TipsLabel is { Alpha: > 0 } && _TipsLabel.GetChild("title") is UiRichText t ? t.Text : string.Empty;

    public void HideTips()
    {
        if (_TipsLabel != null)
        {
            _tipTimer?.Kill();
            _tipTimer = null;
            // Stopped before Alpha is cleared; a fade in still under way would bring the label
            // back.
            Tweens.Kill(_TipsLabel);
            _TipsLabel.Alpha = 0;
        }
    }

    /// <summary>The tip an early level opens with, if any.</summary>
    public void SetLevelTip(int lv)
    {
        // Clears the last level's tip first, so a level without one opens with an empty label.
        HideTips();
        // Levels 3 and 4 keep the rule on screen, while 5 and 6 show the same text only briefly.
        if (lv is 3 or 4)
        {
            SetTips(TipSameColor, true);
        }
        else if (lv is 5 or 6)
        {
            SetTips(TipSameColor, false);
        }
        else if (lv % 10 == 0 && lv <= 100)
        {
            // Reached at 10, 20 and so on up to 100; level 110 gets no tip.
            SetTips(TipMaster, false);
        }
    }
}
