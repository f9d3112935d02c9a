using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.shell;

public class MenuScenarioTests
{
    // Set to a folder to keep screenshots of the windows while working on their look.
    private static readonly string? ShotDir = Environment.GetEnvironmentVariable("POCKET_SHOTS");

    private static GameHarness SecondStart(IKeyValueStore? store = null, bool pictures = false)
    {
        store ??= new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        var game = new GameHarness(store, pictures: pictures || ShotDir != null);
        game.RunUntilManagers();
        game.RunSeconds(4);
        return game;
    }

    private static void Shot(GameHarness game, string name)
    {
        if (ShotDir == null)
        {
            return;
        }
        game.RunFrames(1);
        ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(ShotDir, name + ".png"));
    }

    private static UiComponent? Top() => (UIRoot.GetLast() as UIBase)?._Wnd;

    private static void TapChild(GameHarness game, UiObject obj)
    {
        var p = obj.LocalToScreen(obj.Size * 0.5f);
        game.Tap(p.X, p.Y);
        game.RunSeconds(0.6);
    }

    [Fact]
    public void Second_start_opens_the_menu_and_a_dice_tap_closes_it_and_starts_the_dice_game()
    {
        using var game = SecondStart();
        var menu = Top();
        Assert.NotNull(menu);
        Assert.Equal("MuneWnd", menu!.Name);
        Shot(game, "menu");
        TapChild(game, menu.GetChild("_Dice")!);
        game.RunSeconds(1);
        Assert.NotEqual("MuneWnd", Top()?.Name);
        Assert.Equal((int)GAME_TYPE.DICE, StaticTool._GameType);
    }
}
