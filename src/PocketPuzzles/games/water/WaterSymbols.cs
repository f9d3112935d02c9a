/*
 * Turns a liquid's colour code into a small polygon mark and paints it over a layer. The shape
 * table is built once, at type initialisation, as convex pieces with corner coordinates inside -1
 * to 1, and later draws share it. Draw looks up the pieces, derives its axes from the bottle's up
 * direction, sends each corner through Map and fills every piece as a fan of quads. WaterQuads
 * settles the turning order there, so the table may list corners either way round.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>
/// The colour-blind marks: one small shape per liquid colour, drawn on its layers so every colour
/// can be told apart without its hue. Shapes are convex pieces in a unit box (x right, y down).
/// </summary>
public static class WaterSymbols
{
    /// <summary>
    /// Shared by discs and rings: a disc of 14 corners takes 12 quad fills, a ring of 14 pieces
    /// takes 28.
    /// </summary>
    private const int CircleSteps = 14;

    /// <summary>Pieces per colour code 1 to 17 (index 0 unused).</summary>
    private static readonly Vector2[][][] Shapes = Build();

    /// <summary>
    /// Also the highest code with a mark: 18 table entries less the unused index 0 give 17.
    /// </summary>
    public static int Count => Shapes.Length - 1;

    /// <summary>The pieces of colour <paramref name="color"/>'s mark (empty for 0 or unknown codes).</summary>
    public static Vector2[][] PiecesOf(int color) => color > 0 && color < Shapes.Length ? Shapes[color] : [];

    /// <summary>Draws the mark centred at <paramref name="centre"/> (bottle space), upright in the world whatever the tilt.</summary>
    public static void Draw(IRenderDevice device, in Matrix3x2 m, Vector2 centre, Vector2 up, float size, int color, Rgba liquid, float alpha)
    {
        // The returned arrays are the shared table itself, so they must only be read.
        var pieces = PiecesOf(color);
        if (pieces.Length == 0)
        {
            return;
        }
        // With y down, an upright bottle's up of (0, -1) gives side (1, 0), which points right. A
        // vector not of unit length would scale the mark.
        var side = new Vector2(-up.Y, up.X);
        var down = -up;
        // Opaque, so the pieces' shared edges leave no seams.
        var ink = InkFor(liquid).WithAlpha(alpha);
        for (var p = 0; p < pieces.Length; p++)
        {
            var poly = pieces[p];
            var a = Map(poly[0], centre, side, down, size, m);
            // Overlapping quads: opaque ink hides the overlap, while shared edges would show seams.
            for (var i = 1; i + 1 < poly.Length; i++)
            {
                var b = Map(poly[i], centre, side, down, size, m);
                var c = Map(poly[i + 1], centre, side, down, size, m);
                // The last step has no fourth corner, so c is repeated and the quad shrinks to a
                // triangle. Five corners give 0-1-2-3, 0-2-3-4 and 0-3-4-4.
                var d = i + 2 < poly.Length ? Map(poly[i + 2], centre, side, down, size, m) : c;
                WaterQuads.Fill(device, a, b, c, d, ink);
            }
        }
    }

    /// <summary>Dark marks on pale liquids, light marks on deep ones.</summary>
    public static Rgba InkFor(Rgba liquid)
    {
        // Weighted brightness from 0 to 1: white gives 1 and takes dark ink, mid grey 128 gives
        // about 0.5 and takes white.
        var lum = (0.299f * liquid.R + 0.587f * liquid.G + 0.114f * liquid.B) / 255f;
        return lum > 0.62f ? Rgba.FromHex(0x1B2A38) : Rgba.White;
    }

    /// <summary>
    /// Size is half the unit box: at size 10, x = 0.8 lands 8 bottle units along side, before the
    /// matrix applies.
    /// </summary>
    private static Vector2 Map(Vector2 u, Vector2 centre, Vector2 side, Vector2 down, float size, in Matrix3x2 m) =>
        Vector2.Transform(centre + side * (u.X * size) + down * (u.Y * size), m);

    private static Vector2[][][] Build()
    {
        // Entries start as null, so each index needs a value, or Draw would fail on that code.
        // Concave or hollow marks must be split, because a fan from one corner fills only convex
        // outlines correctly.
        var s = new Vector2[18][][];
        s[1] = [Circle(0, 0, 0.8f)];
        s[2] = [Rect(-0.68f, -0.68f, 0.68f, 0.68f)];
        s[3] = [[new(0, -0.85f), new(0.88f, 0.7f), new(-0.88f, 0.7f)]];
        s[4] = [[new(0, -0.95f), new(0.75f, 0), new(0, 0.95f), new(-0.75f, 0)]];
        s[5] = [Rect(-0.88f, -0.26f, 0.88f, 0.26f), Rect(-0.26f, -0.88f, 0.26f, 0.88f)];
        s[6] = [Bar(new(-0.7f, -0.7f), new(0.7f, 0.7f), 0.24f), Bar(new(0.7f, -0.7f), new(-0.7f, 0.7f), 0.24f)];
        s[7] = Star();
        s[8] = [Rect(-0.88f, -0.24f, 0.88f, 0.24f)];
        s[9] = [Rect(-0.72f, -0.8f, -0.26f, 0.8f), Rect(0.26f, -0.8f, 0.72f, 0.8f)];
        s[10] = Ring(0.85f, 0.5f);
        s[11] = [[new(-0.88f, -0.7f), new(0.88f, -0.7f), new(0, 0.85f)]];
        s[12] = [Polygon(6, 0.88f, 0)];
        s[13] = [Circle(-0.47f, 0, 0.38f), Circle(0.47f, 0, 0.38f)];
        s[14] = [Circle(0, -0.45f, 0.33f), Circle(-0.5f, 0.4f, 0.33f), Circle(0.5f, 0.4f, 0.33f)];
        // A chevron is concave, so its two arms are separate pieces meeting at x = 0.
        s[15] = [[new(-0.9f, 0.3f), new(0, -0.6f), new(0, -0.05f), new(-0.9f, 0.85f)], [new(0, -0.6f), new(0.9f, 0.3f), new(0.9f, 0.85f), new(0, -0.05f)]];
        s[16] = [[new(-0.75f, -0.88f), new(0.75f, -0.88f), new(0, 0)], [new(0, 0), new(0.75f, 0.88f), new(-0.75f, 0.88f)]];
        s[17] = [Rect(-0.8f, -0.8f, 0.8f, -0.48f), Rect(-0.8f, 0.48f, 0.8f, 0.8f), Rect(-0.8f, -0.48f, -0.48f, 0.48f), Rect(0.48f, -0.48f, 0.8f, 0.48f)];
        s[0] = [];
        return s;
    }

    private static Vector2[] Rect(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    private static Vector2[] Bar(Vector2 a, Vector2 b, float half)
    {
        // The ends must differ, since normalising a zero vector gives NaN. The bar is twice half
        // thick.
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * half;
        return [a + n, b + n, b - n, a - n];
    }

    private static Vector2[] Circle(float cx, float cy, float r) => Polygon(CircleSteps, r, 0, cx, cy);

    private static Vector2[] Polygon(int sides, float r, float turn, float cx = 0, float cy = 0)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // With y down, angles grow clockwise on screen; turn 0 puts the first corner at the
            // right.
            var a = turn + MathF.PI * 2 * i / sides;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return pts;
    }

    private static Vector2[][] Ring(float outer, float inner)
    {
        var pieces = new Vector2[CircleSteps][];
        for (var i = 0; i < CircleSteps; i++)
        {
            var a0 = MathF.PI * 2 * i / CircleSteps;
            var a1 = MathF.PI * 2 * (i + 1) / CircleSteps;
            pieces[i] =
            [
                new(MathF.Cos(a0) * outer, MathF.Sin(a0) * outer), new(MathF.Cos(a1) * outer, MathF.Sin(a1) * outer),
                new(MathF.Cos(a1) * inner, MathF.Sin(a1) * inner), new(MathF.Cos(a0) * inner, MathF.Sin(a0) * inner),
            ];
        }
        return pieces;
    }

    private static Vector2[][] Star()
    {
        var pieces = new Vector2[6][];
        var inner = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            // The half step sets the notches midway between tips: notch 0 at -54 degrees, tip 0 at
            // -90.
            var a = -MathF.PI / 2 + MathF.PI * 2 * (i + 0.5f) / 5;
            inner[i] = new Vector2(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f);
        }
        for (var i = 0; i < 5; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * 2 * i / 5;
            var tip = new Vector2(MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f);
            // Tip 0 stands between notches 4 and 0, hence the wrap by (i + 4) % 5.
            pieces[i] = [inner[(i + 4) % 5], tip, inner[i]];
        }
        // The pentagon of notches fills the middle that the five tip triangles leave open.
        pieces[5] = inner;
        return pieces;
    }
}
