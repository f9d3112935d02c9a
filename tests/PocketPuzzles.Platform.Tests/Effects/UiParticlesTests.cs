/*
 * Checks the life of a particle effect as a stage object: playing, finishing, waiting off the
 * stage, pooling, drawing, and sharing one sprite atlas. Small JSON templates give the timing and
 * drawing tests known lifetimes and sizes, while the other tests load effects by name from the
 * asset folder. The fixture advances the stage in frames of 1/60 s, so expected times are worked
 * out as frame counts. The pool and the atlas build count are static, so their tests compare
 * against a value read at the start.
 */
using System.Numerics;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Tests.Ui;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Effects;

public sealed class UiParticlesTests
{
    /// <summary>
    /// Four particles are born together and live 0.5 s, longer than the 0.1 s emitter duration, so
    /// the last particle's death decides when the effect finishes: 30 frames at normal speed.
    /// </summary>
    private const string Burst = """{ "emitters": [ { "duration": 0.1, "bursts": [{ "count": 4 }], "life": 0.5, "speed": 100, "spread": 360, "size": 40 } ] }""";

    [Fact]
    public void An_effect_on_the_stage_steps_with_the_stage_and_says_once_when_it_has_finished()
    {
        using var f = new UiFixture();
        var fx = new UiParticles(EffectFixture.Template(Burst)) { Seed = 5 };
        var finished = new List<float>();
        fx.Finished += p => finished.Add(p.Time);
        f.Root.AddChild(fx);
        fx.Play();
        Assert.True(fx.IsPlaying);
        // After 29 frames the effect is at about 0.483 s and all four particles still live; the
        // 30th frame reaches 0.5 s. The 60 frames that follow show that Finished is not raised
        // again.
        f.Frames(29);
        Assert.Empty(finished);
        Assert.Equal(4, fx.ParticleCount);
        f.Frames(1);
        Assert.Single(finished);
        Assert.Equal(0.5f, finished[0], 3);
        Assert.False(fx.IsPlaying);
        f.Frames(60);
        Assert.Single(finished);

        // Off the stage it waits; back on, it goes on from where it was.
        fx.Play();
        f.Frames(10);
        fx.RemoveFromParent();
        f.Frames(60);
        Assert.True(fx.IsPlaying);
        f.Root.AddChild(fx);
        // Ten frames before the removal and twenty after it make the 30 the effect needs. The 60
        // frames spent off the stage must not count, or it would have finished earlier.
        f.Frames(20);
        Assert.Equal(2, finished.Count);
    }

