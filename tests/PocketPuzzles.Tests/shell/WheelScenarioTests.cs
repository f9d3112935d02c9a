/*
 * Turns a simulated mouse wheel over the task list and compares the scroll position with whole
 * rows, at both ends of the list too.
 */
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.Tests.games.toys;
using PocketPuzzles.Tests.meta;

namespace PocketPuzzles.Tests.shell;

/// <summary>The mouse wheel over the game's own long lists, as a desktop player turns it.</summary>
public class WheelScenarioTests
{
    [Fact]
    public void Each_notch_over_the_task_list_scrolls_it_three_rows_until_its_end()
    {
        using var play = new ToyPlay();
        Msg.Send(MsgID.OpenTaskWnd, 1);
        play.Game.RunSeconds(0.5);
        var list = TaskFixture.Tasks._TaskWnd!._List!;
        Assert.Equal(ScrollDirection.Vertical, list.ScrollDirection);
        // One row's step is its height plus the gap to the next.
        var row = list.GetChildAt(0)!.Height + list.LineGap;
        Assert.True(list.MaxScroll.Y > 3 * row, "the shipped task list is long enough to scroll");
        var over = ToyPlay.ScreenOf(list, 0.5f, 0.5f);

        play.Game.Backend.Wheel(over.X, over.Y, -1);
        play.Game.RunSeconds(1);
        Assert.Equal(3 * row, list.ScrollPosition.Y, 0.5f);

        for (var i = 0; i < 4; i++)
        {
            play.Game.Backend.Wheel(over.X, over.Y, -1);
            play.Game.RunFrames(3);
        }
        play.Game.RunSeconds(1);
        // One notch before and four in the loop make 5 × 3 = 15 rows, or the list's end if that
        // comes sooner.
        Assert.Equal(MathF.Min(15 * row, list.MaxScroll.Y), list.ScrollPosition.Y, 0.5f);

        // Far more notches than were turned down, so the position must stop at exactly 0.
        play.Game.Backend.Wheel(over.X, over.Y, 40);
        play.Game.RunSeconds(1);
        Assert.Equal(0, list.ScrollPosition.Y);
    }
}
