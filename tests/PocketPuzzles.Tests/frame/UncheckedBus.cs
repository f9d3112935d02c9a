namespace PocketPuzzles.Tests.frame;

/// <summary>
/// Turns the bus contract's checks off for one test, as in a release build, and back on when
/// disposed. Only for tests that show what a release build does with a record that breaks the contract.
/// </summary>
internal sealed class UncheckedBus : IDisposable
{
    private readonly bool _was = BusContract.Checked;

    public UncheckedBus() => BusContract.Checked = false;

    public void Dispose() => BusContract.Checked = _was;
}
