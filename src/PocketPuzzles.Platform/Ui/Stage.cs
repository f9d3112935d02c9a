using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// The top of the UI toolkit: the root object, the packages, input dispatch, the drag agent, the
/// frame steps of tweens, transitions and clips, and drawing. One stage runs at a time; it hooks
/// into the host's frame loop with <see cref="Attach"/>.
/// </summary>
public sealed class Stage : IFrameHook, IInputListener, IInlinePictureSizes, IDisposable
{
    private readonly UiRenderContext _ctx;
    private readonly List<(UiObject Owner, Action Back)> _backHandlers = [];
    private readonly List<List<UiObject>> _chains = [];
    private readonly Stack<UiEvent> _events = new();
    private int _chainDepth;
    private int _screenWidth;
    private (int, int, ScreenMatchMode) _design;
    private float _reservedBottom;
    private float _layoutReserved = -1f;
    private int _screenHeight;
    private bool _touchActive;
    private bool _clickCancelled;
    private Vector2 _touchStart;
    private UiObject? _touchTarget;
    private UiObject? _dragCandidate;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartXY;
    private BootScreen? _bootScreen;
    private EngineHost? _host;
    private bool _disposed;

    public Stage(ITextRenderer text, IPictureFactory pictures, IRenderDevice? device = null, AssetStore? assets = null, EngineLog? log = null)
    {
        TextRenderer = text;
        Pictures = pictures;
        Device = device ?? Engine.Graphics;
        Assets = assets ?? Engine.Assets;
        Log = log ?? Engine.Log;
        Current?.Dispose();
        Current = this;
        Tweens.Manager.Clear();
        TransitionRunner.Clear();
        TickRunner.Clear();
        _ctx = new UiRenderContext(this);
        Packages = new UiPackages(this);
        DragAgent = new DragAgent(this);
        Root = new UiComponent { Name = "root" };
        _language = Engine.Device.LanguageCode;
        UpdateScreen();
        Root.SetOnStage(true);
    }

    /// <summary>The stage running now, or null.</summary>
    public static Stage? Current { get; private set; }

    public UiComponent Root { get; }

    public UiPackages Packages { get; }

    public DragAgent DragAgent { get; }

    public ITextRenderer TextRenderer { get; }

    public IPictureFactory Pictures { get; }

    public IRenderDevice Device { get; }

    public AssetStore Assets { get; }

    public EngineLog? Log { get; }

    private string? _language;

