using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace PocketPuzzles.Platform.Graphics;

/// <summary>
/// A software render device over a Skia canvas. The headless backend uses it when a picture of
/// the frame is wanted (screenshots in tests and bots); it draws what the window would. Retained,
/// it keeps its pixels from frame to frame and redraws only the regions it is given, as the window does.
/// </summary>
public sealed unsafe class SkiaRenderDevice : IRenderDevice, IRetainedRenderDevice, IDisposable
{
    private readonly Dictionary<int, SKImage> _textures;
    private readonly Stack<RectI> _clips = new();
    // Quads meet edge to edge (nine-slice cells, atlas tiles): anti-aliased edges would leave seams.
    private readonly SKPaint _paint = new() { IsAntialias = false };
    private SKBitmap _target;
    private SKCanvas _canvas;
    private int _next = 1;
    private bool _holdsFrame;
    private int _regionSave;
    private SKColor _clear;

    // A region is drawn unclipped into a scratch bitmap and copied out: Skia's scan converter chops a
    // shape's edges at a clip and walks them from there, which can move a slanted edge by a pixel,
    // so drawing under the region's clip would not give the pixels of the frame drawn whole.
    private SKBitmap? _scratch;
    private SKCanvas? _scratchCanvas;
    private SKCanvas _draw;
    private RectI _region;
    private bool _inScratch;

    // The draws at the bottom of the frame that stay the same, drawn once (IRetainedRenderDevice.BeginUnderlay).
    private SKBitmap? _underlay;
    private SKCanvas? _underlayCanvas;

