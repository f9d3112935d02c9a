using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Tests.Text;

[Collection("text")]
public sealed class BidiTests(TextFixture fixture)
{
    /// <summary>The laid-out characters from left to right (each cluster once), as a string.</summary>
    private string VisualOrder(string text, TextDirection direction = TextDirection.Auto)
    {
        using var engine = new TextLayoutEngine(fixture.Renderer.Fonts);
        var layout = engine.Layout(text, new TextStyle { Direction = direction }, 0, false);
        var clusters = layout.Glyphs.Select(g => (g.X, g.Cluster)).ToList();
        var chars = Runes(text);
        var seen = new HashSet<int>();
        var order = new List<int>();
        foreach (var (_, cluster) in clusters.OrderBy(c => c.X))
        {
            if (seen.Add(cluster))
            {
                order.Add(cluster);
            }
        }
        return string.Concat(order.Select(i => chars[i]));
    }

    private static List<string> Runes(string s)
    {
        var list = new List<string>();
        foreach (var r in s.EnumerateRunes())
        {
            list.Add(r.ToString());
        }
        return list;
    }

    [Fact]
    public void ArabicReadsRightToLeftWithNumbersLeftToRight()
    {
        Assert.Equal("12 ", VisualOrder("اكتمل 12")[..3]);
        Assert.Equal("hi", VisualOrder("hi"));
    }
}
