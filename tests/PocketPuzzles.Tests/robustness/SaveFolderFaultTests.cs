/*
 * Starts the game as a separate process on a scratch data folder, breaks the folder, the disk or a
 * file, and judges the outcome by exit code, printed text and the files left behind. Tests mostly
 * begin with GoodSave, apply one fault, play again, and compare with AssertKept, file fingerprints
 * or the launch count. The launch count is the finest measure: it grows by one per play, so it
 * shows whether the latest run reached the disk. Fingerprints must be taken after the fault is set
 * up and before the run under test. Disk faults use a small mounted tmpfs, so the machine's own
 * disk is not filled.
 */
using Microsoft.Data.Sqlite;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.TestSupport;

namespace PocketPuzzles.Tests.robustness;

/// <summary>
/// What the machine can do wrong with the save folder, tried on the real executable over a real
/// folder: each fault ends in its exit code or a notice, leaves the save as it was, and loses
/// nothing that was saved before.
/// </summary>
[Collection("game processes")]
public class SaveFolderFaultTests
{
    private const string Store = SqliteKeyValueStore.FileName;

    /// <summary>A folder holding the save of a short play, its backup and its log; and the save as printed.</summary>
    private static Dictionary<string, string> GoodSave(string dir, string? asUser = null)
    {
        // The play must exit with 0 and leave more than three keys; otherwise later checks that
        // nothing was lost would pass over an almost empty save.
        var (code, _, err) = GameProcess.Play(dir, asUser: asUser);
        Assert.True(code == 0, err);
        var saved = GameProcess.PrintStore(dir, asUser);
        Assert.NotNull(saved);
        Assert.True(saved!.Count > 3, "the play saved " + saved.Count + " keys");
        return saved;
    }

    private static string NewFolder()
    {
        // A new temp directory is open to its owner alone on Unix, so 0x1FF (octal 777) lets a run
        // under another user pass through it. The returned child does not exist yet; the game
        // makes it on its first play.
        var dir = Directory.CreateTempSubdirectory("pp-fault-").FullName;
        GameProcess.Chmod(dir, 0x1FF);
        return Path.Combine(dir, "data");
    }

    /// <summary>Every value saved before is still there (later plays may add to it).</summary>
    private static void AssertKept(Dictionary<string, string> before, Dictionary<string, string>? now)
    {
        // Compares keys, not values, because values such as the launch count change with each
        // play. A null store, meaning nothing could be printed, fails first.
        Assert.NotNull(now);
        foreach (var key in before.Keys)
        {
            Assert.True(now!.ContainsKey(key), "lost the key " + key);
        }
    }

    /// <summary>
    /// The prefix takes in the store, its -wal and -shm files, the backups and anything moved aside
    /// as .damaged-, so a new, missing or changed file among them shows up as a difference.
    /// </summary>
    private static string SaveFiles(string dir) => GameProcess.Fingerprint(dir, n => n.StartsWith(Store, StringComparison.Ordinal));

    [MachineFact]
    public void A_folder_of_another_user_ends_with_its_code_and_leaves_the_save_as_it_was()
    {
        // The whole folder is another user's, and: only the save file is another user's.
        foreach (var onlyTheFile in (bool[])[false, true])
        {
            var dir = NewFolder();
            var saved = GoodSave(dir);
            if (onlyTheFile)
            {
                // The folder stays open to all while the store gets 0x180 (octal 600): the other
                // user can list the folder but not open the save.
                GameProcess.Chmod(dir, 0x1FF);
                GameProcess.Chmod(Path.Combine(dir, Store), 0x180);
            }
            else
            {
                // 0x1C0 is octal 700, so the other user cannot even enter the folder. This is why
                // the print message checked below differs between the two cases.
                GameProcess.Chmod(dir, 0x1C0);
            }
            var files = SaveFiles(dir);
            // The other user is played by running the game as 65534 over files made by the current
            // user, so no file has to change owner.
            var (code, _, err) = GameProcess.Play(dir, asUser: "65534");
            Assert.True(code == AppRunner.ExitNoPermission, $"file only {onlyTheFile}: exit {code}\n{err}");
            Assert.Contains("may not write", err, StringComparison.Ordinal);
            Assert.Equal(files, SaveFiles(dir));
            Assert.Empty(Directory.GetFiles(dir, "*damaged*"));
            var print = GameProcess.Run(["--print-store", "--data-dir", dir], "65534");
            Assert.True(print.Code == AppRunner.ExitNoSave, print.Err);
            Assert.Contains(onlyTheFile ? "nothing to print" : "cannot be read", print.Err, StringComparison.Ordinal);
            Assert.Equal(files, SaveFiles(dir));
            // Its owner still plays on the same save.
            AssertKept(saved, GameProcess.PrintStore(dir));
        }
    }

