using System.Runtime.CompilerServices;

namespace PocketPuzzles;

/// <summary>
/// One line of the bus contract: the records an id takes, the result record it answers with
/// (<c>null</c>: it answers nothing) and the subsystem folders whose handler sets bind it.
/// </summary>
public sealed class BusEntry(MsgID id, Type[] takes, Type? answers, string[] owners)
{
    private readonly Type[] _takes = takes;

    /// <summary>Stands for "every handler set": the ids that <see cref="MessagerBase"/> binds in each one.</summary>
    public const string EverySet = "*";

    public MsgID Id { get; } = id;

    /// <summary>The message records a sender may use; empty when nobody sends the id.</summary>
    public IReadOnlyList<Type> Takes => _takes;

    public Type? Answers { get; } = answers;

    /// <summary>Subsystem folders (<c>meta</c>, <c>games/dice</c> …); empty when nobody binds the id.</summary>
    public IReadOnlyList<string> Owners { get; } = owners;

    public bool IsBound => Owners.Count > 0;

    public bool IsSent => _takes.Length > 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Allows(Type record)
    {
        for (var i = 0; i < _takes.Length; i++)
        {
            if (_takes[i] == record)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsOwnedBy(string folder)
    {
        for (var i = 0; i < Owners.Count; i++)
        {
            if (Owners[i] == EverySet || Owners[i] == folder)
            {
                return true;
            }
        }
        return false;
    }
}
