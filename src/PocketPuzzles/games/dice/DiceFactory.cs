/*
 * Keeps the tray's visuals in step with FactoryMgr._Current; the piece itself is not stored here.
 * Refresh redraws from that piece, while a turn changes the piece in place and plays a transition
 * instead. Refreshing, setting a tool and dragging each start with HidePieces, and a later Refresh
 * has to bring the dice back: after a 0.5 s delay here, or from DiceDragDrop once the flying copy
 * lands or returns. Player input is refused while GlobalData._CanTouch is false, and the guide
 * narrows it further.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The tray under the board: shows the piece, turns a domino on a tap, deals another on the refresh
/// button, and hands the piece to the drag agent when the player pulls it.
/// </summary>
public sealed class DiceFactory
{
    public UiComponent? _FactoryCom;
    public UiObject? _Effect;
    public UiButton? _GridA;
    public UiComponent? _UIDouble;
    public UiButton? _GridB;
    public UiButton? _GridC;
    /// <summary>
    /// Indexed by the piece's type, so slot 2 holds "t2" and plays when a type 2 piece is turned. A
    /// missing transition leaves its slot null and the turn goes unanimated.
    /// </summary>
    public readonly KeyframeTransition?[] _Trans = new KeyframeTransition?[4];
    public UiButton? _Shuffle;
    public UiComponent? _Blank;

    private KeyframeTransition? _t1;
    private KeyframeTransition? _reset;
    private UiController? _statusA;
    private UiController? _statusB;
    private UiController? _statusC;
    private readonly DiceDragMgr _drag;
    private readonly Action _afterShuffle;
    private readonly Action _afterTool;
    private readonly Action _afterShop;
    /// <summary>
    /// Carries the value from SetTool to AfterTool, because the delayed callback takes no argument.
    /// </summary>
    private int _tool;

    /// <summary>
    /// Lookups are null-conditional, so a window lacking a child leaves that field null and later
    /// code skips it.
    /// </summary>
    public DiceFactory(UiComponent wnd, DiceDragMgr drag)
    {
        _drag = drag;
        _afterShuffle = AfterShuffle;
        _afterTool = AfterTool;
        _afterShop = () => Refresh(false);
        _FactoryCom = wnd.GetChild("_Rotate") as UiComponent;
        _Effect = _FactoryCom?.GetChild("_Zero");
        _GridA = _FactoryCom?.GetChild("_Single") as UiButton;
        _UIDouble = _FactoryCom?.GetChild("_UIDouble") as UiComponent;
        _GridB = _UIDouble?.GetChild("_DiceA") as UiButton;
        _GridC = _UIDouble?.GetChild("_DiceB") as UiButton;
        for (var i = 0; i < 4; i++)
        {
            _Trans[i] = _UIDouble?.GetTransition("t" + i.ToString(CultureInfo.InvariantCulture));
        }
        _reset = _UIDouble?.GetTransition("reset");
        _t1 = _FactoryCom?.GetTransition("t1");
        _statusA = _GridA?.GetController("status");
        _statusB = _GridB?.GetController("status");
        _statusC = _GridC?.GetController("status");
        _Shuffle = wnd.GetChild("_ShuaXin") as UiButton;
        _Shuffle?.OnClick.Add(OnShuffle);
        _Blank = _FactoryCom?.GetChild("_Blank") as UiComponent;
        if (_Blank != null)
        {
            _Blank.Draggable = true;
            _Blank.OnClick.Add(OnRotate);
            _Blank.OnDragStart.Add(OnDragStart);
        }
        if (Stage.Current != null)
        {
            // This is set on the stage, so it reaches beyond the tray.
            Stage.Current.ClickDragThreshold = 8f;
        }
    }

    /// <summary>Where rejected pieces fly back to, in root units.</summary>
    public System.Numerics.Vector2 ReturnPoint => _Effect != null ? Center(_Effect) : new System.Numerics.Vector2(360, 1140);

    /// <summary>Refresh count and current piece; with <paramref name="_Reset"/> the arrival animation plays.</summary>
    public void Refresh(bool _Reset)
    {
        if (_Shuffle != null)
        {
            var left = GlobalData._ShuffleCount;
            // At zero the label turns to "+", matching OnShuffle, where the same tap then opens
            // the shop.
            _Shuffle.Title = left > 0 ? CountText(left) : "+";
        }
        SetCurrent();
        if (_Reset)
        {
            _t1?.Play();
            _reset?.Play();
        }
    }

    public void SetCurrent()
    {
        var piece = FactoryMgr._Current;
        if (piece.single)
        {
            Show(_GridA, true);
            Show(_UIDouble, false);
            Show(_Effect, false);
            UIDice.ShowFace(_GridA, _statusA, piece.a, (SUPER_DICE)piece._SuperID1);
            return;
        }
        Show(_GridA, false);
        Show(_UIDouble, true);
        Show(_Effect, true);
        // The tray keeps a on _GridB and b on _GridC for every type. The drag agent instead swaps
        // the two faces from type 2 up, so the two mappings must not be copied into each other.
        UIDice.ShowFace(_GridB, _statusB, piece.a, (SUPER_DICE)piece._SuperID1);
        UIDice.ShowFace(_GridC, _statusC, piece.b, (SUPER_DICE)piece._SuperID2);
    }

    /// <summary>Hides the tray's dice while the piece is away (dragged or flying).</summary>
    public void HidePieces()
    {
        // _Blank stays as it is, and _Effect keeps serving as ReturnPoint while hidden.
        Show(_GridA, false);
        Show(_UIDouble, false);
        Show(_Effect, false);
    }

    /// <summary>Animates the piece away and deals a new one that differs from it.</summary>
    public void _FreeShuffle()
    {
        HidePieces();
        UIShuffle.Get(FactoryMgr._Current, ReturnPoint);
        Msg.PlaySound("骰子-刷新");
        // The old piece stays current until the delay ends. No refresh is charged here; that is
        // the caller's part.
        Tweens.DelayedCall(0.5f, _afterShuffle);
    }

    public void SetTool(int value)
    {
        HidePieces();
        UIShuffle.Get(FactoryMgr._Current, ReturnPoint);
        Msg.PlaySound("骰子-刷新");
        _tool = value;
        Tweens.DelayedCall(0.5f, _afterTool);
    }

    private void AfterShuffle()
    {
        // The flag goes up before the piece is cleared, and Refresh comes last because it reads
        // _Current again.
        FactoryMgr._IsShuffle = true;
        FactoryMgr.SetNull();
        Refresh(true);
        if (GlobalData._Guiding)
        {
            DiceGuide._Inst?.Refresh();
        }
    }

    private void AfterTool()
    {
        FactoryMgr.SetTool(_tool);
        Refresh(true);
    }

    private void OnShuffle(UiEvent e)
    {
        if (!GlobalData._CanTouch)
        {
            return;
        }
        if (GlobalData._Guiding)
        {
            // One free refresh, on the step that asks for it.
            if (DiceGuide.TakeShuffle())
            {
                Msg.Send(MsgID.CompleteTask, (int)TaskType.UseRefash, 1, true);
                Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_Tools, 1, true);
                _FreeShuffle();
            }
            return;
        }
        if (GlobalData._ShuffleCount > 0)
        {
            Msg.Send(MsgID.CompleteTask, (int)TaskType.UseRefash, 1, true);
            Msg.Send(MsgID.CompleteTask, (int)TaskType.Daily_Tools, 1, true);
            GlobalData._ShuffleCount -= 1;
            // Redrawn after the count drops, so going from 1 to 0 shows "+" at once, while the old
            // piece is still current.
            Refresh(false);
            _FreeShuffle();
            return;
        }
        Msg.Send(MsgInt2Cb.Get(MsgID.OpenShuffleShop, GlobalData._ShuffleBuy + 1, 0, _afterShop));
    }

    private void OnRotate(UiEvent e)
    {
        // Stopped ahead of the checks, so a refused tap does not bubble up either.
        e.StopPropagation();
        var piece = FactoryMgr._Current;
        // During the guide a domino turns only from type 0.
        if (!GlobalData._CanTouch || piece.single || (GlobalData._Guiding && piece.type > 0))
        {
            return;
        }
        GlobalData.HoldOn(0.2f);
        Msg.PlaySound("骰子-旋转");
        if (_UIDouble != null && _GridB != null && _GridC != null)
        {
            // Types 0 and 2 lie side by side; leaving them raises one die over the other, while
            // types 1 and 3 keep the order they have.
            if (piece.type == 0)
            {
                _UIDouble.BringToFront(_GridC);
            }
            else if (piece.type == 2)
            {
                _UIDouble.BringToFront(_GridB);
            }
        }
        // Played before SetStatus, so the index is the type being left.
        _Trans[piece.type]?.Play();
        piece.SetStatus();
        if (GlobalData._Guiding)
        {
            DiceGuide._Inst?.Refresh();
        }
    }

    private void OnDragStart(UiEvent e)
    {
        // The default drag is cancelled first, since the agent's own view moves in place of
        // _Blank.
        e.PreventDefault();
        // A missing reply counts as no merge window open.
        if (!GlobalData._CanTouch || Msg.Send(MsgID.OpenedMerge)?._B == true)
        {
            return;
        }
        if (GlobalData._Guiding)
        {
            if (!DiceGuide.CanDrag(FactoryMgr._Current))
            {
                return;
            }
            Msg.Send(MsgID.DiceGuideHide, 1);
        }
        HidePieces();
        _drag.StartDrag(FactoryMgr._Current, _Blank);
    }

    /// <summary>
    /// Half the size in local units, mapped through the object's parents; DiceDragMgr uses it too
    /// for its dice positions.
    /// </summary>
    public static System.Numerics.Vector2 Center(UiObject o) => o.LocalToGlobal(new System.Numerics.Vector2(o.Width * 0.5f, o.Height * 0.5f));

    private static readonly string[] Counts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>
    /// Needs n of zero or more: 7 comes from the table without a new string, 12 is formatted.
    /// </summary>
    private static string CountText(int n) => n < Counts.Length ? Counts[n] : n.ToString(CultureInfo.InvariantCulture);

    private static void Show(UiObject? o, bool on)
    {
        if (o != null)
        {
            o.Visible = on;
        }
    }
}
