namespace PocketPuzzles.NiePaopao;

/// <summary>
/// Bubble wrap: opens the sheet window (or the older one for the value 0) and keeps both windows
/// for the life of the process. There is no pause window and no end.
/// </summary>
public sealed class EventListen : GameCoreBase
{
    public NiePaopaoGameWnd? _NiePaopaoGameWnd;
    public NiePaopaoGameWnd2? _NiePaopaoGameWnd2;

    public EventListen()
    {
        // The bubble pictures must be known before the package draws them.
        PaopaoRecipes.Register();
    }

    public override void InitBind()
    {
        Bind(MsgID.OpenNiePaopao, Start);
        Bind(MsgID.OpenNiePaopao2, Start);
        Bind(MsgID.CloseNiePaopao, Close);
        base.InitBind();
    }

    public override IMsgRst? Start(IMsg msg)
    {
        var value = msg is MsgInt m ? m._Value : 0;
        if (value != 0)
        {
            _NiePaopaoGameWnd2 ??= new NiePaopaoGameWnd2();
            _NiePaopaoGameWnd2.Open();
        }
        else
        {
            _NiePaopaoGameWnd ??= new NiePaopaoGameWnd();
            _NiePaopaoGameWnd.Open();
        }
        return base.Start(msg);
    }
}
