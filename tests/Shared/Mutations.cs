using System.Text;
using CsCheck;

namespace PocketPuzzles.TestSupport;

/// <summary>
/// Inputs for the readers' fuzz tests: a real file damaged in small ways (the kind of damage a
/// half-written save, a bad edit or a bad download gives), or text made up from nothing.
/// </summary>
internal static class Mutations
{
    // Pieces that readers treat specially: separators, brackets, quotes, numbers at the edges of
    // their types, format holes, and characters outside plain ASCII.
    private static readonly string[] Tokens =
    [
        "\t", "\n", "\r\n", "\r", "=", "{", "}", "[", "]", "\"", ",", ":", "\\", "\\n", "{0}", "{1}", "{99}", "{", "}}",
        "-1", "0", "-2147483648", "2147483648", "99999999999999999999", "1e309", "NaN", "-0", "0x1F", "1.5", "true", "null",
        "\0", "\uFFFF", "\uD800", "😀", "ـ", "مرحبا", "合成", " ", "", "ZIP", "{\"keys\":[1],\"values\":[]}",
    ];

    /// <summary>The text with one to six damages: replaced, dropped, repeated or inserted pieces, cut short, or lines swapped.</summary>
    public static Gen<string> Of(string seed) =>
        Gen.Select(Gen.Int[0, 5], Gen.Int.NonNegative, Gen.Int.NonNegative, Gen.Int[0, Tokens.Length - 1])
            .Array[1, 6]
            .Select(ops => Apply(seed, ops));

    /// <summary>Mostly damaged copies of the real text, sometimes text made up from any characters.</summary>
    public static Gen<string> Around(string seed) =>
        Gen.Frequency(
            (8, Of(seed)),
            (1, Gen.String[Gen.Char[char.MinValue, char.MaxValue], 0, 400]),
            (1, Gen.String[Gen.Char["\t\n={}[]\",:0123456789-abc"], 0, 400]));

    private static string Apply(string seed, (int Op, int A, int B, int Token)[] ops)
    {
        var sb = new StringBuilder(seed);
        foreach (var (op, a, b, token) in ops)
        {
            var n = sb.Length;
            var at = n == 0 ? 0 : a % n;
            var len = n == 0 ? 0 : Math.Min(n - at, 1 + (b % 40));
            switch (op)
            {
                case 0:
                    sb.Remove(at, len).Insert(at, Tokens[token]);
                    break;
                case 1:
                    sb.Remove(at, len);
                    break;
                case 2:
                    sb.Insert(at, sb.ToString(at, len));
                    break;
                case 3:
                    sb.Insert(at, Tokens[token]);
                    break;
                case 4:
                    sb.Length = at;
                    break;
                default:
                    SwapLines(sb, a, b);
                    break;
            }
        }
        return sb.ToString();
    }

    private static void SwapLines(StringBuilder sb, int a, int b)
    {
        var lines = sb.ToString().Split('\n');
        if (lines.Length < 2)
        {
            return;
        }
        var i = a % lines.Length;
        var j = b % lines.Length;
        (lines[i], lines[j]) = (lines[j], lines[i]);
        sb.Clear().Append(string.Join('\n', lines));
    }
}
