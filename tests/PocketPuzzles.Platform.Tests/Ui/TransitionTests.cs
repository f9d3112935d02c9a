/*
 * Plays the transitions of a small package written in this file and checks positions, flags and
 * callbacks at chosen moments of simulated time. Each test loads the package into its own fixture,
 * creates the window, starts a transition by hand or by adding the window to the root, and then
 * moves time on with the fixture. The expected numbers follow from the keyframe times in the
 * package, mostly with linear easing, so a change there shifts the asserts.
 */
using System.Numerics;
using PocketPuzzles.Platform.Audio;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class TransitionTests
{
    /// <summary>
    /// In "nudge" the null leaves y alone and "relative" adds the values to the place where the
    /// panel stands. The -1 of "idle" makes it repeat without end. The star starts hidden so that
    /// "up_in" has something to show at 0.3 s.
    /// </summary>
    private const string Package = """
    {
      "name": "Test", "id": "tt",
      "sounds": [ { "name": "pop", "file": "sounds/pop.wav" } ],
      "components": [
        { "name": "Inner", "size": [50, 50],
          "children": [ { "type": "graph", "name": "dot", "size": [10, 10] } ],
          "transitions": [ { "name": "grow", "items": [
            { "time": 0, "target": "dot", "type": "scale", "from": [1, 1], "to": [3, 3], "duration": 0.5, "ease": "linear" }
          ] } ] },
        { "name": "Win", "size": [720, 1280],
          "children": [
            { "type": "graph", "name": "panel", "xy": [0, 0], "size": [100, 100] },
            { "type": "graph", "name": "star", "xy": [300, 300], "size": [10, 10], "visible": false },
            { "type": "component", "name": "inner", "src": "Inner", "xy": [400, 0] }
          ],
          "transitions": [
            { "name": "up_in", "items": [
              { "time": 0, "target": "panel", "type": "xy", "from": [0, 1000], "to": [0, 0], "duration": 0.4, "ease": "linear" },
              { "time": 0, "target": "panel", "type": "alpha", "from": 0, "to": 1, "duration": 0.2, "ease": "linear" },
              { "time": 0.3, "target": "star", "type": "visible", "value": true, "label": "starShown" },
              { "time": 0.3, "type": "sound", "value": "pop", "volume": 0.5 },
              { "time": 0.4, "target": "inner", "type": "transition", "value": "grow" }
            ] },
            { "name": "nudge", "items": [
              { "time": 0, "target": "panel", "type": "xy", "from": [0, 0], "to": [20, null], "duration": 0.2, "relative": true, "ease": "linear" }
            ] },
            { "name": "quake", "items": [ { "time": 0, "target": "panel", "type": "shake", "amplitude": 6, "duration": 0.3 } ] },
            { "name": "idle", "autoPlay": true, "times": -1, "items": [
              { "time": 0, "target": "star", "type": "rotation", "from": 0, "to": 90, "duration": 1, "ease": "linear" }
            ] }
          ] }
      ]
    }
    """;

    [Fact]
    public void KeyframesLandAtTheirTimesAndTheCallbackRunsOnceAfterNestedOnes()
    {
        using var f = new UiFixture();
        f.Load(Package);
        // The window is not added to the root, so "idle" does not start by itself, yet a
        // transition played by hand still advances.
        var win = f.Create("Win");
        var panel = win.GetChild("panel")!;
        var star = win.GetChild("star")!;
        var dot = ((UiComponent)win.GetChild("inner")!).GetChild("dot")!;
        var t = win.GetTransition("up_in")!;
        var done = 0;
        var hooked = 0;
        t.SetHook("starShown", () => hooked++);

        // The nested "grow" starts at 0.4 s and lasts 0.5 s, so the total is 0.9 s although the
        // panel's own movement ends at 0.4 s.
        Assert.Equal(0.9f, t.TotalDuration, 3);
        t.Play(() => done++);
        // Items at time 0 apply at once, before any frame.
        Assert.Equal(new Vector2(0, 1000), panel.Position);
        Assert.Equal(0f, panel.Alpha);
        f.Seconds(0.1);
        // A quarter of the 0.4 s move is done, 1000 - 250 = 750, and half of the 0.2 s fade.
        Assert.Equal(750, panel.Y, 2);
        Assert.Equal(0.5f, panel.Alpha, 3);
        Assert.False(star.Visible);
        f.Seconds(0.2);
        Assert.True(star.Visible);
        Assert.Equal(1, hooked);
        f.Seconds(0.1);
        Assert.Equal(Vector2.Zero, panel.Position);
        // At 0.4 s the panel has arrived, but the nested transition only begins, so the outer one
        // must go on playing and hold its callback back.
        Assert.True(t.IsPlaying);
        f.Seconds(0.25);
        // At 0.65 s "grow" is halfway through: 1 + (3 - 1) * 0.5 = 2.
        Assert.Equal(2f, dot.ScaleX, 2);
        Assert.Equal(0, done);
        f.Seconds(0.3);
        Assert.Equal(3f, dot.ScaleX);
        Assert.Equal(1, done);
        Assert.False(t.IsPlaying);
        // Time well past the end shows that the callback does not run a second time.
        f.Seconds(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void SoundsPlayThroughTheAudioDeviceWhenReached()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var win = f.Create("Win");
        var audio = Assert.IsType<RecordingAudioDevice>(Engine.Audio);
        // Emptied first, so that the asserts below count only what this play records.
        audio.Clear();
        win.GetTransition("up_in")!.Play();
        // The sound is due at 0.3 s: 0.25 s falls short of it and the next 0.1 s passes it.
        f.Seconds(0.25);
        Assert.Empty(audio.Records);
        f.Seconds(0.1);
        var played = audio.Records.ToList();
        Assert.Single(played);
        Assert.Equal("sounds/pop.wav", played[0].Clip);
        Assert.Equal(0.5f, played[0].Volume);
    }

    [Fact]
    public void StopEitherJumpsToTheEndOrStaysAndCallsBackOnlyWhenAsked()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var win = f.Create("Win");
        var panel = win.GetChild("panel")!;
        var t = win.GetTransition("up_in")!;
        var done = 0;

        t.Play(() => done++);
        f.Seconds(0.1);
        t.Stop(setToComplete: false);
        // The panel stays where 0.1 s of play had brought it, and the callback is dropped.
        Assert.Equal(750, panel.Y, 2);
        Assert.Equal(0, done);

        t.Play(() => done++);
        f.Seconds(0.1);
        t.Stop(setToComplete: true, processCallback: true);
        Assert.Equal(0, panel.Y);
        // The star was not due until 0.3 s, so jumping to the end also applies items that had not
        // been reached.
        Assert.True(win.GetChild("star")!.Visible);
        Assert.Equal(1, done);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void DelayTimesAndRelativeValues()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var win = f.Create("Win");
        var panel = win.GetChild("panel")!;
        panel.SetXY(100, 50);
        var t = win.GetTransition("nudge")!;
        var done = 0;
        // The delay comes once, before the first play: the plays cover 0.5 to 0.7 s and 0.7 to 0.9
        // s.
        t.Play(() => done++, times: 2, delay: 0.5f);
        f.Seconds(0.4);
        Assert.Equal(new Vector2(100, 50), panel.Position);
        f.Seconds(0.2);
        Assert.Equal(110, panel.X, 2);
        // The second play starts again from where the first one started.
        f.Seconds(0.2);
        // At 0.8 s the second play is halfway: 100 + 10 = 110. Had it started from the end of the
        // first, x would be 130.
        Assert.Equal(110, panel.X, 2);
        Assert.Equal(0, done);
        f.Seconds(0.15);
        Assert.Equal(new Vector2(120, 50), panel.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ShakeReturnsToThePlaceAndAutoPlayFollowsTheStage()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var win = f.Create("Win");
        var panel = win.GetChild("panel")!;
        var star = win.GetChild("star")!;
        panel.SetXY(40, 40);
        win.GetTransition("quake")!.Play();
        f.Frames(3);
        Assert.NotEqual(new Vector2(40, 40), panel.Position);
        // Together with the three frames this outlasts the 0.3 s shake, which must leave no offset
        // behind.
        f.Seconds(0.3);
        Assert.Equal(new Vector2(40, 40), panel.Position);

        var idle = win.GetTransition("idle")!;
        Assert.False(idle.IsPlaying);
        f.Root.AddChild(win);
        Assert.True(idle.IsPlaying);
        f.Seconds(2.5);
        // Two whole turns of 1 s are over and the third is halfway: 90 * 0.5 = 45.
        Assert.Equal(45, star.Rotation, 1);
        f.Root.RemoveChild(win);
        Assert.False(idle.IsPlaying);
    }

    [Fact]
    public void PlayingAgainStartsOverWithoutCompletingTheFirstPlay()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var win = f.Create("Win");
        var t = win.GetTransition("up_in")!;
        var first = 0;
        var second = 0;
        t.Play(() => first++);
        f.Seconds(0.2);
        t.Play(() => second++);
        // The panel had come down to 500 after 0.2 s; playing again puts it back at its start
        // value at once.
        Assert.Equal(1000, win.GetChild("panel")!.Y);
        f.Seconds(1);
        // The second play has run past its 0.9 s, while the callback of the interrupted one was
        // never called.
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_looping_decoration_rests_at_the_end_of_its_play_while_nobody_touches_and_plays_on_after_a_touch()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var win = f.Create("Win");
        var star = win.GetChild("star")!;
        f.Root.AddChild(win);
        f.Seconds(20.5);
        Assert.Equal(45f, star.Rotation, 1);
        // Past twenty seconds without a touch the play in progress ends and the next does not begin.
        f.Seconds(0.75);
        // The play in progress ends at 21 s. Had another begun, the star would stand at 22.5 by
        // 21.25 s.
        Assert.Equal(90f, star.Rotation, 1);
        f.Seconds(3);
        Assert.Equal(90f, star.Rotation, 1);
        // Resting is not stopping: the transition still counts as playing, which lets a touch
        // carry it on without a new Play call.
        Assert.True(win.GetTransition("idle")!.IsPlaying);

        // The tap lands far from the star, so a touch elsewhere on the stage is enough to wake it.
        f.Tap(5, 5);
        f.Seconds(0.25);
        // A fresh play begins from 0 after the touch: 0.25 s * 90 = 22.5.
        Assert.Equal(22.5f, star.Rotation, 1);
    }
}
