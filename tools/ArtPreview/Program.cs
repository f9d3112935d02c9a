/*
 * Reads the options, then takes one of three paths: the mockup window if asked for, else the
 * benchmark, else the contact sheets. The sheet path turns catalog entries into picture requests,
 * builds them once into a device that keeps the pixels, and writes the full sheet, one sheet per
 * section and, on request, the raw atlas pages from that single build.
 */
using System.Diagnostics;
using System.Globalization;
using ArtPreview;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;

// Renders every built-in picture recipe onto a labelled contact sheet, or times the atlas build.
//   ArtPreview [sheet.png] [--scale 2] [--pages DIR] [--only coin,gift] [--width 1100] [--mockup window.png] [--bench]
var output = Path.Combine(Path.GetTempPath(), "art-preview.png");
var scale = 2f;
string? pages = null;
string[]? only = null;
var bench = false;
string? mockup = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scale" when i + 1 < args.Length:
            scale = float.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--pages" when i + 1 < args.Length:
            pages = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            // Empty pieces must go: the filter below is a substring test, and an empty string is
            // contained in every recipe name, so "coin," would select everything.
            only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
            break;
        case "--width" when i + 1 < args.Length:
            SheetWriter.SheetWidth = float.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--mockup" when i + 1 < args.Length:
            mockup = args[++i];
            break;
        case "--bench":
            bench = true;
            break;
        default:
            output = args[i];
            break;
    }
}

using var log = new EngineLog { EchoToConsole = true };
if (mockup != null)
{
    Mockup.Write(mockup, scale, log);
    Console.WriteLine("wrote " + mockup);
    return 0;
}
if (bench)
{
    Bench.Run(log);
    return 0;
}

var entries = Catalog.All();
if (only != null)
{
    entries = entries.FindAll(e => Array.Exists(only, o => e.Recipe.Contains(o, StringComparison.Ordinal)));
}
var requests = new List<PictureRequest>(entries.Count);
foreach (var e in entries)
{
    // The sheet writer finds the built picture by this same key, so both sides must take it from
    // the entry.
    requests.Add(new PictureRequest(e.Key, e.Recipe, RecipeArgs.Parse(e.Args).Values, e.Width, e.Height, default));
}
var device = new TextureKeepingDevice();
var factory = new AtlasPictureFactory(log: log);
var watch = Stopwatch.StartNew();
var sheet = factory.Build(requests, scale, device);
watch.Stop();
var st = factory.LastBuild;
Console.WriteLine($"{st.Pictures} pictures at scale {scale}: {st.Textures} textures, {st.TexturePixels / 1e6:0.00} Mpx, {st.Milliseconds:0.0} ms");
SheetWriter.Write(output, entries, sheet, device, scale);
// One sheet per section as well, small enough to inspect at full size.
var sections = new List<string>();
// Collects section names in order of first appearance after filtering, so the numbers in the file
// names depend on the filter.
foreach (var e in entries)
{
    if (!sections.Contains(e.Section))
    {
        sections.Add(e.Section);
    }
}
for (var i = 0; i < sections.Count; i++)
{
    var part = entries.FindAll(e => e.Section == sections[i]);
    // Section sheets go beside the main one: out/sheet.png gives out/sheet-1.png, out/sheet-2.png
    // and so on.
    var name = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!, $"{Path.GetFileNameWithoutExtension(output)}-{i + 1}.png");
    SheetWriter.Write(name, part, sheet, device, scale);
}
if (pages != null)
{
    SheetWriter.WritePages(pages, device);
}
Console.WriteLine("wrote " + output);
return 0;
