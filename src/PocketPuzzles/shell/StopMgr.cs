namespace PocketPuzzles;

/// <summary>Opens the idle window that the dimmer asks for.</summary>
public sealed class StopMgr : MessagerBase, IMgr
{
    public StopWnd? _Wnd;

    public void InitMgr() => Bind(MsgID.OpenStopWnd, _ =>
    {
        _Wnd ??= new StopWnd();
        _Wnd.Open();
        return null;
    });
}
