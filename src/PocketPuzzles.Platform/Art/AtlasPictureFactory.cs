using System.Diagnostics;
using System.Runtime.InteropServices;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using SkiaSharp;

namespace PocketPuzzles.Platform.Art;

/// <summary>
/// Draws the pictures of a package with their recipes at the window's pixel scale and packs them
/// into atlas textures. A picture is drawn at its design size × pixel scale, rounded up, with
/// clear padding around it so neighbours never bleed into each other under filtering. A missing
/// recipe or one that fails gives a magenta checker in its place and a warning, never an exception.
/// </summary>
public sealed class AtlasPictureFactory : IPictureFactory
{
    /// <summary>Largest picture side in pixels; bigger requests are drawn at this size.</summary>
    public const int MaxPictureSide = 4096;

    private readonly RecipeBook? _book;
    private readonly EngineLog? _log;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <param name="book">Recipes to draw with; the process-wide <see cref="PictureRecipes.Default"/> when null.</param>
    /// <param name="log">Where warnings go; the engine log when null.</param>
    /// <param name="pageSize">Side of an atlas page in pixels.</param>
    /// <param name="padding">Clear pixels kept around every picture.</param>
    public AtlasPictureFactory(RecipeBook? book = null, EngineLog? log = null, int pageSize = 2048, int padding = 2)
    {
        _book = book;
        _log = log;
        PageSize = Math.Clamp(pageSize, 64, 16384);
        Padding = Math.Clamp(padding, 0, 16);
    }

    public int PageSize { get; }

    public int Padding { get; }

    /// <summary>Draw pictures on all cores (the default). Recipes must then be free of shared mutable state.</summary>
    public bool Parallel { get; init; } = true;

    public AtlasBuildStats LastBuild { get; private set; }

    private RecipeBook Book => _book ?? PictureRecipes.Default;

    private EngineLog Log => _log ?? Engine.Log;

    public PictureSheet Build(IReadOnlyList<PictureRequest> requests, float pixelScale, IRenderDevice device)
    {
        ArgumentNullException.ThrowIfNull(requests);
        ArgumentNullException.ThrowIfNull(device);
        var watch = Stopwatch.StartNew();
        if (!float.IsFinite(pixelScale) || pixelScale <= 0)
        {
            WarnOnce("scale", $"pictures: pixel scale {pixelScale} is not usable, drawing at 1");
            pixelScale = 1;
        }

        var items = Collect(requests, pixelScale);
        var sizes = new List<(int, int)>(items.Count);
        foreach (var it in items)
        {
            sizes.Add((it.PixelWidth, it.PixelHeight));
        }
        var layout = ShelfPacker.Pack(sizes, PageSize, Padding);

        // Pictures are drawn side by side on all cores straight into their place on their page;
        // what a picture looks like never depends on the others or on the thread. The pages are
        // native memory freed once uploaded, so a build leaves no large garbage behind.
        var pages = new nint[layout.Pages.Count];
        var notes = new List<(bool Error, string Id, string Text)>?[items.Count];
        var textures = new List<TextureId>(layout.Pages.Count);
        var sprites = new Dictionary<string, Sprite>(items.Count, StringComparer.Ordinal);
        long texels = 0;
        try
        {
            for (var pi = 0; pi < pages.Length; pi++)
            {
                var (pw, ph, _) = layout.Pages[pi];
                pages[pi] = AllocPage(pw, ph);
            }
            var options = new ParallelOptions { MaxDegreeOfParallelism = Parallel ? Environment.ProcessorCount : 1 };
            System.Threading.Tasks.Parallel.For(0, items.Count, options, i =>
            {
                var pl = layout.Placements[i];
                notes[i] = DrawOne(items[i], pages[pl.Page], layout.Pages[pl.Page].Width, pl.X, pl.Y);
            });
            for (var pi = 0; pi < pages.Length; pi++)
            {
                var (pw, ph, _) = layout.Pages[pi];
                var texture = device.CreateTexture(pw, ph, PageSpan(pages[pi], pw, ph));
                textures.Add(texture);
                texels += (long)pw * ph;
                for (var i = 0; i < items.Count; i++)
                {
                    var pl = layout.Placements[i];
                    if (pl.Page == pi)
                    {
                        var it = items[i];
                        var rect = new RectI(pl.X, pl.Y, it.PixelWidth, it.PixelHeight);
                        sprites[it.Request.Key] = new Sprite(texture, rect, it.Width, it.Height, it.NineSlice)
                        {
                            Opaque = IsOpaque(PageSpan(pages[pi], pw, ph), pw, rect),
                        };
                    }
                }
            }
        }
        finally
        {
            foreach (var page in pages)
            {
                FreePage(page);
            }
        }
        foreach (var list in notes)
        {
            if (list == null)
            {
                continue;
            }
            foreach (var (error, id, text) in list)
            {
                if (error)
                {
                    Log.Error(text);
                }
                else
                {
                    WarnOnce(id, text);
                }
            }
        }
        LastBuild = new AtlasBuildStats(items.Count, textures.Count, texels, watch.Elapsed.TotalMilliseconds);
        return new PictureSheet(sprites, textures);
    }

