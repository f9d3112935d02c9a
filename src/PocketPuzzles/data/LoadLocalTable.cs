using System.Globalization;
using System.Reflection;
using System.Text;
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// Turns a tab-separated table resource into records: line 1 is for designers, line 2 names the
/// record members, every further line is one record. Errors go to the log and the rest still loads.
/// </summary>
public static class LoadLocalTable
{
    /// <summary>A table holding this word anywhere is Base64 once the word is taken out.</summary>
    public const string PackMarker = "morvath";

    public const string ErrorEmptyName = "表名有问题";

    public const string ErrorLineCount = "表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：";

    public const string ErrorValue = "表数据错误: Row={0} Column={1} Name={2} Want={3} Get={4}";

    private static readonly char[] LineBreaks = ['\r', '\n'];

    /// <summary>Loads "cfg/" + the table name into records of <paramref name="recordType"/>; null when nothing loads.</summary>
    public static TableBase[]? ProcessTable(Type recordType, string tableName)
    {
        if (string.IsNullOrEmpty(tableName))
        {
            Engine.Log.Error(ErrorEmptyName);
            return null;
        }
        var text = LoadTable(tableName);
        return text == null ? null : ParseTable(recordType, text, tableName);
    }

    /// <summary>The raw text of the table resource, or null when the name is empty or the resource is missing.</summary>
    public static string? LoadTable(string tableName)
    {
        if (string.IsNullOrEmpty(tableName))
        {
            return null;
        }
        return Engine.Assets.ReadText("cfg/" + tableName);
    }

    /// <summary>Parses table text (plain or packed) into records of <paramref name="recordType"/>.</summary>
    public static TableBase[]? ParseTable(Type recordType, string text, string tableName)
    {
        ArgumentNullException.ThrowIfNull(recordType);
        ArgumentNullException.ThrowIfNull(text);
        var plain = Unpack(text, tableName);
        if (plain == null)
        {
            return null;
        }
        var lines = NonEmptyLines(plain, out var lineNumbers);
        if (lines.Length < 3)
        {
            Engine.Log.Error(ErrorLineCount + tableName);
            return null;
        }
        var columns = MapColumns(recordType, lines[1], tableName);
        var records = (TableBase[])Array.CreateInstance(recordType, lines.Length - 2);
        for (var row = 2; row < lines.Length; row++)
        {
            var record = (TableBase)Activator.CreateInstance(recordType)!;
            var values = lines[row].Split('\t');
            for (var c = 0; c < columns.Length; c++)
            {
                var column = columns[c];
                if (column == null || c >= values.Length || values[c].Length == 0)
                {
                    continue;
                }
                var raw = values[c];
                if (TryConvert(column.Type, raw, out var value))
                {
                    column.Set(record, value);
                }
                else
                {
                    // The member keeps its default; file and line say where to mend the table.
                    Engine.Log.Error($"cfg/{tableName}:{lineNumbers[row]}: " + string.Format(CultureInfo.InvariantCulture, ErrorValue, lineNumbers[row], c + 1, column.Name, column.Type.Name, raw));
                }
            }
            records[row - 2] = record;
        }
        return records;
    }

    /// <summary>The lines that hold something, with the line number (from 1) each has in the text.</summary>
    private static string[] NonEmptyLines(string text, out int[] numbers)
    {
        var all = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split(LineBreaks);
        var lines = new List<string>(all.Length);
        var at = new List<int>(all.Length);
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].Length > 0)
            {
                lines.Add(all[i]);
                at.Add(i + 1);
            }
        }
        numbers = at.ToArray();
        return lines.ToArray();
    }

    /// <summary>The table text with the packing undone; null (logged) when the packed body is not Base64.</summary>
    public static string? Unpack(string text, string tableName)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains(PackMarker, StringComparison.Ordinal))
        {
            return text;
        }
        try
        {
            var bytes = Convert.FromBase64String(text.Replace(PackMarker, string.Empty, StringComparison.Ordinal));
            var plain = Encoding.UTF8.GetString(bytes);
            return plain.Length > 0 && plain[0] == '\uFEFF' ? plain[1..] : plain;
        }
        catch (FormatException)
        {
            Engine.Log.Error("table " + tableName + ": the packed text is not valid Base64");
            return null;
        }
    }

    /// <summary>Reverses <see cref="Unpack"/>: the marker word in front of the Base64 of the UTF-8 text.</summary>
    public static string Pack(string plain) => PackMarker + Convert.ToBase64String(Encoding.UTF8.GetBytes(plain));

    /// <summary>Converts one table value to a member type; false for a bad value or an unsupported type.</summary>
    public static bool TryConvert(Type type, string raw, out object? value)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(raw);
        value = null;
        if (type.IsEnum)
        {
            if (Enum.TryParse(type, raw, false, out var e))
            {
                value = e;
                return true;
            }
            return false;
        }
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(int))
        {
            if (int.TryParse(raw, NumberStyles.Integer, inv, out var i))
            {
                value = i;
                return true;
            }
            return false;
        }
        if (type == typeof(ushort))
        {
            if (ushort.TryParse(raw, NumberStyles.Integer, inv, out var u))
            {
                value = u;
                return true;
            }
            return false;
        }
        if (type == typeof(byte))
        {
            if (byte.TryParse(raw, NumberStyles.Integer, inv, out var b))
            {
                value = b;
                return true;
            }
            return false;
        }
        if (type == typeof(float))
        {
            if (float.TryParse(raw, NumberStyles.Float, inv, out var f))
            {
                value = f;
                return true;
            }
            return false;
        }
        if (type == typeof(double))
        {
            if (double.TryParse(raw, NumberStyles.Float, inv, out var d))
            {
                value = d;
                return true;
            }
            return false;
        }
        if (type == typeof(string))
        {
            value = Unquote(raw);
            return true;
        }
        return false;
    }

    /// <summary>Spreadsheet quoting: "" stands for ", and a value wrapped in quotes loses them.</summary>
    public static string Unquote(string raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var s = raw.Replace("\"\"", "\"", StringComparison.Ordinal);
        if (s.Length > 2 && s[0] == '"' && s[^1] == '"')
        {
            s = s[1..^1];
        }
        return s;
    }

    /// <summary>The record member behind each column of the name line; null for a name that matches none.</summary>
    private static Column?[] MapColumns(Type recordType, string nameLine, string tableName)
    {
        var names = nameLine.Split('\t', StringSplitOptions.RemoveEmptyEntries);
        var columns = new Column?[names.Length];
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            var property = recordType.GetProperty(name, flags);
            if (property != null && property.CanWrite && property.GetIndexParameters().Length == 0)
            {
                columns[i] = new Column(name, property.PropertyType, property, null);
                continue;
            }
            var field = recordType.GetField(name, flags);
            if (field != null && !field.IsInitOnly && !field.IsLiteral)
            {
                columns[i] = new Column(name, field.FieldType, null, field);
                continue;
            }
            Engine.Log.Warning("table " + tableName + ": column " + (i + 1).ToString(CultureInfo.InvariantCulture) + " \"" + name + "\" matches no member of " + recordType.Name + " and is ignored");
        }
        return columns;
    }

    private sealed class Column(string name, Type type, PropertyInfo? property, FieldInfo? field)
    {
        public string Name { get; } = name;

        public Type Type { get; } = type;

        public void Set(object record, object? value)
        {
            if (property != null)
            {
                property.SetValue(record, value);
            }
            else
            {
                field!.SetValue(record, value);
            }
        }
    }
}
