/*
 * Runs the game in one raylib window: it turns window, mouse and keyboard state into signals and
 * events, keeps the letterboxed viewport and paces the loop. A frame starts with BeginFrame,
 * followed by BeginDraw and EndDraw or, when nothing is drawn, by EndIdleFrame; both endings poll
 * the OS, so the next BeginFrame sees fresh state. WaitForNextFrame then sleeps out what is left.
 * UpdateViewport gives one rectangle to both Viewport and the render device, and drawing, pointer
 * mapping and screenshots all work from it.
 */
using System.Numerics;
using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Backends.Windowing;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;
using Raylib_cs;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>
/// A real, resizable, high-DPI aware window. The game sees a portrait viewport of the design's
/// shape, letterboxed inside the window; the mouse is the single touch.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    public const int DefaultWidth = 450;
    public const int DefaultHeight = 800;
    private const float DesignAspect = 720f / 1280f;

    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Back), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2), (KeyboardKey.F12, Key.F12), (KeyboardKey.Tab, Key.Tab),
    ];

    private readonly RaylibRenderDevice _graphics = new();
    private readonly RaylibAudioDevice _audio;
    private readonly WindowKeeper _keeper;
    /// <summary>
    /// Last seen state of each KeyMap entry, under the same index, so ReadKeys can report changes
    /// alone.
    /// </summary>
    private readonly bool[] _keyDown = new bool[KeyMap.Length];
    private readonly EngineLog _log;
    private bool _mouseDown;
    private bool _focused = true;
    private bool _minimized;
    private int _targetFps = 60;
    /// <summary>
    /// Deadline on raylib's clock in seconds; it starts at 0, so WaitForNextFrame normally sets it
    /// anew on its first call.
    /// </summary>
    private double _nextFrameAt;
    private double _lastTime;
    private Vector2 _shakeOffset;
    /// <summary>
    /// End of the running shake on raylib's clock; 0 means no shake.
    /// </summary>
    private double _shakeUntil;
    private float _shakeStrength;
    /// <summary>
    /// The window's resting place, to which a shake adds its offsets and returns at the end.
    /// </summary>
    private Vector2 _windowPos;
    private readonly Random _shakeRandom = new(1);

    public RaylibBackend(AssetStore assets, EngineLog log, string? placementPath, bool hidden = false)
    {
        _log = log;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        // raylib reads these flags while it creates the window, so they must be set before
        // InitWindow.
        RL.SetConfigFlags(flags);
        RL.InitWindow(DefaultWidth, DefaultHeight, "Pocket Puzzles");
        if (!RL.IsWindowReady())
        {
            throw new BackendUnavailableException(
                "Pocket Puzzles could not open its window. It needs a display and OpenGL 3.3 or newer; " +
                "update the graphics driver, or run with --headless.");
        }
        // raylib closes the window on Escape by default; here Escape is a key the game receives
        // through KeyMap.
        RL.SetExitKey(KeyboardKey.Null);
        SetIcon(assets);
        RL.SetWindowMinSize(180, 320);
        _keeper = new WindowKeeper(new RaylibDesktopWindow(), placementPath);
        if (!_keeper.Restore())
        {
            FitToMonitor();
        }
        // The loop keeps its own time (WaitForNextFrame): raylib's wait spins through the end of
        // every frame, and frames that draw nothing never reach it.
        RL.SetTargetFPS(0);
        _windowPos = RL.GetWindowPosition();
        _audio = new RaylibAudioDevice(assets, log);
        _lastTime = RL.GetTime();
        // Gives Viewport and the render device a valid rectangle before the first frame asks for
        // one.
        UpdateViewport();
    }

    public string Name => "raylib";

    public bool HasWindow => true;

    public IRenderDevice Graphics => _graphics;

    public IAudioDevice Audio => _audio;

    public (int Width, int Height, float PixelScale) Viewport { get; private set; }

    public bool CloseRequested { get; private set; }

    public double BeginFrame(List<InputEvent> input, ref BackendSignals signals)
    {
        // EndDrawing has polled the OS already; the first frame polls here.
        if (RL.WindowShouldClose())
        {
            CloseRequested = true;
        }
        var focused = RL.IsWindowFocused();
        // Signals are raised on a change alone. _focused starts as true, so a window that opens
        // without focus reports that on the first frame.
        if (focused != _focused)
        {
            _focused = focused;
            signals.FocusChanged = true;
            signals.HasFocus = focused;
        }
        var minimized = RL.IsWindowMinimized() || RL.IsWindowHidden();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            signals.PauseChanged = true;
            signals.Paused = minimized;
        }
        // A reported resize short-circuits past UpdateViewport, hence the call in the body. The
        // second test catches a changed rectangle that raylib did not report as a resize.
        if (RL.IsWindowResized() || UpdateViewport())
        {
            UpdateViewport();
            signals.Resized = true;
        }
        // Must follow the viewport update, because pointer positions are mapped with its scale and
        // origin.
        ReadPointer(input);
        ReadKeys(input);
        var now = RL.GetTime();
        var dt = now - _lastTime;
        _lastTime = now;
        return dt;
    }

    public void BeginDraw(Rgba clear)
    {
        // BeginDrawing sets raylib's own transform, so the switch to framebuffer pixels has to
        // come after it.
        RL.BeginDrawing();
        var fbW = RL.GetRenderWidth();
        var fbH = RL.GetRenderHeight();
        FramebufferPixels.Use(fbW, fbH);
        var vw = _graphics.ViewportWidth;
        var vh = _graphics.ViewportHeight;
        // At most one side has bars. They are cleared before _graphics.BeginFrame, whose scissor
        // would confine the clear to the viewport.
        if (vw < fbW || vh < fbH)
        {
            // The bars beside the viewport; the viewport itself is the kept frame's copy.
            RL.ClearBackground(new Color(16, 18, 28, 255));
        }
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        _graphics.BeginFrame(clear);
    }

    public void EndDraw(string? screenshotPath)
    {
        RL.EndBlendMode();
        _graphics.EndFrame();
        if (screenshotPath != null)
        {
            // Taken after EndFrame has copied the kept picture into the window and before
            // EndDrawing swaps the buffers.
            SaveViewport(screenshotPath);
        }
        RL.EndDrawing();
        ApplyShake();
    }

    public void EndIdleFrame()
    {
        // No EndDrawing runs in such a frame, so without this poll input and window state would
        // stand still.
        RL.PollInputEvents();
        ApplyShake();
    }

    /// <summary>0: no waiting at all (benches).</summary>
    public void SetTargetFrameRate(int fps) => _targetFps = Math.Max(0, fps);

    /// <summary>Sleeps out the rest of the frame's share of a second; a late frame starts the count afresh.</summary>
    public void WaitForNextFrame()
    {
        if (_targetFps == 0)
        {
            return;
        }
        var period = 1.0 / _targetFps;
        var now = RL.GetTime();
        _nextFrameAt += period;
        // At 60 fps with a last deadline of 10.000 s, a call at 10.020 keeps the new deadline of
        // 10.0167 and does not sleep, so the next frame can catch up. A call at 10.040 is over a
        // period behind and restarts at 10.0567. The upper test caps the sleep at one period.
        if (_nextFrameAt < now - period || _nextFrameAt > now + period)
        {
            _nextFrameAt = now + period;
        }
        var wait = _nextFrameAt - now;
        if (wait > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }

    public void SetTitle(string title) => RL.SetWindowTitle(title);

    public void Shake(int milliseconds, float strength)
    {
        // During a shake the window is displaced, so its position is taken as the resting place
        // only when none is running. A second shake replaces the end time and strength of the
        // first.
        if (_shakeUntil <= 0)
        {
            _windowPos = RL.GetWindowPosition();
        }
        _shakeUntil = RL.GetTime() + (milliseconds / 1000.0);
        _shakeStrength = Math.Clamp(strength, 1f, 12f);
    }

    public string? GetClipboard() => RL.GetClipboardText_();

    public void SetClipboard(string text) => RL.SetClipboardText(text);

    public void Dispose()
    {
        // The window goes back to its resting place before the keeper saves, so a shake's offset
        // is not what gets measured.
        if (_shakeUntil > 0)
        {
            RL.SetWindowPosition((int)_windowPos.X, (int)_windowPos.Y);
        }
        _keeper.Save();
        _audio.Dispose();
        // Textures belong to the OpenGL context that CloseWindow destroys, so they are released
        // first.
        _graphics.ReleaseAll();
        RL.CloseWindow();
    }

    /// <summary>The title bar's and task bar's picture: the icon tools/AppIcon drew.</summary>
    private static void SetIcon(AssetStore assets)
    {
        var path = assets.Resolve("icon/pocketpuzzles.png");
        if (path == null || !File.Exists(path))
        {
            return;
        }
        var image = RL.LoadImage(path);
        if (RL.IsImageValid(image))
        {
            RL.SetWindowIcon(image);
        }
        RL.UnloadImage(image);
    }

    /// <summary>A first start: the default window, centred, 90 % of a screen too small for it.</summary>
    private static void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0)
        {
            return;
        }
        var origin = RL.GetMonitorPosition(monitor);
        // A screen smaller than the default window gets a window 90 % of its height.
        var h = Math.Min(DefaultHeight, (int)(mh * 0.9f));
        var w = (int)(h * DesignAspect);
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
    }

    private bool UpdateViewport()
    {
        var fbW = Math.Max(1, RL.GetRenderWidth());
        var fbH = Math.Max(1, RL.GetRenderHeight());
        var screenW = Math.Max(1, RL.GetScreenWidth());
        var scale = fbW / (float)screenW;
        int vw, vh;
        // A framebuffer wider than the design fills the height: 1000 by 800 gives a viewport of
        // 450 by 800 with its origin at 275, 0. A narrower one fills the width: 450 by 1000 gives
        // 450 by 800 at 0, 100.
        if (fbW / (float)fbH > DesignAspect)
        {
            vh = fbH;
            vw = (int)MathF.Round(fbH * DesignAspect);
        }
        else
        {
            vw = fbW;
            vh = (int)MathF.Round(fbW / DesignAspect);
        }
        var ox = (fbW - vw) / 2;
        var oy = (fbH - vh) / 2;
        var changed = vw != Viewport.Width || vh != Viewport.Height || ox != _graphics.OriginX || oy != _graphics.OriginY;
        _graphics.SetViewport(ox, oy, vw, vh, fbW, fbH);
        Viewport = (vw, vh, scale);
        return changed;
    }

    private void ReadPointer(List<InputEvent> input)
    {
        var m = RL.GetMousePosition();
        var scale = Viewport.PixelScale;
        // The mouse is in window units and the viewport in framebuffer pixels. With scale 2 and
        // origin 275, a mouse x of 250 becomes 225. Over the bars the result is negative or beyond
        // the viewport; it is not clamped.
        var x = (m.X * scale) - _graphics.OriginX;
        var y = (m.Y * scale) - _graphics.OriginY;
        var down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown)
        {
            input.Add(InputEvent.Touch(InputEventKind.TouchBegin, x, y));
        }
        else if (down)
        {
            var d = RL.GetMouseDelta();
            // A held button that does not move adds no event.
            if (d.X != 0 || d.Y != 0)
            {
                input.Add(InputEvent.Touch(InputEventKind.TouchMove, x, y));
            }
        }
        else if (_mouseDown)
        {
            input.Add(InputEvent.Touch(InputEventKind.TouchEnd, x, y));
        }
        _mouseDown = down;
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0 && float.IsFinite(wheel))
        {
            input.Add(InputEvent.Wheel(x, y, wheel));
        }
    }

    private readonly System.Text.StringBuilder _typed = new();

    public string TakeTypedText()
    {
        _typed.Clear();
        // GetCharPressed takes one code point off raylib's queue and gives 0 when it is empty.
        // raylib also empties the queue at each poll, so text must be taken within its frame.
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so these are
            // skipped. Code points above 0xFFFF become two chars.
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        return _typed.Length == 0 ? string.Empty : _typed.ToString();
    }

    private void ReadKeys(List<InputEvent> input)
    {
        // F11 is the window's own: full screen and back, the design letterboxed either way.
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            _keeper.ToggleFullScreen();
        }
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = RL.IsKeyDown(KeyMap[i].From);
            if (down != _keyDown[i])
            {
                _keyDown[i] = down;
                input.Add(InputEvent.KeyEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, KeyMap[i].To));
            }
        }
    }

    private void ApplyShake()
    {
        if (_shakeUntil <= 0)
        {
            return;
        }
        if (RL.GetTime() >= _shakeUntil)
        {
            _shakeUntil = 0;
            _shakeOffset = Vector2.Zero;
            RL.SetWindowPosition((int)_windowPos.X, (int)_windowPos.Y);
            return;
        }
        // Each axis moves by up to the strength either way: a random 0.75 at strength 8 gives 4
        // pixels. Offsets start from the resting place, so they do not add up.
        _shakeOffset = new Vector2((float)(_shakeRandom.NextDouble() * 2 - 1) * _shakeStrength, (float)(_shakeRandom.NextDouble() * 2 - 1) * _shakeStrength);
        RL.SetWindowPosition((int)(_windowPos.X + _shakeOffset.X), (int)(_windowPos.Y + _shakeOffset.Y));
    }

    private void SaveViewport(string path)
    {
        var fbW = RL.GetRenderWidth();
        var fbH = RL.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(fbW, fbH);
        try
        {
            var vw = _graphics.ViewportWidth;
            var vh = _graphics.ViewportHeight;
            using var bmp = new SKBitmap(new SKImageInfo(vw, vh, SKColorType.Rgba8888, SKAlphaType.Premul));
            var dst = (byte*)bmp.GetPixels();
            for (var row = 0; row < vh; row++)
            {
                // raylib returns the rows top first, four bytes a pixel. With a framebuffer 1000
                // wide and origin 275, 0, row 2 starts at byte (2 * 1000 + 275) * 4 = 9100.
                var srcRow = pixels + ((((_graphics.OriginY + row) * fbW) + _graphics.OriginX) * 4);
                Buffer.MemoryCopy(srcRow, dst + (row * vw * 4), vw * 4, vw * 4);
            }
            // The framebuffer is opaque; make sure the picture is too.
            for (var i = 3; i < vw * vh * 4; i += 4)
            {
                dst[i] = 255;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var image = SKImage.FromBitmap(bmp);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var fs = File.Create(path);
            data.SaveTo(fs);
        }
        catch (IOException e)
        {
            // An I/O failure costs the picture but not the game; other exceptions go on to the
            // caller.
            _log.Error("screenshot: " + e.Message);
        }
        finally
        {
            // raylib allocated this buffer outside the garbage collector, so it is freed here on
            // success and failure alike.
            RL.MemFree(pixels);
        }
    }
}
