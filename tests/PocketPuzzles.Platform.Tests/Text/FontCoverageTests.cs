/*
 * Checks that the font fallback chain has a glyph for the characters the game needs. Missing asks
 * the renderer for gaps in regular and bold and turns them into readable entries. The tests feed
 * it the language samples and the locale files, and others query the renderer directly with large
 * character sets decoded from legacy code pages. One test loads a chain with a font left out,
 * which proves that the check can fail.
 */
using System.Text;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Tests.Text;

/// <summary>
/// Every character the game shows must come out as a real glyph of the font the fallback chain
/// picks for it, in regular and bold: the translation files (whatever exist) and sample lines of
/// all thirteen languages.
/// </summary>
[Collection("text")]
public sealed class FontCoverageTests(TextFixture fixture)
{
    /// <summary>"U+XXXX c" for each character of the text without a glyph, in regular or bold.</summary>
    private static List<string> Missing(SkiaTextRenderer renderer, string text, string? language)
    {
        // A list with a Contains check keeps the order of discovery and reports a character once,
        // even if both weights lack it.
        var missing = new List<string>();
        foreach (var bold in new[] { false, true })
        {
            foreach (var cp in renderer.FindMissingGlyphs(text, language, bold))
            {
                var entry = $"U+{cp:X4} {char.ConvertFromUtf32(cp)}";
                if (!missing.Contains(entry))
                {
                    missing.Add(entry);
                }
            }
        }
        return missing;
    }

