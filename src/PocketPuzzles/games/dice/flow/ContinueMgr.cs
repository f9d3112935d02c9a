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
        // Leaving the game for the menu drops the offer without ending anything.
        Bind(MsgID.DiceClose, _ =>
        {
            _Wnd?.Abandon();
            return MsgRstInt.One;
        });
    }
}
