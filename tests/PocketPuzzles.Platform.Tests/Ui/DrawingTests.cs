/*
 * Checks what the stage sends to the render device: sliced, filled, clipped and greyed pictures,
 * by position, area, texture and number of draws. Most tests call Make, which builds a second
 * stage around a RecordingDevice, then set the image's properties, render through Stage.Current
 * and read the recorded lists. Those lists grow from one render to the next, so a test that looks
 * at a second render alone clears them first. The last test uses no device and counts the pictures
 * the factory draws instead.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class DrawingTests
{
    /// <summary>Keeps every draw the stage makes.</summary>
    private sealed class RecordingDevice : IRenderDevice
    {
        /// <summary>
        /// Starts at 1 so that no texture handed out equals the default id that FillQuad records.
        /// </summary>
        private int _next = 1;

        public List<(TextureId Texture, RectI Src, Quad Dst, Rgba Tint)> Quads { get; } = [];

        public List<Vector2[]> Triangles { get; } = [];

        public List<RectI> Clips { get; } = [];

        public int ViewportWidth => 720;

        public int ViewportHeight => 1280;

        public int DrawCalls => Quads.Count + Triangles.Count;

        public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied) => new(_next++);

        public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
        {
        }

        public void DestroyTexture(TextureId texture)
        {
        }

        public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint) => Quads.Add((texture, src, dst, tint));

        /// <summary>
        /// A plain fill goes into the same list as textured quads, with a default texture and
        /// source, so Quads keeps the order of both kinds and IsValid tells them apart.
        /// </summary>
        public void FillQuad(in Quad dst, Rgba color) => Quads.Add((default, default, dst, color));

        /// <summary>
        /// The points arrive in a span that can't be kept after the call, so they are copied.
        /// Texels and tint are dropped.
        /// </summary>
        public void DrawTriangles(TextureId texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texels, Rgba tint) => Triangles.Add(points.ToArray());

        public void PushClip(RectI rect) => Clips.Add(rect);

        public void PopClip()
        {
        }
    }

    /// <summary>
    /// The picture is 60 by 40 with borders of 10 at the sides and 8 at top and bottom; the
    /// expected numbers below come from these.
    /// </summary>
    private const string Package = """
    { "name": "Test", "id": "td",
      "pictures": [ { "name": "panel", "recipe": "panel", "size": [60, 40], "slice": [10, 8, 10, 8], "args": { "color": "#336699" } } ] }
    """;

    /// <summary>
    /// The new stage shares the fixture's text, factory and log but draws to the recording device.
    /// It isn't returned, so tests reach it through Stage.Current. The caller disposes the fixture.
    /// </summary>
    private static (UiFixture F, RecordingDevice Device, UiImage Image) Make()
    {
        var device = new RecordingDevice();
        var f = new UiFixture();
        var stage = new Stage(f.Text, f.Factory, device, new PocketPuzzles.Platform.Core.AssetStore(Path.GetTempPath()), f.Log);
        stage.Packages.AddPackageFromText("UI/Test", Package);
        var img = new UiImage { Url = "ui://Test/panel" };
        stage.Root.AddChild(img);
        return (f, device, img);
    }

    /// <summary>
    /// Half the absolute cross product of two edges, so the winding of the triangle doesn't matter.
    /// </summary>
    private static float Area(Vector2[] t) => MathF.Abs(((t[1].X - t[0].X) * (t[2].Y - t[0].Y)) - ((t[1].Y - t[0].Y) * (t[2].X - t[0].X))) / 2;

    [Fact]
    public void NineSliceKeepsItsBordersWhenStretched()
    {
        var (f, device, img) = Make();
        using (f)
        {
            img.SetXY(100, 200);
            img.SetSize(300, 100);
            Stage.Current!.Render(device);
            // Three rows of three quads, recorded from the top left to the bottom right, so index
            // 4 is the middle and 8 the last corner.
            Assert.Equal(9, device.Quads.Count);
            var topLeft = device.Quads[0].Dst;
            Assert.Equal(new Vector2(100, 200), topLeft.TopLeft);
            Assert.Equal(new Vector2(110, 208), topLeft.BottomRight);
            var middle = device.Quads[4].Dst;
            // The box ends at (400, 300); less the borders of 10 and 8 the middle ends at (390,
            // 292). Only the middle parts stretch, and the corners keep their size.
            Assert.Equal(new Vector2(390, 292), middle.BottomRight);
            var bottomRight = device.Quads[8].Dst;
            Assert.Equal(new Vector2(400, 300), bottomRight.BottomRight);
            Assert.Equal(10, device.Quads[8].Src.Width);
        }
    }

    [Theory]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.625f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, 0.5f)]
    [InlineData(FillMethod.Radial90, FillOrigin.TopLeft, 0.5f)]
    [InlineData(FillMethod.Radial180, FillOrigin.Top, 0.5f)]
    public void RadialFillsCoverTheirShareOfTheBox(FillMethod method, FillOrigin origin, float amount)
    {
        var (f, device, img) = Make();
        using (f)
        {
            img.SetSize(100, 100);
            img.FillMethod = method;
            img.FillOrigin = origin;
            img.FillAmount = amount;
            Stage.Current!.Render(device);
            var tri = Assert.Single(device.Triangles);
            var area = 0f;
            // The points are a plain list with three to a triangle, not a strip or fan.
            // Overlapping triangles would make the sum too large and gaps too small: 0.625 of the
            // box must give 6250.
            for (var i = 0; i < tri.Length; i += 3)
            {
                area += Area(tri[i..(i + 3)]);
            }
            // A square's sector is not proportional to its angle, except where the sweep ends
            // on one of the square's lines of symmetry through the centre; each case here does.
            Assert.Equal(100 * 100 * amount, area, 0);
        }
    }

    [Fact]
    public void StraightFillsCutThePictureAndItsTexels()
    {
        var (f, device, img) = Make();
        using (f)
        {
            img.SetSize(200, 40);
            img.FillMethod = FillMethod.Horizontal;
            img.FillAmount = 0.25f;
            Stage.Current!.Render(device);
            // A partly filled picture is one quad, although this one has slice borders. A quarter
            // of the width 200 is 50 on the stage, and a quarter of the 60 texels is 15.
            var q = Assert.Single(device.Quads);
            Assert.Equal(50, q.Dst.TopRight.X);
            Assert.Equal(15, q.Src.Width);
            device.Quads.Clear();
            img.FillMethod = FillMethod.Vertical;
            img.FillOrigin = FillOrigin.Bottom;
            Stage.Current!.Render(device);
            // Filled from the bottom, a quarter of the height 40 leaves a strip of 10, so its top
            // is at 30.
            Assert.Equal(new Vector2(0, 30), Assert.Single(device.Quads).Dst.TopLeft);
        }
    }

    [Fact]
    public void ObjectsOffTheScreenOrOutOfTheirClipAreSkipped()
    {
        var (f, device, img) = Make();
        using (f)
        {
            img.SetSize(50, 50);
            // Far outside the viewport of 720 by 1280. If it were drawn, its quads would have a
            // negative X.
            img.SetXY(-5000, -5000);
            var clip = new UiComponent { ClipChildren = true };
            clip.SetSize(100, 100);
            clip.SetXY(300, 300);
            var inside = new UiGraph();
            inside.SetSize(20, 20);
            inside.DrawRect(0, default, Rgba.White);
            var scrolledOut = new UiGraph();
            scrolledOut.SetSize(20, 20);
            // Its Y of 150 lies below the clip's height of 100, yet at 450 on the stage it is
            // still inside the viewport, so only the clip can rule it out.
            scrolledOut.SetXY(0, 150);
            scrolledOut.DrawRect(0, default, Rgba.White);
            clip.AddChild(inside);
            clip.AddChild(scrolledOut);
            Stage.Current!.Root.AddChild(clip);
            // A line of a graph without a size still shows where its points are.
            var stream = new UiGraph();
            stream.DrawLine(new Vector2(10, 10), new Vector2(200, 400), 8, Rgba.White);
            Stage.Current.Root.AddChild(stream);

            Stage.Current.Render(device);
            Stage.Current.Render(device);
            Assert.Equal(new RectI(300, 300, 100, 100), device.Clips[0]);
            // Two renders add up in the device: the inside rectangle and the line make two quads a
            // pass, four in all. One of the two in a pass carries a texture.
            Assert.Equal(4, device.Quads.Count);
            Assert.DoesNotContain(device.Quads, q => q.Dst.TopLeft.X < 0);
            Assert.Equal(2, device.Quads.Count(q => q.Texture.IsValid));
        }
    }

    [Fact]
    public void GreyedPicturesUseTheirGreyArt()
    {
        var (f, device, img) = Make();
        using (f)
        {
            img.SetSize(60, 40);
            Stage.Current!.Render(device);
            var colour = device.Quads[0].Texture;
            device.Quads.Clear();
            img.Enabled = false;
            Stage.Current.Render(device);
            Assert.NotEqual(colour, device.Quads[0].Texture);
            // One build for the coloured art and one for the grey, made when it was first needed.
            // The count is checked before GraySprite is read, since that read can itself cause
            // drawing.
            Assert.Equal(2, f.Factory.BuildCalls);
            Assert.NotNull(img.Item!.GraySprite);
        }
    }

    [Fact]
    public void Only_the_pictures_drawn_grey_get_a_grey_look_each_drawn_once()
    {
        using var f = new UiFixture();
        f.Load("""
        {
          "name": "Test", "id": "tg",
          "pictures": [
            { "name": "a", "recipe": "rect", "size": [10, 10], "args": { "color": "#FF0000" } },
            { "name": "b", "recipe": "rect", "size": [10, 10], "args": { "color": "#00FF00" } },
            { "name": "c", "recipe": "rect", "size": [10, 10], "args": { "color": "#0000FF" } },
            { "name": "d", "recipe": "rect", "size": [10, 10], "args": { "color": "#FFFF00" } }
          ]
        }
        """);
        // Taken after loading, so the checks below count only the pictures that reading GraySprite
        // adds.
        var pictures = f.Factory.PicturesDrawn;
        var a = f.Stage.Packages.GetItem("Test", "a")!;
        var b = f.Stage.Packages.GetItem("Test", "b")!;
        var greyA = a.GraySprite;
        Assert.NotNull(greyA);
        Assert.NotEqual(a.Sprite, greyA);
        Assert.Equal(pictures + 1, f.Factory.PicturesDrawn);
        // The second read returns the same sprite, so the count rises by just one more when b is
        // asked for. Nothing is drawn for c and d.
        Assert.Equal(greyA, a.GraySprite);
        Assert.NotNull(b.GraySprite);
        Assert.Equal(pictures + 2, f.Factory.PicturesDrawn);
    }
}
