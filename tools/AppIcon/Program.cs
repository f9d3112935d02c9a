using PocketPuzzles.Platform.Graphics;
using AppIcon;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Core;
using SkiaSharp;

// Draws the application icon from its recipe and writes the files the desktops want:
//   AppIcon [out-dir]   (default assets/icon)
// pocketpuzzles.png (256 px: the window icon and the Linux menu icon), pocketpuzzles.ico (Windows),
// pocketpuzzles.icns (macOS). The drawing is deterministic, so the checked-in files only change
// when the recipe does.
var outDir = args.Length > 0 ? args[0] : Path.Combine("assets", "icon");
Directory.CreateDirectory(outDir);
using var log = new EngineLog { EchoToConsole = true };

int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];
var requests = new List<PictureRequest>();
foreach (var size in sizes)
{
    // Each size is drawn on its own, not scaled from a big one, so small icons stay crisp.
    requests.Add(new PictureRequest("icon" + size, "app.icon", new Dictionary<string, string>(), size, size, default));
}
var device = new TextureKeepingDevice(1024, 1024);
var factory = new AtlasPictureFactory(log: log, pageSize: 2048, padding: 0) { Parallel = false };
var sheet = factory.Build(requests, 1f, device);

var pngs = new Dictionary<int, byte[]>();
foreach (var size in sizes)
{
    if (!sheet.TryGet("icon" + size, out var sprite))
    {
        Console.Error.WriteLine("AppIcon: the recipe drew no picture at " + size);
        return 1;
    }
    var (texW, _, pixels) = device[sprite.Texture];
    using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    var dst = bmp.GetPixelSpan();
    for (var row = 0; row < size; row++)
    {
        var from = (((sprite.Source.Y + row) * texW) + sprite.Source.X) * 4;
        pixels.AsSpan(from, size * 4).CopyTo(dst.Slice(row * size * 4, size * 4));
    }
    using var image = SKImage.FromBitmap(bmp);
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    pngs[size] = data.ToArray();
}

File.WriteAllBytes(Path.Combine(outDir, "pocketpuzzles.png"), pngs[256]);
var ico = new List<(int, byte[])>();
foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256 })
{
    ico.Add((size, pngs[size]));
}
File.WriteAllBytes(Path.Combine(outDir, "pocketpuzzles.ico"), IconContainers.Ico(ico));
File.WriteAllBytes(Path.Combine(outDir, "pocketpuzzles.icns"), IconContainers.Icns(pngs));
Console.WriteLine("wrote pocketpuzzles.png, .ico and .icns to " + outDir);
return 0;
