/*
 * Creates the DesktopUtils bridge on its own object and publishes it as inst, which other classes
 * reach through a null-conditional call because it is null until Awake has run.
 */
using System.Collections;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>Start glue: makes the platform's bridge and hands the screen to the start-up.</summary>
public sealed class SDKUtils : Component
{
    public const double ScreenTimeout = 0.1;

    public static ISDKUtils? inst;

    public override void Awake()
    {
        inst = Owner.AddComponent(new DesktopUtils());
        inst.Init();
        inst.Fit();
        inst.GetPackageName();
        Engine.Routines?.StartRoutine(HandOverLater());
    }

    public override void Start() => inst?.GetOSVersion();

    private static IEnumerator HandOverLater()
    {
        // InitScreen waits 0.1 s after Awake, behind Init and Fit.
        yield return new WaitSeconds(ScreenTimeout);
        inst?.InitScreen(0);
    }
}
