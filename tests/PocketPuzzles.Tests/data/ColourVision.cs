/*
 * Turns a colour into OKLab coordinates as one kind of vision would see it, so that straight-line
 * distance can stand for visible difference. OkLab makes the channels linear, applies the matrix
 * of that vision and then converts. Distance compares two such results, which only makes sense
 * when both used the same vision. Alpha plays no part.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.data;

/// <summary>
/// How far apart two colours look: OKLab distance, with red-, green- and blue-blind vision
/// simulated by the full-severity matrices of Machado, Oliveira and Fernandes (2009) on linear RGB.
/// </summary>
internal static class ColourVision
{
    public static readonly string[] All = ["normal", "protan", "deutan", "tritan"];

    private static readonly Dictionary<string, double[,]> Matrices = new()
    {
        ["protan"] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        ["deutan"] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        ["tritan"] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    public static (double L, double A, double B) OkLab(Rgba c, string vision)
    {
        double[] v = [Linear(c.R), Linear(c.G), Linear(c.B)];
        // "normal" has no matrix and passes through unchanged, and so does any name that is not in
        // the table.
        if (Matrices.TryGetValue(vision, out var m))
        {
            var s = new double[3];
            for (var i = 0; i < 3; i++)
            {
                // The matrices can leave the displayable range: pure blue gives a red of -0.204868
                // for protan, which becomes 0.
                s[i] = Math.Clamp((m[i, 0] * v[0]) + (m[i, 1] * v[1]) + (m[i, 2] * v[2]), 0, 1);
            }
            v = s;
        }
        var l = Math.Cbrt((0.4122214708 * v[0]) + (0.5363325363 * v[1]) + (0.0514459929 * v[2]));
        var mm = Math.Cbrt((0.2119034982 * v[0]) + (0.6806995451 * v[1]) + (0.1073969566 * v[2]));
        var sh = Math.Cbrt((0.0883024619 * v[0]) + (0.2817188376 * v[1]) + (0.6299787005 * v[2]));
        return (
            (0.2104542553 * l) + (0.7936177850 * mm) - (0.0040720468 * sh),
            (1.9779984951 * l) - (2.4285922050 * mm) + (0.4505937099 * sh),
            (0.0259040371 * l) + (0.7827717662 * mm) - (0.8086757660 * sh));
    }

    public static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt(((p.L - q.L) * (p.L - q.L)) + ((p.A - q.A) * (p.A - q.A)) + ((p.B - q.B) * (p.B - q.B)));

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        // Undoes the sRGB curve, since the matrices expect linear light: channel 128 becomes about
        // 0.216, not 0.5.
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
