using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.data;

/// <summary>
/// A bare engine run without the game: its own assets folder, system language and store, the store
/// cache on "main" and, when asked, a fresh bus. Disposing ends the run; the store outlives it.
/// </summary>
internal sealed class DataHost : IDisposable
{
    public DataHost(string? assets = null, string? language = null, IKeyValueStore? store = null, bool bus = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        Log = new EngineLog { EchoToConsole = false };
        var options = new EngineOptions { Headless = true, Seed = 1, Language = language };
        Host = new EngineHost(new HeadlessBackend(), options, Store, Log, new AssetStore(assets ?? AssetStore.LocateDefaultRoot()));
        Host.Main.AddComponent(new PlayerPrefsMgr());
        if (bus)
        {
            _ = new MessageCenter();
        }
    }

    public IKeyValueStore Store { get; }

    public EngineLog Log { get; }

    public EngineHost Host { get; }

    public List<string> Errors => [.. Log.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Text)];

    public List<string> Warnings => [.. Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text)];

    public void Dispose() => Host.Dispose();
}
