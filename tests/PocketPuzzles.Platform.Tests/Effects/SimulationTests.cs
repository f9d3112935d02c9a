/*
 * Tests the particle simulation by playing small inline templates and comparing the outcome with
 * values worked out by hand. Play parses the JSON, which must raise no warning, and starts the
 * effect with a seed; Frames or Step then moves time forward, and counts or single particles are
 * read back. Nothing is born until the first step, so settings made between Play and that step
 * already apply to the first particles. The matrix given to each step places the effect in root
 * space and matters for world-space emitters.
 */
using System.Numerics;
using PocketPuzzles.Platform.Effects;

namespace PocketPuzzles.Platform.Tests.Effects;

public sealed class SimulationTests
{
    /// <summary>
    /// The same step length as EffectFixture.Run uses, so frame numbers from both can be added up.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static ParticleEffect Play(string json, int seed = 1)
    {
        var fx = new ParticleEffect(EffectFixture.Template(json));
        fx.Play(seed);
        return fx;
    }

    /// <summary>
    /// Ignores the result of Step, so it keeps stepping even after the effect has finished. Use
    /// EffectFixture.Run where the finishing frame matters.
    /// </summary>
    private static void Frames(ParticleEffect fx, int n, Matrix3x2? toRoot = null)
    {
        for (var i = 0; i < n; i++)
        {
            fx.Step(Frame, toRoot ?? Matrix3x2.Identity);
        }
    }

    [Fact]
    public void A_particle_follows_its_speed_direction_and_gravity_exactly()
    {
        var fx = Play("""{ "emitters": [ { "bursts": [{ "count": 1 }], "life": 5, "speed": 100, "direction": 0, "gravity": [0, 200] } ] }""");
        Frames(fx, 30);
        var p = fx.GetParticle(0, 0);
        // After 30 frames, 0.5 s, x is 100 * 0.5 = 50, y is 200 * 0.5 * 0.5 / 2 = 25 and the
        // vertical speed is 200 * 0.5 = 100. Three decimals rule out simple Euler steps, which
        // would put y near 24.17 or 25.83 depending on their order.
        Assert.Equal(50f, p.Position.X, 3);
        Assert.Equal(25f, p.Position.Y, 3);
        Assert.Equal(100f, p.Velocity.Y, 3);
        Assert.Equal(0.5f, p.Age, 4);
    }

    [Fact]
    public void Drag_slows_a_particle_by_the_same_share_every_second()
    {
        var fx = Play("""{ "emitters": [ { "bursts": [{ "count": 1 }], "life": 5, "speed": 100, "direction": 90, "drag": 2 } ] }""");
        Frames(fx, 60);
        // Drag must be applied as an exponential, so the result does not depend on frame length:
        // 100 * e^-2 is about 13.53. Multiplying the speed by 1 - 2/60 in each frame would give
        // about 13.08 and fail.
        Assert.Equal(100f * MathF.Exp(-2f), fx.GetParticle(0, 0).Velocity.Y, 2);
    }

