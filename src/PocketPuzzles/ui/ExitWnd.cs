/*
 * Names the package and component that UIBase builds for this window.
 */
namespace PocketPuzzles;

/// <summary>The exit window.</summary>
public sealed class ExitWnd : UIBase
{
    public override string _PkgName => "Dice";

    public override string _WndName => "ExitWnd";
}
