/*
 * Fills in the two values CrashBox leaves open: pool and template.
 */
namespace PocketPuzzles;

public sealed class Hong : CrashBox
{
    public override PoolType _PoolType => PoolType.Hong;

    protected override string EffectName => "Hong";
}
