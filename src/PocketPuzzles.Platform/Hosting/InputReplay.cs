/*
 * Loads a recorded input session from text and hands it out one frame at a time. Load checks the
 * file's size, then parses it completely before playback starts, so a malformed line is reported
 * with its number instead of stopping a replay halfway. BoundedLines feeds it lines of limited
 * length, and the frames collect in a list in file order. Next then moves a cursor through that
 * list, forward only, until Finished is true. The event letters and header texts have to stay in
 * step with InputRecorder, which writes them.
 */
using System.Globalization;
using PocketPuzzles.Platform.Core.Input;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>Reads a recorded session back, frame by frame.</summary>
public sealed class InputReplay
{
    /// <summary>A recording longer than this is not read: an hour of busy play is a few megabytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The longest line read; a frame of a dozen events is well under a hundred characters.</summary>
    public const int MaxLineChars = 16 * 1024;

    // Positions beyond this are no screen's: a number written wrong, not a touch.
    private const float MaxCoordinate = 100_000f;

    /// <summary>
    /// One entry per "F" line, in file order; only Load adds to it. The frame number is not kept,
    /// so playback goes by position in this list.
    /// </summary>
    private readonly List<(double Step, InputEvent[] Events)> _frames = [];
    /// <summary>
    /// Index of the frame that Next returns next; it equals the list's count once the recording is
    /// used up.
    /// </summary>
    private int _next;

    /// <summary>
    /// Private so that instances come only from Load, which returns one only after the whole file
    /// was accepted.
    /// </summary>
    private InputReplay()
    {
    }

    /// <summary>
    /// Null when the recording has no seed line; with several, the last one counts.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>The date and time the recorded session started at, when the recording says.</summary>
    public DateTimeOffset? Clock { get; private set; }

    /// <summary>Touches are in design units (the current format); false for a first-format recording in window pixels.</summary>
    public bool InDesignUnits { get; private set; }

    /// <summary>The recording window's size in pixels, when the file gives it.</summary>
    public (int Width, int Height)? Window { get; private set; }

    /// <summary>
    /// The total number of frames loaded, which does not shrink as they are played.
    /// </summary>
    public int FrameCount => _frames.Count;

    public bool Finished => _next >= _frames.Count;

