/*
 * Turns a click on a theme list item into a stored choice. OnOpen finds the controls, measures the
 * list as laid out and hooks the events, and only then draws. A click reaches OnChoose, which
 * applies an unlocked look at once or first gets it through a video, coins or the purchase window.
 * These routes end in Choose, which stores the look in ThemeData and redraws the list through
 * RenderItem. The window keeps no copy of the choice or the unlocks, so each redraw reads them
 * from ThemeData.
 */
using System.Globalization;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The dice theme window: eight backgrounds on one page and four dice skins on the other. A look
/// is chosen, bought or unlocked by a video; every open window takes the new background when this
/// window closes.
/// </summary>
public sealed class Themewnd : UIBase
{
    public const string Package = "ThemePkg";

    public UiController? _Ctrl;
    public UiList? _List;

    private const float ItemWidth = 188;

    private UiButton? _bgTab, _diceTab;
    private int _columns = 3;
    private float _columnGap, _listX, _listWidth;
    private readonly Action<int, UiObject> _render;
    /// <summary>
    /// Kept in a field because OnClose must hand RemoveListener the same delegate that OnOpen
    /// added; a fresh lambda would not match it.
    /// </summary>
    private readonly Action<UiController> _pageChanged;
    private readonly Action _redraw;

    public Themewnd()
    {
        _render = RenderItem;
        _pageChanged = _ => Redraw();
        _redraw = Redraw;
    }

    public override string _PkgName => Package;

    public override string _WndName => "ThemeWnd";

    public override int _CanShowAdsBanner => 6;

    /// <summary>The page on show: 0 backgrounds, 1 dice skins.</summary>
    public int Page => _Ctrl?.SelectedIndex ?? 0;

    public override bool OnOpen()
    {
        // The dice pictures of the skin page live in the dice package.
        CurrentStage?.Packages.AddPackage("UI/Dice");
        var wnd = _Wnd!;
        _Ctrl = wnd.GetController("select");
        _List = wnd.GetChildByPath("_BtmPanel._List") as UiList;
        _bgTab = wnd.GetChildByPath("_BtmPanel._BgTab") as UiButton;
        _diceTab = wnd.GetChildByPath("_BtmPanel._DiceTab") as UiButton;
        _bgTab?.OnClick.Add(_ => SelectPage(0));
        _diceTab?.OnClick.Add(_ => SelectPage(1));
        if (_List != null)
        {
            // Layout values are taken before the first Redraw, which overwrites them for the skin
            // page; read later, they would no longer describe the three-column page.
            _columns = Math.Max(1, _List.ColumnCount);
            _columnGap = _List.ColumnGap;
            _listX = _List.X;
            _listWidth = _List.Width;
            _List.ItemRenderer = _render;
            _List.OnClickItem.Add(e =>
            {
                if (e.Item != null && _List != null)
                {
                    // List positions start at 0 and looks at 1, so the first item is look 1.
                    OnChoose(Page, _List.GetChildIndex(e.Item) + 1);
                }
            });
        }
        _Ctrl?.AddListener(_pageChanged);
        base.OnOpen();
        Redraw();
        return true;
    }

    public override bool OnClose()
    {
        _Ctrl?.RemoveListener(_pageChanged);
        _Ctrl = null;
        _List = null;
        _bgTab = null;
        _diceTab = null;
        base.OnClose();
        // The windows behind take the new looks now, with their cross-fade.
        Msg.Send(MsgID.ChangeTheme);
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("主题！", true);
        _bgTab?._MText = "背景";
        _diceTab?._MText = "骰子";
        if (_List != null)
        {
            Redraw();
        }
    }

    /// <summary>This card draws its own panel: the theme background belongs to the windows behind it.</summary>
    public override void SetTheme(bool _OnOpen)
    {
    }

    /// <summary>
    /// A real page change redraws through the controller's listener; asking for the page already on
    /// show redraws directly.
    /// </summary>
    public void SelectPage(int page)
    {
        if (_Ctrl == null)
        {
            return;
        }
        if (_Ctrl.SelectedIndex == page)
        {
            Redraw();
            return;
        }
        _Ctrl.SelectedIndex = page;
    }

