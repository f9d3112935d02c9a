/*
 * Pairs a message id with a reference to a task record; Reset lets go of the reference and leaves
 * the record itself untouched.
 */
namespace PocketPuzzles;

/// <summary>A message carrying one task's progress record.</summary>
public sealed class MsgTaskData : MsgBase
{
    public TaskData? _Value;

    public override PoolType _PoolType => PoolType.MsgTaskData;

    public static MsgTaskData Get(MsgID _Id, TaskData _v1)
    {
        var m = Take<MsgTaskData>(PoolType.MsgTaskData, _Id);
        m._Value = _v1;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _Value = null;
    }
}
