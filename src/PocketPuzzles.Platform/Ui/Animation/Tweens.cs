using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Tweens and delayed calls on the game clock (the stage steps them after the scene's update).
/// The default ease is quad-out. A tween tied to a UI object stops when the object is disposed.
/// </summary>
public static class Tweens
{
    internal static TweenManager Manager { get; } = new();

    /// <summary>Running tweens and delayed calls.</summary>
    public static int ActiveCount => Manager.ActiveCount;

    public static Tween To(float start, float end, float duration) =>
        new(Manager.Create(TweenValueKind.Float, new Vector4(start, 0, 0, 0), new Vector4(end, 0, 0, 0), duration));

    public static Tween To(Vector2 start, Vector2 end, float duration) =>
        new(Manager.Create(TweenValueKind.Vector2, new Vector4(start, 0, 0), new Vector4(end, 0, 0), duration));

    public static Tween To(Vector3 start, Vector3 end, float duration) =>
        new(Manager.Create(TweenValueKind.Vector3, new Vector4(start, 0), new Vector4(end, 0), duration));

    public static Tween To(Rgba start, Rgba end, float duration) =>
        new(Manager.Create(TweenValueKind.Color, Tweener.FromColor(start), Tweener.FromColor(end), duration));

    /// <summary>Calls back once after <paramref name="delay"/> seconds of game time.</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var t = Manager.Create(TweenValueKind.Delay, Vector4.Zero, Vector4.Zero, Math.Max(0, delay));
        t.CompleteCallback = callback;
        return new Tween(t);
    }

    /// <summary>Random offsets around <paramref name="start"/>, shrinking to nothing; ends exactly at the start.</summary>
    public static Tween Shake(Vector2 start, float amplitude, float duration)
    {
        var t = Manager.Create(TweenValueKind.Shake, new Vector4(start, 0, 0), new Vector4(start, 0, 0), duration);
        t.ShakeAmplitude = amplitude;
        return new Tween(t);
    }

    public static bool IsTweening(object target, TweenProperty property = TweenProperty.Any) => Manager.Find(target, property) != null;

    /// <summary>The first running tween of a target (and property), or a dead handle.</summary>
    public static Tween GetTween(object target, TweenProperty property = TweenProperty.Any) =>
        Manager.Find(target, property) is { } t ? new Tween(t) : default;

    /// <summary>Kills the target's tweens; with <paramref name="complete"/> each jumps to its end and completes. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, TweenProperty.Any, complete);

    public static int Kill(object target, TweenProperty property, bool complete = false) => Manager.Kill(target, property, complete);

    public static void KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>Steps every tween; the stage calls this once a frame.</summary>
    public static void Update(float deltaTime, float unscaledDeltaTime) => Manager.Update(deltaTime, unscaledDeltaTime);
}
