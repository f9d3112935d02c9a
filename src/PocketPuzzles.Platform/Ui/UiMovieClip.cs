/*
 * Steps through a list of frames by elapsed time and draws the current one stretched to the
 * object's size. Entering the stage registers the clip with TickRunner, whose Tick calls add up
 * time and move _frame; Draw only reads _frame. Frames come from SetClip or SetFrames, and both go
 * back to frame 0 but leave the play settings alone. Call SetPlaySettings after them, or playback
 * begins at frame 0 and not at the chosen start.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Frames of pictures shown one after another. It plays while it is on the stage; the play
/// settings can limit it to a range and a number of rounds and say where it stops.
/// </summary>
public class UiMovieClip : UiObject, IColorHolder, ITickable
{
    /// <summary>
    /// Package frames take precedence over _frameSprites when both are asked for. Each method that
    /// fills one list clears both, so at most one holds frames.
    /// </summary>
    private readonly List<PackageItem> _frameItems = [];
    private readonly List<Sprite> _frameSprites = [];
    private Rgba _color = Rgba.White;
    private int _frame;
    /// <summary>
    /// Seconds already spent on the current frame, not on the whole clip.
    /// </summary>
    private double _time;
    private int _start;
    private int _end = -1;
    /// <summary>
    /// Rounds left, counted down by Tick; 0 means no limit. It is 0 again after the last round, so
    /// setting Playing back to true then loops without end.
    /// </summary>
    private int _times;
    private int _endAt = -1;
    private int _direction = 1;
    /// <summary>
    /// Records the registration with TickRunner, so repeated enter or leave calls add or remove the
    /// clip only once.
    /// </summary>
    private bool _ticking;
    private UiEventListener? _onPlayEnd;

    /// <summary>Seconds each frame is shown.</summary>
    public float Interval { get; set; } = 0.1f;

    /// <summary>Extra seconds on the last frame before a round starts again.</summary>
    public float RepeatDelay { get; set; }

    /// <summary>Plays back and forth instead of starting over.</summary>
    public bool Swing { get; set; }

    public float TimeScale { get; set; } = 1f;

    public bool Playing { get; set; } = true;

    public int FrameCount => _frameItems.Count > 0 ? _frameItems.Count : _frameSprites.Count;

    public int Frame
    {
        get => _frame;
        set
        {
            // With no frames the index is 0, since a clamp to FrameCount - 1 would have its upper
            // bound below its lower.
            _frame = FrameCount == 0 ? 0 : Math.Clamp(value, 0, FrameCount - 1);
            _time = 0;
        }
    }

    public Rgba Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                GearChanged(GearProperty.Color);
            }
        }
    }

    /// <summary>The play settings reached their end.</summary>
    public UiEventListener OnPlayEnd => _onPlayEnd ??= new(this, UiEventType.PlayEnd);

    /// <summary>
    /// Returns the field, so asking for the listener does not create one.
    /// </summary>
    internal override UiEventListener? GetOwnListener(UiEventType type) => type == UiEventType.PlayEnd ? _onPlayEnd : null;

    /// <summary>
    /// Measured on the first frame whatever frame is showing, so the size does not jump during
    /// play. Without frames it falls back to the current width.
    /// </summary>
    public float NaturalWidth => CurrentSpriteAt(0)?.Width ?? Width;

    public float NaturalHeight => CurrentSpriteAt(0)?.Height ?? Height;

    /// <summary>Takes the frames and timing of a movie-clip item.</summary>
    public void SetClip(PackageItem item)
    {
        _frameItems.Clear();
        _frameSprites.Clear();
        if (item.Frames != null)
        {
            _frameItems.AddRange(item.Frames);
        }
        Interval = item.Interval;
        RepeatDelay = item.RepeatDelay;
        Swing = item.Swing;
        _frame = 0;
        _time = 0;
        // Takes the first frame's size only if no size was set before; this must follow the
        // filling of the list.
        if (Width <= 0 && Height <= 0)
        {
            SetSize(NaturalWidth, NaturalHeight);
        }
    }

    /// <summary>Frames drawn by code.</summary>
    public void SetFrames(IReadOnlyList<Sprite> sprites)
    {
        _frameItems.Clear();
        _frameSprites.Clear();
        _frameSprites.AddRange(sprites);
        _frame = 0;
        _time = 0;
    }

    /// <summary>
    /// Plays frames <paramref name="start"/> to <paramref name="end"/> (−1: the last) for
    /// <paramref name="times"/> rounds (0: for ever), then stops on <paramref name="endAt"/> (−1: the end frame).
    /// </summary>
    public void SetPlaySettings(int start = 0, int end = -1, int times = 0, int endAt = -1)
    {
        _start = Math.Max(0, start);
        _end = end;
        _times = times;
        _endAt = endAt;
        _frame = Math.Clamp(_start, 0, Math.Max(0, FrameCount - 1));
        _time = 0;
        _direction = 1;
        Playing = true;
    }

    private Sprite? CurrentSpriteAt(int i)
    {
        if (_frameItems.Count > 0)
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends of the range.
            return (uint)i < (uint)_frameItems.Count ? _frameItems[i].Sprite : null;
        }
        return (uint)i < (uint)_frameSprites.Count ? _frameSprites[i] : null;
    }

    protected override void OnEnterStage()
    {
        if (!_ticking)
        {
            _ticking = true;
            TickRunner.Add(this);
        }
    }

    protected override void OnLeaveStage()
    {
        if (_ticking)
        {
            _ticking = false;
            TickRunner.Remove(this);
        }
    }

    public override void Dispose()
    {
        // Stops ticking before the base class detaches the object. If detaching calls this again,
        // _ticking is already false and nothing happens.
        OnLeaveStage();
        base.Dispose();
    }

    void ITickable.Tick(float dt)
    {
        var count = FrameCount;
        // A zero interval could make the hold time zero and the loop below spin. A clip with one
        // frame never advances, so it raises no play end either.
        if (!Playing || count <= 1 || Interval <= 0)
        {
            return;
        }
        _time += dt * TimeScale;
        // Worked out on each tick because the frame count can change: with 8 frames, -1 or 8 gives
        // 7, and 3 gives 3.
        var last = _end < 0 || _end >= count ? count - 1 : _end;
        var guard = 0;
        // One long tick may pass several frames: 0.25 s at an interval of 0.1 moves two frames and
        // keeps 0.05. The guard limits a tick to 1000 steps.
        while (Playing && guard++ < 1000)
        {
            // The repeat delay is added on the last frame going forward and, when swinging, on the
            // start frame going back.
            var hold = Interval + ((_frame == last && _direction > 0) || (Swing && _frame == _start && _direction < 0) ? RepeatDelay : 0);
            if (_time < hold)
            {
                break;
            }
            _time -= hold;
            var next = _frame + _direction;
            if (next > last || next < _start)
            {
                if (_times > 0)
                {
                    // A swing round counts only once it has come back past the start; turning at
                    // the last frame is half a round.
                    var roundDone = Swing ? next < _start : next > last;
                    if (roundDone && --_times == 0)
                    {
                        // The stop frame is clamped to the whole clip, so it may lie outside the
                        // played range.
                        _frame = _endAt >= 0 ? Math.Clamp(_endAt, 0, count - 1) : (Swing ? _start : last);
                        // Set before the event goes out, so a handler can call SetPlaySettings to
                        // start again without being overwritten.
                        Playing = false;
                        if (_onPlayEnd != null && _onPlayEnd.HasHandlers)
                        {
                            Stage.Current?.Dispatch(this, _onPlayEnd);
                        }
                        break;
                    }
                }
                if (Swing)
                {
                    _direction = -_direction;
                    next = _frame + _direction;
                    // Turning at frame 3 of 0..3 goes on to 2, so the end frame is not shown
                    // twice. The clamp matters when the range is a single frame.
                    next = Math.Clamp(next, _start, last);
                }
                else
                {
                    next = _start;
                }
            }
            _frame = next;
        }
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        var s = CurrentSpriteAt(_frame);
        if (s == null)
        {
            return;
        }
        // Only package frames have grey art. Without it the normal sprite is drawn, and Tint is
        // told which of the two was used.
        var grayArt = gray && _frameItems.Count > 0 ? _frameItems[_frame].GraySprite : null;
        ctx.DrawSprite(grayArt ?? s, world, 0, 0, Width, Height, UiRenderContext.Tint(_color, alpha, gray, grayArt != null));
    }
}
