using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.shell;

/// <summary>"Reset progress" in the settings: behind a confirmation that names what is lost; the old save is kept aside and the game starts over.</summary>
public class ResetProgressTests
{
    private static void TapCentre(GameHarness game, UiObject o)
    {
        var b = o.GlobalBounds;
        game.Tap(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    /// <summary>The windows open after the start, bottom first (the first screen and what it opened).</summary>
    private static string FirstScreen(GameHarness game) =>
        string.Join(", ", UIRoot.inst!._Data.Where(u => u is not SplashWnd).Select(u => u.GetType().Name));

    /// <summary>Opens the settings and taps its reset row; answers the confirmation window.</summary>
    private static ResetWnd OpenReset(GameHarness game)
    {
        Msg.Send(MsgID.OpenSettingWnd);
        game.RunSeconds(1);
        var settings = FindSettings();
        Assert.NotNull(settings?._Reset);
        Assert.Equal(MutilLge.GetValue(ResetWnd.TitleKey), settings!._Reset!.TitleObject!.Text);
        TapCentre(game, settings._Reset);
        game.RunSeconds(1);
        var reset = settings._ResetWnd;
        Assert.NotNull(reset);
        Assert.True(reset!._Exist);
        // The confirmation names what goes.
        var desc = reset._Wnd!.FindDescendant("_Desc") as UiText;
        Assert.Equal(MutilLge.GetValue(ResetWnd.DescKey), desc!.Text);
        return reset;
    }

    private static SettingWnd? FindSettings() => MainScript.iinst?._Root?._MgrCtrl?._Data?.OfType<SettingMgr>().FirstOrDefault()?._UI;

    [Fact]
    public void Cancel_keeps_everything_and_reset_keeps_the_old_save_aside_and_starts_over_at_the_first_screen()
    {
        var dir = Directory.CreateTempSubdirectory("pp-reset-").FullName;
        using var disk = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false });
        string freshFirst;
        int freshCoins;
        using (var fresh = new GameHarness(new MemoryKeyValueStore()))
        {
            fresh.RunUntilManagers();
            fresh.RunSeconds(2);
            freshFirst = FirstScreen(fresh);
            Assert.NotEmpty(freshFirst);
            freshCoins = Msg.GetCoins();
        }
        using (var game = new GameHarness(disk))
        {
            game.RunUntilManagers();
            game.RunSeconds(2);
            Msg.InComeCoins(500);
            game.RunSeconds(2);
            Assert.Equal(freshCoins + 500, Msg.GetCoins());

            // Cancel: nothing happens.
            var reset = OpenReset(game);
            TapCentre(game, reset._Wnd!.FindDescendant("_No")!);
            game.RunSeconds(1);
            Assert.False(reset._Exist);
            Assert.False(game.Host.RestartRequested);

            // Reset: this run ends and asks to start again over an emptied store.
            reset = OpenReset(game);
            TapCentre(game, reset._Wnd!.FindDescendant("_Yes")!);
            game.RunSeconds(1);
            Assert.True(game.Host.RestartRequested);
            Assert.True(game.Host.ResetRequested);
        }
        var before = disk.Snapshot();
        Assert.True(before.Count > 10);
        // What the runner does between the two runs.
        Assert.True(disk.ResetAll());
        Assert.Empty(disk.Snapshot());
        using (var copy = SqliteKeyValueStore.Open(CopyOf(Path.Combine(dir, SqliteKeyValueStore.BeforeResetName)), new EngineLog { EchoToConsole = false }))
        {
            Assert.Equal(before, copy.Snapshot());
        }
        using (var again = new GameHarness(disk))
        {
            again.RunUntilManagers();
            again.RunSeconds(2);
            Assert.Equal(freshFirst, FirstScreen(again));
            Assert.Equal(freshCoins, Msg.GetCoins());
        }
    }

    private static string CopyOf(string file)
    {
        var dir = Directory.CreateTempSubdirectory("pp-reset-copy-").FullName;
        File.Copy(file, Path.Combine(dir, SqliteKeyValueStore.FileName));
        return dir;
    }
}
