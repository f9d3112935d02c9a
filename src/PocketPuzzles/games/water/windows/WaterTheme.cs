/*
 * Lets the player pick a bottle or background look from one list shared by two pages. The page
 * index from _Ctrl selects the status map, and Refash sets the item count so that RenderItem draws
 * each row from that map. A click reads the row's index back from its Data and hands it to Choose,
 * which selects, spends coins, starts a video or asks for a purchase. Every successful route ends
 * in Select, which stores the look through GameParams.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.WaterSort;

/// <summary>
/// The water looks: a page of eight bottles and a page of four backgrounds; a look is chosen when
/// owned, unlocked by one video, or bought with coins. Closing shows the new background.
/// </summary>
public sealed class WaterTheme : UIBase
{
    public const int BottleItems = 8;
    public const int BgItems = 4;

    public UiController? _Ctrl;
    public UiList? _List;

    private readonly Action<int, UiObject> _renderItem;
    /// <summary>
    /// Item waiting for a video's result, -1 when none; _videoPage holds its page, since the player
    /// may switch tabs before the answer comes.
    /// </summary>
    private int _videoFor = -1;
    private int _videoPage;
    private readonly Action<bool> _onVideo;
    private UiButton? _bottleTab, _bgTab;

    public WaterTheme()
    {
        _renderItem = RenderItem;
        _onVideo = OnVideo;
    }

    public override string _PkgName => "WaterSort";

    public override string _WndName => "WaterThemeWnd";

    /// <summary>0 bottles, 1 backgrounds.</summary>
    public int _Page => _Ctrl?.SelectedIndex ?? 0;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        var panel = _BtmPanel ?? wnd;
        _Ctrl = wnd.GetController("select");
        _List = panel.GetChild("_List") as UiList;
        if (_List != null)
        {
            // The renderer has to be in place before Refash sets NumItems, or the first rows would
            // have nothing to fill them.
            _List.ItemRenderer = _renderItem;
            _List.OnClickItem.Add(e =>
            {
                if (e.Item?.Data is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    Choose(n);
                }
            });
        }
        _Ctrl?.AddListener(_ => Refash());
        _bottleTab = panel.GetChild("_BottleTab") as UiButton;
        _bgTab = panel.GetChild("_BgTab") as UiButton;
        _bottleTab?.OnClick.Add(_ => ShowPage(0));
        _bgTab?.OnClick.Add(_ => ShowPage(1));
        base.OnOpen();
        Refash();
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("主题", true);
        // Tabs are check buttons: the title goes on the button, or selecting would clear it.
        _bottleTab?.Title = Text("瓶子");
        _bgTab?.Title = Text("背景");
    }

    /// <summary>0 the bottle page, 1 the background page.</summary>
    public void ShowPage(int page)
    {
        if (_Ctrl != null && _Ctrl.SelectedIndex != page)
        {
            _Ctrl.SelectedIndex = page;
        }
        // Runs even when the page is unchanged: clicking the tab already showing can toggle its
        // check state, and Refash sets it right again.
        Refash();
    }

    /// <summary>The list of the page showing, rebuilt from the maps.</summary>
    public void Refash()
    {
        if (_bottleTab != null)
        {
            _bottleTab.Selected = _Page == 0;
        }
        if (_bgTab != null)
        {
            _bgTab.Selected = _Page == 1;
        }
        if (_List == null)
        {
            return;
        }
        // Also the way to redraw after a choice, when the count stays the same, so it relies on
        // the assignment rendering the rows again.
        _List.NumItems = _Page == 0 ? BottleItems : BgItems;
    }

    /// <summary>
    /// Looked up on each access, so it follows the page; code that may finish later must keep the
    /// page itself.
    /// </summary>
    private ThemeStatusMap Map => _Page == 0 ? BottleThemeData._Map : BgThemeData._Map;

    private void RenderItem(int n, UiObject obj)
    {
        if (obj is not UiComponent item)
        {
            return;
        }
        var bottles = _Page == 0;
        // The value is a status (Chosen, Owned or Video) or else the price in coins.
        var v = Map.Get(n);
        // The zero-based index travels as text for the click handler to parse, while the picture
        // names below count from 1: item 0 of the bottles uses p_icon1.
        item.Data = n.ToString(CultureInfo.InvariantCulture);
        item.GetController("type")?.SelectedIndex = bottles ? 3 : 2;
        if (item.GetChild("icon") is UiLoader icon)
        {
            icon.Url = "ui://WaterSort/" + (bottles ? "p_icon" : "water_beijing") + (n + 1).ToString(CultureInfo.InvariantCulture);
        }
        item.GetController("select")?.SelectedIndex = v == ThemeStatusMap.Chosen ? 1 : 0;
        if (item.GetChild("_Cost") is UiButton cost)
        {
            cost.Visible = v != ThemeStatusMap.Chosen && v != ThemeStatusMap.Owned && v > 0;
            if (v == ThemeStatusMap.Video)
            {
                cost.GetController("type")?.SelectedIndex = 1;
                cost.TitleObject?._MText = "免费[大]";
            }
            else
            {
                cost.GetController("type")?.SelectedIndex = 0;
                cost.Title = v.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Owned: chosen at once; a video look after a watched video; a priced one for coins, or the purchase window when short.</summary>
    public void Choose(int n)
    {
        // Page and map are taken once, so the purchase callback below still selects on the page
        // that was clicked.
        var page = _Page;
        var map = Map;
        if (!map.Has(n))
        {
            return;
        }
        var v = map.Get(n);
        if (v == ThemeStatusMap.Video)
        {
            // Stored before the video is requested, because OnVideo takes the item from these
            // fields.
            _videoFor = n;
            _videoPage = page;
            Msg.ShowVideo(_onVideo);
            return;
        }
        if (v == ThemeStatusMap.Chosen)
        {
            return;
        }
        if (v != ThemeStatusMap.Owned)
        {
            if (!Msg.TrySpendCoins(v))
            {
                // Sent when the coins do not suffice, with 2 for a bottle and 3 for a background.
                // The look is selected only if the receiver runs the callback, so this branch
                // returns without a redraw.
                var answered = Msg.Send(MsgID.ThemeBuy, page == 0 ? 2 : 3, n, () =>
                {
                    Select(page, n);
                    Refash();
                });
                if (answered == null)
                {
                    // Nobody sells looks here: the free-coins window is the way to more coins.
                    Msg.Send(MsgID.TextTip, "金币不足");
                    Msg.Send(MsgID.OpenShop);
                }
                return;
            }
            // No separate owned mark is written after paying; the same Select serves bought, owned
            // and video looks.
            Select(page, n);
        }
        else
        {
            Select(page, n);
        }
        Refash();
    }

    /// <summary>
    /// Falls back to the key itself when the translation is null or empty, so a tab keeps a
    /// readable title.
    /// </summary>
    private static string Text(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }

    private static void Select(int page, int n)
    {
        if (page == 0)
        {
            GameParams.SetBottleStatus(n);
        }
        else
        {
            GameParams.SetBgStatus(n);
        }
    }

    private void OnVideo(bool watched)
    {
        var n = _videoFor;
        // Cleared before anything else, so an abandoned video leaves no pending item and a
        // repeated callback selects nothing.
        _videoFor = -1;
        if (!watched || n < 0)
        {
            return;
        }
        // Done even if the window has closed meanwhile, so a watched video still gives its look;
        // only the redraw needs an open window.
        Select(_videoPage, n);
        if (_Exist)
        {
            Refash();
        }
    }

    public override bool OnClose()
    {
        // With the list gone, a late Refash from a purchase callback returns early instead of
        // touching a closed window's rows.
        _List = null;
        _Ctrl = null;
        _bottleTab = _bgTab = null;
        base.OnClose();
        Msg.Send(MsgID.RefashBgTheme);
        return true;
    }
}
