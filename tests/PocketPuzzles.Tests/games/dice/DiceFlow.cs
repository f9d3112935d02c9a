using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// Drives the dice game's flow windows as a player would: finds a manager, waits for a window,
/// and taps a named element at its place on the screen.
/// </summary>
internal static class DiceFlow
{
    public static T Mgr<T>() where T : class =>
        MainScript.iinst!._Root!._MgrCtrl!._Data!.OfType<T>().First();

    /// <summary>Runs frames until <paramref name="done"/> holds (at most <paramref name="seconds"/> of game time).</summary>
    public static bool WaitFor(GameHarness game, Func<bool> done, double seconds = 15)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (done())
            {
                return true;
            }
            game.RunFrames(1);
        }
        return done();
    }

    /// <summary>The centre of a window's element on the screen.</summary>
    public static System.Numerics.Vector2 Where(UIBase wnd, string name)
    {
        var o = wnd._Wnd?.FindDescendant(name) ?? throw new InvalidOperationException(wnd._WndName + " has no " + name);
        return DiceFactory.Center(o);
    }

    public static void Tap(GameHarness game, UIBase wnd, string name)
    {
        var p = Where(wnd, name);
        game.Tap(p.X, p.Y);
    }

    public static string Text(UIBase wnd, string parent, string name) =>
        ((wnd._Wnd?.FindDescendant(parent) as UiComponent)?.GetChild(name) as ITextHolder)?.Text ?? string.Empty;

    public static string Text(UIBase wnd, string name) => (wnd._Wnd?.FindDescendant(name) as ITextHolder)?.Text ?? string.Empty;

    /// <summary>Fills every empty cell but <paramref name="spare"/> with a checkerboard of 1s and 2s (no group anywhere).</summary>
    public static void FillBut(int spare)
    {
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 4; y++)
            {
                var key = x * 100 + y;
                if (key != spare && !DiceDataMgr.ContainsKey(key))
                {
                    DiceDataMgr.Insert(key, (x + y) % 2 == 0 ? 1 : 2, 0, false);
                }
            }
        }
        DiceDataMgr.SetChildIndex();
    }
}
