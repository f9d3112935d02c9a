using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Backends.Headless;

/// <summary>
/// No window: the caller advances the clock (1000/60 ms a frame unless told otherwise) and injects
/// touches and keys, which go through the same dispatch as the window's. Audio is recorded.
/// With <c>renderPictures</c> the frames are drawn in software so screenshots can be taken.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly List<InputEvent> _queued = [];
    /// <summary>
    /// The constructor sets either this or _skiaDevice and leaves the other null, which is why the
    /// drawing calls below are null-conditional.
    /// </summary>
    private readonly NullRenderDevice? _nullDevice;
    private readonly SkiaRenderDevice? _skiaDevice;
    private bool _focusPending;
    private bool _focus = true;
    private bool _pausePending;
    private bool _paused;

    public HeadlessBackend(int width = 720, int height = 1280, bool renderPictures = false)
    {
        Viewport = (width, height, 1f);
        if (renderPictures)
        {
            _skiaDevice = new SkiaRenderDevice(width, height, retained: true);
            Graphics = _skiaDevice;
        }
        else
        {
            _nullDevice = new NullRenderDevice(width, height);
            Graphics = _nullDevice;
        }
    }

    public string Name => "headless";

    public bool HasWindow => false;

    public IRenderDevice Graphics { get; }

    public RecordingAudioDevice RecordingAudio { get; } = new();

    public IAudioDevice Audio => RecordingAudio;

    public (int Width, int Height, float PixelScale) Viewport { get; private set; }

    public bool CloseRequested { get; private set; }

    /// <summary>Seconds each frame advances the clock.</summary>
    public double FrameStep { get; set; } = 1.0 / 60.0;

    /// <summary>A one-off step for the next frame only (a stall, a long frame).</summary>
    public double? NextFrameStep { get; set; }

    public string? LastScreenshot { get; private set; }

    public void Inject(InputEvent e) => _queued.Add(e);

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Keyboard text for the next frame, as a player typing it.</summary>
    public void Type(string text) => _typed.Append(text);

    public string TakeTypedText()
    {
        if (_typed.Length == 0)
        {
            return string.Empty;
        }
        var text = _typed.ToString();
        _typed.Clear();
        return text;
    }

    public void TouchBegin(float x, float y) => Inject(InputEvent.Touch(InputEventKind.TouchBegin, x, y));

    public void TouchMove(float x, float y) => Inject(InputEvent.Touch(InputEventKind.TouchMove, x, y));

    public void TouchEnd(float x, float y) => Inject(InputEvent.Touch(InputEventKind.TouchEnd, x, y));

    /// <summary>The mouse wheel turned by <paramref name="notches"/> over a point (positive: up).</summary>
    public void Wheel(float x, float y, float notches) => Inject(InputEvent.Wheel(x, y, notches));

    /// <summary>
    /// Queues press and release together, so both arrive in the same BeginFrame, in that order.
    /// </summary>
    public void Key(Key key)
    {
        Inject(InputEvent.KeyEvent(InputEventKind.KeyDown, key));
        Inject(InputEvent.KeyEvent(InputEventKind.KeyUp, key));
    }

    /// <summary>
    /// Calls made before the next frame collapse into the last value, and a change is reported even
    /// when that value equals the previous one.
    /// </summary>
    public void SetFocus(bool focus)
    {
        _focus = focus;
        _focusPending = true;
    }

    public void SetPaused(bool paused)
    {
        _paused = paused;
        _pausePending = true;
    }

    public void RequestClose() => CloseRequested = true;

    public double BeginFrame(List<InputEvent> input, ref BackendSignals signals)
    {
        // Copied in injection order and then emptied, so no event is delivered twice.
        input.AddRange(_queued);
        _queued.Clear();
        if (_focusPending)
        {
            signals.FocusChanged = true;
            signals.HasFocus = _focus;
            _focusPending = false;
        }
        if (_pausePending)
        {
            signals.PauseChanged = true;
            signals.Paused = _paused;
            _pausePending = false;
        }
        // Only null falls back to FrameStep, so a one-off step of 0 gives a frame in which no time
        // passes. Clearing it returns the following frame to the normal step.
        var step = NextFrameStep ?? FrameStep;
        NextFrameStep = null;
        return step;
    }

    public void BeginDraw(Rgba clear)
    {
        _nullDevice?.BeginFrame();
        _skiaDevice?.BeginFrame(clear);
    }

    public void EndDraw(string? screenshotPath)
    {
        // Without the software renderer the path is ignored; LastScreenshot changes only once
        // SavePng reports success.
        if (screenshotPath != null && _skiaDevice != null && _skiaDevice.SavePng(screenshotPath))
        {
            LastScreenshot = screenshotPath;
        }
    }

    /// <summary>The rate the host asked for last; the headless clock keeps its fixed step whatever it is.</summary>
    public int FrameRate { get; private set; } = 60;

    /// <summary>Frames that ended without drawing.</summary>
    public long IdleFrames { get; private set; }

    public void EndIdleFrame() => IdleFrames++;

    /// <summary>The caller's loop is the clock: nothing to wait for.</summary>
    public void WaitForNextFrame()
    {
    }

    public void SetTargetFrameRate(int fps) => FrameRate = fps;

    public void SetTitle(string title) => Title = title;

    public string Title { get; private set; } = string.Empty;

    public int ShakeCount { get; private set; }

    public void Shake(int milliseconds, float strength) => ShakeCount++;

    private string? _clipboard;

    public string? GetClipboard() => _clipboard;

    public void SetClipboard(string text) => _clipboard = text;

    public void Dispose() => _skiaDevice?.Dispose();
}
