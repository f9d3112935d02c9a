using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Net;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform;

/// <summary>
/// The engine's services for game code, as one phone engine would offer them. The host fills
/// them in when it starts; one host runs at a time in a process.
/// </summary>
public static class Engine
{
    public static GameClock Clock { get; private set; } = new();

    public static ScreenInfo Screen { get; private set; } = new();

    public static PointerInput Input { get; private set; } = new();

    public static AssetStore Assets { get; private set; } = new(AssetStore.LocateDefaultRoot());

    public static IKeyValueStore Store { get; private set; } = new MemoryKeyValueStore();

    public static IAudioDevice Audio { get; private set; } = new RecordingAudioDevice();

    public static IRenderDevice Graphics { get; private set; } = new NullRenderDevice(720, 1280);

    public static EngineRandom Random { get; private set; } = new(1);

    public static DeviceFacts Device { get; private set; } = new(null);

    public static EngineLog Log { get; private set; } = new();

    public static Scene Scene { get; private set; } = new();

    public static RoutineRunner? Routines { get; internal set; }

    public static HttpFetcher Http { get; private set; } = new();

    public static IBackend? Backend { get; private set; }

    /// <summary>Publisher settings: assets/settings.json, the user's copy, then the environment.</summary>
    public static AppSettings Settings { get; private set; } = new();

    /// <summary>The analytics service: a local event log on the desktop.</summary>
    public static Services.AnalyticsLog Analytics { get; private set; } = new(null);

    /// <summary>The folder of saves and logs; null when the store lives only in memory.</summary>
    public static string? DataFolder { get; private set; }

    internal static void Install(EngineHost host)
    {
        Clock = host.Clock;
        Screen = host.Screen;
        Input = host.Input;
        Assets = host.Assets;
        Store = host.Store;
        Audio = host.Backend.Audio;
        Graphics = host.Graphics;
        Random = host.Random;
        Device = host.Device;
        Log = host.Log;
        Scene = host.Scene;
        Http = host.Http;
        Backend = host.Backend;
        DataFolder = host.Options.DataDir;
        Settings = host.Settings;
        Analytics = new Services.AnalyticsLog(host.Options.DataDir);
        Routines = null;
        _host = host;
    }

    /// <summary>Wall time since the process was launched: start-up as the player feels it.</summary>
    public static TimeSpan SinceLaunch
    {
        get
        {
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            return DateTime.Now - self.StartTime;
        }
    }

    private static EngineHost? _host;

    /// <summary>
    /// Ends this run of the game after the current frame and starts it again over the same store and
    /// window; with <paramref name="resetProgress"/> the store is emptied in between (its old values kept aside).
    /// </summary>
    public static void RequestRestart(bool resetProgress) => _host?.RequestRestart(resetProgress);

    /// <summary>The game's boot is over and its first screen is about to show (see <see cref="EngineHost.BootDone"/>).</summary>
    public static void BootDone() => _host?.BootDone();

    /// <summary>True in the run after a progress reset that could not keep the old save first, so nothing was reset.</summary>
    public static bool ResetFailed => _host?.ResetFailed ?? false;

    /// <summary>Opens an http, https or mailto address in the desktop's browser or mail program.</summary>
    public static bool OpenAddress(string address) => AddressOpener.Open(address);
}
