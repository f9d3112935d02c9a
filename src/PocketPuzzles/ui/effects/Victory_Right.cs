/*
 * Plays a pooled effect at the caller's position and scale, and stays out of the pool for 30 s
 * until the base timer fires.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>Streamers from the top-right corner.</summary>
public sealed class Victory_Right : PooledEffect
{
    public override PoolType _PoolType => PoolType.Victory_Right;

    public override string _GetComName => "Effect/Victory_Right";

    protected override float Lifetime => 30f;

    public static Victory_Right Get(Vector2 pos, float x, float y)
    {
        var fx = (Victory_Right)PoolsMgr.Get(PoolType.Victory_Right);
        fx.PlayAt(pos, x, y);
        return fx;
    }
}
