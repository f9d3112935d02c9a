using PocketPuzzles.TamselStudio;

namespace PocketPuzzles;

/// <summary>
/// The manager registry: the five first managers from the start, the main list once the tables
/// are ready, and the one shared tick handed to every manager that wants time, in slot order.
/// </summary>
public sealed class MgrCtrl : MessagerBase
{
    public const int MainListSize = 43;

    public IMgr[] _FirstData = new IMgr[5];

    // The main list; it shares its name with the base's handler map.
    public new IMgr?[]? _Data;

    public MgrCtrl()
    {
        InitFrist();
        TimeMgr.Instance?.AddEvent(TimeState.Index, OnUpdate);
    }

    /// <summary>The registry registers itself by hand, after the first five.</summary>
    public override void InitBind()
    {
    }

    public void InitFrist()
    {
        // The bus first: every later handler set registers with it while it is constructed.
        _FirstData[0] = new MessageCenter();
        _FirstData[1] = new LoadTableMgr();
        _FirstData[2] = new UIRoot();
        _FirstData[3] = new SplashLogic();
        _FirstData[4] = new AnalyseMgr();
        InitSingleMgr(_FirstData);
        MessageCenter._BindMessger(this);
        Bind(MsgID.InitMgrCtrl, Init);
    }

    /// <summary>Builds the main list in slot order, then runs each InitMgr in the same order; only once.</summary>
    public IMsgRst? Init(IMsg msg)
    {
        if (_Data == null)
        {
            var slots = MgrSlots.MainList;
            var data = new IMgr?[MainListSize];
            for (var i = 0; i < data.Length && i < slots.Length; i++)
            {
                data[i] = slots[i]?.Invoke();
            }
            _Data = data;
            InitSingleMgr(data);
        }
        return MsgRstInt.Get(1);
    }

    public static void InitSingleMgr(IMgr?[] mgr)
    {
        for (var i = 0; i < mgr.Length; i++)
        {
            mgr[i]?.InitMgr();
        }
    }

    public static void OnUpdateSingle(IMgr?[] mgr, int tick)
    {
        for (var i = 0; i < mgr.Length; i++)
        {
            if (mgr[i] is ITime t)
            {
                t.OnUpdate(tick);
            }
        }
    }

    public void OnUpdate(int _i, float tick)
    {
        OnUpdateSingle(_FirstData, _i);
        if (_Data != null)
        {
            OnUpdateSingle(_Data, _i);
        }
    }
}
