using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// Owns the start of the game: once the screen is handed over and the tables are ready, the
/// main list of managers is built, exactly once.
/// </summary>
public sealed class SplashLogic : MessagerBase, IMgr, ITime
{
    private bool _opened;
    private bool _done;

    public void InitMgr() => Bind(MsgID.OpenSplash, OpenSplash);

    public IMsgRst? OpenSplash(IMsg msg)
    {
        _opened = true;
        return MsgRstInt.Get(0);
    }

    public void OnUpdate(int tick)
    {
        if (!_opened || _done)
        {
            return;
        }
        if (Msg.Send(MsgID.GetTableStatus)?._B != true)
        {
            return;
        }
        _done = true;
        Msg.Send(MsgID.InitMgrCtrl);
        Engine.Log.Info("managers ready");
    }
}
