using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The board's particle moments, played over the UI by the pooled effects.</summary>
public static class DiceEffects
{
    public static int ConfettiCount;

    /// <summary>The victory streamers from both top corners.</summary>
    public static void Confetti()
    {
        ConfettiCount++;
        if (Stage.Current == null)
        {
            return;
        }
        var width = Stage.Current.Root.Width > 0 ? Stage.Current.Root.Width : 720f;
        Victory_Left.Get(new Vector2(0, 0), 1f, 1f);
        Victory_Right.Get(new Vector2(width, 0), 1f, 1f);
    }

    /// <summary>The coloured flare of a die's number at its place, with a short pop of the die itself.</summary>
    public static void Flare(UIDice die)
    {
        var view = die._Com;
        if (view == null || Stage.Current == null)
        {
            return;
        }
        FlareColor.Get(die.ScreenPos(), Math.Clamp(die._ID, 1, 15));
        view.SetScale(1.15f, 1.15f);
        view.TweenScale(Vector2.One, 0.25f);
    }

    /// <summary>The bomb with its sound.</summary>
    public static void Bomb(Vector2 at)
    {
        if (Stage.Current == null)
        {
            Msg.PlaySound("骰子-炸弹");
            return;
        }
        Boom.Get(at);
    }

    public static void Rocket(Vector2 at, bool horizontal)
    {
        if (Stage.Current != null)
        {
            RocketEffect.Get(at.X, at.Y, horizontal);
        }
    }

    public static void Stars(Vector2 at)
    {
        if (Stage.Current != null)
        {
            StarEffect.Get(at, 1f, 1f);
        }
    }
}
