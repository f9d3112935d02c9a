namespace PocketPuzzles.Platform.Text;

/// <summary>
/// Lays out and rasterises text. <paramref name="maxWidth"/> is in design units (0 or less: no
/// wrapping); <paramref name="rich"/> turns markup ([color], [size], [b], [img], &lt;img src='…'/&gt; …) on.
/// </summary>
public interface ITextRenderer
{
    TextImage Render(string text, in TextStyle style, float maxWidth, float pixelScale, bool rich);

    /// <summary>The size the text would take, in design units, without rasterising it.</summary>
    (float Width, float Height) Measure(string text, in TextStyle style, float maxWidth, bool rich);
}