    /// <summary>Loads a recording; null with a message when the file is not one.</summary>
    public static InputReplay? Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "no such file: " + path;
            return null;
        }
        long length;
        try
        {
            // The file can vanish or be locked after the existence check, so failing to get its
            // length becomes a message here too.
            length = new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = path + ": " + e.Message;
            return null;
        }
        // Checked before any line is read, because the parsed frames all stay in memory.
        if (length > MaxFileBytes)
        {
            error = $"{path}: {length} bytes is more than a recording can be ({MaxFileBytes} at most)";
            return null;
        }
        var replay = new InputReplay();
        var lineNo = 0;
        foreach (var line in BoundedLines(path))
        {
            lineNo++;
            // A null stands for an overlong line, unlike an empty string, which is a blank line
            // and is skipped further down.
            if (line == null)
            {
                error = $"{path}:{lineNo}: the line is longer than {MaxLineChars} characters";
                return null;
            }
            // The first line must match one of the two headers exactly, and it settles which units
            // the touch positions are in before any event is parsed.
            if (lineNo == 1)
            {
                if (line != InputRecorder.Header && line != InputRecorder.HeaderInPixels)
                {
                    error = path + ":1: not an input recording";
                    return null;
                }
                replay.InDesignUnits = line == InputRecorder.Header;
                continue;
            }
            // Dropping empty entries makes doubled or trailing spaces harmless. Blank lines still
            // count in lineNo, so messages give the number an editor shows.
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }
            // A seed line that does not parse falls through to the check for "F" below and is
            // reported there as unreadable; a bad window line goes the same way.
            if (parts[0] == "seed" && parts.Length == 2 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                replay.Seed = seed;
                continue;
            }
            if (parts[0] == "clock")
            {
                // The exact "O" format is what InputRecorder.WriteClock writes. A clock line has
                // its own message because it must not be passed over: the replay would run on
                // another day.
                if (parts.Length != 2 || !DateTimeOffset.TryParseExact(parts[1], "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
                {
                    error = $"{path}:{lineNo}: the clock '{(parts.Length > 1 ? parts[1] : string.Empty)}' is not a date and time";
                    return null;
                }
                replay.Clock = clock;
                continue;
            }
            if (parts[0] == "window" && parts.Length == 3
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ww)
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var wh))
            {
                replay.Window = (ww, wh);
                continue;
            }
            if (parts[0] != "F" || parts.Length < 3 || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var step))
            {
                error = $"{path}:{lineNo}: cannot read this line";
                return null;
            }
            // Digits only, and at least 1. The number is validated but not compared with the line
            // before it.
            if (!long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frameNo) || frameNo <= 0)
            {
                error = $"{path}:{lineNo}: the frame number '{parts[1]}' is not a whole number above 0";
                return null;
            }
            // Both 0 and 1 are accepted. NumberStyles.Float lets exponents through, and parsing
            // can yield NaN or infinity, hence the test for a finite value.
            if (!double.IsFinite(step) || step < 0 || step > 1)
            {
                error = $"{path}:{lineNo}: the time step {parts[2]} is not between 0 and 1 second";
                return null;
            }
            var events = new List<InputEvent>();
            // Parts 0 to 2 are "F", the frame number and the step; events start at 3. Each branch
            // below moves i past its own values: 2 parts for a key, 4 for the wheel, 3 for a
            // touch. In "F 12 0.016667 B 360 640" the touch takes parts 3 to 5, and i becomes 6,
            // which ends the loop.
            var i = 3;
            while (i < parts.Length)
            {
                var kind = parts[i] switch
                {
                    "B" => InputEventKind.TouchBegin,
                    "M" => InputEventKind.TouchMove,
                    "E" => InputEventKind.TouchEnd,
                    "D" => InputEventKind.KeyDown,
                    "U" => InputEventKind.KeyUp,
                    "W" => InputEventKind.Wheel,
                    _ => (InputEventKind)0,
                };
                // Zero marks an unknown letter, so this works only as long as no kind in the
                // switch above has the value 0.
                if (kind == 0)
                {
                    error = $"{path}:{lineNo}: unknown event '{parts[i]}'";
                    return null;
                }
                if (kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
                {
                    // Keys are written by name; a number would parse as a key that does not exist.
                    if (i + 1 >= parts.Length || !IsKeyName(parts[i + 1]) || !Enum.TryParse<Key>(parts[i + 1], out var key) || !Enum.IsDefined(key))
                    {
                        error = $"{path}:{lineNo}: unknown key '{(i + 1 < parts.Length ? parts[i + 1] : string.Empty)}'";
                        return null;
                    }
                    events.Add(InputEvent.KeyEvent(kind, key));
                    i += 2;
                }
                else if (kind == InputEventKind.Wheel)
                {
                    // The order is x, y, then the wheel's movement, as the recorder writes them.
                    // Only the position is held to MaxCoordinate; the movement just has to be
                    // finite.
                    if (i + 3 >= parts.Length
                        || !float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var wx)
                        || !float.TryParse(parts[i + 2], NumberStyles.Float, CultureInfo.InvariantCulture, out var wy)
                        || !float.TryParse(parts[i + 3], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches)
                        || !float.IsFinite(notches) || !float.IsFinite(wx) || !float.IsFinite(wy)
                        || Math.Abs(wx) > MaxCoordinate || Math.Abs(wy) > MaxCoordinate)
                    {
                        error = $"{path}:{lineNo}: bad wheel";
                        return null;
                    }
                    events.Add(InputEvent.Wheel(wx, wy, notches));
                    i += 4;
                }
                else
                {
                    if (i + 2 >= parts.Length
                        || !float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                        || !float.TryParse(parts[i + 2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                    {
                        error = $"{path}:{lineNo}: bad position";
                        return null;
                    }
                    // NaN needs the finite test, since comparing it with the limit is false and
                    // would let it pass.
                    if (!float.IsFinite(x) || !float.IsFinite(y) || Math.Abs(x) > MaxCoordinate || Math.Abs(y) > MaxCoordinate)
                    {
                        error = $"{path}:{lineNo}: the position {parts[i + 1]} {parts[i + 2]} is off any screen";
                        return null;
                    }
                    events.Add(InputEvent.Touch(kind, x, y));
                    i += 3;
                }
            }
            replay._frames.Add((step, events.ToArray()));
        }
        return replay;
    }

    /// <summary>
    /// Enum.TryParse also accepts numeric text such as "65" or "-1"; requiring a letter first rules
    /// those out.
    /// </summary>
    private static bool IsKeyName(string text) => text.Length > 0 && char.IsLetter(text[0]);

    /// <summary>The file's lines, each read only up to <see cref="MaxLineChars"/>; a longer line comes as null and ends the reading.</summary>
    private static IEnumerable<string?> BoundedLines(string path)
    {
        using var reader = new StreamReader(path);
        var line = new System.Text.StringBuilder();
        var buffer = new char[4096];
        int read;
        // Reads in blocks instead of with ReadLine, which would take in a line of any length
        // before it could be measured. The builder keeps a line that runs across two blocks. The
        // reader is closed even when Load returns early, because foreach disposes the iterator.
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    yield return line.ToString().TrimEnd('\r');
                    line.Clear();
                }
                else if (line.Length >= MaxLineChars)
                {
                    yield return null;
                    yield break;
                }
                else
                {
                    line.Append(c);
                }
            }
        }
        // Delivers a last line that has no line feed; a file ending in one gives no extra empty
        // line.
        if (line.Length > 0)
        {
            yield return line.ToString().TrimEnd('\r');
        }
    }

    /// <summary>The next frame's step and events (touches as recorded: see <see cref="InDesignUnits"/>); false when the recording has ended.</summary>
    public bool Next(out double step, List<InputEvent> events)
    {
        // At the end the caller's list is left as it was and the step is 0.
        if (Finished)
        {
            step = 0;
            return false;
        }
        var f = _frames[_next++];
        step = f.Step;
        // Events are appended, not replaced, so the caller empties the list between frames if it
        // wants only this frame's.
        events.AddRange(f.Events);
        return true;
    }
}
