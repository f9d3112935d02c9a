namespace PocketPuzzles;

/// <summary>
/// Owns the one coin balance and answers the coin messages; nothing else touches the balance.
/// Every change is stored at once and broadcast, and reported to the tasks.
/// </summary>
public sealed class ShopMgr : MessagerBase, IMgr
{
    public const string CoinKey = "ZarnCoin";
    public const int StartingCoins = 100;

    public int _Coins;

    public FreeCoinsWnd? _FreeCoinsWnd;
    public IGiftWindow? _FreeGiftWnd;
    public IGiftWindow? _TimeGiftWnd;

    /// <summary>Makers of the gift windows, set by their owners; until then a gift request opens nothing.</summary>
    public static Func<IGiftWindow>? FreeGiftMaker;
    public static Func<IGiftWindow>? TimeGiftMaker;

    /// <summary>What one rewarded video pays in the free-coins offers: 80, 85, 90, 95, then 100.</summary>
    public static int _FreeGetCoins => 80 + 5 * Math.Min(Math.Max(AdsCtrl.OnlineShowVideoNum, 0), 4);

    public void InitMgr()
    {
        _Coins = PlayerPrefsMgr.GetInt(CoinKey, StartingCoins);
        Bind(MsgID.GetCoin, _ => MsgRstInt.Get(_Coins));
        Bind(MsgID.UseCoin, UseCoin);
        Bind(MsgID.InCome, InCome);
        Bind(MsgID.OpenShop, OpenFreeCoins);
        Bind(MsgID.OpenFreeCoins, OpenFreeCoins);
        Bind(MsgID.OpendShop, _ => MsgRstBool.Get(_FreeCoinsWnd?._Exist == true));
        Bind(MsgID.OpenFreeGift, m =>
        {
            OpenGift(m, ref _FreeGiftWnd, FreeGiftMaker);
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.OpenTimeGift, m =>
        {
            OpenGift(m, ref _TimeGiftWnd, TimeGiftMaker);
            return null;
        });
    }

    /// <summary>A screen switch closes the free-coins and free-gift windows.</summary>
    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _FreeCoinsWnd?.Close();
        if (_FreeGiftWnd?._Exist == true)
        {
            _FreeGiftWnd.Close();
        }
        return null;
    }

    private IMsgRst? OpenFreeCoins(IMsg msg)
    {
        _FreeCoinsWnd ??= new FreeCoinsWnd();
        _FreeCoinsWnd.Open();
        return MsgRstInt.Get(1);
    }

    private static void OpenGift(IMsg msg, ref IGiftWindow? wnd, Func<IGiftWindow>? maker)
    {
        if (wnd == null)
        {
            if (maker == null)
            {
                // The window is not part of the game yet: the caller's callback stays unrun, as when a window is dismissed.
                return;
            }
            wnd = maker();
        }
        if (msg is MsgInt2Cb r)
        {
            wnd.OpenWith(r._Value1, r._Value2, r._Cb);
        }
        else
        {
            wnd.OpenWith(0, 0, null);
        }
    }

    private IMsgRst? UseCoin(IMsg msg)
    {
        var amount = msg is MsgInt m ? m._Value : 0;
        if (_Coins < amount)
        {
            return MsgRstInt.Get(0);
        }
        _Coins -= amount;
        Changed();
        Msg.Send(MsgID.CompleteTask, (int)TaskType.LJ_UseCoin, amount, true);
        return MsgRstInt.Get(1);
    }

    private IMsgRst? InCome(IMsg msg)
    {
        var amount = msg is MsgInt m ? m._Value : 0;
        _Coins += amount;
        Changed();
        Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_GetCoin, amount, true);
        return MsgRstInt.Get(1);
    }

    private void Changed()
    {
        PlayerPrefsMgr.SetInt(CoinKey, _Coins);
        Msg.Send(MsgID.RefashCoin, _Coins);
    }
}
