using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PocketPuzzles.Platform.Services;

/// <summary>
/// The analytics service of the desktop: events are written as JSON lines to a local file in the
/// data folder, rotated by size, and sent nowhere. Without a data folder they are only kept in memory.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly Queue<string> _recent = new();
    private readonly string? _path;

    public AnalyticsLog(string? dataFolder)
    {
        _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
    }

    public bool Started { get; private set; }

    public string Channel { get; private set; } = string.Empty;

    /// <summary>The last events written, newest last (tests and the soak bot read them).</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    /// <summary>Starts the service; the key is never written anywhere.</summary>
    public void Start(string appKey, string channel)
    {
        Started = appKey.Length > 0;
        Channel = channel;
    }

    public void Event(string name, IReadOnlyDictionary<string, string> attributes) =>
        Write(new Dictionary<string, object?> { ["t"] = DateTime.UtcNow.ToString("O"), ["event"] = name, ["attributes"] = attributes });

    public void Event(string name, string description) =>
        Write(new Dictionary<string, object?> { ["t"] = DateTime.UtcNow.ToString("O"), ["event"] = name, ["description"] = description });

    public void Level(string phase, string level) =>
        Write(new Dictionary<string, object?> { ["t"] = DateTime.UtcNow.ToString("O"), ["event"] = "level_" + phase, ["level"] = level });

    private void Write(Dictionary<string, object?> record)
    {
        var line = JsonSerializer.Serialize(record, Json);
        _recent.Enqueue(line);
        while (_recent.Count > 200)
        {
            _recent.Dequeue();
        }
        if (_path == null)
        {
            return;
        }
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length > MaxBytes)
            {
                File.Move(_path, _path + ".1", overwrite: true);
            }
            File.AppendAllText(_path, line + "\n", Encoding.UTF8);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
