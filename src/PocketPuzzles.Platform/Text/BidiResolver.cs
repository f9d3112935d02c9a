namespace PocketPuzzles.Platform.Text;

/// <summary>
/// Embedding levels for one paragraph by the weak- and neutral-type rules of the bidirectional
/// algorithm, without explicit embeddings or isolates (UI strings do not carry them), and the
/// visual reordering of a line.
/// </summary>
internal static class BidiResolver
{
    /// <summary>0 for left-to-right, 1 for right-to-left: the first strong character decides.</summary>
    public static byte ParagraphLevel(ReadOnlySpan<int> text, TextDirection direction)
    {
        if (direction == TextDirection.LeftToRight)
        {
            return 0;
        }
        if (direction == TextDirection.RightToLeft)
        {
            return 1;
        }
        foreach (var cp in text)
        {
            var c = CharInfo.Bidi(cp);
            if (c == BidiClass.L)
            {
                return 0;
            }
            if (c is BidiClass.R or BidiClass.AL)
            {
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Fills <paramref name="levels"/> with the resolved level of each character.</summary>
    public static void Resolve(ReadOnlySpan<int> text, byte paragraphLevel, Span<byte> levels, Span<BidiClass> scratch)
    {
        var n = text.Length;
        var types = scratch[..n];
        for (var i = 0; i < n; i++)
        {
            types[i] = CharInfo.Bidi(text[i]);
        }
        var sos = (paragraphLevel & 1) == 0 ? BidiClass.L : BidiClass.R;

        // W1: marks (and ignorables) take the type of what they follow.
        var prev = sos;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.NSM or BidiClass.BN)
            {
                types[i] = prev is BidiClass.B or BidiClass.S or BidiClass.WS ? BidiClass.ON : prev;
            }
            prev = types[i];
        }

        // W2, W3: European numbers after Arabic letters are Arabic numbers; AL becomes R.
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            var t = types[i];
            if (t is BidiClass.L or BidiClass.R or BidiClass.AL)
            {
                lastStrong = t;
            }
            else if (t == BidiClass.EN && lastStrong == BidiClass.AL)
            {
                types[i] = BidiClass.AN;
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.AL)
            {
                types[i] = BidiClass.R;
            }
        }

        // W4: one separator between two numbers of the same kind joins them.
        for (var i = 1; i < n - 1; i++)
        {
            var t = types[i];
            if (t == BidiClass.ES && types[i - 1] == BidiClass.EN && types[i + 1] == BidiClass.EN)
            {
                types[i] = BidiClass.EN;
            }
            else if (t == BidiClass.CS && types[i - 1] == types[i + 1] && types[i - 1] is BidiClass.EN or BidiClass.AN)
            {
                types[i] = types[i - 1];
            }
        }

        // W5: terminators (%, $, °) next to European numbers are European numbers.
        for (var i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET)
            {
                continue;
            }
            var end = i;
            while (end < n && types[end] == BidiClass.ET)
            {
                end++;
            }
            var touchesNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < n && types[end] == BidiClass.EN);
            if (touchesNumber)
            {
                for (var k = i; k < end; k++)
                {
                    types[k] = BidiClass.EN;
                }
            }
            i = end - 1;
        }

        // W6, W7.
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            var t = types[i];
            if (t is BidiClass.ES or BidiClass.ET or BidiClass.CS)
            {
                types[i] = BidiClass.ON;
            }
            else if (t is BidiClass.L or BidiClass.R)
            {
                lastStrong = t;
            }
            else if (t == BidiClass.EN && lastStrong == BidiClass.L)
            {
                types[i] = BidiClass.L;
            }
        }

        // N1, N2: neutrals between text of one direction take it, others the paragraph's.
        var embedding = sos;
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i]))
            {
                continue;
            }
            var end = i;
            while (end < n && IsNeutral(types[end]))
            {
                end++;
            }
            var before = i == 0 ? sos : StrongOf(types[i - 1]);
            var after = end == n ? sos : StrongOf(types[end]);
            var resolved = before == after ? before : embedding;
            for (var k = i; k < end; k++)
            {
                types[k] = resolved;
            }
            i = end - 1;
        }

        // I1, I2.
        for (var i = 0; i < n; i++)
        {
            var t = types[i];
            byte level = paragraphLevel;
            if ((paragraphLevel & 1) == 0)
            {
                level += t switch
                {
                    BidiClass.R => 1,
                    BidiClass.AN or BidiClass.EN => 2,
                    _ => 0,
                };
            }
            else if (t is BidiClass.L or BidiClass.EN or BidiClass.AN)
            {
                level++;
            }
            levels[i] = level;
        }
    }

    /// <summary>
    /// Reorders items of a line from logical to visual order by their levels: from the highest
    /// level down to the lowest odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static void Reorder(Span<int> order, ReadOnlySpan<byte> levelOfItem)
    {
        if (order.Length < 2)
        {
            return;
        }
        byte highest = 0;
        byte lowestOdd = byte.MaxValue;
        foreach (var index in order)
        {
            var level = levelOfItem[index];
            highest = Math.Max(highest, level);
            if ((level & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, level);
            }
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (levelOfItem[order[i]] < level)
                {
                    continue;
                }
                var end = i;
                while (end < order.Length && levelOfItem[order[end]] >= level)
                {
                    end++;
                }
                order[i..end].Reverse();
                i = end;
            }
        }
    }

    private static bool IsNeutral(BidiClass t) => t is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON;

    private static BidiClass StrongOf(BidiClass t) => t == BidiClass.L ? BidiClass.L : BidiClass.R;
}
