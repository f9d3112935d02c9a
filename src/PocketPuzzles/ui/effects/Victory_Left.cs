/*
 * Plays a pooled effect where the caller puts it, scaled by x and y; the base timer takes it back
 * after 30 s.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>Streamers from the top-left corner.</summary>
public sealed class Victory_Left : PooledEffect
{
    public override PoolType _PoolType => PoolType.Victory_Left;

    public override string _GetComName => "Effect/Victory_Left";

    protected override float Lifetime => 30f;

    public static Victory_Left Get(Vector2 pos, float x, float y)
    {
        var fx = (Victory_Left)PoolsMgr.Get(PoolType.Victory_Left);
        fx.PlayAt(pos, x, y);
        return fx;
    }
}
