namespace PocketPuzzles.Platform.Ui;

/// <summary>The property of a UI object a tween writes to on every step (None: only callbacks).</summary>
public enum TweenProperty : byte
{
    None,
    X,
    Y,
    XY,
    Width,
    Height,
    Size,
    ScaleX,
    ScaleY,
    Scale,
    Rotation,
    Alpha,
    Color,
    FillAmount,
    ProgressValue,

    /// <summary>Any property, in lookups and kills by target.</summary>
    Any = 255,
}
