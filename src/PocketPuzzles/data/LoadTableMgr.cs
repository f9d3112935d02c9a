namespace PocketPuzzles;

/// <summary>Answers whether the data tables are ready.</summary>
public sealed class LoadTableMgr : MessagerBase, IMgr
{
    public void InitMgr() => Bind(MsgID.GetTableStatus, GetTableStatus);

    /// <summary>Tables load on first use from local files, so they are always ready.</summary>
    public IMsgRst? GetTableStatus(IMsg msg) => MsgRstBool.Get(true);
}
