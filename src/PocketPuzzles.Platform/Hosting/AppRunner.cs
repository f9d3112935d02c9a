/*
 * Takes the program from its arguments to an exit code. Special runs (window probe, help, store
 * dump) return early; otherwise Run opens the log and store, checks that a window is possible,
 * creates the backend and hands them all to an EngineHost. The game's boot or gallery callback
 * then sets itself up on that host before its loop starts. Until the host exists, each early
 * return after the store is opened has to dispose the store itself.
 */
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Backends.Raylib;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>
/// Assembles the application from the command line: options, data folder, log, store, backend
/// and host; then lets the game attach itself and runs it. Exit codes: 0 done, 1 crashed,
/// 2 bad arguments, 3 no window possible.
/// </summary>
public static class AppRunner
{
    public const string LogFileName = "pocketpuzzles.log";
    public const string WindowFileName = "window.json";

    public static int Run(string[] args, Action<EngineHost> boot, Action<EngineHost>? gallery = null)
    {
        // Matches only as the sole argument, and comes before option parsing so that a probe run
        // opens no log or store.
        if (args.Length == 1 && args[0] == WindowProbe.Argument)
        {
            return WindowProbe.RunProbe();
        }
        var options = EngineOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("PocketPuzzles: " + error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(EngineOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(EngineOptions.Usage);
            return 0;
        }
        if (options.PrintStore)
        {
            return PrintStore(options);
        }
        InputReplay? replay = null;
        if (options.Replay != null)
        {
            replay = InputReplay.Load(options.Replay, out var replayError);
            if (replay == null)
            {
                Console.Error.WriteLine("PocketPuzzles: " + replayError);
                return 2;
            }
        }
        if (!options.Headless)
        {
            // Only windowed runs fall back to the default folder. A headless run without a folder
            // keeps its store in memory and opens no log file, so it leaves the player's saves
            // alone.
            options.DataDir ??= DataFolder.Default();
        }
        using var log = new EngineLog();
        if (options.DataDir != null)
        {
            log.OpenFile(Path.Combine(options.DataDir, LogFileName));
        }
        var assets = new AssetStore(AssetStore.LocateDefaultRoot());
        IKeyValueStore store;
        try
        {
            store = options.DataDir != null ? SqliteKeyValueStore.Open(options.DataDir, log) : new MemoryKeyValueStore();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("PocketPuzzles: cannot open the save folder: " + e.Message);
            // Shares code 1 with crashes; nothing has been opened yet except the log.
            return 1;
        }
        // Done before the backend is created; a non-null result is the message for the user.
        if (!options.Headless && WindowProbe.Check(options.DataDir) is { } problem)
        {
            store.Dispose();
            Console.Error.WriteLine(problem);
            return 3;
        }
        IBackend backend;
        try
        {
            // The headless backend renders pictures only when a screenshot was asked for.
            backend = options.Headless
                ? new HeadlessBackend(renderPictures: options.Screenshot != null)
                : new RaylibBackend(assets, log, options.DataDir == null ? null : Path.Combine(options.DataDir, WindowFileName));
        }
        catch (BackendUnavailableException e)
        {
            store.Dispose();
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (DllNotFoundException e)
        {
            store.Dispose();
            Console.Error.WriteLine("Pocket Puzzles could not load its graphics library (" + e.Message + "). Try --headless.");
            return 3;
        }

        // Reached only once the backend was created without an exception.
        if (backend.HasWindow)
        {
            WindowProbe.MarkGood(options.DataDir);
        }
        using var host = new EngineHost(backend, options, store, log, assets, replay);
        // Declared after the host, so it is disposed first and the handler is gone before the host
        // is.
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            // Cancelling the default action keeps the process alive, so the loop can end and
            // Shutdown can run.
            ctx.Cancel = true;
            host.RequestExit();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.RequestExit();
        };
        // Added before the game's callback runs, so the boot picture is hooked up ahead of any
        // hook the game adds.
        host.AddHook(host.BootScreen);
        try
        {
            // Without a gallery callback the option is ignored and the game boots normally.
            if (options.Gallery && gallery != null)
            {
                gallery(host);
            }
            else
            {
                boot(host);
            }
            host.Run();
            host.Shutdown();
            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Logged before Shutdown, so the crash is recorded even if shutting down fails too.
            // Running out of memory is not caught here.
            log.Error("crash: " + e);
            // What was written before the crash still goes to disk.
            host.Shutdown();
            return 1;
        }
    }

    /// <summary>
    /// Prints the saved values as JSON, from the given folder or else the default one, even for a
    /// headless run.
    /// </summary>
    private static int PrintStore(EngineOptions options)
    {
        var folder = options.DataDir ?? DataFolder.Default();
        // Echo is off so that standard output carries only the JSON; warnings and errors go to
        // standard error below.
        using var log = new EngineLog { EchoToConsole = false };
        using var store = SqliteKeyValueStore.Open(folder, log);
        // Ordinal order gives the same listing on every machine, so two dumps can be compared.
        var dict = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var kv in store.Snapshot())
        {
            dict[kv.Key] = kv.Value;
        }
        var json = JsonSerializer.Serialize(dict, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        Console.WriteLine(json);
        foreach (var (level, text) in log.Recent)
        {
            if (level != LogLevel.Info)
            {
                Console.Error.WriteLine(text);
            }
        }
        return 0;
    }
}
