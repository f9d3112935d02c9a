/*
 * Starts tweens that run from an object's present value to a given end and write the result back
 * to the same property. Each method reads the start at the call, creates the tween through Tweens
 * and ties it to the object with SetTarget, which enables the writing and lets Tweens.Kill find
 * it. A new tween does not stop an earlier one on the same property.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>Tweens of an object's own properties, tied to the object as their target.</summary>
public static class UiObjectTweens
{
    /// <summary>
    /// The start stays as read here, even if SetDelay holds the tween back and the object moves
    /// meanwhile.
    /// </summary>
    public static Tween TweenMove(this UiObject o, Vector2 end, float duration) =>
        Tweens.To(o.Position, end, duration).SetTarget(o, TweenProperty.XY);

    public static Tween TweenMoveX(this UiObject o, float end, float duration) =>
        Tweens.To(o.X, end, duration).SetTarget(o, TweenProperty.X);

    public static Tween TweenMoveY(this UiObject o, float end, float duration) =>
        Tweens.To(o.Y, end, duration).SetTarget(o, TweenProperty.Y);

    public static Tween TweenScale(this UiObject o, Vector2 end, float duration) =>
        Tweens.To(o.Scale, end, duration).SetTarget(o, TweenProperty.Scale);

    public static Tween TweenScaleX(this UiObject o, float end, float duration) =>
        Tweens.To(o.ScaleX, end, duration).SetTarget(o, TweenProperty.ScaleX);

    public static Tween TweenScaleY(this UiObject o, float end, float duration) =>
        Tweens.To(o.ScaleY, end, duration).SetTarget(o, TweenProperty.ScaleY);

    public static Tween TweenResize(this UiObject o, Vector2 end, float duration) =>
        Tweens.To(o.Size, end, duration).SetTarget(o, TweenProperty.Size);

    public static Tween TweenFade(this UiObject o, float end, float duration) =>
        Tweens.To(o.Alpha, end, duration).SetTarget(o, TweenProperty.Alpha);

    /// <summary>
    /// Plain interpolation, not the shortest turn: from 350 to 10 it passes through 180.
    /// </summary>
    public static Tween TweenRotate(this UiObject o, float end, float duration) =>
        Tweens.To(o.Rotation, end, duration).SetTarget(o, TweenProperty.Rotation);

    /// <summary>
    /// An object that holds no color gets a tween from white that writes nothing but still runs its
    /// callbacks.
    /// </summary>
    public static Tween TweenColor(this UiObject o, Rgba end, float duration) =>
        Tweens.To(o is IColorHolder c ? c.Color : Rgba.White, end, duration).SetTarget(o, TweenProperty.Color);

    public static Tween TweenFill(this UiImage o, float end, float duration) =>
        Tweens.To(o.FillAmount, end, duration).SetTarget(o, TweenProperty.FillAmount);

    /// <summary>Shakes the object around its place and puts it back exactly there.</summary>
    public static Tween Shake(this UiObject o, float amplitude, float duration) =>
        Tweens.Shake(o.Position, amplitude, duration).SetTarget(o, TweenProperty.XY);
}
