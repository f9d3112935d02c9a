using System.Numerics;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

public sealed class WaterPanelTests
{
    private static readonly int[] Red = [1, 1, 1, 1];

    [Fact]
    public void SevenBottlesInFourColumnsCentreTheShortRow()
    {
        using var play = new WaterPlay(5);
        play.Load(7, 4, [1, 2], [2, 1], [1, 2], [2, 1]);
        var v = play.Views;
        Assert.Equal([0, 2, 2, 1, 0, 1, 1], v.Select(d => d._ScreenPos));
        Assert.Equal([0, 1, 2, 3, 0, 1, 2], v.Select(d => d._TileX));
        // The row of three is centred on its own: its middle bottle stands at the centre.
        Assert.Equal(360f, v[5]._StartXY.X, 0.01f);
        Assert.Equal(360f, (v[1]._StartXY.X + v[2]._StartXY.X) / 2, 0.01f);
        Assert.True(v[4]._StartXY.Y > v[0]._StartXY.Y + 250);
    }

    [Theory]
    [InlineData(8, 8, 1)]
    [InlineData(16, 8, 2)]
    [InlineData(15, 5, 3)]
    public void GridsThatDoNotFitAreScaledDownInsideTheScreen(int count, int column, int rows)
    {
        using var play = new WaterPlay(5);
        play.Load(count, column, [1, 2, 1, 2], [2, 1, 2, 1]);
        Assert.True(GameParams._ScaleSize < 1f);
        var box = play.Views[0]._BoxScale;
        var center = play.Panel._Center!;
        for (var i = 0; i < count; i++)
        {
            var d = play.Views[i];
            Assert.InRange(d._StartXY.X - BottleShape.BoxWidth * box / 2, 0, 720);
            Assert.InRange(d._StartXY.X + BottleShape.BoxWidth * box / 2, 0, 720);
            Assert.InRange(d._StartXY.Y, center.Y - center.Height / 2 - 1, center.Y + center.Height / 2);
            Assert.InRange(d._StartXY.Y + BottleShape.BoxHeight * box, 0, center.Y + center.Height / 2 + 1);
        }
        Assert.Equal(rows - 1, play.Views[count - 1]._TileY);
    }

    [Fact]
    public void TapsLiftLowerAndSwitchBottles()
    {
        using var play = new WaterPlay(5);
        play.Load(4, 4, [1, 1, 2, 2], [3, 3, 1, 2]);
        var v = play.Views;
        // Lift and lower again; during the slide back the bottle cannot be taken.
        play.TapBottle(0);
        play.Game.RunFrames(15);
        Assert.Same(v[0], play.Panel._Select);
        Assert.True(v[0]._Box!.Y < v[0]._StartXY.Y - 10);
        play.TapBottle(0);
        Assert.Null(play.Panel._Select);
        Assert.Equal(-1, v[0]._Poureding);
        // Sliding down, it is out of reach: the tap goes to the nearest bottle that can take it.
        play.TapBottle(0);
        Assert.Same(v[1], play.Panel._Select);
        play.TapBottle(1);
        play.Game.RunFrames(20);
        Assert.Equal(0, v[0]._Poureding);
        Assert.Equal(v[0]._StartXY.Y, v[0]._Box!.Y, 0.01f);

        // An empty bottle lifted, another empty one tapped: it goes down and nothing is lifted.
        play.TapBottle(2);
        play.TapBottle(3);
        Assert.Null(play.Panel._Select);
        play.Game.RunFrames(20);

        // Another top colour: the lifted one goes down and the tapped one comes up; nothing was poured.
        play.TapBottle(0);
        play.TapBottle(1);
        Assert.Same(v[1], play.Panel._Select);
        Assert.Empty(play.Listen._Ctrl._StepGroup);

        // A tap far from any bottle still picks the nearest one.
        play.TapBottle(1);
        play.Game.RunFrames(20);
        play.Game.Tap(700, 1000);
        Assert.Same(v[3], play.Panel._Select);
    }

