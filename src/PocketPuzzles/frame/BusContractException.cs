namespace PocketPuzzles;

/// <summary>A send, a bind or an answer that the bus contract (<see cref="BusContract"/>) does not allow.</summary>
public sealed class BusContractException : Exception
{
    public BusContractException()
    {
    }

    public BusContractException(string message)
        : base(message)
    {
    }

    public BusContractException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
