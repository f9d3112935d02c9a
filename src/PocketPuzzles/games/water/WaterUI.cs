using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// One liquid layer of a bottle view. Its band is drawn by code in bottle space between the two
/// level surfaces its bottle computes, so it follows the glass outline at any tilt.
/// </summary>
public sealed class WaterUI : IPool, IUiDrawer
{
    public const float _WaterWidth = 700f;
    public const float effect_normal_sp = 1.6666666f;

    /// <summary>Surface clip height of a full layer; set at each layout.</summary>
    public static float _ImgingHeight = 96f;

    public UiComponent? _Img;
    public UiGraph? _ImgDesc;
    public UiGraph? _Imging;
    public UiController? _Pull;

    public int color_index;
    public int _RealColor;

    /// <summary>Surface clip height: 0 empty, <see cref="_ImgingHeight"/> and more full.</summary>
    public float _Height;

    /// <summary>Slot of this layer (0 the top) and its bottle, for the geometry.</summary>
    public int _Slot;
    public DefineUI? _Owner;

    private Rgba _color;

    public PoolType _PoolType => PoolType.WaterUI;

    public bool _Reseted { get; set; }

    public bool _FullWater => _Height >= _ImgingHeight;

    /// <summary>How much of the layer's volume is there, 0 to 1.</summary>
    public float _Fill => color_index == 0 || _ImgingHeight <= 0 ? 0 : Math.Clamp(_Height / _ImgingHeight, 0, 1);

    public bool _Pouring => _Pull?.SelectedIndex == 1;

    public static WaterUI Get(UiComponent com, int colorindex, int pos, float height, DefineUI owner)
    {
        var w = (WaterUI)PoolsMgr.Get(PoolType.WaterUI);
        w._Owner = owner;
        w._Slot = pos;
        if (w._Img == null || w._Img.IsDisposed)
        {
            w._Img = Stage.Current?.Packages.CreateComponent("WaterSort", "Water");
            w._ImgDesc = w._Img?.GetChild("img") as UiGraph;
            w._Imging = w._Img?.GetChild("imging") as UiGraph;
            w._Pull = w._Img?.GetController("Pull");
            // The band and its surface are drawn by code, not by the graphs' own shapes.
            w._ImgDesc?.Clear();
            w._Imging?.Clear();
            if (w._ImgDesc != null)
            {
                w._ImgDesc.Drawer = w;
            }
        }
        if (w._Img != null)
        {
            w._Img.Touchable = false;
            com.AddChild(w._Img);
            w._Img.SetXY(0, 0);
        }
        w.Refash(colorindex, pos, height);
        return w;
    }

    public void Refash(int colorindex, int pos, float height)
    {
        _Slot = pos;
        RefashData(colorindex);
        _ = height;
    }

    /// <summary>Shown and logical colour together, the still look, full.</summary>
    public void RefashData(int v)
    {
        SetColor(v);
        _RealColor = v;
        _Height = v == 0 ? 0 : _ImgingHeight;
        NormalWaterEffect();
    }

    /// <summary>An incoming pour claims this empty layer: it takes the colour at once and grows from nothing.</summary>
    public void CtrlWaterFull(int color_v)
    {
        SetColor(color_v);
        _RealColor = color_v;
        _Height = 0;
    }

    /// <summary>Grows by a filling step; answers true when it has just become full.</summary>
    public bool AddWater(float v)
    {
        if (_FullWater)
        {
            return false;
        }
        _Height += v;
        if (_Height >= _ImgingHeight)
        {
            SetNormalWater();
            return true;
        }
        return false;
    }

    public void SetNormalWater()
    {
        _Height = _ImgingHeight;
        NormalWaterEffect();
    }

    public void PourWaterEffect()
    {
        if (_Pull != null)
        {
            _Pull.SelectedIndex = 1;
        }
    }

    public void NormalWaterEffect()
    {
        if (_Pull != null)
        {
            _Pull.SelectedIndex = 0;
        }
    }

    /// <summary>Poured out: the layer keeps showing its colour until it has drained.</summary>
    public void ResetRealColor() => _RealColor = 0;

    /// <summary>Drained: nothing left to show.</summary>
    public void SetEmpty()
    {
        SetColor(0);
        _RealColor = 0;
        _Height = 0;
        NormalWaterEffect();
    }

    private void SetColor(int v)
    {
        color_index = v;
        _color = ColorOf(v);
    }

    public static Rgba ColorOf(int v) => v == 0 ? Rgba.Transparent : BottleColorManager.GetSingleData(v)?.GetColor() ?? Rgba.Transparent;

