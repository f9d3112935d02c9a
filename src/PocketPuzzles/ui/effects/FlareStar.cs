/*
 * Flies a pooled particle effect from one point to another in one second, with its trail on, and
 * returns itself to the pool on arrival.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A glowing star with a trail, flying to the reward bar's star.</summary>
public sealed class FlareStar : PooledEffect
{
    private readonly Action _arrived;

    public FlareStar() => _arrived = () => PoolsMgr.Reset(this);

    public override PoolType _PoolType => PoolType.FlareStar;

    public override string _GetComName => "Effect/flareStar";

    /// <summary>
    /// The end of the flight returns the star, so no base timer is wanted.
    /// </summary>
    protected override float Lifetime => 0f;

    public void SetValue(Vector2 star, Vector2 end)
    {
        var fx = PlayAt(star);
        if (fx == null)
        {
            return;
        }
        // Cleared once the reused star is at its new start, so no trail of an earlier flight
        // shows.
        fx.Trail?.Clear();
        if (fx.Trail != null)
        {
            fx.Trail.Emitting = true;
        }
        fx.TweenMove(end, 1f).SetEase(EaseType.SineOut).OnComplete(_arrived);
    }

    public override void Reset()
    {
        if (com?.Trail != null)
        {
            com.Trail.Clear();
            com.Trail.Emitting = false;
        }
        base.Reset();
    }
}
