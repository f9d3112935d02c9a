using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A shape drawn by code: rectangle, rounded rectangle, ellipse, polygon or a line of points
/// with round ends. Shapes other than a plain rectangle are rendered anti-aliased once into a
/// texture and again only when they change; a shape of one colour is tinted, so a colour
/// animation costs no rendering. A graph can also host a custom <see cref="Drawer"/>.
/// </summary>
public class UiGraph : UiObject, IColorHolder
{
    private readonly List<Vector2> _points = [];
    private GraphShape _shape;
    private Rgba _fill = Rgba.White;
    private Rgba _line = Rgba.Transparent;
    private float _lineWidth;
    private float _radius;
    private bool _roundEnds = true;
    private bool _dirty = true;
    private GraphRaster? _raster;

    public GraphShape Shape => _shape;

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The fill colour (the line colour of a line shape).</summary>
    public Rgba Color
    {
        get => _shape == GraphShape.Line ? _line : _fill;
        set
        {
            if (_shape == GraphShape.Line)
            {
                SetLineColor(value);
            }
            else if (_fill != value)
            {
                var wasSingle = SingleColour;
                _fill = value;
                if (!(wasSingle && SingleColour))
                {
                    _dirty = true;
                }
                GearChanged(GearProperty.Color);
            }
        }
    }

    public Rgba LineColor
    {
        get => _line;
        set => SetLineColor(value);
    }

    public float LineWidth => _lineWidth;

    public float CornerRadius => _radius;

    public IUiDrawer? Drawer { get; set; }

    /// <summary>Times the shape was rendered into its texture (for tests and benches).</summary>
    public int RenderCount => _raster?.RenderCount ?? 0;

    private bool HasLine => _lineWidth > 0 && _line.A > 0;

    private bool HasFill => _fill.A > 0 && _shape != GraphShape.Line;

    /// <summary>Only one colour shows: render white once and tint.</summary>
    private bool SingleColour => !(HasLine && HasFill);

    public void Clear()
    {
        _shape = GraphShape.Empty;
        _points.Clear();
        _dirty = true;
    }

    public void DrawRect(float lineWidth, Rgba lineColor, Rgba fillColor)
    {
        _shape = GraphShape.Rect;
        _lineWidth = lineWidth;
        _line = lineColor;
        _fill = fillColor;
        _radius = 0;
        _dirty = true;
    }

    public void DrawRoundRect(float radius, Rgba fillColor, float lineWidth = 0, Rgba lineColor = default)
    {
        _shape = GraphShape.RoundRect;
        _radius = radius;
        _fill = fillColor;
        _lineWidth = lineWidth;
        _line = lineColor;
        _dirty = true;
    }

    public void DrawEllipse(float lineWidth, Rgba lineColor, Rgba fillColor)
    {
        _shape = GraphShape.Ellipse;
        _lineWidth = lineWidth;
        _line = lineColor;
        _fill = fillColor;
        _dirty = true;
    }

    /// <summary>A closed polygon through the points (local units).</summary>
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Rgba fillColor, float lineWidth = 0, Rgba lineColor = default)
    {
        _shape = GraphShape.Polygon;
        _points.Clear();
        foreach (var p in points)
        {
            _points.Add(p);
        }
        _fill = fillColor;
        _lineWidth = lineWidth;
        _line = lineColor;
        _dirty = true;
    }

    /// <summary>A line through the points (local units), <paramref name="width"/> wide.</summary>
    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Rgba color, bool roundEnds = true)
    {
        _shape = GraphShape.Line;
        _points.Clear();
        foreach (var p in points)
        {
            _points.Add(p);
        }
        _lineWidth = width;
        _line = color;
        _fill = Rgba.Transparent;
        _roundEnds = roundEnds;
        _dirty = true;
    }

    /// <summary>A straight line from one point to another.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Rgba color, bool roundEnds = true) =>
        DrawLine([from, to], width, color, roundEnds);

    private void SetLineColor(Rgba value)
    {
        if (_line == value)
        {
            return;
        }
        var wasSingle = SingleColour;
        _line = value;
        if (!(wasSingle && SingleColour))
        {
            _dirty = true;
        }
        if (_shape == GraphShape.Line)
        {
            GearChanged(GearProperty.Color);
        }
    }

    protected override void OnSizeChanged()
    {
        if (_shape is GraphShape.RoundRect or GraphShape.Ellipse or GraphShape.Rect)
        {
            _dirty = true;
        }
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        if (_shape == GraphShape.Rect && !HasLine)
        {
            ctx.FillRect(world, 0, 0, Width, Height, UiRenderContext.Tint(_fill, alpha, gray, false));
        }
        else if (_shape != GraphShape.Empty)
        {
            _raster ??= new GraphRaster();
            if (_dirty || _raster.Scale != ctx.PixelScale)
            {
                _dirty = false;
                _raster.Render(ctx, _shape, Width, Height, _points, _fill, _line, _lineWidth, _radius, _roundEnds, SingleColour);
            }
            if (_raster.Texture.IsValid)
            {
                var tint = SingleColour ? (HasFill ? _fill : _line) : Rgba.White;
                tint = UiRenderContext.Tint(tint, alpha, gray, false);
                var b = _raster.Bounds;
                ctx.DrawTexture(_raster.Texture, new RectI(0, 0, _raster.PixelWidth, _raster.PixelHeight), world, b.X, b.Y, b.Width, b.Height, tint);
            }
        }
        Drawer?.Draw(ctx.Device, world, alpha);
    }

    internal override bool GetDrawBounds(out UiRect bounds)
    {
        if (Drawer == null && _shape == GraphShape.Rect && !HasLine)
        {
            bounds = new UiRect(0, 0, Width, Height);
            return true;
        }
        if (Drawer != null || _dirty || _raster == null)
        {
            bounds = default;
            return false;
        }
        bounds = _raster.Bounds;
        return true;
    }

    protected override void ReleaseResources()
    {
        _raster?.Release();
        _dirty = true;
    }
}
