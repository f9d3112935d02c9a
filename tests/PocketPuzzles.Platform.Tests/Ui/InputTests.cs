/*
 * Drives touches through the fixture's Down, Move, Up and Tap and checks the events the UI objects
 * raise: clicks, bubbling, dragging, dropping and button state. Most tests share Scene, a box
 * inside an opaque panel, and record events in a list so that their order is checked as well as
 * their number. The last test goes through a real host and headless backend instead, where screen
 * pixels and design units differ.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class InputTests
{
    /// <summary>
    /// The panel sits at the root's origin without scaling, so the box covers 100 to 200 on both
    /// axes in root units, and a touch elsewhere on the panel lands on the panel itself.
    /// </summary>
    private static (UiComponent Panel, UiGraph Box) Scene(UiFixture f)
    {
        var panel = new UiComponent { Name = "panel", Opaque = true };
        panel.SetSize(400, 400);
        var box = new UiGraph { Name = "box" };
        box.SetSize(100, 100);
        box.SetXY(100, 100);
        panel.AddChild(box);
        f.Root.AddChild(panel);
        return (panel, box);
    }

    /// <summary>
    /// The limit is exclusive: 7.9 units of travel still click and exactly 8 do not. Even the 40
    /// unit case is released at x = 160, inside the box, so it is the distance that cancels the
    /// click and not leaving the object.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(7.9f, true)]
    [InlineData(8f, false)]
    [InlineData(40f, false)]
    public void ClickOnlyBelowTheDragThreshold(float travel, bool clicked)
    {
        using var f = new UiFixture();
        var (_, box) = Scene(f);
        var clicks = 0;
        box.OnClick.Add(() => clicks++);
        f.Down(120, 120);
        f.Move(120 + travel, 120);
        f.Up(120 + travel, 120);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void ThresholdIsInDesignUnitsAndCanBeChanged()
    {
        using var f = new UiFixture();
        var (_, box) = Scene(f);
        var clicks = 0;
        box.OnClick.Add(() => clicks++);
        // The 15 units travelled below would cancel the click under the default limit of 8.
        f.Stage.ClickDragThreshold = 20;
        f.Down(120, 120);
        f.Move(135, 120);
        f.Up(135, 120);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EventsBubbleFromTheDeepestObjectAndStopWhenAsked()
    {
        using var f = new UiFixture();
        var (panel, box) = Scene(f);
        var order = new List<string>();
        // The initiator stays the box at each level while the event climbs; the chain length of 3
        // seen at the root counts box, panel and root.
        box.OnTouchBegin.Add(e => order.Add("box:" + e.Initiator.Name));
        panel.OnTouchBegin.Add(e => order.Add("panel:" + e.Initiator.Name));
        f.Root.OnTouchBegin.Add(e => order.Add("root:" + e.ChainLength));
        f.Down(150, 150);
        f.Up(150, 150);
        Assert.Equal(["box:box", "panel:box", "root:3"], order);

        order.Clear();
        // The click starts at the box and reaches the panel, which stops it there, so the root's
        // listener must not run.
        panel.OnClick.Add(e => e.StopPropagation());
        var rootClicks = 0;
        f.Root.OnClick.Add(() => rootClicks++);
        f.Tap(150, 150);
        Assert.Equal(0, rootClicks);
    }

    /// <summary>
    /// The release point (320, 320) lies on "other", yet the box gets both events, because the
    /// object under the initial press keeps the touch until it ends.
    /// </summary>
    [Fact]
    public void MoveAndEndGoToWhereTheTouchBegan()
    {
        using var f = new UiFixture();
        var (_, box) = Scene(f);
        var other = new UiGraph { Name = "other" };
        other.SetSize(50, 50);
        other.SetXY(300, 300);
        f.Root.AddChild(other);
        var seen = new List<string>();
        box.OnTouchMove.Add(() => seen.Add("move"));
        box.OnTouchEnd.Add(() => seen.Add("end"));
        other.OnTouchEnd.Add(() => seen.Add("other end"));
        f.Down(150, 150);
        f.Move(320, 320);
        f.Up(320, 320);
        Assert.Equal(["move", "end"], seen);
    }

    [Fact]
    public void DraggableObjectFollowsThePointerWithoutClicking()
    {
        using var f = new UiFixture();
        var (panel, box) = Scene(f);
        box.Draggable = true;
        var events = new List<string>();
        box.OnDragStart.Add(() => events.Add("start"));
        box.OnDragMove.Add(() => events.Add("move"));
        box.OnDragEnd.Add(() => events.Add("end"));
        box.OnClick.Add(() => events.Add("click"));
        // Doubling the panel puts the box at 200 to 400 in root units, which is why the press at
        // (220, 220) lands on it.
        panel.SetScale(2, 2);

        f.Down(220, 220);
        // Four units is under the threshold of 8, so no drag has begun and the box must not have
        // moved.
        f.Move(224, 220);
        Assert.Equal(new Vector2(100, 100), box.Position);
        // This single move crosses the threshold and raises both start and move. The box then
        // shifts by the full distance from the press, 40 and 20 root units, with nothing lost to
        // the threshold.
        f.Move(260, 240);
        Assert.True(box.IsDragging);
        f.Up(260, 240);
        // The panel is scaled by 2, so 40 and 20 root units are 20 and 10 of its own.
        Assert.Equal(new Vector2(120, 110), box.Position);
        Assert.Equal(["start", "move", "end"], events);
        Assert.False(box.IsDragging);
    }

    [Fact]
    public void PreventingTheDragStartKeepsTheObjectInPlace()
    {
        using var f = new UiFixture();
        var (_, box) = Scene(f);
        box.Draggable = true;
        // Cancelling the start event rejects the whole drag: the pointer travels 50 units each way
        // and the box stays at (100, 100).
        box.OnDragStart.Add(e => e.PreventDefault());
        f.Down(150, 150);
        f.Move(200, 200);
        f.Up(200, 200);
        Assert.Equal(new Vector2(100, 100), box.Position);
    }

    [Fact]
    public void DropGoesToTheFirstListeningAncestorUnderThePointer()
    {
        using var f = new UiFixture();
        // board (listens) > row (does not) > cell (listens, only the right half of the row)
        var board = new UiComponent { Name = "board", Opaque = true };
        board.SetSize(600, 600);
        var row = new UiComponent { Name = "row", Opaque = true };
        row.SetSize(600, 100);
        row.SetXY(0, 200);
        var cell = new UiGraph { Name = "cell" };
        cell.SetSize(100, 100);
        cell.SetXY(400, 0);
        var plain = new UiGraph { Name = "plain" };
        plain.SetSize(100, 100);
        plain.SetXY(100, 0);
        row.AddChild(cell);
        row.AddChild(plain);
        board.AddChild(row);
        f.Root.AddChild(board);
        var source = new UiGraph { Name = "source", Draggable = true };
        source.SetSize(80, 80);
        source.SetXY(0, 700);
        f.Root.AddChild(source);

        var drops = new List<string>();
        board.OnDrop.Add(e => drops.Add("board got " + e.Data + " over " + e.Initiator.Name));
        cell.OnDrop.Add(e => drops.Add("cell got " + e.Data));
        var outside = new List<object?>();
        f.Stage.DragAgent.DroppedOutside += d => outside.Add(d);
        source.OnDragStart.Add(e =>
        {
            // Cancelling the source's own drag keeps it at (0, 700), so each later DragTo can
            // press it again at (40, 740). The agent carries a separate view in its place, with 7
            // as the payload.
            e.PreventDefault();
            var view = new UiGraph { Name = "view" };
            view.SetSize(80, 80);
            f.Stage.DragAgent.StartDrag(view, 7, source);
        });

        void DragTo(float x, float y)
        {
            f.Down(40, 740);
            // The first move of 20 units passes the threshold and fires OnDragStart, so the agent
            // is already dragging when the pointer jumps to its goal.
            f.Move(40, 760);
            f.Move(x, y);
            f.Up(x, y);
        }

        // In root units the cell covers x 400 to 500 and "plain" x 100 to 200, both at y 200 to
        // 300. The first drop hits the listening cell. The second hits "plain", and the search
        // climbs past the silent row to the board, with "plain" as initiator. The third, at y =
        // 900, is below the 600 high board, so DroppedOutside gets the payload.
        DragTo(450, 250);
        DragTo(150, 250);
        DragTo(300, 900);
        Assert.Equal(["cell got 7", "board got 7 over plain"], drops);
        Assert.Equal([7], outside.Cast<int>());
        // The agent must take its view off the stage after each drop, whether or not anything
        // accepted it.
        Assert.DoesNotContain(f.Root.Children, c => c.Name == "view");
        Assert.False(f.Stage.DragAgent.IsDragging);
    }

    [Fact]
    public void DragAgentViewFollowsThePointerAboveEverything()
    {
        using var f = new UiFixture();
        Scene(f);
        var view = new UiGraph { Name = "view" };
        view.SetSize(60, 40);
        f.Down(100, 100);
        // The last argument is the point of the view held under the pointer: at (300, 400) the
        // view's corner is at (300 - 30, 400 - 20) = (270, 380).
        f.Stage.DragAgent.StartDrag(view, null, null, new Vector2(30, 20));
        var later = new UiGraph();
        f.Root.AddChild(later);
        f.Move(300, 400);
        Assert.Equal(new Vector2(270, 380), view.Position);
        // "later" joined the root after the drag began, so the view must be raised again to remain
        // the last child.
        Assert.Same(view, f.Root.GetChildAt(f.Root.NumChildren - 1));
        // An untouchable view is passed over by hit testing, so it does not hide the drop target
        // beneath it.
        Assert.False(view.Touchable);
        f.Up(300, 400);
    }

    [Fact]
    public void UntouchableStageIgnoresNewTouchesButFinishesTheCurrentOne()
    {
        using var f = new UiFixture();
        var (_, box) = Scene(f);
        var seen = new List<string>();
        box.OnTouchBegin.Add(() => seen.Add("begin"));
        box.OnTouchEnd.Add(() => seen.Add("end"));
        box.OnClick.Add(() => seen.Add("click"));
        f.Down(150, 150);
        // Switching the stage off mid-touch leaves the touch in progress alone: its end and click
        // still arrive. The next tap leaves no trace, and the tap after switching back on adds the
        // second trio.
        f.Stage.Touchable = false;
        f.Up(150, 150);
        f.Tap(150, 150);
        f.Stage.Touchable = true;
        f.Tap(150, 150);
        Assert.Equal(["begin", "end", "click", "begin", "end", "click"], seen);
    }

    [Fact]
    public void ButtonsToggleAndFollowTheirRadioController()
    {
        using var f = new UiFixture();
        var holder = new UiComponent();
        holder.SetSize(720, 200);
        var tab = new UiController("tab", ["a", "b"]);
        holder.AddController(tab);
        var check = new UiButton { Mode = ButtonMode.Check };
        check.SetSize(100, 50);
        var radioB = new UiButton();
        radioB.SetSize(100, 50);
        radioB.SetXY(200, 0);
        // Binding to page 1 works both ways: a tap on the button selects page "b", and moving the
        // controller to page 0 deselects the button.
        radioB.SetRelation(tab, 1);
        holder.AddChild(check);
        holder.AddChild(radioB);
        f.Root.AddChild(holder);
        var changes = 0;
        check.OnChanged.Add(() => changes++);

        f.Tap(10, 10);
        Assert.True(check.Selected);
        f.Tap(10, 10);
        Assert.False(check.Selected);
        Assert.Equal(2, changes);
        f.Tap(210, 10);
        Assert.Equal(1, tab.SelectedIndex);
        Assert.True(radioB.Selected);
        tab.SelectedIndex = 0;
        Assert.False(radioB.Selected);
    }

    [Fact]
    public void ScreenAndUiUnitsConvertByTheScaleFactor()
    {
        using var backend = new PocketPuzzles.Platform.Backends.Headless.HeadlessBackend(360, 640);
        using var log = new PocketPuzzles.Platform.Core.EngineLog { EchoToConsole = false };
        using var host = new PocketPuzzles.Platform.Hosting.EngineHost(backend, new PocketPuzzles.Platform.Hosting.EngineOptions { Headless = true },
            new PocketPuzzles.Platform.Storage.MemoryKeyValueStore(), log, new PocketPuzzles.Platform.Core.AssetStore(Path.GetTempPath()));
        using var stage = new Stage(new FallbackTextRenderer(), new FlatPictureFactory(), backend.Graphics, host.Assets, log);
        stage.Attach(host);
        // A 360 × 640 screen shows the 720 × 1280 design at half size. The box's local (20, 20) is
        // (220, 420) in design units and so (110, 210) on the screen.
        Assert.Equal(0.5f, stage.ScaleFactor);
        Assert.Equal(new Vector2(720, 1280), stage.Root.Size);
        var box = new UiGraph();
        box.SetSize(100, 100);
        box.SetXY(200, 400);
        stage.Root.AddChild(box);
        Assert.Equal(new Vector2(110, 210), box.LocalToScreen(new Vector2(20, 20)));
        Assert.Equal(new Vector2(20, 20), box.ScreenToLocal(new Vector2(110, 210)));
        Assert.Equal(new Vector2(400, 800), stage.ScreenToUi(new Vector2(200, 400)));

        var clicks = 0;
        box.OnClick.Add(() => clicks++);
        // Each touch call is followed by a frame so that the host can process it. The finger moves
        // 2 screen pixels, which is 4 design units and still under the click limit of 8.
        backend.TouchBegin(110, 210);
        host.RunFrame();
        backend.TouchEnd(112, 210);
        host.RunFrame();
        Assert.Equal(1, clicks);
    }
}
