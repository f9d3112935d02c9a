/*
 * Checks which object Stage.HitTest returns for a point in root units. Each test builds a small
 * tree under the fixture's root, probes points chosen just inside or outside an edge, and often
 * changes one property and probes the same point again. Together they cover transforms, clipping,
 * stacking order, visibility, touchability and opaque containers.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class HitTestTests
{
    /// <summary>
    /// A 100×50 box inside a holder at (200, 300). The holder's transform varies per case; the
    /// point is given in root units and must hit the box or miss everything.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, bool, float, float, bool> Cases => new()
    {
        // name, rotation, scale, pivotX, pivotY, (unused), anchor, px, py, expected hit
        { "plain inside", 0, 1, 0, 0, 0, false, 210, 310, true },
        { "plain just outside", 0, 1, 0, 0, 0, false, 301, 310, false },
        { "scaled twice reaches further", 0, 2, 0, 0, 0, false, 390, 390, true },
        { "scaled twice misses past it", 0, 2, 0, 0, 0, false, 401, 390, false },
        { "rotated 90 about top-left: below-left of origin", 90, 1, 0, 0, 0, false, 180, 350, true },
        { "rotated 90 about top-left: old place is empty", 90, 1, 0, 0, 0, false, 280, 310, false },
        { "rotated 180 about centre keeps the box", 180, 1, 0.5f, 0.5f, 0, false, 290, 340, true },
        { "anchor pivot centre moves the box up-left", 0, 1, 0.5f, 0.5f, 0, true, 160, 280, true },
        { "anchor pivot centre leaves old corner", 0, 1, 0.5f, 0.5f, 0, true, 290, 340, false },
        { "half scale about centre shrinks it", 0, 0.5f, 0.5f, 0.5f, 0, false, 210, 310, false },
        { "half scale about centre keeps the middle", 0, 0.5f, 0.5f, 0.5f, 0, false, 250, 325, true },
    };

    /// <summary>
    /// With a quarter turn about the top-left, a local point (x, y) lands at (200 - y, 300 + x), so
    /// the box covers x 150 to 200 and y 300 to 400 and (180, 350) hits. With the pivot as anchor,
    /// (200, 300) becomes the centre and the box covers x 150 to 250 and y 275 to 325. Half scale
    /// about the centre leaves x 225 to 275 and y 312.5 to 337.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void HitsThroughTransforms(string name, float rotation, float scale, float pivotX, float pivotY, float unused, bool anchor, float px, float py, bool expected)
    {
        _ = unused;
        using var f = new UiFixture();
        var holder = new UiComponent { Name = "holder" };
        holder.SetSize(100, 50);
        holder.SetPivot(pivotX, pivotY, anchor);
        holder.SetXY(200, 300);
        holder.Rotation = rotation;
        holder.SetScale(scale, scale);
        var box = new UiGraph { Name = "box" };
        box.SetSize(100, 50);
        holder.AddChild(box);
        f.Root.AddChild(holder);

        var hit = f.Stage.HitTest(new Vector2(px, py));
        // A miss passes on any result but the box, null included; the case name goes into the
        // message because the rows share this one assertion.
        Assert.True(expected == (hit == box), name + ": hit " + (hit?.Name ?? "nothing"));
        if (expected)
        {
            // The conversion the hit used must be exact both ways.
            var local = box.GlobalToLocal(new Vector2(px, py));
            var back = box.LocalToGlobal(local);
            Assert.Equal(px, back.X, 3);
            Assert.Equal(py, back.Y, 3);
        }
    }

    /// <summary>
    /// The clip covers 50 to 150 on both axes, while its child runs on to x = 350. At y = 60, x =
    /// 120 lies in both and x = 200 only in the overhang, so the second point hits once clipping is
    /// off.
    /// </summary>
    [Fact]
    public void ClippingHidesChildrenOutsideTheBox()
    {
        using var f = new UiFixture();
        var clip = new UiComponent { ClipChildren = true };
        clip.SetSize(100, 100);
        clip.SetXY(50, 50);
        var wide = new UiGraph();
        wide.SetSize(300, 40);
        clip.AddChild(wide);
        f.Root.AddChild(clip);

        Assert.Same(wide, f.Stage.HitTest(new Vector2(120, 60)));
        Assert.Null(f.Stage.HitTest(new Vector2(200, 60)));
        clip.ClipChildren = false;
        Assert.Same(wide, f.Stage.HitTest(new Vector2(200, 60)));
    }

    [Fact]
    public void TopmostTouchableWinsAndOpaqueCatchesTheGaps()
    {
        using var f = new UiFixture();
        var panel = new UiComponent { Opaque = true, Name = "panel" };
        panel.SetSize(400, 400);
        var under = new UiGraph { Name = "under" };
        under.SetSize(100, 100);
        var over = new UiGraph { Name = "over" };
        over.SetSize(100, 100);
        // Added last, this one would be topmost at the shared spot, so the first hit also proves
        // that invisible objects are skipped.
        var hidden = new UiGraph { Name = "hidden", Visible = false };
        hidden.SetSize(100, 100);
        panel.AddChild(under);
        panel.AddChild(over);
        panel.AddChild(hidden);
        f.Root.AddChild(panel);

        Assert.Same(over, f.Stage.HitTest(new Vector2(50, 50)));
        over.Touchable = false;
        Assert.Same(under, f.Stage.HitTest(new Vector2(50, 50)));
        // No child reaches (300, 300), so the panel answers for itself, and does so only while it
        // is opaque.
        Assert.Same(panel, f.Stage.HitTest(new Vector2(300, 300)));
        panel.Opaque = false;
        Assert.Null(f.Stage.HitTest(new Vector2(300, 300)));
        // The graph "under" is still touchable at this point; the null shows that an untouchable
        // parent takes its children out of the hit test too.
        panel.Touchable = false;
        Assert.Null(f.Stage.HitTest(new Vector2(50, 50)));
    }

    [Fact]
    public void SortingOrderDrawsAndHitsAboveLaterSiblings()
    {
        using var f = new UiFixture();
        var top = new UiGraph { Name = "top", SortingOrder = 5 };
        top.SetSize(100, 100);
        f.Root.AddChild(top);
        var later = new UiGraph { Name = "later" };
        later.SetSize(100, 100);
        f.Root.AddChild(later);
        // BringToFront cannot lift an object past a sibling with a higher sorting order, so "top"
        // stays last in the child list. Once both orders are 0 the same call does decide.
        f.Root.BringToFront(later);

        Assert.Same(top, f.Stage.HitTest(new Vector2(10, 10)));
        Assert.Equal(f.Root.NumChildren - 1, f.Root.GetChildIndex(top));
        top.SortingOrder = 0;
        f.Root.BringToFront(later);
        Assert.Same(later, f.Stage.HitTest(new Vector2(10, 10)));
    }
}
