namespace PocketPuzzles;

/// <summary>One answer from the bus, read through four views of the same value.</summary>
public interface IMsgRst
{
    long _L { get; }

    int _I { get; }

    bool _B { get; }

    string _S { get; }
}
