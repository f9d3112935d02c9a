/*
 * Carries an int answer in a pooled record that Take hands back at the bus's next tick, so a
 * reader copies the value out before then.
 */
using System.Globalization;

namespace PocketPuzzles;

/// <summary>An int answer; <see cref="_B"/> is true only for exactly 1.</summary>
public sealed class MsgRstInt : RstBase
{
    public int _Result;

    public override PoolType _PoolType => PoolType.MsgRstInt;

    public static MsgRstInt One => Get(1);

    public static MsgRstInt Zero => Get(0);

    public override long _L => _Result;

    public override int _I => _Result;

    /// <summary>
    /// Get(2) gives _I 2 but _B false.
    /// </summary>
    public override bool _B => _Result == 1;

    public override string _S => _Result.ToString(CultureInfo.InvariantCulture);

    public static MsgRstInt Get(int v)
    {
        var r = Take<MsgRstInt>(PoolType.MsgRstInt);
        r._Result = v;
        return r;
    }

    public override void Reset() => _Result = 0;
}
