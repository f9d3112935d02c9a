using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>The game window's buttons, title and tip label.</summary>
public sealed class OtherPanel
{
    public const string TipSameColor = "顶部{0}颜色相同{1}，才可以倒入";
    public const string TipMaster = "提示:大师可以操作多个瓶子排序!";

    public readonly UiComponent? _TipsLabel;
    public readonly UiText? _Title;
    public readonly UiButton? _PauseBtn;
    public readonly UiButton? _RefashBtn;
    public readonly UiButton? _BackBtn;
    public readonly UiButton? _AddBtn;

    private readonly GameWnd _wnd;
    private bool _duang;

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
        _PauseBtn?.OnClick.Add(wnd.OnPause);
        _RefashBtn?.OnClick.Add(wnd.OnRefash);
        _BackBtn?.OnClick.Add(wnd.OnBack);
        _AddBtn?.OnClick.Add(wnd.OnAdd);
    }

    public void SetTitle(int lv) => _Title?.MTextFormat("关卡.{0}", lv);

    /// <summary>Undo shows its count, or the coin price when only coins can pay; the add button its free count or a video.</summary>
    public void RefashBtns()
    {
        if (_BackBtn != null)
        {
            var n = GameParams._BackNum;
            _BackBtn.GetController("_Model")!.SelectedIndex = n == 0 ? 1 : 0;
            _BackBtn.Title = n.ToString(CultureInfo.InvariantCulture);
            if (_BackBtn.GetChildByPath("price._CoinTitle") is UiText coin)
            {
                coin.Text = GameParams._BackCoin.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (_AddBtn != null)
        {
            var n = GameParams._FreeAddNum;
            _AddBtn.GetController("_Model")!.SelectedIndex = n <= 0 ? 1 : 0;
            _AddBtn.Title = Math.Max(0, n).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The extra-bottle hint: the button pulses while the player is stuck.</summary>
    public void SetAddTip(bool v)
    {
        if (_AddBtn == null)
        {
            return;
        }
        _AddBtn.GetController("showtips")!.SelectedIndex = v ? 1 : 0;
        if (v == _duang)
        {
            return;
        }
        _duang = v;
        Tweens.Kill(_AddBtn, true);
        _AddBtn.SetScale(1, 1);
        if (v)
        {
            Pulse();
        }
    }

    private void Pulse()
    {
        if (!_duang || _AddBtn == null || _AddBtn.IsDisposed)
        {
            return;
        }
        _AddBtn.TweenScale(new Vector2(1.12f, 1.12f), 0.3f).SetEase(EaseType.QuadOut)
            .OnComplete(() => _AddBtn.TweenScale(Vector2.One, 0.3f).SetEase(EaseType.QuadIn).OnComplete(Pulse));
    }

    public void ShowBtn(bool onGuide)
    {
        var v = !onGuide;
        if (_PauseBtn != null) _PauseBtn.Visible = v;
        if (_RefashBtn != null) _RefashBtn.Visible = v;
        if (_BackBtn != null) _BackBtn.Visible = v;
        if (_AddBtn != null) _AddBtn.Visible = v;
        if (_Title != null) _Title.Visible = v;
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
        Tweens.Kill(_TipsLabel);
        _TipsLabel.Alpha = 0;
        _TipsLabel.TweenFade(1, 0.3f);
        if (!isLong)
        {
            var label = _TipsLabel;
            Tweens.DelayedCall(3f, () => label.TweenFade(0, 0.4f));
        }
    }

    public void HideTips()
    {
        if (_TipsLabel != null)
        {
            Tweens.Kill(_TipsLabel);
            _TipsLabel.Alpha = 0;
        }
    }

    /// <summary>The tip an early level opens with, if any.</summary>
    public void SetLevelTip(int lv)
    {
        HideTips();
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
            SetTips(TipMaster, false);
        }
    }
}
