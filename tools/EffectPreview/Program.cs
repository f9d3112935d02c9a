/*
 * Renders particle effect templates to PNG contact sheets, one row per template and one column per
 * requested time. Options are parsed first; the bench switches then return early, before any sheet
 * is drawn. Each sheet builds its own device and stage, fills the stage with cells whose effects
 * are simulated from zero to their column's time, and only then renders once and saves. The exit
 * code is 0 if at least one sheet was written.
 */
using System.Diagnostics;
using System.Globalization;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

// Draws every effect template (or those named) at a few moments of its play on contact sheets.
// Usage: dotnet run --project tools/EffectPreview -- OUT.png [--only Effect/Bom,Box/star_tx]
//        [--times 0.1,0.4,1] [--cell 240] [--rows 8] [--background light|dark|panel] [--seed 7]
//        dotnet run -c Release --project tools/EffectPreview -- --bench [--frames 600]
var argv = args.ToList();
// Returns the token after the first occurrence of the name, or the fallback when the name is
// absent or is the last argument.
string Option(string name, string fallback)
{
    var i = argv.IndexOf(name);
    return i >= 0 && i + 1 < argv.Count ? argv[i + 1] : fallback;
}
// The output path is recognised only as the first argument; when that starts with "--", the
// default path is used.
var output = argv.Count > 0 && !argv[0].StartsWith("--", StringComparison.Ordinal) ? argv[0] : "/tmp/effects.png";
var only = Option("--only", string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
var times = Option("--times", "0.1,0.3,0.6,1,1.6").Split(',', StringSplitOptions.RemoveEmptyEntries)
    .Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
var cell = int.Parse(Option("--cell", "240"), CultureInfo.InvariantCulture);
var rowsPerSheet = int.Parse(Option("--rows", "8"), CultureInfo.InvariantCulture);
var backgroundName = Option("--background", "light");
var seed = int.Parse(Option("--seed", "7"), CultureInfo.InvariantCulture);

var assets = new AssetStore(AssetStore.LocateDefaultRoot());
using var log = new EngineLog { EchoToConsole = true };
// Tested before the plain --bench branch, which would otherwise catch this combination too.
if (argv.Contains("--bench") && argv.Contains("--window"))
{
    return PocketPuzzles.Tools.EffectPreview.EffectBench.RunWindow(assets, log, int.Parse(Option("--frames", "600"), CultureInfo.InvariantCulture));
}
if (argv.Contains("--bench"))
{
    PocketPuzzles.Tools.EffectPreview.EffectBench.Run(assets, log, int.Parse(Option("--frames", "600"), CultureInfo.InvariantCulture));
    return 0;
}
var library = new EffectLibrary(assets, log);
var root = Path.Combine(assets.Root, EffectLibrary.Folder);
// Names given with --only keep their order. Otherwise a file such as Box/star_tx.json under the
// root becomes "Box/star_tx" (the last five characters are dropped), paths with a part starting
// with an underscore are left out, and ordinal sorting keeps the row order stable.
var names = only.Length > 0
    ? only.ToList()
    : Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^5])
        .Where(n => !n.Split('/').Any(part => part.StartsWith('_')))
        .Order(StringComparer.Ordinal).ToList();

if (argv.Contains("--bench-each"))
{
    PocketPuzzles.Tools.EffectPreview.EffectBench.RunEach(assets, log, names, int.Parse(Option("--frames", "120"), CultureInfo.InvariantCulture));
    return 0;
}

