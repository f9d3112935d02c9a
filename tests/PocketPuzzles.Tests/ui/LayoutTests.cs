/*
 * Plays scenes through a GameHarness and compares the rectangles of the UI objects that result. A
 * test sets up a board or creates components, advances the game, then measures. Box turns an
 * object into a rectangle in global coordinates, and Inside and Overlap judge pairs of such
 * rectangles. Shot saves a picture on the way when a folder is set in the environment, and the
 * block and dice tests ask for pictures only then.
 */
using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.Tests.games.block;
using PocketPuzzles.Tests.games.dice;

namespace PocketPuzzles.Tests.ui;

/// <summary>What the player sees stays whole and in its place: the storage box, the pop texts and words, the coin pill.</summary>
[Collection("dice window")]
public class LayoutTests
{
    // Set to a folder to keep screenshots of the layouts checked here.
    private static readonly string? ShotDir = Environment.GetEnvironmentVariable("POCKET_SHOTS");

    /// <summary>
    /// Does nothing without a folder. With one it runs an extra frame before saving, so the checks
    /// after it see the game one frame further on. The cast needs the Skia device.
    /// </summary>
    private static void Shot(GameHarness g, string name)
    {
        if (ShotDir == null)
        {
            return;
        }
        g.RunFrames(1);
        ((PocketPuzzles.Platform.Graphics.SkiaRenderDevice)g.Backend.Graphics).SavePng(Path.Combine(ShotDir, name + ".png"));
    }

