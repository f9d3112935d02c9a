using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Platform.Tests.Core;

public class AssetStoreTests
{
    [Theory]
    [InlineData("game", "game/assets")]                                        // a published folder
    [InlineData("PocketPuzzles.app/Contents/MacOS", "PocketPuzzles.app/Contents/Resources/assets")] // a macOS bundle
    [InlineData("repo/src/PocketPuzzles/bin/Debug/net10.0", "repo/assets")]    // a source checkout
    public void The_assets_are_found_from_the_executables_folder(string exeDir, string assetDir)
    {
        var root = Directory.CreateTempSubdirectory("pp-locate-").FullName;
        Directory.CreateDirectory(Path.Combine(root, exeDir));
        Directory.CreateDirectory(Path.Combine(root, assetDir, "cfg"));

        var found = AssetStore.LocateRoot(Path.Combine(root, exeDir));

        Assert.Equal(Path.GetFullPath(Path.Combine(root, assetDir)), Path.GetFullPath(found));
    }
}
