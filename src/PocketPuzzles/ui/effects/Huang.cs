/*
 * CrashBox.Get also falls back to this burst for colours outside 1 to 7.
 */
namespace PocketPuzzles;

public sealed class Huang : CrashBox
{
    public override PoolType _PoolType => PoolType.Huang;

    protected override string EffectName => "Huang";
}
