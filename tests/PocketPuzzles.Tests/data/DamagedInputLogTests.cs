using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Tests.data;

/// <summary>A damaged table, translation file or daily puzzle file is logged with file and line; the rest loads and the bad value keeps its default.</summary>
public class DamagedInputLogTests
{
    private static List<string> Warnings(GameHarness game) =>
        game.Log.Recent.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToList();

    [Fact]
    public void Each_damaged_line_is_logged_with_its_file_and_line_and_the_default_is_kept()
    {
        using var assets = new TempAssets()
            .With("cfg/daily/daily.txt", "{\"target\":[1000,2101]}\ngarbage\n{\"target\":[99999,3202]}\n");
        using var game = new GameHarness(attachGame: false, assets: assets.Root);

        // A table: a blank line before the records, then a number that is not one.
        var rows = LoadLocalTable.ParseTable(typeof(Merge), "骰子数字\t最大4时权重\nmerber\tmax4\n\n1\t10\nx\t5\n", "merge")!;
        Assert.Equal(2, rows.Length);
        var second = (Merge)rows[1];
        Assert.Equal(0, second.merber);
        Assert.Equal(5, second.max4);
        Assert.Contains(Warnings(game), w => w.StartsWith("cfg/merge:5: 表数据错误: Row=5 Column=1 Name=merber", StringComparison.Ordinal));

        // A translation file: a line that is no entry, a key given twice.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        MutilLge.Parse("开始=Start\r\nbroken line\r\n开始=Go\r\n", map, "cfg/locales/en");
        Assert.Equal("Start", map["开始"]);
        Assert.Contains(Warnings(game), w => w.StartsWith("cfg/locales/en:2: not a", StringComparison.Ordinal));
        Assert.Contains(Warnings(game), w => w.StartsWith("cfg/locales/en:3: \"开始\" is listed again", StringComparison.Ordinal));

        // The daily puzzle file: a line that is no list, an entry that is no die.
        DiceDaily._Dailys = null;
        try
        {
            var lines = DiceDaily.Load();
            Assert.Equal(4, lines.Length);
            Assert.Contains(Warnings(game), w => w == DiceDaily.FilePath + ":2: not a list of dice; that day has no puzzle");
            Assert.Contains(Warnings(game), w => w.StartsWith(DiceDaily.FilePath + ":3: 99999 is no die", StringComparison.Ordinal));
            Assert.DoesNotContain(Warnings(game), w => w.StartsWith(DiceDaily.FilePath + ":1:", StringComparison.Ordinal));
        }
        finally
        {
            DiceDaily._Dailys = null;
        }
    }
}
