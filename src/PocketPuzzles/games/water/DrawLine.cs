using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The stream of liquid between two bottles: a graph just below the two pouring bottles whose
/// strip is drawn by code each frame, its width rippling as the liquid flows.
/// </summary>
public sealed class DrawLine : IPool, IUiDrawer
{
    private const int Segments = 12;

    public UiGraph? _GG;
    public Vector2 _StartPoint;
    public Vector2 _EndPoint;
    public float _Width;
    public Rgba _Color;

    /// <summary>Game time the stream left the lip: it falls to the bottom in its first moments.</summary>
    public double _StartTime;

    private const double FallTime = 0.09;

    public PoolType _PoolType => PoolType.DrawLine;

    public bool _Reseted { get; set; }

    public static DrawLine Get(UiComponent root, Vector2 _StartPoint, Vector2 _EndPoint, float width, Rgba color)
    {
        var d = (DrawLine)PoolsMgr.Get(PoolType.DrawLine);
        if (d._GG == null || d._GG.IsDisposed)
        {
            d._GG = new UiGraph { Touchable = false, Drawer = d };
        }
        var g = d._GG;
        g.SetXY(0, 0);
        g.SetSize(root.Width, root.Height);
        root.AddChildAt(g, Math.Max(0, root.NumChildren - 2));
        d._StartPoint = _StartPoint;
        d._EndPoint = _EndPoint;
        d._Width = width;
        d._Color = color;
        d._StartTime = Engine.Clock.Time;
        return d;
    }

    public void Draw(IRenderDevice device, in Matrix3x2 localToPixels, float alpha)
    {
        if (_Color.A == 0 || _Width <= 0)
        {
            return;
        }
        var color = _Color.WithAlpha(alpha);
        var grown = (float)Math.Clamp((Engine.Clock.Time - _StartTime) / FallTime, 0.05, 1.0);
        var along = (_EndPoint - _StartPoint) * grown;
        var len = along.Length();
        if (len < 1)
        {
            return;
        }
        var dir = along / len;
        var side = new Vector2(-dir.Y, dir.X);
        var phase = (float)(Engine.Clock.Time * 14.0);
        var prevL = Vector2.Zero;
        var prevR = Vector2.Zero;
        for (var i = 0; i <= Segments; i++)
        {
            var t = (float)i / Segments;
            // Narrow at the lip, full below; a travelling ripple makes the flow visible.
            var w = _Width * 0.5f * (0.7f + 0.3f * MathF.Min(1, t * 4)) * (1 + 0.12f * MathF.Sin(phase - t * 9f));
            var c = _StartPoint + along * t;
            var l = Vector2.Transform(c - side * w, localToPixels);
            var r = Vector2.Transform(c + side * w, localToPixels);
            if (i > 0)
            {
                WaterQuads.Fill(device, prevL, prevR, r, l, color);
            }
            prevL = l;
            prevR = r;
        }
    }

    public void Reset()
    {
        _Color = Rgba.Transparent;
        _GG?.RemoveFromParent();
    }

    public void Dispose()
    {
        _GG?.Dispose();
        _GG = null;
    }
}
