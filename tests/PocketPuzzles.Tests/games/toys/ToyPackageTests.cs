/*
 * Checks that the three toys' packages load without complaint and that their windows slide into
 * place. The loading test opens all three toys with pictures on, looks up the bubble sprites and
 * then reads the log; the sliding test opens one toy and samples its position twice.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.toys;

public sealed class ToyPackageTests
{
    [Fact]
    public void The_toy_packages_load_cleanly_with_every_bubble_picture_drawn()
    {
        using var play = new ToyPlay(pictures: true);
        Msg.Send(MsgID.OpenNiePaopao2, 2);
        Msg.Send(MsgID.OpenLighting);
        Msg.Send(MsgID.OpenFidgetSpinner);
        play.Game.RunSeconds(1);
        var packages = Stage.Current!.Packages;
        // Six colours in two states make twelve sprites, p_1_0 to p_6_1. Each is looked up by
        // address, so a missing one fails here.
        for (var n = 1; n <= 6; n++)
        {
            foreach (var whole in new[] { 0, 1 })
            {
                var url = "ui://NiePaopao/p_" + n + "_" + whole;
                Assert.NotNull(packages.GetSprite(url));
            }
        }
        var problems = play.Game.Log.Recent
            .Where(r => r.Level >= Platform.Core.LogLevel.Warning)
            .Where(r => r.Text.Contains("NiePaopao", StringComparison.Ordinal) || r.Text.Contains("Lighting", StringComparison.Ordinal)
                || r.Text.Contains("FidgetSpinner", StringComparison.Ordinal) || r.Text.Contains("recipe", StringComparison.OrdinalIgnoreCase))
            .Select(r => r.Text)
            .ToList();
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(MsgID.OpenNiePaopao2, "NiePaopaoWnd2")]
    [InlineData(MsgID.OpenLighting, "LightWnd")]
    [InlineData(MsgID.OpenFidgetSpinner, "FidgetSpinner")]
    public void Each_toy_slides_in_from_the_right_and_settles_in_place(MsgID open, string name)
    {
        using var play = new ToyPlay();
        // Goes through ToyPlay.Open because the bubble sheet's message must carry the number 2,
        // while the others take none.
        ToyPlay.Open(open);
        play.Game.RunFrames(6);
        var wnd = ToyPlay.Top()!;
        Assert.Equal(name, wnd.Name);
        // Caught early in the slide, the window must still be at least 50 units right of its
        // resting place.
        Assert.InRange(wnd.X, AppParam.offxy.X + 50, AppParam.offxy.X + 720);
        play.Game.RunSeconds(0.8);
        Assert.Equal(AppParam.offxy.X, wnd.X, 0.01f);
        Assert.Equal(AppParam.offxy.Y, wnd.Y, 0.01f);
    }
}
