using System.Numerics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// The recent path of a moving point in root units, kept as a ring of points that age and fall away
/// after <see cref="TrailSettings.Time"/> seconds; drawn as a strip that narrows and fades to its tail.
/// The head always sits on the current position while the ribbon emits.
/// </summary>
public sealed class TrailRibbon
{
    private readonly Vector2[] _points;
    private readonly float[] _ages;
    private readonly float[] _scales;
    private int _first;
    private int _count;
    private Vector2 _head;
    private float _headScale = 1f;
    private bool _hasHead;

    public TrailRibbon(TrailSettings settings)
    {
        Settings = settings;
        var n = Math.Max(4, settings.MaxPoints);
        _points = new Vector2[n];
        _ages = new float[n];
        _scales = new float[n];
    }

    public TrailSettings Settings { get; }

    /// <summary>New points are laid while true; when false the ribbon only fades away.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Kept points (the live head not counted).</summary>
    public int PointCount => _count;

    /// <summary>Points the ribbon is drawn through now, the live head included.</summary>
    public int DrawnPointCount =>
        _count + (Emitting && _hasHead && (_count == 0 || Vector2.DistanceSquared(_points[Index(_count - 1)], _head) >= 0.01f) ? 1 : 0);

    /// <summary>Drops every point: the next step starts a fresh ribbon wherever the owner is.</summary>
    public void Clear()
    {
        _count = 0;
        _first = 0;
        _hasHead = false;
    }

    /// <summary>Ages the points by <paramref name="dt"/> and, while emitting, follows <paramref name="head"/>.</summary>
    public void Step(float dt, Vector2 head, float scale)
    {
        var life = Settings.Time;
        for (var i = 0; i < _count; i++)
        {
            _ages[Index(i)] += dt;
        }
        // The oldest point stays while the next one is still young enough: it anchors the tail's fade.
        while (_count >= 2 && _ages[Index(1)] >= life)
        {
            Drop();
        }
        if (_count == 1 && _ages[Index(0)] >= life)
        {
            Drop();
        }
        if (!Emitting)
        {
            _hasHead = false;
            return;
        }
        _head = head;
        _headScale = scale;
        _hasHead = true;
        if (_count == 0 || Vector2.DistanceSquared(head, _points[Index(_count - 1)]) >= Settings.MinDistance * Settings.MinDistance)
        {
            Push(head, scale);
        }
    }

    /// <summary>The drawn points from the tail to the head, the tail cut where its age reaches the trail's time.</summary>
    internal int CopyPoints(Span<Vector2> points, Span<float> ages, Span<float> scales)
    {
        var n = 0;
        var life = Settings.Time;
        for (var i = 0; i < _count && n < points.Length; i++)
        {
            var k = Index(i);
            points[n] = _points[k];
            ages[n] = _ages[k];
            scales[n] = _scales[k];
            n++;
        }
        if (Emitting && _hasHead && n < points.Length)
        {
            if (n > 0 && Vector2.DistanceSquared(points[n - 1], _head) < 0.01f)
            {
                n--;
            }
            points[n] = _head;
            ages[n] = 0;
            scales[n] = _headScale;
            n++;
        }
        if (n >= 2 && ages[0] > life)
        {
            var span = ages[0] - ages[1];
            var f = span > 0 ? Math.Clamp((ages[0] - life) / span, 0f, 1f) : 1f;
            points[0] = Vector2.Lerp(points[0], points[1], f);
            scales[0] += (scales[1] - scales[0]) * f;
            ages[0] = life;
        }
        return n;
    }

    private int Index(int i) => (_first + i) % _points.Length;

    private void Drop()
    {
        _first = (_first + 1) % _points.Length;
        _count--;
    }

    private void Push(Vector2 p, float scale)
    {
        if (_count == _points.Length)
        {
            Drop();
        }
        var k = Index(_count);
        _points[k] = p;
        _ages[k] = 0;
        _scales[k] = scale;
        _count++;
    }
}
