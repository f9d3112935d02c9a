/*
 * Plays the theme windows over a running dice game: a purchase and its cross-fade, the memory use
 * of frames, and the board in four skins. DiceGame starts the game with a chosen balance and opens
 * the dice window, and the tests then tap elements or send messages and run frames. The dice model
 * and ThemeData are static, so their state would pass from one test to the next unless it is
 * reset.
 */
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.Tests.games.dice;
using static PocketPuzzles.Tests.meta.ThemeFixture;

namespace PocketPuzzles.Tests.meta;

/// <summary>Themes in a running dice game: bought from the pause window, and every skin on the board.</summary>
[Collection("dice window")]
public class ThemeScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the constructor and Dispose reset the model on
    /// both sides of every test.
    /// </summary>
    public ThemeScenarioTests() => DiceFixture.ResetModel();

    public void Dispose() => DiceFixture.ResetModel();

    private static GameHarness DiceGame(int coins, bool pictures = false)
    {
        var game = Started(coins, pictures: pictures);
        new DicePlayer(game).OpenGame();
        return game;
    }

    [Fact]
    public void A_background_bought_from_the_pause_window_cross_fades_the_dice_window_behind_it()
    {
        using var game = DiceGame(500);
        var dice = DicePlayer.Window!._Wnd!;
        var ground = (UiLoader)dice.GetChildByPath("_BtmPanel._Theme")!;
        var next = (UiLoader)dice.GetChildByPath("_BtmPanel._Gradient")!;
        Assert.Equal("ui://YX_ground1/YX_ground1", ground.Url);

        Tap(game, dice.GetChild("_Pause")!);
        var pause = Mgr<PauseMgr>(4)._UI!;
        Assert.True(pause._Exist);
        Tap(game, pause._Wnd!.GetChildByPath("_BtmPanel._Theme")!);
        var themes = Themes._ThemeWnd!;
        Assert.True(themes._Exist);
        // The child index counts from 0 and the ids from 1, so child 2 is background 3. It costs
        // 300, which leaves 200 of the 500.
        Tap(game, themes._List!.GetChildAt(2)!);
        Assert.Equal(200, Msg.GetCoins());
        Assert.Equal(3, ThemeData._BackgroudID);
        // Nothing behind changes while the theme window is open.
        Assert.Equal("ui://YX_ground1/YX_ground1", ground.Url);
        Shot(game, "theme-bought");

        // No settling time: the usual half second would run on into the fade. RunUntil steps frame
        // by frame and stops as soon as the window is gone.
        Tap(game, themes._Wnd!.GetChildByPath("_BtmPanel._CloseBtn")!, 0);
        RunUntil(game, () => !themes._Exist, 1);
        Assert.True(next.Visible);
        // Mid-fade: the new picture comes in over the old one.
        game.RunSeconds(0.25);
        Assert.Equal("ui://YX_ground3/YX_ground3", next.Url);
        Assert.InRange(next.Alpha, 0.05f, 0.95f);
        game.RunSeconds(0.6);
        // At the end of the fade the lower loader takes over the new picture and the upper one is
        // hidden, ready for the next change.
        Assert.Equal("ui://YX_ground3/YX_ground3", ground.Url);
        Assert.False(next.Visible);
        Assert.True(pause._Exist);
        Shot(game, "theme-faded");
    }

    [Fact]
    public void Frames_with_the_theme_and_purchase_windows_open_allocate_nothing_once_warm()
    {
        using var game = DiceGame(100);
        // The menu's gift countdown stays open under the game in this fixture: its clock text is its own business.
        Mgr<MenuMgr>(26)._Wnd?.Close();
        Msg.Send(MsgID.OpenTheme, 1);
        game.RunSeconds(0.5);
        Themes._ThemeWnd!.SelectPage(1);
        Msg.Send(MsgID.ThemeBuy, 1, 4, null);
        // Warm-up: work done once, such as JIT compilation and filling caches, has to be over
        // before the measuring starts.
        game.RunFrames(600);
        Assert.True(Themes._BuyWnd!._Exist);
        long bytes = 0;
        for (var i = 0; i < 600; i++)
        {
            // Reads the counter right around RunFrame, so only allocations of this thread within
            // the frame count. The sum has to be exactly 0 over 600 frames.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_board_in_each_dice_skin()
    {
        using var game = DiceGame(100, pictures: true);
        // A key is column * 100 + row, so 203 is column 2, row 3. These 18 keys fill three rows of
        // five and three cells of the fourth; the two inserts after the loop fill the rest of it.
        ReadOnlySpan<int> keys = [0, 100, 200, 300, 400, 1, 101, 201, 301, 401, 2, 102, 202, 302, 402, 3, 103, 203];
        for (var i = 0; i < keys.Length; i++)
        {
            // The values run from 1 to 15 and start again at 1 with the sixteenth key.
            DiceDataMgr.Insert(keys[i], i % 15 + 1, 0, false);
        }
        DiceDataMgr.Insert(303, 101, 0, false);
        DiceDataMgr.Insert(403, 102, 0, false);
        DiceDataMgr.SetChildIndex();
        var die = DiceDataMgr._Datas[0];
        var up = (UiButton)die._Com!.GetChild("_Up")!;
        for (var skin = 1; skin <= 4; skin++)
        {
            ThemeData._ImageID = skin;
            // Skins 1 to 4 are paired with backgrounds 1, 3, 5 and 7.
            ThemeData._BackgroudID = skin * 2 - 1;
            // The ids were written straight into ThemeData, so this message is what makes the open
            // windows take them up.
            Msg.Send(MsgID.ChangeTheme);
            game.RunSeconds(0.8);
            Assert.Equal("ui://Dice/" + skin + "sanzi1", up.Icon);
            Assert.NotNull(Stage.Current!.Packages.GetSprite(up.Icon!));
            Shot(game, "board-skin" + skin);
        }
        // ResetModel is called for the dice model; the theme ids are put back here so that later
        // tests start from the first skin and background.
        ThemeData._ImageID = 1;
        ThemeData._BackgroudID = 1;
    }
}
