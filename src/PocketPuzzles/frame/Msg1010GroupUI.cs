/*
 * Carries one piece reference through a single send: Get fills a pooled record, and the bus resets
 * it once the handlers have run.
 */
namespace PocketPuzzles;

/// <summary>A block-puzzle piece on screen, for the storage move.</summary>
public sealed class Msg1010GroupUI : MsgBase
{
    public ElsGroupUI? _GroupUI;

    public override PoolType _PoolType => PoolType.Msg1010GroupUI;

    public static Msg1010GroupUI Get(MsgID _Id, ElsGroupUI _v1)
    {
        var m = Take<Msg1010GroupUI>(PoolType.Msg1010GroupUI, _Id);
        m._GroupUI = _v1;
        return m;
    }

    public override void Reset()
    {
        base.Reset();
        _GroupUI = null;
    }
}
