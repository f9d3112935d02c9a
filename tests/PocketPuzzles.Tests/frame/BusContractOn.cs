using System.Runtime.CompilerServices;

namespace PocketPuzzles.Tests.frame;

internal static class BusContractOn
{
    /// <summary>The tests hold every send to the bus contract, whatever configuration built the game.</summary>
#pragma warning disable CA2255 // a test assembly sets the game's checks before its first test, on purpose
    [ModuleInitializer]
    internal static void TurnOn() => BusContract.Checked = true;
#pragma warning restore CA2255
}
