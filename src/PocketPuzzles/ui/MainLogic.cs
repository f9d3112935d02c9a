namespace PocketPuzzles;

/// <summary>
/// The secondary main window and the exit window. Nothing in the game opens them; the main menu is
/// the front screen. The handlers stay so a future front end can use them.
/// </summary>
public sealed class MainLogic : MessagerBase, IMgr
{
    public SecondaryMainWnd? _MainWnd;
    public ExitWnd? _ExitWnd;

    public void InitMgr()
    {
        Bind(MsgID.OpenMain, _ =>
        {
            if (!FirstLogin())
            {
                _MainWnd ??= new SecondaryMainWnd();
                _MainWnd.Open();
            }
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.TaskRed, m =>
        {
            if (_MainWnd is { _Exist: true } && m is MsgInt red)
            {
                _MainWnd.SetRed(red._Value);
            }
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.OpenExitWnd, _ =>
        {
            _ExitWnd ??= new ExitWnd();
            _ExitWnd.Open();
            return MsgRstInt.Get(1);
        });
    }

    /// <summary>True exactly at the first start.</summary>
    public static bool FirstLogin()
    {
        var first = PlayerPrefsMgr.GetInt("FirstLogin", 0) == 0;
        PlayerPrefsMgr.SetInt("FirstLogin", 1);
        return first;
    }
}
