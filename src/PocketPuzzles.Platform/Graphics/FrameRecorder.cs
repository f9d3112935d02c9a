using System.Numerics;
using System.Runtime.InteropServices;

namespace PocketPuzzles.Platform.Graphics;

/// <summary>
/// Stands between the renderers and the backend's device: a frame's draws are recorded, compared
/// with the frame on screen and replayed only when they differ. Texture work goes straight through
/// and counts as a change, since the same quads over new texels are a new picture. This is how the
/// host learns that something on screen changed, whoever changed it.
/// </summary>
public sealed class FrameRecorder : IRenderDevice
{
    // Sized for the busiest screens from the start: these arrays live on the large-object heap, and
    // each growth in play would leave a large one behind that only a full collection takes back.
    private Command[] _recorded = new Command[InitialCommands];
    private Command[] _shown = new Command[InitialCommands];
    private Vector2[] _recordedPoints = new Vector2[InitialPoints];
    private Vector2[] _shownPoints = new Vector2[InitialPoints];
    private int _recordedCount;
    private int _shownCount;
    private int _recordedPointCount;
    private int _shownPointCount;
    private readonly HashSet<int> _changedTextures = [];
    private RectI[] _clipStack = new RectI[16];
    private readonly RectI[] _damage = new RectI[MaxRegions + 1];
    private int _damageCount;
    private bool _texturesChanged = true;
    private bool _nothingShown = true;
    private int _clipDepth;
    private int _coverFrom;
    private int _shownCoverFrom;
    private bool _covered;

    // Draws from the cover on that the device's underlay holds (0: none); the same start of the
    // last two frames; how long a start of the frame has stayed the same, and its length.
    private int _underlayCount;
    private int _sameStart;
    private int _steadyFrames;
    private int _steadyLength;
    private int _steadyNeeded = UnderlaySteadyFrames;
    private int _underlayAge;
    private int[] _underlayClips = new int[8];
    private int _underlayClipCount;

    /// <summary>At most this many rectangles are redrawn; more are merged into the pairs that grow least.</summary>
    public const int MaxRegions = 6;

    /// <summary>Commands a frame holds before the recorder grows.</summary>
    public const int InitialCommands = 4096;

    /// <summary>Triangle points (with their texels) a frame holds before the recorder grows.</summary>
    public const int InitialPoints = 16384;

    // Pixels a region may cost beyond its parts before two are drawn as one: about what one more
    // region costs (a batch flush, a scissor, a clear).
    private const int MergeSlack = 64 * 64;

    // Past this share of the viewport the frame is drawn whole: the regions would save little.
    private const float WholeFrameShare = 0.6f;

    // A frame's bottom that has stayed the same for this many changed frames may become the underlay.
    private const int UnderlaySteadyFrames = 8;

    // At most this many after underlays that were dropped soon after they were made.
    private const int UnderlayMostSteadyFrames = 512;

    // The underlay is made only when its draws cover this many viewports: a copy costs about one
    // opaque picture over the screen, a blended one a little more.
    private const float UnderlayWorth = 1.5f;

    // After a frame drawn straight to the window the kept picture is out of date, and going back to
    // it costs a whole frame drawn into it plus the copy: that pays only once frames change little.
    private const float BackToKeptShare = 0.3f;

    public FrameRecorder(IRenderDevice target) => Target = target;

    /// <summary>
    /// Whether a frame that changed is redrawn only where it changed, on a device that keeps its
    /// pixels (<see cref="IRetainedRenderDevice"/>); off, every changed frame is drawn whole.
    /// </summary>
    public bool DamageRegions { get; set; } = true;

    /// <summary>
    /// For diagnosis (the screens bench's --trace): every frame matched against the one on screen
    /// writes its draws that differ and the rectangles they make here. Off (null) in play.
    /// </summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Draws at the bottom of the frame on screen that the device's underlay holds (0: none), so a replay drew only those above them.</summary>
    public int UnderlayDraws => _underlayCount;

