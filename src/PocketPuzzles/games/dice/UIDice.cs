using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// One die on the board: its state and, when the board is on screen, its picture. Pooled; a die
/// made while no board is shown simply has no picture.
/// </summary>
public sealed class UIDice : IPool
{
    public UiComponent? _Com;
    public int _ID = -1;
    public SUPER_DICE _SUPER_TYPE;
    public bool _Match;
    public float _DropTime;
    public int _X;
    public int _Y;
    public int _Key = -1;
    public UiTransition? _Tran1;
    public UiObject? _Mask;

    private UiButton? _up;
    private UiController? _status;
    private UiTransition? _maskIn;
    private readonly Action _release;

    public UIDice()
    {
        _release = Release;
    }

    public PoolType _PoolType => PoolType.UIDice;

    public bool _Reseted { get; set; }

    public static UIDice Get() => (UIDice)PoolsMgr.Get(PoolType.UIDice);

    /// <summary>Sets number, cell and super kind; the die shows opaque at its cell with the mask off.</summary>
    public void SetValue(int key, int index, int param)
    {
        _Key = key;
        _X = key / 100;
        _Y = key % 100;
        _ID = index;
        _SUPER_TYPE = (SUPER_DICE)param;
        _DropTime = (float)Engine.Clock.Time;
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
        ShowFace(_up, _status, index, _SUPER_TYPE);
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

    /// <summary>Merged away: off the board at once, then it glides into the target and fades.</summary>
    public void Merge(Vector2 position)
    {
        DiceDataMgr.RemoveKey(_Key);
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

    /// <summary>The die that received a merge rises by one; at 16 it vanishes.</summary>
    public void AddID()
    {
        Msg.Send(MsgID.DiceRefreshSuper, (int)_SUPER_TYPE, _Key, ScreenPos());
        _Tran1?.Play();
        _ID++;
        if (_ID < 16)
        {
            SetValue(_Key, _ID, 0);
            return;
        }
        Msg.PlaySound("骰子-合成数字15");
        GlobalData.Vectory();
        DiceDataMgr.RemoveKey(_Key);
        Release();
    }

    /// <summary>Centre of the die in root units (a die without picture answers its cell's place).</summary>
    public Vector2 ScreenPos() => DiceDataMgr.GetPos(_Key);

    /// <summary>Top edge of the die, where pop texts start.</summary>
    public Vector2 TopPos() => ScreenPos() - new Vector2(0, DiceDataMgr.CellSize * 0.5f);

    public void Reset()
    {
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

    private void Release() => PoolsMgr.Reset(this);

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
