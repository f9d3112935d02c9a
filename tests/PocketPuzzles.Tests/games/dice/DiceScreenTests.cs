/*
 * Sets up a nearly full board by hand, then holds a piece over its target for one picture and lets
 * go for a second one in the middle of the chain. The board, tray and chain counter are static, so
 * the model is reset before and after the test, and the collection keeps the other dice window
 * tests from running beside it.
 */
using System.Numerics;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Pictures of a game in progress: a drag with its highlight, and a chain's combo word.</summary>
[Collection("dice window")]
public class DiceScreenTests : IDisposable
{
    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void A_game_in_progress_draws_the_highlight_and_the_combo_word()
    {
        DiceFixture.ResetModel();
        var dir = Path.Combine(Path.GetTempPath(), "dice-shots");
        Directory.CreateDirectory(dir);
        using var game = new GameHarness(pictures: true);
        var player = new DicePlayer(game);
        player.OpenGame();
        // Cells are X × 100 + Y, paired by position with the ids below: 401 is column 4, row 1,
        // and gets a 6.
        ReadOnlySpan<int> keys = [0, 100, 400, 1, 401, 4, 104, 204, 304, 404, 300, 103, 3, 2];
        ReadOnlySpan<int> ids = [9, 8, 12, 7, 6, 1, 2, 3, 4, 5, 10, 15, 11, 13];
        for (var i = 0; i < keys.Length; i++)
        {
            DiceDataMgr.Insert(keys[i], ids[i], 0, false);
        }
        // Two 3s and two 4s set for a chain of two; the piece is a single 3.
        DiceDataMgr.Insert(201, 3, 0, false);
        DiceDataMgr.Insert(202, 3, 0, false);
        DiceDataMgr.Insert(303, 4, 0, false);
        DiceDataMgr.Insert(302, 4, 0, false);
        DiceDataMgr.SetChildIndex();
        DicePlayer.SetPiece(true, 3, 0);
        game.RunFrames(2);

        // At 203 the 3 joins those at 202, 201 and 204. The 4 they leave on 203 touches the 4 at
        // 303, which gives the second merge.
        var to = DicePlayer.FingerFor(203, FactoryMgr._Current);
        game.Backend.TouchBegin(DicePlayer.Tray.X, DicePlayer.Tray.Y);
        game.RunFrames(1);
        for (var i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(DicePlayer.Tray, to, i / 8f);
            game.Backend.TouchMove(p.X, p.Y);
            game.RunFrames(1);
        }
        game.RunFrames(12);
        Assert.True(DiceDataMgr._Datas[202]._Mask!.Visible);
        ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(dir, "drag.png"));

        game.Backend.TouchEnd(to.X, to.Y);
        game.RunSeconds(0.95);
        Assert.Equal(2, GameCenter._Index);
        game.RunSeconds(0.3);
        ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(dir, "combo.png"));
        Assert.Equal(FONT_COLOR.COOL, UIGood.LastWord);
    }
}
