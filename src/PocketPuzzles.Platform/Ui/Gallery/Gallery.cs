/*
 * Loads a demo package, shows its main component full screen and brings its named children to
 * life. Attach makes a stage, ties it to the host and calls Show, which loads the package, creates
 * the component, puts it under the root and hands it to a Wiring. Start looks children up by name
 * and type and passes over whatever does not match, so the package can drop a child without
 * breaking the rest. From then on control comes back through event handlers and a delayed call
 * that re-arms itself until the component is disposed.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// The toolkit's gallery (--gallery): one screen with every object kind, controller pages,
/// transitions, drag and drop, and a line in each interface language. It is also the picture
/// to judge the toolkit's look by.
/// </summary>
public static class Gallery
{
    public const string PackagePath = "UI/Gallery";

    /// <summary>The thirteen interface languages: file code and a line in that language.</summary>
    public static readonly (string Code, string Line)[] Languages =
    [
        ("en", "English — Tap to start a new game"),
        ("zh-Hans", "简体中文 — 点击开始新游戏"),
        ("zh-Hant", "繁體中文 — 點擊開始新遊戲"),
        ("ru", "Русский — Нажмите, чтобы начать новую игру"),
        ("fr", "Français — Touchez pour commencer une partie"),
        ("es", "Español — Toca para empezar una partida"),
        ("ja", "日本語 — タップして新しいゲームを始める"),
        ("ar", "العربية — انقر لبدء لعبة جديدة"),
        ("ko", "한국어 — 탭하여 새 게임 시작"),
        ("pt", "Português — Toque para começar um novo jogo"),
        ("de", "Deutsch — Tippe, um ein neues Spiel zu starten"),
        ("id", "Bahasa Indonesia — Ketuk untuk memulai permainan baru"),
        ("vi", "Tiếng Việt — Chạm để bắt đầu trò chơi mới"),
    ];

    /// <summary>Opens the gallery on the host with the stand-in text and picture makers.</summary>
    public static void Attach(EngineHost host) => Attach(host, null, null);

    /// <summary>Opens the gallery on the host; null renderers fall back to the stand-ins.</summary>
    public static Stage Attach(EngineHost host, ITextRenderer? text, IPictureFactory? pictures)
    {
        // The text renderer fallback is one shared instance, while the picture factory fallback is
        // made anew for each stage so that it can write to this host's log.
        var stage = new Stage(text ?? Text.SkiaTextRenderer.Shared, pictures ?? new Art.AtlasPictureFactory(log: host.Log), host.Graphics, host.Assets, host.Log);
        stage.Attach(host);
        // The result is not looked at: the caller gets a working stage even when the gallery
        // screen could not be built.
        Show(stage);
        return stage;
    }

    /// <summary>Builds the gallery screen on a stage; null when its package is missing.</summary>
    public static UiComponent? Show(Stage stage)
    {
        // The package has to be loaded first, because CreateComponent below finds it by its name,
        // "Gallery", and not by this path.
        if (stage.Packages.AddPackage(PackagePath) == null)
        {
            return null;
        }
        var main = stage.Packages.CreateComponent("Gallery", "Main");
        if (main == null)
        {
            return null;
        }
        main.MakeFullScreen();
        stage.Root.AddChild(main);
        // Nothing stores the Wiring; the delegates it hands out in Start keep it alive.
        new Wiring(main).Start();
        return main;
    }

    /// <summary>The line of the interface language ("en-US" is "en", "zh-TW" is "zh-Hant"), or −1.</summary>
    internal static int CurrentLanguage(string? code)
    {
        // −1 makes Start highlight no line and leave the header as it is.
        if (string.IsNullOrEmpty(code))
        {
            return -1;
        }
        // The whole code is tried first, so that "zh-Hant" finds its own entry at index 2 before
        // any shortening can blur the two Chinese ones.
        for (var i = 0; i < Languages.Length; i++)
        {
            if (string.Equals(Languages[i].Code, code, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        // The table has no plain "zh", so the two-letter search below could not find Chinese.
        // "zh-TW" and "zh-Hant-HK" give 2, "zh-CN" and "zh" give 1. These are positions in
        // Languages: reordering the table means changing them too.
        if (code.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            var traditional = code.Contains("Hant", StringComparison.OrdinalIgnoreCase) || code.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || code.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || code.EndsWith("MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? 2 : 1;
        }
        // "pt-BR" becomes "pt" and gives 9. A one-letter code is kept whole, since slicing two
        // characters from it would throw.
        var two = code.Length >= 2 ? code[..2] : code;
        for (var i = 0; i < Languages.Length; i++)
        {
            if (string.Equals(Languages[i].Code, two, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The gallery's behaviour; its delegates are made once.</summary>
    private sealed class Wiring
    {
        private readonly UiComponent _main;
        private readonly UiController? _tab;
        private readonly Action _nextPage;

        public Wiring(UiComponent main)
        {
            _main = main;
            _tab = main.GetController("tab");
            _nextPage = NextPage;
        }

        public void Start()
        {
            if (_main.GetChild("radial") is UiImage radial)
            {
                radial.TweenFill(0.05f, 2f).SetEase(EaseType.SineInOut).SetRepeat(-1, true);
            }
            if (_main.GetChild("bar") is UiProgressBar bar)
            {
                Tweens.To(0f, 100f, 3f).SetTarget(bar, TweenProperty.ProgressValue).SetEase(EaseType.QuadInOut).SetRepeat(-1, true);
            }
            if (_main.GetChild("press") is UiButton press)
            {
                press.OnClick.Add(() => _main.GetTransition("shake")?.Play());
            }
            if (_main.GetChild("gStar") is { } star)
            {
                star.SetPivot(0.5f, 0.5f);
                star.OnClick.Add(() => _main.GetTransition("spin")?.Play());
            }
            if (_main.GetChild("list") is UiList list)
            {
                // The renderer is set before NumItems so that it is in place when the list fills.
                // Indices start at 0, so the first button reads "1".
                list.ItemRenderer = (i, item) =>
                {
                    if (item is UiButton b)
                    {
                        b.Title = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    }
                };
                list.NumItems = 6;
                // The second item, titled "2"; it has to exist before it can be selected, hence
                // after NumItems.
                list.SelectedIndex = 1;
            }
            if (_main.GetChild("rich") is UiRichText rich)
            {
                // The new text replaces the old markup, the link included, so the message stands
                // in place of what was clicked.
                rich.OnClickLink.Add(e => rich.Text = "Clicked the link \"" + e.Data + "\".");
            }
            if (_main.GetChild("languages") is UiList langs)
            {
                // Worked out once and captured by the renderer; a later language change does not
                // move the highlight.
                var current = CurrentLanguage(Stage.Current?.Language);
                langs.ItemRenderer = (i, item) =>
                {
                    if (item is UiComponent line && line.GetChild("text") is UiText t)
                    {
                        // The copy changes the language alone and keeps the font settings of the
                        // package; it is set before the text so that the line is never laid out
                        // under the wrong language.
                        t.Style = t.Style with { Language = Languages[i].Code };
                        t.Text = Languages[i].Line;
                        if (i == current)
                        {
                            t.Color = new Graphics.Rgba(255, 211, 77, 255);
                        }
                    }
                };
                langs.NumItems = Languages.Length;
                if (_main.GetChild("hLang") is UiText header && current >= 0)
                {
                    header.Text = "Thirteen languages (interface: " + Languages[current].Code + ")";
                }
            }
            WireDrag();
            Tweens.DelayedCall(2.5f, _nextPage);
        }

        private void NextPage()
        {
            // Returning before the re-arm below is what ends the timer chain once the screen is
            // gone.
            if (_main.IsDisposed)
            {
                return;
            }
            if (_tab != null)
            {
                // Wraps round: with three pages the index runs 0, 1, 2, 0.
                _tab.SelectedIndex = (_tab.SelectedIndex + 1) % _tab.PageCount;
            }
            Tweens.DelayedCall(2.5f, _nextPage);
        }

        private void WireDrag()
        {
            if (_main.GetChild("chip") is not UiImage chip || Stage.Current is not { } stage)
            {
                return;
            }
            // Taken once, before any drag, so each accepted drop puts the chip back at the place
            // the package gave it.
            var home = chip.Position;
            chip.OnDragStart.Add(e =>
            {
                // The chip stays; a copy rides on the drag agent.
                e.PreventDefault();
                var view = new UiImage { Item = chip.Item, Color = new Graphics.Rgba(255, 255, 255, 220) };
                view.SetSize(chip.Width, chip.Height);
                stage.DragAgent.StartDrag(view, "chip", chip, new Vector2(chip.Width / 2, chip.Height / 2));
                // Dimmed while its copy travels; the slot handler or the DroppedOutside handler
                // below restores it, so a new way to end a drag must do so as well.
                chip.Alpha = 0.4f;
            });
            stage.DragAgent.DroppedOutside += _ => chip.Alpha = 1f;
            // Looks for "slot1" and "slot2"; each handler captures its own slot.
            for (var i = 1; i <= 2; i++)
            {
                if (_main.GetChild("slot" + i) is UiComponent slot)
                {
                    slot.OnDrop.Add(e =>
                    {
                        chip.Alpha = 1f;
                        chip.Position = home;
                        if (slot.GetChild("label") is UiText label)
                        {
                            label.Text = "Got it";
                            label.Color = new Graphics.Rgba(255, 211, 77, 255);
                        }
                        slot.Shake(4, 0.25f);
                    });
                }
            }
        }
    }
}
