using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles;

/// <summary>Attaches the game to a running engine host: the engine components of "main".</summary>
public static class GameBoot
{
    public static void Attach(EngineHost host)
    {
        host.Main.AddComponent(new MainScript());
        host.Main.AddComponent(new SDKUtils());
        host.Main.AddComponent(new DownloadJson());
        host.Main.AddComponent(new AnalyseUtils());
        host.Main.AddComponent(new LogCollect());
    }
}
