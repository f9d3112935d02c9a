using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// "Reset progress?": names what is lost; yes starts the game over from its first screen, the old
/// save kept aside by the store (as its own copy and as the older backup).
/// </summary>
public sealed class ResetWnd : UIBase
{
    public const string TitleKey = "重置进度";
    public const string DescKey = "重置进度会清除金币、等级、任务、成就、主题和所有游戏记录，并回到开始界面。旧存档会另存为备份。";
    public const string ConfirmKey = "重置";
    public const string FailedKey = "无法重置：旧存档无法先备份。";

    private bool _confirmed;

    public override string _PkgName => "Dice";

    public override string _WndName => "ResetWnd";

    public override bool OnOpen()
    {
        (_Wnd?.FindDescendant("_No") as UiButton)?.OnClick.Add(_ => Answer(false));
        (_Wnd?.FindDescendant("_Yes") as UiButton)?.OnClick.Add(_ => Answer(true));
        return base.OnOpen();
    }

    public override bool OnShow()
    {
        _confirmed = false;
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle(TitleKey, false);
        if (_Wnd?.FindDescendant("_Desc") is ITextHolder desc)
        {
            desc._MText = DescKey;
        }
        (_Wnd?.FindDescendant("_No") as UiButton)?.TitleObject?._MText = "取消";
        (_Wnd?.FindDescendant("_Yes") as UiButton)?.TitleObject?._MText = ConfirmKey;
    }

    private void Answer(bool reset)
    {
        if (!_Exist)
        {
            return;
        }
        _confirmed = reset;
        Close();
    }

    public override bool OnClose()
    {
        base.OnClose();
        if (_confirmed)
        {
            _confirmed = false;
            // The store is emptied between this run and the next, after this run's last flush.
            Engine.Log.Info("the player reset their progress");
            Engine.RequestRestart(resetProgress: true);
        }
        return true;
    }
}
