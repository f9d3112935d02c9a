/*
 * Classifies single code points for text layout: bidirectional type, script, line-break kind and a
 * few yes-or-no properties. The larger classifiers go from special cases to blocks and .NET's
 * general categories, so the order of their tests decides the answer. Bidi feeds BidiResolver,
 * which turns the types into embedding levels. Script is also a late step of Break, so a change to
 * its Han or Kana ranges can move line breaks as well.
 */
using System.Globalization;

namespace PocketPuzzles.Platform.Text;

/// <summary>Bidirectional character types (the subset a text without explicit embeddings needs).</summary>
internal enum BidiClass : byte
{
    L,
    R,
    /// <summary>
    /// Makes a paragraph right-to-left just as R does, but BidiResolver also turns European numbers
    /// after it into AN before it treats it as R.
    /// </summary>
    AL,
    EN,
    /// <summary>
    /// Plus and minus: one of them between two EN characters joins them, as in 1-2; elsewhere it
    /// ends as neutral.
    /// </summary>
    ES,
    ET,
    AN,
    /// <summary>
    /// One of these joins two numbers of the same kind, EN or AN, like the point in 3.14; elsewhere
    /// it ends as neutral.
    /// </summary>
    CS,
    /// <summary>
    /// Takes the type of the character before it, as BN does, but becomes neutral after a space.
    /// </summary>
    NSM,
    BN,
    B,
    S,
    WS,
    ON,
}

/// <summary>Coarse scripts: enough to split runs where shaping rules or fonts change.</summary>
internal enum ScriptKind : byte
{
    Common,
    Inherited,
    Latin,
    Greek,
    Cyrillic,
    Arabic,
    Hebrew,
    Han,
    Kana,
    Hangul,
    Other,
}

/// <summary>How a character behaves at a line break.</summary>
internal enum BreakKind : byte
{
    Alphabetic,
    Space,
    Ideographic,
    /// <summary>Must not start a line (closing brackets, CJK full stops, small kana, …).</summary>
    NoStart,
    /// <summary>Must not end a line (opening brackets, currency prefixes).</summary>
    NoEnd,
    Hyphen,
    Glue,
    Mark,
    ZeroWidthSpace,
}

/// <summary>Character properties from code point ranges and .NET's general categories.</summary>
internal static class CharInfo
{
    /// <summary>
    /// Its symbol category makes it Common in Script and ON in Bidi, while Break names it outright
    /// so that it breaks like an ideograph.
    /// </summary>
    public const int ObjectReplacement = 0xFFFC;

