using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;

namespace PocketPuzzles;

/// <summary>
/// Escape as desktop players expect: it cancels the game service's sign-in or closes its screen,
/// closes the shell dialog on top (the pause window closing
/// resumes its game), or presses the close button of the popup on top, and otherwise pauses the
/// game being played, which does nothing when none is.
/// </summary>
public sealed class ShellKeys : Component
{
    public override void Update()
    {
        if (!Engine.Input.WasKeyPressed(Key.Escape))
        {
            return;
        }
        // The game service's sign-in and screens lie over every window: Escape answers them first.
        if (GoogleSDK.Current is { } service && (service.Dialog is { IsOpen: true } || service.Screen is { IsOpen: true }))
        {
            service.Dialog?.Cancel();
            service.CloseScreen();
            return;
        }
        var top = UIRoot.GetLast() as UIBase;
        if (top is SettingWnd or LanguageWnd or PauseWnd or StopWnd or WaterSort.WaterPauseWnd)
        {
            top.Close();
            return;
        }
        if (top?._CloseBtn is { Visible: true, Enabled: true, IsDisposed: false } close)
        {
            // The window's own close button, so whatever it does on close happens as on a click.
            close.FireClick();
            return;
        }
        Msg.Send(MsgID.Pause);
    }
}
