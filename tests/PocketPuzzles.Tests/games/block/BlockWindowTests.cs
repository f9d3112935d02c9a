namespace PocketPuzzles.Tests.games.block;

public class BlockWindowTests
{
    [Fact]
    public void Screens_of_a_drag_with_preview_and_of_the_grey_out()
    {
        using var play = new BlockPlay(pictures: true);
        play.Fill(
            "...#......",
            "...#......",
            "...#......",
            "...#......",
            "...#......",
            "..........",
            "###.######",
            "..........",
            "...#......",
            "...#......");
        play.Offer(new Zfx1x3 { _ColorIndex = 5, _RotateIndex = 0 }, new Zfx2x2 { _ColorIndex = 1 }, new Zfx_T { _ColorIndex = 6, _RotateIndex = 2 });
        play.Game.RunFrames(1);
        play.Save("block-start.png");
        var to = play.FingerFor(0, 3, 5);
        play.DragTo(0, to);
        play.Game.RunFrames(2);
        play.Save("block-drag.png");
        Assert.Equal(ElsStatus.READY_BOM, play.Board._Datas[3, 6]._Status);
        play.Release(to);
        play.Game.RunSeconds(0.8);
        play.Save("block-cleared.png");
        Assert.Equal(330, play.Score);
    }
}
