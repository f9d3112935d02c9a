using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;

namespace PocketPuzzles;

/// <summary>
/// Esc and Backspace, the phone's back button on the desktop, from the top of the screen down:
/// an advert on screen gets its close button pressed; the game service's own screen or sign-in
/// closes; a shell dialog closes (the pause window closing resumes its game); a toy goes back
/// to the menu as its back button does; a popup gets its close button pressed; otherwise the
/// game being played pauses, which does nothing when none is.
/// </summary>
public sealed class ShellKeys : Component
{
    public override void Update()
    {
        if (!Engine.Input.WasKeyPressed(Key.Escape) && !Engine.Input.WasKeyPressed(Key.Back))
        {
            return;
        }
        Back();
    }

    /// <summary>One press of the back key.</summary>
    public static void Back()
    {
        if (ZarnUtilsAds.inst is { } ads && (ads.Network.Showing ?? ads.Mediation.Showing) is { IsShowing: true } ad)
        {
            // The advert's close button: an interstitial closes, an unfinished rewarded one warns first.
            ad.RequestClose();
            return;
        }
        if (GoogleSDK.Current is { } service)
        {
            if (service.Dialog != null)
            {
                service.Dialog.Cancel();
                return;
            }
            if (service.Screen is { IsOpen: true } screen)
            {
                screen.Close();
                return;
            }
        }
        var top = UIRoot.GetLast() as UIBase;
        if (top is SettingWnd or LanguageWnd or PauseWnd or StopWnd or WaterSort.WaterPauseWnd
            or Lighting.LightGameWnd or FidgetSpinner.FidgetSpinnerWnd or NiePaopao.NiePaopaoGameWnd or NiePaopao.NiePaopaoGameWnd2)
        {
            // Each toy's back button does exactly this: close, which leads back to the menu.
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
