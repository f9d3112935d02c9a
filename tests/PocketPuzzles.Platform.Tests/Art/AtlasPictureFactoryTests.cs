using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Art;

public class AtlasPictureFactoryTests
{
    private static readonly Dictionary<string, string> NoArgs = [];

    private static PictureRequest Req(string key, string recipe, float w, float h, string args = "", Insets slice = default) =>
        new(key, recipe, RecipeArgs.Parse(args).Values, w, h, slice);

    /// <summary>
    /// Turns off only the console echo; entries can still be read from Recent, which several tests
    /// depend on.
    /// </summary>
    private static EngineLog QuietLog() => new() { EchoToConsole = false };

    /// <summary>A book whose recipes paint far outside their box, and one that unwinds more saves than it made.</summary>
    private static RecipeBook Spilling()
    {
        var book = new RecipeBook();
        book.Register("flood", (c, w, h, a) => c.FillRect(new ArtRect(-500, -500, 5000, 5000), a.Color("color", Rgba.White)));
        book.Register("unwind", (c, w, h, a) =>
        {
            // Pops more saved states than the recipe made, so a clip held only on the canvas stack
            // would be undone and the fill below would flood the page.
            for (var i = 0; i < 5; i++)
            {
                c.Restore();
            }
            c.RestoreTo(0);
            c.FillRect(new ArtRect(-500, -500, 5000, 5000), Rgba.White);
        });
        return book;
    }

    [Fact]
    public void Packs_without_overlap_keeps_clear_padding_and_spills_onto_more_pages()
    {
        var requests = new List<PictureRequest>();
        for (var i = 0; i < 40; i++)
        {
            requests.Add(Req("p" + i, i % 7 == 0 ? "unwind" : "flood", 20 + i * 7 % 90, 15 + i * 13 % 70));
        }
        requests.Add(Req("huge", "flood", 300, 40));
        var device = new TextureKeepingDevice();
        var factory = new AtlasPictureFactory(Spilling(), QuietLog(), pageSize: 256, padding: 2);
        var sheet = factory.Build(requests, 1, device);

        Assert.Equal(requests.Count, sheet.Count);
        Assert.True(sheet.Textures.Count >= 3, $"expected several pages, got {sheet.Textures.Count}");
        var sprites = new List<(string Key, Sprite S)>();
        foreach (var r in requests)
        {
            Assert.True(sheet.TryGet(r.Key, out var s));
            Assert.Equal((int)r.Width, s.Source.Width);
            Assert.Equal((int)r.Height, s.Source.Height);
            var (tw, th, _) = device.Textures[s.Texture.Value];
            Assert.True(s.Source.X >= 2 && s.Source.Y >= 2 && s.Source.X + s.Source.Width + 2 <= tw && s.Source.Y + s.Source.Height + 2 <= th,
                $"{r.Key} at {s.Source} is not padded inside its {tw}×{th} page");
            sprites.Add((r.Key, s));
        }
        for (var i = 0; i < sprites.Count; i++)
        {
            for (var j = i + 1; j < sprites.Count; j++)
            {
                var (a, b) = (sprites[i].S, sprites[j].S);
                if (a.Texture != b.Texture)
                {
                    continue;
                }
                // Grown by the padding on both sides, two pictures must still not touch.
                var apart = a.Source.X + a.Source.Width + 4 <= b.Source.X || b.Source.X + b.Source.Width + 4 <= a.Source.X
                    || a.Source.Y + a.Source.Height + 4 <= b.Source.Y || b.Source.Y + b.Source.Height + 4 <= a.Source.Y;
                Assert.True(apart, $"{sprites[i].Key} {a.Source} and {sprites[j].Key} {b.Source} are closer than the padding");
            }
        }

        // Every texel outside a picture stays clear, though every recipe paints far beyond its box.
        foreach (var (id, (w, h, px)) in device.Textures)
        {
            var inside = new bool[w * h];
            foreach (var (_, s) in sprites)
            {
                if (s.Texture.Value != id)
                {
                    continue;
                }
                for (var y = s.Source.Y; y < s.Source.Y + s.Source.Height; y++)
                {
                    for (var x = s.Source.X; x < s.Source.X + s.Source.Width; x++)
                    {
                        inside[y * w + x] = true;
                        Assert.Equal(255, px[(y * w + x) * 4 + 3]);
                    }
                }
            }
            for (var k = 0; k < w * h; k++)
            {
                Assert.True(inside[k] || px[k * 4 + 3] == 0, $"texel {k % w},{k / w} of page {id} outside every picture is painted");
            }
        }

        Assert.True(sheet.TryGet("huge", out var huge));
        Assert.Equal((304, 44), (device.Textures[huge.Texture.Value].Width, device.Textures[huge.Texture.Value].Height));
        Assert.Equal(1, sheet.Textures.Count(t => t == huge.Texture));
        var shared = 0;
        foreach (var (_, s) in sprites)
        {
            shared += s.Texture == huge.Texture ? 1 : 0;
        }
        Assert.Equal(1, shared);
    }