    /// <summary>How many times an underlay was made (each costs drawing its draws once more).</summary>
    public int UnderlaysMade { get; private set; }

    /// <summary>The rectangles the last replay redrew, in viewport pixels.</summary>
    public ReadOnlySpan<RectI> Damage => _damage.AsSpan(0, _damageCount);

    /// <summary>The share of the viewport the last replay redrew (0 when only the kept picture was shown again).</summary>
    public float DamagedShare
    {
        get
        {
            long area = 0;
            for (var i = 0; i < _damageCount; i++)
            {
                area += (long)_damage[i].Width * _damage[i].Height;
            }
            return area / (float)Math.Max(1, ViewportWidth * ViewportHeight);
        }
    }

    /// <summary>The backend's device that textures live in and frames are replayed to.</summary>
    public IRenderDevice Target { get; }

    public int ViewportWidth => Target.ViewportWidth;

    public int ViewportHeight => Target.ViewportHeight;

    /// <summary>The draw calls of the frame last replayed, as the target counts them.</summary>
    public int DrawCalls => Target.DrawCalls;

    /// <summary>Draw commands (quads, fills, triangle lists) recorded in the current frame.</summary>
    public int RecordedDraws { get; private set; }

    /// <summary>Pixels the quads drawn for the frame on screen cover, in whole viewports (overdraw; clipping not counted).</summary>
    public float Coverage
    {
        get
        {
            var area = 0f;
            for (var i = _shownCoverFrom; i < _shownCount; i++)
            {
                ref readonly var c = ref _shown[i];
                if (c.Kind is CommandKind.Quad or CommandKind.Fill)
                {
                    var q = c.Dst;
                    area += MathF.Abs(Cross(q.TopLeft, q.TopRight) + Cross(q.TopRight, q.BottomRight) + Cross(q.BottomRight, q.BottomLeft) + Cross(q.BottomLeft, q.TopLeft)) * 0.5f;
                }
            }
            return area / Math.Max(1, ViewportWidth * ViewportHeight);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        _texturesChanged = true;
        var id = Target.CreateTexture(width, height, rgbaPremultiplied);
        _changedTextures.Add(id.Value);
        return id;
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        _texturesChanged = true;
        _changedTextures.Add(texture.Value);
        Target.UpdateTexture(texture, width, height, rgbaPremultiplied);
    }

    public void DestroyTexture(TextureId texture)
    {
        _texturesChanged = true;
        _changedTextures.Add(texture.Value);
        Target.DestroyTexture(texture);
    }

    /// <summary>Starts a frame: what is drawn from now on is kept until <see cref="Replay"/>.</summary>
    public void BeginRecording()
    {
        _recordedCount = 0;
        _recordedPointCount = 0;
        _clipDepth = 0;
        _clipStack[0] = new RectI(0, 0, ViewportWidth, ViewportHeight);
        _coverFrom = 0;
        _covered = false;
        RecordedDraws = 0;
    }

    /// <summary>True when the recorded frame would look different from the one on screen.</summary>
    public bool Changed =>
        _nothingShown || _texturesChanged || _recordedCount != _shownCount || _recordedPointCount != _shownPointCount
        || !MemoryMarshal.AsBytes(_recorded.AsSpan(0, _recordedCount)).SequenceEqual(MemoryMarshal.AsBytes(_shown.AsSpan(0, _shownCount)))
        || !MemoryMarshal.AsBytes(_recordedPoints.AsSpan(0, _recordedPointCount)).SequenceEqual(MemoryMarshal.AsBytes(_shownPoints.AsSpan(0, _shownPointCount)));

    /// <summary>
    /// Draws the recorded frame into <paramref name="device"/> (the target, between the backend's begin
    /// and end of drawing); it is then the frame on screen. A device that kept the last frame gets
    /// only the rectangles that changed, each with the draws that touch it.
    /// </summary>
    public void Replay(IRenderDevice device)
    {
        if (device is IRetainedRenderDevice retained)
        {
            var full = new RectI(0, 0, device.ViewportWidth, device.ViewportHeight);
            var known = DamageRegions && !_nothingShown;
            if (known)
            {
                FindDamage(full);
            }
            if (known && ((_damageCount == 1 && _damage[0] == full) || (!retained.Retains && DamagedShare >= BackToKeptShare)))
            {
                // Changed nearly everywhere, or much while the kept picture is out of date: this frame
                // is drawn whole, and need not be kept.
                retained.DrawWholeUnkept();
                _damageCount = 1;
                _damage[0] = full;
            }
            else if (!known || !retained.Retains)
            {
                _damageCount = 1;
                _damage[0] = full;
            }
            KeepUnderlay(retained, known);
            var over = _underlayCount > 0;
            for (var r = 0; r < _damageCount; r++)
            {
                if (over)
                {
                    // The draws the underlay holds are its pixels; only those above it are drawn.
                    retained.BeginRegionOverUnderlay(_damage[r]);
                    for (var k = 0; k < _underlayClipCount; k++)
                    {
                        device.PushClip(_recorded[_coverFrom + _underlayClips[k]].Src);
                    }
                    Draw(device, _recorded, _recordedPoints, _coverFrom + _underlayCount, _recordedCount, _damage[r]);
                }
                else
                {
                    if (_covered)
                    {
                        // The opaque picture over everything is drawn first, unblended: nothing to clear.
                        retained.BeginCoveredRegion(_damage[r]);
                    }
                    else
                    {
                        retained.BeginRegion(_damage[r]);
                    }
                    Draw(device, _recorded, _recordedPoints, _coverFrom, _recordedCount, _damage[r], _covered);
                }
                retained.EndRegion();
            }
        }
        else
        {
            _damageCount = 1;
            _damage[0] = new RectI(0, 0, device.ViewportWidth, device.ViewportHeight);
            _underlayCount = 0;
            Draw(device, _recorded, _recordedPoints, _coverFrom, _recordedCount, _damage[0], _covered);
        }
        (_shown, _recorded) = (_recorded, _shown);
        (_shownPoints, _recordedPoints) = (_recordedPoints, _shownPoints);
        _shownCount = _recordedCount;
        _shownPointCount = _recordedPointCount;
        _shownCoverFrom = _coverFrom;
        _recordedCount = 0;
        _recordedPointCount = 0;
        _texturesChanged = false;
        _changedTextures.Clear();
        _nothingShown = false;
    }

    /// <summary>Draws the whole frame on screen again into another device (a reference picture; textures must be the same ids there).</summary>
    public void DrawShown(IRenderDevice device) =>
        Draw(device, _shown, _shownPoints, _shownCoverFrom, _shownCount, new RectI(0, 0, device.ViewportWidth, device.ViewportHeight));

    private static void Draw(IRenderDevice device, Command[] commands, Vector2[] points, int from, int to, RectI region, bool covered = false)
    {
        // What an opaque full-screen draw hides is not drawn at all, and that draw needs no blending.
        var opaqueAt = covered ? from : -1;
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case CommandKind.Quad when i == opaqueAt && Overlaps(c.Bounds, region):
                    device.DrawOpaqueQuad(c.Texture, c.Src, c.Dst, c.Color);
                    break;
                case CommandKind.Quad when Overlaps(c.Bounds, region):
                    device.DrawQuad(c.Texture, c.Src, c.Dst, c.Color);
                    break;
                case CommandKind.Fill when Overlaps(c.Bounds, region):
                    device.FillQuad(c.Dst, c.Color);
                    break;
                case CommandKind.Triangles when Overlaps(c.Bounds, region):
                    device.DrawTriangles(c.Texture, points.AsSpan(c.First, c.Count), points.AsSpan(c.First + c.Count, c.Count), c.Color);
                    break;
                case CommandKind.PushClip:
                    device.PushClip(c.Src);
                    break;
                case CommandKind.PopClip:
                    device.PopClip();
                    break;
            }
        }
    }

    private static bool Overlaps(RectI a, RectI b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The rectangles where the recorded frame can differ from the one on screen: the bounds of every
    /// draw that is not matched by an equal draw (after a common start and end, draw for draw when
    /// the counts agree), and of every draw in either frame over a texture that changed.
    /// </summary>
    private void FindDamage(RectI full)
    {
        _damageCount = 0;
        int oldFrom = _shownCoverFrom, oldTo = _shownCount, newFrom = _coverFrom, newTo = _recordedCount;
        while (oldFrom < oldTo && newFrom < newTo && Same(_shown[oldFrom], _shownPoints, _recorded[newFrom], _recordedPoints))
        {
            oldFrom++;
            newFrom++;
        }
        while (oldTo > oldFrom && newTo > newFrom && Same(_shown[oldTo - 1], _shownPoints, _recorded[newTo - 1], _recordedPoints))
        {
            oldTo--;
            newTo--;
        }
        _sameStart = newFrom - _coverFrom;
        Trace?.Write($"draws {_recordedCount - _coverFrom} (was {_shownCount - _shownCoverFrom}), same start {_sameStart}, same end {_shownCount - oldTo}, textures changed {_changedTextures.Count}, underlay {_underlayCount}");
        // Draw for draw; where one frame has draws the other lacks (a ring shown over one bubble, a
        // particle gone), the nearest draw ahead that both share puts them in step again. Draws left
        // unmatched on either side are damage: outside their boxes both frames make the same draws in
        // the same order.
        int io = oldFrom, jn = newFrom, searches = ResyncSearches;
        while (io < oldTo && jn < newTo)
        {
            if (Same(_shown[io], _shownPoints, _recorded[jn], _recordedPoints))
            {
                io++;
                jn++;
                continue;
            }
            var (dropped, added) = searches-- > 0 ? Resync(io, oldTo, jn, newTo) : (0, 0);
            if (dropped == 0 && added == 0)
            {
                // Nothing ahead in step: this pair differs.
                dropped = 1;
                added = 1;
            }
            for (var k = 0; k < dropped; k++)
            {
                Unmatched(_shown[io++], '-');
            }
            for (var k = 0; k < added; k++)
            {
                Unmatched(_recorded[jn++], '+');
            }
        }
        while (io < oldTo)
        {
            Unmatched(_shown[io++], '-');
        }
        while (jn < newTo)
        {
            Unmatched(_recorded[jn++], '+');
        }
        if (_changedTextures.Count > 0)
        {
            AddTextureDamage(_shown, _shownCoverFrom, _shownCount);
            AddTextureDamage(_recorded, _coverFrom, _recordedCount);
        }
        MergeDamage(full);
        if (Trace != null)
        {
            Trace.Write("  damage");
            for (var i = 0; i < _damageCount; i++)
            {
                var d = _damage[i];
                Trace.Write($" {d.X},{d.Y} {d.Width}x{d.Height}");
            }
            Trace.WriteLine($" = {DamagedShare:F2}");
        }
    }

    private void Unmatched(in Command c, char side)
    {
        Trace?.Write($"{Environment.NewLine}    {side} {Describe(c)}");
        AddDamage(c.Bounds);
    }

    private static string Describe(in Command c) =>
        $"{c.Kind} tex {c.Texture.Value} src {c.Src.X},{c.Src.Y} {c.Src.Width}x{c.Src.Height} color {c.Color.R},{c.Color.G},{c.Color.B},{c.Color.A} box {c.Bounds.X},{c.Bounds.Y} {c.Bounds.Width}x{c.Bounds.Height}";

    /// <summary>
    /// Keeps the underlay (the draws at the bottom of the frame, from the opaque cover on, drawn once
    /// into a picture of their own) while those draws stay the same and their textures do not
    /// change, and makes one when the frame's bottom has stayed the same for a while and costs
    /// clearly more to draw than to copy. Each region then starts as the underlay's pixels.
    /// </summary>
    private void KeepUnderlay(IRetainedRenderDevice retained, bool known)
    {
        if (!known || _damageCount == 0)
        {
            if (!known)
            {
                _underlayCount = 0;
                _steadyFrames = 0;
            }
            return;
        }
        if (_underlayCount > 0 && (_sameStart < _underlayCount || !retained.HoldsUnderlay || UsesChangedTexture(_underlayCount)))
        {
            // One that did not last asks for a longer streak before the next: making it costs its draws again.
            _steadyNeeded = _underlayAge < 4 * _steadyNeeded ? Math.Min(2 * _steadyNeeded, UnderlayMostSteadyFrames) : UnderlaySteadyFrames;
            _underlayCount = 0;
            _steadyFrames = 0;
        }
        if (_underlayCount > 0)
        {
            _underlayAge++;
            return;
        }
        // The streak's length is the shortest same start seen in it; one too short to be worth an
        // underlay starts a new streak from this frame's.
        var worth = _steadyFrames > 0 && _sameStart >= _steadyLength && CoverageOf(_coverFrom, _coverFrom + _steadyLength) >= UnderlayWorth;
        if (worth)
        {
            _steadyFrames++;
        }
        else
        {
            _steadyLength = _sameStart;
            _steadyFrames = 1;
        }
        if (_steadyFrames < _steadyNeeded || UsesChangedTexture(_steadyLength))
        {
            return;
        }
        if (retained.BeginUnderlay(_covered))
        {
            Draw((IRenderDevice)retained, _recorded, _recordedPoints, _coverFrom, _coverFrom + _steadyLength, new RectI(0, 0, ViewportWidth, ViewportHeight), _covered);
            retained.EndUnderlay();
            _underlayCount = _steadyLength;
            _underlayAge = 0;
            UnderlaysMade++;
            Trace?.Write($"  underlay made of {_underlayCount} draws");
            NoteOpenClips(_underlayCount);
        }
        _steadyFrames = 0;
    }

    /// <summary>The clips the underlay's draws leave open (their push commands, from the cover on), pushed again before the draws above it.</summary>
    private void NoteOpenClips(int length)
    {
        _underlayClipCount = 0;
        for (var i = 0; i < length; i++)
        {
            var kind = _recorded[_coverFrom + i].Kind;
            if (kind == CommandKind.PushClip)
            {
                if (_underlayClipCount == _underlayClips.Length)
                {
                    Array.Resize(ref _underlayClips, _underlayClips.Length * 2);
                }
                _underlayClips[_underlayClipCount++] = i;
            }
            else if (kind == CommandKind.PopClip && _underlayClipCount > 0)
            {
                _underlayClipCount--;
            }
        }
    }

    private bool UsesChangedTexture(int length)
    {
        if (_changedTextures.Count == 0)
        {
            return false;
        }
        for (var i = _coverFrom; i < _coverFrom + length; i++)
        {
            ref readonly var c = ref _recorded[i];
            if (c.Kind is CommandKind.Quad or CommandKind.Triangles && _changedTextures.Contains(c.Texture.Value))
            {
                return true;
            }
        }
        return false;
    }

    private float CoverageOf(int from, int to)
    {
        var area = 0f;
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref _recorded[i];
            if (c.Kind is CommandKind.Quad or CommandKind.Fill)
            {
                area += (float)c.Bounds.Width * c.Bounds.Height;
            }
        }
        return area / Math.Max(1, ViewportWidth * ViewportHeight);
    }

    // How far ahead a draw is looked for that puts the two frames in step again.
    private const int ResyncWindow = 8;

    // A frame that changed in many places is past the whole-frame share anyway: the search stops after this many.
    private const int ResyncSearches = 32;

    /// <summary>
    /// The fewest draws to skip, on the shown side and on the recorded side, before the two frames
    /// agree again (two draws in a row the same, so one chance match does not count); (0, 0) when
    /// no such point is near.
    /// </summary>
    private (int Dropped, int Added) Resync(int io, int oldTo, int jn, int newTo)
    {
        for (var total = 1; total <= ResyncWindow; total++)
        {
            for (var dropped = 0; dropped <= total; dropped++)
            {
                var added = total - dropped;
                int i = io + dropped, j = jn + added;
                if (i < oldTo && j < newTo && Same(_shown[i], _shownPoints, _recorded[j], _recordedPoints)
                    && (i + 1 == oldTo || j + 1 == newTo || Same(_shown[i + 1], _shownPoints, _recorded[j + 1], _recordedPoints)))
                {
                    return (dropped, added);
                }
            }
        }
        return (0, 0);
    }

    private void AddTextureDamage(Command[] commands, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is CommandKind.Quad or CommandKind.Triangles && _changedTextures.Contains(c.Texture.Value))
            {
                AddDamage(c.Bounds);
            }
        }
    }

    private static bool Same(Command a, Vector2[] aPoints, Command b, Vector2[] bPoints)
    {
        if (a.Kind != b.Kind)
        {
            return false;
        }
        // Triangles keep their points elsewhere: where they sit there does not matter, what they are does.
        var (aFirst, bFirst) = (a.First, b.First);
        a.First = 0;
        b.First = 0;
        if (!MemoryMarshal.AsBytes(new ReadOnlySpan<Command>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Command>(in b))))
        {
            return false;
        }
        return a.Kind != CommandKind.Triangles
            || MemoryMarshal.AsBytes(aPoints.AsSpan(aFirst, 2 * a.Count)).SequenceEqual(MemoryMarshal.AsBytes(bPoints.AsSpan(bFirst, 2 * b.Count)));
    }

    private void AddDamage(RectI r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }
        for (var i = 0; i < _damageCount; i++)
        {
            if (Contains(_damage[i], r))
            {
                return;
            }
        }
        _damage[_damageCount++] = r;
        if (_damageCount > MaxRegions)
        {
            // One too many: the pair whose union adds the fewest pixels becomes one.
            long best = long.MaxValue;
            int bi = 0, bj = 1;
            for (var i = 0; i < _damageCount; i++)
            {
                for (var j = i + 1; j < _damageCount; j++)
                {
                    var grow = Area(Union(_damage[i], _damage[j])) - Area(_damage[i]) - Area(_damage[j]);
                    if (grow < best)
                    {
                        (best, bi, bj) = (grow, i, j);
                    }
                }
            }
            _damage[bi] = Union(_damage[bi], _damage[bj]);
            _damage[bj] = _damage[--_damageCount];
        }
    }

    /// <summary>
    /// Regions that cost little more drawn as one become one: the union's pixels against both regions'
    /// (their overlap, drawn twice apart, counted once). Overlapping regions may stay apart, each is
    /// drawn whole in itself. A frame damaged nearly everywhere is drawn whole.
    /// </summary>
    private void MergeDamage(RectI full)
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _damageCount && !merged; i++)
            {
                for (var j = i + 1; j < _damageCount; j++)
                {
                    var u = Union(_damage[i], _damage[j]);
                    if (Area(u) <= Area(_damage[i]) + Area(_damage[j]) - Area(_damage[i].Intersect(_damage[j])) + MergeSlack)
                    {
                        _damage[i] = u;
                        _damage[j] = _damage[--_damageCount];
                        merged = true;
                        break;
                    }
                }
            }
        }
        long area = 0;
        for (var i = 0; i < _damageCount; i++)
        {
            area += Area(_damage[i]);
        }
        if (area >= WholeFrameShare * Area(full))
        {
            _damageCount = 1;
            _damage[0] = full;
        }
    }

    private static long Area(RectI r) => (long)r.Width * r.Height;

    private static bool Contains(RectI outer, RectI r) =>
        r.X >= outer.X && r.Y >= outer.Y && r.X + r.Width <= outer.X + outer.Width && r.Y + r.Height <= outer.Y + outer.Height;

    private static RectI Union(RectI a, RectI b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new RectI(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    // Filtering and anti-aliased edges can touch the pixel beside a shape's box.
    private const int Margin = 1;

    /// <summary>The whole pixels a shape with these corners can touch, inside the clip in force.</summary>
    private RectI BoundsOf(ReadOnlySpan<Vector2> corners)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var p = corners[i];
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        var clip = _clipStack[_clipDepth];
        if (!(float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1)))
        {
            // A shape nobody can place may touch anything the clip lets through.
            return clip;
        }
        // Clamped before the conversion: a far-off corner must not overflow an int.
        var lim = 1 << 24;
        var bx0 = (int)MathF.Floor(Math.Clamp(x0, -lim, lim)) - Margin;
        var by0 = (int)MathF.Floor(Math.Clamp(y0, -lim, lim)) - Margin;
        var bx1 = (int)MathF.Ceiling(Math.Clamp(x1, -lim, lim)) + Margin;
        var by1 = (int)MathF.Ceiling(Math.Clamp(y1, -lim, lim)) + Margin;
        return new RectI(bx0, by0, bx1 - bx0, by1 - by0).Intersect(clip);
    }

    /// <summary>The screen lost its picture (a resize, a new window): the next frame is drawn whatever it holds.</summary>
    public void Invalidate() => _nothingShown = true;

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
        RecordedDraws++;
        Add(new Command { Kind = CommandKind.Quad, Texture = texture, Src = src, Dst = dst, Color = tint, Bounds = BoundsOf(dst) });
    }

    public void FillQuad(in Quad dst, Rgba color)
    {
        RecordedDraws++;
        Add(new Command { Kind = CommandKind.Fill, Dst = dst, Color = color, Bounds = BoundsOf(dst) });
    }

    private RectI BoundsOf(in Quad q)
    {
        Span<Vector2> corners = [q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft];
        return BoundsOf(corners);
    }

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint)
    {
        var n = Math.Min(points.Length, texels.Length) / 3 * 3;
        if (n == 0)
        {
            return;
        }
        RecordedDraws++;
        if (_recordedPointCount + (2 * n) > _recordedPoints.Length)
        {
            Array.Resize(ref _recordedPoints, Math.Max(_recordedPoints.Length * 2, _recordedPointCount + (2 * n)));
        }
        var first = _recordedPointCount;
        points[..n].CopyTo(_recordedPoints.AsSpan(first));
        texels[..n].CopyTo(_recordedPoints.AsSpan(first + n));
        _recordedPointCount += 2 * n;
        Add(new Command { Kind = CommandKind.Triangles, Texture = texture, Color = tint, First = first, Count = n, Bounds = BoundsOf(points[..n]) });
    }

    public void CoveredAll()
    {
        // Only outside every clip: a skipped push would leave its pop without a partner.
        if (_clipDepth == 0 && _recordedCount > 0)
        {
            _coverFrom = _recordedCount - 1;
            _covered = _recorded[_coverFrom].Kind == CommandKind.Quad;
        }
    }

    public void PushClip(RectI rect)
    {
        if (_clipDepth + 1 == _clipStack.Length)
        {
            Array.Resize(ref _clipStack, _clipStack.Length * 2);
        }
        _clipStack[_clipDepth + 1] = _clipStack[_clipDepth].Intersect(rect);
        _clipDepth++;
        Add(new Command { Kind = CommandKind.PushClip, Src = rect });
    }

    public void PopClip()
    {
        _clipDepth = Math.Max(0, _clipDepth - 1);
        Add(new Command { Kind = CommandKind.PopClip });
    }

    private void Add(in Command c)
    {
        if (_recordedCount == _recorded.Length)
        {
            Array.Resize(ref _recorded, _recorded.Length * 2);
        }
        _recorded[_recordedCount++] = c;
    }

    private enum CommandKind
    {
        Quad,
        Fill,
        Triangles,
        PushClip,
        PopClip,
    }

    // Every field is four bytes wide or a multiple of it, so there is no padding and two commands
    // compare by their bytes.
    [StructLayout(LayoutKind.Sequential)]
    private struct Command
    {
        public CommandKind Kind;
        public TextureId Texture;
        public RectI Src;
        public Quad Dst;
        public Rgba Color;
        public int First;
        public int Count;

        // The pixels it can touch, clipped: two equal draws under different clips differ here.
        public RectI Bounds;
    }
}
