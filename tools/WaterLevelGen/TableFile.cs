using System.Globalization;
using System.Text;

namespace WaterLevelGen;

/// <summary>The level table as the game reads it: tab-separated, a line of display names, a line of column names, one row per level.</summary>
internal static class TableFile
{
    public const string DisplayNames = "关卡\t瓶子数\t瓶中液体(每瓶自上而下)\t每行瓶子数";
    public const string ColumnNames = "ID\tCount\tDesc\tColumn";

    public static void Write(string path, IReadOnlyList<LevelRow> rows)
    {
        var sb = new StringBuilder();
        sb.Append(DisplayNames).Append('\n');
        sb.Append(ColumnNames).Append('\n');
        foreach (var r in rows)
        {
            sb.Append(r.Id.ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(r.Count.ToString(CultureInfo.InvariantCulture)).Append('\t')
              .Append(r.Desc).Append('\t')
              .Append(r.Column.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
    }

    /// <summary>The rows of a table file: id, bottle count, text, bottles per row.</summary>
    public static List<(int Id, int Count, string Desc, int Column)> Read(string path)
    {
        var rows = new List<(int, int, string, int)>();
        var lines = File.ReadAllLines(path);
        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            var v = lines[i].Split('\t');
            rows.Add((int.Parse(v[0], CultureInfo.InvariantCulture), int.Parse(v[1], CultureInfo.InvariantCulture), v[2], int.Parse(v[3], CultureInfo.InvariantCulture)));
        }
        return rows;
    }
}
