/*
 * Kinds of transition keyframe; XY through Color can run as tweens.
 */
namespace PocketPuzzles.Platform.Ui;

public enum TransitionItemType : byte
{
    XY,
    Size,
    Scale,
    Rotation,
    Alpha,
    Color,
    Visible,
    Transition,
    Sound,
    Shake,
    Page,
    Label,
}
