using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// A window: a component of a package, made at the first opening of each showing and disposed when
/// it closes; the owning manager keeps this object and opens it again on the next request. A window
/// whose package lacks an element simply goes without it.
/// </summary>
public abstract class UIBase : IUI, IAdsStatus, ITime
{
    /// <summary>Decoration before and after decorated titles: a small picture of the shared package.</summary>
    public static string _TitleHead = "<img src = 'ui://1yfczc9pln8b160'/>";

    public UITransition? _Transition;
    public UiButton? _CoinBtn;
    public UiButton? _CloseBtn;
    public UiComponent? _BtmPanel;
    public UiText? _TitleLab;
    /// <summary>
    /// Set while a click on the close button waits out its delay; a second click in that time is
    /// ignored.
    /// </summary>
    public Tween? _CloseTwen;
    public UiComponent? _Occlude;
    public UiObject? _CoinIcon;
    public Vector2 _CoinBtnPos;
    public string _BackgroudPackage = string.Empty;

    private UiComponent? _wnd;

    public virtual UiComponent? _Wnd => _wnd;

    public virtual bool _UIBatching => false;

    /// <summary>
    /// A hidden window still exists; only a missing or disposed component makes Open build a new
    /// one.
    /// </summary>
    public virtual bool _Exist => _wnd != null && !_wnd.IsDisposed;

    public abstract string _PkgName { get; }

    public abstract string _WndName { get; }

    /// <summary>
    /// 4 allows the bottom banner alone; a window overrides this, as the splash does with 0 for
    /// none.
    /// </summary>
    public virtual int _CanShowAdsBanner => 4;

    /// <summary>The back key closes this window outright (a shell dialog, a pause window) rather than
    /// pressing its close button or pausing the game under it.</summary>
    public virtual bool _ClosesOnBack => false;

    protected static Stage? CurrentStage => Stage.Current;

    public virtual void Close()
    {
        if (!_Exist)
        {
            return;
        }
        // The blocker goes on first, so no button can be pressed while the window is on its way
        // out.
        InitOcclude();
        (_Transition ?? new UITransition()).Hide(() => OnClose());
    }

    public virtual bool OnClose()
    {
        // The root is handed this object and can reach the component only through _Wnd, so the
        // fields are cleared afterwards.
        UIRoot.RemoveChild(this);
        _wnd = null;
        _BtmPanel = null;
        _CoinBtn = null;
        _CloseBtn = null;
        _TitleLab = null;
        _CoinIcon = null;
        _Occlude = null;
        // Forgotten on purpose: the next showing has a new panel, and SetTheme would skip it if
        // the name still matched.
        _BackgroudPackage = string.Empty;
        return true;
    }

    public virtual void Hide()
    {
        if (!_Exist)
        {
            return;
        }
        InitOcclude();
        (_Transition ?? new UITransition()).Hide(() => OnHide());
    }

    public virtual bool OnHide()
    {
        if (_wnd != null)
        {
            _wnd.Visible = false;
        }
        // The component is shown again later, so a blocker left on it would swallow the touches
        // then. The field keeps the blocker, and InitOcclude attaches it again when needed.
        _Occlude?.RemoveFromParent();
        return true;
    }

    public virtual void OnUpdate(int tick)
    {
    }

    public virtual void RefashCoin(int value)
    {
        if (_CoinBtn == null)
        {
            return;
        }
        _CoinBtn.Title = value.ToString(CultureInfo.InvariantCulture);
        // Held in a local because OnClose clears _CoinIcon, perhaps before the second half of the
        // pop starts.
        var icon = _CoinIcon;
        if (icon != null)
        {
            // Coins may change again within the 0.2 s of a pop, so the running tween is dropped
            // before a new one starts.
            Tweens.Kill(icon);
            icon.TweenScale(new Vector2(1.8f, 1.8f), 0.1f).SetEase(EaseType.Linear)
                .OnComplete(() => icon.TweenScale(Vector2.One, 0.1f).SetEase(EaseType.Linear));
        }
    }

