using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// "Well done" after a solved daily puzzle. It closes on its button or by itself after 3 s; the
/// board then falls away, the result screen follows, and the calendar gets its star.
/// </summary>
public sealed class DiceDailyComplete : UIBase
{
    public const float AutoClose = 3f;
    public const float ResultDelay = 0.2f;

    /// <summary>The one completion window of the process.</summary>
    public static DiceDailyComplete? _Inst;

    public UiComponent? _Panel;
    public UiObject? _Title;
    public UiObject? _Desc;
    public UiButton? _Close;

    private Tween _auto;
    private int _key;
    private readonly Action _autoClose;
    private readonly Action _showResult;
    private readonly Action _backToCalendar;

    public DiceDailyComplete()
    {
        _autoClose = AutoCloseNow;
        _showResult = ShowResult;
        _backToCalendar = BackToCalendar;
    }

    public override string _PkgName => "Dice";

    public override string _WndName => "DailyComplete";

    public override int _CanShowAdsBanner => 6;

    /// <summary>True while the window is on screen.</summary>
    public static bool _Opened => _Inst != null && _Inst._Exist;

    /// <summary>Shows the completion once per solved puzzle.</summary>
    public static void OpenOnce()
    {
        if (DiceDaily._Done || GlobalData.GameStatus != GAME_STATUS.DAILY)
        {
            return;
        }
        DiceDaily._Done = true;
        _Inst ??= new DiceDailyComplete();
        _Inst.Open();
    }

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _key = DiceDaily._KeyID;
        _Panel = wnd.GetChild("_Panel") as UiComponent;
        _Title = _Panel?.GetChild("_Title");
        _Desc = _Panel?.GetChild("_Desc");
        _Close = _Panel?.GetChild("_Close") as UiButton;
        _Close?.OnClick.Add(_ => Close());
        (_Panel?.GetChild("_CloseBtn") as UiButton)?.OnClick.Add(_ => Close());
        // The puzzle is over: no more pieces while the praise shows.
        GlobalData._Start = false;
        GlobalData.Vectory();
        Msg.PlaySound("骰子-升级");
        _auto = Tweens.DelayedCall(AutoClose, _autoClose);
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        (_Panel?.GetChild("title") as ITextHolder)?._MText = "每日挑战";
        (_Title as ITextHolder)?._MText = "恭喜！";
        (_Desc as ITextHolder)?._MText = "你完成了每日挑战!";
        _Close?.TitleObject?._MText = "完成";
    }

    public override bool OnClose()
    {
        _auto.Kill();
        _Panel = null;
        _Title = null;
        _Desc = null;
        _Close = null;
        base.OnClose();
        GameCenter.DeleteAll();
        Tweens.DelayedCall(ResultDelay, _showResult);
        return true;
    }

    /// <summary>The day key this window reports when it closes.</summary>
    public int _Key => _key;

    private void AutoCloseNow()
    {
        if (_Exist)
        {
            Close();
        }
    }

    private void ShowResult()
    {
        // Without a result screen the way back to the calendar still runs.
        if (Msg.Send(MsgInt2Cb.Get(MsgID.OpenDiceResultWnd, 0, 0, _backToCalendar)) == null)
        {
            BackToCalendar();
        }
    }

    private void BackToCalendar()
    {
        Msg.Send(MsgID.OpenMenuWnd);
        Msg.Send(MsgID.Challenge);
        Msg.Send(MsgID.ChallengeUpdate, _key, 1);
    }
}
