/*
 * Shows the running score and lets it climb to its target instead of jumping. RefreshScore
 * compares the shown value with GlobalData._Score and sets a step per tick; OnUpdate adds that
 * step until the target is reached. The best and daily scores are written at once. Each text is
 * remembered by value, so it is rewritten only when its number changes.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The running score, counted up over 64 ticks; the best and today's best beside it.</summary>
public sealed class DiceScore
{
    public UiButton? _StarScore;
    public UiText? _BestScore;
    public UiText? _DailyScore;
    public UiText? _BestHead;
    /// <summary>
    /// Kept as a float because the step can be below one: a gain of 10 points adds 0.15625 per
    /// tick.
    /// </summary>
    public float _Score;
    public float _Infer;
    public bool _LoopScore;
    /// <summary>
    /// Starts at -1 so that a first score of 0 differs from it and is written.
    /// </summary>
    private int _shown = -1;
    private int _bestShown = -1;
    private int _dailyShown = -1;

    public DiceScore(UiComponent wnd)
    {
        _StarScore = wnd.GetChild("_StarBtn") as UiButton;
        _BestScore = wnd.GetChild("_Best") as UiText;
        _DailyScore = wnd.GetChild("_Score") as UiText;
        _BestHead = wnd.GetChild("_DailyHighScore") as UiText;
        ChangeLge();
    }

    public void RefreshScore()
    {
        var score = GlobalData._Score;
        // A score that is equal or has dropped, as it can for a new game, is shown at once; only a
        // rise is counted up.
        if (_Score >= score)
        {
            _LoopScore = false;
            _Score = score;
            Show(score);
        }
        else
        {
            // 0.015625 is 1/64: from 100 to 164 the step is 1 and the climb takes 64 ticks. If the
            // score rises to 196 when 132 is showing, the step is worked out again from 132, with
            // no jump back.
            _Infer = (score - _Score) * 0.015625f;
            _LoopScore = true;
        }
        RefrehDailyScore();
        RefreshHightScore();
    }

    public void RefreshHightScore()
    {
        var best = GlobalData._HigthScore;
        if (_BestScore != null && best != _bestShown)
        {
            _bestShown = best;
            _BestScore.Text = best.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefrehDailyScore()
    {
        var daily = GlobalData._DailyScore;
        if (_DailyScore != null && daily != _dailyShown)
        {
            _dailyShown = daily;
            _DailyScore.Text = daily.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnUpdate(int tick)
    {
        if (!_LoopScore)
        {
            return;
        }
        _Score += _Infer;
        // The target is read anew on each tick, and stopping at it keeps the last step from
        // overshooting.
        var score = GlobalData._Score;
        if (_Score >= score)
        {
            _Score = score;
            _LoopScore = false;
        }
        // The cast cuts off the fraction, so 10.9 shows as 10. The last tick shows the exact
        // score, because _Score has just been set to it.
        Show((int)_Score);
    }

    public void ChangeLge() => _BestHead?.MTextFormat("今天最高分{0}", ":");

    private void Show(int value)
    {
        // Many ticks of a small gain give the same whole number; leaving early then avoids a new
        // string and a title change.
        if (value == _shown || _StarScore == null)
        {
            return;
        }
        _shown = value;
        _StarScore.Title = value.ToString(CultureInfo.InvariantCulture);
    }
}
