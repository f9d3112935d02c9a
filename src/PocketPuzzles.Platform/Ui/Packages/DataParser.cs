/*
 * Turns text into a DataNode tree by recursive descent. Parse makes a private parser, skips
 * leading space and calls ReadValue, which picks a reader by the first character; ReadObject and
 * ReadArray call it again for what they contain. The readers share one cursor: each starts on the
 * first character of its value and leaves _pos just past the last. Only SkipSpace counts lines, so
 * it must run between tokens. Any error is thrown through Fail and becomes Parse's error text.
 */
using System.Globalization;
using System.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Reads the JSON of a package file into <see cref="DataNode"/>s that remember their lines.
/// Besides plain JSON it accepts // and /* */ comments and trailing commas, which hand-written
/// layouts are full of.
/// </summary>
internal sealed class DataParser
{
    /// <summary>
    /// The root has depth 0, so values at depth 64 are still read and depth 65 is refused. The
    /// limit keeps recursion from exhausting the stack, which .NET cannot catch.
    /// </summary>
    private const int MaxDepth = 64;
    private readonly string _text;
    private int _pos;
    private int _line = 1;
    /// <summary>
    /// Index of the current line's first character, used for columns: with _lineStart 10 and _pos
    /// 14, Fail reports column 5.
    /// </summary>
    private int _lineStart;

    private DataParser(string text)
    {
        _text = text;
    }