    [Theory]
    [InlineData(100, 50, 1f, 100, 50)]
    [InlineData(100, 50, 1.5f, 150, 75)]
    [InlineData(33.3f, 10, 2f, 67, 20)]
    [InlineData(10, 10, 1.25f, 13, 13)]
    [InlineData(0.2f, 0.2f, 1f, 1, 1)]
    public void Pictures_are_drawn_at_design_size_times_scale_rounded_up(float w, float h, float scale, int pw, int ph)
    {
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(Spilling(), QuietLog()).Build([Req("a", "flood", w, h)], scale, device);
        Assert.True(sheet.TryGet("a", out var s));
        Assert.Equal((pw, ph), (s.Source.Width, s.Source.Height));
        Assert.Equal((w, h), (s.Width, s.Height));
        // The rounded-up box is covered to its last texel, so no half-lit rim shows when it is stretched.
        Assert.Equal(255, device.Pixel(s, pw - 1, ph - 1).A);
    }

    [Fact]
    public void Same_requests_give_the_same_pixels()
    {
        var requests = new List<PictureRequest>();
        var i = 0;
        foreach (var name in PictureRecipes.Names)
        {
            requests.Add(Req("k" + i++, name, 40 + i % 5 * 13, 30 + i % 3 * 17));
        }
        byte[][] Run()
        {
            var device = new TextureKeepingDevice();
            var sheet = new AtlasPictureFactory(null, QuietLog()).Build(requests, 2, device);
            var pages = new byte[sheet.Textures.Count][];
            for (var p = 0; p < pages.Length; p++)
            {
                pages[p] = device.Textures[sheet.Textures[p].Value].Pixels;
            }
            return pages;
        }
        var first = Run();
        var second = Run();
        Assert.Equal(first.Length, second.Length);
        for (var p = 0; p < first.Length; p++)
        {
            Assert.True(first[p].AsSpan().SequenceEqual(second[p]), $"page {p} differs between two builds");
        }
    }

