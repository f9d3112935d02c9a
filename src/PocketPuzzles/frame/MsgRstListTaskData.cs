/*
 * Carries a task list in a pooled record, which is due back at the bus's next tick, so _Result
 * must be read before then.
 */
namespace PocketPuzzles;

/// <summary>The task list as an answer; its one caller reads <see cref="_Result"/> directly.</summary>
public sealed class MsgRstListTaskData : RstBase
{
    public List<TaskData>? _Result;

    public override PoolType _PoolType => PoolType.MsgRstListTaskData;

    public override long _L => throw new NotSupportedException("a task list has no number view");

    public override int _I => throw new NotSupportedException("a task list has no number view");

    public override bool _B => throw new NotSupportedException("a task list has no yes-or-no view");

    public override string _S => throw new NotSupportedException("a task list has no text view");

    public static MsgRstListTaskData Get(List<TaskData> _v)
    {
        var r = Take<MsgRstListTaskData>(PoolType.MsgRstListTaskData);
        r._Result = _v;
        return r;
    }

    /// <summary>
    /// Drops only the reference; the list keeps its items, because whoever passed it to Get may
    /// still be using it.
    /// </summary>
    public override void Reset() => _Result = null;
}
