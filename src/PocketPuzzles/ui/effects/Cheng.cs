/*
 * Supplies the pool key and template suffix that CrashBox works with.
 */
namespace PocketPuzzles;

public sealed class Cheng : CrashBox
{
    public override PoolType _PoolType => PoolType.Cheng;

    protected override string EffectName => "Cheng";
}
