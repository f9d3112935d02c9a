/*
 * Lets the player interrupt a block game and choose how to go on. OnOpen wires the buttons:
 * continue, restart and home go through Leave, which stores the choice and starts the close, and
 * OnClose turns the stored choice into a message. The leaderboard, sharing and task buttons only
 * send a message and leave the window as it is. OnUpdate keeps the task button's badge in step
 * with the count returned for GetTaskRed.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The block game's pause: go on, start again, leave for the menu, or visit the leaderboard, tasks and sharing.</summary>
public sealed class ElsPauseWnd : UIBase, IPauseWindow
{
    public enum Choice
    {
        None,
        Restart,
        Home,
    }

    public Choice _Choice;

    private UiButton? _task;
    private UiController? _red;
    private int _redNum = -1;

    public override string _PkgName => "Els1010";

    public override string _WndName => "1010PauseWnd";

    public override int _CanShowAdsBanner => 6;

    public void OpenPause(int model) => Open();

    public override bool OnOpen()
    {
        var panel = _BtmPanel ?? _Wnd!;
        Msg.Send(MsgID.RefashPhb);
        (panel.GetChild("_ContinueBtn") as UiButton)?.OnClick.Add(_ => Leave(Choice.None));
        (panel.GetChild("_RestartBtn") as UiButton)?.OnClick.Add(_ => Leave(Choice.Restart));
        (panel.GetChild("_HomeBtn") as UiButton)?.OnClick.Add(_ => Leave(Choice.Home));
        (panel.GetChild("_PhbBtn") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.OpenSourcePhb));
        (panel.GetChild("_ShareBtn") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.OnShare));
        _task = panel.GetChild("_TaskBtn") as UiButton;
        _task?.OnClick.Add(static _ => Msg.Send(MsgID.OpenTaskWnd));
        _red = _task?.GetController("redstatus");
        // Differs from a count of 0, so the first update writes the badge text even when there is
        // nothing to report.
        _redNum = -1;
        return base.OnOpen();
    }

    public override bool OnShow()
    {
        // A close that does not pass through Leave finds None in OnClose and so resumes play.
        _Choice = Choice.None;
        return base.OnShow();
    }

    public override void ChangeLge()
    {
        SetTitle("暂停[大]", false);
        var panel = _BtmPanel ?? _Wnd;
        Label(panel, "_ContinueBtn", "继续");
        Label(panel, "_RestartBtn", "重新开始");
        Label(panel, "_HomeBtn", "主页");
    }

    private static void Label(UiComponent? panel, string name, string key) =>
        ((panel?.GetChild(name) as UiButton)?.TitleObject)?._MText = key;

    public override void OnUpdate(int tick)
    {
        if (!_Exist)
        {
            return;
        }
        var n = Msg.Send(MsgID.GetTaskRed)?._I ?? 0;
        if (_red != null)
        {
            _red.SelectedIndex = n > 0 ? 1 : 0;
        }
        // The text is formatted and set only when the count changes, while the controller page
        // above is set on each update.
        if (n != _redNum)
        {
            _redNum = n;
            if (_task?.GetChild("red") is UiComponent badge && badge.GetChild("title") is UiText t)
            {
                t.Text = n.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void Leave(Choice choice)
    {
        // A close tween is already running, so a further click is dropped and cannot replace the
        // choice OnClose will read.
        if (_CloseTwen != null)
        {
            return;
        }
        _Choice = choice;
        Close();
    }

    public override bool OnClose()
    {
        var r = base.OnClose();
        // None resumes at once; the other choices hand their message to the interstitial as a
        // callback, so it goes out when BlockAds invokes it.
        switch (_Choice)
        {
            case Choice.None:
                Msg.Send(MsgID.Play);
                break;
            case Choice.Home:
                BlockAds.Interstitial(static () => Msg.Send(MsgID.Close1010));
                break;
            default:
                BlockAds.Interstitial(static () => Msg.Send(MsgID.Restart1010, 0));
                break;
        }
        _Choice = Choice.None;
        return r;
    }
}
