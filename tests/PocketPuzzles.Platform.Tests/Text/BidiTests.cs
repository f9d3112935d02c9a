/*
 * Checks where glyphs land when left-to-right and right-to-left text mix, and that Arabic is
 * shaped and brackets are mirrored. VisualTokens lays a text out unwrapped and sorts its pieces by
 * drawn position, so a test can compare reading order with screen order. Other tests look at glyph
 * ids or at the direction the renderer reports. Fonts come from the shared fixture, while each
 * layout test makes its own engine.
 */
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Tests.Text;

[Collection("text")]
public sealed class BidiTests(TextFixture fixture)
{
    /// <summary>The given pieces of <paramref name="text"/> (in logical order) sorted by where they are drawn, left to right.</summary>
    private string[] VisualTokens(string text, string[] tokens, TextDirection direction = TextDirection.Auto)
    {
        using var engine = new TextLayoutEngine(fixture.Renderer.Fonts);
        var layout = engine.Layout(text, new TextStyle { Direction = direction }, 0, false);
        var runes = text.EnumerateRunes().Select(r => r.ToString()).ToList();
        var starts = new List<(string Token, int From, int To)>();
        var at = 0;
        foreach (var token in tokens)
        {
            // Positions count runes, not chars, because glyph clusters are compared with these
            // ranges.
            var length = token.EnumerateRunes().Count();
            // Steps over runes between tokens, such as spaces. Tokens must be in logical order and
            // spelled as in the text, since only a match ends the loop.
            while (string.Concat(runes.Skip(at).Take(length)) != token)
            {
                at++;
            }
            starts.Add((token, at, at + length));
            at += length;
        }
        // A token's place is the leftmost X among the glyphs whose cluster falls in its half-open
        // range, so each token needs at least one glyph.
        return starts
            .OrderBy(t => layout.Glyphs.Where(g => g.Cluster >= t.From && g.Cluster < t.To).Min(g => g.X))
            .Select(t => t.Token)
            .ToArray();
    }

    [Fact]
    public void ArabicSentenceRunsRightToLeftWithItsNumbersLeftToRight()
    {
        var text = "اكتمل المستوى 12! لقد ربحت 3,450 عملة.";
        string[] logical = ["اكتمل", "المستوى", "1", "2", "!", "لقد", "ربحت", "3", ",", "4", "5", "0", "عملة", "."];
        // Words appear reversed, but the digits of 12 and 3,450 keep their own order inside the
        // reversed line.
        Assert.Equal(
            [".", "عملة", "3", ",", "4", "5", "0", "ربحت", "لقد", "!", "1", "2", "المستوى", "اكتمل"],
            VisualTokens(text, logical));
    }

    [Theory]
    [InlineData("Score: مرحبا", new[] { "Score", ":", "مرحبا" }, new[] { "Score", ":", "مرحبا" })]
    [InlineData("Level 5 — مرحبا بك", new[] { "Level", "5", "—", "مرحبا", "بك" }, new[] { "Level", "5", "—", "بك", "مرحبا" })]
    [InlineData("النتيجة: Level 12", new[] { "النتيجة", ":", "Level", "12" }, new[] { "Level", "12", ":", "النتيجة" })]
    [InlineData("الوقت 10:45 - 100%", new[] { "الوقت", "10:45", "-", "100%" }, new[] { "100%", "-", "10:45", "الوقت" })]
    public void MixedDirectionsFollowTheParagraph(string text, string[] logical, string[] visual) =>
        Assert.Equal(visual, VisualTokens(text, logical));

    [Fact]
    public void ForcedDirectionOverridesTheFirstLetter()
    {
        // In automatic mode the Latin "a" comes first and makes the paragraph left-to-right;
        // forcing the other direction swaps the two letters.
        Assert.Equal(["a", "ب"], VisualTokens("a ب", ["a", "ب"]));
        Assert.Equal(["ب", "a"], VisualTokens("a ب", ["a", "ب"], TextDirection.RightToLeft));
        Assert.Equal(["ب", "a"], VisualTokens("ب a", ["ب", "a"], TextDirection.LeftToRight));
        // Digits do not decide the direction, so the first Arabic letter after "12" does.
        Assert.True(fixture.Renderer.Render("12 مرحبا", new TextStyle(), 0, 1, false).RightToLeft);
        Assert.False(fixture.Renderer.Render("مرحبا", new TextStyle { Direction = TextDirection.LeftToRight }, 0, 1, false).RightToLeft);
    }

    [Fact]
    public void BracketsAreMirroredInRightToLeftText()
    {
        using var engine = new TextLayoutEngine(fixture.Renderer.Fonts);
        var ltr = engine.Layout("()", new TextStyle(), 0, false).Glyphs.Select(g => g.Glyph).ToArray();
        var rtl = engine.Layout("مرات (حتى 5)", new TextStyle(), 0, false);
        // Four letters and a space precede the opening bracket, which makes it cluster 5.
        // Mirrored, it must use the glyph that a closing bracket has in left-to-right text.
        var open = rtl.Glyphs.Single(g => g.Cluster == 5).Glyph;
        Assert.Equal(ltr[1], open);
    }

    [Fact]
    public void ArabicLettersJoin()
    {
        // Joined forms differ from the isolated letters, so shaping produced contextual glyphs.
        using var engine = new TextLayoutEngine(fixture.Renderer.Fonts);
        // Three equal letters take an initial, a medial and a final form, hence three different
        // glyphs.
        var joined = engine.Layout("ببب", new TextStyle(), 0, false).Glyphs.Select(g => g.Glyph).Distinct().Count();
        var isolated = engine.Layout("ب", new TextStyle(), 0, false).Glyphs[0].Glyph;
        Assert.Equal(3, joined);
        Assert.DoesNotContain(isolated, engine.Layout("ببب", new TextStyle(), 0, false).Glyphs.Select(g => g.Glyph));
    }
}
