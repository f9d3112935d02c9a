using PocketPuzzles.Platform.Backends.Headless;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Net;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bots;

/// <summary>
/// The whole game on the headless backend for as many frames as asked, relaunched over the same
/// store whenever it quits. Turns alternate: a <see cref="MonkeyPlayer"/> roams the menu and the
/// meta-game windows, then one game's bot opens its game from the menu and plays it (the monkey
/// answers whatever window opens over the game). It keeps what a soak run reports: errors logged,
/// relaunches, frames per screen, and each game's moves and games.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private readonly IKeyValueStore _store;
    private readonly int _seed;
    private readonly bool _adverts;
    private readonly bool _collectAfterBoot;
    private readonly MonkeyPlayer _monkey;
    private readonly List<string> _opened = [];

    /// <param name="collectAfterBoot">Each launch collects boot's garbage under the splash, as the game's own process does.</param>
    public SoakRun(IKeyValueStore store, int seed, bool adverts = true, bool collectAfterBoot = false)
    {
        _store = store;
        _seed = seed;
        _adverts = adverts;
        _collectAfterBoot = collectAfterBoot;
        _monkey = new MonkeyPlayer(seed);
        Bots =
        [
            new DiceBot(seed + 1), new BlockBot(seed + 2), new WaterBot(seed + 3),
            new ToyBot(ToyBot.Toy.Bubbles, seed + 4), new ToyBot(ToyBot.Toy.Light, seed + 5), new ToyBot(ToyBot.Toy.Spinner, seed + 6),
        ];
        // Nothing the monkey taps may start a browser.
        AddressOpener.Captured = _opened;
        Host = Launch();
    }

    public EngineHost Host { get; private set; }

    public MonkeyPlayer Monkey => _monkey;

    /// <summary>The game players, in the order their turns come.</summary>
    public IReadOnlyList<IGameBot> Bots { get; }

    /// <summary>Frames of a turn in the meta-game, and of a turn at a game.</summary>
    public int MetaTurn { get; set; } = 3000;

    public int GameTurn { get; set; } = 10000;

    /// <summary>Frames each game's bot had its game in hand.</summary>
    public Dictionary<string, int> BotFrames { get; } = new(StringComparer.Ordinal);

    /// <summary>Frames played before this run (a run resumed over a kept save goes on with the turns where they were).</summary>
    public long FrameOffset { get; set; }

    /// <summary>The bot whose turn it is, or null in a meta-game turn.</summary>
    public IGameBot? Turn
    {
        get
        {
            var cycle = MetaTurn + GameTurn;
            var at = Frames + FrameOffset;
            return at % cycle < MetaTurn ? null : Bots[(int)(at / cycle % Bots.Count)];
        }
    }

    /// <summary>Error lines logged, with the frame they came in.</summary>
    public List<string> Errors { get; } = [];

    public int Relaunches { get; private set; }

    public long Frames { get; private set; }

    /// <summary>
    /// Bytes the players' own work allocated around the last frame (the bots, the monkey and this
    /// run's bookkeeping, all on the frame thread: counted with the thread's own counter). Game code
    /// a bot calls to read the game (a bus query, a lookup) counts here too.
    /// </summary>
    public long LastPlayerBytes { get; private set; }

    /// <summary>Bytes the last <see cref="EngineHost.RunFrame"/> allocated on the frame thread (other threads' work not included).</summary>
    public long LastFrameThreadBytes { get; private set; }

    /// <summary>Frames spent with each screen on top (by the top window's component name).</summary>
    public Dictionary<string, int> FramesByScreen { get; } = new(StringComparer.Ordinal);

    private EngineHost Launch()
    {
        var log = new EngineLog { EchoToConsole = false };
        log.Logged += (level, text, stack) =>
        {
            if (level == LogLevel.Error)
            {
                Errors.Add("frame " + Frames + ": " + text + (stack.Length > 0 ? "\n" + stack : string.Empty));
            }
        };
        var host = new EngineHost(new HeadlessBackend(), new EngineOptions { Headless = true, Seed = _seed + Relaunches }, new KeptStore(_store), log,
            new AssetStore(AssetStore.LocateDefaultRoot())) { CollectAfterBoot = _collectAfterBoot };
        if (!_adverts)
        {
            host.Settings.Set("ads.enabled", "false");
        }
        // Touches are given in design units of the full screen.
        host.Settings.Set("ads.units.bottomBanner", "");
        GameBoot.Attach(host);
        return host;
    }

    /// <summary>Plays <paramref name="frames"/> frames; <paramref name="everyFrame"/> sees each frame number after it ran.</summary>
    public void Run(long frames, Action<long>? everyFrame = null)
    {
        for (long i = 0; i < frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            var bot = Turn;
            if (bot == null)
            {
                _monkey.Act(Host);
                StepAway();
            }
            else
            {
                Play(bot);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var goOn = Host.RunFrame();
            var after = GC.GetAllocatedBytesForCurrentThread();
            _monkey.AfterFrame(Host);
            Frames++;
            Count();
            LastPlayerBytes = before - start + (GC.GetAllocatedBytesForCurrentThread() - after);
            LastFrameThreadBytes = after - before;
            everyFrame?.Invoke(Frames);
            if (!goOn)
            {
                Relaunch();
            }
        }
    }

    /// <summary>Closes the game normally and starts it again over the same store.</summary>
    public void Relaunch()
    {
        Host.Dispose();
        Relaunches++;
        Host = Launch();
    }

    private long _menuSeen;
    private long _botSeen;
    private readonly Gesture _menuTap = new();

    // The bot plays while its game waits for it; from the menu the game's button is tapped; any
    // other window over the game is the monkey's to answer, and a screen that holds on too long
    // is left with Escape.
    private void Play(IGameBot bot)
    {
        if (_menuTap.Busy)
        {
            _menuTap.Step(Host);
            return;
        }
        if (!_monkey.Busy && (bot.Busy || bot.Ready()))
        {
            bot.Act(Host);
            _botSeen = Frames;
            BotFrames[bot.Game] = BotFrames.GetValueOrDefault(bot.Game) + 1;
            return;
        }
        if (!_monkey.Busy && !GameScreens.Covered() && UIRoot.GetLast() is Dice.MenuWnd { _Wnd: { } menu } && menu.GetChild(bot.MenuButton) is { } button)
        {
            TapCentre(button);
            return;
        }
        // Banners and animations over the game get two seconds to go by themselves; then a window
        // over the game (an offer, a result, an advert) is the monkey's to answer for a while, and
        // a screen that holds on longer is left towards the menu.
        var idle = Frames - _botSeen;
        if (idle < 120 && !_monkey.Busy)
        {
            return;
        }
        if (idle < 900 || Frames % 60 != 0 || _monkey.Busy)
        {
            _monkey.Act(Host);
        }
        else if (HomeButton() is { } home)
        {
            TapCentre(home);
        }
        else
        {
            // In a game Escape opens its pause window, whose way home the next look finds.
            _monkey.Back(Host);
        }
    }

    /// <summary>The menu's component: the hub every other screen is reached from.</summary>
    public string MenuScreen { get; set; } = "MuneWnd";

    // When the menu has not been seen for a long while, the player heads back with Escape.
    private void StepAway()
    {
        if (Frames - _menuSeen > 6000 && Frames % 45 == 0)
        {
            _monkey.Back(Host);
        }
    }

    private void TapCentre(UiObject o)
    {
        var b = o.GlobalBounds;
        _menuTap.Tap(new System.Numerics.Vector2(b.X + (b.Width / 2), b.Y + (b.Height / 2)), 30);
        _menuTap.Step(Host);
    }

    // The buttons that lead out of a window or a game towards the menu, best first.
    private static readonly string[] HomeNames = ["_Menu", "_HomeBtn", "_BackBtn", "_CloseBtn", "_Out", "_Close"];

    private static UiObject? HomeButton()
    {
        if (GameScreens.Covered() || UIRoot.GetLast() is not UIBase { _Wnd: { } wnd })
        {
            return null;
        }
        foreach (var name in HomeNames)
        {
            if (Find(wnd, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static UiObject? Find(UiComponent parent, string name)
    {
        for (var i = 0; i < parent.NumChildren; i++)
        {
            var o = parent.Children[i];
            if (!o.Visible || !o.Touchable)
            {
                continue;
            }
            if (o.Name == name && o.Handles(UiEventType.Click))
            {
                return o;
            }
            if (o is UiComponent c && Find(c, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private void Count()
    {
        if (Frames % 30 != 0 || Stage.Current is not { } stage)
        {
            return;
        }
        var name = TopScreen(stage.Root, stage.Root.Width) ?? "(none)";
        if (name == MenuScreen)
        {
            _menuSeen = Frames;
        }
        FramesByScreen[name] = FramesByScreen.GetValueOrDefault(name) + 30;
    }

    // The last full-width visible component, looking inside the window root.
    private static string? TopScreen(UiComponent parent, float width)
    {
        for (var i = parent.NumChildren - 1; i >= 0; i--)
        {
            if (parent.Children[i] is UiComponent c && c.Visible && c.Width >= width - 1 && c.Name.Length > 0 && c.Name != "AdBanner")
            {
                return c.Name == "UIRoot" ? TopScreen(c, width) ?? c.Name : c.Name;
            }
        }
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        AddressOpener.Captured = null;
    }
}
