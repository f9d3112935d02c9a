/*
 * Turns a marked-up string into a flat list of formatted elements in one pass from left to right.
 * State.Run looks at each character in turn; a '[', '<' or '&' goes to a Try method, which answers
 * how many characters it consumed, or 0 to leave the character as plain text. Plain characters
 * gather in _text and open tags in _stack. Flush makes an element from the gathered text in the
 * format the stack gives at that moment, so it has to run before the stack changes. Static helpers
 * read names, attributes, numbers and colours, answering null or 0 for what they can't read.
 */
using System.Globalization;
using System.Text;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Text;

/// <summary>
/// Reads the markup of rich texts into formatted elements. Two tag styles mix freely:
/// [color=#RRGGBB] [size=N] [b] [i] [u] [url=…] [img]address[/img], and
/// &lt;font color='…' size='…'&gt; &lt;b&gt; &lt;i&gt; &lt;u&gt; &lt;a href='…'&gt;
/// &lt;img src='ui://…' width='…' height='…'/&gt; &lt;br/&gt;, with the usual character entities.
/// Tags nest; a closing tag closes the latest open tag of its name even across others. Unknown
/// tags stay in the text as written, a stray closing tag of a known name is dropped, an unclosed
/// tag lasts to the end, and no input makes it throw.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Greatest distance to a tag's end; a '[' or '&lt;' whose end lies further off stays plain
    /// text.
    /// </summary>
    private const int MaxTagLength = 2048;

    public static List<RichElement> Parse(string? markup)
    {
        var list = new List<RichElement>();
        Parse(markup, list);
        return list;
    }

    /// <summary>Appends the elements of <paramref name="markup"/> to <paramref name="into"/>.</summary>
    public static void Parse(string? markup, List<RichElement> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (string.IsNullOrEmpty(markup))
        {
            return;
        }
        // A new State starts with an empty stack, so tags left open by an earlier call have no
        // effect here. The first text can still join the last element already in the list when
        // both have the same format.
        new State(markup, into).Run();
    }

    /// <summary>
    /// One open tag, holding just what that tag sets. A null colour, size or link leaves the outer
    /// tag's value in force, which Current relies on.
    /// </summary>
    private struct Open
    {
        public string Name;
        public Rgba? Color;
        public float? Size;
        public bool Bold;
        public bool Italic;
        public bool Underline;
        public string? Link;
    }

    private sealed class State(string src, List<RichElement> output)
    {
        private readonly List<Open> _stack = [];
        private readonly StringBuilder _text = new();

        public void Run()
        {
            var i = 0;
            while (i < src.Length)
            {
                var c = src[i];
                var used = c switch
                {
                    '[' => TryBracketTag(i),
                    '<' => TryAngleTag(i),
                    '&' => TryEntity(i),
                    _ => 0,
                };
                // With 0 the character is kept as text and reading moves on by one, so the loop
                // advances on every turn: "a < b" comes out unchanged.
                if (used > 0)
                {
                    i += used;
                    continue;
                }
                _text.Append(c);
                i++;
            }
            Flush();
        }

        private int TryBracketTag(int start)
        {
            var close = src.IndexOf(']', start + 1);
            if (close < 0 || close - start > MaxTagLength)
            {
                return 0;
            }
            var inner = src.AsSpan(start + 1, close - start - 1);
            if (inner.Length > 0 && inner[0] == '/')
            {
                var closing = Canonical(inner[1..].Trim());
                // An opening [img] consumes its own [/img], so one met here has no partner and
                // stays as written.
                if (closing == null || closing == "img")
                {
                    return 0;
                }
                Close(closing);
                return close - start + 1;
            }
            // Splitting at the first '=' keeps later ones in the value: [url=a?b=c] gives "a?b=c".
            // Without any '=' the value is null, which the link case below tells apart from an
            // empty one.
            var eq = inner.IndexOf('=');
            var nameSpan = (eq < 0 ? inner : inner[..eq]).Trim();
            var value = eq < 0 ? null : Unquote(inner[(eq + 1)..].Trim());
            var name = Canonical(nameSpan);
            if (name == null || name == "font")
            {
                return 0;
            }
            var tagEnd = close + 1;
            switch (name)
            {
                case "img":
                {
                    var end = src.IndexOf("[/img]", tagEnd, StringComparison.OrdinalIgnoreCase);
                    if (end < 0)
                    {
                        return 0;
                    }
                    AddPicture(src[tagEnd..end].Trim(), 0, 0);
                    // The picture swallows its address and closing tag: for "[img]x[/img]" at 0,
                    // end is 6 and the length consumed is 12.
                    return end + "[/img]".Length - start;
                }
                case "link" when value == null:
                {
                    // [url]address[/url]: the text is the address.
                    var end = src.IndexOf("[/url]", tagEnd, StringComparison.OrdinalIgnoreCase);
                    // The address is only looked at here, not consumed, so Run reads it again as
                    // the visible text of the link. Without a [/url] the value stays null and the
                    // tag sets no link.
                    value = end < 0 ? null : src[tagEnd..end].Trim();
                    break;
                }
            }
            Push(name, value, null);
            return tagEnd - start;
        }

        private int TryAngleTag(int start)
        {
            var i = start + 1;
            var closing = i < src.Length && src[i] == '/';
            if (closing)
            {
                i++;
            }
            var nameStart = i;
            while (i < src.Length && char.IsAsciiLetterOrDigit(src[i]))
            {
                i++;
            }
            var name = Canonical(src.AsSpan(nameStart, i - nameStart));
            // The name must be followed by a space, '/' or '>', so "<i-1>" stays text. The names
            // color and size are tags in bracket style only; here they are attributes of font.
            if (name == null || name is "color" or "size" || (i < src.Length && !IsTagBoundary(src[i])))
            {
                return 0;
            }
            var end = FindTagEnd(i);
            if (end < 0)
            {
                return 0;
            }
            var used = end - start + 1;
            if (closing)
            {
                // A picture or line break puts nothing on the stack in this style, so </img> and
                // </br> are swallowed without closing anything.
                if (name != "img" && name != "br")
                {
                    Close(name);
                }
                return used;
            }
            var attrs = src.AsSpan(i, end - i);
            switch (name)
            {
                case "br":
                    // A break is just a character of the running text, so it needs no Flush and
                    // the lines around it can share one element.
                    _text.Append('\n');
                    return used;
                case "img":
                    AddPicture(Attribute(attrs, "src") ?? string.Empty, Number(Attribute(attrs, "width")), Number(Attribute(attrs, "height")));
                    return used;
                case "link":
                    Push(name, Attribute(attrs, "href"), null);
                    return used;
                case "font":
                    // Colour and size go into one stack entry, so a single </font> ends both.
                    Push(name, Attribute(attrs, "color"), Attribute(attrs, "size"));
                    return used;
                default:
                    Push(name, null, null);
                    return used;
            }
        }

        private int TryEntity(int start)
        {
            var semi = src.IndexOf(';', start + 1);
            // The longest code point in hex, "&#x10FFFF;", has its ';' nine places after the '&',
            // so it fits; a ';' further than ten places off leaves the '&' as ordinary text.
            if (semi < 0 || semi - start > 10)
            {
                return 0;
            }
            var name = src.AsSpan(start + 1, semi - start - 1);
            int cp;
            if (name.Length > 1 && name[0] == '#')
            {
                var hex = name.Length > 2 && (name[1] == 'x' || name[1] == 'X');
                var digits = hex ? name[2..] : name[1..];
                // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so these are
                // refused here, as is zero, and the entity stays in the text as written.
                if (!int.TryParse(digits, hex ? NumberStyles.HexNumber : NumberStyles.None, CultureInfo.InvariantCulture, out cp)
                    || cp <= 0 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF))
                {
                    return 0;
                }
            }
            else
            {
                cp = name switch
                {
                    "lt" => '<',
                    "gt" => '>',
                    "amp" => '&',
                    "quot" => '"',
                    "apos" => '\'',
                    "nbsp" => 0xA0,
                    _ => 0,
                };
                if (cp == 0)
                {
                    return 0;
                }
            }
            // The character goes straight into the text and is not scanned again, so "&lt;b&gt;"
            // shows as "<b>" and opens no tag.
            _text.Append(char.ConvertFromUtf32(cp));
            return semi - start + 1;
        }

        private static bool IsTagBoundary(char c) => c is '>' or '/' || char.IsWhiteSpace(c);

        /// <summary>Index of the '&gt;' ending a tag, skipping quoted values; -1 when the tag never ends.</summary>
        private int FindTagEnd(int from)
        {
            // Holds the quote character while inside a quoted value, so that a '>' or the other
            // kind of quote in there is passed over.
            char quote = '\0';
            var limit = Math.Min(src.Length, from + MaxTagLength);
            for (var i = from; i < limit; i++)
            {
                var c = src[i];
                if (quote != '\0')
                {
                    if (c == quote)
                    {
                        quote = '\0';
                    }
                }
                else if (c is '\'' or '"')
                {
                    quote = c;
                }
                else if (c == '>')
                {
                    return i;
                }
                else if (c == '<')
                {
                    // An unquoted '<' means that the first tag was never finished: in "<b <i>" the
                    // "<b " stays text and <i> still works.
                    return -1;
                }
            }
            return -1;
        }

        private void Push(string name, string? value, string? size)
        {
            Flush();
            var open = new Open { Name = name };
            switch (name)
            {
                case "b":
                    open.Bold = true;
                    break;
                case "i":
                    open.Italic = true;
                    break;
                case "u":
                    open.Underline = true;
                    break;
                case "color":
                    open.Color = ParseColor(value);
                    break;
                case "size":
                    open.Size = ParseSize(value);
                    break;
                case "link":
                    open.Link = string.IsNullOrWhiteSpace(value) ? null : value;
                    break;
                case "font":
                    open.Color = ParseColor(value);
                    open.Size = ParseSize(size);
                    break;
            }
            // The tag is pushed even when its value can't be read, so its closing tag has its own
            // entry to remove. In "[color=#F00][color=??]a[/color]b" the b therefore stays red.
            _stack.Add(open);
        }

        /// <summary>
        /// Searches from the newest tag down and removes just the match, leaving tags opened after
        /// it in force: in "[b][i]x[/b]y" the x is bold italic and the y italic. With no match
        /// nothing is flushed or changed.
        /// </summary>
        private void Close(string name)
        {
            for (var k = _stack.Count - 1; k >= 0; k--)
            {
                if (_stack[k].Name == name)
                {
                    Flush();
                    _stack.RemoveAt(k);
                    return;
                }
            }
        }

        private void AddPicture(string address, float width, float height)
        {
            // The text before the picture has to enter the list first, or the two would change
            // places.
            Flush();
            // Starting from Current gives the picture the link and format of the tags around it,
            // so a picture inside [url] belongs to that link.
            output.Add(Current() with
            {
                Kind = RichElementKind.Picture,
                Text = address,
                PictureWidth = width,
                PictureHeight = height,
            });
        }

        private void Flush()
        {
            if (_text.Length == 0)
            {
                return;
            }
            var element = Current() with { Text = _text.ToString() };
            _text.Clear();
            if (output.Count > 0)
            {
                var last = output[^1];
                // Joins text that a tag without effect had split: "a[b][/b]c" gives the single
                // element "ac". A picture in between prevents the join, because it is then the
                // last element.
                if (last.Kind == RichElementKind.Text && last.SameFormat(element))
                {
                    output[^1] = last with { Text = last.Text + element.Text };
                    return;
                }
            }
            output.Add(element);
        }

        /// <summary>
        /// Folds the stack from the outermost tag to the innermost. The innermost colour, size or
        /// link that is set wins, while bold, italic and underline add up and an inner tag can't
        /// switch them off.
        /// </summary>
        private RichElement Current()
        {
            var e = new RichElement { Kind = RichElementKind.Text, Text = string.Empty };
            foreach (var open in _stack)
            {
                e = e with
                {
                    Color = open.Color ?? e.Color,
                    Size = open.Size ?? e.Size,
                    Bold = e.Bold || open.Bold,
                    Italic = e.Italic || open.Italic,
                    Underline = e.Underline || open.Underline,
                    Link = open.Link ?? e.Link,
                };
            }
            return e;
        }
    }

    /// <summary>The shared name of a known tag in either style, or null.</summary>
    private static string? Canonical(ReadOnlySpan<char> name)
    {
        // Eight characters exceed the longest known name, "color", so a longer name is refused
        // before it is lowered and nothing is allocated for it.
        Span<char> lower = stackalloc char[8];
        if (name.Length == 0 || name.Length > lower.Length)
        {
            return null;
        }
        name.ToLowerInvariant(lower);
        // Both styles share these names, and "url" and "a" both become "link", so [/url] also
        // closes an <a>. Close compares these shared names, not the written ones.
        return lower[..name.Length] switch
        {
            "b" => "b",
            "i" => "i",
            "u" => "u",
            "color" => "color",
            "size" => "size",
            "font" => "font",
            "url" or "a" => "link",
            "img" => "img",
            "br" => "br",
            _ => null,
        };
    }

    /// <summary>The value of an attribute (name = 'value', "value" or bare), or null.</summary>
    private static string? Attribute(ReadOnlySpan<char> attrs, string wanted)
    {
        // Walks the attributes from left to right and stops at the first one with the wanted name,
        // ignoring case; a later duplicate has no effect. An attribute without '=' gives null,
        // just like a missing one.
        var i = 0;
        while (i < attrs.Length)
        {
            while (i < attrs.Length && (char.IsWhiteSpace(attrs[i]) || attrs[i] == '/'))
            {
                i++;
            }
            var nameStart = i;
            while (i < attrs.Length && !char.IsWhiteSpace(attrs[i]) && attrs[i] is not '=' and not '/')
            {
                i++;
            }
            var name = attrs[nameStart..i];
            while (i < attrs.Length && char.IsWhiteSpace(attrs[i]))
            {
                i++;
            }
            string? value = null;
            if (i < attrs.Length && attrs[i] == '=')
            {
                i++;
                while (i < attrs.Length && char.IsWhiteSpace(attrs[i]))
                {
                    i++;
                }
                if (i < attrs.Length && attrs[i] is '\'' or '"')
                {
                    var quote = attrs[i++];
                    var valueStart = i;
                    while (i < attrs.Length && attrs[i] != quote)
                    {
                        i++;
                    }
                    value = attrs[valueStart..i].ToString();
                    // Steps over the closing quote so that the next name starts after it.
                    i++;
                }
                else
                {
                    var valueStart = i;
                    while (i < attrs.Length && !char.IsWhiteSpace(attrs[i]))
                    {
                        i++;
                    }
                    var bare = attrs[valueStart..i];
                    if (i == attrs.Length && bare.EndsWith("/"))
                    {
                        bare = bare[..^1];
                    }
                    value = bare.ToString();
                }
            }
            else if (name.IsEmpty)
            {
                i++;
            }
            if (name.Equals(wanted, StringComparison.OrdinalIgnoreCase))
            {
                return value?.Trim();
            }
        }
        return null;
    }

    private static string? Unquote(ReadOnlySpan<char> value)
    {
        // Strips just a matching pair. The length check keeps a lone quote from counting as both
        // ends.
        if (value.Length >= 2 && value[0] is '\'' or '"' && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        return value.ToString();
    }

    /// <summary>
    /// Answers 0 for anything missing, unreadable, negative or not finite, and caps the rest:
    /// "24px" gives 24, "-3" gives 0 and "9999" gives 4096. The invariant culture makes '.' the
    /// decimal point whatever the player's locale.
    /// </summary>
    private static float Number(string? text) =>
        text != null && float.TryParse(text.AsSpan().TrimEnd("px"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
        && float.IsFinite(v) && v > 0 ? Math.Min(v, 4096f) : 0f;

    /// <summary>
    /// Null leaves the outer size in force. Readable sizes are held between 1 and 512, so "0.5"
    /// gives 1.
    /// </summary>
    private static float? ParseSize(string? text)
    {
        var v = Number(text);
        return v > 0 ? Math.Clamp(v, 1f, 512f) : null;
    }

    /// <summary>#RGB, #RRGGBB, #AARRGGBB (the '#' may be left out) or a plain colour name.</summary>
    public static Rgba? ParseColor(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        var s = text.AsSpan().Trim();
        // The blank check above guarantees that at least one character is left after trimming.
        var hadHash = s[0] == '#';
        if (hadHash)
        {
            s = s[1..];
        }
        // Hex is tried before the names, and no name below consists of hex digits alone, so the
        // order hides none of them.
        if (uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            switch (s.Length)
            {
                case 3:
                    // Multiplying a digit by 17 doubles it, as 0xF becomes 0xFF: "#F80" gives 255,
                    // 136, 0.
                    return new Rgba((byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17), 255);
                case 6:
                    // Six digits carry no alpha, so the top byte is set to FF for full opacity.
                    return Rgba.FromHex(v | 0xFF000000);
                case 8:
                    // Alpha comes first in the text but last in the constructor: "#80FF0000" is
                    // red with alpha 128.
                    return new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
            }
        }
        // A '#' promises digits, so a wrong count or a bad digit ends here and "#red" is not
        // looked up as a name.
        if (hadHash)
        {
            return null;
        }
        return s.ToString().ToLowerInvariant() switch
        {
            "white" => new Rgba(255, 255, 255, 255),
            "black" => new Rgba(0, 0, 0, 255),
            "red" => new Rgba(255, 0, 0, 255),
            "green" => new Rgba(0, 128, 0, 255),
            "blue" => new Rgba(0, 0, 255, 255),
            "yellow" => new Rgba(255, 255, 0, 255),
            "orange" => new Rgba(255, 165, 0, 255),
            "gray" or "grey" => new Rgba(128, 128, 128, 255),
            "purple" => new Rgba(128, 0, 128, 255),
            "cyan" => new Rgba(0, 255, 255, 255),
            "magenta" => new Rgba(255, 0, 255, 255),
            "pink" => new Rgba(255, 192, 203, 255),
            _ => null,
        };
    }
}
