/*
 * Builds a repeatable test screen and times frames of it for UiBench. Build loads a small picture
 * package from text, scatters images and texts over a 720 x 1280 component and hangs it under the
 * stage's root. Measure knows nothing of the screen: it runs whatever frame action it is given and
 * condenses the times and allocations into Figures.
 */
using System.Diagnostics;
using System.Globalization;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>
/// A screen of 500 images and 200 texts: time to draw a frame and bytes allocated per frame
/// while nothing changes, and the same while a quarter of the images move.
/// </summary>
internal static class UiScreenBench
{
    private const string Package = """
    { "name": "Bench", "id": "bench0",
      "pictures": [
        { "name": "p0", "recipe": "button", "size": [120, 60], "slice": [20, 20, 20, 20], "args": { "color": "#4DA6FF" } },
        { "name": "p1", "recipe": "circle", "size": [64, 64], "args": { "color": "#FFD34D" } },
        { "name": "p2", "recipe": "panel", "size": [80, 80], "slice": [24, 24, 24, 24], "args": { "color": "#4DD6A0" } },
        { "name": "p3", "recipe": "panel", "size": [48, 48], "args": { "color": "#FF6B6B" } },
        { "name": "p4", "recipe": "circle", "size": [40, 40], "args": { "color": "#B07CFF" } },
        { "name": "p5", "recipe": "button", "size": [90, 90], "slice": [30, 30, 30, 30], "args": { "color": "#FF8A4D" } }
      ] }
    """;

    private static readonly string[] Words =
        ["Score", "Level", "Coins", "Best", "Play", "Shop", "Daily", "Tasks", "Gift", "Spin", "Bottle", "Merge", "Combo", "Great!", "12 345", "x3"];

    /// <summary>
    /// Fills the given stage and returns that same one, adding the images meant to move to the
    /// caller's list. The seed is fixed, so equal counts give the same layout on every device;
    /// adding, removing or reordering a random call changes everything placed after it.
    /// </summary>
    public static Stage Build(Stage stage, int images, int texts, List<UiObject> movers)
    {
        var pkg = stage.Packages.AddPackageFromText("UI/Bench", Package) ?? throw new InvalidOperationException("bench package did not load");
        var rnd = new Random(42);
        var screen = new UiComponent { Name = "screen" };
        screen.SetSize(720, 1280);
        for (var i = 0; i < images; i++)
        {
            // Next(6) yields 0 to 5, matching the names p0 to p5 in the package; a changed picture
            // count must be changed here too.
            var item = pkg.GetItem("p" + rnd.Next(6))!;
            var img = new UiImage { Item = item };
            // Width and height are scaled separately by 0.6 up to just under 1.6, so a 64-unit
            // circle becomes 38.4 to about 102 units wide and is usually stretched.
            img.SetSize(item.Width * (0.6f + (float)rnd.NextDouble()), item.Height * (0.6f + (float)rnd.NextDouble()));
            img.SetXY(rnd.Next(0, 680), rnd.Next(0, 1240));
            img.SetPivot(0.5f, 0.5f);
            if (i % 5 == 0)
            {
                img.Rotation = rnd.Next(0, 360);
            }
            if (i % 3 == 0)
            {
                img.Color = new Rgba((byte)rnd.Next(128, 256), (byte)rnd.Next(128, 256), (byte)rnd.Next(128, 256), 255);
            }
            screen.AddChild(img);
            // Every fourth image is a mover: 500 images give 125, the number UiBench prints in its
            // labels.
            if (i % 4 == 0)
            {
                movers.Add(img);
            }
        }
        for (var i = 0; i < texts; i++)
        {
            var t = new UiText
            {
                FontSize = 18 + rnd.Next(0, 20),
                Color = new Rgba(255, 255, 255, 255),
                Bold = i % 2 == 0,
                Text = Words[rnd.Next(Words.Length)] + " " + rnd.Next(0, 10000).ToString(CultureInfo.InvariantCulture),
            };
            // Every fourth text is outlined, 50 out of 200; these are also bold, since their index
            // is even.
            if (i % 4 == 0)
            {
                t.OutlineWidth = 2;
                t.OutlineColor = Rgba.Black;
            }
            t.SetXY(rnd.Next(0, 600), rnd.Next(0, 1250));
            screen.AddChild(t);
        }
        stage.Root.AddChild(screen);
        return stage;
    }

    public readonly record struct Figures(double MeanMs, double P95Ms, double BytesPerFrame, int DrawCalls);

    /// <summary>Runs <paramref name="frames"/> frames through <paramref name="frame"/> and times each.</summary>
    public static Figures Measure(int frames, Action frame, Func<int> drawCalls)
    {
        // The array and stopwatch are created before the allocation counter is read, so they do
        // not count as bytes of the frames.
        var times = new double[frames];
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Read before the sort and the average, so that only the frame loop is covered.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 300 frames the 95th percentile is times[285] of the sorted array. At least one
        // frame is needed, as Average throws on an empty array. The draw call count is read once,
        // after the last frame.
        return new Figures(times.Average(), times[(int)(frames * 0.95)], bytes / (double)frames, drawCalls());
    }
}
