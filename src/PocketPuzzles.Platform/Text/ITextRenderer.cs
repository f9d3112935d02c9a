namespace PocketPuzzles.Platform.Text;

/// <summary>
/// Lays out and rasterises text. <paramref name="maxWidth"/> is in design units (0 or less: no
/// wrapping); <paramref name="rich"/> turns markup ([color], [size], [b], [img], &lt;img src='…'/&gt; …) on.
/// </summary>
public interface ITextRenderer
{
    TextImage Render(string text, in TextStyle style, float maxWidth, float pixelScale, bool rich);

    /// <summary>
    /// As <see cref="Render(string, in TextStyle, float, float, bool)"/>, and the renderer may refill
    /// <paramref name="recycle"/>, an image the caller no longer needs, and answer it: a text that
    /// changes every frame, such as a counting score, then allocates nothing each time.
    /// </summary>
    TextImage Render(string text, in TextStyle style, float maxWidth, float pixelScale, bool rich, TextImage? recycle) =>
        Render(text, style, maxWidth, pixelScale, rich);

    /// <summary>The size the text would take, in design units, without rasterising it.</summary>
    (float Width, float Height) Measure(string text, in TextStyle style, float maxWidth, bool rich);
}
