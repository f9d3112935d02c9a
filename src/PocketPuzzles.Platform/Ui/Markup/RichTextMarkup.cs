/*
 * Turns marked-up text into a flat list of runs in one pass from left to right. Plain characters
 * gather in a buffer while locals hold the current look. A recognised style tag first flushes the
 * buffer as a run in the old look, then pushes or pops stack entries, and the look is worked out
 * again from the base style and the stack. TryBracket, IsBreak and TryImg recognise tags, and
 * MakeOpen checks their values. When a check fails, the character goes to the buffer as text and
 * scanning moves on by one.
 */
using System.Globalization;
using System.Text;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Splits rich-text markup into runs. Tags: [color=#RRGGBB]…[/color], [size=N]…[/size], [b], [i],
/// [u], [url=…]…[/url], [img]address[/img], &lt;img src='address'/&gt; (spaces allowed around "="),
/// &lt;br/&gt; and a newline. Tags nest; a closing tag closes the tags opened inside it. Anything
/// that is not a known, well-formed tag stays in the text as it is written; nothing throws.
/// </summary>
public static class RichTextMarkup
{
    /// <summary>
    /// With this many tags open, a further opening tag stays as text, which bounds the stack walk
    /// made for each style tag.
    /// </summary>
    private const int MaxDepth = 32;

    private enum Tag : byte
    {
        Color,
        Size,
        Bold,
        Italic,
        Underline,
        Url,
    }

    /// <summary>
    /// An open tag on the stack. Only the field that belongs to its Tag is read; the others just
    /// hold base values.
    /// </summary>
    private readonly record struct Open(Tag Tag, Rgba Color, float Size, string? Link);

    public static List<RichRun> Parse(string text, in TextStyle style)
    {
        var runs = new List<RichRun>();
        Parse(text, style, runs);
        return runs;
    }

    /// <summary>
    /// Clears the list first, so a caller can reuse one; null or empty text leaves it empty.
    /// </summary>
    public static void Parse(string text, in TextStyle baseStyle, List<RichRun> runs)
    {
        // Copied because local functions cannot capture an "in" parameter.
        var style = baseStyle;
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var stack = new List<Open>();
        var color = style.Color;
        var size = style.Size;
        bool bold = style.Bold, italic = style.Italic, underline = style.Underline;
        string? link = null;
        var sb = new StringBuilder();
        var i = 0;

        // Must run before the look changes or another run is added, since the buffered text takes
        // the look and place of this moment.
        void Flush()
        {
            if (sb.Length > 0)
            {
                runs.Add(new RichRun(RichRunKind.Text, sb.ToString(), color, size, bold, italic, underline, link));
                sb.Clear();
            }
        }

        // Walks from the outermost tag to the innermost, so the inner value wins. Once an inner
        // colour is closed, the outer one returns without having been saved anywhere.
        void Recompute()
        {
            color = style.Color;
            size = style.Size;
            bold = style.Bold;
            italic = style.Italic;
            underline = style.Underline;
            link = null;
            foreach (var o in stack)
            {
                switch (o.Tag)
                {
                    case Tag.Color: color = o.Color; break;
                    case Tag.Size: size = o.Size; break;
                    case Tag.Bold: bold = true; break;
                    case Tag.Italic: italic = true; break;
                    case Tag.Underline: underline = true; break;
                    case Tag.Url: link = o.Link; underline = true; break;
                }
            }
        }

        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush();
                runs.Add(new RichRun(RichRunKind.LineBreak, string.Empty, color, size, bold, italic, underline, link));
                i++;
                continue;
            }
            // Dropped, so "\r\n" gives one line break, not two.
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == '[')
            {
                var close = text.IndexOf(']', i + 1);
                // In "[[b]" the first bracket yields the unknown name "[b" and stays as text; the
                // next turn then reads "[b]" as a tag.
                if (close > i && TryBracket(text.AsSpan(i + 1, close - i - 1), out var tag, out var value, out var closing))
                {
                    if (tag == null)
                    {
                        // [img]address[/img]
                        var end = text.IndexOf("[/img]", close + 1, StringComparison.OrdinalIgnoreCase);
                        // Without an end tag the "[img]" stays as text. With one, everything
                        // between is the address and is not parsed.
                        if (end > close)
                        {
                            Flush();
                            var address = text[(close + 1)..end].Trim();
                            runs.Add(new RichRun(RichRunKind.Picture, address, color, size, bold, italic, underline, link));
                            i = end + 6;
                            continue;
                        }
                    }
                    else if (closing)
                    {
                        // Finds the nearest open tag of this kind and drops it with all opened
                        // after it: in "[b][i]x[/b]y" the y is neither bold nor italic. With none
                        // open, the closing tag stays as text.
                        var at = stack.FindLastIndex(o => o.Tag == tag.Value);
                        if (at >= 0)
                        {
                            Flush();
                            stack.RemoveRange(at, stack.Count - at);
                            Recompute();
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (stack.Count < MaxDepth && MakeOpen(tag.Value, value, style, out var open))
                    {
                        Flush();
                        stack.Add(open);
                        Recompute();
                        i = close + 1;
                        continue;
                    }
                }
            }
            else if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var inner = text.AsSpan(i + 1, close - i - 1).Trim();
                    if (IsBreak(inner))
                    {
                        Flush();
                        runs.Add(new RichRun(RichRunKind.LineBreak, string.Empty, color, size, bold, italic, underline, link));
                        i = close + 1;
                        continue;
                    }
                    if (TryImg(inner, out var src, out var w, out var h))
                    {
                        Flush();
                        runs.Add(new RichRun(RichRunKind.Picture, src, color, size, bold, italic, underline, link, w, h));
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Takes one character only, so a tag that starts inside a rejected one is still found.
            sb.Append(c);
            i++;
        }
        // Text after the last tag has nothing else to flush it.
        Flush();
    }

    /// <summary>The text without any markup (what a reader would see).</summary>
    public static string PlainText(string text, in TextStyle style)
    {
        // Pictures leave nothing behind, and the style has no effect on the result.
        var sb = new StringBuilder();
        foreach (var r in Parse(text, style))
        {
            if (r.Kind == RichRunKind.Text)
            {
                sb.Append(r.Text);
            }
            else if (r.Kind == RichRunKind.LineBreak)
            {
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// True with a null tag means an opening "[img]"; on false the out values are not to be used.
    /// </summary>
    private static bool TryBracket(ReadOnlySpan<char> inner, out Tag? tag, out string value, out bool closing)
    {
        tag = null;
        value = string.Empty;
        closing = inner.Length > 0 && inner[0] == '/';
        var body = closing ? inner[1..] : inner;
        var eq = body.IndexOf('=');
        var name = (eq >= 0 ? body[..eq] : body).Trim();
        if (eq >= 0)
        {
            // Spaces go first, then quotes of either kind, so "[color='#FF0000']" gives #FF0000.
            value = body[(eq + 1)..].Trim().Trim("'\"").ToString();
        }
        if (name.Equals("img", StringComparison.OrdinalIgnoreCase))
        {
            return !closing && eq < 0;
        }
        tag = name.ToString().ToLowerInvariant() switch
        {
            "color" => Tag.Color,
            "size" => Tag.Size,
            "b" => Tag.Bold,
            "i" => Tag.Italic,
            "u" => Tag.Underline,
            "url" => Tag.Url,
            _ => null,
        };
        if (tag == null)
        {
            return false;
        }
        if (closing)
        {
            return eq < 0;
        }
        // Bold, italic and underline take no value; colour and size need one.
        return tag is Tag.Bold or Tag.Italic or Tag.Underline ? eq < 0 : tag == Tag.Url || value.Length > 0;
    }

    private static bool MakeOpen(Tag tag, string value, in TextStyle style, out Open open)
    {
        open = new Open(tag, style.Color, style.Size, null);
        switch (tag)
        {
            case Tag.Color:
                // The "#" is optional: FF0000 and #FF0000 read alike. A value that gives no colour
                // leaves the tag as text.
                if (PackageReader.ParseColor(value.StartsWith('#') ? value : "#" + value) is { } c)
                {
                    open = open with { Color = c };
                    return true;
                }
                return false;
            case Tag.Size:
                // The invariant culture keeps "18.5" the same on every device. Zero, negative,
                // 1000 and above, and NaN are refused.
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s < 1000)
                {
                    open = open with { Size = s };
                    return true;
                }
                return false;
            case Tag.Url:
                open = open with { Link = value };
                return true;
            default:
                return true;
        }
    }

    private static bool IsBreak(ReadOnlySpan<char> inner)
    {
        // Accepts "br", "br/" and "br /" in any case.
        var t = inner.TrimEnd('/').Trim();
        return t.Equals("br", StringComparison.OrdinalIgnoreCase);
    }

    private static bool TryImg(ReadOnlySpan<char> inner, out string src, out float width, out float height)
    {
        src = string.Empty;
        width = height = 0;
        // The space after the name is required, so "imgs" is not taken for a picture tag.
        if (inner.Length < 4 || !inner[..3].Equals("img", StringComparison.OrdinalIgnoreCase) || !char.IsWhiteSpace(inner[3]))
        {
            return false;
        }
        var rest = inner[3..].TrimEnd('/');
        var found = false;
        // Each turn takes one name and value off the front; a missing "=", name, value or closing
        // quote rejects the whole tag.
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.IsEmpty)
            {
                break;
            }
            var eq = rest.IndexOf('=');
            if (eq <= 0)
            {
                return false;
            }
            var key = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            if (rest.IsEmpty)
            {
                return false;
            }
            ReadOnlySpan<char> val;
            if (rest[0] is '\'' or '"')
            {
                var q = rest[0];
                var end = rest[1..].IndexOf(q);
                if (end < 0)
                {
                    return false;
                }
                val = rest.Slice(1, end);
                // The end was counted from behind the opening quote, so 2 more skips both quotes:
                // for 'ab' it is 2 and the rest starts at 4.
                rest = rest[(end + 2)..];
            }
            else
            {
                var end = rest.IndexOfAny(' ', '\t');
                val = end < 0 ? rest : rest[..end];
                rest = end < 0 ? [] : rest[end..];
            }
            // Unknown attributes are read past and ignored; of a repeated one the last counts.
            if (key.Equals("src", StringComparison.OrdinalIgnoreCase))
            {
                src = val.Trim().ToString();
                found = src.Length > 0;
            }
            else if (key.Equals("width", StringComparison.OrdinalIgnoreCase))
            {
                // A failed parse leaves 0, which a run treats as a size not given.
                float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out width);
            }
            else if (key.Equals("height", StringComparison.OrdinalIgnoreCase))
            {
                float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out height);
            }
        }
        // Sizes alone are not enough: without a non-empty address the tag stays as text.
        return found;
    }
}
