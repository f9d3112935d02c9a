using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Net;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bots;

/// <summary>
/// The whole game on the headless backend, played by a <see cref="MonkeyPlayer"/> for as many
/// frames as asked, relaunched over the same store whenever it quits. It keeps what a soak run
/// reports: errors logged, relaunches, frames per screen and the managed memory in use.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private readonly IKeyValueStore _store;
    private readonly int _seed;
    private readonly bool _adverts;
    private readonly MonkeyPlayer _monkey;
    private readonly List<string> _opened = [];

    public SoakRun(IKeyValueStore store, int seed, bool adverts = true)
    {
        _store = store;
        _seed = seed;
        _adverts = adverts;
        _monkey = new MonkeyPlayer(seed);
        // Nothing the monkey taps may start a browser.
        AddressOpener.Captured = _opened;
        Host = Launch();
    }

    public EngineHost Host { get; private set; }

    public MonkeyPlayer Monkey => _monkey;

    /// <summary>Error lines logged, with the frame they came in.</summary>
    public List<string> Errors { get; } = [];

    public int Relaunches { get; private set; }

    public long Frames { get; private set; }

    /// <summary>Frames spent with each screen on top (by the top window's component name).</summary>
    public Dictionary<string, int> FramesByScreen { get; } = new(StringComparer.Ordinal);

    private EngineHost Launch()
    {
        var log = new EngineLog { EchoToConsole = false };
        log.Logged += (level, text, stack) =>
        {
            if (level == LogLevel.Error)
            {
                Errors.Add("frame " + Frames + ": " + text + (stack.Length > 0 ? "\n" + stack : string.Empty));
            }
        };
        var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Headless = true, Seed = _seed + Relaunches }, new KeptStore(_store), log,
            new AssetStore(AssetStore.LocateDefaultRoot()));
        if (!_adverts)
        {
            host.Settings.Set("ads.enabled", "false");
        }
        // Touches are given in design units of the full screen.
        host.Settings.Set("ads.units.bottomBanner", "");
        GameBoot.Attach(host);
        return host;
    }

    /// <summary>Plays <paramref name="frames"/> frames; <paramref name="everyFrame"/> sees each frame number after it ran.</summary>
    public void Run(long frames, Action<long>? everyFrame = null)
    {
        for (long i = 0; i < frames; i++)
        {
            _monkey.Act(Host);
            StepAway();
            var goOn = Host.RunFrame();
            _monkey.AfterFrame(Host);
            Frames++;
            Count();
            everyFrame?.Invoke(Frames);
            if (!goOn)
            {
                Relaunch();
            }
        }
    }

    /// <summary>Closes the game normally and starts it again over the same store.</summary>
    public void Relaunch()
    {
        Host.Dispose();
        Relaunches++;
        Host = Launch();
    }

    private long _menuSeen;

    /// <summary>The menu's component: the hub every other screen is reached from.</summary>
    public string MenuScreen { get; set; } = "MuneWnd";

    // When the menu has not been seen for a long while, the player heads back with Escape.
    private void StepAway()
    {
        if (Frames - _menuSeen > 6000 && Frames % 45 == 0)
        {
            _monkey.Back(Host);
        }
    }

    private void Count()
    {
        if (Frames % 30 != 0 || Stage.Current is not { } stage)
        {
            return;
        }
        var name = TopScreen(stage.Root, stage.Root.Width) ?? "(none)";
        if (name == MenuScreen)
        {
            _menuSeen = Frames;
        }
        FramesByScreen[name] = FramesByScreen.GetValueOrDefault(name) + 30;
    }

    // The last full-width visible component, looking inside the window root.
    private static string? TopScreen(UiComponent parent, float width)
    {
        for (var i = parent.NumChildren - 1; i >= 0; i--)
        {
            if (parent.Children[i] is UiComponent c && c.Visible && c.Width >= width - 1 && c.Name.Length > 0 && c.Name != "AdBanner")
            {
                return c.Name == "UIRoot" ? TopScreen(c, width) ?? c.Name : c.Name;
            }
        }
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        AddressOpener.Captured = null;
    }
}
