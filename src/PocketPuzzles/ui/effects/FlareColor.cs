using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The coloured flare of a die number; idle flares wait in a queue of their own colour, kept for
/// the running scene as the pools are: a new game host starts with none of an old stage's.
/// </summary>
public sealed class FlareColor : PooledEffect
{
    private static readonly Dictionary<int, Queue<FlareColor>> IdleByKey = [];
    private static Platform.Core.Scene? _idleScene;
    private readonly Platform.Core.Scene _scene = Engine.Scene;
    private int _key;
    private readonly Action _idle;

    public FlareColor()
    {
        _idle = () =>
        {
            com?.Stop(clear: true);
            com?.RemoveFromParent();
            if (!ReferenceEquals(_scene, Engine.Scene))
            {
                return;
            }
            if (!Idle.TryGetValue(_key, out var q))
            {
                Idle[_key] = q = new Queue<FlareColor>();
            }
            q.Enqueue(this);
        };
    }

    private static Dictionary<int, Queue<FlareColor>> Idle
    {
        get
        {
            if (!ReferenceEquals(_idleScene, Engine.Scene))
            {
                IdleByKey.Clear();
                _idleScene = Engine.Scene;
            }
            return IdleByKey;
        }
    }

    public override PoolType _PoolType => PoolType.FlareColor;

    public override string _GetComName => "Effect/prefabs/Color" + _key.ToString(CultureInfo.InvariantCulture);

    protected override float Lifetime => 0f;

    public static FlareColor Get(Vector2 pos, int key)
    {
        if (!Idle.TryGetValue(key, out var q) || !q.TryDequeue(out var fx))
        {
            fx = (FlareColor)PoolsMgr.Get(PoolType.FlareColor);
            fx._key = key;
        }
        fx.PlayAt(pos);
        Tweens.DelayedCall(4f, fx._idle);
        return fx;
    }

    /// <summary>
    /// Sees that <paramref name="count"/> flares of the colour wait built, the template read, so
    /// that the first merges of a number do not build them in their frame.
    /// </summary>
    public static void Ready(int key, int count)
    {
        for (var i = IdleCount(key); i < count; i++)
        {
            var fx = (FlareColor)PoolsMgr.Get(PoolType.FlareColor);
            fx._key = key;
            fx.MakeReady();
            fx._idle();
        }
    }

    /// <summary>Flares waiting for their colour.</summary>
    public static int IdleCount(int key) => Idle.TryGetValue(key, out var q) ? q.Count : 0;

    /// <summary>A new run starts with no flares of an old stage.</summary>
    public static void ClearIdle() => Idle.Clear();
}
