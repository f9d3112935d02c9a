/*
 * Turns points into coins through stages, keeping the stored progress apart from what is drawn.
 * SetBar updates Coins_Num and _value and saves them at once, while the bars follow after a delay
 * through ShowAfter and TweenBars. When a stage fills, the finished tween starts FlyCoins, and
 * Landed pays the coins with the last one to arrive. InitBar sets both progress and display, from
 * storage in the constructor and from zero in ReStart.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.ELS_1010_TOOLS;

/// <summary>
/// The reward bar: points fill four stages that pay 20, 40, 60 and 90 coins; the last stage repeats.
/// Points beyond a stage's end are not carried into the next one.
/// </summary>
public sealed class Tools_RewardBar
{
    public const string StageKey = "Coins_Num";
    public const string ValueKey = "Coins_Num_Value";
    public const float FlySpeed = 0.01f;

    public static readonly int[] Coins = [20, 40, 60, 90];
    /// <summary>
    /// Points needed for each stage, matched by index with Coins, so both arrays must keep the same
    /// length.
    /// </summary>
    public static readonly int[] Coins_Score = [10000, 20000, 40000, 80000];

    public readonly UiProgressBar? _CoinBar;
    public readonly UiProgressBar? _CoinBar2;
    public readonly UiObject? _Star;
    public readonly UiObject? _CoinImg;
    public readonly UiText? _CoinLab;

    /// <summary>
    /// Filled from storage in the constructor; SetStage moves Coins_Num and leaves this field
    /// alone.
    /// </summary>
    public int _CoinsNum;

    private readonly ElsAddOneWnd _wnd;
    private int _value;

    public Tools_RewardBar(ElsAddOneWnd wnd, UiComponent com)
    {
        _wnd = wnd;
        _CoinBar = com.GetChild("bar") as UiProgressBar;
        _CoinBar2 = com.GetChild("bar2") as UiProgressBar;
        _Star = _CoinBar2?.GetChild("star") ?? com.GetChild("star");
        _CoinImg = com.GetChild("coinImg");
        _CoinLab = com.GetChild("coinLab") as UiText;
        // Stored numbers are brought into range first, because the stage is used as an index into
        // both arrays.
        _CoinsNum = Math.Clamp(PlayerPrefsMgr.GetInt(StageKey, 0), 0, Coins.Length - 1);
        InitBar(_CoinsNum, Math.Max(0, PlayerPrefsMgr.GetInt(ValueKey, 0)));
    }

    /// <summary>The current stage, 0 to 3, stored.</summary>
    public int Coins_Num { get; private set; }

    public int Value => _value;

    /// <summary>Where the clearing stars land, in root units.</summary>
    public Vector2 StarPos => _Star is { IsDisposed: false } s ? s.LocalToGlobal(s.Size / 2) : new Vector2(110, 1230);

    /// <summary>Adds points after a delay; a full stage pays by three flying coins and the next stage starts empty.</summary>
    public void SetBar(int score, float delay)
    {
        var stage = Coins_Num;
        var max = Coins_Score[stage];
        _value += score;
        if (_value < max)
        {
            PlayerPrefsMgr.SetInt(ValueKey, _value);
            // The delayed tween keeps its own copy. From 0, cell points of 8 and a delayed bonus
            // of 100 make _value 108 at once, yet the bar shows 8 first and 108 later.
            var v = _value;
            ShowAfter(delay, () => TweenBars(max, v, 0.2f, null));
            return;
        }
        var coins = Coins[stage];
        // At stage 0, 9900 points plus 500 give 10400, which reaches 10000: 20 coins are due and
        // stage 1 starts at 0, not 400. At stage 3 the minimum keeps the index at 3.
        var next = Math.Min(stage + 1, Coins.Length - 1);
        // Progress moves on before the animation, so points arriving during it count towards the
        // next stage.
        SetStage(next, 0);
        ShowAfter(delay, () => TweenBars(max, max, 0.2f, () =>
        {
            FlyCoins(coins);
            ShowStage(next, 0);
        }));
    }

    /// <summary>Sets the stage and value, stored, and shows them.</summary>
    public void InitBar(int num, int v)
    {
        // The stage passed in must be 0 to 3: SetStage clamps it, but ShowStage uses it directly
        // as an index.
        SetStage(num, v);
        ShowStage(num, v);
    }

    public void SetBarMax(int max)
    {
        if (_CoinBar != null)
        {
            _CoinBar.Max = max;
        }
        if (_CoinBar2 != null)
        {
            _CoinBar2.Max = max;
        }
    }

    /// <summary>
    /// Changes only the display, not the stored points. The maximum is read when the delay ends, so
    /// it belongs to the stage current at that moment.
    /// </summary>
    public void SetBarValue(int value, float seconds, float delay) =>
        ShowAfter(delay, () => TweenBars(Coins_Score[Coins_Num], value, seconds, null));

    /// <summary>A new game or tutorial step: stage 0, empty.</summary>
    public void ReStart() => InitBar(0, 0);

    private void SetStage(int num, int v)
    {
        Coins_Num = Math.Clamp(num, 0, Coins.Length - 1);
        _value = v;
        PlayerPrefsMgr.SetInt(StageKey, Coins_Num);
        PlayerPrefsMgr.SetInt(ValueKey, _value);
    }

    private void ShowStage(int num, int v)
    {
        if (_CoinLab is { IsDisposed: false } lab)
        {
            lab.Text = Coins[num].ToString(CultureInfo.InvariantCulture);
        }
        TweenBars(Coins_Score[num], v, 0.3f, null);
    }

    private void TweenBars(int max, int v, float seconds, Action? done)
    {
        var bar = _CoinBar is { IsDisposed: false } b ? b : null;
        var bar2 = _CoinBar2 is { IsDisposed: false } b2 ? b2 : null;
        // With no usable bar the follow-up still runs, at once, so a filled stage pays out without
        // its animation.
        if (bar == null && bar2 == null)
        {
            done?.Invoke();
            return;
        }
        if (bar != null)
        {
            bar.Max = max;
            bar.TweenValue(v, seconds);
        }
        if (bar2 != null)
        {
            bar2.Max = max;
            var t = bar2.TweenValue(v, seconds);
            if (done != null)
            {
                // The follow-up hangs on one bar only, so two bars do not pay twice; with just the
                // first bar, a timer of the same length stands in.
                t.OnComplete(done);
                done = null;
            }
        }
        else if (done != null)
        {
            Tweens.DelayedCall(seconds, done);
        }
    }

    private static void ShowAfter(float delay, Action show)
    {
        // Without a delay the action runs inside this call, before the caller continues.
        if (delay <= 0)
        {
            show();
        }
        else
        {
            Tweens.DelayedCall(delay, show);
        }
    }

    /// <summary>Three coins fly to the coin button; the stage's coins are paid when the third lands.</summary>
    private void FlyCoins(int coins)
    {
        var from = _CoinImg is { IsDisposed: false } img ? img.LocalToGlobal(img.Size / 2) : new Vector2(620, 1230);
        var to = _wnd._CoinBtnPos;
        for (var i = 0; i < 3; i++)
        {
            // Computed per pass because the lambda runs later, when the shared loop variable has
            // already reached 3. The coins start at 0, 0.3 and 0.6 seconds.
            var last = i == 2;
            Tweens.DelayedCall(0.3f * i, () => flycomNoLight.Get(from, to, FlySpeed, () => Landed(last, coins)));
        }
    }

    private void Landed(bool last, int coins)
    {
        if (_wnd._CoinIcon is { IsDisposed: false } icon)
        {
            // Coins can land in quick succession, so the running pulse is stopped before a new one
            // grows the icon to 1.8 and back to 1.
            Tweens.Kill(icon);
            icon.TweenScale(new Vector2(1.8f, 1.8f), 0.1f).SetEase(EaseType.Linear)
                .OnComplete(() => icon.TweenScale(Vector2.One, 0.1f).SetEase(EaseType.Linear));
        }
        Msg.Send(MsgID.SetVibrator, 15, 170);
        Msg.PlaySound("通用-金币");
        // Each landing vibrates and sounds, but the whole amount is paid once: stage 0 gives 20
        // coins, not three times 20.
        if (last)
        {
            Msg.Send(MsgID.AddShow, coins);
            Msg.InComeCoins(coins);
        }
    }
}
