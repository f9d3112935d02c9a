namespace PocketPuzzles;

/// <summary>Owns the splash window, made on first use.</summary>
public sealed class SplashLogic : MessagerBase, IMgr
{
    public SplashWnd? _Wnd;

    public void InitMgr() => Bind(MsgID.OpenSplash, OpenSplash);

    public IMsgRst? OpenSplash(IMsg msg)
    {
        _Wnd ??= new SplashWnd();
        _Wnd.Open();
        if (!_Wnd._Exist && Msg.Send(MsgID.GetTableStatus)?._B == true)
        {
            // Without its package the splash cannot show; the game must still start.
            PocketPuzzles.Platform.Engine.Log.Warning("the splash window could not be made; starting without it");
            _ = SplashWnd.HandOn();
        }
        return MsgRstInt.Get(0);
    }
}
