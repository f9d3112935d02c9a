namespace PocketPuzzles;

/// <summary>Answers whether the data tables are ready. Tables load on first use, so once built it says yes.</summary>
public sealed class LoadTableMgr : MessagerBase, IMgr
{
    public bool _LoadCfgOver;

    public override void InitBind()
    {
        Bind(MsgID.GetTableStatus, GetTableStatus);
        base.InitBind();
    }

    public void InitMgr() => _LoadCfgOver = true;

    public IMsgRst? GetTableStatus(IMsg msg) => MsgRstBool.Get(_LoadCfgOver);
}
