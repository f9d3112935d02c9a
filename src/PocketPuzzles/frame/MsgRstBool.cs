/*
 * Wraps a handler's bool in a pooled answer that can also be read as a number or text.
 */
namespace PocketPuzzles;

/// <summary>A yes-or-no answer; its text is the word True or False.</summary>
public sealed class MsgRstBool : RstBase
{
    public bool _Result;

    public override PoolType _PoolType => PoolType.MsgRstBool;

    public override long _L => _Result ? 1 : 0;

    public override int _I => _Result ? 1 : 0;

    public override bool _B => _Result;

    public override string _S => _Result ? "True" : "False";

    /// <summary>
    /// Take a new record for each answer and don't keep it, because it returns to its pool at the
    /// next tick.
    /// </summary>
    public static MsgRstBool Get(bool b)
    {
        var r = Take<MsgRstBool>(PoolType.MsgRstBool);
        r._Result = b;
        return r;
    }

    public override void Reset() => _Result = false;
}
