/*
 * Names a scroll axis; None is zero, hence the default value.
 */
namespace PocketPuzzles.Platform.Ui;

public enum ScrollDirection : byte
{
    None,
    Vertical,
    Horizontal,
}
