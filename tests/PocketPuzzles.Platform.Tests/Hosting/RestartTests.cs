/*
 * Runs the real runner headless on a temporary data folder with a component that writes to the
 * store on its first update and again at quit, and that asks for a reset in the first run only.
 * The host callback runs once for each run, so its counter tells the runs apart, and a shared list
 * gathers what each run found. Once the runner has returned, the store and the copy saved before
 * the reset are opened from disk.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.Hosting;

/// <summary>A progress reset asked during a run: the runner empties the store after that run's last writes and starts the game again.</summary>
public class RestartTests
{
    private sealed class Player(List<string> seen, bool reset) : Component
    {
        private int _frames;

        public override void Update()
        {
            if (_frames++ == 0)
            {
                seen.Add(Engine.Store.TryGetInt("coins", out var c) ? "coins " + c : "empty");
                Engine.Store.SetInt("coins", 99);
            }
            // The counter has already been raised above, so this holds on the fifth update, well
            // within the 20 frames.
            if (_frames == 5 && reset)
            {
                Engine.RequestRestart(resetProgress: true);
            }
        }

        // A write at quit, after the reset was asked: it must not survive the reset.
        public override void OnQuit() => Engine.Store.SetInt("late", 1);
    }

    [Fact]
    public void The_runner_resets_the_store_between_two_runs_and_keeps_the_old_save()
    {
        var dir = Path.Combine(Directory.CreateTempSubdirectory("pp-restart-").FullName, "data");
        var seen = new List<string>();
        var boots = 0;
        var code = AppRunner.Run(["--headless", "--data-dir", dir, "--frames", "20"], host =>
        {
            host.Main.AddComponent(new Player(seen, reset: boots++ == 0));
        });
        Assert.Equal(0, code);
        Assert.Equal(2, boots);
        // The second "empty" shows the reset: without it the second run would have found "coins
        // 99".
        Assert.Equal(["empty", "empty"], seen);
        // Both keys are here again because the second run wrote them itself, coins on its first
        // update and late at quit.
        using (var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false }))
        {
            Assert.Equal(["coins", "late"], store.Snapshot().Select(kv => kv.Key));
        }
        var before = SqliteKeyValueStore.ReadOnlySnapshot(CopyAsStore(Path.Combine(dir, SqliteKeyValueStore.BeforeResetName)), out _);
        Assert.NotNull(before);
        Assert.Equal(["coins", "late"], before!.Select(kv => kv.Key));
    }

    private static string CopyAsStore(string file)
    {
        var dir = Directory.CreateTempSubdirectory("pp-restart-copy-").FullName;
        File.Copy(file, Path.Combine(dir, SqliteKeyValueStore.FileName));
        return dir;
    }
}
