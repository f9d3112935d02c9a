/*
 * Samples an image for distinct colours and answers by exit code: 2 for wrong usage, 1 for a
 * missing, unreadable or single-colour file, otherwise 0.
 */
using SkiaSharp;

// Checks that a screenshot exists and shows something: more than one colour.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PngCheck FILE.png");
    return 2;
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"PngCheck: {path} is missing");
    return 1;
}
using var bmp = SKBitmap.Decode(path);
if (bmp == null || bmp.Width == 0 || bmp.Height == 0)
{
    Console.Error.WriteLine($"PngCheck: {path} is not a readable PNG");
    return 1;
}
var colours = new HashSet<uint>();
// Reads every third pixel both ways, about a ninth of the image.
for (var y = 0; y < bmp.Height; y += 3)
{
    for (var x = 0; x < bmp.Width; x += 3)
    {
        colours.Add((uint)bmp.GetPixel(x, y));
        // The seventeenth distinct colour ends the scan early.
        if (colours.Count > 16)
        {
            Console.WriteLine($"PngCheck: {path} {bmp.Width}x{bmp.Height}, many colours: ok");
            return 0;
        }
    }
}
Console.Error.WriteLine($"PngCheck: {path} has only {colours.Count} colour(s): the frame looks blank");
return colours.Count > 1 ? 0 : 1;
