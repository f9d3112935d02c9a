using PocketPuzzles.Dice;

namespace PocketPuzzles.Bots;

/// <summary>Where a tray piece can go, as a player sees it: cell keys are column × 100 + row.</summary>
public static class DicePlacement
{
    /// <summary>The cell a domino's second die takes when its first is on <paramref name="key"/>.</summary>
    public static int Other(DiceInfo piece, int key) => piece.type % 2 == 0 ? key + 100 : key + 1;

    /// <summary>True when the piece's first die can land on <paramref name="key"/> with every die on a free cell.</summary>
    public static bool Fits(DiceInfo piece, int key)
    {
        if (!DiceDataMgr.InDeskA(key))
        {
            return false;
        }
        if (piece.single)
        {
            return true;
        }
        var inside = piece.type % 2 == 0 ? key / 100 <= 3 : key % 100 <= 3;
        return inside && DiceDataMgr.InDeskA(Other(piece, key));
    }
}
