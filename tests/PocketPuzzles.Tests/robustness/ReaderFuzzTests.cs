/*
 * Runs the game's text readers over mutated copies of good input: shipped tables, the English
 * translations, and JSON serialized on the spot. A test opens a GameHarness without the game
 * attached, builds a seed text, and lets Mutations.Around and SampleGuarded drive the parser with
 * 20,000 variants under a fixed seed string. An exception from the parser or from using its result
 * fails the test. The translation test also swaps the static MutilLge._Kv, so it has to put an
 * empty table back at its end.
 */
using CsCheck;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TestSupport;

namespace PocketPuzzles.Tests.robustness;

/// <summary>
/// Every reader of outside text (tables, translations, stored JSON) takes tens of thousands of
/// damaged or made-up inputs: it may log and fall back, but it never throws and never hangs.
/// </summary>
public class ReaderFuzzTests
{
    private const int Cases = 20_000;

    private static string Asset(string path) => File.ReadAllText(Path.Combine(AssetStore.LocateDefaultRoot(), path));

    public static TheoryData<string, Type, int> Tables => new()
    {
        { "cfg/Task.tsv", typeof(Task), 0 },
        { "cfg/merge.tsv", typeof(Merge), 0 },
        { "cfg/Exp.tsv", typeof(Level), 0 },
        { "cfg/theme.tsv", typeof(Theme), 0 },
        { "cfg/Color.tsv", typeof(BottleColor), 0 },
        { "cfg/sound", typeof(Sound), 0 },
        // The level table is long: its header and first rows make the seed.
        { "cfg/levels/lvdata.txt", typeof(Levels), 40 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Damaged_tables_parse_to_rows_or_nothing_and_never_throw(string file, Type record, int rows)
    {
        using var game = new GameHarness(attachGame: false);
        var text = Asset(file);
        if (rows > 0)
        {
            // Keeps rows + 2 lines, so 40 gives the first 42 lines of the level table; a rows
            // value of 0 leaves the text whole.
            text = string.Join('\n', text.Split('\n').Take(rows + 2));
        }
        var name = Path.GetFileNameWithoutExtension(file);
        Mutations.Around(text).SampleGuarded(t =>
        {
            var parsed = LoadLocalTable.ParseTable(record, t, name);
            // The same text goes through Pack as well, and both routes must agree on the row
            // count. Null on one side and an empty array on the other also fails, as null differs
            // from 0.
            var packed = LoadLocalTable.ParseTable(record, LoadLocalTable.Pack(t), name);
            Assert.Equal(parsed?.Length, packed?.Length);
            foreach (var row in parsed ?? [])
            {
                // Called for what it might throw: a row can parse and still hold fields its key
                // cannot be built from.
                _ = row.Key();
            }
        }, iter: Cases, seed: "0000fuzz0001");
    }

    [Fact]
    public void Damaged_translations_read_and_every_format_still_shows_something()
    {
        using var game = new GameHarness(attachGame: false);
        var text = Asset("cfg/locales/en");
        var holder = new UiText();
        // Settles the language first, so the fuzzed translations stay in place while they are read.
        _ = MutilLge.GetValue("骰子合成");
        Mutations.Around(text).SampleGuarded(t =>
        {
            var into = new Dictionary<string, string>(StringComparer.Ordinal);
            MutilLge.Parse(t, into);
            MutilLge._Kv = into;
            // ToArray fixes the keys before the lookups run, and 40 keys bound the work of one
            // case.
            foreach (var key in into.Keys.Take(40).ToArray())
            {
                holder.MTextFormat(key, 7, "x");
                holder._MText = key;
            }
        }, iter: Cases, seed: "0000fuzz0002");
        MutilLge._Kv = [];
    }

    [Fact]
    public void Damaged_stored_json_reads_as_a_value_or_the_default()
    {
        using var game = new GameHarness(attachGame: false);
        var map = JsonUtil.toJson(new Serialization<int, int>(new Dictionary<int, int> { [3] = 1, [17] = 4, [99] = 2 }));
        var ring = JsonUtil.toJson(new List<int> { 120, 0, 3400, 0, 0, 77, 9 });
        var tasks = PlainJson.ToJson(new Serialization<TaskData>([new TaskData { _TaskID = 101, _Progress = 3 }, new TaskData { _TaskID = 205, _Claimed = true }]));
        // Each case mutates one of the three texts but goes through all three readers, so a reader
        // also meets JSON of the wrong shape.
        Gen.OneOf(Mutations.Around(map), Mutations.Around(ring), Mutations.Around(tasks)).SampleGuarded(t =>
        {
            _ = JsonUtil.fromJson<Serialization<int, int>>(t)?.ToDictionary();
            _ = JsonUtil.fromJson<List<int>>(t);
            _ = PlainJson.FromJson<Serialization<TaskData>>(t)?.ToList();
        }, iter: Cases, seed: "0000fuzz0003");
    }
}