    public static bool IsMark(int cp)
    {
        if (cp < 0x300)
        {
            return false;
        }
        var cat = Category(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Characters that never need a glyph: controls, joiners, selectors, bidi marks.</summary>
    public static bool IsIgnorable(int cp) =>
        cp < 0x20 || cp is 0x7F or 0xAD or 0x034F or 0x061C or 0x180E
        || (cp >= 0x200B && cp <= 0x200F) || (cp >= 0x202A && cp <= 0x202E) || (cp >= 0x2060 && cp <= 0x206F)
        || (cp >= 0xFE00 && cp <= 0xFE0F) || cp == 0xFEFF || (cp >= 0xE0100 && cp <= 0xE01EF);

    /// <summary>
    /// The same set that Break calls Space, so the two must change together; no-break spaces such
    /// as U+00A0 and U+2007 are left out.
    /// </summary>
    public static bool IsWhiteSpace(int cp) => cp is 0x20 or 0x09 or 0x3000 or 0x1680 || (cp >= 0x2000 && cp <= 0x200A && cp != 0x2007) || cp == 0x205F;

    public static ScriptKind Script(int cp)
    {
        if (cp < 0x80)
        {
            return IsAsciiLetter(cp) ? ScriptKind.Latin : ScriptKind.Common;
        }
        // A mark is not a letter, so without this test it would end as Common: the Hebrew point
        // U+05B0 gives Inherited.
        if (IsMark(cp))
        {
            return ScriptKind.Inherited;
        }
        // Digits, punctuation and symbols are Common whatever their block, so the Arabic digit
        // U+0661 is not Arabic. U+3007 has a number category, which IsLetter rejects, so it needs
        // the exception below to be Han.
        if (!IsLetter(cp))
        {
            // Ideographic iteration marks and numbers behave as Han.
            if (cp is 0x3005 or 0x3007 || (cp >= 0x3021 && cp <= 0x3029))
            {
                return ScriptKind.Han;
            }
            if (cp is 0x30FC or 0x309D or 0x309E or 0x30FD or 0x30FE)
            {
                return ScriptKind.Kana;
            }
            return ScriptKind.Common;
        }
        // Only letters from U+0080 up get here. The ranges do not overlap, and a letter in none of
        // them, such as Thai U+0E01, is Other.
        return cp switch
        {
            <= 0x024F => ScriptKind.Latin,
            >= 0x0370 and <= 0x03FF => ScriptKind.Greek,
            >= 0x0400 and <= 0x052F => ScriptKind.Cyrillic,
            >= 0x0590 and <= 0x05FF => ScriptKind.Hebrew,
            >= 0x0600 and <= 0x06FF => ScriptKind.Arabic,
            >= 0x0750 and <= 0x077F => ScriptKind.Arabic,
            >= 0x08A0 and <= 0x08FF => ScriptKind.Arabic,
            >= 0x1100 and <= 0x11FF => ScriptKind.Hangul,
            >= 0x1D00 and <= 0x1EFF => ScriptKind.Latin,
            >= 0x1F00 and <= 0x1FFF => ScriptKind.Greek,
            >= 0x2C60 and <= 0x2C7F => ScriptKind.Latin,
            >= 0x2DE0 and <= 0x2DFF => ScriptKind.Cyrillic,
            >= 0x2E80 and <= 0x2FDF => ScriptKind.Han,
            >= 0x3041 and <= 0x30FF => ScriptKind.Kana,
            >= 0x3131 and <= 0x318E => ScriptKind.Hangul,
            >= 0x31F0 and <= 0x31FF => ScriptKind.Kana,
            >= 0x3400 and <= 0x4DBF => ScriptKind.Han,
            >= 0x4E00 and <= 0x9FFF => ScriptKind.Han,
            >= 0xA640 and <= 0xA69F => ScriptKind.Cyrillic,
            >= 0xA720 and <= 0xA7FF => ScriptKind.Latin,
            >= 0xA960 and <= 0xA97F => ScriptKind.Hangul,
            >= 0xAC00 and <= 0xD7FF => ScriptKind.Hangul,
            >= 0xF900 and <= 0xFAFF => ScriptKind.Han,
            >= 0xFB1D and <= 0xFB4F => ScriptKind.Hebrew,
            >= 0xFB50 and <= 0xFDFF => ScriptKind.Arabic,
            >= 0xFE70 and <= 0xFEFF => ScriptKind.Arabic,
            >= 0xFF21 and <= 0xFF5A => ScriptKind.Latin,
            >= 0xFF66 and <= 0xFF9F => ScriptKind.Kana,
            >= 0xFFA0 and <= 0xFFDC => ScriptKind.Hangul,
            >= 0x20000 and <= 0x3FFFF => ScriptKind.Han,
            _ => ScriptKind.Other,
        };
    }

    public static BidiClass Bidi(int cp)
    {
        if (cp < 0x80)
        {
            if (IsAsciiLetter(cp))
            {
                return BidiClass.L;
            }
            // Arms are tried in order: tab, line feed and the other separators must come before
            // the catch-all for controls below 0x20, which gives BN.
            return cp switch
            {
                >= '0' and <= '9' => BidiClass.EN,
                ' ' or 0x0C => BidiClass.WS,
                '\t' or 0x0B or 0x1F => BidiClass.S,
                '\n' or '\r' or 0x1C or 0x1D or 0x1E => BidiClass.B,
                '+' or '-' => BidiClass.ES,
                '#' or '$' or '%' => BidiClass.ET,
                ',' or '.' or '/' or ':' => BidiClass.CS,
                < 0x20 or 0x7F => BidiClass.BN,
                _ => BidiClass.ON,
            };
        }
        // The general rules below would answer differently for many of these: the no-break space
        // U+00A0 would be WS rather than CS, and U+200E, U+200F and U+061C would be caught by
        // IsIgnorable and lose their strong direction. Digits are told apart here too: U+0661 is
        // AN, but U+06F1 is EN.
        switch (cp)
        {
            case 0x00A0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55 or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A:
                return BidiClass.CS;
            case 0x00B2 or 0x00B3 or 0x00B9 or 0x2070 or (>= 0x2074 and <= 0x2079) or (>= 0x2080 and <= 0x2089) or (>= 0x06F0 and <= 0x06F9) or (>= 0xFF10 and <= 0xFF19):
                return BidiClass.EN;
            case (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or (>= 0x0600 and <= 0x0605) or 0x06DD or 0x08E2:
                return BidiClass.AN;
            case 0x00A2 or 0x00A3 or 0x00A4 or 0x00A5 or 0x00B0 or 0x00B1 or 0x066A or (>= 0x2030 and <= 0x2034) or 0x2212 or 0xFF03 or 0xFF04 or 0xFF05 or 0xFFE0 or 0xFFE1 or 0xFFE5 or 0xFFE6:
                return BidiClass.ET;
            case 0x207A or 0x207B or 0x208A or 0x208B or 0xFB29 or 0xFE62 or 0xFE63 or 0xFF0B or 0xFF0D:
                return BidiClass.ES;
            case 0x2028 or 0x1680 or (>= 0x2000 and <= 0x200A) or 0x205F or 0x3000:
                return BidiClass.WS;
            case 0x2029 or 0x0085:
                return BidiClass.B;
            case 0x200E:
                return BidiClass.L;
            case 0x200F:
                return BidiClass.R;
            case 0x061C:
                return BidiClass.AL;
        }
        if (IsIgnorable(cp))
        {
            return BidiClass.BN;
        }
        var cat = Category(cp);
        // Must come before the block tests: the Hebrew point U+05B0 is NSM and so follows its
        // letter, whereas the Hebrew block below would give ON.
        switch (cat)
        {
            case UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark:
                return BidiClass.NSM;
            case UnicodeCategory.CurrencySymbol:
                return BidiClass.ET;
            case UnicodeCategory.SpaceSeparator:
                return BidiClass.WS;
        }
        // Digits not listed above are strong, like letters: Devanagari U+0967 gives L, and U+07C1
        // gives R through its block.
        var strong = IsLetter(cp) || cat is UnicodeCategory.SpacingCombiningMark or UnicodeCategory.LetterNumber or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.OtherNumber;
        if ((cp >= 0x0590 && cp <= 0x05FF) || (cp >= 0x07C0 && cp <= 0x085F) || (cp >= 0xFB1D && cp <= 0xFB4F) || (cp >= 0x10800 && cp <= 0x10FFF))
        {
            return strong || cat == UnicodeCategory.OtherPunctuation ? BidiClass.R : BidiClass.ON;
        }
        // The last range stops at U+FEFE because U+FEFF is ignorable and has already returned as
        // BN.
        if ((cp >= 0x0600 && cp <= 0x07BF) || (cp >= 0x0860 && cp <= 0x08FF) || (cp >= 0xFB50 && cp <= 0xFDFF) || (cp >= 0xFE70 && cp <= 0xFEFE))
        {
            // Arabic letters and Arabic punctuation (، ؛ ؟) are strong right-to-left.
            return BidiClass.AL;
        }
        return strong ? BidiClass.L : BidiClass.ON;
    }

    /// <summary>
    /// The cases are exceptions to the script and block rules at the end, so they must stay first:
    /// the full stop U+3002 is NoStart here but would be Ideographic there, and so would the space
    /// U+3000.
    /// </summary>
    public static BreakKind Break(int cp)
    {
        switch (cp)
        {
            case ' ' or '\t' or 0x1680 or 0x205F or 0x3000 or (>= 0x2000 and <= 0x200A and not 0x2007):
                return BreakKind.Space;
            case 0x200B:
                return BreakKind.ZeroWidthSpace;
            case 0x00A0 or 0x202F or 0x2007 or 0x2060 or 0xFEFF or 0x200D or 0x034F:
                return BreakKind.Glue;
            case '-' or 0x2010 or 0x2012 or 0x2013:
                return BreakKind.Hyphen;
            case ')' or ']' or '}' or ',' or '.' or ':' or ';' or '!' or '?' or '%' or '\'' or '"' or 0x00BB or 0x203A
                or 0x2019 or 0x201D or 0x2026 or 0x2025 or 0x00B0 or 0x2030 or 0x2103 or 0x00A2 or 0x060C or 0x061B or 0x061F:
                return BreakKind.NoStart;
            case 0x3001 or 0x3002 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3017 or 0x3019 or 0x301B
                or 0x301E or 0x301F or 0x3005 or 0x303B or 0x309D or 0x309E or 0x30FB or 0x30FC or 0x30FD or 0x30FE or 0x301C
                or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF5E or 0xFF60
                or 0xFF61 or 0xFF63 or 0xFF64 or 0xFF65 or 0xFF70 or 0xFF9E or 0xFF9F or 0xFF05 or 0xFF1E:
                return BreakKind.NoStart;
            case 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E or 0x3095 or 0x3096
                or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6
                or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF67 and <= 0xFF6F):
                return BreakKind.NoStart;
            case '(' or '[' or '{' or 0x00AB or 0x2039 or 0x2018 or 0x201C or '$' or 0x00A3 or 0x00A5 or 0x20AC
                or 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018 or 0x301A or 0x301D
                or 0xFF08 or 0xFF3B or 0xFF5B or 0xFF5F or 0xFF62 or 0xFF04 or 0xFFE5 or 0xFFE1 or 0xFF1C:
                return BreakKind.NoEnd;
            case CharInfo.ObjectReplacement:
                return BreakKind.Ideographic;
        }
        if (IsMark(cp) || (cp >= 0xFE00 && cp <= 0xFE0F) || cp == 0x200C)
        {
            return BreakKind.Mark;
        }
        var script = Script(cp);
        if (script is ScriptKind.Han or ScriptKind.Kana)
        {
            return BreakKind.Ideographic;
        }
        // CJK symbols, full-width forms and enclosed forms break like ideographs.
        if ((cp >= 0x3000 && cp <= 0x303F) || (cp >= 0x3200 && cp <= 0x33FF) || (cp >= 0xFF01 && cp <= 0xFF60) || (cp >= 0xFE30 && cp <= 0xFE4F))
        {
            return BreakKind.Ideographic;
        }
        // Hangul ends here too: U+AC00 has a script of its own and lies in none of the ranges
        // above.
        return BreakKind.Alphabetic;
    }

    /// <summary>Characters of the CJK blocks (ideographs, kana, CJK and full-width punctuation).</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F)
        || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>
    /// Setting bit 0x20 folds upper case onto lower, and the unsigned cast turns a negative
    /// difference into a huge number: 'A' (0x41) becomes 0x61 and gives 0, while '@' (0x40) becomes
    /// 0x60 and wraps far past 25.
    /// </summary>
    private static bool IsAsciiLetter(int cp) => (uint)((cp | 0x20) - 'a') <= 'z' - 'a';

    private static bool IsLetter(int cp)
    {
        var cat = Category(cp);
        // UnicodeCategory numbers its five letter categories 0 to 4, ending with OtherLetter, so
        // one comparison covers them.
        return cat <= UnicodeCategory.OtherLetter;
    }

    /// <summary>
    /// A cast to char keeps only 16 bits, so code points above U+FFFF go to the int overload:
    /// U+20000 would otherwise be looked up as U+0000.
    /// </summary>
    private static UnicodeCategory Category(int cp) =>
        cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);
}