    [Fact]
    public void Time_scale_stop_and_remove_on_finish()
    {
        using var f = new UiFixture();
        var fx = new UiParticles(EffectFixture.Template(Burst)) { TimeScale = 2, RemoveOnFinish = true };
        f.Root.AddChild(fx);
        fx.Play();
        // At double speed 15 frames cover the whole 0.5 s, and RemoveOnFinish then takes the
        // effect off its parent.
        f.Frames(15);
        Assert.Null(fx.Parent);

        var looping = new UiParticles(EffectFixture.Template("""{ "emitters": [ { "loop": true, "rate": 30, "life": 0.2 } ] }"""));
        var done = 0;
        looping.Finished += _ => done++;
        f.Root.AddChild(looping);
        looping.Play();
        f.Frames(120);
        Assert.Equal(0, done);
        // Stop without clearing ends the births but lets living particles run out. The youngest
        // has at most 0.2 s left, which is 12 frames; the 13th allows for rounding.
        looping.Stop();
        f.Frames(13);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Played_at_a_place_effects_come_from_a_pool_and_go_back_to_it()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        // Read before anything is played, because the count is shared by the whole process and
        // other tests may have left effects in the pool.
        var before = UiParticles.PooledCount;
        var first = UiParticles.PlayAt(f.Root, "Effect/Huang", 100, 200);
        var second = UiParticles.PlayAt(f.Root, "Effect/Huang", 140, 200);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector2(100, 200), first.Position);
        var calls = 0;
        UiParticles.PlayAt(f.Root, "Effect/Lan", 0, 0, 1, _ => calls++);
        f.Seconds(2);
        Assert.Equal(1, calls);
        Assert.Null(first.Parent);
        // Two effects of one name and one of another have all finished and gone back, which gives
        // the three.
        Assert.Equal(before + 3, UiParticles.PooledCount);
        var again = UiParticles.PlayAt(f.Root, "Effect/Huang", 0, 0);
        // Either instance will do, since the test does not fix the order in which the pool hands
        // them out.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.Same(f.Root, again.Parent);
        // Lets the reused effect finish too, so that it returns to the static pool before the
        // fixture is disposed.
        f.Seconds(2);
    }

    [Fact]
    public void Ten_playing_effects_step_and_draw_without_allocating()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        string[] names = ["Effect/Bom", "Box/star_tx", "Effect/Huang", "Effect/Lan", "Effect/prefabs/Color5", "Box/fire_work", "Effect/flareStar", "Smoky/RocketDice", "Effect/Victory_Left", "LiPao/fx_end_caidai"];
        var effects = new List<UiParticles>();
        // One delegate is shared by all ten effects. It restarts each effect as it finishes, so
        // there is work in every stretch of the run.
        Action<UiParticles> replay = p => p.Play();
        foreach (var name in names)
        {
            var fx = new UiParticles(name);
            fx.SetXY(360, 640);
            fx.Finished += replay;
            f.Root.AddChild(fx);
            fx.Play();
            effects.Add(fx);
        }
        var t = 0f;
        void Frame()
        {
            // The flying ones move, so world-space particles and trails are born along a path.
            t += 1f / 60f;
            // Index 6 is Effect/flareStar in the list above, so that order matters. It circles
            // (360, 640) at a radius of 200, one turn in about 1.6 s.
            effects[6].SetXY(360 + (200 * MathF.Cos(t * 4)), 640 + (200 * MathF.Sin(t * 4)));
            f.Stage.Step(1f / 60f);
            f.Draw();
        }
        // Ten seconds of warm-up let buffers grow, caches fill and every path run once, so that
        // the next 600 frames measure only the steady state.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Guards against an empty pass: zero bytes would prove nothing if no particles were alive.
        // It comes after the measurement because the query itself may allocate.
        Assert.True(effects.Sum(e => e.ParticleCount) > 100);
    }

    [Fact]
    public void It_draws_at_the_objects_place_and_scale_and_fades_with_it()
    {
        using var f = new UiFixture(pictures: true);
        var device = (SkiaRenderDevice)f.Device;
        var t = EffectFixture.Template("""{ "emitters": [ { "sprite": "circle", "bursts": [{ "count": 1 }], "life": 10, "size": 20, "colors": "#FF0000" } ] }""");
        var parent = new UiComponent();
        parent.SetXY(100, 0);
        f.Root.AddChild(parent);
        var fx = new UiParticles(t);
        fx.SetXY(100, 300);
        fx.SetScale(3, 3);
        parent.AddChild(fx);
        fx.Play();
        f.Frames(1);

        // Reads one pixel back through a temporary PNG. Each call saves the device's picture anew,
        // so it shows the latest Draw; the random file name keeps parallel runs apart.
        Rgba At(int x, int y)
        {
            var path = Path.Combine(Path.GetTempPath(), "fx-draw-" + Guid.NewGuid().ToString("N") + ".png");
            device.SavePng(path);
            using var bmp = SkiaSharp.SKBitmap.Decode(path);
            File.Delete(path);
            var c = bmp.GetPixel(x, y);
            return new Rgba(c.Red, c.Green, c.Blue, c.Alpha);
        }
        f.Draw();
        // A 60-unit red disc centred on (200, 300).
        Assert.Equal(new Rgba(255, 0, 0, 255), At(200, 300));
        Assert.Equal(new Rgba(255, 0, 0, 255), At(215, 300));
        Assert.Equal(new Rgba(30, 30, 40, 255), At(240, 300));
        parent.Alpha = 0.5f;
        f.Draw();
        var half = At(200, 300);
        // Half red over the background gives 0.5 * 255 + 0.5 * 30 = 142.5 for red and 0.5 * 30 =
        // 15 for green. The ranges allow for rounding and show that the parent's alpha reaches the
        // particles.
        Assert.InRange(half.R, 135, 150);
        Assert.InRange(half.G, 10, 20);
    }

    [Fact]
    public void The_sprite_atlas_is_built_once_for_every_effect_and_again_when_the_scale_changes()
    {
        using var f = new UiFixture(assetsRoot: AssetStore.LocateDefaultRoot());
        // Drops any atlas left by another test, so that the drawing below has to build exactly
        // one.
        EffectSprites.Release();
        var before = EffectSprites.Builds;
        for (var i = 0; i < 5; i++)
        {
            var fx = new UiParticles(i % 2 == 0 ? "Effect/Bom" : "Box/star_tx");
            f.Root.AddChild(fx);
            fx.Play();
        }
        for (var i = 0; i < 30; i++)
        {
            f.Stage.Step(1f / 60f);
            f.Draw();
        }
        Assert.Equal(before + 1, EffectSprites.Builds);
        var atScale = EffectSprites.Get(ParticleSprite.Star, ParticleBlend.Normal, f.Device, 2f);
        Assert.Equal(before + 2, EffectSprites.Builds);
        // At scale 2 the sprite takes 128 pixels in the atlas but still measures 64 units, so a
        // sharper atlas does not change the drawn size.
        Assert.Equal(128, atScale!.Source.Width);
        Assert.Equal(64f, atScale.Width);
    }
}
