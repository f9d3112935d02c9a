using System.Diagnostics;

namespace PocketPuzzles.TestSupport;

/// <summary>
/// A test that needs the machine itself: root (to run the game as another user and to mount a
/// small tmpfs for a full or read-only disk). Skipped, with the reason, where it cannot run.
/// </summary>
public sealed class MachineFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Missing = new(FindMissing);

    public MachineFactAttribute()
    {
        if (Missing.Value is { } reason)
        {
            Skip = reason;
        }
    }

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "needs Linux (tmpfs, setpriv)";
        }
        if (Environment.UserName != "root")
        {
            return "needs root: it mounts a small tmpfs and runs the game as the user nobody";
        }
        using var disk = Tmpfs.TryMount(64, out var why);
        if (disk == null)
        {
            return "cannot mount a tmpfs here: " + why;
        }
        // The game is run as nobody: it must be able to read the build and run dotnet.
        var (code, output) = Tmpfs.Sh("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "test", "-r", Path.Combine(AppContext.BaseDirectory, "PocketPuzzles.Platform.dll"));
        return code == 0 ? null : "the user nobody (65534) cannot read the test build here: " + output;
    }
}

/// <summary>A small tmpfs mounted on a fresh folder, unmounted when disposed.</summary>
public sealed class Tmpfs : IDisposable
{
    private Tmpfs(string path) => Path = path;

    public string Path { get; }

    public static Tmpfs? TryMount(int kilobytes, out string? error)
    {
        var dir = Directory.CreateTempSubdirectory("pp-tmpfs-").FullName;
        var (code, output) = Sh("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k,mode=0777", "tmpfs", dir);
        error = code == 0 ? null : output;
        return code == 0 ? new Tmpfs(dir) : null;
    }

    public static Tmpfs Mount(int kilobytes) => TryMount(kilobytes, out var error) ?? throw new InvalidOperationException("mount failed: " + error);

    public void MakeReadOnly() => Assert.Equal(0, Sh("mount", "-o", "remount,ro", Path).Code);

    public void MakeWritable() => Assert.Equal(0, Sh("mount", "-o", "remount,rw", Path).Code);

    /// <summary>Fills the disk with a file until no more than <paramref name="leaveBytes"/> are free.</summary>
    public string Fill(long leaveBytes)
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var free = new DriveInfo(Path).AvailableFreeSpace;
        using (var fs = new FileStream(filler, FileMode.Create))
        {
            var chunk = new byte[4096];
            var left = free - leaveBytes;
            try
            {
                while (left > 0)
                {
                    fs.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
                    left -= chunk.Length;
                }
                fs.Flush(true);
            }
            catch (IOException)
            {
            }
        }
        return filler;
    }

    public void Dispose()
    {
        Sh("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    internal static (int Code, string Output) Sh(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        try
        {
            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, text);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, file + ": " + e.Message);
        }
    }
}
