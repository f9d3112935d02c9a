/*
 * Checks that a recorded session can be replayed with the same outcome and that broken recordings
 * are refused. Witness turns random draws, input events and the clock into store entries, so two
 * sessions are equal when their store snapshots are. The recorded host is disposed before
 * InputReplay.Load reads its file, and the loaded replay is then given to a second host. The
 * remaining tests write damaged or oversized files by hand and check the error.
 */
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Tests.Hosting;

public class ReplayTests
{
    /// <summary>Writes what it sees: random draws, touches and the clock.</summary>
    private sealed class Witness : Component
    {
        private int _step;

        public override void Update()
        {
            _step++;
            var store = Engine.Store;
            // Draws once per frame and keeps the last seven results. One draw too many or too few
            // would shift the random sequence and show in the snapshot.
            store.SetInt("draw" + (_step % 7), Engine.Random.Range(0, 1000));
            foreach (var e in Engine.Input.FrameEvents)
            {
                // Events of the same frame share a key, so the last of them is the one that stays.
                store.SetString("touch" + _step, $"{e.Kind}:{e.X}:{e.Y}:{e.Delta}");
            }
            // The round-trip format keeps the full value of the time, so even a tiny drift between
            // the sessions makes the snapshots differ.
            store.SetString("time", Engine.Clock.Time.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Without a replay the host takes its input from the backend; with one, the input comes from
    /// the recording.
    /// </summary>
    private static (EngineHost Host, HeadlessBackend Backend, MemoryKeyValueStore Store) NewHost(EngineOptions options, InputReplay? replay = null)
    {
        var backend = new HeadlessBackend();
        var store = new MemoryKeyValueStore();
        var host = new EngineHost(backend, options, store, new EngineLog { EchoToConsole = false }, new AssetStore(AssetStore.LocateDefaultRoot()), replay);
        host.Main.AddComponent(new Witness());
        return (host, backend, store);
    }

    [Fact]
    public void A_replay_with_the_recorded_seed_repeats_the_session_exactly()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("pp-rec-").FullName, "session.txt");
        List<KeyValuePair<string, object>> recorded;
        var (host, backend, store) = NewHost(new EngineOptions { Headless = true, Seed = 99, Record = path });
        // The block disposes the host before the file is loaded, so the recording is no longer
        // being written. The snapshot is copied inside it, while the session is still open.
        using (host)
        {
            host.RunFrames(5);
            backend.TouchBegin(100, 200);
            host.RunFrames(1);
            backend.TouchMove(120.5f, 230.25f);
            // One frame of uneven length: a replay that stepped at a fixed rate would end with
            // another time. The fractional positions test in the same way that coordinates are
            // kept exactly.
            backend.NextFrameStep = 0.05;
            host.RunFrames(1);
            backend.TouchEnd(120.5f, 230.25f);
            backend.Key(Key.Escape);
            host.RunFrames(1);
            backend.Wheel(300, 400.5f, -1.5f);
            host.RunFrames(9);
            recorded = [.. store.Snapshot()];
        }

        var replay = InputReplay.Load(path, out var error);
        Assert.Null(error);
        Assert.Equal(99, replay!.Seed);
        // These options carry no seed, so the equal random draws below depend on the host taking
        // 99 from the replay.
        var (again, _, againStore) = NewHost(new EngineOptions { Headless = true }, replay);
        using (again)
        {
            var frames = 0;
            // RunFrame returns false once the recording is used up. The count is 5 + 1 + 1 + 1 + 9
            // = 17 frames, the quiet ones included.
            while (again.RunFrame())
            {
                frames++;
            }
            Assert.Equal(17, frames);
            Assert.Equal(recorded, againStore.Snapshot());
        }
    }

    [Theory]
    [InlineData("not a recording\n", ":1:")]
    [InlineData("# pocket-puzzles input 1\nF x y\n", ":2:")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016 B 10\n", ":2: bad position")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016 Q 1 2\n", ":2: unknown event")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016 W 1 2\n", ":2:")]
    [InlineData("# pocket-puzzles input 2\nseed 1\nclock yesterday\n", ":3: the clock")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016\nF 2 0.016 D 9999\n", ":3: unknown key '9999'")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016 D Nothing\n", ":2: unknown key")]
    [InlineData("# pocket-puzzles input 1\nF 0 0.016\n", ":2: the frame number")]
    [InlineData("# pocket-puzzles input 1\nF 1 NaN\n", ":2: the time step")]
    [InlineData("# pocket-puzzles input 1\nF 1 7\n", ":2: the time step")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016 B 1e9 3\n", ":2: the position")]
    [InlineData("# pocket-puzzles input 1\nF 1 0.016 B NaN 3\n", ":2: the position")]
    public void A_broken_recording_is_refused_with_the_file_and_line(string text, string says)
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, text);
        Assert.Null(InputReplay.Load(path, out var error));
        // The message has to name the file directly followed by the line, so the path is part of
        // the expected text.
        Assert.Contains(path + says, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_too_big_or_with_an_endless_line_is_refused_without_reading_it_into_memory()
    {
        var big = Path.GetTempFileName();
        using (var fs = new FileStream(big, FileMode.Create))
        {
            // A valid header comes first, so the refusal has to come from the size and not from a
            // bad first line.
            fs.Write(System.Text.Encoding.ASCII.GetBytes(InputRecorder.Header + "\n"));
            // Sparse: a file far past the limit that costs the disk nothing.
            fs.SetLength(InputReplay.MaxFileBytes + 1);
        }
        Assert.Null(InputReplay.Load(big, out var error));
        Assert.Contains("more than a recording can be", error, StringComparison.Ordinal);
        File.Delete(big);

        var endless = Path.GetTempFileName();
        File.WriteAllText(endless, InputRecorder.Header + "\nF 1 0.016" + new string(' ', InputReplay.MaxLineChars + 10) + "\n");
        Assert.Null(InputReplay.Load(endless, out error));
        Assert.Contains(endless + ":2: the line is longer", error, StringComparison.Ordinal);
        File.Delete(endless);
    }
}
