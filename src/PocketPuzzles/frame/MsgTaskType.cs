namespace PocketPuzzles;

/// <summary>A task report: kind, amount, and whether to add to the progress or set it.</summary>
public sealed class MsgTaskType : MsgBase
{
    public int _Value;

    public int _Value2;

    public bool _IsAdd;

    public override PoolType _PoolType => PoolType.MsgTaskType;

    public static MsgTaskType Get(MsgID _Id, int _v1, int _Value2, bool isAdd)
    {
        var m = Take<MsgTaskType>(PoolType.MsgTaskType, _Id);
        m._Value = _v1;
        m._Value2 = _Value2;
        m._IsAdd = isAdd;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value = 0;
        _Value2 = 0;
        _IsAdd = false;
    }
}
