using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The view of one die: its picture when the board is on screen, and the values it shows. Pooled; a
/// die made while no board is shown simply has no picture. The board model decides; a die on the
/// board (<see cref="_OnBoard"/>) mirrors its cell, so a value set on it is set on the cell too.
/// </summary>
public sealed class UIDice : IPool
{
    public UiComponent? _Com;

    /// <summary>Taken into a merge or falling away: leaving the board.</summary>
    public bool _Match;

    /// <summary>Held by the board at <see cref="_Key"/> (set by <see cref="DiceDataMgr"/>).</summary>
    public bool _OnBoard;
    public int _X;
    public int _Y;
    public int _Key = -1;
    public KeyframeTransition? _Tran1;
    public UiObject? _Mask;

    private UiButton? _up;
    private UiController? _status;
    private KeyframeTransition? _maskIn;
    private readonly Action _release;
    private readonly Action<Tween> _fallStep;
    private Vector2 _fallFrom;
    private int _fallSide;
    private int _fallDelay;
    private int _id = -1;
    private SUPER_DICE _kind;
    private float _dropTime;

    public UIDice()
    {
        _release = Release;
        _fallStep = FallStep;
    }

    public int _ID
    {
        get => _id;
        set
        {
            _id = value;
            if (_OnBoard)
            {
                DiceDataMgr.Board.SetId(_Key, value);
            }
        }
    }

    public SUPER_DICE _SUPER_TYPE
    {
        get => _kind;
        set
        {
            _kind = value;
            if (_OnBoard)
            {
                DiceDataMgr.Board.SetKind(_Key, value);
            }
        }
    }

    /// <summary>Game time at which the die last got its number.</summary>
    public float _DropTime
    {
        get => _dropTime;
        set
        {
            _dropTime = value;
            if (_OnBoard)
            {
                DiceDataMgr.Board.SetDropTime(_Key, value);
            }
        }
    }

    public PoolType _PoolType => PoolType.UIDice;

    public bool _Reseted { get; set; }

    public static UIDice Get() => (UIDice)PoolsMgr.Get(PoolType.UIDice);

    /// <summary>Sets number, cell and super kind; the die shows opaque at its cell with the mask off.</summary>
    public void SetValue(int key, int index, int param)
    {
        _Key = key;
        _ID = index;
        _SUPER_TYPE = (SUPER_DICE)param;
        _DropTime = (float)Engine.Clock.Time;
        Present(key);
    }

    /// <summary>Shows what the board holds on <paramref name="key"/>, opaque at its cell with the mask off.</summary>
    public void ShowCell(int key)
    {
        var board = DiceDataMgr.Board;
        _Key = key;
        _id = board.IdAt(key);
        _kind = board.KindAt(key);
        _dropTime = board.DropTimeAt(key);
        Present(key);
    }

    private void Present(int key)
    {
        _X = key / 100;
        _Y = key % 100;
        _Match = false;
        EnsureView();
        if (_Com == null)
        {
            return;
        }
        Tweens.Kill(_Com);
        _Com.Alpha = 1f;
        _Com.Visible = true;
        _Com.SetScale(1f, 1f);
        _Com.Rotation = 0;
        var pos = DiceDataMgr.GetLocalPos(key);
        _Com.SetXY(pos.X, pos.Y);
        ShowFace(_up, _status, _id, _kind);
        if (_Mask != null)
        {
            _Mask.Visible = false;
        }
    }

    /// <summary>Shows a die face with its badge on a die button (board, tray or agent).</summary>
    public static void ShowFace(UiButton? button, UiController? status, int id, SUPER_DICE kind)
    {
        if (button != null)
        {
            button.Icon = DiceIcons.Url(id);
        }
        if (status != null)
        {
            status.SelectedIndex = Math.Clamp((int)kind, 0, status.PageCount - 1);
        }
    }

    public void ShowMask(bool on)
    {
        if (_Mask == null || _Mask.Visible == on)
        {
            return;
        }
        _Mask.Visible = on;
        if (on)
        {
            _maskIn?.Play();
        }
    }

    /// <summary>Merged away (already off the board): it glides into the target and fades.</summary>
    public void Merge(Vector2 position)
    {
        Msg.Send(MsgID.DiceRefreshSuper, (int)_SUPER_TYPE, _Key, ScreenPos());
        _SUPER_TYPE = SUPER_DICE.NONE;
        _Match = true;
        if (_Com == null)
        {
            Tweens.DelayedCall(0.5f, _release);
            return;
        }
        ShowMask(false);
        _Com.TweenFade(0f, 0.5f);
        _Com.TweenMove(position, 0.5f).OnComplete(_release);
    }

