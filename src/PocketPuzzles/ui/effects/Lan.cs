/*
 * Tells CrashBox which pool and which template suffix to use.
 */
namespace PocketPuzzles;

public sealed class Lan : CrashBox
{
    public override PoolType _PoolType => PoolType.Lan;

    protected override string EffectName => "Lan";
}
