/*
 * Checks how markup in square or angle brackets becomes a list of text and picture elements.
 * Describe parses a string and flattens the result into one compact line, so most cases are pairs
 * of markup and expected description. The theories cover valid tags, unknown tags, bad values and
 * broken nesting. Separate tests inspect a real line's elements, feed in random strings and read
 * colours.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>
    /// The value of #FD6A06, fully opaque, as the rank line below uses it.
    /// </summary>
    private static readonly Rgba Orange = new(0xFD, 0x6A, 0x06, 255);

    /// <summary>Compact view of the elements: text pieces with their format flags, pictures as {address}.</summary>
    private static string Describe(string markup) => string.Join("|", RichTextParser.Parse(markup).Select(e =>
    {
        if (e.Kind == RichElementKind.Picture)
        {
            return "{" + e.Text + (e.PictureWidth > 0 ? $" {e.PictureWidth}x{e.PictureHeight}" : "") + "}";
        }
        // Flags come in a fixed order: b, i, u, colour, size, link. Bold italic orange text "c"
        // thus reads "c[bi#FD6A06]", whatever the nesting of its tags. Alpha is not shown.
        var flags = (e.Bold ? "b" : "") + (e.Italic ? "i" : "") + (e.Underline ? "u" : "")
            + (e.Color is { } c ? $"#{c.R:X2}{c.G:X2}{c.B:X2}" : "") + (e.Size is { } s ? $"@{s}" : "") + (e.Link != null ? ">" + e.Link : "");
        return flags.Length == 0 ? e.Text : e.Text + "[" + flags + "]";
    }));

    /// <summary>
    /// An inner element inherits the formats around it, and text splits wherever a format changes.
    /// A url tag without a value uses its content as the target, br becomes a line feed, and
    /// entities that are not known stay as written.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("[b]bold[/b] then", "bold[b]| then")]
    [InlineData("[color=#FD6A06]a[b]b[i]c[/i][/b][/color]d", "a[#FD6A06]|b[b#FD6A06]|c[bi#FD6A06]|d")]
    [InlineData("[size=40][color=#FF0000]big[/color][/size]", "big[#FF0000@40]")]
    [InlineData("<font color='#00ff00' size=\"20\">g<b>B</b></font>x", "g[#00FF00@20]|B[b#00FF00@20]|x")]
    [InlineData("[u]line[/u] <i>it</i>", "line[u]| |it[i]")]
    [InlineData("[url=http://x.y/z]go[/url] <a href='event:xx'>rank</a>", "go[>http://x.y/z]| |rank[>event:xx]")]
    [InlineData("[url]http://a.b[/url]", "http://a.b[>http://a.b]")]
    [InlineData("[img]ui://pkg/coin[/img]x", "{ui://pkg/coin}|x")]
    [InlineData("<img src = 'ui://1yfczc9pln8b160'/>Title<img src='ui://1yfczc9pln8b160'/>", "{ui://1yfczc9pln8b160}|Title|{ui://1yfczc9pln8b160}")]
    [InlineData("<img src=\"ui://a\" width=\"48\" height='32' />", "{ui://a 48x32}")]
    [InlineData("<IMG SRC=ui://bare/>", "{ui://bare}")]
    [InlineData("a<br/>b<br>c", "a\nb\nc")]
    [InlineData("&lt;b&gt; &amp; &#65;&#x42; &bogus; R&D", "<b> & AB &bogus; R&D")]
    public void ReadsTagsOfBothStylesAndTheirNesting(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Fact]
    public void ReadsTheRankLineOfTheGameOverWindow()
    {
        var elements = RichTextParser.Parse("当前全球排名：[color=#FD6A06] [b] <a href='event:xx'> 42 </a> [/b] [/color]");
        // The spaces between the tags may form elements of their own, so the rank is found by its
        // text. Exactly one element may contain it.
        var rank = Assert.Single(elements, e => e.Text.Contains("42"));
        Assert.True(rank.Bold);
        Assert.Equal(Orange, rank.Color);
        Assert.Equal("event:xx", rank.Link);
        Assert.Equal("当前全球排名：", elements[0].Text);
    }

    /// <summary>
    /// A tag with an unknown name stays in the text as written. A known tag with an unreadable
    /// value disappears but changes nothing, so "[color=#12]x[/color]" gives a plain "x".
    /// </summary>
    [Theory]
    [InlineData("[quote]x[/quote]", "[quote]x[/quote]")]
    [InlineData("<span>x</span>", "<span>x</span>")]
    [InlineData("[1] [ ] [] <3 a<bc> x < b", "[1] [ ] [] <3 a<bc> x < b")]
    [InlineData("Level [x] <bold>", "Level [x] <bold>")]
    [InlineData("[color=#12]x[/color]", "x")]
    [InlineData("[size=abc]x[/size]", "x")]
    public void KeepsUnknownTagsAndIgnoresBadValues(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    /// <summary>
    /// Formats left open last to the end, and a stray closing tag is dropped. Closing b before i
    /// ends only bold, so "y" stays italic. A tag that is cut off, or a picture without its closing
    /// tag, remains literal text.
    /// </summary>
    [Theory]
    [InlineData("[b]never closed", "never closed[b]")]
    [InlineData("stray [/b] close", "stray  close")]
    [InlineData("[b][i]x[/b]y[/i]", "x[bi]|y[i]")]
    [InlineData("[img]no end", "[img]no end")]
    [InlineData("<img src='ui://a'", "<img src='ui://a'")]
    [InlineData("<a href='unterminated>x", "<a href='unterminated>x")]
    [InlineData("[color=#FF0000", "[color=#FF0000")]
    [InlineData("", "")]
    public void SurvivesMalformedMarkup(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Fact]
    public void NeverThrowsOnGarbage()
    {
        // The fixed seed repeats the same strings on each run, so a failure can be reproduced.
        // Lengths run from 0 to 39, and the alphabet favours brackets, quotes and letters of tag
        // names.
        var random = new Random(7);
        const string alphabet = "[]<>/='\"#&;ab ucolrsizeimgfont0123456789x:";
        for (var n = 0; n < 2000; n++)
        {
            var chars = new char[random.Next(0, 40)];
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = alphabet[random.Next(alphabet.Length)];
            }
            var markup = new string(chars);
            var elements = RichTextParser.Parse(markup);
            // Nothing invented: the text of the elements is never longer than the markup.
            Assert.True(elements.Sum(e => e.Kind == RichElementKind.Text ? e.Text.Length : 0) <= markup.Length, markup);
        }
        // Null markup counts as empty and yields no elements.
        Assert.Empty(RichTextParser.Parse(null));
    }

    /// <summary>
    /// Three digits are doubled, so #f00 gives 255, 0, 0. With eight digits the first pair is
    /// alpha: #80FFFFFF is white with alpha 0x80.
    /// </summary>
    [Theory]
    [InlineData("#FD6A06", 0xFD, 0x6A, 0x06, 255)]
    [InlineData("FD6A06", 0xFD, 0x6A, 0x06, 255)]
    [InlineData("#f00", 255, 0, 0, 255)]
    [InlineData("#80FFFFFF", 255, 255, 255, 0x80)]
    [InlineData("white", 255, 255, 255, 255)]
    public void ParsesColours(string text, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Rgba(r, g, b, a), RichTextParser.ParseColor(text));
}
