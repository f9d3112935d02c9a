using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Art;

namespace PocketPuzzles;

/// <summary>
/// Owns the dice theme window and the purchase window that every theme window uses when the
/// player lacks coins. The water game hands in its own theme window through the factory.
/// </summary>
public sealed class ThemeMgr : MessagerBase, IMgr
{
    /// <summary>Makes the water game's theme window; set by that game.</summary>
    public Themewnd? _ThemeWnd;
    public ThemeBuy? _BuyWnd;

    static ThemeMgr()
    {
        PictureRecipes.Register(new ThemePreviewRecipe());
    }

    public void InitMgr()
    {
        // A new run reads its own store: nothing of an earlier one is kept.
        ThemeData.Reload();
        Bind(MsgID.OpenTheme, OpenTheme);
        Bind(MsgID.ThemeBuy, OpenBuy);
    }

    private IMsgRst? OpenTheme(IMsg msg)
    {
        switch (msg is MsgInt m ? m._Value : 0)
        {
            case 1:
                _ThemeWnd ??= new Themewnd();
                _ThemeWnd.Open();
                break;
            // Kind 3, the water looks, is the water game's own window.
        }
        return null;
    }

    private IMsgRst? OpenBuy(IMsg msg)
    {
        if (msg is not MsgInt2Cb m)
        {
            return null;
        }
        _BuyWnd ??= new ThemeBuy();
        _BuyWnd.OpenBuy(m._Value1, m._Value2, m._Cb);
        return MsgRstInt.One;
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _ThemeWnd?.Close();
        // A purchase left open would float over the next screen; closing it buys nothing.
        _BuyWnd?.Close();
        return null;
    }
}
