namespace PocketPuzzles;

/// <summary>
/// The bus. A message goes to every registered handler set in order; the caller gets the last
/// answer. Answers stay valid until the next tick, when they return to their pools (every result
/// record does, however it was made).
/// </summary>
public sealed class MessageCenter : IMgr, ITime
{
    public static MessageCenter? _Inst;

    public List<IMessager> _Msgr = [];

    public Queue<IMsgRst?> _RecycleData = new(64);

    public MessageCenter()
    {
        _Inst = this;
    }

    public static IMsgRst? SendMessage(IMsg msg, bool _NeedCbValue)
    {
        if (BusContract.Checked)
        {
            BusContract.CheckSend(msg);
        }
        if (_Inst != null)
        {
            return _Inst.FindMessager(msg, _NeedCbValue);
        }
        // No bus yet: nobody can answer, but the record still goes home.
        PoolsMgr.Reset(msg as IPool);
        return null;
    }

    public static void _BindMessger(IMessager mgr) => _Inst?.BindMessger(mgr);

    public void BindMessger(IMessager mgr) => _Msgr.Add(mgr);

    public IMsgRst? FindMessager(IMsg msg, bool _NeedCbValue)
    {
        IMsgRst? rst = null;
        // The count is read at every step: a set registered during the walk is visited too.
        for (var i = 0; i < _Msgr.Count; i++)
        {
            if (_Msgr[i].TryValue(msg._ID, out var fun) && fun != null)
            {
                // Every answer went on the recycling queue when it was taken from its pool.
                rst = fun(msg);
                if (BusContract.Checked)
                {
                    BusContract.CheckAnswer(msg._ID, rst, _Msgr[i]);
                }
            }
        }
        PoolsMgr.Reset(msg as IPool);
        return rst;
    }

    /// <summary>Puts a result record on the queue that returns results to their pools at the next tick.</summary>
    public static void RecycleAtNextTick(IMsgRst rst) => _Inst?._RecycleData.Enqueue(rst);

    public void InitMgr()
    {
    }

    public void OnUpdate(int tick)
    {
        while (_RecycleData.Count > 0)
        {
            var rst = _RecycleData.Dequeue();
            if (rst != null)
            {
                PoolsMgr.Reset(rst as IPool);
            }
        }
    }
}
