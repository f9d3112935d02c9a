/*
 * Tells how a RichRun is to be read and shown.
 */
namespace PocketPuzzles.Platform.Ui;

public enum RichRunKind : byte
{
    Text,
    Picture,
    LineBreak,
}
