namespace PocketPuzzles;

/// <summary>A message on the bus: its id (16 bits) and the values of one call.</summary>
public interface IMsg
{
    MsgID _ID { get; }
}