    /// <summary>
    /// Maps two opposite corners and sorts them per axis, so Min stays at or below Max even when
    /// the object is mirrored.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(UiObject o)
    {
        var a = o.LocalToGlobal(Vector2.Zero);
        var b = o.LocalToGlobal(o.Size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The comparisons are strict, so touching edges do not count: spans 0 to 10 and 10 to 20 are
    /// clear of each other.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Allows half a unit of rounding on each side: within 0 to 100, an inner span of -0.5 to 100.5
    /// passes and one starting at -0.6 fails.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.5f && inner.Min.Y >= outer.Min.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Fact]
    public void A_five_cell_piece_rests_inside_the_storage_box_clear_of_the_coin_counter()
    {
        using var play = new BlockPlay(pictures: ShotDir != null, coins: 150);
        play.Offer(new Zfx3x1_1_1 { _ColorIndex = 1 }, new Zfx1x5 { _ColorIndex = 5 }, new Zfx1x3 { _ColorIndex = 6 });
        // Index 1 is the second piece offered, the five-cell one; it ends up in group 3, which the
        // type check below confirms.
        play.StoreInBox(1);
        play.Game.RunSeconds(0.5);
        Shot(play.Game, "block-box");
        var piece = play.Wnd.GetGroup(3)!;
        Assert.IsType<Zfx1x5>(play.Mgr._Ctrl!._Groups[3]);
        var box = Box(play.Wnd._Wnd!.GetChild("r3")!);
        var coins = Box(play.Wnd._CoinBtn!);
        foreach (var cell in piece._ContentUnits)
        {
            var c = Box(cell._Com!);
            Assert.True(Inside(c, box), $"a cell at {c.Min}-{c.Max} leaves the box {box.Min}-{box.Max}");
            Assert.False(Overlap(c, coins));
        }
        // Taken out again, it is full size under the finger, and it rests at the slots' size on the board's pieces.
        Assert.Equal(ElsGroupUI._SmaillSize, play.Wnd.GetGroup(0)!.RestScale());
    }

    [Fact]
    public void A_line_bonus_at_the_first_column_stays_whole_on_screen_above_the_burst()
    {
        using var play = new BlockPlay(pictures: ShotDir != null);
        // The two gaps are both in the first column, so the three-cell piece dropped at column 0,
        // row 7 also fills rows 8 and 9 and completes both.
        play.Fill(
            "..........", "..........", "..........", "..........", "..........",
            "..........", "..........", "..........", ".#########", ".#########");
        play.Offer(new Zfx1x3 { _ColorIndex = 2 }, new Zfx2x2(), new Zfx1_1());
        var to = play.FingerFor(0, 0, 7);
        play.DragTo(0, to);
        play.Release(to);
        // Long enough for the clear to throw its effects, short enough that the bonus text is
        // still on the root to be found.
        play.Game.RunSeconds(0.7);
        Shot(play.Game, "block-bonus");
        var root = Stage.Current!.Root;
        var text = Enumerable.Range(0, root.NumChildren).Select(root.GetChildAt).OfType<UiText>().Single(t => t.Text == "+300");
        Assert.True(Inside(Box(text), (Vector2.Zero, root.Size)), $"the bonus at {Box(text).Min}-{Box(text).Max} is cut");
        // Drawn over everything the clear throws onto the root.
        var after = Enumerable.Range(root.GetChildIndex(text) + 1, root.NumChildren - root.GetChildIndex(text) - 1).Select(root.GetChildAt);
        Assert.All(after, o => Assert.True(o!.SortingOrder >= text.SortingOrder));
        // The comparison above would also hold if nothing followed the text or all orders were
        // zero, so the text must have a raised order of its own.
        Assert.True(text.SortingOrder > 0);
    }

    [Fact]
    public void Combo_words_of_a_chain_in_the_first_column_stay_whole()
    {
        // The dice model is static and outlives the harness, so it is reset before the test and
        // again in the finally block, even when a check fails.
        DiceFixture.ResetModel();
        try
        {
            using var game = new GameHarness(adverts: false, pictures: ShotDir != null);
            var player = new DicePlayer(game);
            player.OpenGame();
            DiceDataMgr.Insert(0, 1, 0, false);
            DiceDataMgr.Insert(1, 1, 0, false);
            DiceDataMgr.Insert(100, 2, 0, false);
            DiceDataMgr.Insert(101, 2, 0, false);
            game.RunSeconds(0.5);
            DicePlayer.SetPiece(true, 1, 0);
            player.Drag(DicePlayer.FingerFor(2, FactoryMgr._Current));
            // The words are measured while they still show; a longer run could leave none visible
            // to count.
            game.RunSeconds(1.3);
            Shot(game, "dice-combo");
            var root = DicePopups._TextRoot!;
            // The name pattern is evaluated as a whole before the visibility test, so hidden
            // components of either name are left out.
            var words = Enumerable.Range(0, root.NumChildren).Select(root.GetChildAt).OfType<UiComponent>()
                .Where(c => c.Name is "UICombo" or "UIGood" && c.Visible).ToList();
            // Checked first because Assert.All passes on an empty list.
            Assert.Equal(2, words.Count);
            Assert.All(words, w => Assert.True(Inside(Box(w), Box(root)), $"{w.Name} at {Box(w).Min}-{Box(w).Max} is cut"));
        }
        finally
        {
            DiceFixture.ResetModel();
        }
    }

    [Theory]
    [InlineData("Dice", "DiceMain", "ResultWnd")]
    [InlineData("Dice", "DiceMain", "Continue")]
    [InlineData("Dice", "DiceMain", "ShuffleShop")]
    [InlineData("WaterSort", "GameWnd", "GameOverWnd")]
    [InlineData("WaterSort", "GameWnd", "WaterRewardWnd")]
    [InlineData("WaterSort", "GameWnd", "WaterThemeWnd")]
    public void A_game_popup_puts_its_coin_pill_clear_of_the_game_header_buttons(string package, string game, string popup)
    {
        using var harness = new GameHarness(adverts: false);
        harness.RunUntilManagers();
        var packages = Stage.Current!.Packages;
        packages.AddPackage("UI/UtilsPkg");
        packages.AddPackage("UI/" + package);
        // Neither component is added to the stage, so both are measured from their own origin, as
        // if the popup lay exactly over the game window.
        var header = packages.CreateComponent(package, game)!;
        var pill = Box(packages.CreateComponent(package, popup)!.GetChild("_CoinBtn")!);
        // Only direct children of the game window count as header buttons, and only those whose
        // top edge is above 200.
        var buttons = Enumerable.Range(0, header.NumChildren).Select(header.GetChildAt).OfType<UiButton>().Where(b => b.Y < 200).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(Overlap(pill, Box(b)), $"the coin pill covers {b.Name}"));
    }
}
