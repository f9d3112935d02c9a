/*
 * Presents a finished game's result and then sends the player on. Open stores the scores, OnOpen
 * wires the buttons, fills the rank lines and starts the fireworks, and SetScore leads through a
 * delayed call to CountUp and, for a best score, Celebrate. CountUp and the star check _Exist,
 * since the window may close while they wait. OnClose returns the pooled effects, stops the sound
 * timer and acts on _Status once the interstitial request is settled.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TamselStudio;

namespace PocketPuzzles;

/// <summary>
/// The game-over window: fireworks, the score counting up against the best, the leaderboard lines,
/// and the choice of a new game or the menu (each after an interstitial).
/// </summary>
public sealed class ElsOverWnd : UIBase
{
    public const int Restart = 2;
    public const int Home = 1;
    public const int FireworkSoundMs = 6000;
    public const string RankMark = "[color=#FD6A06][b]{0}[/b][/color]";

    /// <summary>The leaving choice: 2 a new game, 1 the menu.</summary>
    public int _Status = Restart;

    public Firework? _Firework;
    public TimeEvent? _FireTimer;
    public StarEffect? _Star;
    public int _Score;
    public int _MaxScore;
    public int _PreMaxScore;

    private UiProgressBar? _scoreBar;
    private UiProgressBar? _bestBar;
    private UiObject? _icon;
    private UiText? _scoreLab;
    private UiButton? _start;
    private Tween _countUp;

    public override string _PkgName => "Els1010";

    public override string _WndName => "ElsGameOverWnd";

    public override int _CanShowAdsBanner => 6;

    public void Open(int score, int maxScore, int preMaxScore)
    {
        _Score = score;
        _MaxScore = maxScore;
        _PreMaxScore = preMaxScore;
        Open();
    }

    public override bool OnOpen()
    {
        var panel = _BtmPanel ?? _Wnd!;
        // Reset at each opening, since the home button may have left Home here; a close that does
        // not come from that button therefore starts a new game.
        _Status = Restart;
        _start = panel.GetChild("StartBtn") as UiButton;
        _start?.OnClick.Add(_ => Close());
        (panel.GetChild("homeBtn") as UiButton)?.OnClick.Add(_ =>
        {
            _Status = Home;
            Close();
        });
        (panel.GetChild("phbBtn") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.OpenSourcePhb));
        (panel.GetChild("shareBtn") as UiButton)?.OnClick.Add(static _ => Msg.Send(MsgID.OnShare));
        _scoreBar = panel.GetChild("score") as UiProgressBar;
        _bestBar = panel.GetChild("bestScore") as UiProgressBar;
        _icon = panel.GetChild("icon");
        _scoreLab = panel.GetChild("scoreLab") as UiText;
        // Leaving is a choice of the buttons below; the card's close mark would be a third, unclear one.
        _CloseBtn?.Visible = false;
        base.OnOpen();
        // The star of a new best comes a moment after the opening: it is made as the window opens.
        PoolsMgr.Ready(PoolType.StarEffect, 1);
        RankLines(panel);
        Fireworks();
        SetScore(_Score, _MaxScore, _PreMaxScore);
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("游戏结束！", false);
        var panel = _BtmPanel ?? _Wnd;
        (panel?.GetChild("scoreName") as UiText)?._MText = "得分[大]";
        (panel?.GetChild("bestName") as UiText)?._MText = "最高分";
        _start?.TitleObject?._MText = "重新开始";
        (panel?.GetChildByPath("newBest.t") as UiText)?._MText = "新纪录！";
    }

    private void RankLines(UiComponent panel)
    {
        var up = panel.GetChild("upScore") as UiText;
        var down = panel.GetChild("upScoreDown") as UiText;
        // No answer is treated like rank 0: both lines are blanked and the start button is shifted
        // by 30.
        var rank = Msg.Send(MsgID.GetRank)?._I ?? 0;
        if (rank == 0)
        {
            up?.Text = string.Empty;
            down?.Text = string.Empty;
            _start?.SetXY(_start.X, _start.Y - 30);
            return;
        }
        var pre = Msg.Send(MsgID.GetPreScore)?._S;
        if (up != null)
        {
            if (string.IsNullOrEmpty(pre))
            {
                up.Text = string.Empty;
            }
            else
            {
                up.MTextFormat("排行榜前一名：{0}", pre);
            }
        }
        if (down != null)
        {
            // The translated text may be missing, in which case the bare mark is shown. Rank 5 is
            // first wrapped in RankMark's colour and bold tags, and the result replaces {0} in the
            // text.
            var format = MutilLge.GetValue("当前全球排名：{0}") ?? "{0}";
            var mark = string.Format(CultureInfo.InvariantCulture, RankMark, rank.ToString(CultureInfo.InvariantCulture));
            down.Text = format.Replace("{0}", mark, StringComparison.Ordinal);
        }
    }

    private void Fireworks()
    {
        // A firework still held means the sound timer is running too, so neither is started twice.
        if (_Firework != null)
        {
            return;
        }
        _Firework = (Firework)PoolsMgr.Get(PoolType.Firework);
        _Firework.SetValue();
        Msg.PlaySound("1010-烟花声音");
        _FireTimer = TimeMgr.AddInterEvent(static (_, _) => Msg.PlaySound("1010-烟花声音"), FireworkSoundMs, -1);
    }

    /// <summary>Counts the score up against the best; a score at the best celebrates.</summary>
    public void SetScore(int score, int maxScore, int preMaxScore)
    {
        var exp = score < 300 ? 0 : score is >= 3000 and <= 4999 ? 5 : 10;
        Msg.Send(MsgID.UpLv, exp);
        if (_icon != null)
        {
            _icon.SortingOrder = AppParam._CoinTopLayer;
        }
        if (_bestBar != null)
        {
            // At least 1, so a best of 0 does not give the bar an empty range.
            _bestBar.Max = Math.Max(1, maxScore);
            _bestBar.Value = maxScore;
            (_bestBar.GetChild("best") as UiText)?.Text = UILabelInt.AddSign(maxScore);
        }
        if (_scoreBar != null)
        {
            // The range is this game's own score, not the best, so any score above zero ends with
            // a full bar.
            _scoreBar.Max = Math.Max(1, score);
            _scoreBar.Value = 0;
        }
        if (_scoreLab != null)
        {
            _scoreLab.Text = UILabelInt.AddSign(0);
        }
        Tweens.DelayedCall(0.8f, () => CountUp(score, maxScore));
    }

    private void CountUp(int score, int maxScore)
    {
        if (!_Exist)
        {
            return;
        }
        // SetScore put the bar at 0, so a game that scored 0 counts up without the sound.
        if (_scoreBar != null && _scoreBar.Value != score)
        {
            Msg.PlaySound("1010-文字跳动");
        }
        var label = _scoreLab;
        var bar = _scoreBar;
        // QuadOut runs fast first and slows at the end: halfway through the second, a score of
        // 1000 already shows 750. The cast drops fractions, so OnComplete writes the exact score.
        _countUp = Tweens.To(0f, score, 1f).SetEase(EaseType.QuadOut).OnUpdate(t =>
        {
            var v = (int)t.Value;
            if (bar is { IsDisposed: false })
            {
                bar.Value = v;
            }
            label?.Text = UILabelInt.AddSign(v);
        }).OnComplete(() =>
        {
            bar?.Value = score;
            label?.Text = UILabelInt.AddSign(score);
            // Equality works only if maxScore already includes this game; a score above the
            // maxScore passed in would not celebrate.
            if (score == maxScore && _Exist)
            {
                Celebrate();
            }
        });
    }

    private void Celebrate()
    {
        _Wnd?.GetTransition("show2")?.Play();
        Tweens.DelayedCall(0.8f, static () => Msg.PlaySound("通用-结束后有新记录"));
        Tweens.DelayedCall(0.7f, () =>
        {
            // The window may have closed during the delay, and a star already held must not be
            // replaced, or OnClose could not return it to the pool.
            if (!_Exist || _icon == null || _Star != null)
            {
                return;
            }
            var at = _icon.LocalToGlobal(_icon.Size / 2);
            _Star = StarEffect.Get(at, 1f, 1f);
        });
    }

    public override bool OnClose()
    {
        // Ended before the window closes, so its updates stop writing to the label and bar.
        _countUp.Kill();
        if (_Firework != null)
        {
            PoolsMgr.Reset(_Firework);
            // Cleared so that Fireworks, which does nothing while one is held, starts a new one at
            // the next opening.
            _Firework = null;
        }
        _FireTimer?.Destroy();
        _FireTimer = null;
        if (_Star != null)
        {
            PoolsMgr.Reset(_Star);
            _Star = null;
        }
        var r = base.OnClose();
        // Copied because the advert's answer may come as late as BlockAds.AnswerTimeout, when a
        // new opening could have reset _Status; the lambda must act on the choice made here.
        var choice = _Status;
        BlockAds.Interstitial(() =>
        {
            if (choice == Restart)
            {
                Msg.Send(MsgID.Restart1010, 0);
            }
            else
            {
                Msg.Send(MsgID.Close1010);
            }
        });
        return r;
    }
}
