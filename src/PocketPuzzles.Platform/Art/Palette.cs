using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>
/// The house colours: bright, slightly warm hues that every built-in recipe takes its shades
/// from, so buttons, badges and icons agree. Recipe arguments may name them ("color=green").
/// </summary>
public static class Palette
{
    public static readonly Rgba Blue = Rgba.FromHex(0x3B9BFF);
    public static readonly Rgba Green = Rgba.FromHex(0x4CCB4C);
    public static readonly Rgba Orange = Rgba.FromHex(0xFF9A1F);
    public static readonly Rgba Yellow = Rgba.FromHex(0xFFCC1F);
    public static readonly Rgba Red = Rgba.FromHex(0xFF4D5E);
    public static readonly Rgba Purple = Rgba.FromHex(0x9A62F5);
    public static readonly Rgba Pink = Rgba.FromHex(0xFF6FAE);
    public static readonly Rgba Teal = Rgba.FromHex(0x22C7B8);
    public static readonly Rgba Gray = Rgba.FromHex(0xA9B4C6);
    public static readonly Rgba White = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba Cream = Rgba.FromHex(0xFFF6E6);
    public static readonly Rgba Navy = Rgba.FromHex(0x2F3A66);
    public static readonly Rgba Brown = Rgba.FromHex(0xB86B32);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFC21A);

    /// <summary>The deep outline and shadow tone: a dark, slightly blue ink rather than black.</summary>
    public static readonly Rgba Ink = Rgba.FromHex(0x1E2545);

    private static readonly Dictionary<string, Rgba> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["blue"] = Blue,
        ["green"] = Green,
        ["orange"] = Orange,
        ["yellow"] = Yellow,
        ["red"] = Red,
        ["purple"] = Purple,
        ["pink"] = Pink,
        ["teal"] = Teal,
        ["gray"] = Gray,
        ["grey"] = Gray,
        ["white"] = White,
        ["cream"] = Cream,
        ["navy"] = Navy,
        ["brown"] = Brown,
        ["gold"] = Gold,
        ["ink"] = Ink,
    };

    public static IEnumerable<string> Names => Named.Keys;

    public static bool TryGet(string name, out Rgba color) => Named.TryGetValue(name, out color);

    /// <summary>Towards white by <paramref name="amount"/> (0 to 1).</summary>
    public static Rgba Lighten(Rgba c, float amount) => Mix(c, Rgba.White with { A = c.A }, amount);

    /// <summary>Towards a deep shade of the same hue by <paramref name="amount"/> (0 to 1).</summary>
    public static Rgba Darken(Rgba c, float amount)
    {
        // Mixing with black turns bright colours muddy; lower the value and raise the saturation instead.
        var t = Math.Clamp(amount, 0, 1);
        ToHsv(c, out var h, out var s, out var v);
        if (s < 0.04f)
        {
            return FromHsv(h, s, v * (1 - t), c.A);
        }
        // Dark yellows read as olive; lean them towards amber, as painters do with shadows.
        if (h is > 35 and < 80)
        {
            h -= 22 * t;
        }
        return FromHsv(h, MathF.Min(1, s + (1 - s) * t * 0.6f), v * (1 - t), c.A);
    }

    public static void ToHsv(Rgba c, out float hue, out float saturation, out float value)
    {
        var r = c.R / 255f;
        var g = c.G / 255f;
        var b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var d = max - min;
        value = max;
        saturation = max <= 0 ? 0 : d / max;
        if (d <= 0)
        {
            hue = 0;
        }
        else if (max == r)
        {
            hue = 60 * ((g - b) / d % 6);
        }
        else if (max == g)
        {
            hue = 60 * ((b - r) / d + 2);
        }
        else
        {
            hue = 60 * ((r - g) / d + 4);
        }
        if (hue < 0)
        {
            hue += 360;
        }
    }

    public static Rgba FromHsv(float hue, float saturation, float value, byte alpha = 255)
    {
        var c = value * saturation;
        var hp = (hue % 360 + 360) % 360 / 60;
        var x = c * (1 - MathF.Abs(hp % 2 - 1));
        var (r, g, b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        var m = value - c;
        return new Rgba(Channel((r + m) * 255), Channel((g + m) * 255), Channel((b + m) * 255), alpha);
    }

    public static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Rgba(Channel(a.R + (b.R - a.R) * t), Channel(a.G + (b.G - a.G) * t), Channel(a.B + (b.B - a.B) * t), Channel(a.A + (b.A - a.A) * t));
    }

    /// <summary>Perceived brightness 0 to 1: light colours get dark icons on them.</summary>
    public static float Luma(Rgba c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    private static byte Channel(float v) => (byte)Math.Clamp(v + 0.5f, 0, 255);
}