    public static TheoryData<string> SampleLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var (code, _, _) in LanguageSamples.All)
        {
            data.Add(code);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SampleLanguages))]
    public void SampleLinesOfEachLanguageHaveGlyphs(string code)
    {
        // Single throws if a code is absent or listed twice. The language's own name is checked
        // along with its lines.
        var (_, name, lines) = LanguageSamples.All.Single(s => s.Code == code);
        var missing = Missing(fixture.Renderer, name + "\n" + string.Join("\n", lines), code);
        Assert.True(missing.Count == 0, $"{code}: no glyph for {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryCharacterOfEveryLocaleFileHasAGlyph()
    {
        var folder = Path.Combine(fixture.AssetsFolder, "cfg", "locales");
        if (!Directory.Exists(folder))
        {
            return; // the translations are not in this checkout; the samples above still run
        }
        var problems = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            // The file name without its extension serves as the language code, so "ja.txt" would
            // be checked as "ja".
            var code = Path.GetFileNameWithoutExtension(file);
            var lines = File.ReadAllLines(file, Encoding.UTF8);
            for (var i = 0; i < lines.Length; i++)
            {
                var missing = Missing(fixture.Renderer, lines[i], code);
                if (missing.Count > 0)
                {
                    // Line numbers start at 1 here, as in editors, while the loop counts from 0.
                    problems.Add($"{Path.GetFileName(file)}:{i + 1}: {string.Join(", ", missing)}");
                }
            }
        }
        Assert.True(problems.Count == 0, "characters without a glyph (re-run tools/fonts/build_fonts.py?):\n" + string.Join("\n", problems.Take(50)));
    }

    [Fact]
    public void AChainWithoutTheKoreanFontFailsTheCheck()
    {
        // Filters by file name; the count check on the next line ensures that exactly one entry
        // was dropped, so a renamed font cannot turn this into a test of the full chain.
        var withoutHangul = FontChain.DefaultEntries.Where(e => !e.RegularFile.Contains("Hangul", StringComparison.Ordinal)).ToList();
        Assert.Equal(FontChain.DefaultEntries.Count - 1, withoutHangul.Count);
        using var renderer = new SkiaTextRenderer(FontChain.Load(fixture.FontsFolder, withoutHangul));
        var (_, name, lines) = LanguageSamples.All.Single(s => s.Code == "ko");
        var missing = Missing(renderer, name + "\n" + string.Join("\n", lines), "ko");
        // Entries read "U+D55C 한": the prefix is seven chars long, so index 7 below is the
        // character itself. All gaps must be Hangul syllables, which shows that the sample's
        // punctuation and Han characters come from other fonts.
        Assert.Contains("U+D55C 한", missing);
        Assert.All(missing, m => Assert.InRange(char.ConvertToUtf32(m, 7), 0xAC00, 0xD7A3));
        // The rest of the languages do not need it.
        Assert.Empty(Missing(renderer, string.Join("\n", LanguageSamples.All.Single(s => s.Code == "ja").Lines), "ja"));
    }

    [Fact]
    public void TheCjkFontsHoldTheCommonCharacterSets()
    {
        // .NET offers code pages such as 936 and 950 only after this provider is registered, so it
        // must precede GetEncoding.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        // Two-byte codes: lead byte range, and the trail bytes of the standard (EUC rows are A1-FE).
        static bool Euc(int code) => (code & 0xFF) >= 0xA1;
        // Keep receives lead and trail byte joined as one number. For Big5 it stops at 0xC67E and
        // skips trail bytes 0x7F to 0xA0; for the others it wants a trail byte of at least 0xA1.
        // GB 2312, for example, tries 72 lead bytes with 94 trail bytes, 6768 codes in all.
        var sets = new (string Name, int CodePage, int LeadFrom, int LeadTo, Func<int, bool> Keep)[]
        {
            ("GB 2312 hanzi", 936, 0xB0, 0xF7, Euc),
            ("Big5 level 1", 950, 0xA4, 0xC6, code => code <= 0xC67E && ((code & 0xFF) <= 0x7E || (code & 0xFF) >= 0xA1)),
            ("JIS X 0208 kanji", 51932, 0xB0, 0xF4, Euc),
            ("KS X 1001 hanja", 949, 0xCA, 0xFD, Euc),
        };
        foreach (var (name, page, from, to, keep) in sets)
        {
            var encoding = Encoding.GetEncoding(page, EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback);
            var text = new StringBuilder();
            for (var lead = from; lead <= to; lead++)
            {
                for (var trail = 0x40; trail <= 0xFE; trail++)
                {
                    if (!keep(lead << 8 | trail))
                    {
                        continue;
                    }
                    var decoded = encoding.GetString([(byte)lead, (byte)trail]);
                    // Unassigned codes decode to U+FFFD, which lies above 0x9FFF and is dropped
                    // here together with other characters that are not ideographs.
                    if (decoded.Length == 1 && decoded[0] >= 0x3400 && decoded[0] <= 0x9FFF)
                    {
                        text.Append(decoded);
                    }
                }
            }
            // Guards against a hollow pass: if decoding yielded little or nothing, no glyph could
            // be missing.
            Assert.True(text.Length > 2000, $"{name}: only {text.Length} characters decoded");
            var missing = fixture.Renderer.FindMissingGlyphs(text.ToString(), "ja");
            Assert.True(missing.Count == 0, $"{name}: {missing.Count} without a glyph: {string.Join(" ", missing.Take(40).Select(c => $"U+{c:X4}"))}");
        }

        // Builds the whole block of precomposed syllables: 0xD7A3 - 0xAC00 + 1 = 11172.
        var hangul = new StringBuilder();
        for (var cp = 0xAC00; cp <= 0xD7A3; cp++)
        {
            hangul.Append((char)cp);
        }
        Assert.Equal(11172, hangul.Length);
        Assert.Empty(fixture.Renderer.FindMissingGlyphs(hangul.ToString(), "ko"));
        Assert.Empty(fixture.Renderer.FindMissingGlyphs(hangul.ToString(), "ko", bold: true));

        var kana = new StringBuilder();
        for (var cp = 0x3041; cp <= 0x30FF; cp++)
        {
            // These two code points are unassigned in Unicode, so no font is expected to draw
            // them.
            if (cp is not (0x3097 or 0x3098))
            {
                kana.Append((char)cp);
            }
        }
        Assert.Empty(fixture.Renderer.FindMissingGlyphs(kana.ToString(), "ja"));
    }
}
