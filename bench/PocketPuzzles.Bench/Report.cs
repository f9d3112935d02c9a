/*
 * Collects benchmark rows in memory and prints them in insertion order as one Markdown table;
 * callers pass four ready-made cells to match the header.
 */
namespace PocketPuzzles.Bench;

internal sealed class Report
{
    private readonly List<string[]> _rows = [];

    public void Add(params string[] cells) => _rows.Add(cells);

    public void Print()
    {
        Console.WriteLine("| measure | time | allocation | note |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in _rows)
        {
            Console.WriteLine("| " + string.Join(" | ", r) + " |");
        }
    }
}