    /// <summary>The interface language's file code; texts use its regional glyph forms. Changing it renders every text again.</summary>
    public string? Language
    {
        get => _language;
        set
        {
            if (_language == value)
            {
                return;
            }
            _language = value;
            InvalidateTexts(Root);
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Language"/> changes, for views that hold texts of their own (the advert stand-ins).</summary>
    public event Action? LanguageChanged;

    /// <summary>Renders every text under an object again (new fonts, a new language).</summary>
    public static void InvalidateTexts(UiObject o)
    {
        if (o is UiText t)
        {
            t.Invalidate();
        }
        if (o is UiComponent c)
        {
            for (var i = 0; i < c.NumChildren; i++)
            {
                InvalidateTexts(c.GetChildAt(i)!);
            }
        }
    }

    public IInlinePictureSizes PictureSizes => this;

    /// <summary>False: no touch reaches any object (the whole UI is untouchable); a touch in progress still ends normally.</summary>
    public bool Touchable { get; set; } = true;

    /// <summary>Pointer travel (design units) below which a release is a click and above which a drag starts.</summary>
    public float ClickDragThreshold { get; set; } = 8f;

    /// <summary>Viewport pixels per design unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>
    /// Design units kept free below the root for a strip of the platform's own (a banner): the UI
    /// is scaled to fit above it and centred, so no window ever lies under the strip.
    /// </summary>
    public float ReservedBottom => _reservedBottom;

    /// <summary>Left edge of the root in viewport pixels (non-zero while the UI is centred beside a reserved strip).</summary>
    public float RootOffsetX { get; private set; }

    /// <summary>Keeps <paramref name="designUnits"/> free below the root from the next frame on; 0 gives the room back.</summary>
    public void ReserveBottom(float designUnits) =>
        _reservedBottom = float.IsFinite(designUnits) ? Math.Clamp(designUnits, 0f, ContentScaler.DesignHeight * 0.5f) : 0f;

    /// <summary>Where the pointer is, in root units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => _touchActive;

    /// <summary>The object being dragged by the pointer now, or null.</summary>
    public UiObject? DraggingObject { get; private set; }

    public bool SoundEnabled { get; set; } = true;

    public float SoundVolume { get; set; } = 1f;

    /// <summary>Objects drawn in the last frame.</summary>
    public int DrawnObjects { get; private set; }

    /// <summary>Real seconds without input after which looping decorations rest at the end of their play.</summary>
    public float AmbientRestSeconds { get; set; } = 20f;

    private float _sinceInput;

    /// <summary>Seconds of the current frame (game clock).</summary>
    public float FrameDelta { get; private set; } = 1f / 60f;

    /// <summary>Hooks the stage into the host: frame steps, input and the boot screen, which hides once the stage draws.</summary>
    public void Attach(EngineHost host)
    {
        _host = host;
        host.AddHook(this);
        host.Input.AddListener(this);
        _bootScreen = host.BootScreen;
    }

    public Vector2 ScreenToUi(Vector2 screen) => new Vector2(screen.X - RootOffsetX, screen.Y) / ScaleFactor;

    public Vector2 UiToScreen(Vector2 ui) => (ui * ScaleFactor) + new Vector2(RootOffsetX, 0f);

    /// <summary>The deepest touchable object at a point in root units, or null.</summary>
    public UiObject? HitTest(Vector2 point) => Root.HitTest(point);

    public void BeforeUpdate()
    {
        _updateStartBytes = GC.GetAllocatedBytesForCurrentThread();
        if (!_disposed)
        {
            UpdateScreen();
        }
    }

    public void AfterUpdate()
    {
        if (!_disposed)
        {
            Step(Engine.Clock.DeltaTime, Engine.Clock.UnscaledDeltaTime);
            // Spares are built only in frames that made little of their own, a little at a time.
            if (GC.GetAllocatedBytesForCurrentThread() - _updateStartBytes < SpareQuietBytes)
            {
                Packages.BuildSpares(SpareBudgetBytes);
            }
        }
    }

    /// <summary>A frame whose update allocated less than this builds spare components.</summary>
    public const long SpareQuietBytes = 16 * 1024;

    /// <summary>What a quiet frame spends on spare components (one piece may go past it).</summary>
    public const long SpareBudgetBytes = 8 * 1024;

    private long _updateStartBytes;

    /// <summary>Steps tweens, transitions, clips and lists by a frame's time (the host calls this after the scene's update).</summary>
    public void Step(float deltaTime, float unscaledDeltaTime = -1f)
    {
        FrameDelta = deltaTime;
        _sinceInput += unscaledDeltaTime < 0 ? deltaTime : unscaledDeltaTime;
        TransitionRunner.AmbientResting = _sinceInput >= AmbientRestSeconds;
        Tweens.Update(deltaTime, unscaledDeltaTime < 0 ? deltaTime : unscaledDeltaTime);
        TransitionRunner.Update(deltaTime);
        TickRunner.Update(deltaTime);
    }

    public void Render(IRenderDevice device)
    {
        if (_disposed)
        {
            return;
        }
        UpdateScreen();
        _ctx.Device = device;
        _ctx.PixelScale = ScaleFactor;
        _ctx.DrawnObjects = 0;
        _ctx.BeginFrame();
        var world = Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(RootOffsetX, 0f);
        // Beside a reserved strip the game is narrower than the screen: what flies past its edges
        // stays inside its column (the strip below it included).
        var clipped = RootOffsetX > 0f && _ctx.PushClip(world, Root.Width, Root.Height + _reservedBottom);
        _ctx.DrawObject(Root, world, 1f, false);
        if (clipped)
        {
            _ctx.PopClip();
        }
        DrawnObjects = _ctx.DrawnObjects;
        if (_bootScreen is { Visible: true } && DrawnObjects > 1)
        {
            _bootScreen.Visible = false;
        }
    }

    /// <summary>Takes one input event (viewport pixels) as the host delivers it.</summary>
    public void OnInput(in InputEvent e)
    {
        _sinceInput = 0f;
        if (_disposed)
        {
            return;
        }
        if (e.Kind == InputEventKind.Wheel)
        {
            Wheel(ScreenToUi(new Vector2(e.X, e.Y)), e.Delta);
            return;
        }
        if (!e.IsTouch)
        {
            return;
        }
        var pos = ScreenToUi(new Vector2(e.X, e.Y));
        PointerPosition = pos;
        switch (e.Kind)
        {
            case InputEventKind.TouchBegin:
                TouchBegin(pos);
                break;
            case InputEventKind.TouchMove:
                TouchMove(pos);
                break;
            case InputEventKind.TouchEnd:
                TouchEnd(pos);
                break;
        }
    }

    /// <summary>
    /// An overlay of the toolkit's own (an advert, a game-service screen) answers the back key while
    /// its owner is on the stage; the one added last is on top and answers first.
    /// </summary>
    public void AddBackHandler(UiObject owner, Action back) => _backHandlers.Add((owner, back));

    /// <summary>An overlay taking typed text; while it is on screen, Backspace edits its text rather than going back.</summary>
    public UiObject? TextEntry { get; set; }

    public bool IsTyping => TextEntry is { IsDisposed: false, Parent: not null };

    /// <summary>Offers the back key to the overlays on top; false when none is open to take it.</summary>
    public bool TryBack()
    {
        for (var i = _backHandlers.Count - 1; i >= 0; i--)
        {
            var (owner, back) = _backHandlers[i];
            if (owner.IsDisposed || owner.Parent == null)
            {
                _backHandlers.RemoveAt(i);
                continue;
            }
            back();
            return true;
        }
        return false;
    }

    /// <summary>The current touch will not end in a click (a list began to scroll).</summary>
    public void CancelClick()
    {
        _clickCancelled = true;
        for (var o = _touchTarget; o != null; o = o.Parent)
        {
            if (o is UiButton b)
            {
                b.CancelDown();
            }
        }
    }

    /// <summary>The wheel scrolls the innermost list under the pointer that can still move that way.</summary>
    private void Wheel(Vector2 pos, float notches)
    {
        if (!Touchable || notches == 0 || DragAgent.IsDragging)
        {
            return;
        }
        UiList? first = null;
        for (var o = HitTest(pos); o != null; o = o.Parent)
        {
            if (o is UiList list && list.ScrollDirection != ScrollDirection.None)
            {
                if (list.CanWheel(notches))
                {
                    list.ScrollByWheel(notches);
                    return;
                }
                first ??= list;
            }
        }
        first?.ScrollByWheel(notches);
    }

    private void TouchBegin(Vector2 pos)
    {
        if (!Touchable)
        {
            _touchActive = false;
            return;
        }
        _touchActive = true;
        _clickCancelled = false;
        _touchStart = pos;
        var target = HitTest(pos) ?? Root;
        _touchTarget = target;
        _dragCandidate = null;
        for (var o = target; o != null; o = o.Parent)
        {
            if (o.Draggable)
            {
                _dragCandidate = o;
                break;
            }
        }
        Bubble(UiEventType.TouchBegin, target, pos);
    }

    private void TouchMove(Vector2 pos)
    {
        if (DragAgent.IsDragging)
        {
            DragAgent.Move(pos);
        }
        if (!_touchActive)
        {
            return;
        }
        var moved = Vector2.Distance(pos, _touchStart) >= ClickDragThreshold;
        if (moved)
        {
            _clickCancelled = true;
        }
        if (DraggingObject == null && _dragCandidate != null && moved)
        {
            var candidate = _dragCandidate;
            _dragCandidate = null;
            StartObjectDrag(candidate, _touchStart);
        }
        if (DraggingObject is { } d)
        {
            MoveDragged(d, pos);
        }
        if (_touchTarget != null)
        {
            Bubble(UiEventType.TouchMove, _touchTarget, pos);
        }
    }

    private void TouchEnd(Vector2 pos)
    {
        if (!_touchActive)
        {
            if (DragAgent.IsDragging)
            {
                DragAgent.Drop(pos);
            }
            return;
        }
        _touchActive = false;
        var target = _touchTarget;
        if (target != null)
        {
            Bubble(UiEventType.TouchEnd, target, pos);
        }
        if (DragAgent.IsDragging)
        {
            DragAgent.Drop(pos);
        }
        if (DraggingObject is { } d)
        {
            DraggingObject = null;
            var l = d.GetListener(UiEventType.DragEnd);
            if (l != null && l.HasHandlers)
            {
                Dispatch(d, l);
            }
        }
        if (target != null && !_clickCancelled && Vector2.Distance(pos, _touchStart) < ClickDragThreshold && !target.IsDisposed)
        {
            Bubble(UiEventType.Click, target, pos);
        }
        _touchTarget = null;
        _dragCandidate = null;
    }

    internal void StartObjectDrag(UiObject o) => StartObjectDrag(o, PointerPosition);

    /// <summary>Drags from <paramref name="from"/>: the object keeps its offset to the pointer from there.</summary>
    private void StartObjectDrag(UiObject o, Vector2 from)
    {
        if (DraggingObject == o)
        {
            return;
        }
        DraggingObject = o;
        _dragCandidate = null;
        _clickCancelled = true;
        _dragStartPointer = from;
        _dragStartXY = o.Position;
        var l = o.GetListener(UiEventType.DragStart);
        if (l != null && l.HasHandlers)
        {
            var e = Dispatch(o, l);
            if (e && DraggingObject == o)
            {
                DraggingObject = null;
            }
        }
    }

    internal void StopObjectDrag(UiObject o)
    {
        if (DraggingObject == o)
        {
            DraggingObject = null;
        }
        if (_dragCandidate == o)
        {
            _dragCandidate = null;
        }
    }

    private void MoveDragged(UiObject o, Vector2 pos)
    {
        var parent = o.Parent;
        var a = parent?.GlobalToLocal(_dragStartPointer) ?? _dragStartPointer;
        var b = parent?.GlobalToLocal(pos) ?? pos;
        var xy = _dragStartXY + (b - a);
        if (o.DragBounds is { } r && parent != null)
        {
            var min = parent.GlobalToLocal(new Vector2(r.X, r.Y));
            var max = parent.GlobalToLocal(new Vector2(r.Right, r.Bottom)) - o.Size;
            xy = Vector2.Clamp(xy, Vector2.Min(min, max), Vector2.Max(min, max));
        }
        o.SetXY(xy.X, xy.Y);
        var l = o.GetListener(UiEventType.DragMove);
        if (l != null && l.HasHandlers)
        {
            Dispatch(o, l);
        }
    }

    /// <summary>Runs one object's listener; true when a handler prevented the default.</summary>
    internal bool Dispatch(UiObject target, UiEventListener listener, object? data = null, UiObject? initiator = null)
    {
        var e = TakeEvent();
        e.Reset(listener.Type, initiator ?? target, PointerPosition, data);
        e.ChainLength = 1;
        listener.Call(e);
        var prevented = e.IsDefaultPrevented;
        _events.Push(e);
        return prevented;
    }

    internal bool DispatchItemClick(UiList list, UiEventListener listener, UiObject item)
    {
        var e = TakeEvent();
        e.Reset(UiEventType.ClickItem, item, PointerPosition, item);
        e.Item = item;
        e.ChainLength = 1;
        listener.Call(e);
        var prevented = e.IsDefaultPrevented;
        _events.Push(e);
        return prevented;
    }

    private void Bubble(UiEventType type, UiObject target, Vector2 pos)
    {
        if (_chainDepth >= _chains.Count)
        {
            _chains.Add(new List<UiObject>(16));
        }
        var chain = _chains[_chainDepth++];
        chain.Clear();
        for (var o = target; o != null; o = o.Parent)
        {
            chain.Add(o);
        }
        var e = TakeEvent();
        e.Reset(type, target, pos, null);
        e.ChainLength = chain.Count;
        try
        {
            for (var i = 0; i < chain.Count; i++)
            {
                var l = chain[i].GetListener(type);
                if (l != null && l.HasHandlers)
                {
                    l.Call(e);
                    if (e.IsPropagationStopped)
                    {
                        break;
                    }
                }
            }
        }
        finally
        {
            chain.Clear();
            _chainDepth--;
            _events.Push(e);
        }
    }

    private UiEvent TakeEvent() => _events.Count > 0 ? _events.Pop() : new UiEvent();

    /// <summary>Plays a sound by item name (in <paramref name="context"/>), ui:// address or clip path.</summary>
    public void PlaySound(string nameOrUrl, float volume = 1f, UiPackage? context = null)
    {
        if (!SoundEnabled || SoundVolume <= 0)
        {
            return;
        }
        var file = Packages.GetSoundFile(nameOrUrl, context);
        if (file != null)
        {
            Engine.Audio.PlayOneShot(file, volume * SoundVolume);
        }
    }

    bool IInlinePictureSizes.TryGetSize(string address, out float width, out float height)
    {
        var item = Packages.GetItemByUrl(address);
        if (item is { Kind: PackageItemKind.Picture or PackageItemKind.MovieClip })
        {
            width = item.Width;
            height = item.Height;
            return true;
        }
        width = height = 0;
        return false;
    }

    internal void ReleaseTexture(TextureId texture)
    {
        if (texture.IsValid && !_disposed)
        {
            Device.DestroyTexture(texture);
        }
    }

    private void UpdateScreen()
    {
        // The device's viewport is the portrait screen the UI fills, in pixels.
        var w = Math.Max(1, Device.ViewportWidth);
        var h = Math.Max(1, Device.ViewportHeight);
        var design = (ContentScaler.DesignWidth, ContentScaler.DesignHeight, ContentScaler.Mode);
        if (w == _screenWidth && h == _screenHeight && design == _design && _reservedBottom == _layoutReserved)
        {
            return;
        }
        _screenWidth = w;
        _screenHeight = h;
        _design = design;
        _layoutReserved = _reservedBottom;
        var old = ScaleFactor;
        if (_reservedBottom > 0f)
        {
            // The design plus the strip fit the screen; the root keeps the design width, centred.
            ContentScaler.Apply((float)w, h * design.Item2 / (design.Item2 + _reservedBottom));
            ScaleFactor = ContentScaler.ScaleFactor;
            var rootWidth = MathF.Min(w / ScaleFactor, design.Item1);
            RootOffsetX = MathF.Round((w - (rootWidth * ScaleFactor)) * 0.5f);
            Root.SetSize(rootWidth, (h / ScaleFactor) - _reservedBottom);
        }
        else
        {
            ContentScaler.Apply(w, h);
            ScaleFactor = ContentScaler.ScaleFactor;
            RootOffsetX = 0f;
            Root.SetSize(w / ScaleFactor, h / ScaleFactor);
        }
        if (MathF.Abs(old - ScaleFactor) > 1e-4f)
        {
            Packages.RebuildAll(ScaleFactor);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Root.Dispose();
        Packages.ReleaseAll();
        _disposed = true;
        _host?.Input.RemoveListener(this);
        if (Current == this)
        {
            Current = null;
            Tweens.Manager.Clear();
            TransitionRunner.Clear();
            TickRunner.Clear();
        }
    }
}