    [MachineFact]
    public void A_read_only_disk_ends_with_its_code_the_save_untouched_and_print_store_still_reads_it()
    {
        using var disk = Tmpfs.Mount(8 * 1024);
        var dir = Path.Combine(disk.Path, "data");
        var saved = GoodSave(dir);
        disk.MakeReadOnly();
        // Covers the whole folder, not just the save files, so a touched log would count too.
        var files = GameProcess.Fingerprint(dir);
        var (code, _, err) = GameProcess.Play(dir);
        Assert.True(code == AppRunner.ExitReadOnly, $"exit {code}\n{err}");
        Assert.Contains("read-only", err, StringComparison.Ordinal);
        // Exact equality holds here, unlike after a successful play, because the refused start
        // could not record a launch.
        Assert.Equal(saved, GameProcess.PrintStore(dir));
        Assert.Equal(files, GameProcess.Fingerprint(dir));
        // Playing again once the disk is writable shows that the refused start left nothing behind
        // that blocks the next one.
        disk.MakeWritable();
        Assert.Equal(0, GameProcess.Play(dir).Code);
        AssertKept(saved, GameProcess.PrintStore(dir));
    }

    [MachineFact]
    public void A_full_disk_at_start_ends_with_its_code_and_moves_nothing_aside()
    {
        using var disk = Tmpfs.Mount(4 * 1024);
        var dir = Path.Combine(disk.Path, "data");
        var saved = GoodSave(dir);
        var files = SaveFiles(dir);
        // The filler lies in the root of the mount, beside the data folder, so it does not enter
        // the fingerprint.
        var filler = disk.Fill(leaveBytes: 0);
        var (code, _, err) = GameProcess.Play(dir);
        Assert.True(code == AppRunner.ExitDiskFull, $"exit {code}\n{err}");
        Assert.Contains("is full", err, StringComparison.Ordinal);
        // A save moved aside would keep the store's name as its prefix and appear here as an extra
        // file, so this equality also covers the renaming.
        Assert.Equal(files, SaveFiles(dir));
        File.Delete(filler);
        Assert.Equal(0, GameProcess.Play(dir).Code);
        AssertKept(saved, GameProcess.PrintStore(dir));
    }

