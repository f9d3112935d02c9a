using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles;

public static class Program
{
    public static int Main(string[] args) => AppRunner.Run(args, GameBoot.Attach);
}
