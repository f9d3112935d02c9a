/*
 * Mounts the UI gallery on a headless engine host, runs it for 90 frames, then judges the result
 * twice: by its object tree and by the pixels of one saved frame. The tree walk must meet ten UI
 * types, at least two controllers and three transitions. The saved frame is decoded and sampled
 * for variety of colour, which catches a gallery that builds correctly but draws nothing.
 */
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;
using SkiaSharp;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class GalleryTests
{
    [Fact]
    public void GalleryShowsEveryKindCleanlyAndReplacesTheBootScreen()
    {
        var backend = new HeadlessBackend(renderPictures: true);
        using var log = new EngineLog { EchoToConsole = false };
        using var host = new EngineHost(backend, new EngineOptions { Headless = true }, new MemoryKeyValueStore(), log, new AssetStore(AssetStore.LocateDefaultRoot()));
        host.AddHook(host.BootScreen);
        var stage = Gallery.Attach(host, null, null);
        // The boot screen was hooked in before the gallery, and these frames give it time to go
        // away; it must be invisible afterwards.
        host.RunFrames(90);
        var shot = Path.Combine(Path.GetTempPath(), "gallery-test.png");
        host.RunFrame(shot);

        Assert.Empty(stage.Packages.Messages);
        Assert.False(host.BootScreen.Visible);
        var kinds = new HashSet<Type>();
        var controllers = 0;
        var transitions = 0;
        void Walk(UiObject o)
        {
            // The exact runtime type is stored, so a UiButton does not count as a plain
            // UiComponent; the tree must hold one of each.
            kinds.Add(o.GetType());
            if (o is UiComponent c)
            {
                controllers += c.Controllers.Count;
                transitions += c.Transitions.Count;
                foreach (var child in c.Children)
                {
                    Walk(child);
                }
            }
        }
        Walk(stage.Root);
        Type[] all = [typeof(UiComponent), typeof(UiImage), typeof(UiText), typeof(UiRichText), typeof(UiButton), typeof(UiLoader),
            typeof(UiList), typeof(UiProgressBar), typeof(UiGraph), typeof(UiMovieClip)];
        Assert.All(all, k => Assert.Contains(k, kinds));
        Assert.True(controllers >= 2 && transitions >= 3);
        var main = (UiComponent)stage.Root.GetChildAt(0)!;
        Assert.Equal(Gallery.Languages.Length, main.GetChild<UiList>("languages")!.NumItems);

        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal((720, 1280), (bmp.Width, bmp.Height));
        var colours = new HashSet<uint>();
        // Sampling each seventh pixel both ways gives 103 × 183 = 18,849 reads, enough to see
        // variety without visiting the whole picture.
        for (var y = 0; y < bmp.Height; y += 7)
        {
            for (var x = 0; x < bmp.Width; x += 7)
            {
                colours.Add((uint)bmp.GetPixel(x, y));
            }
        }
        Assert.True(colours.Count > 100, "the gallery looks blank: " + colours.Count + " colours");
        stage.Dispose();
    }
}