    [Fact]
    public void Bursts_and_rate_give_the_expected_count_at_each_moment()
    {
        // 10 at once, then 20 a second for one second, then nothing; each lives 5 s.
        var fx = Play("""{ "emitters": [ { "bursts": [{ "time": 0, "count": 10 }, { "time": 0.75, "count": 4, "cycles": 2, "interval": 0.1 }], "rate": 20, "duration": 1, "life": 5 } ] }""");
        (int Frames, int Count)[] expected = [(1, 10), (30, 20), (45, 25 + 4), (51, 27 + 8), (60, 30 + 8), (120, 38)];
        // The expected frames are absolute, so only the difference is stepped. At frame 45, 0.75
        // s, there are the first 10, 15 from the rate and 4 from the second burst. By frame 51 its
        // repeat at 0.85 s has added 4 more and the rate stands at 17. After 1 s the rate stops at
        // 20, and the 5 s life keeps all 38 alive.
        var done = 0;
        foreach (var (frames, count) in expected)
        {
            Frames(fx, frames - done);
            done = frames;
            Assert.Equal(count, fx.ParticleCount);
        }
        // Emitting ends with the emitter's duration, even though its particles are still alive.
        Assert.False(fx.IsEmitting);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        // Count, life, speed, spread and birth place are all random here, so a draw taken in a
        // different order would show up in the positions.
        const string json = """
            { "emitters": [ { "bursts": [{ "count": [5, 9] }], "rate": 30, "duration": 0.5, "life": [0.5, 2],
              "shape": { "type": "circle", "radius": 40 }, "speed": [50, 300], "spread": 360, "gravity": [0, 300], "drag": 1 } ] }
            """;
        Vector2[] Positions(int seed)
        {
            var fx = Play(json, seed);
            Frames(fx, 40);
            return [.. Enumerable.Range(0, fx.CountOf(0)).Select(i => fx.GetParticle(0, i).Position)];
        }
        var a = Positions(42);
        // Guards the comparisons below against passing on a nearly empty list.
        Assert.True(a.Length > 15);
        Assert.Equal(a, Positions(42));
        Assert.NotEqual(a, Positions(43));

        // Replaying one object gives the same again.
        var again = Play(json, 42);
        // Ten frames leave live particles, a moved clock and a used random sequence behind. Play
        // must reset all three for the replay to match.
        Frames(again, 10);
        again.Play(42);
        Frames(again, 40);
        Assert.Equal(a, Enumerable.Range(0, again.CountOf(0)).Select(i => again.GetParticle(0, i).Position));
    }

