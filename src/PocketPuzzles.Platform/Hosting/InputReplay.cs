using System.Globalization;
using PocketPuzzles.Platform.Core.Input;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>Reads a recorded session back, frame by frame.</summary>
public sealed class InputReplay
{
    private readonly List<(double Step, InputEvent[] Events)> _frames = [];
    private int _next;

    private InputReplay()
    {
    }

    public int? Seed { get; private set; }

    /// <summary>Touches are in design units (the current format); false for a first-format recording in window pixels.</summary>
    public bool InDesignUnits { get; private set; }

    /// <summary>The recording window's size in pixels, when the file gives it.</summary>
    public (int Width, int Height)? Window { get; private set; }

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
        var replay = new InputReplay();
        var lineNo = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNo++;
            if (lineNo == 1)
            {
                if (line != InputRecorder.Header && line != InputRecorder.HeaderInPixels)
                {
                    error = path + ": not an input recording";
                    return null;
                }
                replay.InDesignUnits = line == InputRecorder.Header;
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }
            if (parts[0] == "seed" && parts.Length == 2 && int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                replay.Seed = seed;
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
            var events = new List<InputEvent>();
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
                    _ => (InputEventKind)0,
                };
                if (kind == 0)
                {
                    error = $"{path}:{lineNo}: unknown event '{parts[i]}'";
                    return null;
                }
                if (kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
                {
                    if (i + 1 >= parts.Length || !Enum.TryParse<Key>(parts[i + 1], out var key))
                    {
                        error = $"{path}:{lineNo}: bad key";
                        return null;
                    }
                    events.Add(InputEvent.KeyEvent(kind, key));
                    i += 2;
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
                    events.Add(InputEvent.Touch(kind, x, y));
                    i += 3;
                }
            }
            replay._frames.Add((step, events.ToArray()));
        }
        return replay;
    }

    /// <summary>The next frame's step and events (touches as recorded: see <see cref="InDesignUnits"/>); false when the recording has ended.</summary>
    public bool Next(out double step, List<InputEvent> events)
    {
        if (Finished)
        {
            step = 0;
            return false;
        }
        var f = _frames[_next++];
        step = f.Step;
        events.AddRange(f.Events);
        return true;
    }
}
