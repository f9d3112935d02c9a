using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>The water game window: the bottles panel, the buttons and the background.</summary>
public sealed class GameWnd : UIBase
{
    public DefinePanel? _DefinePanel;
    public OtherPanel? _OtherPanel;
    public readonly GameEventListen _listen;

    private string _shownGround = string.Empty;

    public GameWnd(GameEventListen listen)
    {
        _listen = listen;
    }

    public override string _PkgName => "WaterSort";

    public override string _WndName => "GameWnd";

    public override bool OnOpen()
    {
        base.OnOpen();
        _DefinePanel = new DefinePanel(this);
        _OtherPanel = new OtherPanel(this);
        _OtherPanel.SetTitle(GameParams._CurLv);
        _OtherPanel.RefashBtns();
        _shownGround = string.Empty;
        SetTheme(true);
        return true;
    }

    /// <summary>The water background: the chosen ground, or the first while the light toggle is on.</summary>
    public override void SetTheme(bool _OnOpen)
    {
        if (_BtmPanel?.GetChild("_Theme") is not UiLoader theme)
        {
            return;
        }
        var name = GameParams._LightBgIndex != 0 ? "yxwater_ground2" : "yxwater_ground1";
        if (name == _shownGround)
        {
            return;
        }
        _shownGround = name;
        theme.Url = "ui://WaterSort/" + name;
    }

    public void Sync2UI(BottleGroup group)
    {
        _DefinePanel?.Sync2UI(group);
        _OtherPanel?.SetTitle(GameParams._CurLv);
        _OtherPanel?.RefashBtns();
        _OtherPanel?.SetAddTip(false);
        _OtherPanel?.SetLevelTip(GameParams._CurLv);
    }

    public void RefashTheme(BottleGroup group) => _DefinePanel?.RefashTheme(group);

    public void RefashData(BottleGroup group) => _DefinePanel?.RefashData(group);

    public void Sync2Data(List<DefineUI> defines) => _listen._Ctrl.SetData(defines);

    public bool IsWin() => _listen.isOpenOverWnd || _listen._Ctrl.IsWin();

    public void SetWin(List<DefineUI> defines) => _listen.SetWin();

    public bool _Busy => _DefinePanel?._HavePoureding ?? false;

    public void OnBack(UiEvent context)
    {
        var result = _listen._Ctrl.UseBackTool(_Busy);
        switch (result)
        {
            case WaterToolResult.Done:
                RefashData(_listen._Ctrl._Group);
                Msg.PlaySound("water-撤回");
                _OtherPanel?.SetAddTip(false);
                break;
            case WaterToolResult.Busy:
                Msg.Send(MsgID.TextTip, WaterSortCtrl.BusyTip);
                break;
            case WaterToolResult.NothingToUndo:
                Msg.Send(MsgID.TextTip, WaterSortCtrl.NothingToUndoTip);
                break;
        }
        _OtherPanel?.RefashBtns();
    }

    public void OnAdd(UiEvent context)
    {
        var result = _listen._Ctrl.UseAddTool(() => _Busy, AddBottle);
        if (result == WaterToolResult.Busy)
        {
            Msg.Send(MsgID.TextTip, WaterSortCtrl.BusyTip);
        }
        else if (result == WaterToolResult.AlreadyAdded)
        {
            Msg.Send(MsgID.TextTip, WaterSortCtrl.OneBottleTip);
        }
        _OtherPanel?.RefashBtns();
    }

    public void AddBottle()
    {
        RefashTheme(_listen._Ctrl._Group);
        _OtherPanel?.SetAddTip(false);
        _OtherPanel?.RefashBtns();
    }

    public void OnRefash(UiEvent context)
    {
        if (_Busy)
        {
            Msg.Send(MsgID.TextTip, WaterSortCtrl.BusyTip);
            return;
        }
        Msg.PlaySound("water-刷新");
        Msg.Send(MsgID.WaterRestart);
        GameParams._WaterRestartNum++;
    }

    public void OnPause(UiEvent context)
    {
        if (!_Busy)
        {
            Msg.Send(MsgID.OpenPauseWnd, 2);
        }
    }

    public void SetAddTip(bool v) => _OtherPanel?.SetAddTip(v);

    public override void OnUpdate(int tick) => _DefinePanel?.OnUpdate(tick);

    public override bool OnClose()
    {
        _DefinePanel?.Reset();
        _DefinePanel = null;
        _OtherPanel = null;
        _shownGround = string.Empty;
        return base.OnClose();
    }
}