    /// <summary>
    /// The burst fires once the delay is over and lives 0.5 s, 30 frames; a delay of 0.2 s adds 12
    /// more, giving 42.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.2f, 42)]
    public void A_one_shot_effect_finishes_when_its_last_particle_dies(float delay, int frame)
    {
        var fx = Play("{ \"emitters\": [ { \"delay\": " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", \"duration\": 0.1, \"bursts\": [{ \"count\": 3 }], \"life\": 0.5 } ] }");
        Assert.Equal(frame, EffectFixture.Run(fx, 200));
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.ParticleCount);
        // Template.Duration is an upper bound: delay, emitting time 0.1 and life 0.5. The effect
        // itself ends 0.1 s sooner, because its only burst comes at the start of the emitting
        // time.
        Assert.Equal(0.6f + delay, fx.Template.Duration, 3);
    }

    [Fact]
    public void A_looping_emitter_goes_on_until_stopped_and_then_runs_out()
    {
        var fx = Play("""{ "emitters": [ { "loop": true, "duration": 0.5, "bursts": [{ "count": 2 }], "life": 0.3 } ] }""");
        Assert.True(float.IsPositiveInfinity(fx.Template.Duration));
        var born = 0;
        var before = 0;
        // 170 frames reach about 2.83 s, past the round at 2.5 s and short of the one at 3 s.
        for (var i = 0; i < 170; i++)
        {
            fx.Step(Frame, Matrix3x2.Identity);
            // Counting only the rises works because each pair dies after 0.3 s, well before the
            // next round at 0.5 s, so deaths never hide a birth in the same frame.
            if (fx.ParticleCount > before)
            {
                born += fx.ParticleCount - before;
            }
            before = fx.ParticleCount;
        }
        // Rounds began at 0, 0.5, … 2.5 s: six bursts in three seconds.
        Assert.Equal(12, born);
        Assert.True(fx.IsPlaying);
        Frames(fx, 5);
        fx.Stop();
        // Stop ends the emission only; the effect counts as playing until a later step finds
        // nothing left to do.
        Assert.True(fx.IsPlaying);
        var left = EffectFixture.Run(fx, 60);
        // A particle lives 0.3 s, 18 frames, so none can outlast frame 19.
        Assert.InRange(left, 1, 19);
    }

    [Fact]
    public void Stop_with_clear_ends_at_once_and_clear_alone_keeps_emitting()
    {
        // This rate gives one birth per frame, which makes the count after Clear easy to predict.
        var fx = Play("""{ "emitters": [ { "rate": 60, "duration": 2, "life": 1 } ] }""");
        Frames(fx, 30);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Frames(fx, 1);
        // Clear removed the particles but left the emitter's clock running, so the next frame adds
        // exactly one.
        Assert.Equal(1, fx.ParticleCount);
        fx.Stop(clear: true);
        // With nothing left to emit or to age, the very next step reports the end.
        Assert.Equal(1, EffectFixture.Run(fx, 5));
    }

    [Fact]
    public void A_long_frame_still_fires_every_burst_once_and_skips_particles_that_lived_inside_it()
    {
        // At rate 100 and life 0.05 s only about five births can be alive at any moment, hence the
        // narrow range below.
        var fx = Play("""{ "emitters": [ { "duration": 1, "bursts": [{ "time": 0.1, "count": 5 }, { "time": 0.2, "count": 7 }], "rate": 100, "life": 0.05 } ] }""");
        fx.Step(0.333f, Matrix3x2.Identity);
        // Everything born more than 0.05 s before the end of the step is already gone: only the last rate births remain.
        Assert.InRange(fx.ParticleCount, 3, 6);
        // Both burst times fall inside the first step of 0.333 s, and the long life keeps all 5 +
        // 7 particles countable. The second step must not fire either burst again.
        var fx2 = Play("""{ "emitters": [ { "duration": 1, "bursts": [{ "time": 0.1, "count": 5 }, { "time": 0.3, "count": 7 }], "life": 5 } ] }""");
        fx2.Step(0.333f, Matrix3x2.Identity);
        Assert.Equal(12, fx2.ParticleCount);
        fx2.Step(0.333f, Matrix3x2.Identity);
        Assert.Equal(12, fx2.ParticleCount);
    }

    [Fact]
    public void Sub_emitters_burst_where_a_particle_dies_in_its_colour_and_never_outgrow_their_room()
    {
        var fx = Play("""
            { "emitters": [
              { "name": "shell", "bursts": [{ "count": 2 }], "life": 0.5, "speed": 200, "direction": -90, "colors": "#FF0000",
                "subEmitters": [ { "emitter": "sparks", "trigger": "death", "count": 10, "inheritColor": true },
                                 { "emitter": "tail", "trigger": "life", "rate": 60 } ] },
              { "name": "sparks", "sub": true, "life": 1, "speed": 100, "spread": 360 },
              { "name": "tail", "sub": true, "life": 0.1, "colors": "#00FF00" } ] }
            """);
        // One frame before the shells die at frame 30. Each shell sheds a tail particle per frame,
        // and these live 0.1 s, so two shells keep about 12 alive.
        Frames(fx, 29);
        Assert.Equal(2, fx.CountOf(0));
        Assert.Equal(0, fx.CountOf(1));
        Assert.InRange(fx.CountOf(2), 10, 14);
        Frames(fx, 1);
        Assert.Equal(0, fx.CountOf(0));
        // Two deaths with ten sparks each.
        Assert.Equal(20, fx.CountOf(1));
        // The index follows the order in the template: 0 is the shell, 1 the sparks, 2 the tail.
        // The spark takes the shell's red through inheritColor, while the tail, which does not ask
        // for it, keeps its own green.
        var spark = fx.GetParticle(1, 0);
        Assert.Equal(new Vector4(1, 0, 0, 1), spark.StartColor);
        // Born at the shell's last place: 100 units up.
        Assert.InRange(spark.Position.Y, -101f, -98f);
        Assert.Equal(new Vector4(0, 1, 0, 1), fx.GetParticle(2, 0).StartColor);
        // Sub-emitters declare no "max" here, so the capacity has to be worked out from what their
        // parents can trigger.
        Assert.True(fx.Template.Emitters[1].Capacity >= 20);
        Assert.Equal(0, fx.DroppedCount);

        // An explicit "max" wins over the burst: 5 of the 50 are born and the other 45 are counted
        // as dropped.
        var full = Play("""{ "emitters": [ { "max": 5, "bursts": [{ "count": 50 }], "life": 1 } ] }""");
        Frames(full, 1);
        Assert.Equal(5, full.ParticleCount);
        Assert.Equal(45, full.DroppedCount);
    }

    [Fact]
    public void A_start_colour_replaces_every_emitters_colours_until_it_is_taken_away()
    {
        var fx = Play("""{ "emitters": [ { "rate": 60, "duration": 2, "life": 1, "colors": ["#FF0000", "#00FF00"] } ] }""");
        fx.StartColor = new Graphics.Rgba(0, 0, 255, 255);
        Frames(fx, 10);
        Assert.All(Enumerable.Range(0, fx.ParticleCount), i => Assert.Equal(new Vector4(0, 0, 1, 1), fx.GetParticle(0, i).StartColor));
        // Setting null gives new births the template's first colour again. Blue particles from the
        // first ten frames may still be alive, so a single red one is enough.
        fx.StartColor = null;
        Frames(fx, 10);
        Assert.Contains(Enumerable.Range(0, fx.ParticleCount), i => fx.GetParticle(0, i).StartColor == new Vector4(1, 0, 0, 1));
    }

    [Fact]
    public void World_particles_stay_where_they_were_born_while_local_ones_move_with_the_effect()
    {
        var fx = Play("""
            { "emitters": [ { "name": "local", "bursts": [{ "count": 1 }], "life": 5 },
                            { "name": "world", "space": "world", "bursts": [{ "count": 1 }], "life": 5, "size": 10 } ] }
            """);
        // Vectors are multiplied from the left, so the scale applies before the translation and
        // the origin lands on (100, 50). In the opposite order it would land on (200, 100).
        var at = Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(100, 50);
        fx.Step(Frame, at);
        // Both particles were born in the step before, so the move to (300, 300) and the return to
        // scale 1 can only affect them through their simulation space.
        Frames(fx, 10, Matrix3x2.CreateTranslation(300, 300));
        // A local position is kept relative to the effect and stays at zero while the effect
        // moves; a world position is in root units and keeps the birth place.
        Assert.Equal(Vector2.Zero, fx.GetParticle(0, 0).Position);
        Assert.Equal(new Vector2(100, 50), fx.GetParticle(1, 0).Position);
        // Born at scale 2: twice the size in root units.
        Assert.Equal(20f, fx.GetParticle(1, 0).Size, 3);
    }

    [Fact]
    public void Shapes_keep_births_inside_them()
    {
        (string Shape, Func<Vector2, bool> Inside)[] cases =
        [
            ("{ \"type\": \"circle\", \"radius\": 50 }", p => p.Length() <= 50.01f),
            ("{ \"type\": \"circle\", \"radius\": 50, \"onEdge\": true }", p => MathF.Abs(p.Length() - 50) < 0.01f),
            ("{ \"type\": \"rect\", \"width\": 80, \"height\": 20 }", p => MathF.Abs(p.X) <= 40.01f && MathF.Abs(p.Y) <= 10.01f),
            ("{ \"type\": \"rect\", \"width\": 80, \"height\": 20, \"onEdge\": true }", p => MathF.Abs(MathF.Abs(p.X) - 40) < 0.01f || MathF.Abs(MathF.Abs(p.Y) - 10) < 0.01f),
            ("{ \"type\": \"edge\", \"width\": 100, \"offset\": [0, 30] }", p => MathF.Abs(p.X) <= 50.01f && MathF.Abs(p.Y - 30) < 0.01f),
            ("{ \"type\": \"cone\", \"radius\": 20 }", p => MathF.Abs(p.Y) < 0.01f && MathF.Abs(p.X) <= 20.01f),
        ];
        foreach (var (shape, inside) in cases)
        {
            // No speed is given, so the particles stay where they were born. The direction of -90
            // matters for the cone, whose births must lie on a line across it: y near 0 and x
            // within 20.
            var fx = Play("{ \"emitters\": [ { \"bursts\": [{ \"count\": 200 }], \"life\": 1, \"direction\": -90, \"shape\": " + shape + " } ] }");
            // A step of zero length still fires the burst at time 0, so all 200 births are seen at
            // age zero.
            fx.Step(0, Matrix3x2.Identity);
            Assert.Equal(200, fx.ParticleCount);
            for (var i = 0; i < 200; i++)
            {
                var p = fx.GetParticle(0, i).Position;
                // The limits in the cases are half extents, 40 and 10 for the 80 by 20 rectangle,
                // with 0.01 added for rounding.
                Assert.True(inside(p), shape + " gave " + p);
            }
        }
    }
}
