using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Attaches the game to a running engine host: the engine components of "main".</summary>
public static class GameBoot
{
    public static void Attach(EngineHost host)
    {
        if (host.Calendar is { } calendar)
        {
            // First, so everything that reads the day reads the session's.
            host.Main.AddComponent(new SessionCalendar(calendar));
        }
        host.RecordCalendarStart(TimeUtils.Clock.GetLocalNow());
        // The UI toolkit's top object, drawing every window; made before the registry needs it.
        var stage = new Stage(SkiaTextRenderer.Shared, new AtlasPictureFactory(log: host.Log), host.Graphics, host.Assets, host.Log);
        stage.Attach(host);
        host.Main.AddComponent(new MainScript());
        host.Main.AddComponent(new SDKUtils());
        host.Main.AddComponent(new DownloadJson());
        host.Main.AddComponent(new AnalyseUtils());
        host.Main.AddComponent(new LogCollect());
        host.Main.AddComponent(new AutoBrightness());
        if (host.Options.Effects)
        {
            host.Main.AddComponent(new EffectShowcase());
        }
        host.Main.AddComponent(new ShellKeys());
    }
}
