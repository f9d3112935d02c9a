using System.Numerics;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// A one-shot effect over the UI: keeps its particle instance between uses, plays it at a place on
/// the UI root, and goes back to its pool by itself after its lifetime.
/// </summary>
public abstract class PooledEffect : IPool, IPoolReady
{
    protected UiParticles? com;
    private readonly Action _back;
    private Tween? _timer;

    protected PooledEffect()
    {
        _back = () =>
        {
            _timer = null;
            PoolsMgr.Reset(this);
        };
    }

    public abstract PoolType _PoolType { get; }

    /// <summary>The effect template, by resource path.</summary>
    public abstract string _GetComName { get; }

    /// <summary>Seconds until the effect goes back to its pool; 0 keeps it until its user hands it back.</summary>
    protected virtual float Lifetime => 1f;

    public bool _Reseted { get; set; }

    /// <summary>Plays at a place of the UI root (design units, y down) with a scale.</summary>
    protected UiParticles? PlayAt(Vector2 pos, float sx = 1f, float sy = 1f)
    {
        var stage = Stage.Current;
        if (stage == null)
        {
            return null;
        }
        MakeReady();
        stage.Root.AddChild(com!);
        com!.SetXY(pos.X, pos.Y);
        com.SetScale(sx, sy);
        com.Visible = true;
        com.Play();
        if (Lifetime > 0)
        {
            _timer = Tweens.DelayedCall(Lifetime, _back);
        }
        return com;
    }

    /// <summary>Builds the particle instance (and reads its template the first time).</summary>
    public void MakeReady()
    {
        if (com == null || com.IsDisposed)
        {
            com = new UiParticles(_GetComName) { Touchable = false };
        }
    }

    public virtual void Reset()
    {
        if (_timer != null)
        {
            Tweens.Kill(_timer);
            _timer = null;
        }
        if (com != null)
        {
            com.Stop(clear: true);
            com.RemoveFromParent();
        }
    }

    public void Dispose()
    {
        com?.Dispose();
        com = null;
    }
}