    public virtual void Open()
    {
        if (!_Exist)
        {
            if (!OrientationWindow())
            {
                return;
            }
            // The shared conventions: a window may go without any of them.
            using (UiLookups.Optional())
            {
                InitCoinBtn();
                InitBtmPanel();
                InitOpenTrans();
                InitCloseTrans();
            }
            OnOpen();
        }
        _Transition?.Show();
        Show();
    }

    public virtual void InitOpenTrans()
    {
        // OrientationWindow has just set both fields, so this must not run before it. A window
        // without these transitions leaves null in the slots.
        _Transition!._OpenTrans[0] = _wnd!.GetTransition("up_in");
        _Transition._OpenTrans[1] = _wnd.GetTransition("left_in");
    }

    public virtual void InitCloseTrans()
    {
        _Transition!._CloseTrans[0] = _wnd!.GetTransition("down_out");
        _Transition._CloseTrans[1] = _wnd.GetTransition("right_out");
    }

    public virtual void InitCloseBtn()
    {
        _CloseBtn = _BtmPanel?.GetChild("_CloseBtn") as UiButton;
        _CloseBtn?.OnClick.Add(OnCloseBtn);
    }

    public virtual void OnCloseBtn(UiEvent context)
    {
        if (_CloseTwen != null)
        {
            return;
        }
        // Blocks the rest of the window during the 0.2 s before Close.
        InitOcclude();
        _CloseTwen = Tweens.DelayedCall(0.2f, () =>
        {
            _CloseTwen = null;
            Close();
        });
    }

    public virtual void InitCoinBtn()
    {
        _CoinBtn = _wnd?.GetChild("_CoinBtn") as UiButton;
        if (_CoinBtn != null)
        {
            SetCoinBtn();
        }
    }

    public virtual void SetCoinBtn()
    {
        var btn = _CoinBtn!;
        btn.OnClick.Add(_ => OpenShop());
        btn.Title = Msg.GetCoins().ToString(CultureInfo.InvariantCulture);
        if (_wnd?.GetChild("shade") != null && btn.GetChild("bg") is { } bg)
        {
            // Over a dimmed game the pill is solid: the header beneath must not show through it.
            bg.Alpha = 1f;
        }
        _CoinIcon = btn.GetChild("icon");
        if (_CoinIcon != null && _wnd != null)
        {
            // The icon's anchor, taken as its centre, in the root's units: where flying coins land.
            _CoinBtnPos = _CoinIcon.LocalToGlobal(_CoinIcon.Size * 0.5f);
        }
    }

    public virtual bool OnShow() => true;

    /// <summary>
    /// Runs once for each component built, whereas OnShow runs at every showing. On a window with a
    /// bottom panel InitBtmPanel has already set the background, so SetTheme here finds the same
    /// name and returns.
    /// </summary>
    public virtual bool OnOpen()
    {
        ChangeLge();
        SetTheme(false);
        return true;
    }

    public virtual void ChangeLge()
    {
    }

    /// <summary>The theme background of the bottom panel: at once, or cross-faded while the window shows.</summary>
    public virtual void SetTheme(bool _OnOpen)
    {
        if (_wnd == null || _BtmPanel == null)
        {
            return;
        }
        var name = "YX_ground" + ThemeBackground().ToString(CultureInfo.InvariantCulture);
        if (name == _BackgroudPackage)
        {
            return;
        }
        _BackgroudPackage = name;
        var stage = CurrentStage;
        stage?.Packages.AddPackage("UI/" + name);
        var url = "ui://" + name + "/" + name;
        UiLoader? theme;
        UiLoader? gradient;
        KeyframeTransition? fade;
        using (UiLookups.Optional())
        {
            theme = _BtmPanel.GetChild("_Theme") as UiLoader;
            gradient = _BtmPanel.GetChild("_Gradient") as UiLoader;
            fade = _BtmPanel.GetTransition("Gradient");
        }
        if (!_OnOpen && _wnd.Visible && theme != null && gradient != null && fade != null)
        {
            gradient.Url = url;
            gradient.Visible = true;
            fade.Play(() =>
            {
                theme.Url = url;
                gradient.Visible = false;
            });
            return;
        }
        if (theme != null)
        {
            theme.Url = url;
        }
    }

