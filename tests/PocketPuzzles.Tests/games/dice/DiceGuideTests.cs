using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The very first start: the scripted first game, played with touches, then an ordinary game.</summary>
[Collection("dice window")]
public class DiceGuideTests : IDisposable
{
    public DiceGuideTests() => DiceFixture.ResetModel();

    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void The_first_start_plays_the_guide_to_its_end_and_then_an_ordinary_game_starts()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        var bus = new GuideBus();
        var main = DicePlayer.Window!;
        Assert.True(GlobalData._Guiding);
        Assert.Equal([".....", "1....", "1..2.", ".....", "....."], Rows(true));
        Assert.Equal(1, main._Wnd!.GetController("_Guide")!.SelectedIndex);
        Assert.Equal(0, main._CanShowAdsBanner);
        Assert.True(GuideWindow()?._Exist, "the guide window did not open");
        Assert.Equal([DiceGuide.Piece1Cell], UnshadedCells());

        // Piece 1, a single 1, dropped off the script: it flies back without a sound and the ghost stays.
        bus.Sounds.Clear();
        player.Drag(DicePlayer.FingerFor(3, FactoryMgr._Current));
        game.RunSeconds(0.5);
        Assert.Equal([".....", "1....", "1..2.", ".....", "....."], Rows(true));
        Assert.DoesNotContain("骰子-骰子放回原点", bus.Sounds);
        Assert.Single(main._Guide!._List);
        Assert.Equal(1, FactoryMgr._Index);

