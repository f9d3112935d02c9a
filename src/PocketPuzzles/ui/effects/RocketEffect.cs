using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The rocket of the dice tools: flame and smoke along a row, or a column when turned.</summary>
public sealed class RocketEffect : PooledEffect
{
    public override PoolType _PoolType => PoolType.RocketEffect;

    public override string _GetComName => "Smoky/RocketDice";

    protected override float Lifetime => 4f;

    public void Set(float x, float y, bool horizontal)
    {
        var fx = PlayAt(new Vector2(x, y));
        if (fx != null)
        {
            fx.Rotation = horizontal ? 0 : 90;
        }
        Tweens.DelayedCall(0.9f, () => Msg.PlaySound("骰子-火箭炸"));
    }

    public static RocketEffect Get(float x, float y, bool horizontal)
    {
        var fx = (RocketEffect)PoolsMgr.Get(PoolType.RocketEffect);
        fx.Set(x, y, horizontal);
        return fx;
    }
}
