/*
 * Takes the process from its command line to an exit code. Run answers the requests that need no
 * game, checks the replay and recording paths, then prepares and locks the data folder.
 * RunOnFolder opens log, store and backend in that order and builds one EngineHost per run,
 * looping while a run ends with a restart request. Store and backend outlive a single host:
 * between runs a host is only released, and the last one is disposed, which closes both. Signal
 * handlers reach the running host through a shared local.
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
/// and host; then lets the game attach itself and runs it. Exit codes are the constants below
/// (README, "Command line").
/// </summary>
public static class AppRunner
{
    public const string LogFileName = "pocketpuzzles.log";
    public const string WindowFileName = "window.json";

    /// <summary>
    /// Run and RunOnFolder also return 0, 2 and 3 as plain numbers, so a new value here has to be
    /// changed there too.
    /// </summary>
    public const int ExitDone = 0;
    public const int ExitCrashed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoWindow = 3;
    public const int ExitNotAFolder = 4;
    public const int ExitNoPermission = 5;
    public const int ExitReadOnly = 6;
    public const int ExitDiskFull = 7;
    public const int ExitInUse = 8;
    public const int ExitLocked = 9;
    public const int ExitDiskError = 10;
    public const int ExitNoSave = 11;

    /// <summary>
    /// A kind without an arm of its own ends as ExitDiskError, so a newly added StoreFaultKind
    /// reports 10 until it is listed here.
    /// </summary>
    public static int ExitCodeOf(StoreFaultKind kind) => kind switch
    {
        StoreFaultKind.NotAFolder => ExitNotAFolder,
        StoreFaultKind.NoPermission => ExitNoPermission,
        StoreFaultKind.ReadOnly => ExitReadOnly,
        StoreFaultKind.DiskFull => ExitDiskFull,
        StoreFaultKind.InUse => ExitInUse,
        StoreFaultKind.Locked => ExitLocked,
        _ => ExitDiskError,
    };

    /// <param name="readable">The game's check of a stored text (key, text), used before a save is trusted or copied.</param>
    public static int Run(string[] args, Action<EngineHost> boot, Action<EngineHost>? gallery = null, Func<string, string, bool>? readable = null)
    {
        // Matches only when the probe argument stands alone, and is tested ahead of the parser, so
        // a probe run reaches neither the folder nor its lock.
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
        // Branches off before the folder is prepared, so printing does not ask for the save lock.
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
        // RecordingProblem answers null for a usable path, so the pattern binds only when there is
        // a message to print.
        if (options.Record != null && RecordingProblem(options.Record) is { } recordError)
        {
            Console.Error.WriteLine("PocketPuzzles: " + recordError);
            return ExitBadArguments;
        }
        if (!options.Headless)
        {
            // Only a windowed run falls back to the default folder. A headless run without a data
            // folder keeps null, and so goes without a lock, a log file or a save on disk.
            options.DataDir ??= DataFolder.Default();
        }
        SaveFolderLock? folderLock = null;
        if (options.DataDir != null)
        {
            try
            {
                // The lock comes before anything is written, so a second copy changes nothing.
                StoreFaults.PrepareFolder(options.DataDir);
                folderLock = SaveFolderLock.Acquire(options.DataDir);
            }
            catch (StoreUnavailableException e)
            {
                Console.Error.WriteLine("PocketPuzzles: " + StoreFaults.Describe(e.Kind, e.Path));
                return ExitCodeOf(e.Kind);
            }
        }
        // The lock is held until RunOnFolder has returned, after its host and log are disposed. A
        // null lock is fine for using.
        using (folderLock)
        {
            return RunOnFolder(options, replay, boot, gallery, readable);
        }
    }

    private static int RunOnFolder(EngineOptions options, InputReplay? replay, Action<EngineHost> boot, Action<EngineHost>? gallery, Func<string, string, bool>? readable)
    {
        using var log = new EngineLog();
        if (options.DataDir != null)
        {
            log.OpenFile(Path.Combine(options.DataDir, LogFileName));
        }
        var assets = new AssetStore(AssetStore.LocateDefaultRoot());
        IKeyValueStore store;
        try
        {
            store = options.DataDir != null ? SqliteKeyValueStore.Open(options.DataDir, log, readable) : new MemoryKeyValueStore();
        }
        catch (StoreUnavailableException e)
        {
            log.Error("store: " + e.Message);
            Console.Error.WriteLine("PocketPuzzles: " + StoreFaults.Describe(e.Kind, e.Path));
            return ExitCodeOf(e.Kind);
        }
        // From here until a host exists nobody else owns the open store, so each early return
        // disposes it by hand.
        if (!options.Headless && WindowProbe.Check(options.DataDir) is { } problem)
        {
            store.Dispose();
            Console.Error.WriteLine(problem);
            return 3;
        }
        IBackend backend;
        try
        {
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

        // Comes after the backend's constructor has returned, so a window that failed to open is
        // not marked good.
        if (backend.HasWindow)
        {
            WindowProbe.MarkGood(options.DataDir);
        }
        // The handlers below capture this variable, not its value, so after a restart they stop
        // the newest host. It is null until the first host is made.
        EngineHost? current = null;
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            // Cancelling the default action keeps the process alive: the loop finishes its frame,
            // then Shutdown commits the store. RequestExit only sets a volatile flag, so calling
            // it from the signal's thread is fine.
            ctx.Cancel = true;
            current?.RequestExit();
        });
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            current?.RequestExit();
        };
        try
        {
            // A progress reset starts the game again in the same window over the same store.
            var resetFailed = false;
            while (true)
            {
                var host = new EngineHost(backend, options, store, log, assets, replay) { ResetFailed = resetFailed, CollectAfterBoot = true };
                current = host;
                // Added before the game attaches itself, so it is first in the hook list and hooks
                // added later draw over it.
                host.AddHook(host.BootScreen);
                try
                {
                    if (options.Gallery && gallery != null)
                    {
                        gallery(host);
                    }
                    else
                    {
                        boot(host);
                    }
                    host.Run();
                    // Has to run before the restart check, because it makes the commit that must
                    // precede a reset.
                    host.Shutdown();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // If Shutdown itself threw, the call below returns at once, since the host
                    // marks itself shut down before doing any work.
                    log.Error("crash: " + e);
                    // What was written before the crash still goes to disk.
                    host.Shutdown();
                    return ExitCrashed;
                }
                if (!host.RestartRequested)
                {
                    // The return value is worked out before the finally block closes the store, so
                    // SaveFault can still be read.
                    return UnsavedAtExit(store, options) ?? ExitDone;
                }
                // Emptied only after the run's last flush, so nothing it held in memory comes back.
                resetFailed = host.ResetRequested && !store.ResetAll();
                // A plain restart never calls ResetAll and leaves resetFailed false. A failed
                // reset still restarts, over the old save, and the next host carries the failure
                // to the game.
                log.Info(resetFailed ? "progress not reset: the old save could not be kept first" : "starting again from the first screen");
                // Release, not Dispose, which would close the store and window the next host
                // needs.
                host.Release();
            }
        }
        finally
        {
            current?.Dispose();
        }
    }

    /// <summary>The exit code when the last commit could not reach the disk, after telling the player why.</summary>
    private static int? UnsavedAtExit(IKeyValueStore store, EngineOptions options)
    {
        // No fault gives null, which the caller turns into ExitDone; a DiskFull fault, for
        // instance, gives 7.
        if (store.SaveFault is not { } fault)
        {
            return null;
        }
        Console.Error.WriteLine("PocketPuzzles: the progress of this session could not be saved. " + StoreFaults.Describe(fault, options.DataDir ?? string.Empty));
        return ExitCodeOf(fault);
    }

    /// <summary>Why a recording cannot be written to this path, or null when it can.</summary>
    private static string? RecordingProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return "--record needs a file, and " + path + " is a folder";
        }
        try
        {
            // The full path is taken first because a bare file name has an empty folder part,
            // which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Append creates a missing file but does not cut an existing one, so the probe leaves
            // an earlier recording's content as it was. It is closed on return, before the host
            // opens its recorder.
            using var probe = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot write the recording " + path + ": " + e.Message;
        }
    }

    /// <summary>Prints the save as JSON; it only reads, so a save that needs repair is left for the game to repair.</summary>
    private static int PrintStore(EngineOptions options)
    {
        // Printing happens before Run fills in the default folder, so the fallback is repeated
        // here.
        var folder = options.DataDir ?? DataFolder.Default();
        var snapshot = SqliteKeyValueStore.ReadOnlySnapshot(folder, out var error);
        if (snapshot == null)
        {
            Console.Error.WriteLine("PocketPuzzles: nothing to print: " + error);
            return ExitNoSave;
        }
        // Ordinal order does not depend on the machine's language: "B" comes before "a"
        // everywhere, so two prints can be compared line by line.
        var dict = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var kv in snapshot)
        {
            dict[kv.Key] = kv.Value;
        }
        var json = JsonSerializer.Serialize(dict, new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        Console.WriteLine(json);
        return ExitDone;
    }
}
