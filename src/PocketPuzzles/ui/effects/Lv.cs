/*
 * Binds one pool key to one template suffix for CrashBox.
 */
namespace PocketPuzzles;

public sealed class Lv : CrashBox
{
    public override PoolType _PoolType => PoolType.Lv;

    protected override string EffectName => "Lv";
}
