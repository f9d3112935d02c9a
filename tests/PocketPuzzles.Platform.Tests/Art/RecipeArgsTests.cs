/*
 * Pins down how RecipeArgs turns text into colours, numbers, flags and enum choices. A typed
 * getter takes a key and a default; when the text under that key cannot be read it returns the
 * default and adds the key to Rejected, whereas a missing key gives the default silently. The
 * tests therefore check the returned value and Rejected together. Some build the arguments through
 * Parse and others pass a dictionary straight in, so that the text reaches the getter without
 * being split first.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Art;

public class RecipeArgsTests
{
    /// <summary>
    /// Its four channels differ from one another and match none of the valid colours below, so a
    /// returned default cannot be mistaken for a colour that was read.
    /// </summary>
    private static readonly Rgba Fallback = new(1, 2, 3, 4);

    /// <summary>
    /// Eight digits put alpha first: #804DA6FF has alpha 0x80 and red 0x4D. Three digits are each
    /// doubled, so #f0a becomes FF, 00, AA, that is 255, 0, 170.
    /// </summary>
    [Theory]
    [InlineData("#4DA6FF", 0x4D, 0xA6, 0xFF, 255)]
    [InlineData("#804DA6FF", 0x4D, 0xA6, 0xFF, 0x80)]
    [InlineData("#00FFFFFF", 255, 255, 255, 0)]
    [InlineData("#f0a", 255, 0, 170, 255)]
    [InlineData(" #FFFFFF ", 255, 255, 255, 255)]
    [InlineData("Red", 0xFF, 0x4D, 0x5E, 255)]
    public void Colours_are_read_from_hex_and_palette_names(string text, int r, int g, int b, int a)
    {
        var args = RecipeArgs.Parse("c=" + text);
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), args.Color("c", Fallback));
        Assert.Empty(args.Rejected);
    }

    /// <summary>
    /// The signed texts have eight and six characters after the hash, both valid lengths, so a
    /// length check alone would let them through to a number parser that may accept a sign.
    /// </summary>
    [Theory]
    [InlineData("#GGGGGG")]
    [InlineData("#12345")]
    [InlineData("#")]
    [InlineData("4DA6FF")]
    [InlineData("#-1234567")]
    [InlineData("#+12345")]
    [InlineData("chartreuse")]
    [InlineData("")]
    public void Bad_colours_give_the_default_and_are_reported(string text)
    {
        var args = new RecipeArgs(new Dictionary<string, string> { ["c"] = text });
        Assert.Equal(Fallback, args.Color("c", Fallback));
        Assert.Equal(["c"], args.Rejected);
    }

    /// <summary>
    /// A readable number outside 0 to 100 is clamped and not reported: -2 gives 0 and 250 gives
    /// 100. By contrast 1e40 is too large for a float, so it is rejected and gives the default 7,
    /// not the upper limit.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f, false)]
    [InlineData("-2", 0f, false)]
    [InlineData("250", 100f, false)]
    [InlineData("abc", 7f, true)]
    [InlineData("NaN", 7f, true)]
    [InlineData("1e40", 7f, true)]
    [InlineData("1,5", 7f, true)]
    [InlineData("", 7f, true)]
    public void Numbers_are_invariant_clamped_and_finite(string text, float expected, bool rejected)
    {
        var args = new RecipeArgs(new Dictionary<string, string> { ["n"] = text });
        Assert.Equal(expected, args.Number("n", 7, 0, 100));
        Assert.Equal(rejected, args.Rejected.Count == 1);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("YES", true)]
    [InlineData("on", true)]
    [InlineData("1", true)]
    [InlineData("false", false)]
    [InlineData("off", false)]
    [InlineData("0", false)]
    public void Flags_accept_the_usual_words(string text, bool expected)
    {
        var args = RecipeArgs.Parse("f=" + text);
        // The default is the opposite of the expected answer, so a flag that was not read would
        // fail here.
        Assert.Equal(expected, args.Flag("f", !expected));
        Assert.Empty(args.Rejected);
    }

    public enum Side
    {
        Left,
        Right,
    }

    /// <summary>
    /// "1" is the numeric value of Side.Right and "Left,Right" is a list, both of which
    /// Enum.TryParse would accept. They must be refused here.
    /// </summary>
    [Theory]
    [InlineData("right", Side.Right, false)]
    [InlineData("LEFT", Side.Left, false)]
    [InlineData("1", Side.Left, true)]
    [InlineData("up", Side.Left, true)]
    [InlineData("Left,Right", Side.Left, true)]
    public void Choices_take_names_only(string text, Side expected, bool rejected)
    {
        var args = RecipeArgs.Parse("d=" + text);
        Assert.Equal(expected, args.Choice("d", Side.Left));
        Assert.Equal(rejected, args.Rejected.Count == 1);
    }

    [Fact]
    public void Missing_keys_give_defaults_silently_and_parse_reads_pairs_and_bare_flags()
    {
        // One string mixes padded names and values, a bare name, which reads as true, and empty
        // segments, which are skipped.
        var args = RecipeArgs.Parse(" color = #FF0000 ;pressed; size=12 ;; =x; flag=maybe");
        Assert.Equal(new Rgba(255, 0, 0, 255), args.Color("color", Fallback));
        Assert.True(args.Flag("pressed", false));
        Assert.Equal(12, args.Integer("size", 0));
        Assert.Equal(5, args.Integer("absent", 5));
        Assert.Equal("dflt", args.Text("absent", "dflt"));
        Assert.False(args.Has("") || args.Has("=x"));
        // "maybe" is no known flag word, so the default true comes back and the key is reported.
        // The absent keys queried above leave no trace in Rejected.
        Assert.True(args.Flag("flag", true));
        Assert.Equal(["flag"], args.Rejected);
        Assert.Empty(RecipeArgs.Parse(null).Values);
    }
}
