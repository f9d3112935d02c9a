using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The board: its model (<see cref="Board"/>, numbers only) and the dice that show it
/// (<see cref="_Datas"/>, key → die view, always holding the same keys in the same order), with the
/// cell backgrounds of the game window when it is open. Every change of the board goes through here,
/// so model and views never part.
/// </summary>
public static class DiceDataMgr
{
    /// <summary>Side of one cell in design units (the window's "_Desk" spacing).</summary>
    public const float CellSize = 124f;

    public static readonly int[] Keys = BuildKeys();

    /// <summary>The board's model: what stands where, and the rules that change it.</summary>
    public static readonly DiceBoard Board = new();

    /// <summary>The die views by cell, in step with <see cref="Board"/>.</summary>
    public static readonly Dictionary<int, UIDice> _Datas = new(32);

    public static readonly Dictionary<int, UiObject> _Backgrouds = new(32);

    public static UiComponent? _Root;

    private static readonly Action StartChain = static () => GameCenter.Loop(false);
    private static readonly Action<int> FireTool = static key => DiceTools.Fire(key);

    /// <summary>Fires a tool die at its cell (tests may watch it).</summary>
    public static Action<int> _ToolFire = FireTool;

    private static int _toolKey = -1;
    private static readonly Action ToolNow = static () => _ToolFire(_toolKey);

    /// <summary>The view of the die on <paramref name="key"/>.</summary>
    public static bool TryGetValue(int key, out UIDice die) => _Datas.TryGetValue(key, out die!);

    public static bool ContainsKey(int key) => Board.Has(key);

    /// <summary>Puts <paramref name="die"/> on an empty cell, its values with it; an occupied cell is not changed.</summary>
    public static void Add(int key, UIDice die)
    {
        if (Board.TryLay(key, die._ID, die._SUPER_TYPE, die._DropTime))
        {
            _Datas.TryAdd(key, die);
            die._OnBoard = true;
        }
    }

    /// <summary>Takes the die on <paramref name="key"/> off the board; the view itself is not touched.</summary>
    public static void RemoveKey(int key)
    {
        Board.Remove(key);
        if (_Datas.Remove(key, out var die))
        {
            die._OnBoard = false;
        }
    }

    public static bool InDeskA(int key) => !Board.Has(key);

    public static bool InDeskAB(int key1, int key2) => !Board.Has(key1) && !Board.Has(key2);

    public static bool IsCell(int key) => DiceBoard.IsCell(key);

    /// <summary>Lays a die on an empty cell without scoring or merging (a restored or given board); null when taken.</summary>
    public static UIDice? Lay(int key, int index, int param) =>
        Board.TryLay(key, index, (SUPER_DICE)param, Now) ? Show(key) : null;

    /// <summary>Places a die; a number below 16 scores it and, with <paramref name="loop"/>, starts the merge chain.</summary>
    public static UIDice Insert(int key, int index, int param, bool loop)
    {
        if (_Datas.Remove(key, out var old))
        {
            old._OnBoard = false;
            PoolsMgr.Reset(old);
        }
        var points = Board.Place(key, index, (SUPER_DICE)param, Now);
        var die = Show(key);
        if (index < DiceBoard.Vanish)
        {
            GlobalData._Score += points;
            if (loop)
            {
                GameCenter._Pending++;
                SetChildIndex();
                Tweens.DelayedCall(0.1f, StartChain);
            }
        }
        else if (index is 101 or 102 or 103)
        {
            SetChildIndex();
            _toolKey = key;
            Tweens.DelayedCall(0.5f, ToolNow);
        }
        return die;
    }

    /// <summary>The game clock as the board stamps dice with it.</summary>
    public static float Now => (float)Engine.Clock.Time;

    /// <summary>Local position of a cell's background centre inside the board (zero without a cell).</summary>
    public static Vector2 GetLocalPos(int key)
    {
        if (_Backgrouds.TryGetValue(key, out var bg))
        {
            return bg.Position;
        }
        return IsCell(key) ? ModelCellPos(key) : Vector2.Zero;
    }

    /// <summary>Root position of a cell's centre.</summary>
    public static Vector2 GetPos(int key)
    {
        var local = GetLocalPos(key);
        return _Root != null && !_Root.IsDisposed ? _Root.LocalToGlobal(local) : local;
    }

    /// <summary>
    /// Where a piece lands: the cell's centre, the lower cell of an upright domino, else the midpoint.
    /// </summary>
    public static Vector2 GetPos(int key1, int key2)
    {
        var p1 = GetPos(key1);
        if (key2 < 0 || !IsCell(key2))
        {
            return p1;
        }
        var p2 = GetPos(key2);
        if (MathF.Abs(p1.X - p2.X) < 10f)
        {
            return p1.Y > p2.Y ? p1 : p2;
        }
        return (p1 + p2) * 0.5f;
    }

    /// <summary>Redoes the drawing order so lower rows draw on top.</summary>
    public static void SetChildIndex()
    {
        var root = _Root;
        if (root == null || root.IsDisposed)
        {
            return;
        }
        for (var y = 0; y <= 4; y++)
        {
            for (var x = 0; x <= 4; x++)
            {
                if (_Datas.TryGetValue(x * 100 + y, out var die) && die._Com != null)
                {
                    root.AddChild(die._Com);
                }
            }
        }
    }

    /// <summary>Every die back to its pool and the board empty (no animation).</summary>
    public static void ClearBoard()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if (_Datas.Remove(Keys[i], out var die))
            {
                die._OnBoard = false;
                PoolsMgr.Reset(die);
            }
        }
        _Datas.Clear();
        Board.Clear();
    }

    // A view for a cell the model already holds.
    private static UIDice Show(int key)
    {
        var die = UIDice.Get();
        _Datas.TryAdd(key, die);
        die._OnBoard = true;
        die.ShowCell(key);
        return die;
    }

    // Without a window the cells sit on a plain grid, so headless play still has positions.
    private static Vector2 ModelCellPos(int key) => new((key / 100 + 0.5f) * CellSize, (key % 100 + 0.5f) * CellSize);

    private static int[] BuildKeys()
    {
        var keys = new int[25];
        var i = 0;
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 4; y++)
            {
                keys[i++] = x * 100 + y;
            }
        }
        return keys;
    }
}