var (bgTop, bgBottom) = backgroundName switch
{
    "dark" => (new Rgba(34, 38, 58, 255), new Rgba(20, 22, 34, 255)),
    "panel" => (new Rgba(255, 250, 240, 255), new Rgba(246, 234, 214, 255)),
    _ => (new Rgba(112, 196, 255, 255), new Rgba(98, 128, 246, 255)),
};
var labelColor = backgroundName == "panel" ? new Rgba(60, 60, 80, 255) : Rgba.White;
const int labelHeight = 26;
// Rounds up: 17 names at 8 rows give (17 + 7) / 8 = 3 sheets. No names give 0, so the loop is
// skipped and the exit code is 1.
var sheets = (names.Count + rowsPerSheet - 1) / rowsPerSheet;
var written = new List<string>();
for (var sheet = 0; sheet < sheets; sheet++)
{
    var rows = names.Skip(sheet * rowsPerSheet).Take(rowsPerSheet).ToList();
    var width = cell * times.Length;
    var height = (cell + labelHeight) * rows.Count;
    using var device = new SkiaRenderDevice(width, height);
    ContentScaler.SetDesignResolution(width, height, ScreenMatchMode.MatchWidth);
    using var text = new FallbackTextRenderer();
    using var stage = new Stage(text, new FlatPictureFactory(), device, assets, log);
    var watch = Stopwatch.StartNew();
    for (var r = 0; r < rows.Count; r++)
    {
        var template = library.Load(rows[r]);
        var view = template.View;
        // The smaller ratio fits the whole view without distortion: a 480 x 240 view in a 240 cell
        // is scaled by 0.5.
        var scale = MathF.Min(cell / view.Width, cell / view.Height);
        for (var c = 0; c < times.Length; c++)
        {
            var box = new UiComponent { ClipChildren = true };
            box.SetXY(c * cell, (r * (cell + labelHeight)) + labelHeight);
            box.SetSize(cell, cell);
            stage.Root.AddChild(box);
            // A vertical gradient in bands, like a window background.
            const int bands = 16;
            for (var b = 0; b < bands; b++)
            {
                var g = new UiGraph();
                g.SetXY(0, b * cell / (float)bands);
                // The extra unit overlaps the next band so no seam shows; the box clips what the
                // last band spills.
                g.SetSize(cell, (cell / (float)bands) + 1);
                // Dividing by bands - 1 makes the last band reach the bottom colour exactly.
                var f = b / (float)(bands - 1);
                g.DrawRect(0, default, new Rgba(Mix(bgTop.R, bgBottom.R, f), Mix(bgTop.G, bgBottom.G, f), Mix(bgTop.B, bgBottom.B, f), 255));
                box.AddChild(g);
            }
            var fx = new UiParticles(template) { Seed = seed };
            // Puts the view's top-left corner on the box's corner: a view X of -100 at scale 0.5
            // gives 50.
            var origin = new System.Numerics.Vector2(-view.X * scale, -view.Y * scale);
            fx.SetXY(origin.X, origin.Y);
            fx.SetScale(scale, scale);
            box.AddChild(fx);
            fx.Play();
            // Effects that leave things behind (trails, world-space emitters) fly round a circle, as in play.
            var moves = template.Trail != null || template.Emitters.Any(e => e.Space == SimulationSpace.World);
            // Steps are 1/60 s, with the last one shortened to land on the column's time. The 1e-4
            // margin stops rounding from adding a sliver of a step.
            for (var t = 0f; t < times[c] - 1e-4f;)
            {
                var dt = MathF.Min(1f / 60f, times[c] - t);
                t += dt;
                if (moves)
                {
                    var a = t * MathF.PI * 2 / 1.6f;
                    var radius = cell * 0.28f;
                    // Replaces the view-based origin with a circle round the cell's centre, one
                    // turn per 1.6 s, and moves before simulating so the step sees the new
                    // position.
                    fx.SetXY((cell / 2f) + (MathF.Cos(a) * radius), (cell / 2f) + (MathF.Sin(a) * radius));
                }
                fx.Simulate(dt);
            }
            // Built after the simulation because it prints the final particle count.
            var label = new UiText { FontSize = 15, Color = labelColor, Bold = true, SingleLine = true };
            label.Text = c == 0
                ? string.Create(CultureInfo.InvariantCulture, $"{rows[r]}  {times[c]:0.##} s  ({fx.ParticleCount})")
                : string.Create(CultureInfo.InvariantCulture, $"{times[c]:0.##} s  ({fx.ParticleCount})");
            label.SetXY((c * cell) + 6, (r * (cell + labelHeight)) + 4);
            stage.Root.AddChild(label);
        }
    }
    // Read before rendering, so the time covers loading and simulation but not drawing.
    var simulated = watch.Elapsed.TotalMilliseconds;
    device.BeginFrame(new Rgba(40, 44, 60, 255));
    stage.Render(device);
    // Several sheets get a number before the extension, as in effects-1.png.
    var path = sheets == 1 ? output : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(output))!,
        Path.GetFileNameWithoutExtension(output) + "-" + (sheet + 1).ToString(CultureInfo.InvariantCulture) + Path.GetExtension(output));
    device.SavePng(path);
    written.Add(path);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {rows.Count} effects, simulated in {simulated:F0} ms"));
}
return written.Count > 0 ? 0 : 1;

// The difference is an int, so it may be negative; f must stay within 0 to 1 to fit a byte.
static byte Mix(byte a, byte b, float f) => (byte)(a + ((b - a) * f));
