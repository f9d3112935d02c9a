/*
 * Tests frame playback of UiMovieClip with a four-frame clip that changes frame each 0.1 seconds.
 * Make loads the package and puts the clip on the stage, and the fixture's clock then moves it on.
 * Times are chosen between frame changes, so rounding cannot tip a result.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class MovieClipTests
{
    private const string Package = """
    { "name": "Test", "id": "tm",
      "pictures": [
        { "name": "f0", "recipe": "r", "size": [20, 20] }, { "name": "f1", "recipe": "r", "size": [20, 20] },
        { "name": "f2", "recipe": "r", "size": [20, 20] }, { "name": "f3", "recipe": "r", "size": [20, 20] } ],
      "clips": [ { "name": "run", "frames": ["f0", "f1", "f2", "f3"], "interval": 0.1 } ] }
    """;

    private static UiMovieClip Make(UiFixture f)
    {
        f.Load(Package);
        var clip = (UiMovieClip)f.Stage.Packages.CreateObject("Test", "run")!;
        f.Root.AddChild(clip);
        return clip;
    }

    [Fact]
    public void FramesAdvanceOnTheClockOnlyWhileOnTheStage()
    {
        using var f = new UiFixture();
        var clip = Make(f);
        Assert.Equal((4, 20f), (clip.FrameCount, clip.Width));
        f.Seconds(0.25);
        Assert.Equal(2, clip.Frame);
        // The total is now 0.45 seconds, four steps, so the clip has wrapped round to frame 0. Off
        // the stage, a further 0.2 seconds must change nothing.
        f.Seconds(0.2);
        Assert.Equal(0, clip.Frame);
        clip.RemoveFromParent();
        f.Seconds(0.2);
        Assert.Equal(0, clip.Frame);
    }

    [Fact]
    public void PlaySettingsRunRoundsThenStopWhereAsked()
    {
        using var f = new UiFixture();
        var clip = Make(f);
        var ends = 0;
        clip.OnPlayEnd.Add(() => ends++);
        // Two rounds over frames 1 and 2 show 1, 2, 1, 2. After 0.35 seconds the clip is on the
        // last of these; the fourth step ends play, jumps to frame 3 and raises the end event
        // once.
        clip.SetPlaySettings(start: 1, end: 2, times: 2, endAt: 3);
        Assert.Equal(1, clip.Frame);
        f.Seconds(0.35);
        Assert.True(clip.Playing);
        Assert.Equal(2, clip.Frame);
        f.Seconds(0.1);
        Assert.False(clip.Playing);
        Assert.Equal((3, 1), (clip.Frame, ends));
        f.Seconds(1);
        Assert.Equal((3, 1), (clip.Frame, ends));
    }
}
