using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>
/// Quads through raylib's batched immediate mode, in framebuffer pixels offset to the letterboxed
/// viewport, blended as premultiplied alpha.
/// </summary>
internal sealed unsafe class RaylibRenderDevice : IRenderDevice
{
    private readonly Dictionary<int, Texture2D> _textures = [];
    private readonly Stack<RectI> _clips = new();
    private int _next = 1;

    public int ViewportWidth { get; private set; }

    public int ViewportHeight { get; private set; }

    public int OriginX { get; private set; }

    public int OriginY { get; private set; }

    public int FramebufferHeight { get; private set; }

    /// <summary>GPU draw calls: raylib's batch starts a new one at each change of texture or clip.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads and triangle lists handed to the batch since the frame began.</summary>
    public int Quads { get; private set; }

    private uint _batchTexture;

    public void SetViewport(int x, int y, int w, int h, int framebufferHeight)
    {
        OriginX = x;
        OriginY = y;
        ViewportWidth = w;
        ViewportHeight = h;
        FramebufferHeight = framebufferHeight;
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Quads = 0;
        _clips.Clear();
        ApplyClip(new RectI(0, 0, ViewportWidth, ViewportHeight));
    }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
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
            RL.UnloadTexture(tex);
            _textures.Remove(texture.Value);
            fixed (byte* p = rgbaPremultiplied)
            {
                var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(img);
            }
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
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
            RL.UnloadTexture(tex);
        }
    }

    public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
    {
        if (!_textures.TryGetValue(texture.Value, out var tex))
        {
            return;
        }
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
        Rlgl.Vertex2f(OriginX + dst.TopLeft.X, OriginY + dst.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(OriginX + dst.BottomLeft.X, OriginY + dst.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(OriginX + dst.BottomRight.X, OriginY + dst.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(OriginX + dst.TopRight.X, OriginY + dst.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillQuad(in Quad dst, Rgba color) => FillQuadAt(dst, color, OriginX, OriginY);

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint)
    {
        var n = Math.Min(points.Length, texels.Length) / 3 * 3;
        if (n == 0 || !_textures.TryGetValue(texture.Value, out var tex))
        {
            return;
        }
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
                Rlgl.Vertex2f(OriginX + points[j].X, OriginY + points[j].Y);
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
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect.Intersect(new RectI(0, 0, ViewportWidth, ViewportHeight));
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
        ApplyClip(_clips.Count > 0 ? _clips.Peek() : new RectI(0, 0, ViewportWidth, ViewportHeight));
    }

    public void ReleaseAll()
    {
        foreach (var tex in _textures.Values)
        {
            RL.UnloadTexture(tex);
        }
        _textures.Clear();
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
        Rlgl.Scissor(OriginX + r.X, FramebufferHeight - (OriginY + r.Y + r.Height), r.Width, r.Height);
    }
}
