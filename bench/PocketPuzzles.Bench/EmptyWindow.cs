using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Bench;

/// <summary>
/// The yardstick: a bare Raylib-cs window of the design size that clears and presents every
/// frame, with raylib's own pacing, in the same process as the game's rows.
/// </summary>
internal static class EmptyWindow
{
    /// <summary>Runs frames until <paramref name="keepGoing"/> says stop; each frame's whole time (clear, present, raylib's wait) goes to <paramref name="frame"/>.</summary>
    public static bool Run(int fps, Func<bool> keepGoing, Action<double>? frame = null)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(720, 1280, "empty");
        if (!RL.IsWindowReady())
        {
            return false;
        }
        RL.SetTargetFPS(fps);
        var last = System.Diagnostics.Stopwatch.GetTimestamp();
        while (keepGoing())
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Color(24, 28, 44, 255));
            RL.EndDrawing();
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            frame?.Invoke((now - last) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
            last = now;
        }
        RL.CloseWindow();
        return true;
    }
}
