using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace PocketPuzzles.Tests.data;

/// <summary>
/// Lists the translation keys the game asks for. It is deliberately simple and only sees string
/// literals written straight into one of these forms in <c>src/**/*.cs</c>:
/// <list type="bullet">
/// <item><c>x._MText = "key"</c></item>
/// <item><c>x.MTextFormat("key", …)</c></item>
/// <item><c>MutilLge.GetValue("key")</c> and <c>MutilLge.Key("key")</c> (the latter marks a key that travels in a variable)</item>
/// <item><c>Msg.Send(MsgID.TextTip, "key" …)</c> (tips are translated by the tip manager)</item>
/// </list>
/// In the window packages under <c>assets/UI/</c> (JSON), every member named "text" or "title"
/// whose value holds a Chinese character is a key. The task table adds its descriptions and
/// achievement names. A key built at run time must be marked with <c>MutilLge.Key</c> where it is written.
/// </summary>
internal static partial class TranslationKeys
{
    [GeneratedRegex("""(?:\._MText\s*=|\bMTextFormat\s*\(|\bMutilLge\s*\.\s*(?:GetValue|Key)\s*\(|\bMsgID\s*\.\s*TextTip\s*,)\s*"((?:[^"\\\r\n]|\\.)*)"\s*[,;)]""")]
    private static partial Regex KeyUse();

    public static SortedSet<string> FromSourceText(string code)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in KeyUse().Matches(code))
        {
            var key = Unescape(m.Groups[1].Value);
            if (key.Length > 0)
            {
                keys.Add(key);
            }
        }
        return keys;
    }

    /// <summary>Keys of every .cs file under <paramref name="sourceRoot"/>, build output left out, with where each was met.</summary>
    public static SortedDictionary<string, string> FromSourceTree(string sourceRoot)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(sourceRoot, file);
            if (rel.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            {
                continue;
            }
            foreach (var key in FromSourceText(File.ReadAllText(file)))
            {
                found.TryAdd(key, "src/" + rel.Replace('\\', '/'));
            }
        }
        return found;
    }

    /// <summary>Keys in the window packages: "text"/"title" members holding Chinese. Files that are not JSON are passed over.</summary>
    public static SortedDictionary<string, string> FromPackages(string uiRoot)
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(uiRoot))
        {
            return found;
        }
        foreach (var file in Directory.EnumerateFiles(uiRoot, "*", SearchOption.AllDirectories))
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(file));
            }
            catch (JsonException)
            {
                continue;
            }
            using (doc)
            {
                Walk(doc.RootElement, "assets/UI/" + Path.GetRelativePath(uiRoot, file).Replace('\\', '/'), found);
            }
        }
        return found;
    }

    /// <summary>Task descriptions and achievement names of the task table.</summary>
    public static SortedDictionary<string, string> FromTaskTable()
    {
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in TaskManager.GetDatas())
        {
            found.TryAdd(t.Desc, "cfg/Task");
            if (t.achievement.Length > 0)
            {
                found.TryAdd(t.achievement, "cfg/Task");
            }
        }
        return found;
    }

    private static void Walk(JsonElement e, string file, SortedDictionary<string, string> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String
                        && (p.NameEquals("text") || p.NameEquals("title") || p.Name.Equals("text", StringComparison.OrdinalIgnoreCase) || p.Name.Equals("title", StringComparison.OrdinalIgnoreCase))
                        && HasChinese(p.Value.GetString()!))
                    {
                        found.TryAdd(p.Value.GetString()!, file);
                    }
                    else
                    {
                        Walk(p.Value, file, found);
                    }
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    Walk(item, file, found);
                }
                break;
        }
    }

    private static bool HasChinese(string s) => s.Any(c => c is >= '\u4E00' and <= '\u9FFF');

    private static string Unescape(string literal)
    {
        if (!literal.Contains('\\', StringComparison.Ordinal))
        {
            return literal;
        }
        var sb = new StringBuilder(literal.Length);
        for (var i = 0; i < literal.Length; i++)
        {
            var c = literal[i];
            if (c != '\\' || i + 1 >= literal.Length)
            {
                sb.Append(c);
                continue;
            }
            var n = literal[++i];
            switch (n)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case '0': sb.Append('\0'); break;
                case 'u' when i + 4 < literal.Length:
                    sb.Append((char)Convert.ToInt32(literal.Substring(i + 1, 4), 16));
                    i += 4;
                    break;
                default: sb.Append(n); break;
            }
        }
        return sb.ToString();
    }
}
