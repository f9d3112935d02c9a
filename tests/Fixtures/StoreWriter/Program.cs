using System.Globalization;
using PocketPuzzles;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;

// A process that writes keys through the game's cached store, frame after frame, until it is
// killed. After every commit to disk it prints the value that is now durable. With --backups it
// also turns the two backup generations over after every commit, so kills fall inside that too.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "--backups"))
{
    Console.Error.WriteLine("usage: StoreWriter DATA_DIR [--backups]");
    return 2;
}
var backups = args.Length == 2;
var log = new EngineLog { EchoToConsole = false };
var store = SqliteKeyValueStore.Open(args[0], log);
var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = args[0] }, store, log, new AssetStore(AssetStore.LocateDefaultRoot()));
host.Main.AddComponent(new PlayerPrefsMgr());
host.Main.AddComponent(new Writer(store, backups));
Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    host.RunFrame();
}

internal sealed class Writer(SqliteKeyValueStore store, bool backups) : Component
{
    private int _n = -1;
    private int _lastCommits;

    public override void Update()
    {
        if (store.CommitCount != _lastCommits)
        {
            // The previous frame's commit is on disk now.
            _lastCommits = store.CommitCount;
            // The flush runs once a second, so nothing uncommitted sits in the store yet.
            store.TryGetInt("n", out var durable);
            Console.Out.WriteLine("committed " + durable.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            if (backups)
            {
                store.WriteBackup(rotate: true);
            }
        }
        if (_n < 0)
        {
            _n = PlayerPrefsMgr.GetInt("n", 0);
        }
        _n++;
        PlayerPrefsMgr.SetInt("n", _n);
        PlayerPrefsMgr.SetInt("n_copy", _n);
        PlayerPrefsMgr.SetString("s", "value-" + _n.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsMgr.SetInt("k" + (_n % 50).ToString(CultureInfo.InvariantCulture), _n);
    }
}
