/*
 * Draws achievement and task badges as vector pictures and builds the package addresses under
 * which windows look them up. Register hands one instance to the picture recipes, and must run
 * before the task package loads. Draw then reads a kind from the recipe arguments, picks its
 * colour through ColourOf and paints a hexagon with an emblem, or just a flat hexagon when a mask
 * is asked for. Sizes derive from the shorter side, so a badge keeps its proportions at any
 * resolution.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles;

/// <summary>
/// The achievement badges: a glossy hexagon in the achievement's colour with its emblem. The
/// task package names one picture after each achievement.
/// </summary>
public sealed class AchievementArt : IPictureRecipe
{
    /// <summary>
    /// 0 until the first Register call, then 1 for the rest of the run.
    /// </summary>
    private static int _registered;

    public string Name => "achievement";

    /// <summary>Registers the badge recipe once; the task package needs it before it loads.</summary>
    public static void Register()
    {
        // Exchange returns the old value, so only the first caller sees 0 and registers. Both
        // TaskMgr and ChengjiuMgr call this from their constructors, in whichever order they are
        // created.
        if (Interlocked.Exchange(ref _registered, 1) == 0)
        {
            PictureRecipes.Register(new AchievementArt());
        }
    }

    /// <summary>The package address of the badge of a task kind without an achievement.</summary>
    public static string KindIconUrl(int kind) => "ui://" + TaskWnd.Package + "/task" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The package address of an achievement's icon.</summary>
    public static string IconUrl(string name) => "ui://" + TaskWnd.Package + "/" + name;

    /// <summary>
    /// The first eleven keys are the slugs of AchievementIds. Matching is case-sensitive, and an
    /// unknown or empty kind turns gray. A new kind needs an entry here and one in Draw's emblem
    /// switch, or it shows as a gray star.
    /// </summary>
    private static Rgba ColourOf(string kind) => kind switch
    {
        "timeTraveller" => Rgba.FromHex(0x5B8CFF),
        "tycoon" => Rgba.FromHex(0xFFB020),
        "freshStart" => Rgba.FromHex(0x2EC4A0),
        "treasureHunter" => Rgba.FromHex(0xFF6B6B),
        "persistence" => Rgba.FromHex(0xA066F0),
        "growth" => Rgba.FromHex(0x4CC35A),
        "collector" => Rgba.FromHex(0xFF7EB6),
        "diceKing" => Rgba.FromHex(0xF0525E),
        "unstoppable" => Rgba.FromHex(0x2FA9E8),
        "naturalTalent" => Rgba.FromHex(0xFF8A2A),
        "pioneer" => Rgba.FromHex(0x6C6CF0),
        "login" => Rgba.FromHex(0x4C9BFF),
        "ads" => Rgba.FromHex(0xFF6B6B),
        "share" => Rgba.FromHex(0x2EC4A0),
        "play" => Rgba.FromHex(0x4CC35A),
        "tools" => Rgba.FromHex(0xFF8A2A),
        "coins" => Rgba.FromHex(0xFFB020),
        "channel" => Rgba.FromHex(0xF0525E),
        "daily" => Rgba.FromHex(0xA066F0),
        "undo" => Rgba.FromHex(0x2FA9E8),
        "refresh" => Rgba.FromHex(0xF0525E),
        "bottle" => Rgba.FromHex(0x22C7B8),
        _ => Palette.Gray,
    };

    public void Draw(VectorCanvas c, float w, float h, RecipeArgs args)
    {
        var kind = args.Text("kind", string.Empty);
        // A "color" argument overrides the kind's own colour for the hexagon only; emblem details
        // that call ColourOf again keep the kind's colour.
        var colour = args.Color("color", ColourOf(kind));
        var s = MathF.Min(w, h);
        var cx = w * 0.5f;
        var cy = h * 0.5f;
        // For a 100 by 100 picture r is 44, which leaves 6 units between that radius and the edge
        // for the drop shadow.
        var r = s * 0.44f;
        if (args.Text("mask", "false") == "true")
        {
            // The cover of the progress left: the badge's outline in one flat colour.
            using var cover = VectorPath.RegularPolygon(cx, cy, r, 6, 30, s * 0.08f);
            // Reads "color" again with a dark default, so a mask without that argument does not
            // take the kind's colour. Its polygon uses the same numbers as the badge outline
            // below; change both together or the cover no longer fits the badge.
            c.Fill(cover, args.Color("color", Rgba.FromHex(0x1E2545)));
            return;
        }
        using var outer = VectorPath.RegularPolygon(cx, cy, r, 6, 30, s * 0.08f);
        // Painting runs from back to front: shadow, rim, inner face, inner shadow, gloss, then the
        // emblem. Moving a step changes what covers what.
        c.DropShadow(outer, 0, s * 0.03f, s * 0.04f, Palette.Ink.WithAlpha(0.35f));
        c.Fill(outer, Brush.Vertical(new ArtRect(0, cy - r, w, r * 2), Palette.Lighten(colour, 0.25f), Palette.Darken(colour, 0.3f)));
        using var inner = VectorPath.RegularPolygon(cx, cy, r * 0.8f, 6, 30, s * 0.06f);
        // The face has 0.8 of the outer radius, 35.2 against 44 at size 100, so the rim stays
        // visible around it. Both gradients span the same box, and the weaker contrast here makes
        // the rim look raised.
        c.Fill(inner, Brush.Vertical(new ArtRect(0, cy - r, w, r * 2), Palette.Lighten(colour, 0.1f), Palette.Darken(colour, 0.12f)));
        c.InnerShadow(inner, 0, s * 0.02f, s * 0.03f, Palette.Ink.WithAlpha(0.3f));
        c.Gloss(inner, 0.35f, 0.45f);
        // Icon area for the default case, a square with side r; the hand-drawn emblems place
        // themselves from cx, cy and r instead.
        var box = ArtRect.FromCenter(cx, cy, r * 1.0f, r * 1.0f);
        var shadow = Palette.Ink.WithAlpha(0.35f);
        var white = Rgba.White;
        var line = new StrokeStyle(s * 0.05f);
        switch (kind)
        {
            case "timeTraveller":
                c.StrokeCircle(cx, cy, r * 0.42f, white, line);
                // One hand points straight up and the shorter one to the lower right, as y grows
                // downwards; the dot then covers their joint.
                c.StrokeLine(cx, cy, cx, cy - r * 0.28f, white, line);
                c.StrokeLine(cx, cy, cx + r * 0.2f, cy + r * 0.1f, white, line);
                c.FillCircle(cx, cy, s * 0.03f, white);
                break;
            case "tycoon":
            case "coins":
                for (var i = 0; i < 3; i++)
                {
                    // Stacks from the bottom up, at 0.3r and 0.06r below the centre, then 0.18r
                    // above it. The step of 0.24r is less than the coin height of 0.28r, so each
                    // coin overlaps the one beneath.
                    var y = cy + r * 0.3f - i * r * 0.24f;
                    var coin = new ArtRect(cx - r * 0.4f, y - r * 0.14f, r * 0.8f, r * 0.28f);
                    // A darker copy shifted down slightly shows below the coin as its edge.
                    c.FillEllipse(coin.Offset(0, s * 0.012f), Palette.Darken(Palette.Gold, 0.35f));
                    c.FillEllipse(coin, Brush.Vertical(coin, Rgba.FromHex(0xFFF0A0), Palette.Gold));
                }
                break;
            case "diceKing":
                {
                    // Centred a little low to leave room for the crown.
                    var die = ArtRect.FromCenter(cx, cy + r * 0.06f, r * 0.82f, r * 0.82f);
                    using var body = VectorPath.RoundRect(die, die.Width * 0.2f);
                    c.DropShadow(body, 0, s * 0.01f, s * 0.02f, shadow);
                    c.Fill(body, white);
                    // Pips sit a quarter of the side away from the centre in both directions,
                    // which gives the face of five.
                    var p = die.Width * 0.25f;
                    var dot = die.Width * 0.085f;
                    var ink = ColourOf(kind);
                    c.FillCircle(die.CenterX, die.CenterY, dot, ink);
                    c.FillCircle(die.CenterX - p, die.CenterY - p, dot, ink);
                    c.FillCircle(die.CenterX + p, die.CenterY - p, dot, ink);
                    c.FillCircle(die.CenterX - p, die.CenterY + p, dot, ink);
                    c.FillCircle(die.CenterX + p, die.CenterY + p, dot, ink);
                    // A small crown on top.
                    var top = die.Y - r * 0.08f;
                    // Runs from the left end of the base over three tips to the right end; the
                    // closing edge is the flat base. The middle tip is higher, 0.36r against 0.3r.
                    ReadOnlySpan<Vector2> crown =
                    [
                        new(cx - r * 0.3f, top), new(cx - r * 0.32f, top - r * 0.3f), new(cx - r * 0.14f, top - r * 0.14f),
                        new(cx, top - r * 0.36f), new(cx + r * 0.14f, top - r * 0.14f), new(cx + r * 0.32f, top - r * 0.3f), new(cx + r * 0.3f, top),
                    ];
                    using var crownPath = VectorPath.Polygon(crown);
                    c.Fill(crownPath, Palette.Gold);
                }
                break;
            case "unstoppable":
                {
                    using var drop = VectorPath.Create();
                    drop.MoveTo(cx, cy - r * 0.48f);
                    // Four curves go round from the top tip: right side, bottom right, bottom
                    // left, left side. The left pair mirrors the right, with the widest points
                    // 0.38r from the centre line, so change the control points in pairs to keep
                    // the drop symmetric.
                    drop.CubicTo(cx + r * 0.1f, cy - r * 0.3f, cx + r * 0.38f, cy - r * 0.02f, cx + r * 0.38f, cy + r * 0.16f);
                    drop.CubicTo(cx + r * 0.38f, cy + r * 0.38f, cx + r * 0.2f, cy + r * 0.48f, cx, cy + r * 0.48f);
                    drop.CubicTo(cx - r * 0.2f, cy + r * 0.48f, cx - r * 0.38f, cy + r * 0.38f, cx - r * 0.38f, cy + r * 0.16f);
                    drop.CubicTo(cx - r * 0.38f, cy - r * 0.02f, cx - r * 0.1f, cy - r * 0.3f, cx, cy - r * 0.48f);
                    drop.Close();
                    c.DropShadow(drop, 0, s * 0.01f, s * 0.02f, shadow);
                    c.Fill(drop, white);
                    c.FillCircle(cx - r * 0.14f, cy + r * 0.16f, r * 0.08f, ColourOf(kind).WithAlpha(0.6f));
                }
                break;
            case "pioneer":
                {
                    var cell = r * 0.34f;
                    var gap = r * 0.06f;
                    for (var i = 0; i < 4; i++)
                    {
                        // Leaves the lower right place of the two by two grid empty for the gold
                        // dot drawn after the loop.
                        if (i == 3)
                        {
                            continue;
                        }
                        // The remainder of i gives the column and the quotient the row. With a
                        // cell of 0.34r and a gap of 0.06r, the columns start at cx - 0.37r and cx
                        // + 0.03r, so the grid is centred on the badge.
                        var x = cx - cell - gap * 0.5f + (i % 2) * (cell + gap);
                        var y = cy - cell - gap * 0.5f + (i / 2) * (cell + gap);
                        var b = new ArtRect(x, y, cell, cell);
                        using var path = VectorPath.RoundRect(b, cell * 0.2f);
                        c.DropShadow(path, 0, s * 0.01f, s * 0.015f, shadow);
                        c.Fill(path, white);
                    }
                    // The offset of 0.2r in both directions is the middle of the empty cell: 0.03r
                    // to its edge plus half of 0.34r.
                    c.FillCircle(cx + cell * 0.5f + gap * 0.5f, cy + cell * 0.5f + gap * 0.5f, cell * 0.3f, Palette.Gold);
                }
                break;
            default:
                // Kinds without a drawing of their own borrow a shared icon, and several kinds may
                // map to the same one; colour then tells them apart where it differs.
                var icon = kind switch
                {
                    "freshStart" => "restart",
                    "treasureHunter" => "video",
                    "persistence" => "calendar",
                    "growth" => "arrow",
                    "collector" => "theme",
                    "naturalTalent" => "star",
                    "login" => "calendar",
                    "ads" => "video",
                    "channel" => "video",
                    "share" => "share",
                    "play" => "play",
                    "tools" => "hint",
                    "daily" => "check",
                    "undo" => "undo",
                    "refresh" => "restart",
                    "bottle" => "plus",
                    _ => "star",
                };
                // Only "growth" passes an argument, to turn the arrow upwards.
                c.DrawIcon(icon, box, white, shadow, kind == "growth" ? RecipeArgs.Parse("dir=up") : null);
                break;
        }
    }
}
