using PocketPuzzles.Platform.Backends;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Net;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>
/// Runs the frame loop over one backend: input, clock, scene, hooks, drawing, and the store's
/// commit of whatever was written during the frame.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<InputEvent> _frameInput = new(64);
    private readonly List<IFrameHook> _hooks = [];
    private readonly InputRecorder? _recorder;
    private readonly InputReplay? _replay;
    private bool _shutDown;
    private bool _screenshotTaken;

    public EngineHost(IBackend backend, EngineOptions options, IKeyValueStore store, EngineLog log, AssetStore assets, InputReplay? replay = null)
    {
        Backend = backend;
        Options = options;
        Store = store;
        Log = log;
        Assets = assets;
        _replay = replay;
        var seed = options.Seed ?? replay?.Seed ?? Environment.TickCount;
        Random = new EngineRandom(seed) { FixedSeed = options.Seed.HasValue || replay?.Seed != null };
        Device = new DeviceFacts(options.Language);
        Graphics = new FrameRecorder(backend.Graphics)
        {
            DamageRegions = !options.FullRedraw && Environment.GetEnvironmentVariable("POCKETPUZZLES_FULL_REDRAW") != "1",
        };
        Settings = AppSettings.Load(assets, options.DataDir, log);
        Http.MaxBodyBytes = Math.Max(1, Settings.GetInt("net.downloadLimitBytes", HttpFetcher.DefaultMaxBodyBytes));
        var vp = backend.Viewport;
        Screen.Resize(vp.Width, vp.Height, vp.PixelScale);
        var calendarStart = options.Clock ?? replay?.Clock;
        if (calendarStart is { } start)
        {
            var zone = TimeZoneInfo.CreateCustomTimeZone("session", start.Offset, "session", "session");
            Calendar = new ManualTimeProvider(start.DateTime, zone);
        }
        if (options.Record != null)
        {
            _recorder = new InputRecorder(options.Record, seed, vp.Width, vp.Height);
        }
        Engine.Install(this);
        var main = Scene.CreateObject("main");
        Routines = main.AddComponent(new RoutineRunner());
        Engine.Routines = Routines;
        Main = main;
    }

    public IBackend Backend { get; }

    /// <summary>The device renderers draw through: it records each frame and passes it to the backend only when the picture changed.</summary>
    public FrameRecorder Graphics { get; }

    /// <summary>Whether frames are drawn and how fast the loop runs.</summary>
    public FramePacer Pacer { get; } = new();

    public EngineOptions Options { get; }

    public IKeyValueStore Store { get; }

    public EngineLog Log { get; }

    public AssetStore Assets { get; }

    public GameClock Clock { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public PointerInput Input { get; } = new();

    public EngineRandom Random { get; }

    public DeviceFacts Device { get; }

    public AppSettings Settings { get; }

    public Scene Scene { get; } = new();

    public HttpFetcher Http { get; } = new();

    public RoutineRunner Routines { get; }

    /// <summary>The scene object "main", which the game's entry component is attached to.</summary>
    public SceneObject Main { get; }

    /// <summary>Shown until the game draws screens of its own.</summary>
    public BootScreen BootScreen { get; } = new();

    public Rgba ClearColor { get; set; } = new(24, 28, 44, 255);

    public bool HasFocus { get; private set; } = true;

    /// <summary>Time from the process start to the end of the first drawn frame.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    public bool Paused { get; private set; }

    public void AddHook(IFrameHook hook) => _hooks.Add(hook);

    public IReadOnlyList<IFrameHook> Hooks => _hooks;

    /// <summary>Runs one frame; false when the game should end (closed, replay over).</summary>
    private readonly List<InputEvent> _injected = [];

    /// <summary>
    /// The calendar of a session pinned to a date (<c>--clock</c>, or the day a replay was recorded on),
    /// moving with the frames' time steps; null when the game reads the machine's calendar.
    /// </summary>
    public ManualTimeProvider? Calendar { get; }

    /// <summary>A recording notes the day the game's calendar showed at its start (the game tells it before the first frame).</summary>
    public void RecordCalendarStart(DateTimeOffset now) => _recorder?.WriteClock(now);

    /// <summary>Input given by a program (a bot, a benchmark) for the next frame, after the machine's own.</summary>
    public void Inject(InputEvent e) => _injected.Add(e);

    /// <summary>Milliseconds the last frame spent updating (input, scene, hooks), drawing (the renderers' calls) and presenting (the backend's end of frame), without the wait for the next frame.</summary>
    public (double Update, double Draw, double Present) LastFrameTimes { get; private set; }

    // A recorded touch in design units, placed in this window as the stage maps it now.
    private static void ToWindow(List<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.IsTouch)
            {
                var p = DesignSpace.ToScreen(new System.Numerics.Vector2(e.X, e.Y));
                events[i] = InputEvent.Touch(e.Kind, p.X, p.Y);
            }
            else if (e.Kind == InputEventKind.Wheel)
            {
                var p = DesignSpace.ToScreen(new System.Numerics.Vector2(e.X, e.Y));
                events[i] = InputEvent.Wheel(p.X, p.Y, e.Delta);
            }
        }
    }

    public bool RunFrame(string? screenshotPath = null)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Input.BeginFrame();
        _frameInput.Clear();
        var signals = default(BackendSignals);
        var step = Backend.BeginFrame(_frameInput, ref signals);
        var typed = Backend.TakeTypedText();
        if (_replay == null && typed.Length > 0)
        {
            Input.Type(typed);
        }
        if (_replay != null)
        {
            // The recording, not the machine, says what happened in this frame.
            _frameInput.Clear();
            if (!_replay.Next(out step, _frameInput))
            {
                return false;
            }
            if (_replay.InDesignUnits)
            {
                ToWindow(_frameInput);
            }
        }
        if (_injected.Count > 0)
        {
            _frameInput.AddRange(_injected);
            _injected.Clear();
        }
        _recorder?.WriteFrame(Clock.FrameCount + 1, step, _frameInput);
        // The step is the time that passed before this frame: focus and pause changes see it.
        Clock.Advance(step);
        Calendar?.Advance(TimeSpan.FromSeconds(step));
        ApplySignals(signals);
        if (Backend.Audio is Audio.RecordingAudioDevice rec)
        {
            rec.Frame = Clock.FrameCount;
        }
        for (var i = 0; i < _frameInput.Count; i++)
        {
            Input.Deliver(_frameInput[i]);
        }
        Http.DeliverAnswers();
        for (var i = 0; i < _hooks.Count; i++)
        {
            _hooks[i].BeforeUpdate();
        }
        Scene.Update();
        for (var i = 0; i < _hooks.Count; i++)
        {
            _hooks[i].AfterUpdate();
        }
        Backend.Audio.Update();
        var updated = System.Diagnostics.Stopwatch.GetTimestamp();
        var forced = screenshotPath != null || signals.Resized || signals.FocusChanged || signals.PauseChanged;
        var drawn = Draw(screenshotPath, forced, _frameInput.Count > 0);
        var presented = System.Diagnostics.Stopwatch.GetTimestamp();
        LastFrameTimes = (Milliseconds(started, updated), Milliseconds(updated, drawn), Milliseconds(drawn, presented));
        if (Clock.FrameCount == 1)
        {
            FirstFrameMilliseconds = Engine.SinceLaunch.TotalMilliseconds;
            Log.Info($"first frame drawn {FirstFrameMilliseconds:F0} ms after start ({Backend.Name})");
        }
        CommitStore();
        Backend.WaitForNextFrame();
        return !Backend.CloseRequested && !_exitRequested;
    }

    // While the disk refuses commits, they are tried again once a second, not every frame.
    private const double SaveRetrySeconds = 1.0;
    private double _nextSaveRetry;

    private void CommitStore()
    {
        if (!Store.HasPendingWrites || (Store.SaveFault != null && Clock.RealTime < _nextSaveRetry))
        {
            return;
        }
        Store.Commit();
        if (Store.SaveFault != null)
        {
            _nextSaveRetry = Clock.RealTime + SaveRetrySeconds;
        }
    }

    private int _appliedFrameRate = -1;
    private volatile bool _exitRequested;

    /// <summary>Ends the loop after the current frame (Ctrl+C, SIGTERM); safe from any thread.</summary>
    public void RequestExit() => _exitRequested = true;

    /// <summary>Set when the game asked to start over: the runner makes a new host over the same store and backend.</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>Set when the start over empties the store first (the player's progress reset).</summary>
    public bool ResetRequested { get; private set; }

    /// <summary>Given to the run after a reset that could not be made, so the game can say so.</summary>
    public bool ResetFailed { get; init; }

    /// <summary>
    /// Whether <see cref="BootDone"/> collects the heap. The game's own process does; test hosts,
    /// which boot hundreds of times in one process, leave it off.
    /// </summary>
    public bool CollectAfterBoot { get; init; }

    /// <summary>Full collections so far made by <see cref="BootDone"/>.</summary>
    public int BootCollections { get; private set; }

    /// <summary>
    /// The game says its boot is over while the splash still shows: boot's garbage, much of it large
    /// buffers, is collected and compacted there, in one pause the player does not see, instead of in a
    /// full collection in the middle of play when the large-object heap's first budget runs out.
    /// </summary>
    public void BootDone()
    {
        if (!CollectAfterBoot || BootCollections > 0)
        {
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        BootCollections++;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"boot's garbage collected under the splash in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms"));
    }

    /// <summary>Ends the loop after the current frame and asks the runner to start the game again.</summary>
    public void RequestRestart(bool resetProgress)
    {
        RestartRequested = true;
        ResetRequested |= resetProgress;
        _exitRequested = true;
    }

    /// <summary>Runs frames until the window closes, the frame limit is reached or the replay ends.</summary>
    public void Run()
    {
        var limit = Options.Frames;
        while (true)
        {
            var last = limit.HasValue && Clock.FrameCount + 1 >= limit.Value;
            var shot = last ? Options.Screenshot : null;
            if (!RunFrame(shot))
            {
                break;
            }
            if (shot != null)
            {
                _screenshotTaken = true;
            }
            if (last)
            {
                break;
            }
        }
        if (Options.Screenshot != null && !_screenshotTaken)
        {
            // Closed early: draw the final state once more so there is a picture of it.
            Draw(Options.Screenshot, true, false);
            _screenshotTaken = true;
        }
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames (tests and bots).</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Normal exit: components persist what they hold, the store commits and keeps a good copy.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        Scene.NotifyQuit();
        Store.Commit();
        if (Store is SqliteKeyValueStore disk)
        {
            disk.WriteBackup();
        }
    }

    public void Dispose()
    {
        Release();
        Store.Dispose();
        Backend.Dispose();
    }

    /// <summary>Ends this run but leaves the store and the backend (the window) open for the next host.</summary>
    public void Release()
    {
        Shutdown();
        _recorder?.Dispose();
        for (var i = _hooks.Count - 1; i >= 0; i--)
        {
            (_hooks[i] as IDisposable)?.Dispose();
        }
        _hooks.Clear();
        Http.Dispose();
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>
    /// Records the frame and draws it when its picture changed (or <paramref name="forced"/>);
    /// otherwise the backend only polls. Answers the timestamp at which the renderers were done.
    /// </summary>
    private long Draw(string? screenshotPath, bool forced, bool hadInput)
    {
        var recorder = Graphics;
        recorder.BeginRecording();
        for (var i = 0; i < _hooks.Count; i++)
        {
            _hooks[i].Render(recorder);
        }
        if (Screen.Brightness < 0.999f)
        {
            var alpha = (byte)Math.Clamp((1f - Screen.Brightness) * 255f, 0f, 255f);
            recorder.FillQuad(Quad.FromRect(0, 0, recorder.ViewportWidth, recorder.ViewportHeight), new Rgba(0, 0, 0, alpha));
        }
        var draw = Pacer.Decide(Clock.TargetFrameRate, HasFocus, Paused, recorder.Changed, hadInput, forced, Clock.RealTime);
        if (Pacer.FrameRate != _appliedFrameRate)
        {
            _appliedFrameRate = Pacer.FrameRate;
            Backend.SetTargetFrameRate(_appliedFrameRate);
        }
        if (!draw)
        {
            var idle = System.Diagnostics.Stopwatch.GetTimestamp();
            Backend.EndIdleFrame();
            return idle;
        }
        Backend.BeginDraw(ClearColor);
        recorder.Replay(Backend.Graphics);
        var drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        Backend.EndDraw(screenshotPath);
        return drawn;
    }

    private void ApplySignals(in BackendSignals signals)
    {
        if (signals.Resized)
        {
            Graphics.Invalidate();
            var vp = Backend.Viewport;
            Screen.Resize(vp.Width, vp.Height, vp.PixelScale);
        }
        if (signals.FocusChanged && signals.HasFocus != HasFocus)
        {
            HasFocus = signals.HasFocus;
            Scene.NotifyFocus(HasFocus);
        }
        if (signals.PauseChanged && signals.Paused != Paused)
        {
            Paused = signals.Paused;
            Scene.NotifyPause(Paused);
        }
    }
}
