/*
 * Checks a list's layout, item reuse, selection and scrolling through real input on the fixture's
 * stage. Make loads a small package and fills a list with seven buttons, three to a row; tests
 * then tap, drag or turn the wheel at stage positions and read the list's state. The list sits 100
 * below the top of the screen, so stage Y values are 100 more than those inside it. Movement goes
 * on after the input, so tests let frames pass before checking where it settles.
 */
using PocketPuzzles.Platform.Core.Input;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class ListTests
{
    private const string Package = """
    {
      "name": "Test", "id": "tl",
      "components": [
        { "name": "Item", "kind": "button", "size": [100, 50],
          "children": [ { "type": "text", "name": "title", "size": [100, 50], "text": "" } ] },
        { "name": "Screen", "size": [720, 1280],
          "children": [
            { "type": "list", "name": "list", "xy": [0, 100], "size": [320, 200], "layout": "flowHorizontal",
              "columns": 3, "columnGap": 10, "lineGap": 5, "item": "Item" }
          ] }
      ]
    }
    """;

    private static (UiFixture F, UiList List) Make(ListSelectionMode mode)
    {
        var f = new UiFixture();
        f.Load(Package);
        var screen = f.Create("Screen");
        f.Root.AddChild(screen);
        var list = screen.GetChild<UiList>("list")!;
        list.SelectionMode = mode;
        // Set before NumItems so that it is in place when the items are filled. The cast holds
        // because the package declares Item as a button.
        list.ItemRenderer = (i, o) => ((UiButton)o).Title = "item " + i;
        list.NumItems = 7;
        return (f, list);
    }

    /// <summary>
    /// Taps take stage coordinates, so the item's middle is converted from its own space. Item 4 is
    /// in the second row and column: x is 110 + 50 = 160, y is 100 + 55 + 25 = 180.
    /// </summary>
    private static Vector2 CentreOf(UiList list, int i)
    {
        var item = list.GetChildAt(i)!;
        return item.LocalToGlobal(item.Size / 2);
    }

    [Fact]
    public void ItemsAreRenderedLaidOutAndReusedFromThePool()
    {
        var (f, list) = Make(ListSelectionMode.Single);
        using (f)
        {
            Assert.Equal(7, list.NumItems);
            Assert.Equal("item 6", ((UiButton)list.GetChildAt(6)!).Title);
            // Three a row: 100 wide with gaps of 10, rows 50 high with gaps of 5.
            Assert.Equal(new Vector2(220, 0), list.GetChildAt(2)!.Position);
            Assert.Equal(new Vector2(0, 55), list.GetChildAt(3)!.Position);
            Assert.Equal(new Vector2(0, 110), list.GetChildAt(6)!.Position);
            // Gaps count only between items: 3 × 100 + 2 × 10 wide and 3 × 50 + 2 × 5 high.
            Assert.Equal(new Vector2(320, 160), list.ContentSize);

            var third = list.GetChildAt(2);
            // Shrinking gives the third item up and growing takes the same object back, with its
            // title rendered for index 2.
            list.NumItems = 2;
            list.NumItems = 3;
            Assert.Same(third, list.GetChildAt(2));
            Assert.Equal("item 2", ((UiButton)third!).Title);
        }
    }

    [Fact]
    public void SingleSelectionFollowsTapsAndTellsTheListener()
    {
        var (f, list) = Make(ListSelectionMode.Single);
        using (f)
        {
            var clicked = new List<int>();
            list.OnClickItem.Add(e => clicked.Add(list.GetChildIndex(e.Item!)));
            var p = CentreOf(list, 4);
            f.Tap(p.X, p.Y);
            Assert.Equal(4, list.SelectedIndex);
            Assert.True(((UiButton)list.GetChildAt(4)!).Selected);
            p = CentreOf(list, 1);
            f.Tap(p.X, p.Y);
            Assert.Equal(1, list.SelectedIndex);
            Assert.False(((UiButton)list.GetChildAt(4)!).Selected);
            Assert.Equal([4, 1], clicked);
        }
    }

    [Fact]
    public void MultipleSelectionTogglesAndPreventDefaultKeepsIt()
    {
        var (f, list) = Make(ListSelectionMode.Multiple);
        using (f)
        {
            // The second tap on 3 takes it out again, which leaves 0 and 5.
            foreach (var i in new[] { 0, 3, 5, 3 })
            {
                var p = CentreOf(list, i);
                f.Tap(p.X, p.Y);
            }
            var sel = new List<int>();
            list.GetSelection(sel);
            Assert.Equal([0, 5], sel);

            list.OnClickItem.Add(e => e.PreventDefault());
            var q = CentreOf(list, 6);
            f.Tap(q.X, q.Y);
            // The list passed in still holds 0 and 5, so the result shows that GetSelection
            // replaces its contents instead of adding to them.
            list.GetSelection(sel);
            Assert.Equal([0, 5], sel);
            list.SelectionMode = ListSelectionMode.None;
            list.AddSelection(2);
            Assert.False(list.IsSelected(2));
        }
    }

    [Fact]
    public void ScrollingByDragMovesTheContentAndCancelsTheClick()
    {
        var (f, list) = Make(ListSelectionMode.Single);
        using (f)
        {
            list.ScrollDirection = ScrollDirection.Vertical;
            // Content 160 high in a view of 100 leaves 60 to scroll.
            list.SetSize(320, 100);
            var clicks = 0;
            list.OnClickItem.Add(() => clicks++);
            f.Down(50, 180);
            f.Move(50, 170);
            f.Move(50, 140);
            f.Up(50, 140);
            Assert.Equal(0, clicks);
            Assert.Equal(-1, list.SelectedIndex);
            // The finger travels 40 upwards; the range leaves room for how much of that moves the
            // content.
            Assert.InRange(list.ScrollPosition.Y, 29, 61);
            f.Seconds(2);
            Assert.InRange(list.ScrollPosition.Y, 0, list.MaxScroll.Y);
            list.ScrollPosition = new Vector2(0, 1000);
            Assert.Equal(list.MaxScroll, list.ScrollPosition);
            // Scrolling shifts the items themselves: at the end the first one has a Y of -60.
            Assert.Equal(100 - list.ScrollPosition.Y, list.GetChildAt(0)!.Y + 100, 1);
        }
    }

    [Fact]
    public void A_wheel_notch_scrolls_three_rows_smoothly_and_stops_at_the_ends_a_drag_stops_at()
    {
        var (f, list) = Make(ListSelectionMode.Single);
        using (f)
        {
            list.ScrollDirection = ScrollDirection.Vertical;
            list.NumItems = 30;                          // 10 rows of 50 with gaps of 5
            list.SetSize(320, 100);
            // Ten rows take 10 × 50 + 9 × 5 = 545, less the view of 100.
            Assert.Equal(445, list.MaxScroll.Y);

            f.Stage.OnInput(InputEvent.Wheel(50, 150, -1));
            f.Frames(1);
            Assert.InRange(list.ScrollPosition.Y, 1, 164);   // on its way, not a jump
            f.Seconds(1);
            Assert.Equal(165, list.ScrollPosition.Y);        // three rows of 55

            // Notches that come quickly add up, and stop at the end.
            f.Stage.OnInput(InputEvent.Wheel(50, 150, -1));
            f.Frames(1);
            // Sent while the first notch is still moving. From 165, two notches would reach 495,
            // past the end at 445.
            f.Stage.OnInput(InputEvent.Wheel(50, 150, -1));
            f.Seconds(1);
            Assert.Equal(445, list.ScrollPosition.Y);

            f.Stage.OnInput(InputEvent.Wheel(50, 150, 10));
            f.Seconds(1);
            Assert.Equal(0, list.ScrollPosition.Y);

            // Away from the list the wheel does nothing.
            f.Stage.OnInput(InputEvent.Wheel(600, 900, -1));
            f.Seconds(1);
            Assert.Equal(0, list.ScrollPosition.Y);
        }
    }
}