    /// <summary>The root value, or null with <paramref name="error"/> as "line N: what is wrong".</summary>
    public static DataNode? Parse(string text, out string? error)
    {
        var p = new DataParser(text);
        try
        {
            p.SkipSpace();
            var root = p.ReadValue(0);
            p.SkipSpace();
            // Only space and comments may follow the root, so "{} x" fails here instead of
            // silently losing the rest.
            if (p._pos < p._text.Length)
            {
                throw p.Fail("unexpected '" + p._text[p._pos] + "' after the end of the data");
            }
            error = null;
            return root;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Builds the exception but leaves the throw to the caller. The message uses the cursor as it
    /// stands, so callers that have read past the bad character move _pos back first.
    /// </summary>
    private FormatException Fail(string what) =>
        new("line " + _line.ToString(CultureInfo.InvariantCulture) + ", column " +
            (_pos - _lineStart + 1).ToString(CultureInfo.InvariantCulture) + ": " + what);

    private DataNode ReadValue(int depth)
    {
        if (depth > MaxDepth)
        {
            throw Fail("nested too deeply");
        }
        if (_pos >= _text.Length)
        {
            throw Fail("the data ends where a value was expected");
        }
        var c = _text[_pos];
        // Taken before the value is read, so the node carries the line it starts on.
        var line = _line;
        switch (c)
        {
            case '{':
                return ReadObject(depth);
            case '[':
                return ReadArray(depth);
            case '"':
                return new DataNode(DataKind.String, line) { String = ReadString() };
            case 't':
                Expect("true");
                return new DataNode(DataKind.Bool, line) { Bool = true };
            case 'f':
                Expect("false");
                return new DataNode(DataKind.Bool, line) { Bool = false };
            case 'n':
                Expect("null");
                return new DataNode(DataKind.Null, line);
            default:
                // More lenient than JSON: a leading '+' or '.' is let through too, so "+.5" reads
                // as 0.5.
                if (c == '-' || c == '+' || c == '.' || char.IsAsciiDigit(c))
                {
                    return new DataNode(DataKind.Number, line) { Number = ReadNumber() };
                }
                throw Fail("unexpected '" + c + "'; expected a value (text in double quotes, a number, true, false, null, [ or {)");
        }
    }

    private DataNode ReadObject(int depth)
    {
        var line = _line;
        _pos++;
        var fields = new List<KeyValuePair<string, DataNode>>();
        while (true)
        {
            SkipSpace();
            if (_pos >= _text.Length)
            {
                throw Fail("the data ends inside an object that began on line " + line.ToString(CultureInfo.InvariantCulture));
            }
            // Checked at the top of each round, which accepts both an empty object and a trailing
            // comma: after the comma in {"a":1,} the loop comes back here and ends.
            if (_text[_pos] == '}')
            {
                _pos++;
                break;
            }
            if (_text[_pos] != '"')
            {
                throw Fail("expected a property name in double quotes or '}'");
            }
            var key = ReadString();
            SkipSpace();
            if (_pos >= _text.Length || _text[_pos] != ':')
            {
                throw Fail("expected ':' after the property name \"" + key + "\"");
            }
            _pos++;
            SkipSpace();
            var value = ReadValue(depth + 1);
            // The indexer of DataNode returns the first match, so a second value under the same
            // key would be ignored; it is refused instead. The value has been read by now, so the
            // reported position lies just after it.
            for (var i = 0; i < fields.Count; i++)
            {
                if (fields[i].Key == key)
                {
                    throw Fail("the property \"" + key + "\" is given twice");
                }
            }
            fields.Add(new KeyValuePair<string, DataNode>(key, value));
            SkipSpace();
            if (_pos < _text.Length && _text[_pos] == ',')
            {
                _pos++;
                continue;
            }
            if (_pos < _text.Length && _text[_pos] == '}')
            {
                _pos++;
                break;
            }
            throw Fail("expected ',' or '}' after the value of \"" + key + "\"");
        }
        return new DataNode(DataKind.Object, line) { Fields = fields };
    }

    private DataNode ReadArray(int depth)
    {
        var line = _line;
        _pos++;
        var items = new List<DataNode>();
        while (true)
        {
            SkipSpace();
            if (_pos >= _text.Length)
            {
                throw Fail("the data ends inside a list that began on line " + line.ToString(CultureInfo.InvariantCulture));
            }
            // As in ReadObject, this closes an empty list and one with a trailing comma, while
            // "[,]" fails in ReadValue.
            if (_text[_pos] == ']')
            {
                _pos++;
                break;
            }
            items.Add(ReadValue(depth + 1));
            SkipSpace();
            if (_pos < _text.Length && _text[_pos] == ',')
            {
                _pos++;
                continue;
            }
            if (_pos < _text.Length && _text[_pos] == ']')
            {
                _pos++;
                break;
            }
            throw Fail("expected ',' or ']' in the list that began on line " + line.ToString(CultureInfo.InvariantCulture));
        }
        return new DataNode(DataKind.Array, line) { Items = items };
    }

    /// <summary>
    /// Expects _pos on the opening quote and leaves it after the closing one. A raw line break is
    /// an error, so a string never changes _line.
    /// </summary>
    private string ReadString()
    {
        var startLine = _line;
        _pos++;
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length)
            {
                throw Fail("a text that began on line " + startLine.ToString(CultureInfo.InvariantCulture) + " has no closing '\"'");
            }
            var c = _text[_pos++];
            if (c == '"')
            {
                return sb.ToString();
            }
            if (c == '\n')
            {
                // Step back onto the line break, so the column points at the end of the unclosed
                // line.
                _pos--;
                throw Fail("a text runs past the end of its line (missing '\"'?)");
            }
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (_pos >= _text.Length)
            {
                throw Fail("the data ends inside an escape");
            }
            var e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var code))
                    {
                        throw Fail("\\u needs four hex digits");
                    }
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    // Step back so the column points at the character after the backslash.
                    _pos--;
                    throw Fail("unknown escape '\\" + e + "'");
            }
        }
    }

    private double ReadNumber()
    {
        var start = _pos;
        // Gathers any run of number characters without checking their order and leaves the verdict
        // to TryParse, so "1-2" is reported whole as not a number.
        while (_pos < _text.Length && (char.IsAsciiDigit(_text[_pos]) || _text[_pos] is '-' or '+' or '.' or 'e' or 'E'))
        {
            _pos++;
        }
        var span = _text.AsSpan(start, _pos - start);
        // The finite check catches literals too large for a double, such as 1e999, which parse to
        // infinity.
        if (!double.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
        {
            // Return to the first character so the error column marks where the number begins.
            _pos = start;
            throw Fail("\"" + span.ToString() + "\" is not a number");
        }
        return v;
    }

    private void Expect(string word)
    {
        // Text shorter than the word compares as unequal rather than throwing. Only the word's own
        // length is compared: "trueish" passes here, and the caller then fails on the 'i'.
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
        {
            throw Fail("unexpected word; expected " + word + " (texts need double quotes)");
        }
        _pos += word.Length;
    }

    /// <summary>
    /// Stops at the first character that is neither space nor part of a comment, or at the end of
    /// the text. A '\r' is plain space, so a Windows line ending counts as one line. A lone '/' is
    /// left for the caller to reject.
    /// </summary>
    private void SkipSpace()
    {
        while (_pos < _text.Length)
        {
            var c = _text[_pos];
            if (c == '\n')
            {
                _pos++;
                _line++;
                _lineStart = _pos;
            }
            else if (c is ' ' or '\t' or '\r' or '\uFEFF')
            {
                _pos++;
            }
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '/')
            {
                // Stops on the line break without consuming it, so the first branch counts the
                // line.
                while (_pos < _text.Length && _text[_pos] != '\n')
                {
                    _pos++;
                }
            }
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '*')
            {
                var startLine = _line;
                _pos += 2;
                while (true)
                {
                    if (_pos + 1 >= _text.Length)
                    {
                        throw Fail("a comment that began on line " + startLine.ToString(CultureInfo.InvariantCulture) + " is not closed with */");
                    }
                    if (_text[_pos] == '*' && _text[_pos + 1] == '/')
                    {
                        _pos += 2;
                        break;
                    }
                    if (_text[_pos] == '\n')
                    {
                        _line++;
                        // The cursor is still on the line break, so the new line starts one
                        // further on.
                        _lineStart = _pos + 1;
                    }
                    _pos++;
                }
            }
            else
            {
                break;
            }
        }
    }
}
