using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>
/// raylib crashes the process when it cannot make an OpenGL 3.3 context, so the window is first
/// tried in a child process. Once a window has opened on this machine, the try is skipped.
/// </summary>
public static class WindowProbe
{
    public const string Argument = "--probe-window";
    public const string MarkerName = "window-probe.ok";

    private const string NoDisplay =
        "Pocket Puzzles needs a graphical desktop to open its window, and none was found (DISPLAY and WAYLAND_DISPLAY are not set). " +
        "Start it from your desktop session, or run it with --headless.";

    private const string NoOpenGl =
        "Pocket Puzzles could not open its window: it needs OpenGL 3.3 or newer, which this machine's graphics driver does not offer. " +
        "Update the graphics driver, or run the game with --headless.";

    /// <summary>Null when a window can be opened, else the message to show.</summary>
    public static string? Check(string? dataFolder)
    {
        // Either variable is enough to go on; only when both are missing or empty is the answer
        // certain without a child.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return NoDisplay;
        }
        // Without a data folder there is no marker, so the child is run on each call.
        var marker = dataFolder == null ? null : Path.Combine(dataFolder, MarkerName);
        if (marker != null && File.Exists(marker))
        {
            return null;
        }
        var psi = SelfStart();
        if (psi == null)
        {
            return null;
        }
        try
        {
            using var p = Process.Start(psi);
            if (p == null)
            {
                return null;
            }
            // A child that gives no answer within 15 seconds proves nothing, so it counts as good,
            // as does one that cannot be started.
            if (!p.WaitForExit(15000))
            {
                p.Kill();
                return null;
            }
            // Covers RunProbe's own 3 as well as the code left by a crash.
            if (p.ExitCode != 0)
            {
                return NoOpenGl;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        return null;
    }

    /// <summary>Remembers that a window opened here.</summary>
    public static void MarkGood(string? dataFolder)
    {
        if (dataFolder == null)
        {
            return;
        }
        try
        {
            // Only the file's existence is tested, not its text. If it cannot be written, the next
            // start simply probes again.
            File.WriteAllText(Path.Combine(dataFolder, MarkerName), "ok\n");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The child's side: open a hidden window, check the context, exit 0 when it is good.</summary>
    public static int RunProbe()
    {
        RL.SetTraceLogLevel(TraceLogLevel.None);
        // Flags are read by InitWindow, so this must come first to keep the window from flashing
        // up.
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "probe");
        if (!RL.IsWindowReady())
        {
            return 3;
        }
        var version = Rlgl.GetVersion();
        RL.CloseWindow();
        return version >= GlVersion.OpenGl33 ? 0 : 3;
    }

    private static ProcessStartInfo? SelfStart()
    {
        var exe = Environment.ProcessPath;
        if (exe == null)
        {
            return null;
        }
        var psi = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var name = Path.GetFileNameWithoutExtension(exe);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Under the dotnet host the first argument is the entry assembly's path.
            var entry = Environment.GetCommandLineArgs()[0];
            if (string.IsNullOrEmpty(entry) || !entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
            psi.ArgumentList.Add(entry);
        }
        psi.ArgumentList.Add(Argument);
        return psi;
    }
}
