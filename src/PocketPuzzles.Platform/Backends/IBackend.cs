using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Backends;

/// <summary>
/// The seam between the engine and the machine: a real window or nothing at all. It is chosen
/// once, where the application is assembled, and the same game code runs on either.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    bool HasWindow { get; }

    IRenderDevice Graphics { get; }

    IAudioDevice Audio { get; }

    /// <summary>The game's portrait viewport in pixels, and pixels per logical unit.</summary>
    (int Width, int Height, float PixelScale) Viewport { get; }

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls the machine: appends this frame's input, reports state changes, returns the real seconds since the last frame.</summary>
    double BeginFrame(List<InputEvent> input, ref BackendSignals signals);

    /// <summary>Starts drawing; the renderers then draw through <see cref="Graphics"/>.</summary>
    void BeginDraw(Rgba clear);

    /// <summary>Finishes drawing; with a path, the frame is saved there as a PNG first.</summary>
    void EndDraw(string? screenshotPath);

    /// <summary>Ends a frame that draws nothing: the machine's events are still polled, the picture on screen stays.</summary>
    void EndIdleFrame();

    /// <summary>The rate the loop runs at: <see cref="WaitForNextFrame"/> waits out the rest of each frame's share of a second.</summary>
    void SetTargetFrameRate(int fps);

    /// <summary>Waits until the next frame is due (the host calls it once a frame, after presenting or polling).</summary>
    void WaitForNextFrame();

    void SetTitle(string title);

    /// <summary>Shakes the window briefly: the desktop's way of showing a vibration.</summary>
    void Shake(int milliseconds, float strength);

    /// <summary>The text typed on the keyboard since the last call (a name being entered); empty without a keyboard.</summary>
    string TakeTypedText() => string.Empty;

    string? GetClipboard();

    void SetClipboard(string text);
}
