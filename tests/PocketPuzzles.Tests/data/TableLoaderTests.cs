/*
 * Feeds small hand-written tables to LoadLocalTable and checks the rows, the defaults kept for bad
 * values and the exact messages logged. Probe is the row type, with members of several types, and
 * Dump flattens its rows to one string for comparison. ParseTable is not handed a log, yet its
 * messages are read from the DataHost, so each test creates the host before it parses. Wrap and
 * InsertMarker disturb a packed table in ways the loader must tolerate.
 */
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Tests.data;

public class TableLoaderTests
{
    /// <summary>
    /// A cell may hold a name or a number: "Dark" and "1" both convert, the latter to Light. None
    /// is the zero value, which an empty or unknown cell leaves in place.
    /// </summary>
    public enum Shade
    {
        None,
        Light,
        Dark,
    }

    /// <summary>
    /// Columns are matched to these members by name, fields and the property Prop alike.
    /// </summary>
    public sealed class Probe : TableBase
    {
        public int ID;
        public string Name = string.Empty;
        public ushort U;
        public byte B;
        public float F;
        public double D;
        public Shade S;
        public bool Flag;

        public int Prop { get; set; }

        public override int Key() => ID;
    }

    /// <summary>
    /// The first line holds display names, the second member names, and records start at the third.
    /// Record 3 stops before Prop, so it must load with 0 there, and the quotes around "two" must
    /// go.
    /// </summary>
    private const string Plain = "id\tname\tlevel\n" + "ID\tName\tProp\n" + "1\tone\t10\n" + "2\t\"two\"\t20\n" + "3\tthree\n";

    /// <summary>
    /// A refused table prints as "null", which keeps it apart from a table with no rows, printed as
    /// an empty string.
    /// </summary>
    private static string Dump(TableBase[]? rows) =>
        rows == null ? "null" : string.Join("|", rows.Cast<Probe>().Select(p => $"{p.ID},{p.Name},{p.Prop}"));

    public static TheoryData<string, string> SameTableForms => new()
    {
        { "plain LF", Plain },
        { "CR LF with blank lines", "\r\n" + Plain.Replace("\n", "\r\n\r\n") + "\r\n\r\n" },
        { "old Mac CR only", Plain.Replace("\n", "\r") },
        { "packed", LoadLocalTable.Pack(Plain) },
        { "packed CR LF, body wrapped over lines", Wrap(LoadLocalTable.Pack(Plain.Replace("\n", "\r\n"))) },
        { "marker inside the body", InsertMarker(LoadLocalTable.Pack(Plain)) },
    };

