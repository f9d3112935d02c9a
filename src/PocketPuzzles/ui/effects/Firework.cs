/*
 * Plays a looping effect near the top centre of the stage and repeats a sound. SetValue starts
 * both, and Reset ends both.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Fireworks behind a result window, with the victory sound every 8 s until handed back.</summary>
public sealed class Firework : PooledEffect
{
    public const string Sound = "胜利";

    private Tween? _loop;
    private readonly Action _again;

    public Firework() => _again = Again;

    private void Again()
    {
        Msg.PlaySound(Sound);
        _loop = Tweens.DelayedCall(8f, _again);
    }

    public override PoolType _PoolType => PoolType.Firework;

    public override string _GetComName => "Box/fire_work";

    /// <summary>
    /// Zero sets no return timer, so the user has to hand it back.
    /// </summary>
    protected override float Lifetime => 0f;

    public void SetValue()
    {
        var stage = Stage.Current;
        PlayAt(new Vector2((stage?.Root.Width ?? 720) * 0.5f, 64));
        // The first sound plays at once, and each call books the next 8 s later.
        _again();
    }

    public override void Reset()
    {
        if (_loop != null)
        {
            // A pending call left alive would book itself again after the hand-back.
            Tweens.Kill(_loop);
            _loop = null;
        }
        Msg.Send(MsgID.StopClipSound);
        base.Reset();
    }
}
