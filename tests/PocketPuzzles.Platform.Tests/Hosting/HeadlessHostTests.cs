/*
 * Runs EngineHost on the headless backend and checks its clock, its input events, its focus and
 * pause calls, and the screenshot it writes. Tests queue input or state changes on the backend and
 * then run frames, and a listener or a component records what arrived. Stores are in memory and
 * the log does not echo, so the one output looked at is the picture file.
 */
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it. A deconstructed tuple cannot be declared
    /// with using, hence the extra scope variable in the tests.
    /// </summary>
    private static (EngineHost, HeadlessBackend) NewHost()
    {
        var backend = new HeadlessBackend();
        return (new EngineHost(backend, new EngineOptions { Headless = true, Seed = 1 }, new MemoryKeyValueStore(), new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot())), backend);
    }

    [Fact]
    public void Each_frame_advances_the_clock_by_exactly_one_sixtieth()
    {
        var (host, _) = NewHost();
        using var scope = host;
        host.RunFrames(60);
        // Compared without tolerance, so rounding errors that add up over sixty steps would fail
        // the test.
        Assert.Equal(1.0, host.Clock.Time);
        Assert.Equal(1000.0, host.Clock.TimeMilliseconds);
        Assert.Equal(60, host.Clock.FrameCount);
    }

    [Fact]
    public void Touches_are_single_and_hover_is_not_a_touch()
    {
        var (host, backend) = NewHost();
        using var scope = host;
        var seen = new List<InputEventKind>();
        host.Input.AddListener(new Listener(seen));
        // Five calls give three events. The move before any touch and the second end give none,
        // and the second begin does not start another touch.
        backend.TouchMove(5, 5);
        backend.TouchBegin(10, 10);
        backend.TouchBegin(20, 20);
        backend.TouchEnd(20, 20);
        backend.TouchEnd(20, 20);
        host.RunFrames(1);
        Assert.Equal([InputEventKind.TouchBegin, InputEventKind.TouchMove, InputEventKind.TouchEnd], seen);
        Assert.False(host.Input.IsDown);
    }

    [Fact]
    public void Focus_and_pause_reach_the_components_once_per_change()
    {
        var (host, backend) = NewHost();
        using var scope = host;
        var probe = host.Main.AddComponent(new Probe());
        // Pausing twice gives one call, even with a frame in between. The later changes of focus
        // and pause share one frame and must arrive in the order they were made.
        backend.SetPaused(true);
        host.RunFrames(1);
        backend.SetPaused(true);
        host.RunFrames(1);
        backend.SetFocus(false);
        backend.SetPaused(false);
        host.RunFrames(1);
        Assert.Equal(["pause True", "focus False", "pause False"], probe.Calls);
    }

    [Fact]
    public void A_headless_screenshot_is_written_when_pictures_are_on()
    {
        // A fresh name for each run, so a picture left by an earlier run cannot satisfy the check.
        var path = Path.Combine(Path.GetTempPath(), "pp-headless-" + Guid.NewGuid() + ".png");
        var backend = new HeadlessBackend(renderPictures: true);
        using var host = new EngineHost(backend, new EngineOptions { Headless = true, Frames = 3, Screenshot = path }, new MemoryKeyValueStore(), new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()));
        host.AddHook(host.BootScreen);
        // Run ends by itself because Frames is 3, which the frame count confirms.
        host.Run();
        Assert.True(File.Exists(path));
        Assert.Equal(3, host.Clock.FrameCount);
        // Checks the size but not the pixels: a file of more than 1000 bytes is more than an empty
        // or barely started one.
        Assert.True(new FileInfo(path).Length > 1000);
    }

    private sealed class Listener(List<InputEventKind> seen) : IInputListener
    {
        public void OnInput(in InputEvent e) => seen.Add(e.Kind);
    }

    /// <summary>
    /// Keeps the calls as text in order of arrival, so one comparison checks kind, value, order and
    /// count. A bool is written as True or False, with a capital.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        public override void OnFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);

        public override void OnPause(bool paused) => Calls.Add("pause " + paused);
    }
}
