namespace PocketPuzzles;

/// <summary>
/// Owns the gift window that shows a won amount and pays it, doubled for a video, and makes the
/// free gift and the timed gift that the shop opens.
/// </summary>
public sealed class ClaimGiftMgr : MessagerBase, IMgr
{
    public GiftWnd? _Wnd;

    public ClaimGiftMgr()
    {
        // A maker already in place (a test's stand-in) is kept.
        ShopMgr.FreeGiftMaker ??= static () => new FreeGiftWnd();
        ShopMgr.TimeGiftMaker ??= static () => new FreeGiftTimeWnd();
    }

    public void InitMgr() => Bind(MsgID.OpenGiftWnd, Open);

    private IMsgRst? Open(IMsg msg)
    {
        _Wnd ??= new GiftWnd();
        if (msg is MsgInt2Cb r)
        {
            _Wnd.OpenWith((REWARD_TYPE)r._Value1, r._Value2, r._Cb);
        }
        else
        {
            _Wnd.OpenWith(REWARD_TYPE.NONE, 0, null);
        }
        return MsgRstInt.Get(1);
    }
}