    [MachineFact]
    public void A_disk_that_fills_during_play_keeps_the_game_running_tells_the_player_once_and_saves_all_when_space_returns()
    {
        using var disk = Tmpfs.Mount(4 * 1024);
        var dir = Path.Combine(disk.Path, "data");
        var saved = GoodSave(dir);
        // The baseline for the last check: one more launch follows, counted while no commit can
        // succeed.
        var launches = Launches(saved);
        // Room for the start (the folder's probe, the lock, the write-ahead index) but not for the first commit.
        var filler = disk.Fill(leaveBytes: 52 * 1024);
        using var game = GameProcess.Start(["--headless", "--data-dir", dir]);
        Assert.True(game.WaitForText("store: could not save"), "no failed commit\n" + game.Out + game.Err);
        Assert.Contains("DiskFull", game.Err, StringComparison.Ordinal);
        // The game goes on over its values in memory, retrying once a second.
        Assert.True(game.WaitForText("told the player: " + TextMgr.NotSavingKey), game.Out + game.Err);
        // Space is given back only after the notice has been seen. Freed earlier, a retry could
        // succeed first and the notice might never come.
        File.Delete(filler);
        Assert.True(game.WaitForText("store: saving works again"), game.Out + game.Err);
        Assert.True(game.WaitForText("told the player: " + TextMgr.SavingAgainKey), game.Out + game.Err);
        game.Terminate();
        // Exit code 0 means the final save worked; the test with a disk still full at exit expects
        // ExitDiskFull at this point.
        Assert.Equal(0, game.WaitForExit());
        // Counted after the process has ended, so a second notice printed late is not missed. The
        // retries in between must not repeat it.
        Assert.Equal(1, Count(game.Out, "told the player: " + TextMgr.NotSavingKey));
        var now = GameProcess.PrintStore(dir);
        AssertKept(saved, now);
        // The launch counted while the disk was full reached the disk.
        Assert.Equal(launches + 1, Launches(now!));
    }

