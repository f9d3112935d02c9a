namespace PocketPuzzles.Platform.Hosting;

/// <summary>
/// Decides, frame by frame, whether to draw and how fast the loop runs. A frame whose picture is
/// the one on screen is not drawn; after half a second of them the loop polls more slowly.
/// A change or any input brings the requested rate back in the same frame. Losing focus lowers the
/// rate further and a minimised window only keeps input, sound and timers going.
/// </summary>
public sealed class FramePacer
{
    /// <summary>What a request of 0 (the platform's default) means: a slow loop, as for a dimmed screen.</summary>
    public const int DefaultFrameRate = 20;

    /// <summary>Polling rate of a focused window whose picture has stood still for <see cref="StillSeconds"/>.</summary>
    public const int StillFrameRate = 30;

    public const int UnfocusedFrameRate = 20;

    public const int UnfocusedStillFrameRate = 10;

    /// <summary>Enough to keep input, the music stream and timers going while nobody can see the window.</summary>
    public const int MinimisedFrameRate = 10;

    /// <summary>Seconds without a change or input after which the loop slows down.</summary>
    public const double StillSeconds = 0.5;

    /// <summary>An unchanged picture is still drawn again this often, in case the desktop lost it.</summary>
    public const double RefreshSeconds = 1.0;

    private double _lastDrawn = double.NegativeInfinity;
    private double _lastActive;

    /// <summary>A bench's own rate, which no request of the game changes; 0 runs unpaced.</summary>
    public int? FixedFrameRate { get; set; }

    /// <summary>The rate the loop runs at from this frame on.</summary>
    public int FrameRate { get; private set; } = 60;

    /// <summary>Whether the current frame is drawn.</summary>
    public bool Drawing { get; private set; } = true;

    /// <summary>Frames in a row whose picture did not change and that had no input.</summary>
    public int UnchangedFrames { get; private set; }

    /// <summary>The picture has not changed, nor has there been input, for <see cref="StillSeconds"/>.</summary>
    public bool Still { get; private set; }

    /// <summary>Frames drawn since the start.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>
    /// Takes the frame's state and decides. <paramref name="requested"/> is the game's frame-rate
    /// request (0 = the platform default); <paramref name="forced"/> draws whatever (a screenshot,
    /// a resize); <paramref name="realTime"/> is the clock's unscaled seconds.
    /// </summary>
    public bool Decide(int requested, bool focused, bool minimised, bool changed, bool hadInput, bool forced, double realTime)
    {
        var rate = requested > 0 ? requested : DefaultFrameRate;
        if (changed || hadInput)
        {
            UnchangedFrames = 0;
            _lastActive = realTime;
        }
        else
        {
            UnchangedFrames++;
        }
        var still = Still = realTime - _lastActive >= StillSeconds;
        if (minimised)
        {
            FrameRate = Math.Min(rate, MinimisedFrameRate);
        }
        else if (!focused)
        {
            FrameRate = Math.Min(rate, still ? UnfocusedStillFrameRate : UnfocusedFrameRate);
        }
        else
        {
            FrameRate = still ? Math.Min(rate, StillFrameRate) : rate;
        }
        if (FixedFrameRate is { } fixedRate)
        {
            FrameRate = fixedRate;
        }
        Drawing = forced || (!minimised && (changed || realTime - _lastDrawn >= RefreshSeconds));
        if (Drawing)
        {
            _lastDrawn = realTime;
            DrawnFrames++;
        }
        return Drawing;
    }
}
