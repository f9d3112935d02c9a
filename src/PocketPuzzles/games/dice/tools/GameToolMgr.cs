namespace PocketPuzzles.Dice;

/// <summary>Opens the tool window from the full tool meter.</summary>
public sealed class GameToolMgr : GameCoreBase
{
    public GameToolWnd? _Wnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenDiceTool, _ =>
        {
            _Wnd ??= new GameToolWnd();
            _Wnd.Open();
            return MsgRstInt.One;
        });
    }
}
