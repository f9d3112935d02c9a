/*
 * Drops a copy of the old piece off the screen when the tray is refreshed. Get needs a stage and a
 * pooled instance; Fall builds the component, dresses it with the piece and sends each die down
 * through Tumble, and a timer then releases the instance. Unlike a component that is merely taken
 * off the stage, this one is disposed in Reset, so each fall starts from a new one.
 */
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The old piece tumbling out of the tray when it is refreshed: the dice tilt and fall off the screen.</summary>
public sealed class UIShuffle : IPool
{
    private UiComponent? _com;
    private UiController? _type;
    private UiButton? _a;
    private UiButton? _b;
    private UiController? _sa;
    private UiController? _sb;
    private readonly Action _release;

    public UIShuffle()
    {
        _release = () => PoolsMgr.Reset(this);
    }

    public PoolType _PoolType => PoolType.UIShuffle;

    public bool _Reseted { get; set; }

    public static void Get(DiceInfo piece, Vector2 at)
    {
        if (Stage.Current == null)
        {
            return;
        }
        ((UIShuffle)PoolsMgr.Get(PoolType.UIShuffle)).Fall(piece, at);
    }

    private void Fall(DiceInfo piece, Vector2 at)
    {
        // Get has already checked that there is a stage.
        var stage = Stage.Current!;
        if (_com == null || _com.IsDisposed)
        {
            _com = stage.Packages.CreateComponent("Dice", "_DragCom");
            _type = _com?.GetController("type");
            _a = _com?.GetChild("_DiceA") as UiButton;
            _b = _com?.GetChild("_DiceB") as UiButton;
            _sa = _a?.GetController("status");
            _sb = _b?.GetController("status");
        }
        if (_com == null)
        {
            PoolsMgr.Reset(this);
            return;
        }
        _com.Touchable = false;
        stage.Root.AddChild(_com);
        DiceDragMgr.Show(piece, _type, _a, _sa, _b, _sb);
        _com.Visible = true;
        _com.SetXY(at.X, at.Y);
        _com.SetScale(0.84f, 0.84f);
        Tumble(_a, -1, 0f);
        // A single piece has only the first die to drop.
        if (!piece.single)
        {
            Tumble(_b, 1, 0.08f);
        }
        // The second die starts 0.08 s late and falls for 1.1 s, ending at 1.18 s, so 1.3 s lets
        // both finish.
        Tweens.DelayedCall(1.3f, _release);
    }

    // A short hop up, then a gravity fall with a sideways drift and a tilt.
    private static void Tumble(UiButton? die, int side, float delay)
    {
        if (die == null)
        {
            return;
        }
        var start = die.Position;
        // The side is -1 or 1, so the two dice tilt and drift in opposite directions.
        var tilt = Engine.Random.Range(30, 41) * side;
        die.TweenRotate(tilt, 1.1f).SetDelay(delay);
        // BackIn first moves away from its target, which makes the hop without a tween of its own.
        die.TweenMove(start + new Vector2(side * 60, 1400), 1.1f).SetEase(EaseType.BackIn).SetDelay(delay);
    }

    public void Reset()
    {
        if (_com == null)
        {
            return;
        }
        Tweens.Kill(_com);
        for (var i = 0; i < 2; i++)
        {
            var die = i == 0 ? _a : _b;
            if (die != null)
            {
                // The tumbling tweens run on the dice themselves, not on _com, so each die is
                // stopped separately.
                Tweens.Kill(die);
                die.Rotation = 0;
            }
        }
        // The dice go back to their page places when the page is set again.
        _com.Dispose();
        // Clearing the field makes the next Fall build a component and look up its dice again; the
        // dice of this one have been moved far down.
        _com = null;
    }

    public void Dispose() => _com?.Dispose();
}
