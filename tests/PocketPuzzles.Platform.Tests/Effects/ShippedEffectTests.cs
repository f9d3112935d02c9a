/*
 * Loads the effect files that ship with the assets and checks that they are usable, so a faulty
 * file fails here and not on screen. Played lists the resource names; for each one the theory
 * loads the template, simulates it and makes sure that it shows particles and later ends. A second
 * test reads every JSON file in the effects folder, including those not in the list, and a third
 * compares colours across families of similar effects.
 */
using System.Numerics;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Effects;

namespace PocketPuzzles.Platform.Tests.Effects;

public sealed class ShippedEffectTests
{
    /// <summary>Every effect the game plays, by the resource name it asks for.</summary>
    public static TheoryData<string> Played()
    {
        // The list grows in three parts: 15 names here, 15 numbered ones and 8 pairs, 46 in all. A
        // misspelt name fails the Exists check in the theory.
        var names = new List<string>
        {
            "Effect/Block", "Effect/flareStar", "Effect/Victory_Left", "Effect/Victory_Right", "Box/star_tx", "Box/fire_work",
            "Effect/Bom", "Smoky/RocketDice", "LiPao/fx_end_caidai", "Effect/Color", "Effect/suipian", "Effect/dropPop",
            "Effect/shootPop", "Box/lipao", "Box/smallstar_tx",
        };
        for (var i = 1; i <= 15; i++)
        {
            names.Add("Effect/prefabs/Color" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        foreach (var block in new[] { "Huang", "Cheng", "ZiBao", "Lan", "Lv", "Fen", "Hong", "GuLan" })
        {
            names.Add("Effect/" + block);
            names.Add("Effect/Min_" + block);
        }
        var data = new TheoryData<string>();
        foreach (var n in names)
        {
            data.Add(n);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Played))]
    public void Each_effect_the_game_plays_exists_loads_cleanly_and_plays(string name)
    {
        using var log = new EngineLog { EchoToConsole = false };
        var library = new EffectLibrary(new AssetStore(AssetStore.LocateDefaultRoot()), log);
        Assert.True(library.Exists(name), name + " has no file");
        var t = library.Load(name);
        Assert.Empty(library.Messages);
        Assert.NotEmpty(t.Emitters);
        var fx = new ParticleEffect(t);
        // A fixed seed keeps the random draws the same on each run, so a failure can be repeated.
        fx.Play(3);
        var peak = 0;
        // Ninety frames are 1.5 s. Step's result is ignored because a short effect may finish
        // inside the loop; the peak is tracked for the same reason, since the count can be back at
        // 0 by the end.
        for (var i = 0; i < 90; i++)
        {
            fx.Step(1f / 60f, Matrix3x2.Identity);
            peak = Math.Max(peak, fx.ParticleCount);
        }
        Assert.True(peak > 0, name + " shows nothing");
        // A drop would mean that an emitter ran out of room for its particles.
        Assert.Equal(0, fx.DroppedCount);
        if (t.Loops)
        {
            // A looping effect must still be running after 1.5 s. It never ends by itself, so it
            // is stopped before the run-out check.
            Assert.True(fx.IsPlaying);
            fx.Stop();
        }
        // Everything is gone within its own duration (a looping one once stopped), and well within 5 s.
        var limit = (int)MathF.Ceiling(MathF.Min(float.IsFinite(t.Duration) ? t.Duration : 5f, 5f) * 60) + 2;
        // Run returns the first frame on which Step reports the end, or -1 if the limit passes. A
        // duration of 0.5 s gives 30 + 2 = 32 further frames; an infinite one is capped at 5 s,
        // giving 302. An effect that had already ended passes on frame 1.
        Assert.NotEqual(-1, EffectFixture.Run(fx, limit));
    }

    [Fact]
    public void Every_effect_file_reads_without_a_warning()
    {
        var root = AssetStore.LocateDefaultRoot();
        using var log = new EngineLog { EchoToConsole = false };
        var library = new EffectLibrary(new AssetStore(root), log);
        var folder = Path.Combine(root, EffectLibrary.Folder);
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        // The floor equals the number of names in Played. It keeps the test from passing on an
        // empty or wrongly located folder.
        Assert.True(files.Length >= 46);
        foreach (var file in files)
        {
            // Resource names use forward slashes on every platform; Load accepts the .json ending
            // that is left on.
            library.Load(Path.GetRelativePath(folder, file).Replace('\\', '/'));
        }
        // Messages gather over all the loads of this library, so one check after the loop covers
        // every file.
        Assert.Empty(library.Messages);
    }

    [Fact]
    public void The_fifteen_die_flares_have_fifteen_different_colours_and_the_block_bursts_eight()
    {
        var library = new EffectLibrary(new AssetStore(AssetStore.LocateDefaultRoot()));
        // The first colour of the first emitter stands for the whole flare, so reordering emitters
        // in those files affects this test.
        var flares = Enumerable.Range(1, 15).Select(i => library.Load("Effect/prefabs/Color" + i).Emitters[0].Colors[0]).ToList();
        Assert.Equal(15, flares.Distinct().Count());
        // Block effects are identified by their "chips" emitter, wherever it stands in the file.
        // First throws if a file has none.
        var blocks = new[] { "Huang", "Cheng", "ZiBao", "Lan", "Lv", "Fen", "Hong", "GuLan" }
            .Select(b => library.Load("Effect/" + b).Emitters.First(e => e.Name == "chips").Colors[0]).ToList();
        Assert.Equal(8, blocks.Distinct().Count());
    }
}
