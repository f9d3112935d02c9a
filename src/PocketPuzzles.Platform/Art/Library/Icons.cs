/*
 * Draws the interface's line icons by name from one table of drawing methods. AddTo registers each
 * entry as an "icon." recipe, and other painters can call Draw directly with a box of their own.
 * Draw sets up the 24-unit grid, then runs the drawing method once for the shadow, if there is
 * one, and once for the icon itself. The methods receive a pen that carries colour and stroke
 * width, so they hold coordinates only, and whatever they change on the canvas is undone when Draw
 * restores it.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art.Library;

/// <summary>
/// The line icons, each drawn on a 24-unit grid. They are recipes of their own ("icon.close") and
/// can be put on buttons ("button.round" with "icon=close").
/// </summary>
internal static class Icons
{
    /// <summary>
    /// The numeric values matter: they are multiplied by 90 to get a clockwise turn from pointing
    /// right, here and in Extras. Reordering the members would turn the arrows wrongly.
    /// </summary>
    public enum Direction
    {
        Right,
        Down,
        Left,
        Up,
    }

    /// <summary>
    /// May run twice for one picture, first for the shadow, so an implementation should draw the
    /// same thing both times and keep no state between calls.
    /// </summary>
    private delegate void IconDraw(IconPen p, bool on, RecipeArgs a);

    /// <summary>
    /// Keys are compared ordinally, so "Close" does not find "close". A new icon needs only a
    /// method and an entry here; AddTo and Names pick it up from the table.
    /// </summary>
    private static readonly Dictionary<string, IconDraw> Table = new(StringComparer.Ordinal)
    {
        ["close"] = Close,
        ["back"] = Back,
        ["home"] = Home,
        ["settings"] = Settings,
        ["sound"] = Sound,
        ["music"] = Music,
        ["vibration"] = Vibration,
        ["pause"] = Pause,
        ["play"] = Play,
        ["restart"] = Restart,
        ["undo"] = Undo,
        ["hint"] = Hint,
        ["plus"] = Plus,
        ["minus"] = Minus,
        ["shop"] = Shop,
        ["tasks"] = Tasks,
        ["leaderboard"] = Leaderboard,
        ["share"] = Share,
        ["mail"] = Mail,
        ["info"] = Info,
        ["question"] = Question,
        ["check"] = Check,
        ["arrow"] = Arrow,
        ["calendar"] = Calendar,
        ["video"] = Video,
        ["star"] = Star,
        ["globe"] = Globe,
        ["theme"] = Theme,
        ["lock"] = Lock,
    };

    /// <summary>
    /// The bare names, without the "icon." prefix used for the recipes.
    /// </summary>
    public static IEnumerable<string> Names => Table.Keys;

    public static void AddTo(RecipeBook book)
    {
        foreach (var name in Table.Keys)
        {
            var icon = name;
            book.Register("icon." + icon, (c, w, h, a) =>
            {
                var color = a.Color("color", Rgba.White);
                // Switching the shadow off yields a colour with zero alpha, which Draw takes as
                // the sign to skip the shadow pass.
                var shadow = a.Flag("shadow", true) ? a.Color("shadowColor", Palette.Ink.WithAlpha(0.35f)) : Rgba.Transparent;
                Draw(c, icon, new ArtRect(0, 0, w, h), color, shadow, a);
            });
        }
    }

    /// <summary>Draws icon <paramref name="name"/> fitted into <paramref name="box"/>; false when there is no such icon.</summary>
    public static bool Draw(VectorCanvas c, string name, ArtRect box, Rgba color, Rgba shadow, RecipeArgs a)
    {
        // An unknown name returns before the canvas is touched, so the caller can draw something
        // else instead.
        if (!Table.TryGetValue(name, out var draw))
        {
            return false;
        }
        var on = a.Flag("on", true);
        // Measured in grid units, so it scales with the box: 2.6 units in a box of 48 by 48 come
        // out as 5.2.
        var width = a.Number("stroke", 2.6f, 0.5f, 6);
        if (shadow.A > 0)
        {
            // One layer at the shadow's alpha, so crossing strokes do not darken where they overlap.
            var depth = c.PushGrid(box);
            // The layer carries the transparency while the pen below draws with full alpha. The
            // offset of 1.2 units is a twentieth of the box height.
            c.BeginLayer(shadow.A / 255f);
            c.Translate(0, 1.2f);
            draw(new IconPen(c, shadow with { A = 255 }, width), on, a);
            c.RestoreTo(depth);
        }
        // The grid is pushed afresh because the restore above removed it together with the layer
        // and the offset. That also discards any turn the drawing method made, so the second pass
        // starts upright.
        var d = c.PushGrid(box);
        draw(new IconPen(c, color, width), on, a);
        c.RestoreTo(d);
        return true;
    }

    private static void Close(IconPen p, bool on, RecipeArgs a)
    {
        p.Line(6.5f, 6.5f, 17.5f, 17.5f);
        p.Line(17.5f, 6.5f, 6.5f, 17.5f);
    }

    private static void Back(IconPen p, bool on, RecipeArgs a)
    {
        // The shaft below starts at 4.5, half a unit behind the tip at 4, so its round end does
        // not stick out past the point.
        p.Lines(11, 5, 4, 12, 11, 19);
        p.Line(4.5f, 12, 20, 12);
    }

    private static void Home(IconPen p, bool on, RecipeArgs a)
    {
        p.Lines(3, 11.5f, 12, 3.8f, 21, 11.5f);
        // The walls stop at y 9.8, just under the roof line, which passes at about 9.4 there, so
        // the strokes run into each other.
        p.Lines(5.5f, 9.8f, 5.5f, 20, 18.5f, 20, 18.5f, 9.8f);
        p.Lines(10, 20, 10, 14.5f, 14, 14.5f, 14, 20);
    }

    private static void Settings(IconPen p, bool on, RecipeArgs a)
    {
        const int teeth = 8;
        // Each tooth adds four points of two numbers, hence eight floats per tooth. The size must
        // match the Add calls exactly: too small overruns the array, too large leaves zeros that
        // draw a spike to the corner.
        var pts = new float[teeth * 8];
        var k = 0;
        for (var i = 0; i < teeth; i++)
        {
            // Tooth 0 points up. Its tip spans 11 degrees either side at radius 9.6, and the
            // valley after it runs from 13.5 to 31.5 degrees at radius 7.1; the next tooth starts
            // at 34. The angles keep rising, so the outline does not cross itself.
            var mid = i * 360f / teeth - 90;
            Add(pts, ref k, mid - 11, 9.6f);
            Add(pts, ref k, mid + 11, 9.6f);
            Add(pts, ref k, mid + 360f / teeth / 2 - 9, 7.1f);
            Add(pts, ref k, mid + 360f / teeth / 2 + 9, 7.1f);
        }
        p.Outline(pts);
        p.Circle(12, 12, 3.1f);

        static void Add(float[] pts, ref int k, float deg, float r)
        {
            var rad = deg * MathF.PI / 180;
            pts[k++] = 12 + r * MathF.Cos(rad);
            pts[k++] = 12 + r * MathF.Sin(rad);
        }
    }

    private static void Sound(IconPen p, bool on, RecipeArgs a)
    {
        p.Outline(3.5f, 9.5f, 7.5f, 9.5f, 12.5f, 5, 12.5f, 19, 7.5f, 14.5f, 3.5f, 14.5f);
        // The waves are arcs centred on the middle of the speaker's right edge, and their sweeps
        // are balanced about 0 degrees, which points right. When off, a small cross takes their
        // place.
        if (on)
        {
            p.Arc(12.5f, 12, 4.2f, -45, 90);
            p.Arc(12.5f, 12, 7.8f, -48, 96);
        }
        else
        {
            p.Line(16, 9.5f, 21, 14.5f);
            p.Line(21, 9.5f, 16, 14.5f);
        }
    }

    /// <summary>Draws an icon crossed out, with a clear gap either side of the bar.</summary>
    private static void Slashed(IconPen p, bool on, Action<IconPen> draw)
    {
        if (on)
        {
            draw(p);
            return;
        }
        using var bar = VectorPath.Create().MoveTo(3.5f, 3.5f).LineTo(20.5f, 20.5f);
        // The gap is 2.6 times the pen's width and the bar takes one width of it, which leaves 0.8
        // of a width clear on either side. The gap is clipped out rather than painted, so the
        // background shows through.
        using var gap = VectorPath.FromStroke(bar, StrokeStyle.Rounded(p.Width * 2.6f));
        p.Canvas.Save();
        p.Canvas.ClipOut(gap);
        draw(p);
        // The clip must end before the bar is stroked, because the bar lies wholly inside the area
        // that was cut out.
        p.Canvas.Restore();
        p.Stroke(bar);
    }

    private static void Music(IconPen p, bool on, RecipeArgs a) => Slashed(p, on, Note);

    private static void Note(IconPen p)
    {
        p.Line(9, 17, 9, 6);
        // The second note is the first moved by (10, -2), and the beam slopes to match. Move stem,
        // head and beam together.
        p.Line(19, 15, 19, 4);
        p.Solid(9, 6, 19, 4, 19, 7.2f, 9, 9.2f);
        p.Dot(6.6f, 17.2f, 2.9f);
        p.Dot(16.6f, 15.2f, 2.9f);
    }

    private static void Vibration(IconPen p, bool on, RecipeArgs a) => Slashed(p, on, q =>
    {
        q.RoundRect(8, 3.5f, 8, 17, 2);
        q.Line(11, 17.3f, 13, 17.3f);
        // The lambda captures the state, so when off the phone loses its waves as well as being
        // crossed out.
        if (on)
        {
            q.Lines(4.8f, 7.5f, 2.8f, 9.75f, 4.8f, 12, 2.8f, 14.25f, 4.8f, 16.5f);
            q.Lines(19.2f, 7.5f, 21.2f, 9.75f, 19.2f, 12, 21.2f, 14.25f, 19.2f, 16.5f);
        }
    });

    private static void Pause(IconPen p, bool on, RecipeArgs a)
    {
        // The bars are filled, not stroked, so the "stroke" argument has no effect on them.
        p.SolidRoundRect(5.8f, 4.5f, 4.4f, 15, 1.8f);
        p.SolidRoundRect(13.8f, 4.5f, 4.4f, 15, 1.8f);
    }

    private static void Play(IconPen p, bool on, RecipeArgs a) => p.Solid(8, 5.2f, 19, 12, 8, 18.8f);

    private static void Restart(IconPen p, bool on, RecipeArgs a)
    {
        const float r = 7.5f;
        // Starts at 300 degrees and sweeps 290, so it ends at 590, which is 230. That leaves 70
        // degrees open at the top for the arrow head.
        p.Arc(12, 12.5f, r, 300, 290);
        // Has to equal start plus sweep of the arc above, less a full turn.
        var end = 230f * MathF.PI / 180;
        var ex = 12 + r * MathF.Cos(end);
        var ey = 12.5f + r * MathF.Sin(end);
        // (-sin, cos) is the direction of travel along the arc at its end. The tip lies 3.2 units
        // ahead and the head is 3.6 long, so its base reaches 0.4 units back over the line and
        // leaves no gap.
        p.Head(ex + 3.2f * -MathF.Sin(end), ey + 3.2f * MathF.Cos(end), -MathF.Sin(end), MathF.Cos(end), 3.6f);
    }

    private static void Undo(IconPen p, bool on, RecipeArgs a)
    {
        p.Lines(8.5f, 4.5f, 4, 9, 8.5f, 13.5f);
        using var path = VectorPath.Create().MoveTo(4.5f, 9).LineTo(14, 9).CubicTo(18, 9, 20.5f, 11.5f, 20.5f, 14.5f)
            .CubicTo(20.5f, 17.8f, 18, 20, 14, 20).LineTo(9, 20);
        p.Stroke(path);
    }

    private static void Hint(IconPen p, bool on, RecipeArgs a)
    {
        using var bulb = VectorPath.Create();
        // From 140 degrees over the top to 40, which leaves the bottom open. The lines continue
        // from the arc's end to the neck, and Close runs back up to its start.
        bulb.AddArc(12, 9.5f, 6.5f, 140, 260);
        bulb.LineTo(14.6f, 16).LineTo(9.4f, 16).Close();
        p.Stroke(bulb);
        p.Line(9.6f, 19, 14.4f, 19);
        p.Line(10.8f, 21.8f, 13.2f, 21.8f);
        p.Arc(12, 9.5f, 3.4f, 200, 70);
    }

    private static void Plus(IconPen p, bool on, RecipeArgs a)
    {
        p.Line(12, 5, 12, 19);
        p.Line(5, 12, 19, 12);
    }

    private static void Minus(IconPen p, bool on, RecipeArgs a) => p.Line(5, 12, 19, 12);

    private static void Shop(IconPen p, bool on, RecipeArgs a)
    {
        p.Outline(5, 8, 19, 8, 20, 20.5f, 4, 20.5f);
        // A half circle over the top whose ends, at x 8.4 and 15.6, rest on the bag's upper edge.
        p.Arc(12, 8, 3.6f, 180, 180);
        p.Dot(9, 11.5f, 1.1f);
        p.Dot(15, 11.5f, 1.1f);
    }

    private static void Tasks(IconPen p, bool on, RecipeArgs a)
    {
        p.RoundRect(5, 4.5f, 14, 17, 2.5f);
        p.SolidRoundRect(8.8f, 2.6f, 6.4f, 3.8f, 1.4f);
        for (var i = 0; i < 3; i++)
        {
            // Rows fall at 10.5, 14.2 and 17.9, within the board that ends at 21.5.
            var y = 10.5f + i * 3.7f;
            p.Dot(8.7f, y, 1.15f);
            p.Line(11.5f, y, 15.8f, y);
        }
    }

    private static void Leaderboard(IconPen p, bool on, RecipeArgs a)
    {
        p.Outline(3, 20.5f, 3, 12.5f, 9, 12.5f, 9, 8, 15, 8, 15, 15, 21, 15, 21, 20.5f);
        // The outline traces the steps of the podium only; these two lines add the lower walls
        // that separate the places.
        p.Line(9, 12.5f, 9, 20.5f);
        p.Line(15, 15, 15, 20.5f);
        using var star = VectorPath.Star(12, 3.9f, 2.9f, 1.3f, 5, 0);
        p.SolidPath(star);
    }

    private static void Share(IconPen p, bool on, RecipeArgs a)
    {
        // The ends lie about 2.4 units from the circle centres, under rings of radius 2.6, so the
        // lines meet the rings and hardly enter them.
        p.Line(8.6f, 10.8f, 15.4f, 6.8f);
        p.Line(8.6f, 13.2f, 15.4f, 17.2f);
        p.Circle(17.5f, 5.6f, 2.6f);
        p.Circle(6.5f, 12, 2.6f);
        p.Circle(17.5f, 18.4f, 2.6f);
    }

    private static void Mail(IconPen p, bool on, RecipeArgs a)
    {
        p.RoundRect(3, 5.5f, 18, 13, 2.2f);
        p.Lines(4, 7.2f, 12, 13, 20, 7.2f);
    }

    private static void Info(IconPen p, bool on, RecipeArgs a)
    {
        p.Circle(12, 12, 9);
        p.Dot(12, 7.6f, 1.55f);
        p.Line(12, 11, 12, 16.8f);
    }

    private static void Question(IconPen p, bool on, RecipeArgs a)
    {
        p.Circle(12, 12, 9);
        using var hook = VectorPath.Create().MoveTo(9.2f, 9.6f).CubicTo(9.2f, 7.6f, 10.6f, 6.6f, 12.1f, 6.6f)
            .CubicTo(13.8f, 6.6f, 15, 7.8f, 15, 9.3f).CubicTo(15, 11.2f, 12.1f, 11.6f, 12.1f, 13.8f);
        p.Stroke(hook);
        // At the default stroke the hook ends near 15.1 and the dot begins at 15.7. A wider stroke
        // closes that gap, since the dot's size is fixed.
        p.Dot(12.1f, 17.2f, 1.5f);
    }

    private static void Check(IconPen p, bool on, RecipeArgs a) => p.Lines(5, 12.5f, 10, 17.5f, 19, 7);

    private static void Arrow(IconPen p, bool on, RecipeArgs a)
    {
        var dir = a.Choice("dir", Direction.Right);
        // Turns the canvas about the grid's centre and leaves it turned; Draw restores it after
        // each pass. The shadow's offset is applied before this turn, so the shadow falls
        // downwards whatever the direction.
        p.Canvas.Rotate((int)dir * 90, 12, 12);
        p.Line(5, 12, 18.5f, 12);
        p.Lines(13, 6, 19, 12, 13, 18);
    }

    private static void Calendar(IconPen p, bool on, RecipeArgs a)
    {
        p.RoundRect(3.5f, 5, 17, 15.5f, 2.5f);
        p.Line(3.5f, 10, 20.5f, 10);
        p.Line(8, 3, 8, 6.8f);
        p.Line(16, 3, 16, 6.8f);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Columns at 8, 12 and 16 are centred on the page, and rows fall at 13.8 and 17.3.
                p.Dot(8 + col * 4, 13.8f + row * 3.5f, 1.15f);
            }
        }
    }

    private static void Video(IconPen p, bool on, RecipeArgs a)
    {
        p.RoundRect(3, 6.5f, 12.5f, 11, 2.4f);
        p.Outline(15.5f, 10.5f, 20.8f, 7.5f, 20.8f, 16.5f, 15.5f, 13.5f);
    }

    private static void Star(IconPen p, bool on, RecipeArgs a)
    {
        using var star = VectorPath.Star(12, 12.8f, 9.5f, 4.4f);
        // The state chooses between a filled star and an empty one of the same outline, as for a
        // rating.
        if (on)
        {
            p.SolidPath(star);
        }
        else
        {
            p.Stroke(star);
        }
    }

    private static void Globe(IconPen p, bool on, RecipeArgs a)
    {
        p.Circle(12, 12, 9);
        using var meridian = VectorPath.Ellipse(new ArtRect(8, 3, 8, 18));
        p.Stroke(meridian);
        p.Line(3, 12, 21, 12);
        // Both parallels end at 4.6 and 19.4, slightly inside the circle, which is about 7.8 units
        // wide either side of the centre at that height.
        p.Line(4.6f, 7.5f, 19.4f, 7.5f);
        p.Line(4.6f, 16.5f, 19.4f, 16.5f);
    }

    private static void Theme(IconPen p, bool on, RecipeArgs a)
    {
        using var palette = VectorPath.Create().MoveTo(12, 3).CubicTo(6.5f, 3, 3, 7, 3, 12).CubicTo(3, 17, 7, 21, 11.5f, 21)
            .CubicTo(13.5f, 21, 13.8f, 19.5f, 13, 18.3f).CubicTo(12.2f, 17, 13, 15.6f, 14.6f, 15.6f).LineTo(17, 15.6f)
            .CubicTo(19.3f, 15.6f, 21, 13.9f, 21, 11.6f).CubicTo(21, 6.8f, 17, 3, 12, 3).Close();
        p.Stroke(palette);
        p.Dot(7.6f, 11.4f, 1.5f);
        p.Dot(9.8f, 7.4f, 1.5f);
        p.Dot(14.6f, 7.2f, 1.5f);
        p.Dot(17.4f, 10.8f, 1.5f);
    }

    private static void Lock(IconPen p, bool on, RecipeArgs a)
    {
        p.RoundRect(5, 10.5f, 14, 10.5f, 2.4f);
        // Closed, the arc sweeps a full 180 degrees and a right leg joins it to the body. Open, it
        // stops after 140, near (15.1, 4.9), and the right leg is left out, so the shackle hangs
        // free on that side.
        if (on)
        {
            p.Lines(8, 10.5f, 8, 7.5f);
            p.Arc(12, 7.5f, 4, 180, 180);
            p.Lines(16, 7.5f, 16, 10.5f);
        }
        else
        {
            p.Lines(8, 10.5f, 8, 7.5f);
            p.Arc(12, 7.5f, 4, 180, 140);
        }
        p.Line(12, 14.5f, 12, 17);
    }
}
