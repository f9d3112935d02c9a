/*
 * Sets the share of spare width left of text: 0, half, all.
 */
namespace PocketPuzzles.Platform.Text;

public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}
