using System.Numerics;
using PocketPuzzles.Dice;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// Plays the dice window of a running game with real touches at screen positions: a drag from the
/// tray to a cell, taps on the tray to turn a domino, taps on the refresh button.
/// </summary>
internal sealed class DicePlayer(GameHarness game)
{
    public static readonly Vector2 Tray = new(360, 1140);

    public GameHarness Game { get; } = game;

    public static DiceMain? Window => (MainScript.iinst?._Root?._MgrCtrl?._Data is { } data
        ? data.OfType<DiceMgr>().FirstOrDefault()?._Main : null);

    /// <summary>Starts the game and runs until the dice window shows a game (an ordinary one unless <paramref name="guide"/>).</summary>
    public void OpenGame(bool guide = false)
    {
        if (!guide)
        {
            // The first game's guide has its own scenarios; these play ordinary games.
            Game.Store.SetInt("_IS_GUIDE", 1);
        }
        Game.RunUntilManagers();
        Game.RunFrames(30);
        if (Window?._Exist != true)
        {
            // After the first start the menu opens the game, as its dice button does.
            Msg.Send(MsgID.OpenDiceWnd);
        }
        for (var i = 0; i < 600 && !(Window?._Exist == true && GlobalData._Start); i++)
        {
            Game.RunFrames(1);
        }
        Assert.True(Window?._Exist == true && GlobalData._Start, "the dice window did not open a game");
        Game.RunSeconds(0.5);
    }

    /// <summary>Where the finger must let go so the piece's first die lands on <paramref name="key"/>.</summary>
    public static Vector2 FingerFor(int key, DiceInfo piece)
    {
        var cell = DiceDataMgr.GetPos(key);
        var offset = piece.single ? Vector2.Zero : piece.type % 2 == 0 ? new Vector2(66, 0) : new Vector2(0, 66);
        return cell + offset + DiceDragMgr.Lift;
    }

    /// <summary>A drag from the tray to <paramref name="to"/> in a few moves, then a release.</summary>
    public void Drag(Vector2 to, int steps = 6)
    {
        Game.Backend.TouchBegin(Tray.X, Tray.Y);
        Game.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(Tray, to, i / (float)steps);
            Game.Backend.TouchMove(p.X, p.Y);
            Game.RunFrames(1);
        }
        Game.Backend.TouchEnd(to.X, to.Y);
        // The piece glides onto its cells in 0.05 s.
        Game.RunFrames(5);
    }

    public void Rotate() => Game.Tap(Tray.X, Tray.Y);

    /// <summary>Runs until no merge step or end-of-move check is pending.</summary>
    public void Settle()
    {
        Game.RunFrames(8);
        for (var i = 0; i < 1200 && GameCenter._Pending > 0; i++)
        {
            Game.RunFrames(1);
        }
        Assert.Equal(0, GameCenter._Pending);
    }

    /// <summary>Puts a known piece in the tray.</summary>
    internal static void SetPiece(bool single, int a, int b)
    {
        FactoryMgr.SetNull();
        var p = DiceInfo.Get();
        p.SetValue(single, a, b);
        p._SuperID1 = p._SuperID2 = 0;
        FactoryMgr._cur = p;
        DicePlayer.Window!._Factory!.Refresh(false);
    }

    /// <summary>The first cell in reading order where the piece fits as it is turned.</summary>
    internal static int FirstFit(DiceInfo piece)
    {
        for (var y = 0; y <= 4; y++)
        {
            for (var x = 0; x <= 4; x++)
            {
                var key = x * 100 + y;
                if (PocketPuzzles.Bots.DicePlacement.Fits(piece, key))
                {
                    return key;
                }
            }
        }
        return -1;
    }
}
