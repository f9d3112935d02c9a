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

    public void InitMgr()
    {
        _Coins = PlayerPrefsMgr.GetInt(CoinKey, StartingCoins);
        Bind(MsgID.GetCoin, _ => MsgRstInt.Get(_Coins));
        Bind(MsgID.UseCoin, UseCoin);
        Bind(MsgID.InCome, InCome);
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
