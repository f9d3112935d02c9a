using System.Globalization;
using PocketPuzzles;
using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;

// The soak run over a save folder on disk, until it is killed. After every commit that left
// nothing pending it prints what is now durable: the frame, the coins and the saved boards.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: SoakRunner DATA_DIR SEED");
    return 2;
}
var store = SqliteKeyValueStore.Open(args[0], new EngineLog { EchoToConsole = false });
store.TryGetInt(SoakKeys.Frame, out var frame);
if (frame == 0)
{
    SoakKeys.ReturningPlayer(store);
}
// Each restart goes on with the turn the last run was in, so the kills fall across every game.
using var run = new SoakRun(store, seed) { FrameOffset = frame };
var commits = store.CommitCount;
Console.Out.WriteLine("ready " + frame.ToString(CultureInfo.InvariantCulture));
Console.Out.Flush();
while (true)
{
    frame++;
    // Written through the game's own cached store, so it travels with the game's writes.
    PlayerPrefsMgr.SetInt(SoakKeys.Frame, frame);
    run.Run(1);
    if (store.CommitCount != commits && !store.HasPendingWrites)
    {
        commits = store.CommitCount;
        Console.Out.WriteLine("committed " + SoakKeys.Describe(store));
        Console.Out.Flush();
    }
}
