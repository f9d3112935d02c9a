using PocketPuzzles.Platform.Backends.Windowing;

namespace PocketPuzzles.Platform.Tests.Backends;

public class WindowKeeperTests
{
    /// <summary>A desktop with monitors and one window, behaving as the raylib window does.</summary>
    private sealed class FakeDesktop(params ScreenArea[] screens) : IDesktopWindow
    {
        public List<ScreenArea> Monitors { get; } = [.. screens];

        public (int X, int Y, int Width, int Height) Windowed { get; set; } = (0, 0, 450, 800);

        public bool IsFullScreen { get; private set; }

        public (int X, int Y, int Width, int Height) Bounds =>
            IsFullScreen ? (Monitors[0].X, Monitors[0].Y, Monitors[0].Width, Monitors[0].Height) : Windowed;

        public IReadOnlyList<ScreenArea> Screens() => Monitors;

        public void Place(int x, int y, int width, int height) => Windowed = (x, y, width, height);

        public void SetFullScreen(bool on) => IsFullScreen = on;
    }

    private static string NewPath() => Path.Combine(Directory.CreateTempSubdirectory("pp-window-").FullName, "window.json");

    [Fact]
    public void A_moved_resized_full_screen_window_is_written_on_close_and_comes_back_on_the_next_run()
    {
        var path = NewPath();
        var first = new FakeDesktop(new ScreenArea(0, 0, 1920, 1080));
        var keeper = new WindowKeeper(first, path);
        Assert.False(keeper.Restore());                       // first run: nothing saved yet
        first.Windowed = (300, 120, 540, 960);                // the player drags and resizes it
        keeper.ToggleFullScreen();                            // F11
        keeper.Save();

        var saved = WindowPlacement.Load(path)!;
        Assert.Equal((300, 120, 540, 960, true), (saved.X, saved.Y, saved.Width, saved.Height, saved.FullScreen));

        var second = new FakeDesktop(new ScreenArea(0, 0, 1920, 1080));
        var next = new WindowKeeper(second, path);
        Assert.True(next.Restore());
        Assert.True(second.IsFullScreen);
        next.ToggleFullScreen();                              // F11 leaves full screen to the old window
        Assert.Equal((300, 120, 540, 960), second.Windowed);
        next.Save();
        Assert.False(WindowPlacement.Load(path)!.FullScreen);
    }

    public static TheoryData<ScreenArea[], (int X, int Y, int W, int H), (int X, int Y, int W, int H)> Fits => new()
    {
        // Fits as it was.
        { [new(0, 0, 1920, 1080)], (300, 120, 540, 960), (300, 120, 540, 960) },
        // The screen got smaller: shrunk to it, and moved inside it.
        { [new(0, 0, 1280, 720)], (900, 100, 540, 960), (740, 0, 540, 720) },
        // Half off the left edge: pulled back on.
        { [new(0, 0, 1920, 1080)], (-200, 50, 450, 800), (0, 50, 450, 800) },
        // On the second monitor, which is still there, to the left of the first.
        { [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)], (-1000, 100, 450, 800), (-1000, 100, 450, 800) },
        // On a second monitor that is gone: centred on the one that is left.
        { [new(0, 0, 1920, 1080)], (2500, 100, 450, 800), (735, 140, 450, 800) },
        // Across two monitors: wholly onto the one that holds more of it.
        { [new(0, 0, 1000, 1000), new(1000, 0, 1000, 1000)], (900, 100, 450, 800), (1000, 100, 450, 800) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_saved_window_is_restored_only_onto_a_screen_that_exists(ScreenArea[] screens, (int X, int Y, int W, int H) saved, (int X, int Y, int W, int H) expected)
    {
        var path = NewPath();
        new WindowPlacement { X = saved.X, Y = saved.Y, Width = saved.W, Height = saved.H }.Save(path);
        var desktop = new FakeDesktop(screens);

        Assert.True(new WindowKeeper(desktop, path).Restore());

        Assert.Equal(expected, desktop.Windowed);
        Assert.False(desktop.IsFullScreen);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("""{"X":10,"Y":10,"Width":20,"Height":20,"FullScreen":false}""")]
    public void A_damaged_or_tiny_window_file_leaves_the_default_window(string text)
    {
        var path = NewPath();
        File.WriteAllText(path, text);
        var desktop = new FakeDesktop(new ScreenArea(0, 0, 1920, 1080));

        Assert.False(new WindowKeeper(desktop, path).Restore());
        Assert.Equal((0, 0, 450, 800), desktop.Windowed);
    }
}
