using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// Esc and Backspace, the phone's back button on the desktop, from the top of the screen down:
/// an advert on screen gets its close button pressed and a game-service screen closes (the
/// stage's back handlers); a shell dialog closes (the pause window closing resumes its game); a
/// window's close button is pressed (a toy's back button, which leads to the menu); otherwise
/// the game being played pauses, which does nothing when none is.
/// </summary>
public sealed class ShellKeys : Component
{
    public override void Update()
    {
        // Backspace belongs to a name being typed; Escape still goes back from it.
        var back = Engine.Input.WasKeyPressed(Key.Back) && Stage.Current?.IsTyping != true;
        if (!Engine.Input.WasKeyPressed(Key.Escape) && !back)
        {
            return;
        }
        Back();
    }

    /// <summary>One press of the back key.</summary>
    public static void Back()
    {
        if (Stage.Current?.TryBack() == true)
        {
            // An advert or a game-service screen was on top and took it.
            return;
        }
        var top = UIRoot.GetLast() as UIBase;
        if (top?._ClosesOnBack == true)
        {
            top.Close();
            return;
        }
        if (top?._CloseBtn is { Visible: true, Enabled: true, IsDisposed: false } close)
        {
            // The window's own close button (a toy's is its back button), so whatever it does on
            // close happens as on a click.
            close.FireClick();
            return;
        }
        Msg.Send(MsgID.Pause);
    }
}
