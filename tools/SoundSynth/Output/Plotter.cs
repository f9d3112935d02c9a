/*
 * Turns signals into PNG images, either one clip per file or a grid of clips on a sheet. Both
 * entry points create the canvas and lay out the areas, then share `DrawWave` and
 * `DrawSpectrogram`, which work one pixel column at a time. The spectrogram runs `Fft` on a
 * windowed slice per column and colours each level through `Heat`. No state is kept between calls.
 */
using PocketPuzzles.SoundSynth.Dsp;
using SkiaSharp;

namespace PocketPuzzles.SoundSynth.Output;

/// <summary>
/// Draws a clip for inspection: waveform with its 10 ms RMS envelope, a spectrogram, and for
/// loops the seam (the end followed by the start) so a jump would show.
/// </summary>
public static class Plotter
{
    private const int Width = 1200;
    private const int WaveHeight = 220;
    private const int SpectrogramHeight = 260;
    private const int SeamHeight = 140;

    public static void Save(string path, string title, Sig s, bool loop)
    {
        // The extra 30 pixels hold the title strip and the gap below the waveform. A loop's
        // picture is 650 high: its seam starts at 514 and ends at 650.
        var height = WaveHeight + SpectrogramHeight + (loop ? SeamHeight : 0) + 30;
        using var bmp = new SKBitmap(Width, height);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(18, 20, 28));
        using var font = new SKFont(SKTypeface.Default, 14);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawText(title, 8, 18, font, text);
        DrawWave(canvas, s.Data, new SKRect(0, 26, Width, 26 + WaveHeight), s.Rate);
        DrawSpectrogram(canvas, s, new SKRect(0, 30 + WaveHeight, Width, 30 + WaveHeight + SpectrogramHeight));
        if (loop)
        {
            // Takes 20 ms from each side, or half the clip if that is shorter, so the two pieces
            // never overlap. At 44100 Hz that is 882 samples each.
            var n = Math.Min(s.Length / 2, s.Rate / 50);
            var seam = new double[2 * n];
            // The end goes first and the start second, as in playback, which puts the join under
            // the centre mark.
            Array.Copy(s.Data, s.Length - n, seam, 0, n);
            Array.Copy(s.Data, 0, seam, n, n);
            var top = 34 + WaveHeight + SpectrogramHeight;
            DrawWave(canvas, seam, new SKRect(0, top, Width, top + SeamHeight - 4), s.Rate);
            using var mark = new SKPaint { Color = SKColors.OrangeRed, StrokeWidth = 1 };
            canvas.DrawLine(Width / 2f, top, Width / 2f, top + SeamHeight - 4, mark);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>Many clips at a glance: a small waveform over a small spectrogram per clip, in a grid.</summary>
    public static void SaveSheet(string path, IReadOnlyList<(string Title, Sig Sig)> clips, int columns = 3)
    {
        const int cellW = 420, cellH = 210;
        // Rounds up so that a part-filled row still gets space: 16 clips in 3 columns need 6 rows.
        // An empty list would give a bitmap of zero height, so pass at least one clip.
        var rows = (clips.Count + columns - 1) / columns;
        using var bmp = new SKBitmap(cellW * columns, cellH * rows);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(18, 20, 28));
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(70, 70, 90), Style = SKPaintStyle.Stroke };
        for (var i = 0; i < clips.Count; i++)
        {
            var x = i % columns * cellW;
            var y = i / columns * cellH;
            // Pairs with `Restore` below; without it the shift and clip of each cell would add to
            // those of the cells before.
            canvas.Save();
            canvas.Translate(x, y);
            canvas.ClipRect(new SKRect(0, 0, cellW, cellH));
            canvas.DrawText(clips[i].Title, 4, 13, font, text);
            DrawWave(canvas, clips[i].Sig.Data, new SKRect(0, 16, cellW, 96), clips[i].Sig.Rate);
            DrawSpectrogram(canvas, clips[i].Sig, new SKRect(0, 98, cellW, cellH - 2));
            canvas.DrawRect(new SKRect(0, 0, cellW - 1, cellH - 1), frame);
            canvas.Restore();
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Columns are drawn from x = 0, not from `area.Left`, so callers pass an area that starts at 0
    /// and move the canvas instead.
    /// </summary>
    private static void DrawWave(SKCanvas canvas, double[] x, SKRect area, int rate)
    {
        using var grid = new SKPaint { Color = new SKColor(60, 64, 80), StrokeWidth = 1 };
        var mid = area.MidY;
        var half = area.Height / 2 - 2;
        canvas.DrawLine(area.Left, mid, area.Right, mid, grid);
        // Guide lines at these levels on both sides of the centre; -6 dB lies at about half the
        // full height.
        foreach (var db in new[] { -1.0, -6.0, -20.0 })
        {
            var y = (float)(half * Math.Pow(10, db / 20));
            canvas.DrawLine(area.Left, mid - y, area.Right, mid - y, grid);
            canvas.DrawLine(area.Left, mid + y, area.Right, mid + y, grid);
        }
        using var wave = new SKPaint { Color = new SKColor(90, 170, 255), StrokeWidth = 1 };
        using var rms = new SKPaint { Color = new SKColor(255, 200, 80), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };
        var cols = (int)area.Width;
        // Samples per pixel column, for example 36.75 for one second at 44100 Hz over 1200
        // columns. The minimum of 1 makes a very short clip stop before the right edge instead of
        // being stretched.
        var per = Math.Max(1.0, (double)x.Length / cols);
        var path = new SKPath();
        for (var c = 0; c < cols; c++)
        {
            var a = (int)(c * per);
            var b = Math.Min(x.Length, (int)((c + 1) * per));
            if (a >= x.Length)
            {
                break;
            }
            double lo = 0, hi = 0, acc = 0;
            // At least one sample is read even if rounding leaves the range empty. Because the
            // extremes start at 0, each bar touches the centre line.
            for (var i = a; i < Math.Max(a + 1, b); i++)
            {
                lo = Math.Min(lo, x[i]);
                hi = Math.Max(hi, x[i]);
            }
            // The RMS window is 10 ms around the middle of the column, whatever the zoom. It is
            // cut at the clip's ends, and the sum is divided by the samples really used.
            var w0 = Math.Max(0, (a + b) / 2 - rate / 200);
            var w1 = Math.Min(x.Length, w0 + rate / 100);
            for (var i = w0; i < w1; i++)
            {
                acc += x[i] * x[i];
            }
            var r = Math.Sqrt(acc / Math.Max(1, w1 - w0));
            // Screen y grows downwards, so peaks are subtracted from the middle; the extra pixel
            // keeps silence visible as a line.
            canvas.DrawLine(c, mid - (float)(hi * half), c, mid - (float)(lo * half) + 1, wave);
            var ry = mid - (float)(r * half);
            if (c == 0)
            {
                path.MoveTo(c, ry);
            }
            else
            {
                path.LineTo(c, ry);
            }
        }
        canvas.DrawPath(path, rms);
        path.Dispose();
    }

    private static void DrawSpectrogram(SKCanvas canvas, Sig s, SKRect area)
    {
        const int size = 1024;
        var cols = (int)area.Width;
        var rows = (int)area.Height;
        var left = area.Left;
        var maxHz = Math.Min(12000.0, s.Rate / 2.0);
        var re = new double[size];
        var im = new double[size];
        for (var c = 0; c < cols; c++)
        {
            // The long product matters: 1199 columns times a 2688000-sample clip exceeds the int
            // range.
            var centre = (long)c * s.Length / cols;
            for (var i = 0; i < size; i++)
            {
                var k = centre - size / 2 + i;
                // The Hann window fades both ends of the slice, which limits the smearing of a
                // tone into other bins.
                var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                // Positions outside the clip count as silence, so the first and last columns need
                // no special case.
                re[i] = k >= 0 && k < s.Length ? s[(int)k] * w : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (var row = 0; row < rows; row++)
            {
                // Logarithmic frequency axis from 50 Hz to maxHz.
                var hz = 50 * Math.Pow(maxHz / 50, 1.0 - (double)row / rows);
                // Bins are evenly spaced while rows are logarithmic, so low rows share bins. At
                // 44100 Hz a bin is about 43 Hz wide and 1000 Hz falls in bin 23.
                var bin = Math.Min(size / 2 - 1, (int)(hz / s.Rate * size));
                // A full-scale sine centred on a bin reaches size / 4 under this window, so it
                // comes out near 0 dB.
                var mag = Math.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / (size / 4.0);
                var db = 20 * Math.Log10(mag + 1e-9);
                // Maps -90 dB and below to 0, and 0 dB and above to 1.
                var v = Math.Clamp((db + 90) / 90, 0, 1);
                canvas.DrawPoint(left + c, area.Top + row, Heat(v));
            }
        }
    }

    /// <summary>
    /// Runs from black through blue and violet to yellow: 0 gives (0, 0, 0), 0.5 gives (127, 0,
    /// 204) and 1 gives (255, 255, 0).
    /// </summary>
    private static SKColor Heat(double v)
    {
        var r = (byte)(255 * Math.Clamp(v * 2.2 - 0.6, 0, 1));
        var g = (byte)(255 * Math.Clamp(v * 2.0 - 1.0, 0, 1));
        var b = (byte)(255 * Math.Clamp(v < 0.5 ? v * 2 : 2 - v * 2.4, 0, 1));
        return new SKColor(r, g, b);
    }

    /// <summary>
    /// Radix-2 transform that overwrites both arrays; they must have the same length, and it must
    /// be a power of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Reorders by reversed index bits, which the passes below rely on. `j` counts in reversed
        // order; for length 8, index 1 swaps with 4. The `i < j` test keeps a pair from being
        // swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Each pass joins pairs of half-length transforms into one of `len`, so 1024 points take
        // ten passes.
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var wr = Math.Cos(ang * k);
                    var wi = Math.Sin(ang * k);
                    var ur = re[i + k];
                    var ui = im[i + k];
                    var vr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                    var vi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k] = ur + vr;
                    im[i + k] = ui + vi;
                    re[i + k + len / 2] = ur - vr;
                    im[i + k + len / 2] = ui - vi;
                }
            }
        }
    }
}