    [MachineFact]
    public void A_disk_still_full_at_exit_ends_with_its_code_and_keeps_what_was_saved_before()
    {
        using var disk = Tmpfs.Mount(4 * 1024);
        var dir = Path.Combine(disk.Path, "data");
        var saved = GoodSave(dir);
        var files = SaveFiles(dir);
        disk.Fill(leaveBytes: 52 * 1024);
        using var game = GameProcess.Start(["--headless", "--data-dir", dir]);
        Assert.True(game.WaitForText("store: could not save"), game.Out + game.Err);
        // The filler is still in place, so the last attempt to save on the way out has to fail as
        // well.
        game.Terminate();
        Assert.Equal(AppRunner.ExitDiskFull, game.WaitForExit());
        Assert.Contains("could not be saved", game.Err, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir, "*damaged*"));
        File.Delete(Path.Combine(disk.Path, "filler"));
        AssertKept(saved, GameProcess.PrintStore(dir));
        // Only the backup lines are compared. The store and its log may differ after this run, but
        // a session that could not save must leave the backups alone.
        Assert.Equal(files.Split('\n').Where(l => l.Contains(".bak", StringComparison.Ordinal)), SaveFiles(dir).Split('\n').Where(l => l.Contains(".bak", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_lock_held_by_another_program_costs_milliseconds_and_the_save_follows_when_it_is_released()
    {
        var dir = NewFolder();
        var saved = GoodSave(dir);
        var launches = Launches(saved);
        // Without pooling, Close really gives up the file handle instead of keeping the connection
        // for reuse.
        using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir, Store), Pooling = false }.ToString()))
        {
            other.Open();
            // A non-deferred transaction takes SQLite's write lock at once, although nothing is
            // written. A deferred one would hold no lock until its first statement, and the game's
            // commit would go through.
            using var tx = other.BeginTransaction(deferred: false);
            using var game = GameProcess.Start(["--headless", "--data-dir", dir]);
            Assert.True(game.WaitForText("store: could not save"), game.Out + game.Err);
            Assert.Contains("Locked", game.Err, StringComparison.Ordinal);
            // Reads the wait from the game's own message: "after 35 ms" gives 35 and passes, while
            // 200 or more fails. A longer wait would be felt as a stall in play.
            var waited = System.Text.RegularExpressions.Regex.Match(game.Err, @"after (\d+) ms");
            Assert.True(waited.Success, game.Err);
            Assert.True(int.Parse(waited.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < 200, "a locked commit waited " + waited.Value);
            Assert.True(game.WaitForText("told the player: " + TextMgr.NotSavingKey), game.Out);
            // The lock has to go before the wait for recovery below, and a rollback releases it
            // without changing the save.
            tx.Rollback();
            other.Close();
            Assert.True(game.WaitForText("store: saving works again"), game.Out + game.Err);
            game.Terminate();
            Assert.Equal(0, game.WaitForExit());
        }
        // Drops connections this process might still hold in a pool before the store is read from
        // outside.
        SqliteConnection.ClearAllPools();
        var now = GameProcess.PrintStore(dir);
        AssertKept(saved, now);
        Assert.Equal(launches + 1, Launches(now!));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_exits_with_its_code_and_writes_nothing()
    {
        var dir = NewFolder();
        var saved = GoodSave(dir);
        using var first = GameProcess.Start(["--headless", "--data-dir", dir]);
        // The second copy may start only when the first is up, or the two would race for the
        // folder and either could be the one refused.
        Assert.True(first.WaitForText("first screen"), first.Out + first.Err);
        // The running copy may write its save and its log; everything else must stay as it is.
        static bool NotTheFirstCopys(string n) => !n.EndsWith("-shm", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && n != Store && n != AppRunner.LogFileName && n != SaveFolderLock.FileName;
        // The filter leaves out the live log but not its .1 copy, so a log turned over by the
        // second copy would change this fingerprint.
        var files = GameProcess.Fingerprint(dir, NotTheFirstCopys);
        var (code, _, err) = GameProcess.Play(dir);
        Assert.True(code == AppRunner.ExitInUse, $"exit {code}\n{err}");
        Assert.Contains("Another copy", err, StringComparison.Ordinal);
        // Not even the log was turned over.
        Assert.Equal(files, GameProcess.Fingerprint(dir, NotTheFirstCopys));
        // The refusal belongs on the second copy's error output; in this file it would mean two
        // processes writing one log.
        Assert.DoesNotContain("Another copy", File.ReadAllText(Path.Combine(dir, AppRunner.LogFileName)), StringComparison.Ordinal);
        first.Terminate();
        Assert.Equal(0, first.WaitForExit());
        AssertKept(saved, GameProcess.PrintStore(dir));
    }

    [Fact]
    public void A_deleted_save_with_a_good_backup_is_restored_and_the_player_told()
    {
        var dir = NewFolder();
        GoodSave(dir);
        Assert.Equal(0, GameProcess.Play(dir).Code);
        // Read after two plays, so the launch count used below includes both of them.
        var saved = GameProcess.PrintStore(dir)!;
        // Removes the store with its side files and spares the backups, so the restore has nothing
        // else to draw on.
        foreach (var f in Directory.GetFiles(dir, Store + "*").Where(f => !f.Contains(".bak", StringComparison.Ordinal)))
        {
            File.Delete(f);
        }
        var (code, output, err) = GameProcess.Play(dir);
        Assert.True(code == 0, err);
        Assert.Contains("was missing; restored", err, StringComparison.Ordinal);
        Assert.Contains("told the player: " + TextMgr.RestoredMissingKey, output, StringComparison.Ordinal);
        var now = GameProcess.PrintStore(dir)!;
        AssertKept(saved, now);
        // Shows that the restored backup was up to date. With 2 launches saved, a current backup
        // gives 3 after this play; one from a play earlier would give 2.
        Assert.Equal(Launches(saved) + 1, Launches(now));
        // Both backups hold the full save, never the empty one.
        foreach (var name in (string[])[SqliteKeyValueStore.BackupName, SqliteKeyValueStore.OlderBackupName])
        {
            Assert.True(KeysIn(Path.Combine(dir, name)) >= saved.Count, name);
        }
    }

    [Fact]
    public void A_deleted_save_whose_log_was_left_behind_is_restored_without_that_log()
    {
        var dir = NewFolder();
        GoodSave(dir);
        Assert.Equal(0, GameProcess.Play(dir).Code);
        var saved = GameProcess.PrintStore(dir)!;
        // Killed while playing: the log of its last commits stays beside the save; then the save goes.
        using (var game = GameProcess.Start(["--headless", "--data-dir", dir]))
        {
            Assert.True(game.WaitForText("first screen"), game.Err);
        }
        // Checks the setup: after a clean exit SQLite normally removes the log, and the test would
        // then prove nothing.
        Assert.True(File.Exists(Path.Combine(dir, Store + "-wal")));
        File.Delete(Path.Combine(dir, Store));
        var (code, _, err) = GameProcess.Play(dir);
        Assert.True(code == 0, err);
        Assert.Contains("its log was not", err, StringComparison.Ordinal);
        Assert.Contains("was missing; restored", err, StringComparison.Ordinal);
        // The orphaned log is set aside under a new name rather than deleted or replayed into the
        // restored save.
        Assert.Single(Directory.GetFiles(dir, Store + ".damaged-*-wal"));
        AssertKept(saved, GameProcess.PrintStore(dir));
    }

    [Fact]
    public void A_folder_where_the_save_should_be_ends_with_its_code_and_is_left_alone()
    {
        var dir = NewFolder();
        GoodSave(dir);
        File.Delete(Path.Combine(dir, Store));
        // Creates a directory under the store's own name with a child in it, so it is not empty.
        // The file had to go first, since the two cannot share a name.
        Directory.CreateDirectory(Path.Combine(dir, Store, "something"));
        var files = GameProcess.Fingerprint(dir, n => n.StartsWith(Store, StringComparison.Ordinal));
        var (code, _, err) = GameProcess.Play(dir);
        Assert.True(code == AppRunner.ExitNotAFolder, $"exit {code}\n{err}");
        Assert.Contains("store.db", err, StringComparison.Ordinal);
        Assert.Equal(files, GameProcess.Fingerprint(dir, n => n.StartsWith(Store, StringComparison.Ordinal)));
        Assert.Equal(AppRunner.ExitNoSave, GameProcess.Run(["--print-store", "--data-dir", dir]).Code);
    }

    [Fact]
    public void A_value_the_game_cannot_read_makes_the_save_damaged_and_never_reaches_the_backups()
    {
        var dir = NewFolder();
        GoodSave(dir);
        Assert.Equal(0, GameProcess.Play(dir).Code);
        var saved = GameProcess.PrintStore(dir)!;
        var backups = SaveFiles(dir).Split('\n').Where(l => l.Contains(".bak", StringComparison.Ordinal)).ToList();
        // Bytes changed inside a stored value, where SQLite's own checks cannot see them.
        var path = Path.Combine(dir, Store);
        var bytes = File.ReadAllBytes(path);
        // Searches the raw database file for the JSON text of the task with id 101. A result of -1
        // means the text is not stored in this form, and the check below stops before any byte is
        // changed.
        var at = IndexOf(bytes, "\"_TaskID\":101,"u8);
        Assert.True(at > 0);
        // Offset 0 is the opening quote and offset 9 the colon, so "_TaskID":101, becomes
        // #_TaskID"}101, with the same length. The database layout stays valid while the JSON no
        // longer parses.
        bytes[at] = (byte)'#';
        bytes[at + 9] = (byte)'}';
        File.WriteAllBytes(path, bytes);
        var (code, output, err) = GameProcess.Play(dir);
        Assert.True(code == 0, err);
        Assert.Contains("cannot read the key TaskDataMgr", err, StringComparison.Ordinal);
        Assert.Contains("told the player: " + TextMgr.RestoredKey, output, StringComparison.Ordinal);
        // Exactly one match: the store was moved aside once, with no side file next to it.
        Assert.Single(Directory.GetFiles(dir, Store + ".damaged-*"));
        var now = GameProcess.PrintStore(dir)!;
        AssertKept(saved, now);
        // The key being present is not enough here, as the damaged save had it too; the restored
        // text must also pass the reader's check.
        Assert.True(SavedTextCheck.IsReadable("TaskDataMgr", now["TaskDataMgr"]));
        // The start did not copy the damage over a backup; what the backups hold reads.
        foreach (var name in (string[])[SqliteKeyValueStore.BackupName, SqliteKeyValueStore.OlderBackupName])
        {
            Assert.True(KeysIn(Path.Combine(dir, name)) >= saved.Count, name);
        }
        // The list was taken before the damage, so this confirms there were backups at risk.
        Assert.NotEmpty(backups);
    }

    [Fact]
    public void A_write_ahead_log_of_another_save_is_never_copied_over_both_backups()
    {
        var mine = NewFolder();
        GoodSave(mine);
        Assert.Equal(0, GameProcess.Play(mine).Code);
        var saved = GameProcess.PrintStore(mine)!;
        var other = NewFolder();
        GoodSave(other);
        // Another save's log, taken while it was open and writing.
        using (var game = GameProcess.Start(["--headless", "--data-dir", other]))
        {
            Assert.True(game.WaitForText("first screen"), game.Err);
            Thread.Sleep(300);
            // Copied while the other game runs, because SQLite normally deletes the log when the
            // last connection closes. SQLite finds a log by its name beside the store, so this one
            // can be taken for the save's own.
            File.Copy(Path.Combine(other, Store + "-wal"), Path.Combine(mine, Store + "-wal"), overwrite: true);
        }
        var (code, _, err) = GameProcess.Play(mine);
        Assert.True(code == 0, err);
        // Whatever the mixed file read as, a whole copy of this save is still on disk, values and all.
        var device = DeviceId(saved);
        var copies = Directory.GetFiles(mine, SqliteKeyValueStore.BackupName + "*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
        // One single copy must meet all three conditions: readable, from this device, and with no
        // fewer keys than before. Files ending in .tmp are left out of the list.
        Assert.Contains(copies, f => ValuesIn(f) is { } v && DeviceId(v) == device && v.Count >= saved.Count);
        // The run after does not turn that copy over.
        Assert.Equal(0, GameProcess.Play(mine).Code);
        // Listed again because the second run may have renamed or replaced backups.
        copies = Directory.GetFiles(mine, SqliteKeyValueStore.BackupName + "*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)).ToList();
        Assert.Contains(copies, f => ValuesIn(f) is { } v && DeviceId(v) == device && v.Count >= saved.Count);
    }

    private static string DeviceId(Dictionary<string, string> save)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(save[ZarnCommon.LogMgr.StoreKey]);
        return doc.RootElement.GetProperty("device_id").GetString()!;
    }

    /// <summary>The values of a store file read on its own (as --print-store reads a save), or null.</summary>
    private static Dictionary<string, string>? ValuesIn(string file)
    {
        // PrintStore takes a folder, so the file is copied alone into a fresh one under the
        // store's name. No log beside the original can mix into what is read, and the backup
        // itself is not opened.
        var dir = Directory.CreateTempSubdirectory("pp-copy-").FullName;
        File.Copy(file, Path.Combine(dir, Store));
        return GameProcess.PrintStore(dir);
    }

    [Fact]
    public void Print_store_only_reads()
    {
        var dir = NewFolder();
        // A folder that is not there is not made.
        Assert.Equal(AppRunner.ExitNoSave, GameProcess.Run(["--print-store", "--data-dir", dir]).Code);
        Assert.False(Directory.Exists(dir));
        GoodSave(dir);
        var files = GameProcess.Fingerprint(dir);
        Assert.NotNull(GameProcess.PrintStore(dir));
        Assert.Equal(files, GameProcess.Fingerprint(dir));
        // A damaged save is shown as such, not repaired, moved or copied.
        File.WriteAllText(Path.Combine(dir, Store), new string('x', 5000));
        // Taken again after the overwrite, so the comparison below shows what printing did and not
        // the damage made here.
        files = GameProcess.Fingerprint(dir);
        var (code, _, err) = GameProcess.Run(["--print-store", "--data-dir", dir]);
        Assert.Equal(AppRunner.ExitNoSave, code);
        Assert.Contains("nothing to print", err, StringComparison.Ordinal);
        Assert.Equal(files, GameProcess.Fingerprint(dir));
    }

    [Fact]
    public void Paths_of_the_wrong_kind_end_with_a_message_and_their_codes()
    {
        var dir = NewFolder();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        var numberKey = Path.Combine(dir, "number-key.txt");
        // The bad key stands on the fourth line, after the header, the seed and frame 1, which is
        // where the :4: in the expected message comes from.
        File.WriteAllText(numberKey, InputRecorder.Header + "\nseed 1\nF 1 0.016666\nF 2 0.016666 D 9999\n");
        var huge = Path.Combine(dir, "huge.txt");
        using (var fs = new FileStream(huge, FileMode.Create))
        {
            fs.Write(System.Text.Encoding.ASCII.GetBytes(InputRecorder.Header + "\n"));
            // Stretches the file to 1200 MiB without writing the content. The valid header comes
            // first, so the refusal must be about size and not about a wrong beginning.
            fs.SetLength(1200L * 1024 * 1024);
        }
        var cases = new (string[] Args, int Code, string Says)[]
        {
            (["--headless", "--frames", "5", "--data-dir", file], AppRunner.ExitNotAFolder, "not what it should be"),
            (["--print-store", "--data-dir", file], AppRunner.ExitNoSave, "is a file"),
            (["--headless", "--frames", "5", "--record", dir], AppRunner.ExitBadArguments, "is a folder"),
            (["--headless", "--replay", numberKey], AppRunner.ExitBadArguments, numberKey + ":4: unknown key '9999'"),
            (["--headless", "--replay", huge], AppRunner.ExitBadArguments, "more than a recording can be"),
        };
        // Each case must fail in a deliberate way: the right code, a message naming the problem,
        // and no trace of an unhandled exception.
        foreach (var (args, expected, says) in cases)
        {
            var (code, _, err) = GameProcess.Run(args);
            Assert.True(code == expected, string.Join(' ', args) + $": exit {code}\n{err}");
            Assert.Contains(says, err, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", err, StringComparison.Ordinal);
        }
        // This file was passed twice as the data folder and must not have been overwritten.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void The_log_of_the_previous_run_is_kept()
    {
        var dir = NewFolder();
        Assert.Equal(0, GameProcess.Play(dir, frames: 30).Code);
        // Read after the process has ended, so the text is complete and can be compared whole with
        // the .1 copy that the next run makes.
        var first = File.ReadAllText(Path.Combine(dir, AppRunner.LogFileName));
        Assert.Equal(0, GameProcess.Play(dir, frames: 30).Code);
        Assert.Equal(first, File.ReadAllText(Path.Combine(dir, AppRunner.LogFileName + ".1")));
        Assert.Contains("first frame drawn", File.ReadAllText(Path.Combine(dir, AppRunner.LogFileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Parses the JSON kept under the LogMgr key. A save without that key or property throws, which
    /// fails the calling test.
    /// </summary>
    private static int Launches(Dictionary<string, string> save)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(save[ZarnCommon.LogMgr.StoreKey]);
        return doc.RootElement.GetProperty("launches").GetInt32();
    }

    private static int Count(string text, string part)
    {
        var n = 0;
        // Moves on by the full length of each match, so matches do not overlap: "aa" is found
        // twice in "aaaa". The part must not be empty, or the search would stay at the same index.
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    private static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle) => haystack.AsSpan().IndexOf(needle);

    /// <summary>The keys of a store file read on its own, or 0 when it is missing or unreadable.</summary>
    private static int KeysIn(string path)
    {
        if (!File.Exists(path))
        {
            return 0;
        }
        try
        {
            // With immutable=1 SQLite takes the file as unchanging: it uses no locks and ignores
            // any log, so the count comes from this file alone and nothing is created beside it.
            using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            conn.Open();
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "SELECT count(*) FROM kv;";
            // SQLite returns the count as a boxed long, which has to be unboxed as long before it
            // can be narrowed to int.
            return (int)(long)cmd.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            // Callers compare with the size of a good save, which is above three, so 0 fails their
            // assertion with the backup's name instead of ending in an exception.
            return 0;
        }
    }
}
