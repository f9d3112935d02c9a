using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Tests.Text;

/// <summary>One renderer over the shipped fonts for all text tests (opening the CJK fonts takes a moment).</summary>
public sealed class TextFixture : IDisposable
{
    public TextFixture()
    {
        FontsFolder = FontChain.LocateFolder();
        Renderer = new SkiaTextRenderer(FontChain.Load(FontsFolder));
    }

    public string FontsFolder { get; }

    public SkiaTextRenderer Renderer { get; }

    /// <summary>The repository's assets folder (the one holding fonts/).</summary>
    public string AssetsFolder => Path.GetDirectoryName(FontsFolder)!;

    public void Dispose() => Renderer.Dispose();
}
