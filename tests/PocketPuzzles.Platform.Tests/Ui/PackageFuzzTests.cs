/*
 * Loads thousands of mutated copies of a shipped package's text into one stage, then builds, plays
 * and disposes the components that survive the damage. The samples share the fixture, so each one
 * removes the package before adding its own version. There are no asserts on the result: a sample
 * fails when loading, building, playing or stepping throws.
 */
using CsCheck;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TestSupport;

namespace PocketPuzzles.Platform.Tests.Ui;

/// <summary>Damaged window packages load what is sound, report the rest, and never throw or hang.</summary>
public sealed class PackageFuzzTests
{
    [Theory]
    [InlineData("UI/UtilsPkg.json")]
    [InlineData("UI/FreeCoinsPkg.json")]
    [InlineData("UI/SplashWnd.json")]
    public void DamagedPackagesLoadOrAreRefusedAndEveryComponentStillBuilds(string file)
    {
        using var f = new UiFixture();
        var text = File.ReadAllText(Path.Combine(AssetStore.LocateDefaultRoot(), file));
        var name = Path.GetFileNameWithoutExtension(file);
        // The fixed seed repeats the same starting point from run to run.
        Mutations.Around(text).SampleGuarded(t =>
        {
            f.Stage.Packages.RemovePackage(name);
            var pkg = f.Stage.Packages.AddPackageFromText("UI/" + name, t, file);
            // A refused package comes back null and counts as having no items.
            foreach (var item in pkg?.Items ?? [])
            {
                if (item.Kind == PackageItemKind.Component)
                {
                    var made = f.Stage.Packages.CreateObject(pkg!.Name, item.Name);
                    if (made is UiComponent com)
                    {
                        foreach (var tr in com.Transitions)
                        {
                            tr.Play();
                        }
                        // Half a second of stage time lets the transitions just started run on
                        // damaged times and values.
                        f.Stage.Step(0.5f);
                    }
                    made?.Dispose();
                }
            }
        }, iter: 20_000, seed: "0000fuzz0101");
    }
}