    /// <summary>True when every pixel of the picture's place on its page has alpha 255 (the renderer may then skip what it covers).</summary>
    private static bool IsOpaque(ReadOnlySpan<byte> page, int pageWidth, RectI r)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return false;
        }
        for (var y = 0; y < r.Height; y++)
        {
            var row = page.Slice(((r.Y + y) * pageWidth + r.X) * 4, r.Width * 4);
            for (var i = 3; i < row.Length; i += 4)
            {
                if (row[i] != 255)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private sealed record Item(PictureRequest Request, float Width, float Height, int PixelWidth, int PixelHeight, Insets NineSlice);

    private List<Item> Collect(IReadOnlyList<PictureRequest> requests, float scale)
    {
        var items = new List<Item>(requests.Count);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in requests)
        {
            if (r == null || string.IsNullOrEmpty(r.Key))
            {
                WarnOnce("nokey", "pictures: a picture without a key was left out");
                continue;
            }
            if (!keys.Add(r.Key))
            {
                WarnOnce("dup:" + r.Key, $"pictures: '{r.Key}' is asked for twice; the first one is kept");
                continue;
            }
            var w = Side(r.Width, r.Key);
            var h = Side(r.Height, r.Key);
            var pw = PixelSide(w, scale);
            var ph = PixelSide(h, scale);
            if (w * scale > MaxPictureSide || h * scale > MaxPictureSide)
            {
                WarnOnce("big:" + r.Key, $"pictures: '{r.Key}' would be {w * scale:0}×{h * scale:0} pixels; drawn at most {MaxPictureSide} a side");
            }
            items.Add(new Item(r, w, h, pw, ph, FitInsets(r.NineSlice, w, h, r.Key)));
        }
        return items;
    }

    private float Side(float v, string key)
    {
        if (float.IsFinite(v) && v > 0)
        {
            return v;
        }
        WarnOnce("size:" + key, $"pictures: '{key}' has size {v}; drawn 1 unit wide");
        return 1;
    }

    private static int PixelSide(float design, float scale)
    {
        // A hair of tolerance so 100 × 1.5 (149.99998) does not round up to 151.
        var px = MathF.Ceiling(design * scale - 0.001f);
        return (int)Math.Clamp(px, 1, MaxPictureSide);
    }

    private Insets FitInsets(Insets n, float w, float h, string key)
    {
        if (n.IsEmpty)
        {
            return n;
        }
        var l = Clean(n.Left);
        var t = Clean(n.Top);
        var r = Clean(n.Right);
        var b = Clean(n.Bottom);
        // Borders that meet or cross leave nothing to stretch; scale them down to fit the picture.
        if (l + r > w || t + b > h || l != n.Left || t != n.Top || r != n.Right || b != n.Bottom)
        {
            WarnOnce("slice:" + key, $"pictures: nine-slice borders of '{key}' do not fit its {w}×{h}; shrunk to fit");
            if (l + r > w)
            {
                var k = w / (l + r);
                l *= k;
                r *= k;
            }
            if (t + b > h)
            {
                var k = h / (t + b);
                t *= k;
                b *= k;
            }
        }
        return new Insets(l, t, r, b);
    }

    private static float Clean(float v) => float.IsFinite(v) && v > 0 ? v : 0;

    private static unsafe nint AllocPage(int width, int height) => (nint)NativeMemory.AllocZeroed((nuint)width * (nuint)height * 4);

    private static unsafe void FreePage(nint page) => NativeMemory.Free((void*)page);

    private static unsafe ReadOnlySpan<byte> PageSpan(nint page, int width, int height) => new((void*)page, width * height * 4);

    /// <summary>
    /// Draws one picture into its box of a cleared page (premultiplied RGBA rows, the page's stride)
    /// and answers what should be logged.
    /// </summary>
    private unsafe List<(bool Error, string Id, string Text)>? DrawOne(Item it, nint page, int pageWidth, int x, int y)
    {
        List<(bool Error, string Id, string Text)>? notes = null;
        var stride = pageWidth * 4;
        var origin = page + (((nint)y * pageWidth) + x) * 4;
        var info = new SKImageInfo(it.PixelWidth, it.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(info, origin, stride))
        {
            if (surface == null)
            {
                return [(true, string.Empty, $"pictures: no surface for '{it.Request.Key}' ({it.PixelWidth}×{it.PixelHeight})")];
            }
            var canvas = surface.Canvas;
            // Fill the rounded-up pixel box exactly, so edges of full-bleed pictures are not a half-covered pixel.
            canvas.Scale(it.PixelWidth / it.Width, it.PixelHeight / it.Height);
            var depth = canvas.Save();
            var vc = new VectorCanvas(canvas) { Floor = canvas.SaveCount };
            var r = it.Request;
            if (!Book.TryGet(r.Recipe ?? string.Empty, out var recipe))
            {
                (notes ??= []).Add((false, "recipe:" + r.Recipe, $"pictures: no recipe '{r.Recipe}' (first asked for by '{r.Key}'); drawing a placeholder"));
                Placeholder(vc, it.Width, it.Height);
            }
            else
            {
                var args = new RecipeArgs(r.Args);
                try
                {
                    recipe.Draw(vc, it.Width, it.Height, args);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    canvas.RestoreToCount(depth + 1);
                    canvas.Clear(SKColors.Transparent);
                    (notes ??= []).Add((true, string.Empty, $"pictures: recipe '{r.Recipe}' failed for '{r.Key}': {e.Message}"));
                    Placeholder(vc, it.Width, it.Height);
                }
                if (args.Rejected.Count > 0)
                {
                    (notes ??= []).Add((false, "args:" + r.Recipe + ":" + string.Join(',', args.Rejected),
                        $"pictures: '{r.Key}' ({r.Recipe}): could not read {string.Join(", ", args.Rejected)}; defaults used"));
                }
            }
            canvas.RestoreToCount(depth);
            vc.Release();
            canvas.Flush();
        }
        if (it.Request.Args.TryGetValue("grayscale", out var grey) && string.Equals(grey, "true", StringComparison.OrdinalIgnoreCase))
        {
            var row = it.PixelWidth * 4;
            for (var py = 0; py < it.PixelHeight; py++)
            {
                ToGray(new Span<byte>((void*)(origin + ((nint)py * stride)), row));
            }
        }
        return notes;
    }

    /// <summary>The grey look of disabled objects, for every recipe: the same light, no colour.</summary>
    internal static void ToGray(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            // Premultiplied channels scale alike, so the weighted sum stays premultiplied.
            var l = (byte)(((rgba[i] * 77) + (rgba[i + 1] * 150) + (rgba[i + 2] * 29)) >> 8);
            rgba[i] = l;
            rgba[i + 1] = l;
            rgba[i + 2] = l;
        }
    }

    /// <summary>The picture for a recipe that does not exist: loud enough to be noticed at a glance.</summary>
    internal static void Placeholder(VectorCanvas c, float w, float h)
    {
        var magenta = new Rgba(255, 0, 255, 255);
        var dark = new Rgba(40, 0, 40, 255);
        c.FillRect(new ArtRect(0, 0, w, h), dark);
        var cell = MathF.Max(2, MathF.Min(w, h) / 4);
        for (var y = 0; y * cell < h; y++)
        {
            for (var x = 0; x * cell < w; x++)
            {
                if (((x + y) & 1) == 0)
                {
                    c.FillRect(new ArtRect(x * cell, y * cell, cell, cell), magenta);
                }
            }
        }
    }

    private void WarnOnce(string id, string text)
    {
        lock (_warned)
        {
            if (!_warned.Add(id))
            {
                return;
            }
        }
        Log.Warning(text);
    }
}
