/*
 * Measures how long AtlasPictureFactory takes and prints the results to the console. The first
 * part cycles through the catalog until it has 200 requests and builds them at scales 1 and 2,
 * then once more with Parallel off for comparison. The second part builds each catalog entry alone
 * and lists the eight slowest.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;

namespace ArtPreview;

/// <summary>Times the atlas build of about 200 pictures of mixed kinds and sizes, as a big package would ask for.</summary>
internal static class Bench
{
    public static void Run(EngineLog log)
    {
        var entries = Catalog.All();
        var requests = new List<PictureRequest>();
        for (var i = 0; requests.Count < 200; i++)
        {
            var e = entries[i % entries.Count];
            // The placeholder entry has no recipe to time. The loop counts requests, not i, so
            // skipping it still gives 200.
            if (e.Recipe == "no.such.recipe")
            {
                continue;
            }
            // The division is between integers, so the first round through the catalog has factor
            // 1, the second 1.25, the third 1.5. Repeated recipes thus come at new sizes.
            var k = 1 + (i / entries.Count) * 0.25f;
            requests.Add(new PictureRequest("p" + i, e.Recipe, RecipeArgs.Parse(e.Args).Values, e.Width * k, e.Height * k, default));
        }
        foreach (var scale in new[] { 1f, 2f })
        {
            var factory = new AtlasPictureFactory(log: log);
            var device = new NullRenderDevice(720, 1280);
            // An untimed first build keeps one-time costs such as JIT compilation out of the five
            // runs below.
            factory.Build(requests, scale, device);
            var times = new List<double>();
            for (var run = 0; run < 5; run++)
            {
                factory.Build(requests, scale, device);
                times.Add(factory.LastBuild.Milliseconds);
            }
            // Sorting five times puts the minimum at index 0, the median at 2 and the maximum at
            // the end.
            times.Sort();
            var st = factory.LastBuild;
            var serial = new AtlasPictureFactory(log: log) { Parallel = false };
            serial.Build(requests, scale, device);
            Console.WriteLine($"scale {scale}: one core {serial.LastBuild.Milliseconds:0.0} ms");
            Console.WriteLine($"scale {scale}: {st.Pictures} pictures, {st.Textures} textures, {st.TexturePixels / 1e6:0.00} Mpx; build median {times[2]:0.0} ms (min {times[0]:0.0}, max {times[^1]:0.0})");
        }
        // The slowest recipes, each drawn alone at scale 2, to know where the time goes.
        var costs = new List<(double Ms, string Name)>();
        foreach (var e in entries)
        {
            var one = new AtlasPictureFactory(log: log) { Parallel = false };
            var r = new PictureRequest("x", e.Recipe, RecipeArgs.Parse(e.Args).Values, e.Width, e.Height, default);
            one.Build([r], 2, new NullRenderDevice(720, 1280));
            var best = double.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                one.Build([r], 2, new NullRenderDevice(720, 1280));
                // Keeps the fastest of three runs, the one least disturbed by other work on the
                // machine.
                best = Math.Min(best, one.LastBuild.Milliseconds);
            }
            costs.Add((best, $"{e.Label} {e.Width}x{e.Height}"));
        }
        costs.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        for (var i = 0; i < 8; i++)
        {
            Console.WriteLine($"  {costs[i].Ms,6:0.00} ms  {costs[i].Name}");
        }
    }
}
