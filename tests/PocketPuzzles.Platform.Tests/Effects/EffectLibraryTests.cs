/*
 * Exercises EffectLibrary as a loader of JSON effect templates: caching, tolerance of bad input,
 * and inheritance between files. Each test writes files through an EffectFixture, loads them by
 * resource path and then looks at the template and at the number of warnings logged. Load is
 * expected to return a template in every case tried here, so the warning count is what separates a
 * clean file from a damaged one. Write does not touch the cache, so a test that changes a file
 * must call ClearCache to see the change.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Effects;

namespace PocketPuzzles.Platform.Tests.Effects;

public sealed class EffectLibraryTests
{
    private const string Good = """
        {
          "emitters": [
            { "name": "stars", "sprite": "star", "bursts": [{ "time": 0, "count": 5 }], "life": 0.5, "colors": ["#FFCC00", "#FF8800"] },
            { "name": "glow", "sprite": "glow", "blend": "add", "rate": 10, "duration": 0.5, "space": "world" }
          ]
        }
        """;

    [Fact]
    public void A_template_is_read_by_resource_path_and_kept_after_the_first_load()
    {
        using var f = new EffectFixture();
        f.Write("Effect/Good", Good);
        var t = f.Library.Load("Effect/Good");
        Assert.Equal(2, t.Emitters.Count);
        Assert.Equal(ParticleSprite.Star, t.Emitters[0].Sprite);
        Assert.Equal(2, t.Emitters[0].Colors.Count);
        Assert.Equal(ParticleBlend.Additive, t.Emitters[1].Blend);
        Assert.Equal(SimulationSpace.World, t.Emitters[1].Space);
        Assert.Equal(0, f.Warnings);

        // Cached: the same object, and a changed file is not read again.
        f.Write("Effect/Good", "{ \"emitters\": [] }");
        Assert.Same(t, f.Library.Load("Effect/Good"));
        // A leading slash and the .json ending are stripped before the cache lookup, so both
        // spellings share one entry.
        Assert.Same(t, f.Library.Load("/Effect/Good.json"));
        f.Library.ClearCache();
        Assert.Empty(f.Library.Load("Effect/Good").Emitters);
    }

    /// <summary>
    /// A null json means that no file is written, which covers absent files and the path that
    /// climbs out of the effects folder. The other rows fail at different depths: broken syntax, a
    /// root that is no object, and an "emitters" value that is no list.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("syntax", "{ \"emitters\": [ { \"rate\": 5, } ")]
    [InlineData("array", "[1, 2, 3]")]
    [InlineData("emittersNotAList", "{ \"emitters\": { \"rate\": 5 } }")]
    [InlineData("../../outside", null)]
    [InlineData("", null)]
    public void A_missing_or_malformed_template_gives_an_empty_effect_and_one_warning(string name, string? json)
    {
        using var f = new EffectFixture();
        if (json != null)
        {
            f.Write(name, json);
        }
        var t = f.Library.Load(name);
        Assert.True(t.IsEmpty);
        Assert.Equal(1, f.Warnings);
        // Failures are cached too. The second load returns the same empty template without reading
        // or warning again, so a missing effect played repeatedly does not flood the log.
        Assert.Same(t, f.Library.Load(name));
        Assert.Equal(1, f.Warnings);

        // An empty effect plays and finishes on its first step.
        var fx = new ParticleEffect(t);
        fx.Play(1);
        Assert.Equal(1, EffectFixture.Run(fx, 10));
    }

    [Fact]
    public void A_bad_value_is_reported_and_left_at_its_default_while_the_rest_stays()
    {
        using var f = new EffectFixture();
        f.Write("Bad", """
            {
              "emitters": [
                { "name": "a", "sprite": "sparkly", "life": "long", "speed": [1, 2, 3], "bursts": [{ "count": 4 }], "colors": ["#12345", "#FF0000"], "typo": 1 },
                { "name": "b", "rate": 3, "subEmitters": [{ "emitter": "nobody" }] },
                "not an emitter"
              ]
            }
            """);
        var t = f.Library.Load("Bad");
        // The stray string is dropped and does not take a place in the list, so the emitters stay
        // at indexes 0 and 1.
        Assert.Equal(2, t.Emitters.Count);
        var a = t.Emitters[0];
        Assert.Equal(ParticleSprite.Glow, a.Sprite);
        // With "life" unreadable the default is a constant 1; "speed" has three numbers where a
        // range is expected and falls back to 0.
        Assert.Equal(FloatRange.Constant(1f), a.Life);
        Assert.Equal(FloatRange.Constant(0f), a.Speed);
        // The burst gives no time, and that is not among the reported faults.
        Assert.Equal(4, a.Bursts[0].Count.Min);
        // Bad colours are dropped one by one, so #FF0000 remains as the only entry.
        Assert.Single(a.Colors);
        // An index of -1 marks a sub-emitter whose name matches no emitter in the template.
        Assert.Equal(-1, t.Emitters[1].SubEmitters[0].EmitterIndex);
        // sprite, life, speed, colour, unknown key, missing sub-emitter, the stray list item.
        Assert.Equal(7, f.Warnings);
        Assert.Contains(f.Library.Messages, m => m.Contains("line 3", StringComparison.Ordinal) && m.Contains("\"life\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_extending_file_takes_the_base_with_its_own_parameters_and_adds_its_emitters()
    {
        using var f = new EffectFixture();
        // Values beginning with $ are replaced from "params". The ones given here act as defaults
        // that an extending file can override.
        f.Write("_base/burst", """
            { "params": { "color": "#FFFFFF", "aim": 0 },
              "emitters": [ { "name": "chips", "bursts": [{ "count": 3 }], "direction": "$aim", "colors": ["$color", "#000000"] } ] }
            """);
        f.Write("Red", """
            { "extends": "_base/burst", "params": { "color": "#FF0000", "aim": 90 },
              "emitters": [ { "name": "extra", "rate": 1 } ] }
            """);
        var red = f.Library.Load("Red");
        // Inherited emitters come first and the file's own follow, so base indexes do not shift
        // when a file adds more.
        Assert.Equal(["chips", "extra"], red.Emitters.Select(e => e.Name));
        Assert.Equal(new Graphics.Rgba(255, 0, 0, 255), red.Emitters[0].Colors[0]);
        Assert.Equal(90f, red.Emitters[0].Direction);
        // The base itself keeps its own values.
        Assert.Equal(Graphics.Rgba.White, f.Library.Load("_base/burst").Emitters[0].Colors[0]);
        Assert.Equal(0, f.Warnings);
    }

    [Fact]
    public void Circular_or_broken_extends_are_reported_and_do_not_hang()
    {
        using var f = new EffectFixture();
        f.Write("A", "{ \"extends\": \"B\", \"emitters\": [ { \"rate\": 1 } ] }");
        f.Write("B", "{ \"extends\": \"A\", \"emitters\": [ { \"rate\": 2 } ] }");
        f.Write("C", "{ \"extends\": \"Nowhere\", \"emitters\": [ { \"rate\": 3 } ] }");
        // A takes one emitter from B and adds its own, giving two; B's reference back to A is cut
        // instead of followed. C keeps its own emitter although its base does not exist.
        Assert.Equal(2, f.Library.Load("A").Emitters.Count);
        Assert.Single(f.Library.Load("C").Emitters);
        // The total covers both loads: one warning for the circle and one for the missing base.
        Assert.Equal(2, f.Warnings);
    }
}
