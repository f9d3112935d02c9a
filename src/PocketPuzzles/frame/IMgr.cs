namespace PocketPuzzles;

/// <summary>A manager of the registry; <see cref="InitMgr"/> runs once after every manager of its list exists.</summary>
public interface IMgr
{
    void InitMgr();
}
