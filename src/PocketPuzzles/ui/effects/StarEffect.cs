/*
 * Plays a pooled burst at a point with separate x and y scales; it keeps the base lifetime, so it
 * returns after 1 s.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>A burst of stars.</summary>
public sealed class StarEffect : PooledEffect
{
    public override PoolType _PoolType => PoolType.StarEffect;

    public override string _GetComName => "Box/star_tx";

    public void SetValue(Vector2 pos, float x, float y) => PlayAt(pos, x, y);

    public static StarEffect Get(Vector2 pos, float x, float y)
    {
        var fx = (StarEffect)PoolsMgr.Get(PoolType.StarEffect);
        fx.SetValue(pos, x, y);
        return fx;
    }
}
