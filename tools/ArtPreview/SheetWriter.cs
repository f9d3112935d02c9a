/*
 * Draws catalog entries as labelled cells, grouped under section headings, and saves them as a
 * PNG. Write first flows the cells into rows to learn the sheet's height, then creates the bitmap
 * and paints headings, backdrops, pictures and labels at the stored positions. Layout is in design
 * units and is scaled when drawing. WritePages skips the layout and saves the device's textures as
 * they are. SheetWidth is shared static state, so it has to be set before Write is called.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Art;
using SkiaSharp;

namespace ArtPreview;

/// <summary>Lays the built pictures out in labelled sections on one PNG.</summary>
internal static class SheetWriter
{
    /// <summary>Width of the sheet in design units.</summary>
    public static float SheetWidth { get; set; } = 1100;
    private const float Gap = 14;
    private const float LabelHeight = 16;

    public static void Write(string path, List<Entry> entries, PictureSheet sheet, TextureKeepingDevice device, float scale)
    {
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var labelFont = new SKFont(typeface, 10 * scale);
        using var headFont = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? typeface, 16 * scale);

        // First pass lays out, second draws; the layout depends only on sizes and labels.
        var placed = new List<(Entry Entry, float X, float Y, float CellW, float CellH)>();
        var heads = new List<(string Text, float Y)>();
        var y = Gap;
        string? section = null;
        float x = Gap, rowH = 0;
        foreach (var e in entries)
        {
            // A heading starts whenever the section differs from the previous entry's, so entries
            // of one section must be adjacent to share a heading. The y step closes the last row;
            // the first heading has none above it and stays at 14, with its cells starting at 42.
            if (e.Section != section)
            {
                section = e.Section;
                y += rowH + (heads.Count > 0 ? Gap * 2 : 0);
                heads.Add((section, y));
                y += 28;
                x = Gap;
                rowH = 0;
            }
            var label = LabelFor(e);
            // The font is already scaled, so the measured width is divided back into design units.
            var labelW = labelFont.MeasureText(label) / scale;
            // The cell fits the wider of picture and label: a picture 100 wide with a label of 60
            // gets max(116, 70) = 116.
            var cellW = MathF.Max(e.Width + 16, labelW + 10);
            var cellH = e.Height + 16 + LabelHeight;
            // Wraps when the cell would pass the right margin, 1086 at the default width. The
            // second test keeps a cell that is too wide for any row from leaving an empty row
            // before it.
            if (x + cellW > SheetWidth - Gap && x > Gap)
            {
                x = Gap;
                y += rowH + Gap;
                rowH = 0;
            }
            placed.Add((e, x, y, cellW, cellH));
            x += cellW + Gap;
            rowH = MathF.Max(rowH, cellH);
        }
        // The last row's height has not been added to y yet, so it is added here.
        var height = y + rowH + Gap;

        // Rounded up so that a fractional size does not cut off the last pixel row or column.
        var pw = (int)MathF.Ceiling(SheetWidth * scale);
        var ph = (int)MathF.Ceiling(height * scale);
        using var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xFF, 0xFF, 0xFF));
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(0x2F, 0x3A, 0x66) };
        using var fill = new SKPaint { IsAntialias = true };
        foreach (var (t, hy) in heads)
        {
            canvas.DrawText(t, Gap * scale, (hy + 20) * scale, SKTextAlign.Left, headFont, text);
        }
        var images = new Dictionary<int, SKImage>();
        foreach (var (id, tex) in device.Textures)
        {
            var info = new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            images[id] = SKImage.FromPixelCopy(info, tex.Pixels, tex.Width * 4);
        }
        foreach (var (e, cx, cy, cw, ch) in placed)
        {
            fill.Color = SKColor.Parse(e.Backdrop);
            canvas.DrawRoundRect(new SKRect(cx * scale, cy * scale, (cx + cw) * scale, (cy + ch) * scale), 8 * scale, 8 * scale, fill);
            // An entry without a built picture still gets its backdrop and label, so it shows up
            // as an empty cell.
            if (sheet.TryGet(e.Key, out var sprite) && images.TryGetValue(sprite.Texture.Value, out var img))
            {
                // Centres the picture across the cell, which may be wider because of its label.
                var dx = (cx + (cw - e.Width) * 0.5f) * scale;
                var dy = (cy + 8) * scale;
                var src = new SKRect(sprite.Source.X, sprite.Source.Y, sprite.Source.X + sprite.Source.Width, sprite.Source.Y + sprite.Source.Height);
                // Drawn pixel for pixel, as the window would show them at this scale.
                canvas.DrawImage(img, src, new SKRect(MathF.Round(dx), MathF.Round(dy), MathF.Round(dx) + sprite.Source.Width, MathF.Round(dy) + sprite.Source.Height));
            }
            text.Color = IsDark(e.Backdrop) ? SKColors.White : new SKColor(0x2F, 0x3A, 0x66);
            canvas.DrawText(LabelFor(e), (cx + cw * 0.5f) * scale, (cy + ch - 6) * scale, SKTextAlign.Center, labelFont, text);
            text.Color = new SKColor(0x2F, 0x3A, 0x66);
        }
        foreach (var img in images.Values)
        {
            img.Dispose();
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is needed because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }

    /// <summary>Writes each atlas page as a PNG, to see how the pictures were packed.</summary>
    public static void WritePages(string folder, TextureKeepingDevice device)
    {
        Directory.CreateDirectory(folder);
        foreach (var (id, tex) in device.Textures)
        {
            var info = new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var img = SKImage.FromPixelCopy(info, tex.Pixels, tex.Width * 4);
            using var data = img.Encode(SKEncodedImageFormat.Png, 100);
            using var fs = File.Create(Path.Combine(folder, $"page{id}.png"));
            data.SaveTo(fs);
        }
    }

    /// <summary>
    /// Pictures up to 30 units wide get a short label without arguments, so "icon.plus" becomes
    /// "plus" and the cell stays narrow. Layout and drawing both call this, which keeps the
    /// measured and the drawn text the same.
    /// </summary>
    private static string LabelFor(Entry e) => e.Width <= 30 ? e.Recipe.Replace("icon.", "", StringComparison.Ordinal) : e.Label;

    private static bool IsDark(string hex)
    {
        var c = SKColor.Parse(hex);
        // Weighted brightness from 0 to 255, with alpha ignored: the default backdrop #EEF2F8
        // gives about 241 and keeps dark text, while #1E2545 gives about 39 and gets white.
        return 0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue < 160;
    }
}
