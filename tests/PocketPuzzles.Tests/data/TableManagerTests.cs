/*
 * Tests the managers that load a table and serve its rows, along with row types that parse their
 * own text. Table files are written with TempAssets under cfg, a DataHost is opened on that
 * folder, and rows are then fetched through static calls such as GetSingleData. Loaded rows last
 * as long as the host, so a changed file is seen only by the next one.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.data;

public class TableManagerTests
{
    /// <summary>
    /// Open but without a GetTableName override, so asking it for a row logs the bad table name
    /// error.
    /// </summary>
    private sealed class Unnamed : TableBaseManager
    {
        public override bool Open => true;

        public override Type[] GetTableType() => [typeof(Theme[]), typeof(Theme)];
    }

    /// <summary>
    /// Has a table name but keeps the inherited Open, and _GetData answers null.
    /// </summary>
    private sealed class Closed : TableBaseManager
    {
        public override string GetTableName() => "theme";
    }

    [Fact]
    public void Rows_are_served_by_key_and_a_key_without_a_row_answers_nothing()
    {
        // The keys combine both columns in the pattern Index * 10000 + ID: Index 2 with ID 1 gives
        // 20001, and Index 1 with ID 3 gives 10003.
        using var assets = new TempAssets().With("cfg/theme", "id\tgroup\tcoins\tvideos\nID\tIndex\tCoin\tVideo\n1\t0\t0\t0\n1\t2\t300\t0\n3\t1\t0\t1\n3\t1\t50\t0\n");
        using var host = new DataHost(assets.Root);

        Assert.True(ThemeManager.GetSingleData(1)!._Free());
        Assert.Equal(300, ThemeManager.GetSingleData(20001)!.Coin);
        Assert.Null(ThemeManager.GetSingleData(2));
        // Two rows with one key: the later one is served; the rows keep file order.
        Assert.Equal(50, ThemeManager.GetSingleData(10003)!.Coin);
        Assert.Equal([1, 20001, 10003, 10003], ThemeManager.Instance.array!.Select(r => r.Key()));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_table_is_read_once_per_run()
    {
        using var assets = new TempAssets().With("cfg/Exp", "h\n_ID\t_Exp\t_Stars\n1\t20\t5\n");
        using (new DataHost(assets.Root))
        {
            Assert.Equal(20, LevelManager.GetSingleData(1)!._Exp);
            // The file changes while the host is open, yet the rows already read are served; 99
            // appears only under a new host.
            assets.With("cfg/Exp", "h\n_ID\t_Exp\t_Stars\n1\t99\t5\n");
            Assert.Equal(20, LevelManager.GetSingleData(1)!._Exp);
        }
        using (new DataHost(assets.Root))
        {
            Assert.Equal(99, LevelManager.GetSingleData(1)!._Exp);
        }
    }

    [Fact]
    public void Without_its_table_a_manager_answers_nothing()
    {
        using var assets = new TempAssets();
        using var host = new DataHost(assets.Root);
        Assert.Null(LevelsManager.GetSingleData(1));
        Assert.True(LevelsManager.Instance.IsFilter());
        // The list form gives an empty sequence rather than null, unlike the single-row lookups.
        Assert.Empty(TaskManager.GetDatas());
        Assert.Null(SoundManager.GetSingleData("通用按钮"));

        Assert.Null(new Unnamed()._GetSingleData(1));
        Assert.Equal(["表名有问题"], host.Errors);
        Assert.Null(new Closed()._GetData());
    }

    [Fact]
    public void A_sound_name_finds_the_first_row_with_that_name_and_its_clip()
    {
        // Rows 1 and 2 share a name, row 3 points to a clip with no file, and row 4 has no clip.
        // Clip paths in the table leave out the .wav ending.
        using var assets = new TempAssets()
            .With("cfg/sound", "id\tname\tclip\nID\tName\tURL\n1\t通用按钮\tsounds/click\n2\t通用按钮\tsounds/other\n3\t无声\tsounds/missing\n4\t空\t\n")
            .With("sounds/click.wav", "RIFF")
            .With("sounds/other.wav", "RIFF");
        using var host = new DataHost(assets.Root);

        // Looking up by name returns the clip path, and null when the clip is missing; looking up
        // by number returns the row itself, which is how the second row of a shared name is
        // reached.
        Assert.Equal("sounds/click", SoundManager.GetSingleData("通用按钮"));
        Assert.Equal(1, SoundManager.FindByName("通用按钮")!.ID);
        Assert.Equal([1, 2, 3, 4], SoundManager.GetDatas().Select(r => r.ID));
        Assert.Null(SoundManager.GetSingleData("无声"));
        Assert.Null(SoundManager.GetSingleData("空"));
        Assert.Null(SoundManager.GetSingleData("没有"));
        Assert.Equal("sounds/other", SoundManager.GetSingleData(2)!.URL);
    }

    /// <summary>
    /// "|" separates bottles and "," the numbers in one, with spaces ignored. One bad number or an
    /// empty last bottle rejects the whole text with a single error, while empty text is accepted
    /// without one.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4|0,0,5,5|6", "1,2,3,4|0,0,5,5|6")]
    [InlineData("0,0,0,18", "0,0,0,18")]
    [InlineData(" 1, 2", "1,2")]
    [InlineData("1,x", null)]
    [InlineData("1,2|", null)]
    [InlineData("", "")]
    public void A_level_reads_its_bottles_once(string desc, string? bottles)
    {
        using var host = new DataHost();
        var level = new Levels { ID = 9, Desc = desc };
        var water = level.GetWater();
        Assert.Equal(bottles, water == null ? null : string.Join("|", water.Select(w => string.Join(",", w._Data))));
        Assert.Equal(bottles == null ? 1 : 0, host.Errors.Count);
        // "5" would parse, so getting the same object back shows that the first result is kept,
        // even when it was null.
        level.Desc = "5";
        Assert.Same(water, level.GetWater());
    }

    /// <summary>
    /// Six digits are red, green, blue with full alpha; eight digits put alpha first, so #80102030
    /// gives alpha 128 and 16, 32, 48. Other notations give opaque black, and ID 0 gives all zeros
    /// even with a valid value.
    /// </summary>
    [Theory]
    [InlineData(1, "#FF8000", 255, 128, 0, 255)]
    [InlineData(2, "#80102030", 16, 32, 48, 128)]
    [InlineData(3, "#ff8000", 255, 128, 0, 255)]
    [InlineData(4, "#F80", 0, 0, 0, 255)]
    [InlineData(5, "FF8000FF", 0, 0, 0, 255)]
    [InlineData(6, "#GG8000", 0, 0, 0, 255)]
    [InlineData(7, "", 0, 0, 0, 255)]
    [InlineData(0, "#FF8000", 0, 0, 0, 0)]
    public void A_bottle_colour_reads_html_notation(int id, string value, int r, int g, int b, int a)
    {
        var colour = new BottleColor { ID = id, Value = value };
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), colour.GetColor());
        // The flag is set after unreadable values too, not just after good ones.
        Assert.True(colour._LoadColor);
    }

    [Fact]
    public void The_table_status_is_ready_once_the_manager_is_built()
    {
        using var host = new DataHost(bus: true);
        var mgr = new LoadTableMgr();
        // The message already gets a reply before InitMgr, with _B false, so a caller can tell
        // "not ready" from no answer.
        Assert.False(Msg.Send(MsgID.GetTableStatus)!._B);
        mgr.InitMgr();
        Assert.True(Msg.Send(MsgID.GetTableStatus)!._B);
    }
}
