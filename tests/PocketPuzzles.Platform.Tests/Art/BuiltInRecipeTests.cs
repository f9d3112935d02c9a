using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Art;

public class BuiltInRecipeTests
{
    [Fact]
    public void Every_built_in_recipe_draws_something_at_any_size_without_complaint()
    {
        var names = PictureRecipes.Names;
        foreach (var expected in new[] { "panel", "button", "button.round", "coin", "star", "wheel.segment", "icon.close", "icon.settings", "background", "hand" })
        {
            Assert.Contains(expected, names);
        }
        var requests = new List<PictureRequest>();
        var sizes = new (float W, float H)[] { (64, 64), (220, 90), (3, 3), (1, 120), (300, 1) };
        foreach (var name in names)
        {
            foreach (var (w, h) in sizes)
            {
                requests.Add(new PictureRequest($"{name}@{w}x{h}", name, new Dictionary<string, string>(), w, h, default));
            }
        }
        var log = new EngineLog { EchoToConsole = false };
        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(null, log).Build(requests, 2, device);

        Assert.Empty(log.Recent);
        foreach (var name in names)
        {
            Assert.True(sheet.TryGet(name + "@64x64", out var s));
            var painted = 0;
            for (var y = 0; y < s.Source.Height; y++)
            {
                for (var x = 0; x < s.Source.Width; x++)
                {
                    painted += device.Pixel(s, x, y).A > 0 ? 1 : 0;
                }
            }
            // An icon's strokes cover a few percent of its box; an empty or nearly empty picture is broken.
            Assert.True(painted > s.Source.Width * s.Source.Height / 25, $"{name} painted only {painted} texels");
        }
    }

    [Fact]
    public void Arguments_change_the_picture_and_unknown_icon_names_are_reported()
    {
        var log = new EngineLog { EchoToConsole = false };
        var device = new TextureKeepingDevice();
        PictureRequest R(string key, string recipe, string args) => new(key, recipe, RecipeArgs.Parse(args).Values, 120, 60, default);
        var sheet = new AtlasPictureFactory(null, log).Build(
        [
            R("green", "button", "color=green"),
            R("red", "button", "color=red"),
            R("pressed", "button", "color=green;pressed=true"),
            R("off", "toggle", "on=false"),
            R("on", "toggle", "on=true"),
            R("bad", "button.round", "icon=nonsense"),
        ], 1, device);

        byte[] Pixels(string key)
        {
            Assert.True(sheet.TryGet(key, out var s));
            var bytes = new List<byte>();
            for (var y = 0; y < s.Source.Height; y++)
            {
                for (var x = 0; x < s.Source.Width; x++)
                {
                    var p = device.Pixel(s, x, y);
                    bytes.AddRange([p.R, p.G, p.B, p.A]);
                }
            }
            return [.. bytes];
        }
        Assert.False(Pixels("green").AsSpan().SequenceEqual(Pixels("red")));
        Assert.False(Pixels("green").AsSpan().SequenceEqual(Pixels("pressed")));
        Assert.False(Pixels("off").AsSpan().SequenceEqual(Pixels("on")));
        Assert.True(sheet.TryGet("green", out var g));
        var mid = device.Pixel(g, 60, 25);
        Assert.True(mid.G > mid.R + 40 && mid.G > mid.B + 40, $"the green button's face is {mid}");
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Warning && e.Text.Contains("icon", StringComparison.Ordinal));
    }

    [Fact]
    public void A_game_recipe_can_be_registered_and_restyle_a_built_in_one()
    {
        var book = RecipeBook.WithBuiltIns();
        var builtIns = book.Count;
        book.Register("dice.face", (c, w, h, a) => c.FillRect(new ArtRect(0, 0, w, h), a.Color("color", Rgba.Black)));
        book.Register("coin", (c, w, h, a) => c.FillRect(new ArtRect(0, 0, w, h), new Rgba(0, 0, 255, 255)));
        var iconAnswers = new List<bool>();
        book.Register("badge.custom", (c, w, h, a) =>
        {
            iconAnswers.Add(c.DrawIcon("close", new ArtRect(0, 0, w, h), Rgba.White));
            iconAnswers.Add(c.DrawIcon("no-such-icon", new ArtRect(0, 0, w, h), Rgba.White));
        });
        Assert.Equal(builtIns + 2, book.Count);
        Assert.False(PictureRecipes.TryGet("dice.face", out _));

        var device = new TextureKeepingDevice();
        var sheet = new AtlasPictureFactory(book, new EngineLog { EchoToConsole = false }).Build(
            [
                new("d", "dice.face", new Dictionary<string, string> { ["color"] = "#00FF00" }, 8, 8, default),
                new("c", "coin", new Dictionary<string, string>(), 8, 8, default),
                new("x", "badge.custom", new Dictionary<string, string>(), 24, 24, default),
            ], 1, device);
        Assert.True(sheet.TryGet("d", out var d));
        Assert.Equal(new Rgba(0, 255, 0, 255), device.Pixel(d, 4, 4));
        Assert.True(sheet.TryGet("c", out var coin));
        Assert.Equal(new Rgba(0, 0, 255, 255), device.Pixel(coin, 4, 4));
        Assert.Equal([true, false], iconAnswers);
        Assert.True(sheet.TryGet("x", out var x));
        Assert.Equal(255, device.Pixel(x, 12, 12).A);
    }
}
