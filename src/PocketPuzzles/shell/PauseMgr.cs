using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// Routes a pause to the window of the game that asked: 2 water sort, 1 block puzzle, else dice.
/// The block and water games bring their own windows and hand them in through the factories.
/// </summary>
public sealed class PauseMgr : MessagerBase, IMgr
{
    /// <summary>Makes the block puzzle's pause window; set by that game.</summary>
    public static Func<IPauseWindow>? ElsPauseFactory;

    /// <summary>Makes the water sort's pause window; set by that game.</summary>
    public static Func<IPauseWindow>? WaterPauseFactory;

    public PauseWnd? _UI;
    public IPauseWindow? _ElsPauseUI;
    public IPauseWindow? _WaterPause;

    public void InitMgr() => Bind(MsgID.OpenPauseWnd, OpenPause);

    private IMsgRst? OpenPause(IMsg msg)
    {
        var model = msg is MsgInt m ? m._Value : 0;
        switch (model)
        {
            case 2:
                _WaterPause ??= WaterPauseFactory?.Invoke();
                Open(_WaterPause, model, "water sort");
                break;
            case 1:
                _ElsPauseUI ??= ElsPauseFactory?.Invoke();
                Open(_ElsPauseUI, model, "block puzzle");
                break;
            default:
                _UI ??= new PauseWnd();
                _UI.Open();
                break;
        }
        return MsgRstInt.One;
    }

    private static void Open(IPauseWindow? wnd, int model, string game)
    {
        if (wnd == null)
        {
            Engine.Log.Warning("the " + game + " has no pause window");
            return;
        }
        wnd.OpenPause(model);
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _UI?.Close();
        return null;
    }
}
