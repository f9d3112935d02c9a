/*
 * Hands CrashBox the pool key and template suffix of this burst.
 */
namespace PocketPuzzles;

public sealed class ZiBao : CrashBox
{
    public override PoolType _PoolType => PoolType.ZiBao;

    protected override string EffectName => "ZiBao";
}
