using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Ads;

/// <summary>
/// The full-window placeholder of a full-screen advert, on top of everything on the stage. It is
/// opaque, so nothing beneath it takes a touch while it shows; only its close button answers.
/// </summary>
internal sealed class AdOverlay : IDisposable
{
    /// <summary>
    /// Above BannerStrip.Order (29000), so an open advert also covers the banners.
    /// </summary>
    public const int Order = 30000;

    private static readonly Rgba Gold = FlatViews.Hex(0xFFC83D);
    private static readonly Rgba Ink = FlatViews.Hex(0x1B1D3A);
    private static readonly Rgba Done = FlatViews.Hex(0x38C172);

    private readonly FullScreenAd _ad;
    private readonly IAdTexts _texts;
    private readonly UiComponent _root;
    /// <summary>
    /// Null on an interstitial, as are the countdown background and the bar: it has no reward to
    /// count down to.
    /// </summary>
    private readonly UiText? _countdown;
    private readonly UiGraph? _countdownBg;
    private readonly UiText _hint;
    private readonly UiGraph? _bar;
    private readonly UiGraph _closeBg;
    private readonly float _barWidth;
    /// <summary>
    /// SecondsLeft never goes below 0, so -1 makes the first Refresh write the countdown.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownWarning;
    private bool _shownDone;

    private AdOverlay(FullScreenAd ad, IAdTexts texts, UiComponent stageRoot)
    {
        _ad = ad;
        _texts = texts;
        var w = stageRoot.Width;
        var h = stageRoot.Height;
        _root = new UiComponent { Name = "AdOverlay", Opaque = true };
        _root.SetSize(w, h);
        _root.SortingOrder = Order;

        FlatViews.Box(_root, 0, 0, w, h, FlatViews.Hex(0x0E1022));
        // The stand-in's "creative": a calm card with a play mark and the advert label in large type.
        var cardY = 170f;
        var cardH = Math.Max(400f, h - 470f);
        FlatViews.Box(_root, 40, cardY + 8, w - 80, cardH, FlatViews.Hex(0x000000, 90), 36);
        FlatViews.Box(_root, 40, cardY, w - 80, cardH, FlatViews.Hex(0x2C3276), 36);
        var cx = w * 0.5f;
        var cy = cardY + cardH * 0.42f;
        FlatViews.Circle(_root, cx, cy, 170, FlatViews.Hex(0x5866E6, 70));
        var pulse = FlatViews.Circle(_root, cx, cy, 120, FlatViews.Hex(0x6C7BFF, 120));
        pulse.TweenScale(new Vector2(1.12f, 1.12f), 0.9f).SetEase(EaseType.SineInOut).SetRepeat(-1, yoyo: true);
        FlatViews.Circle(_root, cx, cy, 84, Rgba.White);
        var play = new UiGraph { Touchable = false };
        play.SetXY(cx - 26, cy - 40);
        play.SetSize(70, 80);
        play.DrawPolygon([new Vector2(0, 0), new Vector2(70, 40), new Vector2(0, 80)], FlatViews.Hex(0x3A42A0));
        _root.AddChild(play);
        FlatViews.Label(_root, texts.Label, 40, cy + 200, w - 80, 110, 84, Rgba.White, bold: true);

        // Top bar: the advert badge, the countdown and the close button.
        FlatViews.Box(_root, 28, 48, 190, 60, Gold, 16);
        FlatViews.Label(_root, texts.Label, 36, 48, 174, 60, 30, Ink, bold: true);

        var close = new UiComponent { Name = "close", Opaque = true };
        close.SetXY(w - 208, 40);
        close.SetSize(180, 76);
        _closeBg = FlatViews.Box(close, 0, 0, 180, 76, FlatViews.Hex(0xFFFFFF, 48), 38);
        FlatViews.Label(close, texts.Close, 0, 0, 180, 76, 32, Rgba.White, bold: true);
        close.OnClick.Add(_ => _ad.RequestClose());
        _root.AddChild(close);

        if (ad.IsRewarded)
        {
            _countdownBg = FlatViews.Box(_root, 232, 48, w - 232 - 228, 60, FlatViews.Hex(0x000000, 110), 30);
            _countdown = FlatViews.Label(_root, string.Empty, 242, 48, w - 252 - 228, 60, 28, Gold, bold: true);
            _barWidth = w - 80;
            FlatViews.Box(_root, 40, cardY + cardH + 36, _barWidth, 14, FlatViews.Hex(0xFFFFFF, 40), 7);
            _bar = FlatViews.Box(_root, 40, cardY + cardH + 36, _barWidth, 14, Gold, 7);
        }
        _hint = FlatViews.Label(_root, ad.IsRewarded ? texts.WatchToEarn : string.Empty, 50, h - 200, w - 100, 120, 34, FlatViews.Hex(0xD8DBF5));
        stageRoot.AddChild(_root);
        // The back key is the close button: an interstitial closes, an unfinished rewarded advert warns first.
        Stage.Current?.AddBackHandler(_root, ad.RequestClose);
        Refresh();
    }

