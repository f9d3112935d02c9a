using System.Text;

namespace PocketPuzzles.Platform.Core;

/// <summary>
/// Read-only access to the game's assets by relative path ("cfg/merge", "UI/Dice").
/// Paths never leave the asset folder: absolute paths and ".." segments are refused.
/// </summary>
public sealed class AssetStore
{
    private readonly string _root;

    public AssetStore(string root)
    {
        _root = Path.GetFullPath(root);
    }

    public string Root => _root;

    /// <summary>
    /// Finds the assets folder: next to the executable (a published game), in the bundle's
    /// Resources (a macOS app), or up the tree from it (a source checkout).
    /// </summary>
    public static string LocateDefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("POCKETPUZZLES_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env))
        {
            return env;
        }
        return LocateRoot(AppContext.BaseDirectory);
    }

    internal static string LocateRoot(string baseDirectory)
    {
        var bundled = Path.GetFullPath(Path.Combine(baseDirectory, "..", "Resources", "assets"));
        if (!IsAssetFolder(Path.Combine(baseDirectory, "assets")) && IsAssetFolder(bundled))
        {
            return bundled;
        }
        var dir = new DirectoryInfo(baseDirectory);
        while (dir != null)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (IsAssetFolder(candidate))
            {
                return candidate;
            }
            dir = dir.Parent;
        }
        return Path.Combine(baseDirectory, "assets");
    }

    private static bool IsAssetFolder(string path) =>
        Directory.Exists(Path.Combine(path, "cfg")) || Directory.Exists(Path.Combine(path, "UI"));

    /// <summary>The full path of an asset, or null when the path would leave the asset folder.</summary>
    public string? Resolve(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_root, relativePath));
        var rootWithSep = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Finds an asset by path, trying the path itself and then the given extensions.</summary>
    public string? Find(string relativePath, params ReadOnlySpan<string> extensions)
    {
        var full = Resolve(relativePath);
        if (full == null)
        {
            return null;
        }
        if (File.Exists(full))
        {
            return full;
        }
        foreach (var ext in extensions)
        {
            if (File.Exists(full + ext))
            {
                return full + ext;
            }
        }
        return null;
    }

    public bool Exists(string relativePath) => Find(relativePath, ".txt") != null;

    /// <summary>The text of an asset (UTF-8, a BOM dropped), or null when it is missing.</summary>
    public string? ReadText(string relativePath)
    {
        var path = Find(relativePath, ".txt", ".tsv", ".json");
        return path == null ? null : File.ReadAllText(path, Encoding.UTF8);
    }

    public byte[]? ReadBytes(string relativePath)
    {
        var path = Find(relativePath);
        return path == null ? null : File.ReadAllBytes(path);
    }
}
