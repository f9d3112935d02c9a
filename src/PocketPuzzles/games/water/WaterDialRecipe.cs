/*
 * Paints the reward dial's face, the highlight of one zone, or the needle, chosen by "part", with
 * the face for any other value. Face and highlight share a hub 20 above the bottom centre and turn
 * dial degrees into canvas angles by adding −90, so 0 points straight up and a highlight of the
 * same size lands on its zone. The needle is a separate picture with its hub 14 above the bottom.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>
/// The win window's reward dial: "part" face (five zones from −25 to +25 degrees about a hub at the
/// bottom centre), zone (the highlight of one zone, "from" and "to" in degrees) or needle.
/// </summary>
public sealed class WaterDialRecipe : IPictureRecipe
{
    /// <summary>
    /// The radii are fixed canvas units and do not scale with the picture. The rim reaches 330 + 8
    /// above a hub that sits 20 up, so a height under 358 cuts it off.
    /// </summary>
    public const float Outer = 330f;
    public const float Inner = 190f;

    /// <summary>
    /// Each zone starts where the one before ends. The fan and rim below cover the same −25 to +25
    /// as a start of −115 and a sweep of 50, so a change of the end angles must be made there too.
    /// </summary>
    private static readonly (float From, float To, uint Color)[] Zones =
    [
        (-25f, -16.5f, 0x4DA6FF), (-16.5f, -5f, 0x3CCB6B), (-5f, 5.5f, 0xFF9F1C), (5.5f, 17f, 0x3CCB6B), (17f, 25f, 0x4DA6FF),
    ];

    public string Name => "water.dial";

    public static void Register() => PictureRecipes.Register(new WaterDialRecipe());

    public void Draw(VectorCanvas c, float width, float height, RecipeArgs args)
    {
        var part = args.Text("part", "face");
        if (part == "needle")
        {
            DrawNeedle(c, width, height);
            return;
        }
        var cx = width * 0.5f;
        var cy = height - 20f;
        if (part == "zone")
        {
            var a = args.Number("from", -5, -90, 90);
            var b = args.Number("to", 5, -90, 90);
            // Wedge takes a start and a sweep: from −5 to 5.5 becomes −95 and 10.5. The band is 6
            // units wider than the zone on both arcs.
            using var hi = VectorPath.Wedge(cx, cy, Outer + 6, -90 + a, b - a, Inner - 6);
            c.OuterGlow(hi, 10, Rgba.FromHex(0xFFF3B0).WithAlpha(0.9f));
            c.Fill(hi, Rgba.White.WithAlpha(0.38f));
            c.Stroke(hi, Rgba.FromHex(0xFFF3B0), StrokeStyle.Rounded(4));
            return;
        }
        // The fan under the zones, down to the hub, so the needle sweeps over one gauge.
        using (var fan = VectorPath.Wedge(cx, cy, Inner, -115, 50))
        {
            c.Fill(fan, Brush.Radial(cx, cy, Inner, Rgba.FromHex(0xFFF6E3), Rgba.FromHex(0xFFE2B0)));
            c.Stroke(fan, Rgba.FromHex(0xE8B56A), StrokeStyle.Rounded(3));
        }
        // Painted before the zones, which cover all but 8 units of it along the inner and outer
        // arcs.
        using (var rim = VectorPath.Wedge(cx, cy, Outer + 8, -115, 50, Inner - 8))
        {
            c.DropShadow(rim, 0, 5, 8, Palette.Ink.WithAlpha(0.35f));
            c.Fill(rim, Rgba.FromHex(0x7A3A10));
        }
        for (var i = 0; i < Zones.Length; i++)
        {
            var (from, to, color) = Zones[i];
            using var w = VectorPath.Wedge(cx, cy, Outer, -90 + from, to - from, Inner);
            var col = Rgba.FromHex(color);
            // The dark stop lies at 0.55 × 330 = 181.5, just inside the inner radius of 190, so
            // nearly the whole gradient shows across the band.
            c.Fill(w, Brush.Radial(cx, cy, Outer, new GradientStop(0.55f, Palette.Darken(col, 0.12f)), new GradientStop(1f, Palette.Lighten(col, 0.18f))));
            c.Stroke(w, Rgba.FromHex(0xFFF6E0), StrokeStyle.Rounded(2.5f));
        }
        // Starts one degree in and sweeps 48 of the 50 degrees, leaving a degree free at both
        // ends.
        using (var gloss = VectorPath.Wedge(cx, cy, Outer - 4, -114, 48, Outer - 30))
        {
            c.Fill(gloss, Rgba.White.WithAlpha(0.18f));
        }
        c.FillCircle(cx, cy, 18, Rgba.FromHex(0x7A3A10));
        c.FillCircle(cx, cy, 12, Rgba.FromHex(0xFFC93C));
    }

    private static void DrawNeedle(VectorCanvas c, float w, float h)
    {
        var cx = w * 0.5f;
        var hub = h - 14f;
        // A thin kite: tip at the top, widest just above the hub, with a short tail that the hub
        // circles drawn afterwards cover.
        using var body = VectorPath.Polygon([new(cx, 6), new(cx + 9, hub - 6), new(cx, hub + 6), new(cx - 9, hub - 6)]);
        c.DropShadow(body, 0, 3, 4, Palette.Ink.WithAlpha(0.4f));
        c.Fill(body, Brush.Linear(cx - 9, 0, cx + 9, 0, Rgba.FromHex(0xFF5A5F), Rgba.FromHex(0xC7283A)));
        c.FillCircle(cx, hub, 13, Rgba.FromHex(0xFFFFFF));
        c.FillCircle(cx, hub, 8, Rgba.FromHex(0xC7283A));
    }
}
