using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.shell;

/// <summary>
/// What a player can read: every shown text of the open windows is drawn at 60 % of its design
/// size or more, its lines fit its own box, and a text that sizes itself stays inside the button or
/// badge it sits on and on the screen.
/// </summary>
internal static class LabelCheck
{
    public const float LegibleScale = 0.6f;

    private const float Slack = 1.5f;

    public static void Windows(List<string> problems, string where)
    {
        for (var i = 0; i < UIRoot.inst!._Data.Count; i++)
        {
            if (UIRoot.inst!._Data[i]._Wnd is { IsDisposed: false, Visible: true } wnd)
            {
                Walk(wnd, wnd, problems, where);
            }
        }
    }

    private static void Walk(UiComponent wnd, UiComponent com, List<string> problems, string where)
    {
        for (var i = 0; i < com.NumChildren; i++)
        {
            var child = com.GetChildAt(i)!;
            if (!child.Visible || child.Alpha <= 0.01f)
            {
                continue;
            }
            if (child is UiText text)
            {
                Check(wnd, text, problems, where);
            }
            else if (child is UiComponent c)
            {
                Walk(wnd, c, problems, where);
            }
        }
    }

    private static void Check(UiComponent wnd, UiText text, List<string> problems, string where)
    {
        if (text.Text.Length == 0 || text.Width <= 0 || text.Height <= 0)
        {
            return;
        }
        var name = where + ": " + wnd.Name + Path(wnd, text) + " \"" + text.Text.Replace("\n", " ", StringComparison.Ordinal) + "\"";
        var size = text.TextSize;
        switch (text.AutoSize)
        {
            case TextAutoSize.Shrink or TextAutoSize.ShrinkWrap when text.ShrinkScale < LegibleScale:
                problems.Add($"{name} is drawn at {text.ShrinkScale * 100:F0} % of its size");
                return;
            // A line's height holds room above and below the glyphs: a few units past the box are not seen.
            case TextAutoSize.None when size.Y > text.Height + Math.Max(Slack, text.FontSize * 0.25f) || (text.SingleLine && size.X > text.Width + Slack):
                problems.Add($"{name} needs {size.X:F0} x {size.Y:F0} in a box of {text.Width:F0} x {text.Height:F0}");
                return;
        }
        var ink = Ink(text, size);
        // A text scrolled out of a clipping list or panel is not shown at all.
        for (var o = text.Parent; o != null; o = o.Parent)
        {
            if (o.ClipChildren && !Overlaps(ink, o.GlobalBounds))
            {
                return;
            }
        }
        var screen = new UiRect(AppParam.offxy.X - 360, AppParam.offxy.Y - 640, 720, 1280);
        if (!Inside(ink, screen))
        {
            problems.Add($"{name} leaves the screen");
            return;
        }
        // A text that takes its own size must stay on the button or badge that carries it.
        if (text.AutoSize == TextAutoSize.Both && Carrier(text) is { } box && !Inside(ink, box.GlobalBounds))
        {
            problems.Add($"{name} spills out of {box.Name}");
        }
    }

    /// <summary>The nearest button above the text whose box held the text where it was laid out.</summary>
    private static UiObject? Carrier(UiText text)
    {
        for (var o = text.Parent; o != null; o = o.Parent)
        {
            if (o is UiButton b && b.Width > 0 && b.Height > 0)
            {
                var at = text.TransformPoint(Vector2.Zero, b);
                return at.X >= -Slack && at.Y >= -Slack && at.X <= b.Width && at.Y <= b.Height ? b : null;
            }
        }
        return null;
    }

    /// <summary>Where the glyphs are drawn, in root units: the text's lines placed in its box by its alignment.</summary>
    private static UiRect Ink(UiText text, Vector2 size)
    {
        var s = text.AutoSize is TextAutoSize.Shrink or TextAutoSize.ShrinkWrap ? text.ShrinkScale : 1f;
        var w = text.AutoSize == TextAutoSize.Both ? text.Width : Math.Min(size.X * s, text.Width);
        var h = text.AutoSize == TextAutoSize.Both ? text.Height : Math.Min(size.Y * s, text.Height);
        var x = text.Style.Align switch
        {
            Platform.Text.TextAlign.Center => (text.Width - w) * 0.5f,
            Platform.Text.TextAlign.Right => text.Width - w,
            _ => 0f,
        };
        var y = text.Style.VerticalAlign switch
        {
            Platform.Text.VerticalAlign.Middle => (text.Height - h) * 0.5f,
            Platform.Text.VerticalAlign.Bottom => text.Height - h,
            _ => 0f,
        };
        var a = text.LocalToGlobal(new Vector2(x, y));
        var b = text.LocalToGlobal(new Vector2(x + w, y + h));
        return new UiRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Inside(UiRect r, UiRect box) =>
        r.X >= box.X - Slack && r.Y >= box.Y - Slack && r.X + r.Width <= box.X + box.Width + Slack && r.Y + r.Height <= box.Y + box.Height + Slack;

    private static string Path(UiComponent wnd, UiObject o)
    {
        var path = string.Empty;
        for (var p = o; p != null && p != wnd; p = p.Parent)
        {
            path = "." + p.Name + path;
        }
        return path;
    }
}
