namespace PocketPuzzles.Dice;

/// <summary>Offers the one continue of a game when the board is full.</summary>
public sealed class ContinueMgr : GameCoreBase
{
    public ContinueWnd? _Wnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenContinue, m =>
        {
            _Wnd ??= new ContinueWnd();
            _Wnd._Cbv = (m as MsgInt2Cb)?._Cb;
            _Wnd.Open();
            return MsgRstInt.One;
        });
    }
}
