/*
 * Drives the dice window with touches and checks the board, the score label and the dice's looks.
 * A test opens an ordinary game through DicePlayer, puts known dice and a known piece in place
 * where the outcome must be exact, then drags and waits for the merges to settle. Board, tray and
 * score are static and outlive a harness, so the constructor and Dispose reset them around each
 * test, and the shared collection keeps the window tests from running at the same time.
 */
using System.Numerics;
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The dice window played with touches: drags, rotations, rejected drops, merges, score and restarts.</summary>
[Collection("dice window")]
public class DiceWindowTests : IDisposable
{
    public DiceWindowTests() => DiceFixture.ResetModel();

    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void Drags_place_pieces_merge_and_score_and_bad_drops_fly_back()
    {
        using var game = new GameHarness();
        var player = new DicePlayer(game);
        player.OpenGame();
        // A known opening: two 2s on the left, and the tray holds a single 2.
        DiceDataMgr.Insert(0, 2, 0, false);
        DiceDataMgr.Insert(1, 2, 0, false);
        GlobalData._Score = 0;
        DicePlayer.SetPiece(true, 2, 0);
        player.Drag(DicePlayer.FingerFor(2, FactoryMgr._Current));
        Assert.True(DiceDataMgr.ContainsKey(2), "the drop did not place the die");
        player.Settle();
        Assert.Equal([".....", ".....", "3....", ".....", "....."], DiceFixture.Rows());
        Assert.Equal(2 + 3 * 4, GlobalData._Score);
        // The label counts up to a new score over 64 ticks, so it trails the model; 70 frames let
        // it arrive at 14.
        game.RunFrames(70);
        Assert.Equal("14", ((Platform.Ui.UiButton)DicePlayer.Window!._Wnd!.GetChild("_StarBtn")!).Title);

        // A domino turned once stands upright: its dice land on a cell and the one below it.
        DicePlayer.SetPiece(false, 4, 5);
        player.Rotate();
        game.RunSeconds(0.3);
        Assert.Equal(1, FactoryMgr._Current.type);
        // The target has to be worked out after the turn: FingerFor shifts the finger 66 to the
        // right for an even type but 66 down for an odd one. Here the 4 goes to 203 and the 5 to
        // 204.
        player.Drag(DicePlayer.FingerFor(203, FactoryMgr._Current));
        player.Settle();
        Assert.Equal(4, DiceDataMgr._Datas[203]._ID);
        Assert.Equal(5, DiceDataMgr._Datas[204]._ID);

        // Onto a taken cell, or off the board: nothing changes and the piece is back in the tray.
        DicePlayer.SetPiece(true, 1, 0);
        var before = DiceFixture.Rows();
        var score = GlobalData._Score;
        // Cell 2 holds the 3 from the first merge. The second drag starts from the tray again, so
        // it relies on the piece having come back from this one.
        player.Drag(DicePlayer.FingerFor(2, FactoryMgr._Current));
        player.Drag(new Vector2(360, 160));
        game.RunSeconds(0.5);
        Assert.Equal(before, DiceFixture.Rows());
        Assert.Equal(score, GlobalData._Score);
        Assert.True(((Platform.Ui.UiObject)DicePlayer.Window!._Factory!._GridA!).Visible);
    }

