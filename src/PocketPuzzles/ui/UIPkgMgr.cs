using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Loads the shared window package and seeds the random numbers afresh for each run.</summary>
public sealed class UIPkgMgr : IMgr
{
    public const string SharedPackage = "UI/UtilsPkg";

    public void InitMgr()
    {
        Stage.Current?.Packages.AddPackage(SharedPackage);
        // A seed fixed for a replay or a bug report is kept, so the session repeats.
        if (!Engine.Random.FixedSeed)
        {
            Engine.Random.Reseed(System.Random.Shared.Next());
        }
    }
}
