/*
 * Flies one pooled experience icon to a target, plays a sound and returns it to the pool. Get
 * needs a stage, Fly builds or reuses the component and starts the delayed move, and Landed ends
 * it. Callers stagger several icons by giving each its own delay.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>One experience icon flying into the level label: it waits its turn, then dives there in 0.5 s.</summary>
public sealed class UIExpFly : IPool
{
    private UiComponent? _com;
    private readonly Action _landed;

    public UIExpFly()
    {
        _landed = Landed;
    }

    public PoolType _PoolType => PoolType.UIExpFly;

    public bool _Reseted { get; set; }

    public static void Get(Vector2 from, Vector2 to, float delay)
    {
        var stage = Stage.Current;
        // Checked before the pool is asked, so there is no instance to give back.
        if (stage == null)
        {
            return;
        }
        ((UIExpFly)PoolsMgr.Get(PoolType.UIExpFly)).Fly(stage, from, to, delay);
    }

    private void Fly(Stage stage, Vector2 from, Vector2 to, float delay)
    {
        if (_com == null || _com.IsDisposed)
        {
            _com = stage.Packages.CreateComponent("Dice", "ExpFly");
        }
        if (_com == null)
        {
            PoolsMgr.Reset(this);
            return;
        }
        _com.Touchable = false;
        _com.SortingOrder = int.MaxValue - 3;
        stage.Root.AddChild(_com);
        _com.Visible = true;
        _com.SetXY(from.X, from.Y);
        // The icon is already visible at its start during the delay; BackIn then draws it back a
        // little before the dive.
        _com.TweenMove(to, 0.5f).SetDelay(delay).SetEase(EaseType.BackIn).OnComplete(_landed);
    }

    private void Landed()
    {
        Msg.PlaySound("骰子-经验值");
        PoolsMgr.Reset(this);
    }

    public void Reset()
    {
        if (_com != null)
        {
            // Stops a pending or running move, so a reused icon is not pulled toward its old
            // target.
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
