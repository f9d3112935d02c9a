/*
 * Checks where the layout engine breaks lines, both at a given width and at explicit breaks. Wrap
 * lays out a text and rebuilds each line from its rune range, so tests can compare plain strings
 * and the widest line. A width of 0 turns wrapping off, which the tests also use to measure a word
 * before choosing a width. AssertEveryLetterDrawnOnItsLine goes deeper and compares the glyphs
 * themselves with the line ranges.
 */
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Tests.Text;

[Collection("text")]
public sealed class LineBreakTests(TextFixture fixture)
{
    /// <summary>
    /// Characters that may not begin a wrapped line: closing marks, small kana and the long vowel
    /// sign.
    /// </summary>
    private const string NoStart = "。、，．！？：；）」』】〕〉》ーぁぃぅぇぉっゃゅょァィゥェォッャュョ!?,.:;)%";
    /// <summary>
    /// Opening brackets, which may not be left at the end of a line.
    /// </summary>
    private const string NoEnd = "（「『【〔〈《(";

    /// <summary>The text of each laid-out line (trailing spaces dropped) and the widest line.</summary>
    private (string[] Lines, float Width) Wrap(string text, float width, string? language = null, float size = 28)
    {
        using var engine = new TextLayoutEngine(fixture.Renderer.Fonts);
        var layout = engine.Layout(text, new TextStyle { Size = size, Language = language }, width, false);
        var runes = text.EnumerateRunes().Select(r => r.ToString()).ToList();
        // Start and End count runes, with End exclusive. Trimming removes the space at which a
        // line was broken, so joining the lines with one space restores the text.
        var lines = layout.Lines.Select(l => string.Concat(runes.Skip(l.Start).Take(l.End - l.Start)).TrimEnd()).ToArray();
        return (lines, layout.Width);
    }

    /// <summary>Each letter is drawn, once, on the line that holds it.</summary>
    private void AssertEveryLetterDrawnOnItsLine(string text, float width, string? language)
    {
        using var engine = new TextLayoutEngine(fixture.Renderer.Fonts);
        var layout = engine.Layout(text, new TextStyle { Language = language }, width, false);
        var runes = text.EnumerateRunes().ToList();
        // Maps each cluster to its line. Single throws if the glyphs of one cluster are spread
        // over two lines.
        var drawn = layout.Glyphs.GroupBy(g => g.Cluster).ToDictionary(g => g.Key, g => g.Select(x => x.Line).Distinct().Single());
        using var unwrappedEngine = new TextLayoutEngine(fixture.Renderer.Fonts);
        var unwrapped = unwrappedEngine.Layout(text, new TextStyle { Language = language }, 0, false);
        bool Letter(int cluster) => !System.Text.Rune.IsWhiteSpace(text.EnumerateRunes().ElementAt(cluster));
        // The unwrapped layout is the reference: wrapping must draw the same clusters equally
        // often, so a lost or doubled letter shows up. Whitespace is left out of the comparison.
        Assert.Equal(
            unwrapped.Glyphs.Where(g => Letter(g.Cluster)).Select(g => g.Cluster).Order(),
            layout.Glyphs.Where(g => Letter(g.Cluster)).Select(g => g.Cluster).Order());
        for (var i = 0; i < runes.Count; i++)
        {
            if (System.Text.Rune.IsWhiteSpace(runes[i]))
            {
                continue;
            }
            // A character joined into a cluster (a ligature, a mark) is drawn by the cluster's first.
            var cluster = drawn.Keys.Where(k => k <= i).DefaultIfEmpty(-1).Max();
            // Finds the line whose range holds the character; if there is none the index is -1,
            // which matches no drawn line and fails the check.
            var line = layout.Lines.FindIndex(l => i >= l.Start && i < l.End);
            Assert.True(cluster >= 0 && drawn[cluster] == line, $"character {i} ({runes[i]}) is in cluster {cluster}, belongs to line {line}");
        }
    }

    [Fact]
    public void LatinWrapsAtSpacesWithinTheWidth()
    {
        const string text = "Drag the blocks onto the board; full rows and columns clear.";
        foreach (var width in new[] { 120f, 200f, 333f, 480f })
        {
            var (lines, widest) = Wrap(text, width);
            Assert.True(widest <= width, $"{widest} > {width}");
            Assert.Equal(text, string.Join(" ", lines));
            Assert.All(lines, l => Assert.False(l.StartsWith(' ')));
        }
        Assert.Single(Wrap(text, 0).Lines);
    }

    [Fact]
    public void EachLineTakesAsManyWordsAsFit()
    {
        // Two words and a space fit in 2.6 word widths, three words do not, so four words must
        // fill two lines evenly.
        var one = Wrap("Level", 0).Width;
        var (lines, _) = Wrap("Level Level Level Level", one * 2.6f);
        Assert.Equal(["Level Level", "Level Level"], lines);
    }