    [Theory]
    [MemberData(nameof(SameTableForms))]
    public void Every_form_of_a_table_loads_the_same_rows(string form, string text)
    {
        using var host = new DataHost();
        var rows = LoadLocalTable.ParseTable(typeof(Probe), text, form);
        Assert.Equal("1,one,10|2,two,20|3,three,0", Dump(rows));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_empty_column_name_is_dropped_and_the_values_follow_the_remaining_names()
    {
        using var host = new DataHost();
        // Dropping the empty name leaves ID and Name, which take the first two values, 7 and
        // "seven". The third value then has no name left and is ignored without an error.
        var rows = LoadLocalTable.ParseTable(typeof(Probe), "a\t\tb\nID\t\tName\n7\tseven\textra\n", "gap");
        var p = Assert.IsType<Probe>(Assert.Single(rows!));
        Assert.Equal(7, p.ID);
        Assert.Equal("seven", p.Name);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// An enclosing pair of quotes is removed and each doubled quote inside becomes one. A quote
    /// without a partner stays, and two quotes alone give one quote, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("\"quoted\"", "quoted")]
    [InlineData("\"\"", "\"")]
    [InlineData("\"say \"\"hi\"\"\"", "say \"hi\"")]
    [InlineData("a\"\"b", "a\"b")]
    [InlineData("\"", "\"")]
    [InlineData("\"x", "\"x")]
    public void String_values_lose_their_spreadsheet_quoting(string raw, string stored)
    {
        using var host = new DataHost();
        var rows = LoadLocalTable.ParseTable(typeof(Probe), "h\nID\tName\n1\t" + raw + "\n", "quotes");
        Assert.Equal(stored, ((Probe)rows![0]).Name);
    }

    [Fact]
    public void Values_convert_by_member_type_and_a_bad_value_is_logged_while_the_rest_loads()
    {
        using var host = new DataHost();
        const string text =
            "display\n" +
            "ID\tU\tB\tF\tD\tS\tFlag\tProp\n" +
            "1\t65535\t255\t1.5\t-2.25\tDark\t\t-3\n" +
            "2\t70000\t7\t1,5\t4e2\t1\ttrue\t9\n" +
            "3\t\t300\tx\t\tPurple\n";
        var rows = LoadLocalTable.ParseTable(typeof(Probe), text, "types")!.Cast<Probe>().ToArray();

        Assert.Equal(3, rows.Length);
        Assert.Equal((ushort)65535, rows[0].U);
        Assert.Equal((byte)255, rows[0].B);
        Assert.Equal(1.5f, rows[0].F);
        Assert.Equal(-2.25, rows[0].D);
        Assert.Equal(Shade.Dark, rows[0].S);
        Assert.Equal(-3, rows[0].Prop);
        // Row 2: the bad values keep their defaults, every later column still loads.
        Assert.Equal((0, (byte)7, 0f, 400.0, Shade.Light, false, 9), (rows[1].U, rows[1].B, rows[1].F, rows[1].D, rows[1].S, rows[1].Flag, rows[1].Prop));
        Assert.Equal(3, rows[2].ID);
        Assert.Equal(
            [
                "cfg/types:4: 表数据错误: Row=4 Column=2 Name=U Want=UInt16 Get=70000",
                "cfg/types:4: 表数据错误: Row=4 Column=4 Name=F Want=Single Get=1,5",
                "cfg/types:4: 表数据错误: Row=4 Column=7 Name=Flag Want=Boolean Get=true",
                "cfg/types:5: 表数据错误: Row=5 Column=3 Name=B Want=Byte Get=300",
                "cfg/types:5: 表数据错误: Row=5 Column=4 Name=F Want=Single Get=x",
                "cfg/types:5: 表数据错误: Row=5 Column=6 Name=S Want=Shade Get=Purple",
            ],
            host.Errors);
    }

    [Fact]
    public void A_column_that_names_no_member_is_skipped_with_a_warning()
    {
        using var host = new DataHost();
        var rows = LoadLocalTable.ParseTable(typeof(Probe), "h\nID\tNote\tName\n5\twhatever\tfive\n", "notes");
        var p = (Probe)rows![0];
        Assert.Equal((5, "five"), (p.ID, p.Name));
        Assert.Empty(host.Errors);
        // The unknown column still uses up its value, "whatever", so "five" stays lined up with
        // Name.
        Assert.Contains(host.Warnings, w => w.Contains("\"Note\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Blank lines do not count: the third case spans several line breaks but holds only two lines
    /// with text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("only\nnames\n")]
    [InlineData("one\r\n\r\n\r\ntwo\r\n")]
    public void A_table_of_fewer_than_three_lines_logs_and_loads_nothing(string text)
    {
        using var host = new DataHost();
        Assert.Null(LoadLocalTable.ParseTable(typeof(Probe), text, "short"));
        Assert.Equal(["表格文件行数错误，【1】属性名称【2】变量名称【3-...】值：short"], host.Errors);
    }

    [Fact]
    public void A_packed_body_that_is_not_base64_logs_and_loads_nothing()
    {
        using var host = new DataHost();
        Assert.Null(LoadLocalTable.ParseTable(typeof(Probe), "morvath!!not base64!!", "broken"));
        Assert.Single(host.Errors);
    }

    [Fact]
    public void An_empty_table_name_logs_and_a_missing_resource_loads_nothing()
    {
        using var assets = new TempAssets();
        using var host = new DataHost(assets.Root);
        Assert.Null(LoadLocalTable.ProcessTable(typeof(Probe), string.Empty));
        Assert.Null(LoadLocalTable.ProcessTable(typeof(Probe), "absent"));
        // The list holds just the message for the empty name, so the missing resource must return
        // null without logging an error.
        Assert.Equal(["表名有问题"], host.Errors);
    }

    private static string Wrap(string packed)
    {
        var body = packed[LoadLocalTable.PackMarker.Length..];
        // Adding 15 before dividing rounds the line count up: a body of 40 characters gives 55 /
        // 16 = 3 lines, of 16, 16 and 8. Math.Min keeps the last cut inside the body.
        var lines = Enumerable.Range(0, (body.Length + 15) / 16).Select(i => body.Substring(i * 16, Math.Min(16, body.Length - (i * 16))));
        return LoadLocalTable.PackMarker + "\r\n" + string.Join("\r\n", lines);
    }

    /// <summary>
    /// Leaves the leading marker in place and adds a second one halfway through, so removing only
    /// the first would leave stray characters in the encoded body.
    /// </summary>
    private static string InsertMarker(string packed) => packed.Insert(packed.Length / 2, LoadLocalTable.PackMarker);
}
