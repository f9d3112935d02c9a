namespace PocketPuzzles;

/// <summary>A handler: takes a message, may answer with a result record.</summary>
public delegate IMsgRst? MsgHandler(IMsg msg);

/// <summary>A handler set on the bus.</summary>
public interface IMessager
{
    bool TryValue(MsgID id, out MsgHandler? fun);
}