    [Fact]
    public void Nine_slice_borders_reach_the_sprite_and_oversized_ones_are_shrunk_with_a_warning()
    {
        var log = QuietLog();
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(Spilling(), log).Build(
        [
            Req("panel", "flood", 200, 120, slice: new Insets(30, 20, 30, 40)),
            Req("plain", "flood", 50, 50),
            Req("tight", "flood", 40, 30, slice: new Insets(30, 10, 30, -5)),
        ], 2, device);

        Assert.True(sheet.TryGet("panel", out var panel));
        Assert.Equal(new Insets(30, 20, 30, 40), panel.NineSlice);
        Assert.True(sheet.TryGet("plain", out var plain));
        Assert.True(plain.NineSlice.IsEmpty);
        Assert.True(sheet.TryGet("tight", out var tight));
        Assert.Equal(new Insets(20, 10, 20, 0), tight.NineSlice);
        Assert.Single(log.Recent, e => e.Level == LogLevel.Warning && e.Text.Contains("'tight'", StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_recipe_draws_a_magenta_checker_and_warns_once()
    {
        var log = QuietLog();
        var device = new TextureKeepingDevice();
        var factory = new AtlasPictureFactory(Spilling(), log);
        var sheet = factory.Build([Req("a", "nope", 40, 40), Req("b", "nope", 20, 20), Req("c", "flood", 10, 10)], 1, device);
        factory.Build([Req("d", "nope", 40, 40)], 1, device);

        Assert.Equal(3, sheet.Count);
        Assert.True(sheet.TryGet("a", out var a));
        Assert.Equal(new Rgba(255, 0, 255, 255), device.Pixel(a, 1, 1));
        Assert.Equal(new Rgba(40, 0, 40, 255), device.Pixel(a, 11, 1));
        var warnings = log.Recent.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("'nope'", warnings[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recipe_that_throws_becomes_a_placeholder_and_the_rest_still_build()
    {
        var book = Spilling();
        book.Register("broken", (c, w, h, a) =>
        {
            c.Save();
            c.Translate(5, 5);
            c.FillRect(new ArtRect(0, 0, w, h), Rgba.Black);
            throw new InvalidOperationException("boom");
        });
        var log = QuietLog();
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(book, log).Build([Req("x", "broken", 16, 16), Req("y", "flood", 16, 16, "color=#00FF00")], 1, device);

        Assert.True(sheet.TryGet("x", out var x));
        Assert.Equal(new Rgba(255, 0, 255, 255), device.Pixel(x, 0, 0));
        Assert.True(sheet.TryGet("y", out var y));
        Assert.Equal(new Rgba(0, 255, 0, 255), device.Pixel(y, 8, 8));
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Error && e.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Textures_are_premultiplied()
    {
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(Spilling(), QuietLog()).Build([Req("half", "flood", 8, 8, "color=#80FF8000")], 1, device);
        Assert.True(sheet.TryGet("half", out var s));
        var p = device.Pixel(s, 4, 4);
        Assert.Equal(128, p.A);
        Assert.InRange(p.R, 127, 129);
        Assert.InRange(p.G, 63, 65);
        Assert.Equal(0, p.B);
    }

    [Fact]
    public void Bad_input_is_logged_and_built_around()
    {
        var log = QuietLog();
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(Spilling(), log).Build(
        [
            Req("dup", "flood", 10, 10, "color=#FF0000"),
            Req("dup", "flood", 30, 30, "color=#0000FF"),
            Req("", "flood", 10, 10),
            Req("nan", "flood", float.NaN, -4),
            Req("typo", "flood", 10, 10, "color=#GG0000"),
        ], float.NaN, device);

        Assert.Equal(3, sheet.Count);
        Assert.True(sheet.TryGet("dup", out var dup));
        Assert.Equal(10, dup.Source.Width);
        Assert.Equal(new Rgba(255, 0, 0, 255), device.Pixel(dup, 5, 5));
        Assert.True(sheet.TryGet("nan", out var nan));
        Assert.Equal((1, 1), (nan.Source.Width, nan.Source.Height));
        Assert.True(sheet.TryGet("typo", out var typo));
        Assert.Equal(Rgba.White, device.Pixel(typo, 5, 5));
        var texts = string.Join("\n", log.Recent.Select(e => e.Text));
        Assert.Contains("pixel scale", texts, StringComparison.Ordinal);
        Assert.Contains("'dup'", texts, StringComparison.Ordinal);
        Assert.Contains("'nan'", texts, StringComparison.Ordinal);
        Assert.Contains("could not read color", texts, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Releasing_a_sheet_destroys_its_textures()
    {
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(Spilling(), QuietLog(), pageSize: 64).Build([Req("a", "flood", 50, 50), Req("b", "flood", 50, 50)], 1, device);
        Assert.Equal(2, device.Textures.Count);
        sheet.Release(device);
        Assert.Empty(device.Textures);
        Assert.False(sheet.TryGet("a", out _));
    }
}
