using System.Diagnostics;
using System.Globalization;
using PocketPuzzles;
using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Tools.ReadmeShots;
using Step = PocketPuzzles.Tools.ReadmeShots.ShotScript;

// The README's screenshots, made by the game itself from replays:
//   dotnet run --project tools/ReadmeShots -- record   plays each script and records its input
//   dotnet run --project tools/ReadmeShots -- shoot    replays each recording with the game's own
//                                                      --headless --replay --screenshot
// Both start from the same saved player (docs/replays/player), a returning player who has every game.
var root = AssetStore.LocateDefaultRoot();
var repo = Path.GetDirectoryName(root)!;
var replays = Path.Combine(repo, "docs", "replays");
var screens = Path.Combine(repo, "docs", "screens");
var preset = Path.Combine(replays, "player");
// The saved player claimed the day's login gift on this day: the scripts are played, and replayed, on it.
var playerDay = new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
const int seed = 7;
// The saved player's login gift is stamped on the player's day, not the machine's, or the gift
// window would open over the menu in every script played on another day.
TimeUtils.Clock = new ManualTimeProvider(playerDay.UtcDateTime, TimeZoneInfo.Utc);

ShotScript[] scripts =
[
    new("menu", new Step.Wait(4)),
    new("dice", new Step.Wait(3), new Step.Tap("MuneWnd/_Dice"), new Step.Wait(7)),
    new("block", new Step.Wait(3), new Step.Tap("MuneWnd/_Block"), new Step.Wait(4)),
    new("water", new Step.Wait(3), new Step.Tap("MuneWnd/_Water"), new Step.Wait(3)),
    new("bubble", new Step.Wait(3), new Step.Tap("MuneWnd/_Paopao"), new Step.Wait(3)),
    new("light", new Step.Wait(3), new Step.Tap("MuneWnd/_Light"), new Step.Wait(3)),
    new("spinner", new Step.Wait(3), new Step.Tap("MuneWnd/_Spinner"), new Step.Wait(3)),
];

// Windows opened again and again, each shot in the real window at the last opening (run under a display, e.g. xvfb-run):
//   dotnet run --project tools/ReadmeShots -- reopen DIR
ShotScript[] reopened =
[
    new("menu-reopened", new Step.Wait(3),
        new Step.Tap("MuneWnd/_Light"), new Step.Wait(3.5), new Step.Tap("_BackBtn"), new Step.Wait(2),
        new Step.Tap("MuneWnd/_Light"), new Step.Wait(3.5), new Step.Tap("_BackBtn"), new Step.Wait(2),
        new Step.Tap("MuneWnd/_Light"), new Step.Wait(3.5), new Step.Tap("_BackBtn"), new Step.Wait(3)),
    new("theme-reopened", new Step.Wait(3), new Step.Tap("MuneWnd/_Dice"), new Step.Wait(6), new Step.Tap("_Pause"), new Step.Wait(1.5),
        new Step.Tap("_Theme"), new Step.Wait(1.5), new Step.Tap("ThemeWnd/_CloseBtn"), new Step.Wait(1.5),
        new Step.Tap("_Theme"), new Step.Wait(1.5), new Step.Tap("ThemeWnd/_CloseBtn"), new Step.Wait(1.5),
        new Step.Tap("_Theme"), new Step.Wait(3)),
];
if (args.Length == 2 && args[0] == "reopen")
{
    Directory.CreateDirectory(args[1]);
    // No advert between a game and the menu: the shots are of the windows.
    Environment.SetEnvironmentVariable(PocketPuzzles.Platform.Core.AppSettings.EnvironmentPrefix + "ADS_ENABLED", "false");
    // A player of its own: the README's saved player stays as it is.
    var player = Path.Combine(args[1], "player");
    MakePreset(player);
    var game = Path.Combine(AppContext.BaseDirectory, "PocketPuzzles.dll");
    foreach (var script in reopened)
    {
        var rec = Path.Combine(args[1], script.Name + ".rec");
        var dir = CopyOfPreset(player);
        var log = new EngineLog { EchoToConsole = false };
        var options = new EngineOptions { Headless = true, DataDir = dir, Seed = seed, Language = "en", Clock = playerDay, Record = rec };
        using (var host = new EngineHost(new HeadlessBackend(), options, SqliteKeyValueStore.Open(dir, log), log, new AssetStore(root)))
        {
            GameBoot.Attach(host);
            script.Play(host);
            host.Shutdown();
        }
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", CopyOfPreset(player), "--lang", "en", "--clock", playerDay.ToString("O", CultureInfo.InvariantCulture),
                     "--replay", rec, "--screenshot", Path.Combine(args[1], script.Name + ".png") })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Console.WriteLine(script.Name + ": the window exited with " + p.ExitCode);
    }
    return 0;
}
if (args.Length == 1 && args[0] == "record")
{
    MakePreset(preset);
    foreach (var script in scripts)
    {
        var dir = CopyOfPreset(preset);
        var log = new EngineLog { EchoToConsole = false };
        var store = SqliteKeyValueStore.Open(dir, log);
        var options = new EngineOptions { Headless = true, DataDir = dir, Seed = seed, Language = "en", Clock = playerDay, Record = Path.Combine(replays, script.Name + ".rec") };
        using (var host = new EngineHost(new HeadlessBackend(), options, store, log, new AssetStore(root)))
        {
            GameBoot.Attach(host);
            script.Play(host);
            host.Shutdown();
        }
        Console.WriteLine("recorded " + script.Name);
    }
    return 0;
}
if (args.Length == 1 && args[0] == "shoot")
{
    Directory.CreateDirectory(screens);
    var game = Path.Combine(AppContext.BaseDirectory, "PocketPuzzles.dll");
    foreach (var script in scripts)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { game, "--headless", "--data-dir", CopyOfPreset(preset), "--lang", "en", "--clock", playerDay.ToString("O", CultureInfo.InvariantCulture),
                     "--replay", Path.Combine(replays, script.Name + ".rec"), "--screenshot", Path.Combine(screens, script.Name + ".png") })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(script.Name + ": the game exited with " + p.ExitCode);
            return 1;
        }
        Console.WriteLine("shot " + script.Name);
    }
    return 0;
}
Console.Error.WriteLine("usage: ReadmeShots record|shoot|reopen DIR");
return 2;

void MakePreset(string preset)
{
    if (Directory.Exists(preset))
    {
        Directory.Delete(preset, recursive: true);
    }
    using var store = SqliteKeyValueStore.Open(preset, new EngineLog { EchoToConsole = false });
    // Past the first game's guide, at a level that opens every game, with coins to spend.
    store.SetInt("__DICE_GUIDE", 1);
    store.SetInt("_IS_GUIDE", 1);
    store.SetInt("ElsGuide", 1);
    store.SetInt("ExpSys_CurLv", 30);
    store.SetInt("ZarnCoin", 1250);
    store.SetInt("WaterSort._CurLv", 14);
    // Today's login gift taken, so the menu is what the shots show.
    store.SetInt(PocketPuzzles.Dice.DailyGiftMgr.OldIndexKey, PocketPuzzles.Dice.DailyGiftMgr.TodayStamp);
    store.Commit();
}

string CopyOfPreset(string preset)
{
    var dir = Directory.CreateTempSubdirectory("pp-shot-").FullName;
    foreach (var file in Directory.EnumerateFiles(preset, "store.db*"))
    {
        File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
    }
    return dir;
}