    /// <summary>Choosing look <paramref name="n"/> of page <paramref name="page"/>.</summary>
    public void OnChoose(int page, int n)
    {
        if (n < 1 || ThemeData.Chosen(page) == n)
        {
            return;
        }
        if (!ThemeData.IsBuy(page, n))
        {
            var row = ThemeManager.GetSingleData(ThemeData.Key(page, n));
            if (row == null)
            {
                Engine.Log.Error("the theme table has no row " + ThemeData.Key(page, n).ToString(CultureInfo.InvariantCulture));
                return;
            }
            // The video is tested before the coins, so a row with both is unlocked by watching.
            if (row.Video > 0)
            {
                Msg.ShowVideo(ok =>
                {
                    if (ok)
                    {
                        Unlock(page, n);
                    }
                });
                return;
            }
            if (!Msg.TrySpendCoins(row.Coin))
            {
                // Too few coins: the purchase window takes the payment itself and runs this
                // callback after closing on a purchase, so Unlock must not charge again.
                Msg.Send(MsgID.ThemeBuy, page, n, () => Unlock(page, n));
                return;
            }
            Msg.PlaySound("通用-金币");
            ThemeData.SetBuy(page, n);
        }
        Choose(page, n);
    }

    private void Unlock(int page, int n)
    {
        ThemeData.SetBuy(page, n);
        Msg.PlaySound("成就");
        Choose(page, n);
    }

    /// <summary>
    /// May run from a video or purchase callback after this window has closed: the choice is still
    /// stored, and only the drawing is skipped.
    /// </summary>
    private void Choose(int page, int n)
    {
        ThemeData.Choose(page, n);
        if (_Exist)
        {
            Redraw();
            Pop(n - 1);
        }
    }

    private void Redraw()
    {
        if (_List == null)
        {
            return;
        }
        var page = Page;
        _bgTab?.Selected = page == 0;
        _diceTab?.Selected = page == 1;
        // Eight backgrounds fill three columns; the four skins stand in a centred two-by-two.
        var columns = page == 1 ? 2 : _columns;
        var gap = page == 1 ? _columnGap * 4 : _columnGap;
        if (_List.ColumnCount != columns)
        {
            _List.ColumnCount = columns;
            _List.ColumnGap = gap;
            // With a base gap of 10 the skin page uses a gap of 40, so two columns take 2 × 188 +
            // 40 = 416; in a list 600 wide they move right by 92. A negative remainder counts as
            // 0, so the list never shifts left of its measured place.
            var used = columns * ItemWidth + (columns - 1) * gap;
            _List.X = page == 1 ? _listX + Math.Max(0, (_listWidth - used) * 0.5f) : _listX;
        }
        // Assigned even when the count is unchanged, because this is the only step here that can
        // refresh the selection marks and price tags.
        _List.NumItems = page == 1 ? ThemeData.Skins : ThemeData.Backgrounds;
    }

    private void Pop(int index)
    {
        if (_List?.GetChildAt(index) is not { } item)
        {
            return;
        }
        // Ends a pop still running on this item, so two tweens do not drive its scale together.
        Tweens.Kill(item);
        item.Scale = new System.Numerics.Vector2(1.12f, 1.12f);
        item.TweenScale(System.Numerics.Vector2.One, 0.25f).SetEase(EaseType.BackOut);
    }

    private void RenderItem(int index, UiObject obj)
    {
        if (obj is not UiComponent item)
        {
            return;
        }
        var page = Page;
        var n = index + 1;
        item.GetController("type")?.SelectedIndex = page;
        item.GetController("select")?.SelectedIndex = ThemeData.Chosen(page) == n ? 1 : 0;
        if (page == 0)
        {
            (item.GetChild("_Icon") as UiLoader)?.Url = ThemePictures.Background(n);
        }
        else
        {
            // Faces 1 and 6 are drawn in skin n, the one on offer, not in the chosen skin.
            ThemeData.SetDiceIcon(item.GetChildByPath("_Dice._DiceA") as UiLoader, 1, n);
            ThemeData.SetDiceIcon(item.GetChildByPath("_Dice._DiceB") as UiLoader, 6, n);
        }
        ThemePictures.ShowCost(item.GetChild("_Cost") as UiButton, page, n);
    }
}
