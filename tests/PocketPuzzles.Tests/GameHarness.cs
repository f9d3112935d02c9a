using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests;

/// <summary>
/// The whole game on the headless backend, as a player would meet it: a host with a fixed seed,
/// a store that can outlive one run (a restart keeps it), and frames run on the fixed step.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(IKeyValueStore? store = null, int seed = 1234, bool attachGame = true, bool pictures = false, string? assets = null, bool adverts = true, bool banners = false, bool interstitials = true,
        (int Width, int Height)? window = null, string? record = null, InputReplay? replay = null, bool collectAfterBoot = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        Backend = new HeadlessBackend(window?.Width ?? 720, window?.Height ?? 1280, renderPictures: pictures);
        Log = new EngineLog { EchoToConsole = false };
        var options = new EngineOptions { Headless = true, Seed = seed, Record = record };
        Host = new EngineHost(Backend, options, new PocketPuzzles.Bots.KeptStore(Store), Log, new AssetStore(assets ?? AssetStore.LocateDefaultRoot()), replay)
        {
            CollectAfterBoot = collectAfterBoot,
        };
        if (!banners)
        {
            // Taps in tests are given in design units of the full 720 x 1280 screen; the banner's
            // strip would scale the game down beside it.
            Host.Settings.Set("ads.units.bottomBanner", "");
        }
        if (interstitials)
        {
            // The game's scenarios were written with the placeholder's interstitials filling; the
            // shipped settings leave them off (interstitials: false keeps the shipped value).
            Host.Settings.Set("ads.interstitials", "true");
        }
        if (!adverts)
        {
            // The player's own switch: no advert is ever ready, none ever covers the game.
            Host.Settings.Set("ads.enabled", "false");
        }
        if (attachGame)
        {
            GameBoot.Attach(Host);
        }
    }

    public IKeyValueStore Store { get; }

    public HeadlessBackend Backend { get; }

    public EngineLog Log { get; }

    public EngineHost Host { get; }

    public void RunFrames(int n) => Host.RunFrames(n);

    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds * 60));

    /// <summary>Runs until the splash has built the managers of the main list (at most 10 s of game time).</summary>
    public void RunUntilManagers()
    {
        for (var i = 0; i < 600 && MainScript.iinst?._Root?._MgrCtrl?._Data == null; i++)
        {
            Host.RunFrame();
        }
        Assert.NotNull(MainScript.iinst?._Root?._MgrCtrl?._Data);
    }

    /// <summary>A tap: touch down and up at a screen position, a frame apart.</summary>
    public void Tap(float x, float y)
    {
        Backend.TouchBegin(x, y);
        RunFrames(1);
        Backend.TouchEnd(x, y);
        RunFrames(1);
    }

    /// <summary>Normal exit: the game persists what it holds; the store stays for a restart.</summary>
    public void Dispose() => Host.Dispose();
}