    public SkiaRenderDevice(int width, int height, bool retained = false)
    {
        _textures = [];
        Retained = retained;
        _target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_target);
        _draw = _canvas;
    }

    /// <summary>A device that draws with the textures of <paramref name="texturesOf"/> (a reference picture drawn beside it).</summary>
    public SkiaRenderDevice(int width, int height, SkiaRenderDevice texturesOf)
        : this(width, height)
    {
        _textures = texturesOf._textures;
        _ownsTextures = false;
    }

    private readonly bool _ownsTextures = true;

    /// <summary>Keeps the last frame's pixels: a frame begins without clearing, and only its regions are cleared and drawn.</summary>
    public bool Retained { get; }

    public bool Retains => Retained && _holdsFrame;

    /// <summary>The frame's pixels, premultiplied RGBA, row by row.</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            _canvas.Flush();
            return _target.GetPixelSpan();
        }
    }

    public int ViewportWidth => _target.Width;

    public int ViewportHeight => _target.Height;

    public int DrawCalls { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == _target.Width && height == _target.Height)
        {
            return;
        }
        _canvas.Dispose();
        _target.Dispose();
        _target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _canvas = new SKCanvas(_target);
        _draw = _canvas;
        ReleaseScratch();
        _holdsFrame = false;
    }

    private void ReleaseScratch()
    {
        _scratchCanvas?.Dispose();
        _scratch?.Dispose();
        _scratchCanvas = null;
        _scratch = null;
        _underlayCanvas?.Dispose();
        _underlay?.Dispose();
        _underlayCanvas = null;
        _underlay = null;
    }

    public bool HoldsUnderlay => Retained && _underlay != null;

    public bool BeginUnderlay(bool covered)
    {
        if (!Retained)
        {
            return false;
        }
        if (_underlay == null)
        {
            _underlay = new SKBitmap(_target.Info);
            _underlayCanvas = new SKCanvas(_underlay);
        }
        _clips.Clear();
        _draw = _underlayCanvas!;
        _draw.ResetMatrix();
        _draw.RestoreToCount(1);
        if (!covered)
        {
            _draw.Clear(_clear);
        }
        return true;
    }

    public void EndUnderlay()
    {
        _clips.Clear();
        _draw.Flush();
        _draw = _canvas;
    }

    public void BeginRegionOverUnderlay(RectI region)
    {
        BeginRegion(region, clear: _underlay == null);
        if (_underlay == null)
        {
            return;
        }
        // The region's pixels as the underlay holds them, where the region would be cleared.
        _draw.Flush();
        var into = _inScratch ? _scratch! : _target;
        var rowBytes = _target.RowBytes;
        var from = (byte*)_underlay.GetPixels();
        var to = (byte*)into.GetPixels();
        for (var y = _region.Y; y < _region.Y + _region.Height; y++)
        {
            var at = (y * rowBytes) + (_region.X * 4);
            Buffer.MemoryCopy(from + at, to + at, _region.Width * 4, _region.Width * 4);
        }
        into.NotifyPixelsChanged();
    }

    public void BeginFrame(Rgba clear)
    {
        _draw = _canvas;
        DrawCalls = 0;
        _clips.Clear();
        _canvas.ResetMatrix();
        _canvas.RestoreToCount(1);
        _clear = new SKColor(clear.R, clear.G, clear.B, clear.A);
        if (!Retained)
        {
            _canvas.Clear(_clear);
        }
    }

    public void BeginRegion(RectI region) => BeginRegion(region, clear: true);

    // Not cleared: what the region held shows only if the opaque picture does not cover it after all.
    public void BeginCoveredRegion(RectI region) => BeginRegion(region, clear: false);

    private void BeginRegion(RectI region, bool clear)
    {
        _clips.Clear();
        _region = region.Intersect(new RectI(0, 0, ViewportWidth, ViewportHeight));
        var rect = new SKRect(_region.X, _region.Y, _region.X + _region.Width, _region.Y + _region.Height);
        _inScratch = _region.Width < ViewportWidth || _region.Height < ViewportHeight;
        if (!_inScratch)
        {
            _draw = _canvas;
            _regionSave = _draw.Save();
            _draw.ClipRect(rect);
            if (clear)
            {
                _draw.Clear(_clear);
            }
            _holdsFrame = true;
            return;
        }
        if (_scratch == null)
        {
            _scratch = new SKBitmap(_target.Info);
            _scratchCanvas = new SKCanvas(_scratch);
        }
        _draw = _scratchCanvas!;
        _draw.ResetMatrix();
        _draw.RestoreToCount(1);
        if (clear)
        {
            _draw.Save();
            _draw.ClipRect(rect);
            _draw.Clear(_clear);
            _draw.Restore();
        }
        _regionSave = _draw.Save();
    }

    public void EndRegion()
    {
        _clips.Clear();
        _draw.RestoreToCount(_regionSave);
        if (_inScratch)
        {
            _draw.Flush();
            var rowBytes = _target.RowBytes;
            var from = (byte*)_scratch!.GetPixels();
            var to = (byte*)_target.GetPixels();
            for (var y = _region.Y; y < _region.Y + _region.Height; y++)
            {
                var at = (y * rowBytes) + (_region.X * 4);
                Buffer.MemoryCopy(from + at, to + at, _region.Width * 4, _region.Width * 4);
            }
            _inScratch = false;
        }
        _draw = _canvas;
    }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        var id = _next++;
        _textures[id] = MakeImage(width, height, rgbaPremultiplied);
        return new TextureId(id);
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        // The old image is disposed before its id gets the new one; an id with no image simply
        // gains one.
        if (_textures.Remove(texture.Value, out var old))
        {
            old.Dispose();
        }
        _textures[texture.Value] = MakeImage(width, height, rgbaPremultiplied);
    }

    public void DestroyTexture(TextureId texture)
    {
        if (_textures.Remove(texture.Value, out var img))
        {
            img.Dispose();
        }
    }

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
        if (!_textures.TryGetValue(texture.Value, out var img) || src.Width <= 0 || src.Height <= 0)
        {
            return;
        }
        DrawCalls++;
        // Map the source rectangle onto the quad with the affine transform its three corners fix.
        var sx = (dst.TopRight - dst.TopLeft) / src.Width;
        var sy = (dst.BottomLeft - dst.TopLeft) / src.Height;
        var m = new SKMatrix(sx.X, sy.X, dst.TopLeft.X, sx.Y, sy.Y, dst.TopLeft.Y, 0, 0, 1);
        _draw.Save();
        _draw.SetMatrix(m);
        using var filter = tint == Rgba.White ? null : SKColorFilter.CreateBlendMode(new SKColor(tint.R, tint.G, tint.B, tint.A), SKBlendMode.Modulate);
        _paint.ColorFilter = filter;
        _draw.DrawImage(img, new SKRect(src.X, src.Y, src.X + src.Width, src.Y + src.Height),
            new SKRect(0, 0, src.Width, src.Height), new SKSamplingOptions(SKFilterMode.Linear), _paint);
        _paint.ColorFilter = null;
        _draw.Restore();
    }

    public void FillQuad(in Quad dst, Rgba color)
    {
        DrawCalls++;
        using var path = new SKPath();
        path.MoveTo(dst.TopLeft.X, dst.TopLeft.Y);
        path.LineTo(dst.TopRight.X, dst.TopRight.Y);
        path.LineTo(dst.BottomRight.X, dst.BottomRight.Y);
        path.LineTo(dst.BottomLeft.X, dst.BottomLeft.Y);
        path.Close();
        // Not anti-aliased, as the window's quads are not: anti-aliased coverage also changes where a
        // region's clip cuts the shape, and a frame drawn in regions must match the frame drawn whole.
        using var paint = new SKPaint { Color = new SKColor(color.R, color.G, color.B, color.A), IsAntialias = false };
        _draw.DrawPath(path, paint);
    }

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint)
    {
        var n = Math.Min(points.Length, texels.Length) / 3 * 3;
        if (n == 0 || !_textures.TryGetValue(texture.Value, out var img))
        {
            return;
        }
        DrawCalls++;
        var pos = new SKPoint[n];
        var tex = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            pos[i] = new SKPoint(points[i].X, points[i].Y);
            tex[i] = new SKPoint(texels[i].X, texels[i].Y);
        }
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, pos, tex, null);
        using var shader = img.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
        using var filter = tint == Rgba.White ? null : SKColorFilter.CreateBlendMode(new SKColor(tint.R, tint.G, tint.B, tint.A), SKBlendMode.Modulate);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, ColorFilter = filter };
        _draw.DrawVertices(vertices, SKBlendMode.Modulate, paint);
    }

    public void PushClip(RectI rect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(r);
        _draw.Save();
        _draw.ClipRect(new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        _draw.Restore();
    }

    /// <summary>Writes the frame drawn so far as a PNG.</summary>
    public bool SavePng(string path)
    {
        _canvas.Flush();
        using var image = SKImage.FromBitmap(_target);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // A failed encoding returns before any folder or file is created.
        if (data == null)
        {
            return false;
        }
        // The full path is taken first so that a bare file name also yields a folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var fs = File.Create(path);
        data.SaveTo(fs);
        return true;
    }

    private static SKImage MakeImage(int width, int height, ReadOnlySpan<byte> pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        var dst = bmp.GetPixelSpan();
        // Copies no more than both buffers hold, so a length mismatch does not throw.
        var n = Math.Min(dst.Length, pixels.Length);
        pixels[..n].CopyTo(MemoryMarshal.AsBytes(dst)[..n]);
        // The bitmap is mutable, so Skia copies its pixels and the image outlives it.
        return SKImage.FromBitmap(bmp);
    }

    public void Dispose()
    {
        if (_ownsTextures)
        {
            foreach (var img in _textures.Values)
            {
                img.Dispose();
            }
            _textures.Clear();
        }
        _paint.Dispose();
        ReleaseScratch();
        _canvas.Dispose();
        _target.Dispose();
    }
}
