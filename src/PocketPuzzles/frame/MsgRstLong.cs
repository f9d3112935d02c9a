/*
 * Carries a long answer in a pooled record that is due back at the bus's next tick.
 */
using System.Globalization;

namespace PocketPuzzles;

/// <summary>A 64-bit answer; <see cref="_I"/> is its low 32 bits.</summary>
public sealed class MsgRstLong : RstBase
{
    public long _Result;

    public override PoolType _PoolType => PoolType.MsgRstLong;

    public override long _L => _Result;

    /// <summary>
    /// Wraps instead of throwing: 4294967297 reads as 1, and 4294967296 as 0 although _B is true.
    /// </summary>
    public override int _I => unchecked((int)_Result);

    public override bool _B => _Result != 0;

    public override string _S => _Result.ToString(CultureInfo.InvariantCulture);

    public static MsgRstLong Get(long v)
    {
        var r = Take<MsgRstLong>(PoolType.MsgRstLong);
        r._Result = v;
        return r;
    }

    public override void Reset() => _Result = 0;
}
