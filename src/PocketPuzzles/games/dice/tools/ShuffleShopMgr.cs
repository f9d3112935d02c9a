namespace PocketPuzzles.Dice;

/// <summary>Sells packs of five refreshes once the free ones of a game are used up.</summary>
public sealed class ShuffleShopMgr : GameCoreBase
{
    public ShuffleShopWnd? _Wnd;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenShuffleShop, m =>
        {
            _Wnd ??= new ShuffleShopWnd();
            _Wnd._Cb = (m as MsgInt2Cb)?._Cb;
            _Wnd.Open();
            return MsgRstInt.One;
        });
    }
}