    [Fact]
    public void TwoPoursIntoOneBottleOverlapAndFillFromTheBottom()
    {
        using var play = new WaterPlay(5);
        play.Load(3, 3, [0, 0, 1, 2], [0, 1, 1, 3], [0, 0, 0, 1]);
        var v = play.Views;
        var audio = play.Game.Backend.RecordingAudio;
        play.TapBottle(0);
        play.TapBottle(2);
        play.Game.RunFrames(25);
        Assert.Equal(1, v[2]._Poureding);
        // The second pour is taken while the first is still on its way: the claimed layers count at once.
        play.TapBottle(1);
        play.TapBottle(2);
        Assert.Equal(2, v[2]._Poureding);
        Assert.Equal([1, 1, 1, 1], Enumerable.Range(0, 4).Select(v[2].GetRealColor));
        Assert.Equal([1, 1, 1, 1], Enumerable.Range(0, 4).Select(s => play.Model[2][s]));
        var both = false;
        var firstEnded = false;
        for (var i = 0; i < 240 && play.Busy; i++)
        {
            play.Game.RunFrames(1);
            both |= v[2]._PullWaterNum == 2;
            if (v[2]._Poureding == 1 && v[0]._Poureding == -1 && !firstEnded && both)
            {
                firstEnded = true;
                // One stream still flows in: the pouring sound goes on.
                Assert.True(audio.LoopPlaying);
            }
            // Layers fill from the bottom: a layer has liquid only when the one below is full.
            for (var s = 0; s < 3; s++)
            {
                if (v[2]._Waters[s]._Height > 0)
                {
                    Assert.True(v[2]._Waters[s + 1]._FullWater);
                }
            }
        }
        Assert.True(both, "the two streams never flowed together");
        Assert.False(audio.LoopPlaying);
        play.AssertViewsMatchModel();
    }

    [Fact]
    public void UndoAndTheExtraBottleRefreshTheViews()
    {
        using var play = new WaterPlay(5);
        play.Load(3, 3, [0, 1, 2, 2], [0, 0, 1, 2], [3, 3, 3, 3]);
        var wnd = play.Listen._GameWnd!;
        var other = wnd._OtherPanel!;
        play.TapBottle(0);
        play.TapBottle(1);
        play.Game.RunFrames(5);
        // Undo is refused while the pour runs.
        var backs = GameParams._FreeBackNum;
        TapButton(play, other._BackBtn!);
        Assert.Equal(backs, GameParams._FreeBackNum);
        play.RunUntilIdle();
        Assert.Equal(1, play.Views[1].GetShownColor(1));
        TapButton(play, other._BackBtn!);
        Assert.Equal(backs - 1, GameParams._FreeBackNum);
        play.AssertViewsMatchModel();
        Assert.Equal(0, play.Views[1].GetShownColor(1));
        Assert.Equal(other._BackBtn!.Title, GameParams._BackNum.ToString(System.Globalization.CultureInfo.InvariantCulture));

        TapButton(play, other._AddBtn!);
        Assert.Equal(4, play.Views.Count);
        play.AssertViewsMatchModel();
        TapButton(play, other._AddBtn!);
        Assert.Equal(4, play.Views.Count);
        // The new bottle takes a pour like any other.
        play.Game.RunSeconds(0.5);
        play.TapBottle(2);
        play.TapBottle(3);
        play.RunUntilIdle();
        Assert.Equal(3, play.Views[3].GetShownColor(0));
        play.AssertViewsMatchModel();

        // Undo with a bottle lifted: it goes back down with the others.
        play.TapBottle(0);
        play.Game.RunFrames(15);
        TapButton(play, other._BackBtn!);
        play.Game.RunFrames(20);
        Assert.Null(play.Panel._Select);
        Assert.Equal(play.Views[0]._StartXY.Y, play.Views[0]._Box!.Y, 0.01f);
        play.AssertViewsMatchModel();

        // Restart: the level as it began, without the extra bottle or the undo history.
        TapButton(play, other._RefashBtn!);
        Assert.Equal(1, GameParams._WaterRestartNum);
        Assert.Empty(play.Listen._Ctrl._StepGroup);
        Assert.Equal(play.Model._CfgCount, play.Views.Count);
        play.AssertViewsMatchModel();
    }

    [Fact]
    public void APourFrameAllocatesNothing()
    {
        using var play = new WaterPlay(5, pictures: Pictures);
        play.Load(4, 4, [0, 1, 1, 2], [0, 0, 0, 1], [0, 2, 2, 1], [0, 0, 0, 2]);
        // Warm-up: one whole pour, so every path of a pour frame has run once.
        play.TapBottle(0);
        play.TapBottle(1);
        play.RunUntilIdle();
        play.TapBottle(2);
        play.TapBottle(3);
        play.Game.RunFrames(30);
        Assert.True(play.Views[3]._PullWaterNum > 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Game.RunFrames(20);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(play.Views[3]._PullWaterNum > 0);
        if (play.Game.Backend.Graphics is Platform.Graphics.NullRenderDevice device)
        {
            // The liquid and the stream were drawn in these frames, not skipped.
            Assert.True(device.Quads > 60, "quads " + device.Quads);
        }
        Assert.Equal(0, bytes);
    }

    private static bool Pictures => Environment.GetEnvironmentVariable("WATER_ALLOC_PICTURES") == "1";

    private static void TapButton(WaterPlay play, Platform.Ui.UiObject button)
    {
        var p = button.LocalToScreen(button.Size * 0.5f);
        play.Game.Tap(p.X, p.Y);
    }
}
