using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>
/// Quads through raylib's batched immediate mode, blended as premultiplied alpha, into a render
/// texture the size of the viewport that keeps the frame: a changed frame is drawn again only in
/// the regions it is given, and the texture is then copied to the letterboxed viewport of the
/// window. Without render textures it draws straight into the window, whole frames.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice, IRetainedRenderDevice
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;
    private const int GlFramebuffer = 0x8D40;

    private readonly Dictionary<int, Texture2D> _textures = [];
    private readonly Stack<RectI> _clips = new();
    private int _next = 1;
    private RenderTexture2D _kept;

    // The draws at the bottom of the frame that stay the same from frame to frame, drawn once.
    private RenderTexture2D _underlay;
    private bool _underlayHolds;
    private bool _underlayFailed;
    private bool _keptHoldsFrame;
    private bool _keptFailed;
    private bool _intoKept;
    private bool _bound;
    private Color _clear;
    private RectI _region;

    // Where drawing lands: the kept texture (origin 0, its own height) or the window's viewport.
    private int _drawX;
    private int _drawY;
    private int _drawHeight;

    public int ViewportWidth { get; private set; }

    public int ViewportHeight { get; private set; }

    public int OriginX { get; private set; }

    public int OriginY { get; private set; }

    public int FramebufferWidth { get; private set; }

    public int FramebufferHeight { get; private set; }

    /// <summary>GPU draw calls: raylib's batch starts a new one at each change of texture or clip.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads and triangle lists handed to the batch since the frame began.</summary>
    public int Quads { get; private set; }

    private uint _batchTexture;

    public void SetViewport(int x, int y, int w, int h, int framebufferWidth, int framebufferHeight)
    {
        FramebufferWidth = framebufferWidth;
        OriginX = x;
        OriginY = y;
        ViewportWidth = w;
        ViewportHeight = h;
        FramebufferHeight = framebufferHeight;
    }

    public bool Retains => _intoKept && _keptHoldsFrame;

    /// <summary>
    /// A frame that changed everywhere goes straight to the window: copying it through the kept
    /// texture would cost a screen more. The kept picture is then out of date.
    /// </summary>
    public void DrawWholeUnkept()
    {
        if (!_intoKept)
        {
            return;
        }
        (_drawX, _drawY, _drawHeight) = (OriginX, OriginY, FramebufferHeight);
        _intoKept = false;
        _keptHoldsFrame = false;
    }

    /// <summary>
    /// Starts a frame: into the kept texture when there is one of the viewport's size (made anew,
    /// it holds no frame), otherwise into the window, whose viewport is then cleared whole.
    /// </summary>
    public void BeginFrame(Rgba clear)
    {
        DrawCalls = 0;
        Quads = 0;
        _clips.Clear();
        _clear = new Color(clear.R, clear.G, clear.B, clear.A);
        // The kept texture is bound only once the frame's regions are known: a frame drawn straight
        // to the window then never switches framebuffers.
        _intoKept = EnsureKept();
        _bound = false;
        (_drawX, _drawY, _drawHeight) = (OriginX, OriginY, FramebufferHeight);
        _region = new RectI(0, 0, ViewportWidth, ViewportHeight);
        ApplyClip(_region);
    }

    public bool HoldsUnderlay => _underlayHolds && _underlay.Id != 0 && _underlay.Texture.Width == ViewportWidth && _underlay.Texture.Height == ViewportHeight;

    public bool BeginUnderlay(bool covered)
    {
        if (_keptFailed || _underlayFailed || ViewportWidth <= 0 || ViewportHeight <= 0)
        {
            return false;
        }
        if (_underlay.Id == 0 || _underlay.Texture.Width != ViewportWidth || _underlay.Texture.Height != ViewportHeight)
        {
            ReleaseUnderlay();
            _underlay = RL.LoadRenderTexture(ViewportWidth, ViewportHeight);
            if (_underlay.Id == 0 || !RL.IsRenderTextureValid(_underlay))
            {
                // Not asked again: frames are drawn as before, without one.
                _underlayFailed = true;
                ReleaseUnderlay();
                return false;
            }
            RL.SetTextureFilter(_underlay.Texture, TextureFilter.Point);
        }
        // Drawn as the kept texture is: its own origin and height, the whole viewport.
        RL.BeginTextureMode(_underlay);
        _bound = false;
        (_drawX, _drawY, _drawHeight) = (0, 0, ViewportHeight);
        _clips.Clear();
        _region = new RectI(0, 0, ViewportWidth, ViewportHeight);
        ApplyClip(_region);
        if (!covered)
        {
            RL.ClearBackground(_clear);
        }
        _underlayHolds = false;
        return true;
    }

    public void EndUnderlay()
    {
        Rlgl.DrawRenderBatchActive();
        // Back to the window's framebuffer in framebuffer pixels, as the backend began the frame
        // (raylib's own end of texture mode would bring its DPI scaling back).
        RL.EndTextureMode();
        FramebufferPixels.Use(FramebufferWidth, FramebufferHeight);
        _underlayHolds = true;
        _clips.Clear();
        (_drawX, _drawY, _drawHeight) = (OriginX, OriginY, FramebufferHeight);
        _region = new RectI(0, 0, ViewportWidth, ViewportHeight);
        ApplyClip(_region);
    }

    public void BeginRegionOverUnderlay(RectI region)
    {
        BeginRegion(region, clear: !HoldsUnderlay);
        if (!HoldsUnderlay)
        {
            return;
        }
        var r = _region;
        if (r.Width < ViewportWidth || r.Height < ViewportHeight)
        {
            // A part of the screen: the underlay's texels drawn one to one, unblended and nearest, in
            // the batch. A copy here would make llvmpipe finish everything queued before it, at
            // every region.
            float w = ViewportWidth, h = ViewportHeight;
            float x0 = _drawX + r.X, y0 = _drawY + r.Y, x1 = x0 + r.Width, y1 = y0 + r.Height;
            // The render texture's rows run bottom up.
            var u0 = r.X / w;
            var u1 = (r.X + r.Width) / w;
            var vTop = 1f - (r.Y / h);
            var vBottom = 1f - ((r.Y + r.Height) / h);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            CountDraw(_underlay.Texture.Id);
            Rlgl.SetTexture(_underlay.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(u0, vTop);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, vBottom);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, vBottom);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, vTop);
            Rlgl.Vertex2f(x1, y0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        // The whole viewport copied from the underlay, where it would be cleared; the scissor in
        // force is the region's.
        var target = _bound ? _kept.Id : 0u;
        var sy = ViewportHeight - (r.Y + r.Height);
        var dy = _drawHeight - (_drawY + r.Y + r.Height);
        Rlgl.BindFramebuffer(GlReadFramebuffer, _underlay.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target);
        RlglCopy.Blit(r.X, sy, r.X + r.Width, sy + r.Height, _drawX + r.X, dy, _drawX + r.X + r.Width, dy + r.Height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, target);
    }

    private void ReleaseUnderlay()
    {
        if (_underlay.Id != 0)
        {
            RL.UnloadRenderTexture(_underlay);
        }
        _underlay = default;
        _underlayHolds = false;
    }

    public void BeginRegion(RectI region) => BeginRegion(region, clear: true);

    public void BeginCoveredRegion(RectI region) => BeginRegion(region, clear: false);

    private void BeginRegion(RectI region, bool clear)
    {
        if (_intoKept && !_bound)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(_kept.Id);
            FramebufferPixels.Use(ViewportWidth, ViewportHeight);
            (_drawX, _drawY, _drawHeight) = (0, 0, ViewportHeight);
            _bound = true;
        }
        _clips.Clear();
        _region = region.Intersect(new RectI(0, 0, ViewportWidth, ViewportHeight));
        ApplyClip(_region);
        // A clear costs far less than a blended quad; the scissor keeps it to the region.
        if (clear)
        {
            RL.ClearBackground(_clear);
        }
        if (_region.Width >= ViewportWidth && _region.Height >= ViewportHeight)
        {
            _keptHoldsFrame = _intoKept;
        }
    }

    public void EndRegion()
    {
        Rlgl.DrawRenderBatchActive();
        _clips.Clear();
        _region = new RectI(0, 0, ViewportWidth, ViewportHeight);
    }

    /// <summary>Ends the frame's drawing; a kept frame is copied to the window's viewport (an opaque copy, no blending).</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        if (!_intoKept)
        {
            return;
        }
        if (_bound)
        {
            Rlgl.DisableFramebuffer();
            _bound = false;
        }
        Rlgl.BindFramebuffer(GlReadFramebuffer, _kept.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        // Both are drawn top row first in GL's bottom-up rows, so the copy needs no flip.
        var y0 = FramebufferHeight - (OriginY + ViewportHeight);
        RlglCopy.Blit(0, 0, ViewportWidth, ViewportHeight, OriginX, y0, OriginX + ViewportWidth, y0 + ViewportHeight, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        _intoKept = false;
    }

    private bool EnsureKept()
    {
        if (_keptFailed || ViewportWidth <= 0 || ViewportHeight <= 0)
        {
            return false;
        }
        if (_kept.Id != 0 && _kept.Texture.Width == ViewportWidth && _kept.Texture.Height == ViewportHeight)
        {
            return true;
        }
        ReleaseKept();
        _kept = RL.LoadRenderTexture(ViewportWidth, ViewportHeight);
        if (_kept.Id == 0 || !RL.IsRenderTextureValid(_kept))
        {
            // No render textures here: whole frames straight into the window, as before.
            _keptFailed = true;
            ReleaseKept();
            return false;
        }
        RL.SetTextureFilter(_kept.Texture, TextureFilter.Point);
        _keptHoldsFrame = false;
        return true;
    }

    private void ReleaseKept()
    {
        if (_kept.Id != 0)
        {
            RL.UnloadRenderTexture(_kept);
        }
        _kept = default;
        _keptHoldsFrame = false;
    }

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        Texture2D tex;
        fixed (byte* p = rgbaPremultiplied)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        _nearest.Remove(tex.Id);
        var id = _next++;
        _textures[id] = tex;
        return new TextureId(id);
    }

    public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
    {
        if (!_textures.TryGetValue(texture.Value, out var tex))
        {
            return;
        }
        if (tex.Width != width || tex.Height != height)
        {
            Rlgl.DrawRenderBatchActive();
            _nearest.Remove(tex.Id);
            RL.UnloadTexture(tex);
            _textures.Remove(texture.Value);
            fixed (byte* p = rgbaPremultiplied)
            {
                var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(img);
            }
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            // Repeat is rlgl's default: edge pixels of a scaled quad would blend in the far edge.
            RL.SetTextureWrap(tex, TextureWrap.Clamp);
            _textures[texture.Value] = tex;
            return;
        }
        fixed (byte* p = rgbaPremultiplied)
        {
            RL.UpdateTexture(tex, p);
        }
    }

    public void DestroyTexture(TextureId texture)
    {
        if (_textures.Remove(texture.Value, out var tex))
        {
            Rlgl.DrawRenderBatchActive();
            _nearest.Remove(tex.Id);
            RL.UnloadTexture(tex);
        }
    }

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
        if (!_textures.TryGetValue(texture.Value, out var tex))
        {
            return;
        }
        SampleNearest(tex, OneToOne(src, dst));
        CountDraw(tex.Id);
        var c = tint.Premultiplied();
        float w = tex.Width, h = tex.Height;
        var u0 = src.X / w;
        var v0 = src.Y / h;
        var u1 = (src.X + src.Width) / w;
        var v1 = (src.Y + src.Height) / h;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(_drawX + dst.TopLeft.X, _drawY + dst.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(_drawX + dst.BottomLeft.X, _drawY + dst.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(_drawX + dst.BottomRight.X, _drawY + dst.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(_drawX + dst.TopRight.X, _drawY + dst.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Texels laid one to one on whole pixels: every pixel's centre falls on a texel's centre, where
    /// bilinear filtering gives that texel alone. Nearest sampling gives the same pixels and costs
    /// llvmpipe about a third less fill.
    /// </summary>
    internal static bool OneToOne(in RectI src, in Quad dst)
    {
        const float eps = 1e-3f;
        var x = dst.TopLeft.X;
        var y = dst.TopLeft.Y;
        return MathF.Abs(x - MathF.Round(x)) < eps && MathF.Abs(y - MathF.Round(y)) < eps
            && MathF.Abs(dst.TopRight.X - x - src.Width) < eps && MathF.Abs(dst.TopRight.Y - y) < eps
            && MathF.Abs(dst.BottomLeft.X - x) < eps && MathF.Abs(dst.BottomLeft.Y - y - src.Height) < eps
            && MathF.Abs(dst.BottomRight.X - x - src.Width) < eps && MathF.Abs(dst.BottomRight.Y - y - src.Height) < eps;
    }

    // The filter each texture is set to now: a change ends the batch, so it is made only when needed.
    private readonly HashSet<uint> _nearest = [];

    private void SampleNearest(Texture2D tex, bool nearest)
    {
        if (_nearest.Contains(tex.Id) == nearest)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        _batchTexture = 0;
        RL.SetTextureFilter(tex, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
        if (nearest)
        {
            _nearest.Add(tex.Id);
        }
        else
        {
            _nearest.Remove(tex.Id);
        }
    }

    public void DrawOpaqueQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
        // Blending reads every pixel back under llvmpipe; an opaque picture has nothing to blend with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawQuad(texture, src, dst, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void FillQuad(in Quad dst, Rgba color) => FillQuadAt(dst, color, _drawX, _drawY);

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint)
    {
        var n = Math.Min(points.Length, texels.Length) / 3 * 3;
        if (n == 0 || !_textures.TryGetValue(texture.Value, out var tex))
        {
            return;
        }
        SampleNearest(tex, false);
        CountDraw(tex.Id);
        var c = tint.Premultiplied();
        float w = tex.Width, h = tex.Height;
        Rlgl.SetTexture(tex.Id);
        // rlgl textures quads only: each triangle goes as a quad whose last corner repeats.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < n; i += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var j = i + Math.Min(k, 2);
                Rlgl.TexCoord2f(texels[j].X / w, texels[j].Y / h);
                Rlgl.Vertex2f(_drawX + points[j].X, _drawY + points[j].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A flat quad in framebuffer pixels, ignoring the viewport (the letterbox bars).</summary>
    public void FillQuadAt(in Quad dst, Rgba color, float ox, float oy)
    {
        CountDraw(Rlgl.GetTextureIdDefault());
        var c = color.Premultiplied();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(ox + dst.TopLeft.X, oy + dst.TopLeft.Y);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(ox + dst.BottomLeft.X, oy + dst.BottomLeft.Y);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(ox + dst.BottomRight.X, oy + dst.BottomRight.Y);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(ox + dst.TopRight.X, oy + dst.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void PushClip(RectI rect)
    {
        var r = (_clips.Count > 0 ? _clips.Peek() : _region).Intersect(rect);
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        ApplyClip(_clips.Count > 0 ? _clips.Peek() : _region);
    }

    public void ReleaseAll()
    {
        ReleaseKept();
        ReleaseUnderlay();
        foreach (var tex in _textures.Values)
        {
            RL.UnloadTexture(tex);
        }
        _textures.Clear();
        _nearest.Clear();
    }

    private void CountDraw(uint texture)
    {
        Quads++;
        if (texture != _batchTexture)
        {
            _batchTexture = texture;
            DrawCalls++;
        }
    }

    private void ApplyClip(RectI r)
    {
        Rlgl.DrawRenderBatchActive();
        _batchTexture = 0;
        Rlgl.EnableScissorTest();
        // OpenGL counts scissor rows from the bottom of the framebuffer.
        Rlgl.Scissor(_drawX + r.X, _drawHeight - (_drawY + r.Y + r.Height), r.Width, r.Height);
    }
}
