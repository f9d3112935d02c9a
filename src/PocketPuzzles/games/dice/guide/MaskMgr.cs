namespace PocketPuzzles.Dice;

/// <summary>The "well done, tap to go on" mask: opened with a callback that runs when it closes.</summary>
public sealed class MaskMgr : GameCoreBase
{
    public MaskWnd? _Wnd;

    public override void InitSubMgr() => Bind(MsgID.DiceMaskOpen, OnOpen);

    private IMsgRst? OnOpen(IMsg msg)
    {
        _Wnd ??= new MaskWnd();
        _Wnd._Cbv = (msg as MsgInt2Cb)?._Cb;
        _Wnd.Open();
        return null;
    }
}
