/*
 * Covers easing curves and the tween system behind calls such as TweenMove, Tweens.To and
 * DelayedCall. Easing is checked as a pure function of progress from 0 to 1, while tweens are
 * started on objects and advanced by the fixture's clock. Those calls return handles used to
 * configure, query or kill a tween. Active tweens are reached through static members of Tweens,
 * which is why some tests finish by checking that none remain.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class TweenTests
{
    /// <summary>
    /// Reading the enum itself means a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndTheTweenLandsExactly(EaseType ease)
    {
        // The ends are compared without tolerance, because any error there would show as a small
        // jump when a tween starts or finishes.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            var v = Easing.Evaluate(ease, t);
            // The wide limits leave room for curves that overshoot, and still catch NaN, infinity
            // and runaway values.
            Assert.True(float.IsFinite(v) && v > -1.5f && v < 2.5f, ease + " at " + t + " gave " + v);
        }
        using var f = new UiFixture();
        var box = new UiGraph();
        f.Root.AddChild(box);
        box.TweenMove(new Vector2(300, -40), 0.3f).SetEase(ease);
        // Eighteen frames at 60 per second are exactly the 0.3 second duration, so the tween must
        // land on its last frame, not one later.
        f.Frames(18);
        Assert.Equal(new Vector2(300, -40), box.Position);
        Assert.False(Tweens.IsTweening(box));
    }

    /// <summary>
    /// The values follow from the usual formulas. QuintInOut at 0.25 is 16 × 0.25^5 = 0.015625, and
    /// ExpoOut at 0.5 is 1 − 2^−5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 0.5f)]
    [InlineData(EaseType.QuadIn, 0.5f, 0.25f)]
    [InlineData(EaseType.QuadOut, 0.5f, 0.75f)]
    [InlineData(EaseType.CubicIn, 0.5f, 0.125f)]
    [InlineData(EaseType.SineInOut, 0.5f, 0.5f)]
    [InlineData(EaseType.QuintInOut, 0.25f, 0.015625f)]
    [InlineData(EaseType.ExpoOut, 0.5f, 0.96875f)]
    [InlineData(EaseType.BounceOut, 0.5f, 0.765625f)]
    public void EaseShapes(EaseType ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershoot()
    {
        var back = 0f;
        var elastic = 0f;
        // Sampling the curve finds its peak approximately, so the checks below use ranges instead
        // of exact values.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            back = MathF.Max(back, Easing.Evaluate(EaseType.BackOut, t));
            elastic = MathF.Max(elastic, Easing.Evaluate(EaseType.ElasticOut, t));
        }
        Assert.InRange(back, 1.05f, 1.2f);
        Assert.InRange(elastic, 1.05f, 1.5f);
        Assert.True(Easing.Evaluate(EaseType.BackIn, 0.2f) < 0);
        // The second constructor argument sets the strength of the overshoot, so 3 must rise above
        // the default curve at the same point.
        Assert.True(new Easing(EaseType.BackOut, 3f).Evaluate(0.6f) > Easing.Evaluate(EaseType.BackOut, 0.6f));
    }

    [Fact]
    public void KillWithoutCompletionStopsWhereItIsAndKillWithCompletionJumpsToTheEnd()
    {
        using var f = new UiFixture();
        var box = new UiGraph();
        f.Root.AddChild(box);
        var completed = 0;
        var tw = box.TweenMoveX(100, 1f).SetEase(EaseType.Linear).OnComplete(() => completed++);
        f.Seconds(0.5);
        tw.Kill();
        Assert.Equal(50, box.X, 2);
        Assert.Equal(0, completed);
        f.Seconds(1);
        Assert.Equal(50, box.X, 2);

        box.TweenFade(0f, 1f).OnComplete(() => completed++);
        box.TweenScale(new Vector2(2, 2), 1f).OnComplete(() => completed++);
        f.Seconds(0.2);
        // Kill returns how many tweens it ended. The earlier move is already dead, so only the
        // fade and the scale count.
        Assert.Equal(2, Tweens.Kill(box, complete: true));
        Assert.Equal(0f, box.Alpha);
        Assert.Equal(new Vector2(2, 2), box.Scale);
        // Both callbacks came from the completing kill; the move that was killed in place added
        // nothing.
        Assert.Equal(2, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DelayedCallsRunOnceOnTheGameClockAndCanBeCompletedEarly()
    {
        using var f = new UiFixture();
        var runs = new List<string>();
        Tweens.DelayedCall(0.2f, () => runs.Add("a"));
        var b = Tweens.DelayedCall(5f, () => runs.Add("b"));
        var c = Tweens.DelayedCall(5f, () => runs.Add("c"));
        f.Seconds(0.15);
        Assert.Empty(runs);
        f.Seconds(0.1);
        Assert.Equal(["a"], runs);
        b.Kill(complete: true);
        c.Kill();
        f.Seconds(6);
        // Six more seconds pass the 5 second mark, so this also shows that the call completed
        // early does not run again and the one killed plainly never runs.
        Assert.Equal(["a", "b"], runs);
    }

    [Fact]
    public void DelayRepeatAndYoyo()
    {
        using var f = new UiFixture();
        var values = new List<float>();
        var done = 0;
        Tweens.To(0f, 10f, 0.5f).SetEase(EaseType.Linear).SetDelay(0.5f).SetRepeat(1, yoyo: true)
            .OnUpdate(t => values.Add(t.Value)).OnComplete(() => done++);
        f.Seconds(0.45);
        // No updates are reported during the delay, so the list is still empty at 0.45.
        Assert.Empty(values);
        f.Seconds(0.3);
        // At 0.75 the first leg is halfway up from 0 to 10.
        Assert.Equal(5f, values[^1], 2);
        f.Seconds(0.5);
        // One repeat means two legs. At 1.25 the yoyo leg is halfway back down, so the value is 5
        // again.
        Assert.Equal(5f, values[^1], 2);
        f.Seconds(0.25);
        // The end comes at 0.5 + 2 × 0.5 = 1.5 seconds, and a yoyo leg finishes on the start
        // value.
        Assert.Equal(0f, values[^1]);
        Assert.Equal(1, done);
    }

    [Fact]
    public void LookupByTargetAndDeadHandlesNeverReachARecycledTween()
    {
        using var f = new UiFixture();
        var a = new UiGraph();
        var b = new UiGraph();
        var old = a.TweenMoveX(10, 0.1f);
        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(a, TweenProperty.X));
        Assert.False(Tweens.IsTweening(a, TweenProperty.Alpha));
        // Handles compare by the tween they refer to, so a lookup by target equals the one
        // returned at creation.
        Assert.Equal(old, Tweens.GetTween(a));
        f.Seconds(0.2);
        Assert.False(old.IsActive);
        // The pooled tweener now serves b; the old handle must not touch it.
        var fresh = b.TweenMoveX(100, 1f);
        old.Kill(complete: true);
        // If this reached the new tween, the added delay would keep b from arriving within the
        // next second.
        old.SetDelay(10);
        Assert.True(fresh.IsActive);
        f.Seconds(1);
        Assert.Equal(100, b.X);
        // A lookup that finds nothing gives an inactive handle, so the result can be queried
        // without a null check.
        Assert.False(Tweens.GetTween(b).IsActive);
    }

    [Fact]
    public void TweensFollowTheTimeScaleUnlessTheyIgnoreIt()
    {
        using var f = new UiFixture();
        var a = new UiGraph();
        var b = new UiGraph();
        a.TweenMoveX(100, 1f).SetEase(EaseType.Linear);
        b.TweenMoveX(100, 1f).SetEase(EaseType.Linear).SetIgnoreTimeScale();
        for (var i = 0; i < 30; i++)
        {
            // The first argument is the scaled time step and the second the real one. Passing zero
            // for the first imitates a paused game while half a second of real time goes by.
            f.Stage.Step(0f, 1f / 60f);
        }
        Assert.Equal(0, a.X);
        Assert.Equal(50, b.X, 2);
    }

    [Fact]
    public void DisposingAnObjectEndsItsTweens()
    {
        using var f = new UiFixture();
        var box = new UiGraph();
        var completed = 0;
        box.TweenMoveX(100, 1f).OnComplete(() => completed++);
        box.Dispose();
        f.Seconds(2);
        Assert.Equal(0, completed);
        // The tween is removed without completing, so it can neither write to the disposed object
        // nor call back later.
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
