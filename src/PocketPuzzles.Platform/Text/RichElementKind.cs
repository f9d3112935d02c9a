/*
 * Tells whether a RichElement's Text is wording or a picture's address.
 */
namespace PocketPuzzles.Platform.Text;

public enum RichElementKind : byte
{
    Text,
    Picture,
}
