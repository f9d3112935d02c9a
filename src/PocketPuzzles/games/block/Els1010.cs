using System.Numerics;

namespace PocketPuzzles;

/// <summary>
/// The block game manager: opens the game window, keeps the slot model and the score, and answers
/// the play-loop messages.
/// </summary>
public sealed class Els1010 : GameCoreBase
{
    public ElsAddOneWnd? _Wnd;
    public ElsAddOneCtrl? _Ctrl;
    public ElsParams? _Params;
    public NoMoveWnd? _NoMoveWnd;
    public bool _IsStart;
    public bool _IsContinued;

    public Els1010() => BlockCellRecipe.RegisterAll();

    public override int _Tag => 2;

    public override void InitSubMgr()
    {
        _Params = new ElsParams();
        Bind(MsgID.Start1010AddOne, Start);
        Bind(MsgID.Restart1010, Restart);
        Bind(MsgID.Close1010, Close);
        Bind(MsgID.Refash1010Group, OnRefash1010Group);
        Bind(MsgID.ElsAddScore, OnElsAddScore);
        Bind(MsgID.RefashButtom, OnRefashButtom);
        Bind(MsgID.SwitchButtom, OnSwitchButtom);
        Bind(MsgID.GetDPos, OnGetDPos);
        Bind(MsgID.PlayNoCoin, OnPlayNoCoin);
        Bind(MsgID.OpenNoMoveWnd, OpenNoMove);
        Bind(MsgID.PushD, OnPushD);
        Bind(MsgID.ElsClearAllTip, OnClearAllTip);
        Bind(MsgID.ElsScore, OnElsScore);
        Bind(MsgID.ElsMaxScore, OnElsMaxScore);
    }

    public override IMsgRst? Start(IMsg msg)
    {
        _IsStart = true;
        _Ctrl ??= new ElsAddOneCtrl();
        _Wnd ??= new ElsAddOneWnd();
        _Wnd.Open();
        _Wnd.SetScore(_Params!.score, _Params._MaxScore, 0, 0);
        _Ctrl.InitButtom();
        return base.Start(msg);
    }

    public override IMsgRst? Restart(IMsg msg)
    {
        var keep = msg is MsgInt { _Value: 1 };
        if (!keep)
        {
            _Params!.Reset();
        }
        _Wnd?._PanelUI?.Reset();
        _Wnd?.Close();
        _Ctrl?.Reset(4);
        _IsStart = false;
        _IsContinued = false;
        Start(msg);
        return base.Restart(msg);
    }

    public override IMsgRst? Close(IMsg msg)
    {
        _Wnd?.Close();
        _IsStart = false;
        Msg.Send(MsgID.OpenMenuWnd);
        return base.Close(msg);
    }

    public override void OnUpdate(int tick)
    {
        if (_IsStart && _Status == GameCoreStatus.PLAYER)
        {
            _Ctrl?.OnUpdate(tick);
        }
    }

    private IMsgRst? OnRefash1010Group(IMsg msg)
    {
        if (_Wnd is { _Exist: true } w && _Ctrl != null)
        {
            w.RefashGroup(_Ctrl._Groups);
            w.GameOver();
        }
        return MsgRstInt.One;
    }

    private IMsgRst? OnElsAddScore(IMsg msg)
    {
        if (msg is not MsgInt3 m || _Params == null)
        {
            return MsgRstInt.One;
        }
        _Params.SetScore(m._Value1 + m._Value2);
        _Wnd?.SetScore(_Params.score, _Params._MaxScore, m._Value1, m._Value2);
        _Wnd?._PanelUI?.SaveData();
        _Wnd?._Shake?.PlayEffect(m._Value3);
        return MsgRstInt.One;
    }

    private IMsgRst? OnRefashButtom(IMsg msg)
    {
        var slot = msg is MsgInt m ? m._Value : -1;
        _Ctrl?.RefashButtom(slot);
        if (_Wnd?._PanelUI is { } board)
        {
            board.ResetTime();
            board.ClearAllTips();
        }
        return MsgRstInt.One;
    }

    private IMsgRst? OnSwitchButtom(IMsg msg)
    {
        if (msg is MsgInt2 m)
        {
            _Ctrl?.OnSwitchButtom(m._Value1, m._Value2);
        }
        return MsgRstInt.One;
    }

    private IMsgRst? OnGetDPos(IMsg msg)
    {
        var on = msg is MsgVec2B m && _Wnd is { _Exist: true } w && w.GetDPos(m._Vec2, m._B);
        return MsgRstBool.Get(on);
    }

    private IMsgRst? OnPlayNoCoin(IMsg msg)
    {
        Msg.Send(MsgID.TextTip, "金币不足");
        return null;
    }

    private IMsgRst? OpenNoMove(IMsg msg)
    {
        _NoMoveWnd ??= new NoMoveWnd();
        _NoMoveWnd.Open();
        return MsgRstInt.One;
    }

    private IMsgRst? OnPushD(IMsg msg) =>
        MsgRstBool.Get((_Wnd?.isGuide ?? false) || (Msg.Send(MsgID.GetCoin)?._I ?? 0) >= ElsParams._PushDCoin);

    private IMsgRst? OnClearAllTip(IMsg msg)
    {
        _Wnd?._PanelUI?.ClearAllTips();
        return null;
    }

    private IMsgRst? OnElsScore(IMsg msg) => MsgRstInt.Get(_Params?.score ?? 0);

    private IMsgRst? OnElsMaxScore(IMsg msg) => MsgRstInt.Get(_Params?._MaxScore ?? 0);

    /// <summary>Screen position of a board cell, for tests and guides.</summary>
    public Vector2 CellCentre(int x, int y) =>
        (_Wnd?._PanelUI?.CellPos(x, y) ?? Vector2.Zero) + new Vector2(ElsParams._Dis / 2f);
}
