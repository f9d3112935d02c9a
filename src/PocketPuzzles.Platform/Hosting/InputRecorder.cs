using System.Globalization;
using PocketPuzzles.Platform.Core.Input;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>
/// Writes a session's input as text: a header with the seed and the window's size in pixels, then
/// one line per frame with its time step and the events it delivered ("F 12 0.016667 B 360 640" =
/// frame 12, touch begins). Touches are in the UI's design units (720 wide), so a recording plays
/// back in a window of any size.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const string Header = "# pocket-puzzles input 2";

    /// <summary>The first format: touches in the pixels of the window it was made in, no window size.</summary>
    public const string HeaderInPixels = "# pocket-puzzles input 1";

    private readonly StreamWriter _writer;

    public InputRecorder(string path, int seed, int windowWidth, int windowHeight)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(path, append: false);
        _writer.WriteLine(Header);
        _writer.WriteLine("seed " + seed.ToString(CultureInfo.InvariantCulture));
        _writer.WriteLine("window " + windowWidth.ToString(CultureInfo.InvariantCulture) + " " + windowHeight.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Notes the date and time the game's calendar showed as the session began, before its first
    /// frame, so the replay plays on that day too.
    /// </summary>
    public void WriteClock(DateTimeOffset now)
    {
        if (_framesWritten)
        {
            return;
        }
        _writer.WriteLine("clock " + now.ToString("O", CultureInfo.InvariantCulture));
    }

    private bool _framesWritten;

    public void WriteFrame(long frame, double step, List<InputEvent> events)
    {
        _framesWritten = true;
        _writer.Write("F ");
        _writer.Write(frame.ToString(CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.Write(step.ToString("R", CultureInfo.InvariantCulture));
        foreach (var e in events)
        {
            _writer.Write(' ');
            _writer.Write(Code(e.Kind));
            _writer.Write(' ');
            if (e.Kind == InputEventKind.Wheel)
            {
                var p = DesignSpace.FromScreen(new System.Numerics.Vector2(e.X, e.Y));
                _writer.Write(p.X.ToString("R", CultureInfo.InvariantCulture));
                _writer.Write(' ');
                _writer.Write(p.Y.ToString("R", CultureInfo.InvariantCulture));
                _writer.Write(' ');
                _writer.Write(e.Delta.ToString("R", CultureInfo.InvariantCulture));
            }
            else if (e.IsTouch)
            {
                var p = DesignSpace.FromScreen(new System.Numerics.Vector2(e.X, e.Y));
                _writer.Write(p.X.ToString("R", CultureInfo.InvariantCulture));
                _writer.Write(' ');
                _writer.Write(p.Y.ToString("R", CultureInfo.InvariantCulture));
            }
            else
            {
                _writer.Write(e.Key.ToString());
            }
        }
        _writer.WriteLine();
    }

    public void Dispose() => _writer.Dispose();

    internal static char Code(InputEventKind kind) => kind switch
    {
        InputEventKind.TouchBegin => 'B',
        InputEventKind.TouchMove => 'M',
        InputEventKind.TouchEnd => 'E',
        InputEventKind.KeyDown => 'D',
        InputEventKind.Wheel => 'W',
        _ => 'U',
    };
}