    public UiComponent Root => _root;

    /// <summary>Builds the placeholder on the current stage; without a stage the advert still runs, unseen.</summary>
    public static AdOverlay? Open(FullScreenAd ad, IAdTexts texts)
    {
        var stage = Stage.Current;
        // The advert calls its view only through null checks, so a null here leaves its timing and
        // reward working.
        return stage == null || stage.Root.IsDisposed ? null : new AdOverlay(ad, texts, stage.Root);
    }

    /// <summary>Brings the texts up to date; new strings only when the second or the state changes.</summary>
    public void Refresh()
    {
        if (_root.IsDisposed || !_ad.IsRewarded)
        {
            return;
        }
        if (_bar != null)
        {
            // Share of the reward time played: 2 of 5 seconds gives 0.4.
            var f = _ad.Duration <= 0 ? 1f : Math.Clamp(_ad.Elapsed / _ad.Duration, 0f, 1f);
            // Scaled, not redrawn: the bar moves every frame without new pixels.
            _bar.ScaleX = Math.Max(14f / _barWidth, f);
        }
        // Rounded up by the advert: of 5 seconds, 4.2 left still reads 5, and 0 comes only when
        // the reward is earned.
        var s = _ad.SecondsLeft;
        if (s != _shownSeconds && _countdown != null)
        {
            _shownSeconds = s;
            _countdown.Text = s > 0 ? _texts.RewardIn(s) : string.Empty;
            if (_countdownBg != null)
            {
                _countdownBg.Visible = s > 0;
            }
        }
        // Runs once, and is tested before the warning so that finishing replaces a warning already
        // on screen; the hint therefore gets back both its text and its colour.
        if (_ad.IsFinished && !_shownDone)
        {
            _shownDone = true;
            _closeBg.DrawRoundRect(38, Done);
            _bar?.DrawRoundRect(7, Done);
            _hint.Text = _texts.WatchToEarn;
            _hint.Style = _hint.Style with { Color = FlatViews.Hex(0xD8DBF5) };
        }
        else if (_ad.WarningShown && !_shownWarning && !_ad.IsFinished)
        {
            _shownWarning = true;
            _hint.Text = _texts.NotFinished;
            _hint.Style = _hint.Style with { Color = FlatViews.Hex(0xFF8A80) };
        }
    }

    public void Dispose()
    {
        if (_root.IsDisposed)
        {
            return;
        }
        // The endless pulse targets a child and not the root, so the direct children are gone
        // through as well, before the tree is disposed.
        Tweens.Kill(_root);
        for (var i = 0; i < _root.NumChildren; i++)
        {
            Tweens.Kill(_root.GetChildAt(i)!);
        }
        _root.RemoveFromParent();
        _root.Dispose();
    }
}
