/*
 * Holds what a shape is painted with as a kind, a list of colour stops and four floats whose
 * meaning depends on the kind, and turns that into Skia paint state when asked. The public
 * factories all end in the private constructor, and the gradient ones send their stops through
 * Checked first. The stop array is therefore never empty, which lets Color and Apply read the
 * first entry without a test. The fields are set once and WithOpacity builds a new brush, so one
 * brush can serve many shapes.
 */
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Art;

/// <summary>What a shape is filled or stroked with: a solid colour or a linear, radial or sweep gradient.</summary>
public sealed class Brush
{
    private enum Kind : byte
    {
        Solid,
        Linear,
        Radial,
        Sweep,
    }

    private readonly Kind _kind;
    private readonly GradientStop[] _stops;
    /// <summary>
    /// Start point of a linear gradient, centre of a radial or sweep one, zero for a solid brush.
    /// </summary>
    private readonly float _x0;
    private readonly float _y0;
    /// <summary>
    /// End point of a linear gradient. A radial one keeps its radius here and leaves _y1 at zero.
    /// </summary>
    private readonly float _x1;
    private readonly float _y1;

    private Brush(Kind kind, GradientStop[] stops, float x0, float y0, float x1, float y1)
    {
        _kind = kind;
        _stops = stops;
        _x0 = x0;
        _y0 = y0;
        _x1 = x1;
        _y1 = y1;
    }

    /// <summary>The colour of a solid brush, or the first stop of a gradient.</summary>
    public Rgba Color => _stops[0].Color;

    public bool IsSolid => _kind == Kind.Solid;

    public static implicit operator Brush(Rgba color) => Solid(color);

    public static Brush Solid(Rgba color) => new(Kind.Solid, [new GradientStop(0, color)], 0, 0, 0, 0);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1), flat beyond its ends.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, params GradientStop[] stops) =>
        new(Kind.Linear, Checked(stops), x0, y0, x1, y1);

    public static Brush Linear(float x0, float y0, float x1, float y1, Rgba from, Rgba to) =>
        Linear(x0, y0, x1, y1, new GradientStop(0, from), new GradientStop(1, to));

    /// <summary>Top to bottom across <paramref name="r"/>.</summary>
    public static Brush Vertical(ArtRect r, Rgba top, Rgba bottom) => Linear(r.X, r.Y, r.X, r.Bottom, top, bottom);

    public static Brush Vertical(ArtRect r, params GradientStop[] stops) => Linear(r.X, r.Y, r.X, r.Bottom, stops);

    /// <summary>
    /// A zero or negative radius is raised to 0.001, so the radius given to Skia stays positive.
    /// </summary>
    public static Brush Radial(float cx, float cy, float radius, params GradientStop[] stops) =>
        new(Kind.Radial, Checked(stops), cx, cy, MathF.Max(radius, 0.001f), 0);

    public static Brush Radial(float cx, float cy, float radius, Rgba inner, Rgba outer) =>
        Radial(cx, cy, radius, new GradientStop(0, inner), new GradientStop(1, outer));

    /// <summary>Colours around a centre, clockwise from three o'clock: metal rims and wheels.</summary>
    public static Brush Sweep(float cx, float cy, params GradientStop[] stops) => new(Kind.Sweep, Checked(stops), cx, cy, 0, 0);

    /// <summary>The same brush with every colour's alpha multiplied by <paramref name="opacity"/>.</summary>
    public Brush WithOpacity(float opacity)
    {
        var stops = new GradientStop[_stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            stops[i] = _stops[i] with { Color = _stops[i].Color.WithAlpha(opacity) };
        }
        return new Brush(_kind, stops, _x0, _y0, _x1, _y1);
    }

    private static GradientStop[] Checked(GradientStop[] stops)
    {
        // No stops gives one transparent stop, which Apply then paints as a flat, invisible
        // colour.
        if (stops == null || stops.Length == 0)
        {
            return [new GradientStop(0, Rgba.Transparent)];
        }
        // The clamping below writes to a copy, so the caller's array is left as it was and later
        // changes to it do not reach the brush.
        var copy = (GradientStop[])stops.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = copy[i] with { Offset = Math.Clamp(copy[i].Offset, 0, 1) };
        }
        return copy;
    }

    internal void Apply(SKPaint paint)
    {
        // One stop is a flat colour whatever the kind. The shader is cleared because one left on a
        // reused paint would override the colour.
        if (_kind == Kind.Solid || _stops.Length == 1)
        {
            var c = _stops[0].Color;
            paint.Color = new SKColor(c.R, c.G, c.B, c.A);
            paint.Shader = null;
            return;
        }
        var colors = new SKColor[_stops.Length];
        var pos = new float[_stops.Length];
        for (var i = 0; i < _stops.Length; i++)
        {
            var c = _stops[i].Color;
            colors[i] = new SKColor(c.R, c.G, c.B, c.A);
            pos[i] = _stops[i].Offset;
        }
        // Skia scales a shader's output by the paint's alpha, so an opaque colour is set to stop
        // an earlier translucent one from fading the gradient.
        paint.Color = SKColors.Black;
        paint.Shader = _kind switch
        {
            Kind.Linear => SKShader.CreateLinearGradient(new SKPoint(_x0, _y0), new SKPoint(_x1, _y1), colors, pos, SKShaderTileMode.Clamp),
            Kind.Radial => SKShader.CreateRadialGradient(new SKPoint(_x0, _y0), _x1, colors, pos, SKShaderTileMode.Clamp),
            _ => SKShader.CreateSweepGradient(new SKPoint(_x0, _y0), colors, pos),
        };
    }
}
