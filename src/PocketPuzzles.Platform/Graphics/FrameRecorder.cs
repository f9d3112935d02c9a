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
    private Command[] _recorded = new Command[1024];
    private Command[] _shown = new Command[1024];
    private Vector2[] _recordedPoints = new Vector2[256];
    private Vector2[] _shownPoints = new Vector2[256];
    private int _recordedCount;
    private int _shownCount;
    private int _recordedPointCount;
    private int _shownPointCount;
    private bool _texturesChanged = true;
    private bool _nothingShown = true;
    private int _clipDepth;
    private int _coverFrom;
    private int _shownCoverFrom;

    public FrameRecorder(IRenderDevice target) => Target = target;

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
        return Target.CreateTexture(width, height, rgbaPremultiplied);
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        _texturesChanged = true;
        Target.UpdateTexture(texture, width, height, rgbaPremultiplied);
    }

    public void DestroyTexture(TextureId texture)
    {
        _texturesChanged = true;
        Target.DestroyTexture(texture);
    }

    /// <summary>Starts a frame: what is drawn from now on is kept until <see cref="Replay"/>.</summary>
    public void BeginRecording()
    {
        _recordedCount = 0;
        _recordedPointCount = 0;
        _clipDepth = 0;
        _coverFrom = 0;
        RecordedDraws = 0;
    }

    /// <summary>True when the recorded frame would look different from the one on screen.</summary>
    public bool Changed =>
        _nothingShown || _texturesChanged || _recordedCount != _shownCount || _recordedPointCount != _shownPointCount
        || !MemoryMarshal.AsBytes(_recorded.AsSpan(0, _recordedCount)).SequenceEqual(MemoryMarshal.AsBytes(_shown.AsSpan(0, _shownCount)))
        || !MemoryMarshal.AsBytes(_recordedPoints.AsSpan(0, _recordedPointCount)).SequenceEqual(MemoryMarshal.AsBytes(_shownPoints.AsSpan(0, _shownPointCount)));

    /// <summary>Draws the recorded frame into <paramref name="device"/> (the target, between the backend's begin and end of drawing); it is then the frame on screen.</summary>
    public void Replay(IRenderDevice device)
    {
        // What an opaque full-screen draw hides is not drawn at all.
        for (var i = _coverFrom; i < _recordedCount; i++)
        {
            ref readonly var c = ref _recorded[i];
            switch (c.Kind)
            {
                case CommandKind.Quad:
                    device.DrawQuad(c.Texture, c.Src, c.Dst, c.Color);
                    break;
                case CommandKind.Fill:
                    device.FillQuad(c.Dst, c.Color);
                    break;
                case CommandKind.Triangles:
                    device.DrawTriangles(c.Texture, _recordedPoints.AsSpan(c.First, c.Count), _recordedPoints.AsSpan(c.First + c.Count, c.Count), c.Color);
                    break;
                case CommandKind.PushClip:
                    device.PushClip(c.Src);
                    break;
                case CommandKind.PopClip:
                    device.PopClip();
                    break;
            }
        }
        (_shown, _recorded) = (_recorded, _shown);
        (_shownPoints, _recordedPoints) = (_recordedPoints, _shownPoints);
        _shownCount = _recordedCount;
        _shownPointCount = _recordedPointCount;
        _shownCoverFrom = _coverFrom;
        _recordedCount = 0;
        _recordedPointCount = 0;
        _texturesChanged = false;
        _nothingShown = false;
    }

    /// <summary>The screen lost its picture (a resize, a new window): the next frame is drawn whatever it holds.</summary>
    public void Invalidate() => _nothingShown = true;

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
        RecordedDraws++;
        Add(new Command { Kind = CommandKind.Quad, Texture = texture, Src = src, Dst = dst, Color = tint });
    }

    public void FillQuad(in Quad dst, Rgba color)
    {
        RecordedDraws++;
        Add(new Command { Kind = CommandKind.Fill, Dst = dst, Color = color });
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
        Add(new Command { Kind = CommandKind.Triangles, Texture = texture, Color = tint, First = first, Count = n });
    }

    public void CoveredAll()
    {
        // Only outside every clip: a skipped push would leave its pop without a partner.
        if (_clipDepth == 0 && _recordedCount > 0)
        {
            _coverFrom = _recordedCount - 1;
        }
    }

    public void PushClip(RectI rect)
    {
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
    }
}
