/*
 * Lays text out in stages that pass their results on through arrays indexed by character position.
 * Layout flattens the elements into code points and cuts them at newlines; LayoutParagraph then
 * resolves levels, chooses families, builds runs, shapes them, marks break points and places
 * lines. The order matters: runs need levels, families and scripts, breaks need the cluster starts
 * found by shaping, and line fitting needs summed advances. PlaceLine positions a line from x = 0
 * and its own baseline, and alignment shifts it once the widest line is known. Layout and
 * FindMissing share one result object, which the next call clears.
 */
using HarfBuzzSharp;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Text;

/// <summary>
/// Turns a (rich) text into placed glyphs: markup to formatted characters, paragraphs, bidi
/// levels, font per character through the fallback chain, runs by font, script, direction and
/// format, HarfBuzz shaping, line breaking, visual reordering, line boxes and alignment.
/// One engine is used from one thread; its buffers are reused from call to call.
/// </summary>
internal sealed class TextLayoutEngine : IDisposable
{
    /// <summary>Synthetic italics lean glyphs by this much (x per unit of height).</summary>
    public const float ItalicSkew = 0.2f;

    private static readonly Feature[] NoFeatures = [];
    /// <summary>
    /// Used when letter spacing is on. A ligature such as "fi" would be a single cluster, and
    /// spacing is added between clusters, so its letters would stay tight while the others spread.
    /// </summary>
    private static readonly Feature[] NoLigatures = [new Feature(new Tag('l', 'i', 'g', 'a'), 0), new Feature(new Tag('c', 'l', 'i', 'g'), 0)];

    private readonly FontChain _chain;
    private readonly HarfBuzzSharp.Buffer _buffer = new();
    private readonly List<RichElement> _elements = [];
    private readonly List<Format> _formats = [];
    private readonly TextLayout _layout = new();
    private readonly Dictionary<string, Language> _languages = new(StringComparer.Ordinal);
    private readonly List<Run> _runs = [];
    private readonly List<Shaped> _shaped = [];
    private readonly List<Piece> _pieces = [];
    private int[] _order = new int[16];
    private byte[] _pieceLevels = new byte[16];

    /// <summary>
    /// Characters in use. The arrays below are longer and keep stale values from earlier texts past
    /// this count.
    /// </summary>
    private int _count;
    /// <summary>
    /// This and the arrays after it run in parallel, indexed by position in the whole text, and
    /// grow together in Append. Positions count code points, not UTF-16 units.
    /// </summary>
    private int[] _cps = new int[64];
    private int[] _elem = new int[64];
    private byte[] _level = new byte[64];
    /// <summary>
    /// Font family index per character, or -1 for a picture. ChooseFonts also parks temporary
    /// values of -2 and below here, all of them replaced before it returns.
    /// </summary>
    private int[] _family = new int[64];
    private ScriptKind[] _script = new ScriptKind[64];
    /// <summary>
    /// The full advance of a cluster, spacing included, stands at its first character; the
    /// cluster's other characters hold 0.
    /// </summary>
    private float[] _adv = new float[64];
    private bool[] _clusterStart = new bool[64];
    private bool[] _breakBefore = new bool[64];
    /// <summary>
    /// Running sum of advances, one entry longer than the others. It is indexed from the
    /// paragraph's start, not from the start of the text.
    /// </summary>
    private float[] _prefix = new float[65];
    private BidiClass[] _bidiScratch = new BidiClass[64];

    public TextLayoutEngine(FontChain chain)
    {
        _chain = chain;
    }

    /// <summary>
    /// An element's settings merged with the style. Entry i belongs to element i, so a character
    /// reaches its format through _elem.
    /// </summary>
    private struct Format
    {
        public float Size;
        public bool Bold;
        public bool Italic;
        public bool Underline;
        public Rgba Color;
        public string? Link;
        public bool IsPicture;
        public string Address;
        public float PictureWidth;
        public float PictureHeight;
    }

    /// <summary>
    /// Characters [Start, End) that are shaped together. GlyphStart and GlyphCount give their
    /// glyphs in _shaped; a picture has no face and no glyphs.
    /// </summary>
    private struct Run
    {
        public int Start;
        public int End;
        public int Family;
        public int Element;
        public byte Level;
        public int GlyphStart;
        public int GlyphCount;
        public FontFace? Face;
        public bool Embolden;
    }

    /// <summary>
    /// One glyph from HarfBuzz, scaled to design units. Dy points up as in the font, and Advance
    /// leaves out letter spacing, which PlaceLine adds itself.
    /// </summary>
    private struct Shaped
    {
        public uint Glyph;
        public int Cluster;
        public float Advance;
        public float Dx;
        public float Dy;
    }

    /// <summary>
    /// The part of a run that falls on one line; a run that wraps yields a piece on each line it
    /// touches.
    /// </summary>
    private struct Piece
    {
        public int Run;
        public int Start;
        public int End;
        public byte Level;
    }

