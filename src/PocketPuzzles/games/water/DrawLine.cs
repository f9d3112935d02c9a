using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The stream of liquid between two bottles: a round-ended line graph just below the two pouring bottles.</summary>
public sealed class DrawLine : IPool
{
    public UiGraph? _GG;

    public PoolType _PoolType => PoolType.DrawLine;

    public bool _Reseted { get; set; }

    public static DrawLine Get(UiComponent root, Vector2 _StartPoint, Vector2 _EndPoint, float width, Rgba color)
    {
        var d = (DrawLine)PoolsMgr.Get(PoolType.DrawLine);
        if (d._GG == null || d._GG.IsDisposed)
        {
            d._GG = new UiGraph { Touchable = false };
        }
        var g = d._GG;
        g.SetXY(0, 0);
        g.SetSize(root.Width, root.Height);
        root.AddChildAt(g, Math.Max(0, root.NumChildren - 2));
        g.DrawLine(_StartPoint, _EndPoint, width, color);
        return d;
    }

    public void Reset()
    {
        _GG?.Clear();
        _GG?.RemoveFromParent();
    }

    public void Dispose()
    {
        _GG?.Dispose();
        _GG = null;
    }
}
