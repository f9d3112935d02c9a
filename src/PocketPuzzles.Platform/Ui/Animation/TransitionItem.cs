using System.Numerics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// One keyframe of a transition: at <see cref="Time"/> it sets a value, or tweens from one value
/// to another over <see cref="Duration"/>, or plays a sound, a nested transition or a shake.
/// A NaN component of a value keeps the target's own value for it.
/// </summary>
public sealed class TransitionItem
{
    public float Time { get; set; }

    public TransitionItemType Type { get; set; }

    /// <summary>The child it acts on by name; empty for the transition's own component.</summary>
    public string TargetName { get; set; } = string.Empty;

    public UiObject? Target { get; set; }

    /// <summary>Tweens when above zero (value kinds) and lasts that long (shake).</summary>
    public float Duration { get; set; }

    public Easing Ease { get; set; } = EaseType.QuadOut;

    /// <summary>The start of a tween; null starts from the target's value when the item begins.</summary>
    public Vector4? From { get; set; }

    /// <summary>The end of a tween, or the value set at once.</summary>
    public Vector4 To { get; set; }

    /// <summary>From and To are added to the target's value at the moment the transition starts.</summary>
    public bool Relative { get; set; }

    /// <summary>Sound address or path, nested transition name, controller page.</summary>
    public string? Text { get; set; }

    /// <summary>Controller name of a page item.</summary>
    public string? Controller { get; set; }

    /// <summary>Plays of a nested transition; volume of a sound; amplitude of a shake.</summary>
    public float Amount { get; set; } = 1f;

    /// <summary>A hook set with <see cref="KeyframeTransition.SetHook"/> runs when the item is reached.</summary>
    public string? Label { get; set; }

    internal bool Fired;
    internal bool Done;
    internal Vector4 StartValue;
    internal Vector4 BaseValue;
    internal Action? Hook;
    internal Tween ShakeTween;

    internal bool IsTween => Duration > 0 && Type is TransitionItemType.XY or TransitionItemType.Size or TransitionItemType.Scale
        or TransitionItemType.Rotation or TransitionItemType.Alpha or TransitionItemType.Color;
}