    /// <summary>Lays out <paramref name="text"/>; the result is valid until the next call.</summary>
    public TextLayout Layout(string? text, in TextStyle style, float maxWidth, bool rich)
    {
        var layout = _layout;
        layout.Clear();
        _elements.Clear();
        if (rich)
        {
            RichTextParser.Parse(text, _elements);
        }
        else if (!string.IsNullOrEmpty(text))
        {
            _elements.Add(new RichElement { Kind = RichElementKind.Text, Text = text });
        }
        ResolveFormats(style);
        FillCharacters();

        var language = LanguageFor(style.Language);
        // Zero, negative, NaN and infinite widths all mean no wrapping, since each of them fails
        // one of the two tests.
        var wrap = maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity;
        var top = 0f;
        var start = 0;
        // The body runs at least once, so an empty text still gets one empty line. "a\n" gives two
        // lines: after the newline start equals _count, and the empty paragraph there is laid out
        // before the loop ends.
        while (true)
        {
            var end = start;
            while (end < _count && _cps[end] != '\n')
            {
                end++;
            }
            LayoutParagraph(start, end, style, language, wrap, ref top);
            if (end >= _count)
            {
                break;
            }
            start = end + 1;
        }

        // Alignment within the widest line.
        var width = 0f;
        foreach (var line in layout.Lines)
        {
            width = Math.Max(width, line.Width);
        }
        var factor = style.Align switch
        {
            TextAlign.Center => 0.5f,
            TextAlign.Right => 1f,
            _ => 0f,
        };
        var lines = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout.Lines);
        for (var i = 0; i < lines.Length; i++)
        {
            // Offsets snap to 1/64 of a design unit. With a widest line of 100 and a centred line
            // of 60.3, 19.85 becomes 1270 / 64 = 19.84375.
            lines[i].X = MathF.Round((width - lines[i].Width) * factor * 64f) / 64f;
        }
        // Needs the X values set just above, and must come before GatherInk, which reads final
        // positions.
        ShiftByLine(layout, lines);
        layout.Width = width;
        // Measured to the bottom of the last line, so the spacing added after it does not count:
        // two lines of 20 with spacing 4 give 44, not 48.
        layout.Height = lines.Length == 0 ? 0 : lines[^1].Top + lines[^1].Height;
        GatherInk(layout);
        return layout;
    }

    /// <summary>Ink bounds of all glyphs and bars, so outlines and overhangs get room in the image.</summary>
    private static void GatherInk(TextLayout layout)
    {
        foreach (var g in layout.Glyphs)
        {
            var ext = g.Face.Extents(g.Glyph);
            // Blank glyphs such as spaces have no ink, and their empty box would still stretch the
            // bounds.
            if (ext.Width == 0 || ext.Height == 0)
            {
                continue;
            }
            var scale = g.Size / g.Face.UnitsPerEm;
            var left = g.X + ext.XBearing * scale;
            var right = left + ext.Width * scale;
            var top = g.Y - ext.YBearing * scale;
            // Font extents point up while the layout points down, and the extents' Height is
            // negative. With a baseline at 50, a scaled bearing of 14 and a scaled height of -14,
            // top is 36 and bottom is 50.
            var bottom = top - ext.Height * scale;
            if (g.Italic)
            {
                // The slant pivots on the baseline: a part 10 units above it moves 2 to the right,
                // and a part below it moves left. Each side therefore grows only by its own reach.
                right += ItalicSkew * Math.Max(0, g.Y - top);
                left -= ItalicSkew * Math.Max(0, bottom - g.Y);
            }
            if (g.Embolden)
            {
                // Synthetic bold gets room on all four sides, 1 unit each at size 24.
                var grow = g.Size / 24f;
                left -= grow;
                right += grow;
                top -= grow;
                bottom += grow;
            }
            layout.AddInk(left, top, right, bottom);
        }
        foreach (var b in layout.Bars)
        {
            layout.AddInk(b.X, b.Y, b.X + b.Width, b.Y + b.Thickness);
        }
    }

    /// <summary>Characters of <paramref name="text"/> without a glyph in the font the chain picks for them.</summary>
    public List<int> FindMissing(string text, string? language, bool bold)
    {
        var style = new TextStyle { Language = language, Bold = bold };
        // Width 0 turns wrapping off, and with rich false any markup characters are checked as
        // ordinary text. This overwrites the shared layout, so an earlier result of Layout is
        // lost.
        var layout = Layout(text, style, 0, false);
        var list = new List<int>();
        foreach (var cp in layout.Missing)
        {
            // A character can be reported once per occurrence, and more than once per cluster. The
            // copy keeps the first of each and stays valid after the next layout.
            if (!list.Contains(cp))
            {
                list.Add(cp);
            }
        }
        return list;
    }

    public void Dispose()
    {
        _buffer.Dispose();
    }

    /// <summary>
    /// Size and colour of an element replace the style's, but bold, italic and underline are
    /// combined with OR, so an element can switch them on and not off.
    /// </summary>
    private void ResolveFormats(in TextStyle style)
    {
        _formats.Clear();
        foreach (var e in _elements)
        {
            _formats.Add(new Format
            {
                Size = e.Size ?? style.Size,
                Bold = style.Bold || e.Bold,
                Italic = style.Italic || e.Italic,
                Underline = style.Underline || e.Underline,
                Color = e.Color ?? style.Color,
                Link = e.Link,
                IsPicture = e.Kind == RichElementKind.Picture,
                Address = e.Kind == RichElementKind.Picture ? e.Text ?? string.Empty : string.Empty,
                PictureWidth = e.PictureWidth,
                PictureHeight = e.PictureHeight,
            });
        }
    }

    private void FillCharacters()
    {
        _count = 0;
        for (var ei = 0; ei < _elements.Count; ei++)
        {
            var e = _elements[ei];
            if (e.Kind == RichElementKind.Picture)
            {
                // A picture takes one character position, so that bidi, line breaking and
                // measuring treat it like a letter.
                Append(CharInfo.ObjectReplacement, ei);
                continue;
            }
            var s = e.Text ?? string.Empty;
            for (var i = 0; i < s.Length; i++)
            {
                int cp = s[i];
                // A surrogate pair becomes one code point, so later positions no longer match
                // string indexes: in an emoji followed by "a", the "a" is at 1, not 2. A lone
                // surrogate becomes U+FFFD.
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(s[i], s[i + 1]);
                    i++;
                }
                else if (char.IsSurrogate(s[i]))
                {
                    cp = 0xFFFD;
                }
                switch (cp)
                {
                    case '\r':
                        // CR LF counts as one line end; without skipping the LF it would leave an
                        // empty line between the two.
                        if (i + 1 < s.Length && s[i + 1] == '\n')
                        {
                            i++;
                        }
                        cp = '\n';
                        break;
                    case 0x2028 or 0x2029 or 0x85:
                        cp = '\n';
                        break;
                    case '\t':
                        cp = ' ';
                        break;
                }
                Append(cp, ei);
            }
        }
    }

    private void Append(int cp, int element)
    {
        // All the parallel arrays must grow here, or a later stage would index past the end of the
        // one left out. _prefix keeps its extra slot: 64 and 65 become 128 and 129.
        if (_count == _cps.Length)
        {
            var size = _cps.Length * 2;
            Array.Resize(ref _cps, size);
            Array.Resize(ref _elem, size);
            Array.Resize(ref _level, size);
            Array.Resize(ref _family, size);
            Array.Resize(ref _script, size);
            Array.Resize(ref _adv, size);
            Array.Resize(ref _clusterStart, size);
            Array.Resize(ref _breakBefore, size);
            Array.Resize(ref _prefix, size + 1);
            Array.Resize(ref _bidiScratch, size);
        }
        _cps[_count] = cp;
        _elem[_count] = element;
        _count++;
    }

    /// <summary>
    /// Handles the characters [ps, pe), newline excluded, and moves top down past each line it
    /// adds.
    /// </summary>
    private void LayoutParagraph(int ps, int pe, in TextStyle style, Language language, float wrap, ref float top)
    {
        var layout = _layout;
        var n = pe - ps;
        if (n == 0)
        {
            // An empty line is as tall as the text around it.
            var primary = _chain.Primary;
            // The size comes from the newline that ends the empty line, else from the newline
            // before it when the text ends here, else from the style when there is no text at all.
            var size = pe < _count ? _formats[_elem[pe]].Size : ps > 0 ? _formats[_elem[ps - 1]].Size : style.Size;
            AddLine(new LayoutLine { Start = ps, End = ps, Top = top, Baseline = top + primary.Ascent * size, Height = (primary.Ascent + primary.Descent) * size });
            top += layout.Lines[^1].Height + style.LineSpacing;
            return;
        }
        var para = _cps.AsSpan(ps, n);
        var paragraphLevel = BidiResolver.ParagraphLevel(para, style.Direction);
        if (ps == 0)
        {
            layout.RightToLeft = paragraphLevel == 1;
        }
        BidiResolver.Resolve(para, paragraphLevel, _level.AsSpan(ps, n), _bidiScratch);
        ChooseFonts(ps, pe);
        BuildRuns(ps, pe);
        ShapeRuns(ps, pe, language, style.LetterSpacing);
        FindBreaks(ps, pe);

        // The width of any stretch is then one subtraction. Advances 5, 7, 0, 6 give 0, 5, 12, 12,
        // 18, so characters 1 to 3 measure 18 - 5 = 13.
        _prefix[0] = 0;
        for (var i = 0; i < n; i++)
        {
            _prefix[i + 1] = _prefix[i] + _adv[ps + i];
        }

        var lineStart = ps;
        while (lineStart < pe)
        {
            // FindLineEnd returns a position past lineStart even when nothing fits, which is what
            // makes this loop end.
            var lineEnd = float.IsPositiveInfinity(wrap) ? pe : FindLineEnd(ps, lineStart, pe, wrap, style.LetterSpacing);
            PlaceLine(ps, lineStart, lineEnd, style, ref top);
            lineStart = lineEnd;
        }
    }

    private void AddLine(in LayoutLine line) => _layout.Lines.Add(line);

    private void ChooseFonts(int ps, int pe)
    {
        // Letters take the first family that has them; marks stay with their base; everything
        // else (spaces, digits, punctuation) stays with a neighbour's family when it can.
        for (var i = ps; i < pe; i++)
        {
            var cp = _cps[i];
            var script = CharInfo.Script(cp);
            _script[i] = script;
            if (_formats[_elem[i]].IsPicture)
            {
                // Pictures are marked -1 and take no part in the choice, so a neighbour's family
                // does not carry across them.
                _family[i] = -1;
            }
            else if (script == ScriptKind.Inherited && i > ps && _family[i - 1] >= 0)
            {
                _family[i] = _family[i - 1];
            }
            else if (script is ScriptKind.Common or ScriptKind.Inherited)
            {
                // Undecided for now; the two passes below settle it from the letters on either
                // side.
                _family[i] = -2;
            }
            else
            {
                // A letter no family covers falls back to family 0.
                _family[i] = Math.Max(0, _chain.FamilyFor(cp));
            }
        }
        var nextStrong = -1;
        for (var i = pe - 1; i >= ps; i--)
        {
            if (_family[i] >= 0)
            {
                nextStrong = _family[i];
            }
            else if (_family[i] == -2)
            {
                // Remember the family of the next letter in the slot for the forward pass.
                _family[i] = -4 - nextStrong;
            }
        }
        for (var i = ps; i < pe; i++)
        {
            if (_family[i] > -3)
            {
                continue;
            }
            var cp = _cps[i];
            var next = -4 - _family[i];
            // The character before is already settled in this pass, so a family carries on through
            // a whole row of spaces and punctuation as long as it covers them.
            var prev = i > ps ? _family[i - 1] : -1;
            int chosen;
            if (prev >= 0 && _chain.Covers(prev, cp))
            {
                chosen = prev;
            }
            else if (next >= 0 && _chain.Covers(next, cp))
            {
                chosen = next;
            }
            else
            {
                chosen = _chain.FamilyFor(cp);
                if (chosen < 0)
                {
                    // No family has the character, so it stays with a neighbour; it would show the
                    // empty box anyway, and this avoids splitting the run.
                    chosen = prev >= 0 ? prev : Math.Max(0, next);
                }
            }
            _family[i] = chosen;
        }

        // Neutral characters join the script around them so runs do not split on every space.
        var last = ScriptKind.Common;
        for (var i = ps; i < pe; i++)
        {
            if (_script[i] is ScriptKind.Common or ScriptKind.Inherited)
            {
                _script[i] = last;
            }
            else
            {
                last = _script[i];
            }
        }
        var following = ScriptKind.Common;
        for (var i = pe - 1; i >= ps && _script[i] == ScriptKind.Common; i--)
        {
            _script[i] = following;
        }
        // Characters still Common here stand before the first letter, where the forward pass had
        // no script to give them. They take the script that follows, so in "(abc" the bracket
        // joins the letters. A paragraph without letters stays Common.
        for (var i = pe - 1; i >= ps; i--)
        {
            if (_script[i] != ScriptKind.Common)
            {
                following = _script[i];
            }
            else
            {
                _script[i] = following;
            }
        }
    }

    private void BuildRuns(int ps, int pe)
    {
        _runs.Clear();
        var i = ps;
        while (i < pe)
        {
            var j = i + 1;
            if (!_formats[_elem[i]].IsPicture)
            {
                // A run ends where family, level, script or shaping format changes. A picture
                // skips this loop and so stays a run of its own.
                while (j < pe && _family[j] == _family[i] && _level[j] == _level[i] && _script[j] == _script[i]
                    && (_elem[j] == _elem[i] || SameShaping(_elem[i], _elem[j])))
                {
                    j++;
                }
            }
            var f = _formats[_elem[i]];
            // Element is that of the first character. It is good for size, bold and italic, which
            // the whole run shares, but colour, underline and link must be looked up per
            // character.
            var run = new Run { Start = i, End = j, Family = _family[i], Element = _elem[i], Level = _level[i] };
            if (!f.IsPicture)
            {
                run.Face = _chain.Face(_family[i], f.Bold, out run.Embolden);
            }
            _runs.Add(run);
            i = j;
        }
    }

    private bool SameShaping(int a, int b)
    {
        var fa = _formats[a];
        var fb = _formats[b];
        // Colour, underline and link are left out on purpose of the comparison: a change in them
        // must not break kerning, ligatures or Arabic joining. The caller has already ruled out
        // that a is a picture.
        return !fb.IsPicture && fa.Size == fb.Size && fa.Bold == fb.Bold && fa.Italic == fb.Italic;
    }

    private void ShapeRuns(int ps, int pe, Language language, float letterSpacing)
    {
        _shaped.Clear();
        // Advances are added up below and cluster starts are tested before being set, so leftovers
        // from an earlier text would corrupt both.
        Array.Clear(_adv, ps, pe - ps);
        Array.Clear(_clusterStart, ps, pe - ps);
        var para = _cps.AsSpan(ps, pe - ps);
        var runs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_runs);
        for (var r = 0; r < runs.Length; r++)
        {
            ref var run = ref runs[r];
            var format = _formats[run.Element];
            run.GlyphStart = _shaped.Count;
            if (format.IsPicture)
            {
                var (w, _) = PictureSize(format);
                _adv[run.Start] = w + letterSpacing;
                _clusterStart[run.Start] = true;
                continue;
            }
            var face = run.Face!;
            _buffer.ClearContents();
            // HarfBuzz gets the whole paragraph with the run as a range, so letters at a run's
            // edge are shaped with their neighbours in view. Cluster values then count from the
            // paragraph's start, which is why ps is added to them below.
            _buffer.AddCodepoints(para, run.Start - ps, run.End - run.Start);
            _buffer.Direction = (run.Level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
            _buffer.Language = language;
            // Direction and language are already set, so this fills in the script from the text;
            // it has to follow AddCodepoints.
            _buffer.GuessSegmentProperties();
            face.Shaper.Shape(_buffer, letterSpacing != 0 ? NoLigatures : NoFeatures);
            var infos = _buffer.GetGlyphInfoSpan();
            var positions = _buffer.GetGlyphPositionSpan();
            var scale = format.Size / face.UnitsPerEm;
            // Spacing would tear joined Arabic letters apart. One look at the first character is
            // enough, as a run has a single script.
            var spacing = _script[run.Start] == ScriptKind.Arabic ? 0f : letterSpacing;
            for (var g = 0; g < infos.Length; g++)
            {
                var cluster = ps + (int)infos[g].Cluster;
                var shaped = new Shaped
                {
                    Glyph = infos[g].Codepoint,
                    Cluster = cluster,
                    Advance = positions[g].XAdvance * scale,
                    Dx = positions[g].XOffset * scale,
                    Dy = positions[g].YOffset * scale,
                };
                _shaped.Add(shaped);
                _adv[cluster] += shaped.Advance;
                // Several glyphs can share a cluster, such as a base and its mark: advances 12 and
                // 0 with spacing 2 give 14, with the spacing counted once.
                if (!_clusterStart[cluster])
                {
                    _clusterStart[cluster] = true;
                    _adv[cluster] += spacing;
                }
                // Glyph 0 is the font's glyph for characters it lacks.
                if (shaped.Glyph == 0)
                {
                    NoteMissing(cluster, run.End);
                }
            }
            run.GlyphCount = _shaped.Count - run.GlyphStart;
        }
    }

    private void NoteMissing(int cluster, int runEnd)
    {
        // The cluster's base and the marks on it.
        for (var i = cluster; i < runEnd; i++)
        {
            var cp = _cps[i];
            // Stops at the next cluster or the first character that is not a mark, so a neighbour
            // that does have a glyph is not reported.
            if (i > cluster && (_clusterStart[i] || !CharInfo.IsMark(cp)))
            {
                break;
            }
            if (!CharInfo.IsIgnorable(cp) && cp != ' ')
            {
                _layout.Missing.Add(cp);
            }
        }
    }

    private (float Width, float Height) PictureSize(in Format f)
    {
        var primary = _chain.Primary;
        var line = (primary.Ascent + primary.Descent) * f.Size;
        var w = f.PictureWidth;
        var h = f.PictureHeight;
        // With no size given the picture is a square as high as the text line; with one side given
        // the other copies it, so width 32 and height 0 give 32 by 32.
        if (w <= 0 && h <= 0)
        {
            return (line, line);
        }
        return (w > 0 ? w : h, h > 0 ? h : w);
    }

    /// <summary>
    /// Entry i says whether a line may begin at character i. The rules are tried from the top and
    /// the first that matches decides, so their order is part of the result.
    /// </summary>
    private void FindBreaks(int ps, int pe)
    {
        _breakBefore[ps] = false;
        for (var i = ps + 1; i < pe; i++)
        {
            var prev = CharInfo.Break(_cps[i - 1]);
            var cur = CharInfo.Break(_cps[i]);
            bool allowed;
            // A space cannot begin a line, so spaces stay at the end of the line before, where
            // VisibleWidth ignores them. The cluster test keeps a ligature from being cut in two.
            if (cur is BreakKind.Space or BreakKind.Mark or BreakKind.Glue || prev == BreakKind.Glue || !_clusterStart[i])
            {
                allowed = false;
            }
            else if (prev is BreakKind.ZeroWidthSpace)
            {
                allowed = true;
            }
            else if (prev == BreakKind.Space)
            {
                allowed = cur != BreakKind.NoStart;
            }
            else if (cur == BreakKind.NoStart || prev == BreakKind.NoEnd)
            {
                allowed = false;
            }
            else if (prev == BreakKind.Ideographic || cur == BreakKind.Ideographic || CharInfo.IsWide(_cps[i - 1]) || CharInfo.IsWide(_cps[i]))
            {
                // Between ideographs, and around CJK punctuation once its own rules are met.
                allowed = true;
            }
            else
            {
                // A hyphen allows a break only between letters: "well-known" may break before the
                // "k", while a hyphen that opens the paragraph or stands before a digit stays
                // attached.
                allowed = prev == BreakKind.Hyphen && cur == BreakKind.Alphabetic && i >= ps + 2
                    && CharInfo.Break(_cps[i - 2]) == BreakKind.Alphabetic && char.IsLetter((char)Math.Min(_cps[i], 0xFFFF));
            }
            _breakBefore[i] = allowed;
        }
    }

    /// <summary>Width of characters [from, to) of the paragraph starting at ps, trailing spaces left out.</summary>
    private float VisibleWidth(int ps, int from, int to, float letterSpacing)
    {
        var end = TrimEnd(from, to);
        if (end <= from)
        {
            return 0;
        }
        // Takes off the spacing that follows the last letter: three Latin letters of 10 with
        // spacing 2 sum to 36 but measure 34.
        return _prefix[end - ps] - _prefix[from - ps] - letterSpacing;
    }

    private int TrimEnd(int from, int to)
    {
        while (to > from && CharInfo.IsWhiteSpace(_cps[to - 1]))
        {
            to--;
        }
        return to;
    }

    private int FindLineEnd(int ps, int lineStart, int pe, float wrap, float letterSpacing)
    {
        // Tolerance for rounding in the summed floats, so that text set in a field of its own
        // measured width does not wrap.
        const float slack = 0.01f;
        var best = -1;
        for (var i = lineStart + 1; i <= pe; i++)
        {
            // Widths only grow from here on, so the first overflow ends the search.
            if (VisibleWidth(ps, lineStart, i, letterSpacing) > wrap + slack)
            {
                break;
            }
            // The last fitting break wins. With characters of 10 and a limit of 45, "aaa bbb"
            // records 4, the place after the space, then stops at the first "b", which would make
            // 50.
            if (i == pe || _breakBefore[i])
            {
                best = i;
            }
        }
        if (best > lineStart)
        {
            return best;
        }
        // One word is wider than the line: cut it between clusters, at least one per line,
        // where the punctuation rules allow if they can.
        var cut = -1;
        var polite = -1;
        for (var i = lineStart + 1; i <= pe; i++)
        {
            // Positions inside a cluster or before a mark are passed over, since a cut there would
            // split what is drawn as one.
            if (i < pe && (!_clusterStart[i] || CharInfo.Break(_cps[i]) == BreakKind.Mark))
            {
                continue;
            }
            // The first candidate is taken even when it is too wide; otherwise a field narrower
            // than one letter would make no progress.
            if (cut < 0 || VisibleWidth(ps, lineStart, i, letterSpacing) <= wrap + slack)
            {
                cut = i;
                if (i == pe || (CharInfo.Break(_cps[i]) != BreakKind.NoStart && CharInfo.Break(_cps[i - 1]) != BreakKind.NoEnd))
                {
                    polite = i;
                }
                continue;
            }
            break;
        }
        // Prefers the last cut that respects punctuation. If "ab" fits but ")" may not begin a
        // line, "ab)" is cut after the "a", giving "a" and "b)".
        return polite > lineStart ? polite : cut;
    }

    private void PlaceLine(int ps, int lineStart, int lineEnd, in TextStyle style, ref float top)
    {
        var layout = _layout;
        // Trailing spaces get no glyphs and no width, but the line's End still includes them.
        var visibleEnd = TrimEnd(lineStart, lineEnd);
        var lineIndex = layout.Lines.Count;

        // Pieces: the runs cut to the visible part of the line, in logical order.
        _pieces.Clear();
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            var s = Math.Max(run.Start, lineStart);
            var e = Math.Min(run.End, visibleEnd);
            if (s < e)
            {
                _pieces.Add(new Piece { Run = r, Start = s, End = e, Level = run.Level });
            }
        }
        var count = _pieces.Count;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _pieceLevels = new byte[count * 2];
        }
        for (var k = 0; k < count; k++)
        {
            _order[k] = k;
            _pieceLevels[k] = _pieces[k].Level;
        }
        // Turns logical order into left-to-right order on screen: pieces with levels 0, 1, 1, 0
        // come out as 0, 2, 1, 3.
        BidiResolver.Reorder(_order.AsSpan(0, count), _pieceLevels);

        // Vertical extent: the primary font's line at each size, widened by ink and pictures.
        var primary = _chain.Primary;
        var ascent = 0f;
        var descent = 0f;
        // A line of nothing but spaces has no pieces to measure, so it takes its height from the
        // style's size.
        if (count == 0)
        {
            ascent = primary.Ascent * style.Size;
            descent = primary.Descent * style.Size;
        }

        var glyphStart = layout.Glyphs.Count;
        var pen = 0f;
        var spacing = style.LetterSpacing;
        for (var k = 0; k < count; k++)
        {
            var piece = _pieces[_order[k]];
            var run = _runs[piece.Run];
            var format = _formats[run.Element];
            var bandAscent = primary.Ascent * format.Size;
            var bandDescent = primary.Descent * format.Size;
            ascent = Math.Max(ascent, bandAscent);
            descent = Math.Max(descent, bandDescent);
            if (format.IsPicture)
            {
                var (w, h) = PictureSize(format);
                // Centred on the text band, so an icon sits level with the words beside it.
                var centre = (bandAscent - bandDescent) * 0.5f;
                // With a band of 16 above and 4 below the baseline the centre lies 6 above it, so
                // a picture 30 high reaches 21 up and 9 down and makes the line taller where
                // needed.
                var picTop = centre + h * 0.5f;
                var picBottom = h * 0.5f - centre;
                ascent = Math.Max(ascent, picTop);
                descent = Math.Max(descent, picBottom);
                layout.Pictures.Add(new InlinePicture(format.Address, pen, -picTop, w, h));
                layout.PictureLines.Add(lineIndex);
                AddLink(format.Link, pen, w, lineIndex);
                pen += w + spacing;
                continue;
            }
            var face = run.Face!;
            var scale = format.Size / face.UnitsPerEm;
            // Has to match the rule in ShapeRuns, or the drawn line would differ in width from the
            // one FindLineEnd measured.
            var runSpacing = _script[run.Start] == ScriptKind.Arabic ? 0f : spacing;
            var barStart = pen;
            var barElement = -1;
            var linkStart = pen;
            string? link = null;
            var (from, to) = GlyphRange(run, piece.Start, piece.End);
            for (var g = from; g < to; g++)
            {
                var sg = _shaped[g];
                var element = _elem[sg.Cluster];
                var f = _formats[element];
                // One run can cross several elements, so the underline is closed and reopened
                // wherever the element changes. Links are tracked separately because neighbouring
                // elements can share one.
                if (element != barElement)
                {
                    CloseBar(barElement, barStart, pen, face, lineIndex);
                    barElement = element;
                    barStart = pen;
                }
                if (!string.Equals(f.Link, link, StringComparison.Ordinal))
                {
                    AddLink(link, linkStart, pen - linkStart, lineIndex);
                    link = f.Link;
                    linkStart = pen;
                }
                var x = pen + sg.Dx;
                var y = -sg.Dy;
                var ext = face.Extents(sg.Glyph);
                if (ext.Width != 0 && ext.Height != 0)
                {
                    // Ink that rises or falls past the font's band, as stacked marks do, pushes
                    // the line's height out so that it does not run into the next line.
                    var inkTop = ext.YBearing * scale + sg.Dy;
                    var inkBottom = -(ext.YBearing + ext.Height) * scale - sg.Dy;
                    ascent = Math.Max(ascent, inkTop);
                    descent = Math.Max(descent, inkBottom);
                }
                layout.Glyphs.Add(new PlacedGlyph
                {
                    Face = face,
                    Glyph = sg.Glyph,
                    X = x,
                    Y = y,
                    Size = format.Size,
                    Italic = f.Italic,
                    Embolden = run.Embolden,
                    Color = f.Color,
                    Cluster = sg.Cluster,
                    Line = lineIndex,
                });
                pen += sg.Advance;
                var nextCluster = g + 1 < to ? _shaped[g + 1].Cluster : -1;
                // Spacing goes after the last glyph of a cluster, so a mark is not pushed away
                // from its base.
                if (nextCluster != sg.Cluster)
                {
                    pen += runSpacing;
                }
            }
            CloseBar(barElement, barStart, pen, face, lineIndex);
            AddLink(link, linkStart, pen - linkStart, lineIndex);
        }
        var width = count == 0 ? 0 : Math.Max(0, pen - spacing);
        var height = ascent + descent;
        var baseline = top + ascent;

        // Glyphs, bars, pictures and links of this line were placed relative to its baseline.
        var glyphs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout.Glyphs);
        // The baseline is known only now that every piece has had its say on the ascent. Glyphs of
        // this line are those from glyphStart on; the other lists are filtered by their line
        // index.
        for (var g = glyphStart; g < glyphs.Length; g++)
        {
            glyphs[g].Y += baseline;
        }
        var bars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout.Bars);
        for (var b = 0; b < bars.Length; b++)
        {
            if (bars[b].Line == lineIndex)
            {
                bars[b].Y += baseline;
            }
        }
        for (var p = 0; p < layout.Pictures.Count; p++)
        {
            if (layout.PictureLines[p] == lineIndex)
            {
                layout.Pictures[p] = layout.Pictures[p] with { Y = layout.Pictures[p].Y + baseline };
            }
        }
        for (var l = 0; l < layout.Links.Count; l++)
        {
            if (layout.LinkLines[l] == lineIndex)
            {
                // A link covers the full height of its line, not just its letters; AddLink left
                // both values at 0.
                layout.Links[l] = layout.Links[l] with { Y = top, Height = height };
            }
        }
        AddLine(new LayoutLine { Start = lineStart, End = lineEnd, Top = top, Baseline = baseline, Height = height, Width = width });
        top += height + style.LineSpacing;
    }

    /// <summary>
    /// The glyphs of a run whose clusters lie in [start, end). Clusters run monotonically through
    /// a shaped run (up for left-to-right, down for right-to-left), so the range is contiguous.
    /// </summary>
    private (int From, int To) GlyphRange(in Run run, int start, int end)
    {
        var first = run.GlyphStart;
        var last = run.GlyphStart + run.GlyphCount;
        if (start <= run.Start && end >= run.End)
        {
            return (first, last);
        }
        var rtl = (run.Level & 1) == 1;
        // In a right-to-left run the clusters fall, so the ends swap. With clusters 4, 3, 2, 1, 0
        // and the piece [0, 3), the first cluster below 3 is at index 2 and none is below 0,
        // giving glyphs 2 to 4.
        return (Boundary(first, last, rtl ? end : start, rtl), Boundary(first, last, rtl ? start : end, rtl));
    }

    /// <summary>First glyph index in [lo, hi) whose cluster is at or past <paramref name="cluster"/> in glyph order.</summary>
    private int Boundary(int lo, int hi, int cluster, bool descending)
    {
        // Ascending: first glyph with Cluster >= cluster. Descending: first glyph with Cluster < cluster.
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var c = _shaped[mid].Cluster;
            var before = descending ? c >= cluster : c < cluster;
            if (before)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    private void CloseBar(int element, float from, float to, FontFace face, int line)
    {
        // Element -1 means that no bar has been started yet, as at the first glyph of a piece.
        if (element < 0 || to <= from)
        {
            return;
        }
        var f = _formats[element];
        if (!f.Underline)
        {
            return;
        }
        // Never thinner than 1 design unit, so small text keeps a visible underline.
        var thickness = Math.Max(face.UnderlineThickness * f.Size, 1f);
        _layout.Bars.Add(new PlacedBar
        {
            X = from,
            Y = face.UnderlineOffset * f.Size,
            Width = to - from,
            Thickness = thickness,
            Color = f.Color,
            Line = line,
        });
    }

    private void AddLink(string? href, float x, float width, int line)
    {
        if (href == null || width <= 0)
        {
            return;
        }
        var links = _layout.Links;
        if (links.Count > 0)
        {
            var last = links[^1];
            // Joins parts of one link that touch on the same line, for instance across a font
            // change: x 10 with width 20 followed by x 30 with width 5 becomes one box of width
            // 25. A link that wraps keeps one box per line.
            if (_layout.LinkLines[^1] == line && last.Href == href && Math.Abs(last.X + last.Width - x) < 0.01f)
            {
                links[^1] = last with { Width = last.Width + width };
                return;
            }
        }
        links.Add(new TextLink(href, x, 0, width, 0));
        _layout.LinkLines.Add(line);
    }

    /// <summary>
    /// Moves every item by the offset of the line it was tagged with, so the line indexes must be
    /// right before this runs. It adds to the positions, so it may run only once per layout.
    /// </summary>
    private static void ShiftByLine(TextLayout layout, Span<LayoutLine> lines)
    {
        var glyphs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout.Glyphs);
        for (var g = 0; g < glyphs.Length; g++)
        {
            glyphs[g].X += lines[glyphs[g].Line].X;
        }
        var bars = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(layout.Bars);
        for (var b = 0; b < bars.Length; b++)
        {
            bars[b].X += lines[bars[b].Line].X;
        }
        for (var p = 0; p < layout.Pictures.Count; p++)
        {
            layout.Pictures[p] = layout.Pictures[p] with { X = layout.Pictures[p].X + lines[layout.PictureLines[p]].X };
        }
        for (var l = 0; l < layout.Links.Count; l++)
        {
            layout.Links[l] = layout.Links[l] with { X = layout.Links[l].X + lines[layout.LinkLines[l]].X };
        }
    }

    private Language LanguageFor(string? code)
    {
        var key = code ?? string.Empty;
        // Cached under the code as given, before it is normalised: "zh_CN" and "zh-CN" get
        // separate entries that hold the same tag.
        if (!_languages.TryGetValue(key, out var language))
        {
            language = new Language(HarfBuzzLanguage(key));
            _languages[key] = language;
        }
        return language;
    }

    /// <summary>The interface's file codes as BCP 47 tags HarfBuzz maps to OpenType language systems.</summary>
    internal static string HarfBuzzLanguage(string code)
    {
        // Unifies spelling before the lookup, so "zh_Hant" becomes "zh-hant" and then "zh-tw".
        // Codes outside the table pass through in this form: "pt_BR" gives "pt-br".
        var c = code.Trim().Replace('_', '-').ToLowerInvariant();
        return c switch
        {
            "" => "en",
            "zh-chs" or "zh-hans" or "zh-cn" or "zh-sg" or "zh" => "zh-cn",
            "zh-cht" or "zh-hant" or "zh-tw" => "zh-tw",
            "zh-hk" or "zh-mo" => "zh-hk",
            _ => c,
        };
    }
}