    /// <summary>The chosen background number (1 for a new player; a stored value out of range is taken as the nearest background).</summary>
    protected static int ThemeBackground() => ThemeData._BackgroudID;

    public void InitOcclude()
    {
        if (_wnd == null)
        {
            return;
        }
        // One blocker serves the window until it closes. Each call makes it block again, even
        // after CanTouch has opened it.
        if (_Occlude == null || _Occlude.IsDisposed)
        {
            _Occlude = CurrentStage?.Packages.CreateComponent("UtilsPkg", "_Occlude");
            if (_Occlude == null)
            {
                return;
            }
        }
        // 10000 units square from -5000, so it reaches far past the window's origin on every side.
        _Occlude.SetSize(10000, 10000);
        _Occlude.SetXY(-5000, -5000);
        _Occlude.Touchable = true;
        _wnd.AddChild(_Occlude);
    }

    public void InitBtmPanel()
    {
        _BtmPanel = _wnd?.GetChild("_BtmPanel") as UiComponent;
        if (_BtmPanel == null)
        {
            return;
        }
        InitTitle();
        InitCloseBtn();
        SetTheme(true);
    }

    /// <summary>Whether the bottom panel holds an element that a package may leave out.</summary>
    protected bool PanelHas(string name)
    {
        using (UiLookups.Optional())
        {
            return _BtmPanel?.GetChild(name) != null;
        }
    }

    public void InitTitle() => _TitleLab = _BtmPanel?.GetChild("title") as UiText;

    /// <summary>The title: a translated key, or decorated (falling back to the key itself when it has no translation).</summary>
    public void SetTitle(string v, bool s)
    {
        if (_TitleLab == null)
        {
            return;
        }
        if (!s)
        {
            _TitleLab._MText = v;
            return;
        }
        var text = MutilLge.GetValue(v);
        _TitleLab.Text = _TitleHead + (string.IsNullOrEmpty(text) ? v : text) + _TitleHead;
    }

    public void OpenShop() => Msg.Send(MsgID.OpenShop);

    public void Show()
    {
        if (_wnd == null)
        {
            return;
        }
        _wnd.Visible = true;
        // The last child is drawn on top, so showing a window also brings it in front of its
        // siblings.
        _wnd.Parent?.SetChildIndex(_wnd, _wnd.Parent.NumChildren - 1);
        _wnd.SetXY(AppParam.offxy.X, AppParam.offxy.Y);
        OnShow();
    }

    /// <summary>Blocks every touch on the window (attaching the blocker when missing).</summary>
    public void DisTouch()
    {
        if (_wnd == null)
        {
            return;
        }
        InitOcclude();
        if (_Occlude != null)
        {
            _Occlude.Touchable = true;
        }
    }

    public void CanTouch()
    {
        // InitOcclude switches blocking on, so the blocker is opened only after it.
        InitOcclude();
        if (_Occlude != null)
        {
            _Occlude.Touchable = false;
        }
    }

    /// <summary>
    /// Adds the package before creating a component from it. On failure _wnd stays null, so _Exist
    /// stays false and Open stops there.
    /// </summary>
    private bool OrientationWindow()
    {
        var stage = CurrentStage;
        if (stage == null)
        {
            return false;
        }
        _Transition = new UITransition();
        stage.Packages.AddPackage("UI/" + _PkgName);
        var wnd = stage.Packages.CreateComponent(_PkgName, _WndName);
        if (wnd == null)
        {
            return false;
        }
        // Set before the root is given this window, since the root finds the component through
        // _Wnd.
        _wnd = wnd;
        UIRoot.AddChild(this);
        wnd.MakeFullScreen();
        wnd.SetPivot(0.5f, 0.5f, asAnchor: true);
        wnd.SetXY(AppParam.offxy.X, AppParam.offxy.Y);
        return true;
    }
}
