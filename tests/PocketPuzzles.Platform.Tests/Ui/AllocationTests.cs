/*
 * Checks that a settled Gallery screen allocates no managed memory, first while frames are stepped
 * and drawn, then while taps and drags arrive. Both tests run the same work beforehand, so that
 * one-time allocations are over, and then compare the current thread's allocation counter before
 * and after a loop.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class AllocationTests
{
    [Fact]
    public void AFrameInWhichNothingChangesAllocatesNothing()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        Assert.NotNull(f.Stage.Packages.AddPackage(Gallery.PackagePath));
        var main = f.Create("Main", "Gallery");
        f.Root.AddChild(main);
        var list = main.GetChild<UiList>("languages")!;
        list.ItemRenderer = (i, o) => ((UiComponent)o).GetChild<UiText>("text")!.Text = Gallery.Languages[i].Line;
        list.NumItems = Gallery.Languages.Length;
        // Let the opening transition finish and every texture be made.
        for (var i = 0; i < 120; i++)
        {
            f.Stage.Step(1f / 60f);
            f.Draw();
        }
        // Guards against an empty pass: a stage that drew next to nothing would allocate nothing
        // too.
        Assert.True(f.Stage.DrawnObjects > 60);

        // This counter covers the calling thread only, so work moved to another thread would
        // escape the check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            f.Stage.Step(1f / 60f);
            f.Draw();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void InputOnAStaticScreenAllocatesNothingEither()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        Assert.NotNull(f.Stage.Packages.AddPackage(Gallery.PackagePath));
        var main = f.Create("Main", "Gallery");
        f.Root.AddChild(main);
        var clicks = 0;
        main.GetChild("gRect")!.OnClick.Add(() => clicks++);
        for (var i = 0; i < 60; i++)
        {
            f.Stage.Step(1f / 60f);
            f.Tap(60, 290);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            f.Tap(60, 290);
            f.Down(700, 20);
            f.Move(700, 60);
            f.Up(700, 60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 60 warm-up taps and the 100 measured ones each click once; the drags at x 700 add
        // none.
        Assert.Equal(160, clicks);
    }
}
