/*
 * Wraps a handler's float in a pooled answer with number, bool and text views.
 */
using System.Globalization;

namespace PocketPuzzles;

/// <summary>A float answer; the int views truncate toward 0.</summary>
public sealed class MsgRstFloat : RstBase
{
    public float _Result;

    public override PoolType _PoolType => PoolType.MsgRstFloat;

    /// <summary>
    /// Each read takes another record from the pool; a cached one would be reset at the next tick.
    /// </summary>
    public static MsgRstFloat One => Get(1f);

    public static MsgRstFloat Zero => Get(0f);

    /// <summary>
    /// Not part of IMsgRst, so a caller must cast to this type to get the fraction.
    /// </summary>
    public float _F => _Result;

    public override long _L => (long)_Result;

    /// <summary>
    /// 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public override int _I => (int)_Result;

    /// <summary>
    /// Only exactly 1 is true; 0.5 and 2 are both false.
    /// </summary>
    public override bool _B => _Result == 1.0f;

    public override string _S => _Result.ToString("G7", CultureInfo.InvariantCulture);

    public static MsgRstFloat Get(float v)
    {
        var r = Take<MsgRstFloat>(PoolType.MsgRstFloat);
        r._Result = v;
        return r;
    }

    public override void Reset() => _Result = 0f;
}
