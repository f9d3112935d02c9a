using System.Text;

namespace PocketPuzzles.Platform.Core;

public enum LogLevel : byte
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The engine log: console and a file in the data folder. Entries are also kept in a small
/// ring so tests and bots can check that nothing unexpected was reported.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly Queue<(LogLevel Level, string Text)> _recent = new();
    private StreamWriter? _file;

    public bool EchoToConsole { get; set; } = true;

    public int RecentCapacity { get; set; } = 512;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public IEnumerable<(LogLevel Level, string Text)> Recent => _recent;

    /// <summary>Every entry as it is written: level, text and stack trace (empty when there is none).</summary>
    public event Action<LogLevel, string, string>? Logged;

    /// <summary>Starts the log file; the previous run's log is kept as "NAME.1", so the log of a crash survives the next start.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (IOException)
        {
            _file = null;
        }
        catch (UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An exception the game did not handle; the frame loop goes on.</summary>
    public void Exception(Exception e) => Write(LogLevel.Exception, e.GetType().Name + ": " + e.Message, e.StackTrace ?? string.Empty);

    public void Write(LogLevel level, string text, string stackTrace = "")
    {
        if (level is LogLevel.Error or LogLevel.Exception)
        {
            ErrorCount++;
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
        }
        _recent.Enqueue((level, text));
        while (_recent.Count > RecentCapacity)
        {
            _recent.Dequeue();
        }
        var line = level switch
        {
            LogLevel.Warning => "[warn] " + text,
            LogLevel.Error => "[error] " + text,
            LogLevel.Exception => "[exception] " + text + (stackTrace.Length > 0 ? "\n" + stackTrace : string.Empty),
            _ => text,
        };
        if (EchoToConsole)
        {
            if (level == LogLevel.Info)
            {
                Console.Out.WriteLine(line);
            }
            else
            {
                Console.Error.WriteLine(line);
            }
        }
        WriteToFile(line);
        Logged?.Invoke(level, text, stackTrace);
    }

    private void WriteToFile(string line)
    {
        if (_file == null)
        {
            return;
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the store tells the player, the console still gets the log.
            try
            {
                _file.Dispose();
            }
            catch (IOException)
            {
            }
            _file = null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
