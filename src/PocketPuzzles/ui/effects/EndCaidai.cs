using System.Numerics;

namespace PocketPuzzles;

/// <summary>The confetti pop at the end of a water level.</summary>
public sealed class EndCaidai : PooledEffect
{
    public override PoolType _PoolType => PoolType.EndCaidai;

    public override string _GetComName => "LiPao/fx_end_caidai";

    public static EndCaidai Get(Vector2 pos, float x, float y)
    {
        var fx = (EndCaidai)PoolsMgr.Get(PoolType.EndCaidai);
        fx.PlayAt(pos, x, y);
        return fx;
    }
}
