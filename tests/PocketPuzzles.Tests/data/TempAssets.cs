/*
 * Builds a uniquely named folder under the system temp path, lets chained With calls write files
 * into it, and deletes the whole tree on Dispose.
 */
namespace PocketPuzzles.Tests.data;

/// <summary>A throw-away assets folder that a test fills with the files it needs.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "pp-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "cfg"));
    }

    public string Root { get; }

    public TempAssets With(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public void Dispose()
    {
        // An IOException, such as one for a file still held open, leaves the folder behind instead
        // of failing the test.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
