namespace PocketPuzzles;

/// <summary>A string answer; its number views are 0 and false whatever it holds.</summary>
public sealed class MsgRstStr : RstBase
{
    public string _Result = string.Empty;

    public override PoolType _PoolType => PoolType.MsgRstStr;

    public override long _L => 0;

    public override int _I => 0;

    public override bool _B => false;

    public override string _S => _Result;

    public static MsgRstStr Get(string v)
    {
        var r = Take<MsgRstStr>(PoolType.MsgRstStr);
        r._Result = v ?? string.Empty;
        return r;
    }

    public override void Reset() => _Result = string.Empty;
}