        // On its ghost it merges the three 1s into a 2.
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current));
        player.Settle();
        Assert.Equal([".....", ".....", ".2.2.", ".....", "....."], Rows(true));

        // Piece 2, the domino 3 and 2: no drag until it is turned, and it turns once only.
        Assert.Equal(2, FactoryMgr._Index);
        Assert.Equal("点击旋转", TipText(main));
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece2CellA, FactoryMgr._Current));
        Assert.Equal([".....", ".....", ".2.2.", ".....", "....."], Rows(true));
        player.Rotate();
        game.RunSeconds(0.3);
        player.Rotate();
        game.RunSeconds(0.3);
        Assert.Equal(1, FactoryMgr._Current.type);
        Assert.Equal([DiceGuide.Piece2CellA, DiceGuide.Piece2CellB], UnshadedCells());
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece2CellA, FactoryMgr._Current));
        player.Settle();
        Assert.Equal([".....", "..3..", "..3..", ".....", "....."], Rows(true));

        // Piece 3: the hint points at the refresh button, which works once.
        Assert.Equal(3, FactoryMgr._Index);
        game.RunSeconds(1.2);
        Assert.Equal("可更换一个数字", TipText(main));
        var refresh = DiceFactory.Center(main._Factory!._Shuffle!);
        var shuffles = GlobalData._ShuffleCount;
        game.Tap(refresh.X, refresh.Y);
        game.RunSeconds(0.8);
        Assert.Equal(4, FactoryMgr._Index);
        Assert.True(FactoryMgr._Current.single);
        Assert.Equal(3, FactoryMgr._Current.a);
        game.Tap(refresh.X, refresh.Y);
        game.RunSeconds(0.8);
        Assert.Equal(4, FactoryMgr._Index);
        Assert.Equal(shuffles, GlobalData._ShuffleCount);

        // Piece 4, the single 3, makes a column of three 3s: a 4, and the guide ends for good.
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece4Cell, FactoryMgr._Current));
        game.RunSeconds(0.8);
        Assert.Equal(4, DiceDataMgr._Datas.Values.Single()._ID);
        bus.Sent.Clear();
        game.RunSeconds(3);
        Assert.False(StaticTool._IsGuide);
        Assert.False(GlobalData._Guiding);
        Assert.Equal(1, game.Store.TryGetInt("_IS_GUIDE", out var flag) ? flag : 0);
        Assert.False(GuideWindow()?._Exist ?? false);
        Assert.Equal(0, main._Wnd!.GetController("_Guide")!.SelectedIndex);
        Assert.Empty(UnshadedCells(shaded: true));

        // The next game is an ordinary one, opening with the target of a 4.
        Assert.True(GlobalData._Start);
        Assert.Equal(4, main._CanShowAdsBanner);
        Assert.Contains(MsgID.OpenMergeTarget, bus.Sent);
        Assert.Equal(0, game.Store.TryGetInt("_Target_MERGE_4", out var t4) ? t4 : 0);
        Assert.True(GlobalData.HasTarget(out var target));
        Assert.Equal(TARGET_TYPE.MERGE_4, target);
        Assert.Empty(DiceDataMgr._Datas);
        Assert.Equal(1, FactoryMgr._Index);
    }

    [Fact]
    public void A_refresh_asked_for_by_another_window_during_the_guide_comes_back_with_the_scripted_piece()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        var scripted = (FactoryMgr._Current.a, FactoryMgr._Current.b);
        // A shuffle from outside the script (a shop, a tool) asks for a piece unlike the last one,
        // which the script cannot give: it must come back with the scripted piece, not loop.
        FactoryMgr._IsShuffle = true;
        FactoryMgr.SetNull();
        FactoryMgr._Index--;
        // A deal that loops forever ends the run with a message instead of stalling it.
        using (var guard = new TestSupport.HangGuard(nameof(A_refresh_asked_for_by_another_window_during_the_guide_comes_back_with_the_scripted_piece)))
        {
            guard.Step("the refresh");
            Assert.Equal(scripted, (FactoryMgr._Current.a, FactoryMgr._Current.b));
        }
    }

    [Fact]
    public void At_the_third_piece_the_domino_may_go_anywhere_but_the_last_cell_of_the_script()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current));
        player.Settle();
        player.Rotate();
        game.RunSeconds(0.3);
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece2CellA, FactoryMgr._Current));
        player.Settle();
        Assert.Equal(3, FactoryMgr._Index);

        // Onto the cell the last piece needs: refused.
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece4Cell, FactoryMgr._Current));
        game.RunSeconds(0.5);
        Assert.Equal([".....", "..3..", "..3..", ".....", "....."], Rows(true));

        // Anywhere else: accepted, and the guide goes on with piece 4.
        player.Drag(DicePlayer.FingerFor(300, FactoryMgr._Current));
        player.Settle();
        Assert.Equal(4, FactoryMgr._Index);
        Assert.Equal([DiceGuide.Piece4Cell], UnshadedCells());
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece4Cell, FactoryMgr._Current));
        game.RunSeconds(4);
        Assert.False(StaticTool._IsGuide);
        Assert.True(GlobalData._Start);
    }

    [Fact]
    public void A_guide_left_halfway_starts_again_from_its_start_board_after_a_restart()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        using (var game = new GameHarness(store, adverts: false))
        {
            var player = new DicePlayer(game);
            player.OpenGame(guide: true);
            player.Drag(DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current));
            player.Settle();
            Assert.Equal(2, FactoryMgr._Index);
        }
        // A new process: nothing of the last one's board is left but what the store kept.
        DiceFixture.ResetModel();
        using (var game = new GameHarness(store, adverts: false))
        {
            var player = new DicePlayer(game);
            player.OpenGame(guide: true);
            Assert.True(GlobalData._Guiding);
            Assert.Equal([".....", "1....", "1..2.", ".....", "....."], DiceFixture.Rows());
            Assert.Equal(1, FactoryMgr._Index);
            Assert.True(FactoryMgr._Current.single);
        }
    }

    [Fact]
    public void Frames_of_a_guide_step_allocate_nothing_once_warm()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        // The hand glides and the frame pulses for ever: measure whole loops of both.
        game.RunFrames(300);
        long bytes = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        watch.Stop();
        Console.WriteLine($"guide step: {watch.Elapsed.TotalMilliseconds / 600:0.000} ms and {bytes / 600.0:0.0} B a frame");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_well_done_mask_shows_its_texts_and_a_tap_anywhere_closes_it_and_runs_the_callback()
    {
        using var game = new GameHarness(adverts: false);
        game.Store.SetInt("_IS_GUIDE", 1);
        game.RunUntilManagers();
        game.RunFrames(30);
        var closed = 0;
        Assert.Null(Msg.Send(MsgInt2Cb.Get(MsgID.DiceMaskOpen, 0, 0, () => closed++)));
        game.RunSeconds(0.5);
        var mask = MainScript.iinst!._Root!._MgrCtrl!._Data!.OfType<MaskMgr>().Single()._Wnd!;
        Assert.True(mask._Exist);
        var texts = mask._Wnd!.GetChild("n0") as UiComponent;
        Assert.Equal("Great!", (texts!.GetChild("n1") as UiText)!.Text);
        Assert.Equal("Tap to continue", (texts.GetChild("n2") as UiText)!.Text);
        game.Tap(80, 1200);
        game.Tap(80, 1200);
        game.RunSeconds(0.5);
        Assert.False(mask._Exist);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_drag_over_the_ghost_lights_the_dice_it_joins_and_elsewhere_nothing()
    {
        using var game = new GameHarness(adverts: false);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        var masks = () => DiceDataMgr._Datas.Values.Count(d => d._Mask!.Visible);
        Hold(game, DicePlayer.FingerFor(3, FactoryMgr._Current), begin: true);
        // Next to the two 1s, but off the script: no light.
        Hold(game, DicePlayer.FingerFor(0, FactoryMgr._Current));
        Assert.Equal(0, masks());
        Hold(game, DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current));
        Assert.Equal(2, masks());
        var hidden = GuideWindow()!._Hidden;
        var to = DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current);
        game.Backend.TouchEnd(to.X, to.Y);
        game.RunFrames(3);
        Assert.True(hidden, "the hand stayed while dragging");
        Assert.False(GuideWindow()!._Hidden);
    }

    /// <summary>Presses on the tray (once) and moves the finger to <paramref name="to"/>, keeping it down.</summary>
    private static void Hold(GameHarness game, Vector2 to, bool begin = false)
    {
        if (begin)
        {
            game.Backend.TouchBegin(DicePlayer.Tray.X, DicePlayer.Tray.Y);
            game.RunFrames(1);
        }
        for (var i = 1; i <= 4; i++)
        {
            game.Backend.TouchMove(to.X, to.Y - 20 + i * 5);
            game.RunFrames(1);
        }
        game.RunFrames(2);
    }

    private static GuideWnd? GuideWindow() =>
        MainScript.iinst?._Root?._MgrCtrl?._Data?.OfType<GuideMgr>().FirstOrDefault()?._Wnd;

    private static string? TipText(DiceMain main) =>
        main._Guide?._TxtTip is { Visible: true } tip ? (tip.GetChild("title") as UiText)?.Text switch
        {
            "Tap to rotate" or "点击旋转" => "点击旋转",
            "Swap it for another number" or "可更换一个数字" => "可更换一个数字",
            var other => other,
        } : null;

    /// <summary>The board's rows; with <paramref name="_"/> the notation of the dice fixture.</summary>
    private static string[] Rows(bool _) => DiceFixture.Rows();

    private static List<int> UnshadedCells(bool shaded = false)
    {
        var cells = new List<int>();
        foreach (var pair in DiceDataMgr._Backgrouds.OrderBy(p => p.Key))
        {
            var image = (pair.Value as UiComponent)?.GetChild("image");
            if (image != null && image.Visible == shaded)
            {
                cells.Add(pair.Key);
            }
        }
        return cells;
    }

    /// <summary>Records the sounds and a few of the messages the guide and the game send.</summary>
    private sealed class GuideBus : MessagerBase
    {
        public readonly List<string> Sounds = [];
        public readonly List<MsgID> Sent = [];

        public override void InitBind()
        {
            Bind(MsgID.PlayClipSound, m =>
            {
                Sounds.Add(((MsgString)m)._Value);
                return null;
            });
            Bind(MsgID.OpenMergeTarget, m =>
            {
                Sent.Add(m._ID);
                return null;
            });
            base.InitBind();
        }
    }
}
