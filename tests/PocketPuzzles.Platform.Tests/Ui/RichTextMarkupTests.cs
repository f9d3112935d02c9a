/*
 * Pins down how RichTextMarkup turns a markup string into a flat list of styled runs. Describe
 * parses a string and prints the runs in a compact notation, so a theory row can state the whole
 * result as one string. One theory covers tags that are understood, the other covers input that
 * must survive as literal text, and a seeded random test looks for exceptions.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class RichTextMarkupTests
{
    /// <summary>
    /// Describe hard-codes the same size 20 and white when deciding what to print, so changing this
    /// style means changing the comparisons there too.
    /// </summary>
    private static readonly TextStyle Base = new() { Size = 20, Color = Rgba.White };

    /// <summary>
    /// Only differences from Base are printed, so a run without suffixes has the base style. Colour
    /// shows as RRGGBB without alpha, and a picture's height appears only when its width is above
    /// zero.
    /// </summary>
    private static string Describe(string markup) => string.Join(" | ", RichTextMarkup.Parse(markup, Base).Select(r => r.Kind switch
    {
        RichRunKind.Picture => "img " + r.Text + (r.PictureWidth > 0 ? " " + r.PictureWidth + "x" + r.PictureHeight : string.Empty),
        RichRunKind.LineBreak => "br",
        _ => "\"" + r.Text + "\"" + (r.Color != Rgba.White ? " #" + r.Color.R.ToString("X2") + r.Color.G.ToString("X2") + r.Color.B.ToString("X2") : string.Empty)
            + (r.Size != 20 ? " s" + r.Size : string.Empty) + (r.Bold ? " b" : string.Empty) + (r.Italic ? " i" : string.Empty)
            + (r.Link != null ? " ->" + r.Link : string.Empty),
    }));

    /// <summary>
    /// Closing a tag restores the style outside it, so "c" keeps size 30 but loses the green.
    /// Closing an outer tag also ends tags still open inside it: after [/b] the unclosed [i] no
    /// longer applies. A newline character and a br tag give the same kind of run.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("[color=#FF0000]red[/color] rest", "\"red\" #FF0000 | \" rest\"")]
    [InlineData("[size=30][color=#00FF00]a[b]b[/b][/color]c[/size]", "\"a\" #00FF00 s30 | \"b\" #00FF00 s30 b | \"c\" s30")]
    [InlineData("[b]bold [i]both[/b] after", "\"bold \" b | \"both\" b i | \" after\"")]
    [InlineData("[url=shop]Go[/url]!", "\"Go\" ->shop | \"!\"")]
    [InlineData("a<img src = 'ui://1yfczc9pln8b160'/>b", "\"a\" | img ui://1yfczc9pln8b160 | \"b\"")]
    [InlineData("<img src=\"ui://Pkg/coin\" width=20 height=10/>", "img ui://Pkg/coin 20x10")]
    [InlineData("x[img]ui://Pkg/coin[/img]y", "\"x\" | img ui://Pkg/coin | \"y\"")]
    [InlineData("one<br/>two\nthree", "\"one\" | br | \"two\" | br | \"three\"")]
    public void KnownTagsNest(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    /// <summary>
    /// Rejected tags merge with the text around them into a single run, so the expected string has
    /// no separators. An opening tag that is valid but never closed is different: it disappears
    /// from the text and styles everything up to the end.
    /// </summary>
    [Theory]
    [InlineData("[wobble]x[/wobble]", "\"[wobble]x[/wobble]\"")]
    [InlineData("[color=notacolour]x[/color]", "\"[color=notacolour]x[/color]\"")]
    [InlineData("[/b]closing first", "\"[/b]closing first\"")]
    [InlineData("[b]never closed", "\"never closed\" b")]
    [InlineData("[color=#FF0000 no end", "\"[color=#FF0000 no end\"")]
    [InlineData("a [size=0]b", "\"a [size=0]b\"")]
    [InlineData("<img>", "\"<img>\"")]
    [InlineData("<img src='unterminated/>", "\"<img src='unterminated/>\"")]
    [InlineData("[img]no end", "\"[img]no end\"")]
    [InlineData("5 < 6 > 4 [ ] [=]", "\"5 < 6 > 4 [ ] [=]\"")]
    public void UnknownOrBrokenTagsStayAsText(string markup, string expected) => Assert.Equal(expected, Describe(markup));

    [Fact]
    public void MalformedMarkupNeverThrows()
    {
        // The fixed seed repeats the same strings on each run, so a failure can be reproduced.
        var random = new Random(7);
        // The characters are those tags are built from, which makes near-valid markup far likelier
        // than arbitrary text would.
        const string alphabet = "[]/<>=#'\" abcolrsizeimgburl0123456789FF\n";
        for (var n = 0; n < 3000; n++)
        {
            var chars = new char[random.Next(0, 40)];
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = alphabet[random.Next(alphabet.Length)];
            }
            var text = new string(chars);
            var runs = RichTextMarkup.Parse(text, Base);
            Assert.All(runs, r => Assert.NotNull(r.Text));
        }
        // Nesting 500 levels deep exercises the parser's handling of open tags, which random
        // strings of at most 39 characters cannot reach.
        var deep = string.Concat(Enumerable.Repeat("[b]", 500)) + "x" + string.Concat(Enumerable.Repeat("[/b]", 500));
        Assert.Contains("x", RichTextMarkup.PlainText(deep, Base), StringComparison.Ordinal);
    }
}
