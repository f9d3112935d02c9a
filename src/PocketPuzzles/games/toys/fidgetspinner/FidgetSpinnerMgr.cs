namespace PocketPuzzles.FidgetSpinner;

/// <summary>The fidget spinner: opens its window on its own message; the window is made once and kept.</summary>
public sealed class FidgetSpinnerMgr : GameCoreBase
{
    public FidgetSpinnerWnd? _Wnd;

    public FidgetSpinnerMgr()
    {
        SpinnerRecipes.Register();
    }

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenFidgetSpinner, Open);
    }

    private IMsgRst? Open(IMsg msg)
    {
        _Wnd ??= new FidgetSpinnerWnd();
        _Wnd.Open();
        _Status = GameCoreStatus.PLAYER;
        return null;
    }
}