    [Fact]
    public void A_drag_lights_the_dice_the_drop_would_join()
    {
        using var game = new GameHarness();
        var player = new DicePlayer(game);
        player.OpenGame();
        DiceDataMgr.Insert(300, 5, 0, false);
        DiceDataMgr.Insert(301, 5, 0, false);
        // Same number as the piece but not connected to 302, so it must stay dark while 300 and
        // 301 light up.
        DiceDataMgr.Insert(104, 5, 0, false);
        DicePlayer.SetPiece(true, 5, 0);
        var to = DicePlayer.FingerFor(302, FactoryMgr._Current);
        game.Backend.TouchBegin(DicePlayer.Tray.X, DicePlayer.Tray.Y);
        game.RunFrames(1);
        for (var i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(DicePlayer.Tray, to, i / 6f);
            game.Backend.TouchMove(p.X, p.Y);
            game.RunFrames(1);
        }
        game.RunFrames(2);
        Assert.True(DiceDataMgr._Datas[300]._Mask!.Visible);
        Assert.True(DiceDataMgr._Datas[301]._Mask!.Visible);
        Assert.False(DiceDataMgr._Datas[104]._Mask!.Visible);
        game.Backend.TouchEnd(to.X, to.Y);
        // Only two frames, so that the die at 300 can still be looked up before the merge takes
        // it.
        game.RunFrames(2);
        Assert.False(DiceDataMgr._Datas[300]._Mask!.Visible);
    }

    [Fact]
    public void A_game_in_progress_survives_a_restart()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        string[] rows;
        int score;
        using (var game = new GameHarness(store))
        {
            var player = new DicePlayer(game);
            player.OpenGame();
            // Pieces are placed as dealt, unturned, in the first cell that fits. Settling after
            // each drop means the rows and score read below belong to a finished move.
            for (var i = 0; i < 6; i++)
            {
                var piece = FactoryMgr._Current;
                player.Drag(DicePlayer.FingerFor(DicePlayer.FirstFit(piece), piece));
                player.Settle();
            }
            rows = DiceFixture.Rows();
            score = GlobalData._Score;
            // Otherwise a score lost in the restart could pass as equal, 0 against 0.
            Assert.True(score > 0);
        }
        // Clears the static model, so the second game can get its board and score only from the
        // shared store.
        DiceFixture.ResetModel();
        using (var game = new GameHarness(store))
        {
            new DicePlayer(game).OpenGame();
            Assert.Equal(rows, DiceFixture.Rows());
            Assert.Equal(score, GlobalData._Score);
        }
    }

    [Fact]
    public void The_score_counts_every_gain_up_in_64_ticks_and_shows_a_reset_at_once()
    {
        using var game = new GameHarness();
        new DicePlayer(game).OpenGame();
        var score = (Platform.Ui.UiButton)DicePlayer.Window!._Wnd!.GetChild("_StarBtn")!;
        GlobalData._Score = 0;
        game.RunFrames(2);
        Assert.Equal("0", score.Title);
        GlobalData._Score = 6400;
        // A gain of 6400 over 64 ticks is 100 a tick, about 3200 after 32 frames; the range leaves
        // room for a few frames of lag. The 40 frames after that pass the 64th tick.
        game.RunFrames(32);
        Assert.InRange(int.Parse(score.Title), 2900, 3300);
        game.RunFrames(40);
        Assert.Equal("6400", score.Title);
        // A falling score is not counted down: one frame must be enough to show it.
        GlobalData._Score = 0;
        game.RunFrames(1);
        Assert.Equal("0", score.Title);
    }

    [Fact]
    public void A_new_dice_skin_redresses_the_board()
    {
        using var game = new GameHarness();
        new DicePlayer(game).OpenGame();
        var die = DiceDataMgr.Insert(0, 7, 0, false);
        // The icon name has the skin's number in front and the die's id at the end, so a 7 goes
        // from 1sanzi7 to 3sanzi7 when _ImageID becomes 3.
        var icon = ((Platform.Ui.UiButton)die._Com!.GetChild("_Up")!).Icon;
        Assert.Equal("ui://Dice/1sanzi7", icon);
        PlayerPrefsMgr.SetInt("_ImageID", 3);
        Msg.Send(MsgID.ChangeTheme);
        Assert.Equal("ui://Dice/3sanzi7", ((Platform.Ui.UiButton)die._Com!.GetChild("_Up")!).Icon);
        PlayerPrefsMgr.SetInt("_ImageID", 1);
    }
}
