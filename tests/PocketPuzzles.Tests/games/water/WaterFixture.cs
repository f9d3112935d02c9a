using System.Globalization;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

/// <summary>
/// A fresh engine with an empty store, a bus whose coin, video and task answers a test sets,
/// and the water counters read anew. Dispose flushes, so a second fixture on the same store is an app restart.
/// </summary>
internal sealed class WaterFixture : IDisposable
{
    public WaterFixture(Platform.Storage.IKeyValueStore? store = null)
    {
        Game = new GameHarness(store, attachGame: false);
        // Drops the cache of any earlier run without writing it into this store.
        new PlayerPrefsMgr().Awake();
        _ = new MessageCenter();
        Bus = new FakeBus();
        GameParams.Init();
        _table = GameParams._LevelTable;
        GameParams._LevelTable = null;
    }

    // The table the game had installed, given back so later tests of the whole game find it.
    private readonly IWaterLevelTable? _table;

    public GameHarness Game { get; }

    public FakeBus Bus { get; }

    /// <summary>A counter as a returning player has it stored, read in as at start-up.</summary>
    public void Stored(string key, int value)
    {
        PlayerPrefsMgr.SetInt(key, value);
        PlayerPrefsMgr.Flush();
        GameParams.Init();
    }

    public void Dispose()
    {
        PlayerPrefsMgr.Flush();
        GameParams._LevelTable = _table;
        MessageCenter._Inst = null;
        Game.Dispose();
    }

    /// <summary>A group built from bottle texts, with extra empty bottles up to <paramref name="count"/>.</summary>
    public static BottleGroup Group(string desc, int count, int column = 4)
    {
        var g = BottleGroup.Get();
        Assert.True(g.SetData(count, column, WaterData.Parse(desc)));
        return g;
    }

    public static string Slots(Bottle b) => string.Join(",", b._Waters);

    public static string Slots(BottleGroup g)
    {
        var parts = new string[g._Count];
        for (var i = 0; i < g._Count; i++)
        {
            parts[i] = Slots(g[i]);
        }
        return string.Join("|", parts);
    }
}

/// <summary>Answers the coin balance and videos as a test sets them, and records what the water game sent.</summary>
internal sealed class FakeBus : MessagerBase
{
    public int Coins;
    public bool VideoAvailable { get; set; }
    public bool VideoWatched = true;
    /// <summary>The shop says no to every spend, whatever the balance it shows.</summary>
    public bool RefuseSpends { get; set; }
    public readonly List<string> Sent = [];

    public override void InitBind()
    {
        Bind(MsgID.GetCoin, _ => MsgRstInt.Get(Coins));
        Bind(MsgID.UseCoin, m =>
        {
            var v = ((MsgInt)m)._Value;
            Sent.Add("UseCoin " + v.ToString(CultureInfo.InvariantCulture));
            if (Coins < v || RefuseSpends)
            {
                return MsgRstInt.Get(0);
            }
            Coins -= v;
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.HasVideo, _ => MsgRstInt.Get(VideoAvailable ? 1 : 0));
        Bind(MsgID.ShowVideo, m =>
        {
            Sent.Add("ShowVideo");
            ((MsgCallBackBool)m)._Cb?.Invoke(VideoWatched);
            return null;
        });
        Bind(MsgID.CompleteTask, m =>
        {
            var t = (MsgTaskType)m;
            Sent.Add(string.Create(CultureInfo.InvariantCulture, $"Task {t._Value} {t._Value2} {t._IsAdd}"));
            return null;
        });
        Bind(MsgID.UpLv, m => Record("UpLv " + ((MsgInt)m)._Value.ToString(CultureInfo.InvariantCulture)));
        Bind(MsgID.OpenShop, _ => Record("OpenShop"));
        Bind(MsgID.UmengLog, m => Record("Log " + ((MsgString2)m)._Value1 + " " + ((MsgString2)m)._Value2));
        base.InitBind();
    }

    private IMsgRst? Record(string what)
    {
        Sent.Add(what);
        return null;
    }
}

/// <summary>A level table held in memory, remembering which rows were asked for.</summary>
internal sealed class FakeLevelTable : IWaterLevelTable
{
    public readonly Dictionary<int, (int Count, int Column, string Desc)> Rows = [];
    public readonly List<int> Asked = [];

    public bool TryGetRow(int id, out int count, out int column, out WaterData[]? waters)
    {
        Asked.Add(id);
        if (!Rows.TryGetValue(id, out var row))
        {
            count = column = 0;
            waters = null;
            return false;
        }
        count = row.Count;
        column = row.Column;
        waters = WaterData.Parse(row.Desc);
        return true;
    }
}

/// <summary>The checked-in level table, read as plain tab-separated text.</summary>
internal static class CheckedInLevels
{
    public const string Path = "cfg/levels/lvdata";

    public static string[] Lines()
    {
        var text = new AssetStore(AssetStore.LocateDefaultRoot()).ReadText(Path);
        Assert.NotNull(text);
        return text!.Split('\n');
    }

    /// <summary>The data rows: id, bottle count, bottle texts, bottles per row.</summary>
    public static List<(int Id, int Count, string Desc, int Column)> Rows()
    {
        var rows = new List<(int, int, string, int)>();
        var lines = Lines();
        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            var v = lines[i].Split('\t');
            Assert.True(v.Length == 4, "line " + (i + 1) + " has " + v.Length + " values");
            rows.Add((int.Parse(v[0], CultureInfo.InvariantCulture), int.Parse(v[1], CultureInfo.InvariantCulture), v[2], int.Parse(v[3], CultureInfo.InvariantCulture)));
        }
        return rows;
    }

    public static FakeLevelTable Table()
    {
        var t = new FakeLevelTable();
        foreach (var (id, count, desc, column) in Rows())
        {
            t.Rows[id] = (count, column, desc);
        }
        return t;
    }
}
