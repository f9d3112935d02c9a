namespace PocketPuzzles;

/// <summary>The window root: registry of open windows, ticked every frame.</summary>
public sealed class UIRoot : MessagerBase, IMgr, ITime
{
    public void InitMgr()
    {
    }

    public void OnUpdate(int tick)
    {
    }
}
