using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The board's particle moments. The particle kit is not part of the game yet, so the confetti is
/// left empty and the flare is a short pop of the die itself.
/// </summary>
public static class DiceEffects
{
    public static int ConfettiCount;

    public static void Confetti() => ConfettiCount++;

    public static void Flare(UIDice die)
    {
        var view = die._Com;
        if (view == null)
        {
            return;
        }
        view.SetScale(1.15f, 1.15f);
        view.TweenScale(System.Numerics.Vector2.One, 0.25f);
    }
}
