/*
 * Plays the scripted first game with touches and takes a picture at each of its first three
 * pieces. Between pictures the drags, merges and turns are given time to finish, and Save then
 * runs one more frame before it writes the PNG. With SHOTS_DIR unset the same play still runs and
 * only the files are left out, so the test then checks just that the script reaches piece 3.
 */
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>Pictures of the guide and of a daily puzzle, drawn for a person to look at (set SHOTS_DIR).</summary>
[Collection("dice window")]
public class DiceGuideScreens : IDisposable
{
    public DiceGuideScreens() => DiceFixture.ResetModel();

    public void Dispose() => DiceFixture.ResetModel();

    [Fact]
    public void The_guide_steps_draw()
    {
        var dir = Environment.GetEnvironmentVariable("SHOTS_DIR");
        using var game = new GameHarness(adverts: false, pictures: true);
        var player = new DicePlayer(game);
        player.OpenGame(guide: true);
        game.RunSeconds(1.2);
        var gw = MainScript.iinst!._Root!._MgrCtrl!._Data!.OfType<GuideMgr>().First()._Wnd!;
        var rot = DicePlayer.Window!._Guide!._Rotate!;
        Console.WriteLine($"DBG wnd {gw._Wnd!.Position} pivot {gw._Wnd.Pivot} size {gw._Wnd.Size} g0 {gw._Wnd.LocalToGlobal(System.Numerics.Vector2.Zero)} frame {gw._Window!.Position} {gw._Window.Size} rot {rot.LocalToGlobal(System.Numerics.Vector2.Zero)} {rot.Size} hand {gw._Hand!.Position}");
        Save(game, dir, "guide-1.png");
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece1Cell, FactoryMgr._Current));
        player.Settle();
        game.RunSeconds(0.6);
        Save(game, dir, "guide-2.png");
        // The guide refuses to let this domino be dragged until it has been turned.
        player.Rotate();
        game.RunSeconds(0.3);
        player.Drag(DicePlayer.FingerFor(DiceGuide.Piece2CellA, FactoryMgr._Current));
        player.Settle();
        game.RunSeconds(1.5);
        Save(game, dir, "guide-3.png");
        Assert.Equal(3, FactoryMgr._Index);
    }

    internal static void Save(GameHarness game, string? dir, string name)
    {
        // Runs even without a folder, so the play keeps the same timing either way.
        game.RunFrames(1);
        if (dir != null)
        {
            ((SkiaRenderDevice)game.Backend.Graphics).SavePng(Path.Combine(dir, name));
        }
    }
}
