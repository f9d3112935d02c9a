namespace PocketPuzzles.Platform.Core;

/// <summary>
/// The engine clock. Game time is scaled and stops with a time scale of 0; real time never stops.
/// A single frame never advances game time by more than <see cref="MaxFrameDelta"/>, so a long
/// stall (a dragged window, a debugger) does not fast-forward the game in one step.
/// </summary>
public sealed class GameClock
{
    public const double MaxFrameDelta = 1.0 / 3.0;

    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time since start, in seconds.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled duration of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled duration of the current frame, in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames run so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks for; the window backend honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public void Advance(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
        {
            realSeconds = 0;
        }
        FrameCount++;
        RealTime += realSeconds;
        UnscaledDeltaTime = (float)realSeconds;
        var scaled = Math.Min(realSeconds, MaxFrameDelta) * TimeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
    }
}
