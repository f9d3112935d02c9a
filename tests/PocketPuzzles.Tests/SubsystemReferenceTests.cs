using System.Text;
using System.Text.RegularExpressions;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests;

/// <summary>
/// Which types of another subsystem each subsystem of the game names. The shared layers (the frame,
/// the data tables and texts, the window framework and the game-core base) are free to all; every
/// other reference across folders is listed in subsystem-references.txt, so a new reach from one
/// subsystem into another shows up in review. Run with POCKET_WRITE_REFERENCES=1 to rewrite the list.
/// </summary>
public partial class SubsystemReferenceTests
{
    private static readonly string[] SharedLayers = ["frame", "data", "ui", "games"];

    private static string ListPath => Path.Combine(RepoPaths.Root, "tests", "PocketPuzzles.Tests", "subsystem-references.txt");

    [Fact]
    public void Subsystems_refer_to_each_other_only_as_listed()
    {
        var found = Render(Find());
        if (Environment.GetEnvironmentVariable("POCKET_WRITE_REFERENCES") == "1")
        {
            File.WriteAllText(ListPath, found);
        }
        var listed = File.Exists(ListPath) ? File.ReadAllText(ListPath).ReplaceLineEndings("\n") : string.Empty;
        var added = Lines(found).Except(Lines(listed)).ToList();
        var gone = Lines(listed).Except(Lines(found)).ToList();
        Assert.True(added.Count == 0 && gone.Count == 0,
            "cross-subsystem references changed (rewrite the list with POCKET_WRITE_REFERENCES=1 once reviewed)\n"
            + string.Join("\n", added.Select(l => "+ " + l).Concat(gone.Select(l => "- " + l))));
    }

    [Fact]
    public void A_reach_into_another_subsystem_is_found_and_comments_are_not()
    {
        var types = new Dictionary<string, string>
        {
            ["RotateMgr"] = "meta", ["MenuWnd"] = "shell", ["MsgID"] = "frame", ["ThemeBuy"] = "meta", ["GameOverWnd"] = "games/water", ["TaskWnd"] = "meta",
        };
        var refs = new SortedSet<(string, string, string)>();
        Collect("shell", "// RotateMgr in a comment\nvar s = \"MenuWnd\"; if (RotateMgr._FreeLucky) Msg(MsgID.OpenShop);", types, refs);
        Assert.Equal([("shell", "meta", "RotateMgr")], refs);

        // A message id or a method that shares a type's name is not the type; a constructor call is, and so is a base type given arguments.
        refs.Clear();
        Collect("games/dice", "Msg.Send(MsgID.ThemeBuy, 1); static void GameOverWnd() { } GameOverWnd (); var w = new Dice.TaskWnd(); sealed class Spy(int n) : RotateMgr(n);", types, refs);
        Assert.Equal([("games/dice", "meta", "RotateMgr"), ("games/dice", "meta", "TaskWnd")], refs);
    }

    [Fact]
    public void A_private_nested_type_owns_no_name_across_folders()
    {
        var owners = Owners([
            ("games/water", "public sealed class DefineUI { private enum Phase { Lift } private sealed partial class Cache { } }"),
            ("meta", "public sealed class FreeGiftWnd { public State Phase => _state; public enum State { Closed } }"),
            ("games/block", "public readonly record struct Cell(int X); public record class Row(int Y);"),
        ]);
        Assert.Equal(new Dictionary<string, string> { ["DefineUI"] = "games/water", ["FreeGiftWnd"] = "meta", ["State"] = "meta", ["Cell"] = "games/block", ["Row"] = "games/block" }, owners);
    }

    /// <summary>(from, to, type) for every type named outside its own subsystem.</summary>
    private static SortedSet<(string From, string To, string Type)> Find()
    {
        var root = Path.Combine(RepoPaths.Source, "PocketPuzzles");
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Select(f => (Path: f, Subsystem: SubsystemOf(Path.GetRelativePath(root, f)), Text: StripCommentsAndStrings(File.ReadAllText(f))))
            .Where(f => f.Subsystem != null)
            .ToList();
        var owners = Owners(files.Select(f => (f.Subsystem!, f.Text)));
        var refs = new SortedSet<(string, string, string)>();
        foreach (var f in files)
        {
            Collect(f.Subsystem!, f.Text, owners, refs);
        }
        return refs;
    }

    /// <summary>The subsystem that declares each type name; a name declared in two subsystems is nobody's.</summary>
    private static Dictionary<string, string> Owners(IEnumerable<(string Subsystem, string Text)> files)
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            foreach (Match m in Declaration().Matches(StripCommentsAndStrings(f.Text)))
            {
                var name = m.Groups[1].Value;
                if (owners.TryGetValue(name, out var other) && other != f.Subsystem)
                {
                    ambiguous.Add(name);
                }
                owners[name] = f.Subsystem;
            }
        }
        foreach (var name in ambiguous)
        {
            owners.Remove(name);
        }
        return owners;
    }

    private static void Collect(string from, string text, IReadOnlyDictionary<string, string> owners, SortedSet<(string, string, string)> refs)
    {
        foreach (Match m in Identifier().Matches(StripCommentsAndStrings(text)))
        {
            if (m.Groups["member"].Success || (m.Groups["call"].Success && !m.Groups["new"].Success))
            {
                // A message id, or a method named like a type: neither names the type.
                continue;
            }
            if (owners.TryGetValue(m.Value, out var to) && to != from && !SharedLayers.Contains(to))
            {
                refs.Add((from, to, m.Value));
            }
        }
    }

    /// <summary>The subsystem folder of a source file: its first folder, or games/… for a game; null for the start-up files at the top.</summary>
    private static string? SubsystemOf(string relative)
    {
        var parts = relative.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        if (parts.Length < 2)
        {
            return null;
        }
        return parts[0] == "games" && parts.Length > 2 ? "games/" + parts[1] : parts[0];
    }

    private static string Render(SortedSet<(string From, string To, string Type)> refs)
    {
        var sb = new StringBuilder();
        foreach (var group in refs.GroupBy(r => (r.From, r.To)))
        {
            sb.Append(group.Key.From).Append(" -> ").Append(group.Key.To).Append(": ")
                .AppendJoin(", ", group.Select(r => r.Type)).Append('\n');
        }
        return sb.ToString();
    }

    private static IEnumerable<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string StripCommentsAndStrings(string text) => CommentOrString().Replace(text, " ");

    // A private nested type cannot be named outside its file, so it owns no name across folders.
    // "record struct X" declares X, not a type called "struct".
    [GeneratedRegex(@"(?<!\bprivate\s+(?:(?:static|sealed|abstract|readonly|partial|ref)\s+)*)\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?)\s+([A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"(?<member>(?<=\bMsgID\s*\.\s*))?(?<new>(?<=\bnew\s+(?:\w+\s*\.\s*)*|:\s*(?:\w+\s*\.\s*)*))?\b[A-Za-z_]\w*\b(?<call>(?=\s*\())?")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
