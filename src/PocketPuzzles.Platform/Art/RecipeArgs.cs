using System.Globalization;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>
/// The string arguments of a picture request read as typed values. A value that cannot be read
/// gives the recipe's default and is noted in <see cref="Rejected"/>, so a typo in a package
/// shows up in the log instead of as a broken picture.
/// </summary>
public sealed class RecipeArgs
{
    private static readonly Dictionary<string, string> None = [];
    private readonly IReadOnlyDictionary<string, string> _values;
    private readonly List<string> _rejected = [];

    public RecipeArgs(IReadOnlyDictionary<string, string>? values)
    {
        _values = values ?? None;
    }

    public static RecipeArgs Empty => new(null);

    /// <summary>The keys whose values could not be read, in the order they were asked for.</summary>
    public IReadOnlyList<string> Rejected => _rejected;

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads "key=value" pairs separated by ';' (spaces around them ignored).</summary>
    public static RecipeArgs Parse(string? text)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrWhiteSpace(text))
        {
            foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var eq = part.IndexOf('=', StringComparison.Ordinal);
                if (eq > 0)
                {
                    d[part[..eq].Trim()] = part[(eq + 1)..].Trim();
                }
                else if (eq < 0)
                {
                    d[part] = "true";
                }
            }
        }
        return new RecipeArgs(d);
    }

    /// <summary>For a recipe that finds a value it cannot use after reading it (an unknown icon name).</summary>
    public void Reject(string key)
    {
        if (!_rejected.Contains(key))
        {
            _rejected.Add(key);
        }
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public string Text(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>"#RRGGBB", "#AARRGGBB", "#RGB" or a palette name ("blue").</summary>
    public Rgba Color(string key, Rgba fallback)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return fallback;
        }
        if (TryParseColor(v, out var c))
        {
            return c;
        }
        _rejected.Add(key);
        return fallback;
    }

    /// <summary>A number, clamped to [min, max]; NaN and infinities are rejected.</summary>
    public float Number(string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return fallback;
        }
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
        {
            return Math.Clamp(f, min, max);
        }
        _rejected.Add(key);
        return fallback;
    }

    public int Integer(string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return fallback;
        }
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return Math.Clamp(n, min, max);
        }
        _rejected.Add(key);
        return fallback;
    }

    /// <summary>true/false, yes/no, on/off or 1/0.</summary>
    public bool Flag(string key, bool fallback)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return fallback;
        }
        switch (v.Trim().ToLowerInvariant())
        {
            case "true" or "yes" or "on" or "1":
                return true;
            case "false" or "no" or "off" or "0":
                return false;
            default:
                _rejected.Add(key);
                return fallback;
        }
    }

    /// <summary>One of the names of <typeparamref name="T"/>, ignoring case; numbers are not accepted.</summary>
    public T Choice<T>(string key, T fallback)
        where T : struct, Enum
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return fallback;
        }
        var name = v.Trim();
        // Enum.TryParse also takes numbers and "A,B" flag lists; a recipe argument names one member.
        if (IsWord(name) && Enum.TryParse<T>(name, true, out var e) && Enum.IsDefined(e))
        {
            return e;
        }
        _rejected.Add(key);
        return fallback;
    }

    public static bool TryParseColor(string? text, out Rgba color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var s = text.Trim();
        if (s[0] != '#')
        {
            return Palette.TryGet(s, out color);
        }
        var hex = s.AsSpan(1);
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        switch (hex.Length)
        {
            case 3:
                color = new Rgba(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255);
                return true;
            case 6:
                color = new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
                return true;
            case 8:
                color = new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
                return true;
            default:
                return false;
        }
    }

    private static bool IsWord(string s)
    {
        if (s.Length == 0 || !char.IsLetter(s[0]))
        {
            return false;
        }
        foreach (var ch in s)
        {
            if (!char.IsLetterOrDigit(ch) && ch != '_')
            {
                return false;
            }
        }
        return true;
    }

    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);
}
