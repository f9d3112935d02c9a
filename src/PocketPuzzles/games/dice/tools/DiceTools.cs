using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// Everything that takes dice off the board without merging them: rockets at the lowest dice, the
/// three tools, the nine cells of a continue and the end of a game.
/// </summary>
public static class DiceTools
{
    /// <summary>Cells cleared by a continue.</summary>
    public const int ContinueCells = 9;

    private static readonly List<int> Lowest = new(25);
    private static readonly List<int> Cells = new(25);
    private static readonly int[] Around = [0, -1, 1, 100, -100];
    private static int _lineKey = -1;
    private static bool _lineRow;
    private static readonly Action LineNow = static () => ClearLine(_lineKey, _lineRow);

    /// <summary>
    /// Blows up the <paramref name="n"/> lowest dice, but never more than half the board (at least
    /// one), with rockets from <paramref name="from"/>. Answers how many dice go.
    /// </summary>
    public static int BoomDice(int n, Vector2 from)
    {
        Lowest.Clear();
        DiceDataMgr.Board.CopyKeys(Lowest);
        if (Lowest.Count == 0)
        {
            return 0;
        }
        DiceDataMgr.Board.SortByNumber(Lowest);
        var count = Math.Max(1, Math.Min(n, Lowest.Count / 2));
        for (var i = 0; i < count; i++)
        {
            var key = Lowest[i];
            if (!DiceDataMgr.TryGetValue(key, out var die))
            {
                DiceDataMgr.RemoveKey(key);
                continue;
            }
            var at = die.ScreenPos();
            DiceDataMgr.RemoveKey(key);
            die.Boom();
            Msg.Send(MsgID.DiceRecycle);
            UIRocket.Get(from, at, die);
        }
        Lowest.Clear();
        GlobalData.HoldOn(2f);
        return count;
    }

    /// <summary>A rocket reached its die: the bomb goes off there and the die is gone for good.</summary>
    public static void RocketArrived(UIDice die, Vector2 at)
    {
        DiceEffects.Bomb(at);
        Msg.Send(MsgID.DiceRefreshSuper, (int)die._SUPER_TYPE, die._Key, at);
        GlobalData.ColorEffect(die);
        die.Release();
        DiceHistory.Save();
    }

    /// <summary>Fires the tool standing on <paramref name="key"/>.</summary>
    public static void Fire(int key)
    {
        if (!DiceDataMgr.Board.Has(key))
        {
            return;
        }
        switch (DiceDataMgr.Board.IdAt(key))
        {
            case 101:
                BoomXY(key);
                break;
            case 102:
                BoomX(key);
                break;
            case 103:
                BoomY(key);
                break;
        }
    }

    /// <summary>The bomb: the cell and its four neighbours. Answers how many dice went.</summary>
    public static int BoomXY(int _Key)
    {
        var gone = 0;
        for (var i = 0; i < Around.Length; i++)
        {
            var key = _Key + Around[i];
            // Rows are 1 apart and columns 100: a step off the board is never a cell.
            if (!DiceDataMgr.IsCell(key) || !DiceDataMgr.Board.TryGet(key, out var id, out var kind) || !DiceDataMgr.TryGetValue(key, out var die))
            {
                continue;
            }
            var at = die.ScreenPos();
            DiceDataMgr.RemoveKey(key);
            Msg.Send(MsgID.DiceRecycle);
            Msg.Send(MsgID.DiceRefreshSuper, (int)kind, key, at);
            if (id > 15)
            {
                DiceEffects.Bomb(at);
            }
            else
            {
                GlobalData.ColorEffect(die);
            }
            die.Release();
            gone++;
        }
        DiceHistory.Save();
        return gone;
    }

    /// <summary>The row rocket: the tool goes at once, the rest of its row a second later.</summary>
    public static void BoomX(int _Key) => Rocket(_Key, true);

    /// <summary>The column rocket: the tool goes at once, the rest of its column a second later.</summary>
    public static void BoomY(int _Key) => Rocket(_Key, false);

    private static void Rocket(int key, bool row)
    {
        if (DiceDataMgr.TryGetValue(key, out var tool))
        {
            var at = tool.ScreenPos();
            DiceEffects.Rocket(at, row);
            TakeAway(key, tool);
        }
        _lineKey = key;
        _lineRow = row;
        Tweens.DelayedCall(1f, LineNow);
    }

    /// <summary>Removes every die in the row (or column) of <paramref name="key"/>; answers how many.</summary>
    public static int ClearLine(int key, bool row)
    {
        var x = key / 100;
        var y = key % 100;
        var gone = 0;
        for (var i = 0; i <= 4; i++)
        {
            var k = row ? i * 100 + y : x * 100 + i;
            if (DiceDataMgr.TryGetValue(k, out var die))
            {
                TakeAway(k, die);
                gone++;
            }
        }
        return gone;
    }

    /// <summary>Every die falls away; the board and the saved board are emptied and the dealer starts with a single.</summary>
    public static void DeleteAll()
    {
        var any = false;
        for (var i = 0; i < DiceDataMgr.Keys.Length; i++)
        {
            if (DiceDataMgr.TryGetValue(DiceDataMgr.Keys[i], out var die))
            {
                DiceDataMgr.RemoveKey(DiceDataMgr.Keys[i]);
                die.Delete();
                any = true;
            }
        }
        DiceDataMgr.ClearBoard();
        if (any)
        {
            Msg.PlaySound("骰子-结束骰子落下");
        }
        DiceHistory.Clear();
        FactoryMgr._SingleCount = 1;
        Msg.Send(MsgID.DiceFreeShuffle);
    }

    /// <summary>The continue: nine random cells are emptied, their dice fall away. Answers how many dice went.</summary>
    public static int DeleteGrid()
    {
        Cells.Clear();
        for (var i = 0; i < DiceDataMgr.Keys.Length; i++)
        {
            Cells.Add(DiceDataMgr.Keys[i]);
        }
        var gone = 0;
        for (var i = 0; i < ContinueCells && Cells.Count > 0; i++)
        {
            var at = Engine.Random.Range(0, Cells.Count);
            var key = Cells[at];
            Cells.RemoveAt(at);
            if (DiceDataMgr.TryGetValue(key, out var die))
            {
                DiceDataMgr.RemoveKey(key);
                die.Delete();
                gone++;
            }
        }
        Msg.Send(MsgID.DiceFreeShuffle);
        Msg.PlaySound("骰子-结束骰子落下");
        GlobalData.HoldOn(2f);
        DiceHistory.Save();
        return gone;
    }

    // A tool takes the die off: the view plays its going and the board is saved without it.
    private static void TakeAway(int key, UIDice die)
    {
        DiceDataMgr.RemoveKey(key);
        die.BoomHorizontal();
        DiceHistory.Save();
    }
}
