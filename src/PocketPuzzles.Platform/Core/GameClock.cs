namespace PocketPuzzles.Platform.Core;

/// <summary>
/// The engine clock. Game time is scaled and stops with a time scale of 0; real time never stops.
/// Both are counted in sixths of a microsecond, so 1/60 s and whole milliseconds are exact and a run
/// of equal frames adds up without drift. A single frame
/// never advances game time by more than <see cref="MaxFrameDelta"/>, so a long stall (a dragged
/// window, a debugger) does not fast-forward the game in one step.
/// </summary>
public sealed class GameClock
{
    public const double MaxFrameDelta = 1.0 / 3.0;

    private const double UnitsPerSecond = 6_000_000.0;
    private long _time;
    private long _real;

    /// <summary>Scaled game time since start, in seconds.</summary>
    public double Time => _time / UnitsPerSecond;

    /// <summary>Scaled game time since start, in milliseconds.</summary>
    public double TimeMilliseconds => _time / (UnitsPerSecond / 1000.0);

    /// <summary>Unscaled time since start, in seconds.</summary>
    public double RealTime => _real / UnitsPerSecond;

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
        if (realSeconds < 0 || double.IsNaN(realSeconds) || double.IsInfinity(realSeconds))
        {
            realSeconds = 0;
        }
        FrameCount++;
        var real = (long)Math.Round(realSeconds * UnitsPerSecond);
        _real += real;
        UnscaledDeltaTime = (float)(real / UnitsPerSecond);
        var scaled = (long)Math.Round(Math.Min(realSeconds, MaxFrameDelta) * TimeScale * UnitsPerSecond);
        _time += scaled;
        DeltaTime = (float)(scaled / UnitsPerSecond);
    }
}
