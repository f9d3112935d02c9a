/*
 * Shows the score figures in the dice window's header and rewrites a text only when its value has
 * changed. RefreshScore compares the displayed score with the global one and either sets it at
 * once or starts a count that OnUpdate advances on each call. The day key switches the daily field
 * and its heading between today's best and a puzzle's date.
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
    /// The score as displayed, kept as a float so that small steps add up. It starts at 0 in a new
    /// window and trails GlobalData._Score while counting.
    /// </summary>
    public float _Score;
    public float _Infer;
    public bool _LoopScore;
    /// <summary>
    /// The -1 in these caches matches no ordinary score, so even a first value of 0 is written.
    /// </summary>
    private int _shown = -1;
    private int _bestShown = -1;
    private int _dailyShown = -1;
    private int _dayKey;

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
        // A lower score, such as after a reset, appears at once; only a rise is counted up.
        if (_Score >= score)
        {
            _LoopScore = false;
            _Score = score;
            Show(score);
        }
        else
        {
            // One sixty-fourth of the gap: from 100 to 164 the step is 1 per update. A rise during
            // a count sets a new step from the value reached so far.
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

    /// <summary>
    /// A daily puzzle (its day key) or an ordinary game (0): the puzzle's header reads "Daily
    /// Challenge" and its date where today's best stands otherwise.
    /// </summary>
    public void ShowDaily(int dayKey)
    {
        if (dayKey == _dayKey)
        {
            return;
        }
        // Set before the two calls below, which both read it to choose between puzzle and ordinary
        // texts.
        _dayKey = dayKey;
        // Forgets the last text, so the field is rewritten even if the number is the same as
        // before the puzzle.
        _dailyShown = -1;
        ChangeLge();
        RefrehDailyScore();
    }

    public void RefrehDailyScore()
    {
        if (_dayKey != 0)
        {
            if (_DailyScore != null && _dailyShown != -2)
            {
                // Marks that the date is on display, so later refreshes leave it alone until
                // ShowDaily resets the mark.
                _dailyShown = -2;
                _DailyScore.Text = DayText(_dayKey);
            }
            return;
        }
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
        var score = GlobalData._Score;
        // Fractional steps can overshoot, so the count ends on the exact score.
        if (_Score >= score)
        {
            _Score = score;
            _LoopScore = false;
        }
        Show((int)_Score);
    }

    /// <summary>
    /// Sets the heading only; the figures do not depend on the language. The constructor calls it
    /// too, for the first heading.
    /// </summary>
    public void ChangeLge()
    {
        if (_dayKey != 0)
        {
            _BestHead?._MText = "每日挑战";
            return;
        }
        _BestHead?.MTextFormat("今天最高分{0}", ":");
    }

    /// <summary>dd/mm/yyyy, as the calendar writes a day.</summary>
    public static string DayText(int dayKey) =>
        (dayKey % 100).ToString("00", CultureInfo.InvariantCulture) + "/" + (dayKey / 100 % 100).ToString("00", CultureInfo.InvariantCulture)
        + "/" + (dayKey / 10000).ToString(CultureInfo.InvariantCulture);

    private void Show(int value)
    {
        if (value == _shown || _StarScore == null)
        {
            return;
        }
        _shown = value;
        _StarScore.Title = value.ToString(CultureInfo.InvariantCulture);
    }
}
