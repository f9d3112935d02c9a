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

    /// <summary>A root position as a position in the text root.</summary>
    public static System.Numerics.Vector2 Local(System.Numerics.Vector2 global) =>
        _TextRoot != null && !_TextRoot.IsDisposed ? _TextRoot.GlobalToLocal(global) : global;
}
