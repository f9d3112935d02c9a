/*
 * Holds one parsed package value as a node of a tree. Kind tells which value property counts, and
 * the others keep their defaults; DataParser builds the nodes, and they are read through Items,
 * Fields or the string indexer.
 */
using System.Globalization;

namespace PocketPuzzles.Platform.Ui;

internal enum DataKind : byte
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}

/// <summary>One value of a package file, with the line it starts on so messages can point at it.</summary>
internal sealed class DataNode
{
    /// <summary>
    /// Shared by nodes that were given no list of their own, so never add to Items or Fields of a
    /// finished node.
    /// </summary>
    private static readonly List<DataNode> NoItems = [];
    private static readonly List<KeyValuePair<string, DataNode>> NoFields = [];

    public DataNode(DataKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public DataKind Kind { get; }

    public int Line { get; }

    public bool Bool { get; init; }

    public double Number { get; init; }

    public string String { get; init; } = string.Empty;

    public List<DataNode> Items { get; init; } = NoItems;

    public List<KeyValuePair<string, DataNode>> Fields { get; init; } = NoFields;

    /// <summary>
    /// Scans Fields in order, case-sensitively. A missing key or a node without fields gives null,
    /// while a JSON null gives a node of kind Null.
    /// </summary>
    public DataNode? this[string key]
    {
        get
        {
            for (var i = 0; i < Fields.Count; i++)
            {
                if (Fields[i].Key == key)
                {
                    return Fields[i].Value;
                }
            }
            return null;
        }
    }

    public string Describe() => Kind switch
    {
        DataKind.Null => "null",
        DataKind.Bool => Bool ? "true" : "false",
        DataKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        DataKind.String => "the text \"" + String + "\"",
        DataKind.Array => "a list",
        _ => "an object",
    };
}