    /// <summary>
    /// The die that received a merge shows the board's result: its next number, or, when it reached
    /// 16 and the board let it go, the finale.
    /// </summary>
    public void AddID()
    {
        Msg.Send(MsgID.DiceRefreshSuper, (int)_SUPER_TYPE, _Key, ScreenPos());
        _Tran1?.Play();
        if (_OnBoard)
        {
            ShowCell(_Key);
            return;
        }
        Msg.PlaySound("骰子-合成数字15");
        GlobalData.Vectory();
        Release();
    }

    /// <summary>Blown up by a rocket (already off the board); the rocket's arrival hands it back.</summary>
    public void Boom() => ShowMask(false);

    /// <summary>Removed by a tool (already off the board): no score, no chain; its badge is still collected.</summary>
    public void BoomHorizontal()
    {
        Msg.Send(MsgID.DiceRecycle);
        Msg.Send(MsgID.DiceRefreshSuper, (int)_SUPER_TYPE, _Key, ScreenPos());
        if (_ID <= 15)
        {
            GlobalData.ColorEffect(this);
        }
        Release();
    }

    /// <summary>
    /// Falls off the board (already taken off it): it tips toward a random side over 2 s and, after a short wait, drops in an
    /// arc (16-ms steps, sideways 0.16 × 30, down 0.16 × a speed from −200 growing by 20 a step).
    /// </summary>
    public void Delete()
    {
        _Match = true;
        var com = _Com;
        var root = DiceDataMgr._Root;
        if (com == null || com.IsDisposed || root == null || root.IsDisposed)
        {
            Release();
            return;
        }
        ShowMask(false);
        Tweens.Kill(com);
        root.AddChild(com);
        _fallSide = Engine.Random.Range(0, 2) == 0 ? -1 : 1;
        _fallDelay = Engine.Random.Range(1, 15);
        _fallFrom = com.Position;
        com.TweenRotate(_fallSide * 5 * Engine.Random.Range(15, 50), 2f).SetEase(EaseType.Linear);
        Tweens.To(0f, 1f, 2f).SetTarget(com).OnUpdate(_fallStep).OnComplete(_release);
    }

    private void FallStep(Tween t)
    {
        var com = _Com;
        if (com == null)
        {
            return;
        }
        var steps = (int)(t.Elapsed * 1000f / 16f) - _fallDelay;
        if (steps <= 0)
        {
            return;
        }
        // Σ over the steps of the speed −200 + 20 i, in closed form.
        var drop = 0.16f * ((-200f * steps) + (10f * steps * (steps - 1)));
        com.SetXY(_fallFrom.X + (_fallSide * 0.16f * 30f * steps), _fallFrom.Y + drop);
    }

    /// <summary>Centre of the die in root units (a die without picture answers its cell's place).</summary>
    public Vector2 ScreenPos() => DiceDataMgr.GetPos(_Key);

    /// <summary>Top edge of the die, where pop texts start.</summary>
    public Vector2 TopPos() => ScreenPos() - new Vector2(0, DiceDataMgr.CellSize * 0.5f);

    public void Reset()
    {
        // Back in the pool it shows nothing, and clearing its values must not reach the board.
        _OnBoard = false;
        if (_Com != null)
        {
            Tweens.Kill(_Com);
            _Com.Visible = false;
            _Com.Rotation = 0;
            if (_Mask != null)
            {
                _Mask.Visible = false;
            }
        }
        _Match = false;
        _DropTime = 0;
        _ID = -1;
        _Key = -1;
        _SUPER_TYPE = SUPER_DICE.NONE;
    }

    public void Dispose()
    {
        _Com?.Dispose();
        _Com = null;
    }

    /// <summary>Back to the pool (at most once: a die already returned stays where it is).</summary>
    public void Release()
    {
        if (!_Reseted)
        {
            PoolsMgr.Reset(this);
        }
    }

    private void EnsureView()
    {
        var root = DiceDataMgr._Root;
        if (root == null || root.IsDisposed)
        {
            return;
        }
        if (_Com == null || _Com.IsDisposed)
        {
            _Com = Stage.Current?.Packages.CreateComponent("Dice", "UIDice");
            if (_Com == null)
            {
                return;
            }
            _Com.Touchable = false;
            _up = _Com.GetChild("_Up") as UiButton;
            _status = _up?.GetController("status");
            _Mask = _Com.GetChild("_Mask");
            _maskIn = (_Mask as UiComponent)?.GetTransition("t0");
            _Tran1 = _Com.GetTransition("tran");
        }
        if (_Com.Parent != root)
        {
            root.AddChild(_Com);
        }
    }
}
