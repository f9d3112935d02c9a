using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>Fills a quad given in either turning order: the window's renderer may drop quads wound the other way.</summary>
public static class WaterQuads
{
    public static void Fill(IRenderDevice device, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rgba color)
    {
        var twice = Cross(a, b) + Cross(b, c) + Cross(c, d) + Cross(d, a);
        device.FillQuad(twice >= 0 ? new Quad(a, b, c, d) : new Quad(a, d, c, b), color);
    }

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - q.X * p.Y;
}
