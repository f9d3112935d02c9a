/*
 * Wraps the named children of the game window's top area so the game can drive them without
 * looking them up again. The constructor finds each child once; one that is missing stays null and
 * the methods that use it do nothing. SetValue only starts a roll of the score, and OnUpdate has
 * to be called for it to advance. Both OnGuide forms set the tutorial line and then fade it in
 * through TweenFadeGuide.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TamselStudio;

namespace PocketPuzzles.ELS_1010_TOOLS;

/// <summary>The top panel of the game window: pause, the rolling score, the best bar and the tutorial's line.</summary>
public sealed class OtherPanel
{
    public readonly ElsAddOneWnd _ElsAddOne;
    public readonly UiButton? _PauseBtn;
    public readonly UiText? _GuideLab;
    public readonly UILabelInt? _ScoreLab;
    public readonly UiProgressBar? _MaxScoreLab;

    private static readonly Action<UiEvent> OnPause = static _ => Msg.Send(MsgID.OpenPauseWnd, 1);

    public OtherPanel(ElsAddOneWnd wnd, UiComponent com)
    {
        _ElsAddOne = wnd;
        _PauseBtn = com.GetChild("_PauseBtn") as UiButton;
        _PauseBtn?.OnClick.Add(OnPause);
        _GuideLab = com.GetChild("_GuideLab") as UiText;
        if (_GuideLab != null)
        {
            // The line starts transparent and appears when OnGuide fades it in.
            _GuideLab.Alpha = 0f;
        }
        if (com.GetChild("_ScoreLab") is UiText score)
        {
            _ScoreLab = new UILabelInt(score);
            score.Text = UILabelInt.AddSign(0);
        }
        _MaxScoreLab = com.GetChild("_MaxScoreLab") as UiProgressBar;
        if (com.GetChild("_ScoreTitle") is UiText title)
        {
            title._MText = "得分[大]";
        }
    }

    /// <summary>Rolls the score label to a value (advanced by the window's updates).</summary>
    public void SetValue(int value, int waitTime, int maxTime, int arrNum) =>
        _ScoreLab?.SetValue(value, waitTime, null, null, maxTime, arrNum);

    /// <summary>Raises the best bar to a new best in half a second; it never goes down during a game.</summary>
    public void SetMaxValue(int maxvalue)
    {
        var bar = _MaxScoreLab;
        // And binds tighter than or here: a bar at 500 ignores 400 or 500, but a bar still at 0 is
        // let through even for 0, which writes its label.
        if (bar == null || bar.Value >= maxvalue && bar.Value > 0)
        {
            return;
        }
        // The maximum follows the new best, so the bar ends full; the floor of 1 keeps the range
        // from being empty when the best is 0.
        bar.Max = Math.Max(1, maxvalue);
        bar.TweenValue(maxvalue, 0.5f);
        if (bar.GetChild("best") is UiText best)
        {
            best.Text = UILabelInt.AddSign(maxvalue);
        }
    }

    public void OnGuide(string text)
    {
        if (_GuideLab == null)
        {
            return;
        }
        _GuideLab._MText = text;
        TweenFadeGuide(1f, 1f);
    }

    public void OnGuide(string text, string value)
    {
        if (_GuideLab == null)
        {
            return;
        }
        // A text whose placeholders do not fit the value is logged and the fade is skipped, so a
        // bad line does not interrupt the tutorial.
        try
        {
            _GuideLab.MTextFormat(text, value);
        }
        catch (FormatException e)
        {
            Engine.Log.Error("guide line \"" + text + "\": " + e.Message);
            return;
        }
        TweenFadeGuide(1f, 1f);
    }

    public void TweenFadeGuide(float alpha, float seconds)
    {
        if (_GuideLab == null)
        {
            return;
        }
        // Ends a fade still running on the label, so an earlier fade-out cannot work against a new
        // fade-in.
        Tweens.Kill(_GuideLab, TweenProperty.Alpha);
        _GuideLab.TweenFade(alpha, seconds);
    }

    public void HidePause()
    {
        if (_PauseBtn != null)
        {
            _PauseBtn.Visible = false;
        }
    }

    public void ShowPause()
    {
        if (_PauseBtn != null)
        {
            _PauseBtn.Visible = true;
        }
    }

    public void ShowTaskRed(int num)
    {
    }

    public void OnUpdate(int tick) => _ScoreLab?.OnUpdate(tick);
}
