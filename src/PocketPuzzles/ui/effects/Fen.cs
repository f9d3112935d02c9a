/*
 * Gives CrashBox the pool key and template suffix for one burst.
 */
namespace PocketPuzzles;

public sealed class Fen : CrashBox
{
    public override PoolType _PoolType => PoolType.Fen;

    protected override string EffectName => "Fen";
}
