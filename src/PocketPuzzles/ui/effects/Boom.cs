/*
 * Plays a pooled effect at a point together with its sound; the base timer returns it to the pool
 * after the 5 s lifetime.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>The bomb of the dice game.</summary>
public sealed class Boom : PooledEffect
{
    public override PoolType _PoolType => PoolType.Boom;

    public override string _GetComName => "Effect/Bom";

    protected override float Lifetime => 5f;

    public void SetValue(Vector2 pos)
    {
        PlayAt(pos);
        Msg.PlaySound("骰子-炸弹");
    }

    public static Boom Get(Vector2 pos)
    {
        var fx = (Boom)PoolsMgr.Get(PoolType.Boom);
        fx.SetValue(pos);
        return fx;
    }
}
