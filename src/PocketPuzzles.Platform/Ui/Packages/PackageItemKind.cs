/*
 * Tells apart the four kinds of package item, in a byte.
 */
namespace PocketPuzzles.Platform.Ui;

public enum PackageItemKind : byte
{
    Picture,
    Component,
    Sound,
    MovieClip,
}
