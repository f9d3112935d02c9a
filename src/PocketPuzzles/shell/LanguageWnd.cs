/*
 * Fills a list with one row per language and keeps the row of the current language selected. A
 * row's position doubles as the language index: rendering, marking and picking all rely on it, so
 * rows must stay in the order of LgeMgr's arrays. OnOpen fills the list, OnShow marks and scrolls
 * to the current row on each showing, and a tap goes through OnPick to LgeMgr and back to Mark.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The thirteen languages, the current one marked; a tap switches and re-texts every open window.</summary>
public sealed class LanguageWnd : UIBase
{
    public UiList? _List;

    public override string _PkgName => "Dice";

    public override string _WndName => "SetLanguage";

    public override bool _ClosesOnBack => true;

    public override bool OnOpen()
    {
        _List = _Wnd!.GetChildByPath("_BtmPanel.list") as UiList ?? _Wnd.GetChild("list") as UiList;
        if (_List != null)
        {
            _List.ItemRenderer = RenderItem;
            _List.NumItems = LgeMgr.LanguageKeys.Length;
            _List.OnClickItem.Add(OnPick);
        }
        return base.OnOpen();
    }

    public override bool OnShow()
    {
        Mark();
        _List?.ScrollToView(LgeMgr._CurLgeIndex);
        return true;
    }

    private static void RenderItem(int index, UiObject item)
    {
        if (item is not UiButton btn)
        {
            return;
        }
        // Titles come from _Keys but OnPick switches by LanguageKeys, so both arrays must keep the
        // same order and length.
        btn.Title = LgeMgr._Keys[index];
        (btn.GetChild("_LanguageSelect") as UiComponent)?.GetController("status")?.SelectedIndex = index;
    }

    private void Mark()
    {
        if (_List == null)
        {
            return;
        }
        var current = LgeMgr._CurLgeIndex;
        for (var i = 0; i < _List.NumItems; i++)
        {
            if (_List.GetChildAt(i) is UiButton b)
            {
                b.Selected = i == current;
            }
        }
    }

    private void OnPick(UiEvent e)
    {
        if (_List == null || e.Data is not UiObject item)
        {
            return;
        }
        var index = _List.GetChildIndex(item);
        if (index < 0 || index >= LgeMgr.LanguageKeys.Length)
        {
            return;
        }
        LgeMgr.SetLanguage(LgeMgr.LanguageKeys[index]);
        // Mark reads _CurLgeIndex, so it has to follow the switch.
        Mark();
    }

    public override void ChangeLge() => SetTitle("语言！", false);

    /// <summary>This dialog draws its own panel; a theme background only where the package has a slot for it.</summary>
    public override void SetTheme(bool _OnOpen)
    {
        if (PanelHas("_Theme"))
        {
            base.SetTheme(_OnOpen);
        }
    }
}
