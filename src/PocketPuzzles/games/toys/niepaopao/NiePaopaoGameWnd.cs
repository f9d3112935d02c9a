using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.NiePaopao;

/// <summary>
/// The older bubble sheet: 59 bubbles in a honeycomb, each tapped once for 10 points on its own
/// counter. No refill, no leaderboard and no advert.
/// </summary>
public sealed class NiePaopaoGameWnd : UIBase
{
    public const int BubbleCount = 59;
    public const string ScoreKey = "_NiePaopaoScore";

    public UiText? _Title;
    public int _Score;

    private readonly Action<UiEvent> _onBubble;
    private readonly Action<UiEvent> _onBack;

    public NiePaopaoGameWnd()
    {
        _onBubble = OnBubble;
        _onBack = _ => Close();
    }

    public override string _PkgName => "NiePaopao";

    public override string _WndName => "NiePaopaoWnd";

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        if (wnd.GetChild("_BackBtn") is UiButton back)
        {
            back.OnClick.Add(_onBack);
            // The back key presses it, as the phone's back button would.
            _CloseBtn = back;
        }
        _Title = wnd.GetChild("title") as UiText;
        _Score = PlayerPrefsMgr.GetInt(ScoreKey, 0);
        ShowScore();
        var panel = wnd.GetChild("_Panel") as UiComponent ?? wnd;
        for (var i = 1; i <= BubbleCount; i++)
        {
            if (panel.GetChild("p" + i.ToString(CultureInfo.InvariantCulture)) is UiButton p)
            {
                p.Mode = ButtonMode.Check;
                p.Selected = false;
                p.Touchable = true;
                p.OnClick.Add(_onBubble);
            }
        }
        ToySwitches.WireVibration(wnd, "_VibBtn");
        ToySwitches.WireSound(wnd, "_SoundBtn");
        return base.OnOpen();
    }

    private void OnBubble(UiEvent e)
    {
        if (e.Sender is not UiButton p)
        {
            return;
        }
        // The check mode has just shown it popped; it takes no second tap.
        p.Selected = true;
        p.Touchable = false;
        e.StopPropagation();
        Msg.PlaySound(NiePaopaoGameWnd2.PopSound);
        _Score += NiePaopaoGameWnd2.PopPoints;
        PlayerPrefsMgr.SetInt(ScoreKey, _Score);
        ShowScore();
        Msg.Send(MsgID.SetVibrator, 3, 140);
        Tweens.Kill(p, TweenProperty.Scale);
        p.SetScale(0.72f, 0.72f);
        p.TweenScale(Vector2.One, 0.32f).SetEase(EaseType.BackOut);
        p.GetTransition("pop")?.Play();
    }

    private void ShowScore() => _Title?.Text = _Score.ToString(CultureInfo.InvariantCulture);

    public override bool OnClose()
    {
        _Title = null;
        base.OnClose();
        Msg.Send(MsgID.CloseNiePaopao);
        // Nothing else is on screen once the sheet goes: the menu comes back.
        Msg.Send(MsgID.OpenMenuWnd);
        return true;
    }
}
