using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>Where the board's pop-up texts are drawn: the game window's "_Blank" while it is open.</summary>
public static class DicePopups
{
    public static UiComponent? _TextRoot;

    public static UiComponent? Make(string component)
    {
        var root = _TextRoot;
        if (root == null || root.IsDisposed)
        {
            return null;
        }
        var com = Stage.Current?.Packages.CreateComponent("Dice", component);
        if (com != null)
        {
            com.Touchable = false;
        }
        return com;
    }

    /// <summary>Room kept between a word and the sides of the text root.</summary>
    public const float Margin = 8f;

    /// <summary>The words pop in with a back-out ease, a tenth larger for a moment than they settle.</summary>
    public const float Overshoot = 1.1f;

    /// <summary>
    /// A centre for a word <paramref name="halfWidth"/> wide on each side, moved inward so the word
    /// stays whole: a combo on the board's first or last column would otherwise be cut at the edge.
    /// </summary>
    public static System.Numerics.Vector2 Inside(System.Numerics.Vector2 centre, float halfWidth)
    {
        var width = _TextRoot != null && !_TextRoot.IsDisposed ? _TextRoot.Width : 720f;
        halfWidth *= Overshoot;
        var lo = halfWidth + Margin;
        var hi = width - halfWidth - Margin;
        return new System.Numerics.Vector2(lo > hi ? width * 0.5f : Math.Clamp(centre.X, lo, hi), centre.Y);
    }

    /// <summary>A root position as a position in the text root.</summary>
    public static System.Numerics.Vector2 Local(System.Numerics.Vector2 global) =>
        _TextRoot != null && !_TextRoot.IsDisposed ? _TextRoot.GlobalToLocal(global) : global;
}
