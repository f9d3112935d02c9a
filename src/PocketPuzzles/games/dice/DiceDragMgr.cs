using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The drag agent: a "_DragCom" that carries the piece above the finger, drawn over everything.
/// Page 0 one die, 1 side by side, 2 one above the other.
/// </summary>
public sealed class DiceDragMgr
{
    /// <summary>How far above the finger the piece rides, so the finger never hides it.</summary>
    public static readonly Vector2 Lift = new(0, 150);

    public UiComponent? _Com;
    public UiButton? _DiceA;
    public UiButton? _DiceB;
    public UiObject? _Blank;
    private UiController? _type;
    private UiController? _statusA;
    private UiController? _statusB;
    private readonly Action<object?> _outside;

    public DiceDragMgr()
    {
        _outside = _ => Msg.Send(MsgID.DiceDropError);
        _Com = Stage.Current?.Packages.CreateComponent("Dice", "_DragCom");
        if (_Com == null)
        {
            return;
        }
        _Com.Name = "DragDropAgent";
        _Com.Touchable = false;
        _Com.Draggable = true;
        _DiceA = _Com.GetChild("_DiceA") as UiButton;
        _DiceB = _Com.GetChild("_DiceB") as UiButton;
        _Blank = _Com.GetChild("_Blank");
        _type = _Com.GetController("type");
        _statusA = _DiceA?.GetController("status");
        _statusB = _DiceB?.GetController("status");
        if (Stage.Current != null)
        {
            Stage.Current.DragAgent.DroppedOutside += _outside;
        }
    }

    public bool _dragging
    {
        get
        {
            var agent = Stage.Current?.DragAgent;
            return agent != null && agent.IsDragging && agent.View == _Com && _Com != null;
        }
    }

    public Vector2 _Pos => _Blank != null ? DiceFactory.Center(_Blank) : Vector2.Zero;

    public Vector2 _PosA => _DiceA != null ? DiceFactory.Center(_DiceA) : Vector2.Zero;

    public Vector2 _PosB => _DiceB != null ? DiceFactory.Center(_DiceB) : Vector2.Zero;

    public void StartDrag(DiceInfo piece, UiObject? source)
    {
        var stage = Stage.Current;
        if (_Com == null || stage == null)
        {
            return;
        }
        SetValue(piece);
        _Com.Visible = true;
        _Com.Alpha = 1f;
        // Lifted: a touch larger than the board's dice while it rides above the finger.
        _Com.SetScale(1.06f, 1.06f);
        stage.DragAgent.StartDrag(_Com, 1, source, Lift);
    }

    /// <summary>Shows the piece on the agent: icons, badges and page by its orientation.</summary>
    public void SetValue(DiceInfo piece)
    {
        Show(piece, _type, _DiceA, _statusA, _DiceB, _statusB);
    }

    /// <summary>Dresses any "_DragCom" with a piece (the agent and its flying copies).</summary>
    public static void Show(DiceInfo piece, UiController? type, UiButton? a, UiController? sa, UiButton? b, UiController? sb)
    {
        if (piece.single)
        {
            if (type != null)
            {
                type.SelectedIndex = 0;
            }
            UIDice.ShowFace(a, sa, piece.a, (SUPER_DICE)piece._SuperID1);
            return;
        }
        if (type != null)
        {
            type.SelectedIndex = piece.type % 2 == 0 ? 1 : 2;
        }
        if (piece.type < 2)
        {
            UIDice.ShowFace(a, sa, piece.a, (SUPER_DICE)piece._SuperID1);
            UIDice.ShowFace(b, sb, piece.b, (SUPER_DICE)piece._SuperID2);
        }
        else
        {
            UIDice.ShowFace(a, sa, piece.b, (SUPER_DICE)piece._SuperID2);
            UIDice.ShowFace(b, sb, piece.a, (SUPER_DICE)piece._SuperID1);
        }
    }

    public void Dispose()
    {
        if (Stage.Current != null)
        {
            Stage.Current.DragAgent.DroppedOutside -= _outside;
        }
        _Com?.Dispose();
        _Com = null;
    }
}
