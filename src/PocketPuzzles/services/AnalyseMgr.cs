namespace PocketPuzzles;

/// <summary>Analytics events; nothing is sent anywhere unless a sink is configured.</summary>
public sealed class AnalyseMgr : MessagerBase, IMgr
{
    public void InitMgr()
    {
    }
}
