/*
 * Names the pool and template suffix from which CrashBox builds this burst.
 */
namespace PocketPuzzles;

public sealed class GuLan : CrashBox
{
    public override PoolType _PoolType => PoolType.GuLan;

    protected override string EffectName => "GuLan";
}
