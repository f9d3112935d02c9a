using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// Finds the cells under a dragged piece, lights the dice it would join, and places it on a drop
/// that fits; anything else flies back to the tray.
/// </summary>
public sealed class DiceDragDrop
{
    /// <summary>How far from a cell's centre, in x and in y, a die still counts as over it.</summary>
    public const float CellReach = 60f;

    public int _LastA = -1000;
    public int _LastB = -1000;
    public bool _Draging;
    public Vector2 _ErrorPos;

    private readonly DiceDragMgr _drag;
    private readonly DiceFactory _factory;
    private int _b;
    private int _placeA;
    private int _placeB;
    private DiceInfo? _placing;
    private readonly Action _place;
    private readonly Action _backHome;

    public DiceDragDrop(UiComponent wnd, DiceDragMgr drag, DiceFactory factory)
    {
        _drag = drag;
        _factory = factory;
        _place = Place;
        _backHome = BackHome;
        wnd.OnDrop.Add(OnDrop);
    }

    public void OnUpdate(int tick)
    {
        if (_drag._dragging)
        {
            _Draging = true;
            Check();
            return;
        }
        if (_Draging)
        {
            _Draging = false;
            _LastA = _LastB = -1000;
            DiceCheck.Reset();
        }
    }

    /// <summary>The first cell whose centre is within reach of <paramref name="point"/>, or −1.</summary>
    public static int CellAt(Vector2 point)
    {
        for (var x = 0; x <= 4; x++)
        {
            for (var y = 0; y <= 4; y++)
            {
                var key = x * 100 + y;
                var c = DiceDataMgr.GetPos(key);
                if (MathF.Abs(c.X - point.X) <= CellReach && MathF.Abs(c.Y - point.Y) <= CellReach)
                {
                    return key;
                }
            }
        }
        return -1;
    }

    /// <summary>The cell the piece's first die lands on when it fits, else −999; B is left in <see cref="_b"/>.</summary>
    public int CheckPosition(DiceInfo piece, out int b)
    {
        b = -1;
        var a = CellAt(_drag._PosA);
        if (a == -1)
        {
            return -999;
        }
        if (piece.single)
        {
            return DiceDataMgr.InDeskA(a) ? a : -999;
        }
        b = CellAt(_drag._PosB);
        return b != -1 && DiceDataMgr.InDeskAB(a, b) ? a : -999;
    }

    private void Check()
    {
        var piece = FactoryMgr._Current;
        var a = CheckPosition(piece, out _b);
        if (a == _LastA && _b == _LastB)
        {
            return;
        }
        _LastA = a;
        _LastB = _b;
        if (a < 0 || (GlobalData._Guiding && !DiceGuide.Accepts(a, _b)))
        {
            DiceCheck.Reset();
            return;
        }
        if (piece.single)
        {
            DiceCheck.LoopAB(true, a, piece.a);
            return;
        }
        var flip = piece.type >= 2;
        DiceCheck.LoopAB(false, a, flip ? piece.b : piece.a, _b, flip ? piece.a : piece.b);
    }

    private void OnDrop(UiEvent e)
    {
        var piece = FactoryMgr._Current;
        var a = CheckPosition(piece, out var b);
        var from = _drag._Pos;
        _ErrorPos = _factory.ReturnPoint;
        if (GlobalData._Guiding)
        {
            Msg.Send(MsgID.DiceGuideHide, 0);
            if (!DiceGuide.Accepts(a, b))
            {
                // Off the script: back to the tray without a sound.
                UIDiceInfo.Get(piece, from, _ErrorPos, 0.1f, 0.84f, _backHome);
                return;
            }
            if (a >= 0 && a != b)
            {
                DiceGuide._Inst?.OnDrop();
            }
        }
        if (a >= 0 && a != b)
        {
            _placing = piece;
            _placeA = a;
            _placeB = b;
            UIDiceInfo.Get(piece, from, DiceDataMgr.GetPos(a, piece.single ? -1 : b), 0.05f, 1f, _place);
            return;
        }
        Msg.PlaySound("骰子-骰子放回原点");
        UIDiceInfo.Get(piece, from, _ErrorPos, 0.1f, 0.84f, _backHome);
        if (a >= 0 && a == b)
        {
            Msg.Send(MsgID.DiceRefresh);
        }
    }

    /// <summary>A drag that ended over nothing: the piece flies back.</summary>
    public void DropError()
    {
        if (GlobalData._Guiding)
        {
            Msg.Send(MsgID.DiceGuideHide, 0);
        }
        Msg.PlaySound("骰子-骰子放回原点");
        UIDiceInfo.Get(FactoryMgr._Current, _drag._Pos, _factory.ReturnPoint, 0.1f, 0.84f, _backHome);
    }

    private void Place()
    {
        var piece = _placing;
        _placing = null;
        if (piece == null || piece != FactoryMgr._cur)
        {
            _factory.Refresh(false);
            return;
        }
        // The board may have changed while the copy flew (a chain step): check again.
        if (!DiceDataMgr.InDeskA(_placeA) || (!piece.single && !DiceDataMgr.InDeskA(_placeB)))
        {
            Msg.PlaySound("骰子-骰子放回原点");
            _factory.Refresh(false);
            return;
        }
        Msg.PlaySound("骰子-骰子放下");
        if (piece.single)
        {
            DiceDataMgr.Insert(_placeA, piece.a, piece._SuperID1, true);
        }
        else if (piece.type < 2)
        {
            DiceDataMgr.Insert(_placeA, piece.a, piece._SuperID1, false);
            DiceDataMgr.Insert(_placeB, piece.b, piece._SuperID2, true);
        }
        else
        {
            DiceDataMgr.Insert(_placeA, piece.b, piece._SuperID2, false);
            DiceDataMgr.Insert(_placeB, piece.a, piece._SuperID1, true);
        }
        FactoryMgr.SetNull();
        Msg.Send(MsgID.DiceRefresh);
    }

    private void BackHome() => _factory.Refresh(false);
}
