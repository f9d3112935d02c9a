using System.Numerics;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Tests.Ui;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Effects;

public sealed class TrailTests
{
    private static TrailRibbon Ribbon() => new(new TrailSettings { Time = 0.5f, MinDistance = 5, MaxPoints = 16 });

    [Fact]
    public void A_moving_head_lays_points_that_age_out_behind_it()
    {
        var r = Ribbon();
        // Ten steps of 0.05 s, 10 units apart, each pass the 5-unit spacing and lay a point. The
        // oldest is 0.45 s old at the end, under the 0.5 s limit, so all ten remain.
        for (var i = 0; i < 10; i++)
        {
            r.Step(0.05f, new Vector2(i * 10, 0), 1);
        }
        Assert.Equal(10, r.PointCount);
        // Slower than the spacing: no new point, the head still follows.
        r.Step(0.05f, new Vector2(92, 0), 1);
        Assert.Equal(10, r.PointCount);
        Assert.Equal(11, r.DrawnPointCount);
        // Points older than the trail's time go (the oldest stays as the tail's anchor while the next is young).
        for (var i = 0; i < 4; i++)
        {
            r.Step(0.05f, new Vector2(92, 0), 1);
        }
        // 0.75 s have now passed, so the first four points are over 0.5 s old and the fifth is
        // right at the limit. The range leaves room for float rounding there and for the kept
        // anchor.
        Assert.InRange(r.PointCount, 5, 7);
        // The ring never holds more than its room.
        for (var i = 0; i < 40; i++)
        {
            r.Step(0.001f, new Vector2(100 + (i * 10), 0), 1);
        }
        Assert.Equal(16, r.PointCount);
    }

    [Fact]
    public void Clear_starts_a_fresh_ribbon_where_the_head_is_and_stopping_lets_it_fade()
    {
        var r = Ribbon();
        for (var i = 0; i < 5; i++)
        {
            r.Step(0.02f, new Vector2(i * 10, 0), 1);
        }
        r.Clear();
        Assert.Equal(0, r.PointCount);
        Assert.Equal(0, r.DrawnPointCount);
        r.Step(0.02f, new Vector2(500, 500), 1);
        Assert.Equal(1, r.PointCount);
        // The head lies on its only point here, so it adds no drawn point of its own.
        Assert.Equal(1, r.DrawnPointCount);
        r.Step(0.02f, new Vector2(510, 500), 1);
        Assert.Equal(2, r.PointCount);

        // With emission off the distant head lays nothing. The two points are about 0.3 s old
        // after the first step and 0.6 s after the second, which is past the limit.
        r.Emitting = false;
        r.Step(0.3f, new Vector2(900, 900), 1);
        Assert.Equal(2, r.PointCount);
        r.Step(0.3f, new Vector2(900, 900), 1);
        Assert.Equal(0, r.PointCount);
    }

    [Fact]
    public void A_trail_follows_another_object_and_draws_a_strip()
    {
        using var f = new UiFixture();
        var mover = new UiComponent();
        f.Root.AddChild(mover);
        var trail = new UiTrail(new TrailSettings { Time = 0.3f, Width = 20, MinDistance = 2 }) { Follow = mover, FollowOffset = new Vector2(5, 5) };
        f.Root.AddChild(trail);
        for (var i = 0; i < 10; i++)
        {
            mover.SetXY(i * 8, 100);
            f.Stage.Step(1f / 60f);
        }
        Assert.Equal(10, trail.Ribbon.PointCount);
        var device = (NullRenderDevice)f.Device;
        f.Draw();
        Assert.Equal(9, device.Quads);
        trail.Clear();
        f.Draw();
        Assert.Equal(0, device.Quads);
    }

    [Fact]
    public void An_effect_with_a_trail_clears_it_on_replay_and_stops_it_on_stop()
    {
        using var f = new UiFixture(assetsRoot: PocketPuzzles.Platform.Core.AssetStore.LocateDefaultRoot());
        var star = new UiParticles("Effect/flareStar");
        f.Root.AddChild(star);
        star.Play();
        for (var i = 0; i < 20; i++)
        {
            star.SetXY(i * 10, 0);
            f.Stage.Step(1f / 60f);
        }
        Assert.NotNull(star.Trail);
        Assert.True(star.Trail!.PointCount > 10);
        // The jump from (190, 0) to (600, 600) must not be bridged by a streak, so Play empties
        // the ribbon at once, before any step, and the next step lays the first new point.
        star.SetXY(600, 600);
        star.Play();
        Assert.Equal(0, star.Trail.PointCount);
        f.Stage.Step(1f / 60f);
        Assert.Equal(1, star.Trail.PointCount);
        star.Stop(clear: true);
        Assert.False(star.Trail.Emitting);
        f.Stage.Step(1f / 60f);
        Assert.False(star.IsPlaying);
    }
}
