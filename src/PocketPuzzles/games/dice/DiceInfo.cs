/*
 * Holds the waiting piece as a pooled object: its numbers, its rotation and any super kind on it.
 * SetValue fills it and may draw a super kind, using the progress in FactoryMgr and GameCenter and
 * marking the kind as dealt in GlobalData. SetStatus then turns it one step at a time.
 */
using PocketPuzzles.Platform;

namespace PocketPuzzles.Dice;

/// <summary>The piece waiting in the tray: one die or a domino, its rotation and super kinds.</summary>
public sealed class DiceInfo : IPool
{
    public int type;
    public bool single;
    public int a;
    public int b;
    /// <summary>
    /// _SuperID1 belongs to the die numbered a and _SuperID2 to the die numbered b; 0 means no
    /// super kind.
    /// </summary>
    public int _SuperID1;
    public int _SuperID2;

    public PoolType _PoolType => PoolType.DiceInfo;

    public bool _Reseted { get; set; }

    public static DiceInfo Get() => (DiceInfo)PoolsMgr.Get(PoolType.DiceInfo);

    /// <summary>
    /// Wraps from 3 to 0, which keeps type inside the four transitions that DiceFactory indexes
    /// with it.
    /// </summary>
    public void SetStatus() => type = (type + 1) % 4;

    /// <summary>Fills the piece and deals at most one super kind (each kind once per game).</summary>
    public void SetValue(bool _Single, int _A, int _B)
    {
        single = _Single;
        a = _A;
        b = _B;
        type = 0;
        _SuperID1 = 0;
        _SuperID2 = 0;
        // Numbers above 16, such as the tools 101–103, get no super kind and use up none of the
        // flags.
        if (a > 16 || b > 16)
        {
            return;
        }
        // One roll decides everything. The ranges do not overlap, so at most one kind can match; a
        // roll of 120 can only give the chest, and gives nothing if its other conditions fail.
        var r = Engine.Random.Range(0, 1000);
        var kind = SUPER_DICE.NONE;
        if (r >= 500 && r <= 700 && FactoryMgr._Index >= 10 && GlobalData._HasStar == 0)
        {
            kind = SUPER_DICE.STAR;
            // The flag goes up when the piece is dealt, not when it is laid, so the kind counts as
            // given out even if the piece never reaches the board.
            GlobalData._HasStar = 1;
        }
        else if (GameCenter._MaxID >= 6 && FactoryMgr._Index >= 31 && r >= 100 && r <= 150 && GlobalData._HasChest == 0)
        {
            kind = SUPER_DICE.CHEST;
            GlobalData._HasChest = 1;
        }
        else if (GameCenter._MaxID >= 6 && FactoryMgr._Index >= 31 && r >= 300 && r <= 350 && GlobalData._HasLucy == 0)
        {
            kind = SUPER_DICE.LUCKY;
            GlobalData._HasLucy = 1;
        }
        else if (GameCenter._MaxID >= 7 && r >= 400 && r <= 450 && FactoryMgr._Index >= 31 && GlobalData._HasSpRev == 0)
        {
            kind = SUPER_DICE.REVIVE;
            GlobalData._HasSpRev = 1;
        }
        if (kind == SUPER_DICE.NONE)
        {
            return;
        }
        // The same roll picks the half: on a domino 601 puts the star on b and 600 puts it on a. A
        // single die takes it on a either way.
        if (r % 2 == 1 && !single)
        {
            _SuperID2 = (int)kind;
        }
        else
        {
            _SuperID1 = (int)kind;
        }
    }

    public void Reset()
    {
        // Clears this piece only; the GlobalData flags for kinds already dealt stay as they are.
        type = 0;
        single = true;
        a = 0;
        b = 0;
        _SuperID1 = 0;
        _SuperID2 = 0;
    }

    public void Dispose()
    {
    }
}