    public void Draw(IRenderDevice device, in Matrix3x2 localToPixels, float alpha)
    {
        var owner = _Owner;
        if (owner == null || color_index == 0 || _color.A == 0)
        {
            return;
        }
        if (!owner.LayerBand(_Slot, out var lo, out var hi, out var top) || hi - lo < 0.05f)
        {
            return;
        }
        var up = owner._Up;
        var inside = BottleShape.Inside(owner._BottleType);
        Span<Vector2> a = stackalloc Vector2[BottleShape.MaxPoints];
        Span<Vector2> b = stackalloc Vector2[BottleShape.MaxPoints];
        var n = BottleShape.ClipAbove(inside, up, lo, a);
        // Lower layers are drawn after the ones above them; a hair of overlap hides the seam between bands.
        n = BottleShape.ClipAbove(a[..n], -up, -(top ? hi : hi + 0.8f), b);
        if (n < 3)
        {
            return;
        }
        var color = _color.WithAlpha(alpha);
        FillFan(device, localToPixels, b[..n], color);
        if (WaterSort.GameParams._ColorBlind)
        {
            DrawSymbol(device, localToPixels, b[..n], up, lo, hi, alpha);
        }
        if (!top)
        {
            return;
        }
        // The surface: a lighter rim, rippling while liquid flows in or out.
        var side = new Vector2(-up.Y, up.X);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            if (MathF.Abs(Vector2.Dot(b[i], up) - hi) < 0.5f)
            {
                var s = Vector2.Dot(b[i], side);
                min = MathF.Min(min, s);
                max = MathF.Max(max, s);
            }
        }
        if (max - min < 2)
        {
            return;
        }
        min += 2.5f;
        max -= 2.5f;
        var amp = _Pouring ? 3.2f : 0f;
        var phase = (float)(Engine.Clock.Time * 9.0) + _Slot;
        var light = Lighten(_color, 0.35f).WithAlpha(alpha);
        const int steps = 10;
        for (var i = 0; i < steps; i++)
        {
            var s0 = min + (max - min) * i / steps;
            var s1 = min + (max - min) * (i + 1) / steps;
            var h0 = amp * MathF.Sin(phase + s0 * 0.16f);
            var h1 = amp * MathF.Sin(phase + s1 * 0.16f);
            var p0 = side * s0 + up * (hi - 3f);
            var p1 = side * s1 + up * (hi - 3f);
            var q0 = side * s0 + up * (hi + h0);
            var q1 = side * s1 + up * (hi + h1);
            if (amp > 0)
            {
                WaterQuads.Fill(device, T(q0, localToPixels), T(q1, localToPixels), T(p1 + up * 3f, localToPixels), T(p0 + up * 3f, localToPixels), color);
            }
            WaterQuads.Fill(device, T(q0, localToPixels), T(q1, localToPixels), T(p1, localToPixels), T(p0, localToPixels), light);
        }
    }

    /// <summary>The colour's mark in the middle of its band, once the band is thick enough to hold it.</summary>
    private void DrawSymbol(IRenderDevice device, in Matrix3x2 m, ReadOnlySpan<Vector2> band, Vector2 up, float lo, float hi, float alpha)
    {
        var thick = hi - lo;
        if (thick < 18)
        {
            return;
        }
        var side = new Vector2(-up.Y, up.X);
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < band.Length; i++)
        {
            var s = Vector2.Dot(band[i], side);
            min = MathF.Min(min, s);
            max = MathF.Max(max, s);
        }
        var size = MathF.Min(MathF.Min(thick * 0.3f, (max - min) * 0.3f), 16f);
        var centre = side * ((min + max) * 0.5f) + up * ((lo + hi) * 0.5f);
        WaterSymbols.Draw(device, m, centre, up, size, color_index, _color, alpha);
    }

    private static Vector2 T(Vector2 p, in Matrix3x2 m) => Vector2.Transform(p, m);

    private static void FillFan(IRenderDevice device, in Matrix3x2 m, ReadOnlySpan<Vector2> poly, Rgba color)
    {
        var p0 = T(poly[0], m);
        // Overlapping quads: the liquid is opaque, and shared edges would show anti-aliased seams.
        for (var i = 1; i + 1 < poly.Length; i++)
        {
            var p1 = T(poly[i], m);
            var p2 = T(poly[i + 1], m);
            var p3 = i + 2 < poly.Length ? T(poly[i + 2], m) : p2;
            WaterQuads.Fill(device, p0, p1, p2, p3, color);
        }
    }

    private static Rgba Lighten(Rgba c, float t) => new(
        (byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    public void Reset()
    {
        _Img?.RemoveFromParent();
        color_index = 0;
        _RealColor = 0;
        _Height = 0;
        _Owner = null;
    }

    public void Dispose()
    {
        _Img?.Dispose();
        _Img = null;
    }
}
