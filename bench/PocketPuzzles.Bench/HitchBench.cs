using System.Globalization;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bench;

/// <summary>
/// The longest frames of a start and of each window's first opening, headless or in the real window
/// (--window): the boot's frames under the splash apart from those after the menu shows, then every
/// game and the settings opened for the first time over the menu, each inside a frame. Run with --hitch [--window].
/// </summary>
internal static class HitchBench
{
    private static readonly (string Name, Action Open)[] Windows =
    [
        ("dice game", static () => Msg.Send(MsgID.OpenDiceWnd)),
        ("block game", static () => Msg.Send(MsgID.Start1010AddOne)),
        ("water game", static () => Msg.Send(MsgID.OpenWaterSort)),
        ("bubble wrap", static () => Msg.Send(MsgID.OpenNiePaopao2, 2)),
        ("light switch", static () => Msg.Send(MsgID.OpenLighting)),
        ("fidget spinner", static () => Msg.Send(MsgID.OpenFidgetSpinner)),
        ("settings", static () => Msg.Send(MsgID.OpenSettingWnd)),
    ];

    public static int Run(string[] args)
    {
        var window = args.Contains("--window");
        using var host = ScreenBudgetBench.Boot(window, null);
        if (host == null)
        {
            return 3;
        }
        host.Store.SetInt("__DICE_GUIDE", 1);
        host.Store.SetInt("_IS_GUIDE", 1);
        host.Store.SetInt("ExpSys_CurLv", 30);
        host.Settings.Set("ads.enabled", "false");
        GameBoot.Attach(host);
        double splash = 0, afterMenu = 0;
        int splashFrames = 0, slowAfterMenu = 0;
        var menuShown = false;
        for (var i = 0; i < 600; i++)
        {
            host.RunFrame();
            var ms = Total(host);
            // The frame that builds the menu is still spent looking at the splash; the menu shows at its end.
            if (menuShown)
            {
                afterMenu = Math.Max(afterMenu, ms);
                slowAfterMenu += ms > 50 ? 1 : 0;
            }
            else
            {
                splash = Math.Max(splash, ms);
                splashFrames++;
            }
            menuShown |= UIRoot.GetLast() is Dice.MenuWnd;
            if (ms > 50)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start frame {i}: {ms:F1} ms, {UIRoot.GetLast()?.GetType().Name} on top"));
            }
        }
        Console.WriteLine(window ? "real window, 720 x 1280" : "headless, null renderer");
        Console.WriteLine("| what | longest frame | frames over 50 ms |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| start, {splashFrames} frames under the splash | {splash:F1} ms | |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| start, {600 - splashFrames} frames after the menu shows | {afterMenu:F1} ms | {slowAfterMenu} |"));
        foreach (var (name, open) in Windows)
        {
            Tweens.DelayedCall(0f, open);
            double longest = 0;
            var slow = 0;
            for (var i = 0; i < 180; i++)
            {
                host.RunFrame();
                var ms = Total(host);
                longest = Math.Max(longest, ms);
                slow += ms > 50 ? 1 : 0;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| first opening of the {name} (3 s) | {longest:F1} ms | {slow} |"));
            // Back to the menu alone, so the next window is not drawn over this one.
            for (var guard = 0; guard < 20 && UIRoot.GetLast() is { } top && top is not Dice.MenuWnd; guard++)
            {
                (top as UIBase)?.OnClose();
            }
            host.RunFrames(60);
        }
        return 0;
    }

    private static double Total(EngineHost host)
    {
        var (update, draw, present) = host.LastFrameTimes;
        return update + draw + present;
    }
}
