/*
 * Starts the program by handing the platform's runner the game's callbacks.
 */
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

public static class Program
{
    /// <summary>
    /// The runner's result becomes the process exit code.
    /// </summary>
    public static int Main(string[] args) => AppRunner.Run(args, GameBoot.Attach, Gallery.Attach, SavedTextCheck.IsReadable);
}