    [Fact]
    public void AWordWiderThanTheLineIsCutBetweenLetters()
    {
        // No space offers a break here, so the word itself is split; joining without a separator
        // proves that no hyphen or other character was added.
        var (lines, widest) = Wrap("Unbelievably", 60);
        Assert.True(lines.Length > 1);
        Assert.True(widest <= 60);
        Assert.Equal("Unbelievably", string.Concat(lines));
    }

    [Fact]
    public void ExplicitLineBreaksStartNewLines()
    {
        Assert.Equal(["One", "", "Two", "Three"], Wrap("One\n\nTwo\nThree", 0).Lines);
        // A CR LF pair counts as one break and a lone CR as another, which gives One, an empty
        // line, Two and Three.
        Assert.Equal(4, Wrap("One\r\n\r\nTwo\rThree", 0).Lines.Length);
        Assert.Equal(2, Wrap("One\u2028Two", 0).Lines.Length);
    }

    [Theory]
    [InlineData("ja", "ブロックを盤面にドラッグしてください。列がそろうと消えます。「スタート」を押してね！（1日5回まで）")]
    [InlineData("zh-CHS", "将方块拖到棋盘上，填满整行或整列即可消除。“排行榜”前一名：第12关！观看视频，获得双倍奖励（每天最多5次）。")]
    [InlineData("zh-TW", "將方塊拖到棋盤上，填滿整行或整列即可消除。「排行榜」前一名：第12關！")]
    public void CjkBreaksBetweenCharactersButNotBeforeClosingOrAfterOpeningPunctuation(string language, string text)
    {
        // Tries 43 widths, from 100 to 394, so that the breaks fall on many different characters.
        for (var width = 100f; width <= 400f; width += 7f)
        {
            var (lines, widest) = Wrap(text, width, language);
            Assert.Equal(text, string.Concat(lines));
            Assert.True(widest <= width + 0.02f, $"{widest} at {width}");
            for (var i = 0; i < lines.Length; i++)
            {
                // The start of the first line and the end of the last are fixed by the text, not
                // by a break, and are exempt.
                if (i > 0)
                {
                    Assert.False(NoStart.Contains(lines[i][0]), $"line starts with {lines[i][0]} at width {width}: {string.Join(" / ", lines)}");
                }
                if (i < lines.Length - 1)
                {
                    Assert.False(NoEnd.Contains(lines[i][^1]), $"line ends with {lines[i][^1]} at width {width}: {string.Join(" / ", lines)}");
                }
            }
        }
        // Without punctuation in the way, a line fills up to the width (breaks between any two ideographs).
        var glyph = Wrap("方", 0, language).Width;
        Assert.Equal(["方方方方", "方方"], Wrap("方方方方方方", glyph * 4.5f, language).Lines);
    }

    [Fact]
    public void PunctuationAfterASpaceStaysWithItsWord()
    {
        var text = "Niveau terminé !";
        // The width holds both words but not the exclamation mark. The mark may not start a line,
        // so "terminé" moves down with it.
        var upTo = Wrap("Niveau terminé", 0).Width;
        Assert.Equal(["Niveau", "terminé !"], Wrap(text, upTo + 4).Lines);
    }

    [Fact]
    public void KoreanWrapsAtSpacesNotInsideWords()
    {
        var (lines, _) = Wrap("블록을 보드로 끌어다 놓으세요. 가득 찬 줄은 사라집니다.", 200, "ko");
        Assert.True(lines.Length > 1);
        var words = "블록을 보드로 끌어다 놓으세요. 가득 찬 줄은 사라집니다.".Split(' ');
        // Each piece of each line must be a whole word of the sentence; a word cut in two would
        // leave a fragment that is not in the list.
        Assert.All(lines.SelectMany(l => l.Split(' ')), w => Assert.Contains(w, words));
    }

    [Fact]
    public void ArabicWrapsAtSpacesAndKeepsLogicalLineOrder()
    {
        var text = "اسحب المكعبات إلى اللوحة، وتختفي الصفوف والأعمدة المكتملة.";
        var (lines, widest) = Wrap(text, 220, "ar");
        Assert.True(lines.Length > 1);
        Assert.True(widest <= 220);
        // Lines come back in reading order with their text in logical order, even though they are
        // drawn from right to left.
        Assert.Equal(text, string.Join(" ", lines));
        Assert.StartsWith("اسحب", lines[0]);
        AssertEveryLetterDrawnOnItsLine(text, 220, "ar");
        // Mixed directions at a narrow width make reordering and wrapping act on the same text.
        AssertEveryLetterDrawnOnItsLine("مرحبا Level 12 بك في اللعبة 3,450 نقطة", 130, "ar");
        AssertEveryLetterDrawnOnItsLine("Drag the blocks onto the board; full rows and columns clear.", 150, null);
    }
}
