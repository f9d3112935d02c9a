namespace PocketPuzzles.Dice;

/// <summary>Owns the main menu: opens it on every request; the window object lives on between showings.</summary>
public sealed class MenuMgr : GameCoreBase
{
    public MenuWnd? _Wnd;

    public override void InitSubMgr() => Bind(MsgID.OpenMenuWnd, OpenMenu);

    private IMsgRst? OpenMenu(IMsg msg)
    {
        _Wnd ??= new MenuWnd();
        _Wnd.Open();
        return null;
    }

    public override IMsgRst? _UpdateTheme(IMsg arg)
    {
        _Wnd?.SetTheme(false);
        return null;
    }
}
