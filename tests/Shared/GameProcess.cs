using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace PocketPuzzles.TestSupport;

/// <summary>
/// The real game executable started as a player would start it, optionally as another user
/// (root only): its exit code, what it printed, and its output lines as they come.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();
    private readonly object _gate = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_out, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_err, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The game's executable, built beside the tests.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "PocketPuzzles.dll");

    public int Id => _process.Id;

    public string Out
    {
        get
        {
            lock (_gate)
            {
                return _out.ToString();
            }
        }
    }

    public string Err
    {
        get
        {
            lock (_gate)
            {
                return _err.ToString();
            }
        }
    }

    public static GameProcess Start(IEnumerable<string> args, string? asUser = null)
    {
        ProcessStartInfo psi;
        if (asUser != null)
        {
            var home = Directory.CreateTempSubdirectory("pp-home-").FullName;
            Chmod(home, 0x1FF);
            psi = new ProcessStartInfo("setpriv");
            foreach (var a in (string[])["--reuid=" + asUser, "--regid=65534", "--clear-groups", "env", "HOME=" + home, "DOTNET_CLI_HOME=" + home, "dotnet"])
            {
                psi.ArgumentList.Add(a);
            }
        }
        else
        {
            psi = new ProcessStartInfo("dotnet");
        }
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        return new GameProcess(Process.Start(psi)!);
    }

    /// <summary>Runs the game to its end; its exit code and what it printed.</summary>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, string? asUser = null, int timeoutMs = 120000)
    {
        using var p = Start(args, asUser);
        var code = p.WaitForExit(timeoutMs);
        return (code, p.Out, p.Err);
    }

    /// <summary>A headless run of so many frames over a data folder (a short play that leaves a save).</summary>
    public static (int Code, string Out, string Err) Play(string dataDir, int frames = 300, string? asUser = null, params string[] more) =>
        Run(["--headless", "--data-dir", dataDir, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more], asUser);

    /// <summary>Waits until the game printed a line containing the text (on either stream); false on timeout or exit.</summary>
    public bool WaitForText(string text, int timeoutMs = 60000)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (Out.Contains(text, StringComparison.Ordinal) || Err.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Out.Contains(text, StringComparison.Ordinal) || Err.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>Asks the game to end as the system would at log-out (SIGTERM).</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public int WaitForExit(int timeoutMs = 120000)
    {
        if (!_process.WaitForExit(timeoutMs))
        {
            _process.Kill();
            Assert.Fail("the game did not end in time; it printed:\n" + Out + "\n" + Err);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The save as --print-store shows it (which only reads), or null when it printed nothing.</summary>
    public static Dictionary<string, string>? PrintStore(string dataDir, string? asUser = null)
    {
        var (code, output, _) = Run(["--print-store", "--data-dir", dataDir], asUser);
        if (code != 0)
        {
            return null;
        }
        using var doc = System.Text.Json.JsonDocument.Parse(output);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ToString();
        }
        return values;
    }

    /// <summary>Every file of a folder with its size and content hash, sorted: equal fingerprints mean nothing was changed.</summary>
    public static string Fingerprint(string dir, Func<string, bool>? include = null)
    {
        var lines = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(dir, path);
            if (include != null && !include(name))
            {
                continue;
            }
            if (Directory.Exists(path))
            {
                lines.Add(name + "/");
                continue;
            }
            var hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            lines.Add(name + " " + new FileInfo(path).Length + " " + hash[..16]);
        }
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    /// <summary>Sets Unix permission bits (nothing on Windows, where the tests using it are skipped).</summary>
    public static void Chmod(string path, int mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, (UnixFileMode)mode);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private void Append(StringBuilder sb, string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (_gate)
        {
            sb.AppendLine(line);
        }
    }
}
