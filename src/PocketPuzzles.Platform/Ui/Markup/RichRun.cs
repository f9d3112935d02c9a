using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A stretch of rich text with one look, a picture (its address in <see cref="Text"/>) or a line
/// break. Picture sizes of 0 mean "not given in the markup".
/// </summary>
public readonly record struct RichRun(
    RichRunKind Kind,
    string Text,
    Rgba Color,
    float Size,
    bool Bold,
    bool Italic,
    bool Underline,
    string? Link,
    float PictureWidth = 0,
    float PictureHeight = 0);
