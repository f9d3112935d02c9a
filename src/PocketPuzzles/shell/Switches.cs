using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The on/off toggles of the settings and pause windows, bound to their switch messages.</summary>
public static class Switches
{
    /// <summary>Sets the toggle from its switch and makes a tap send the new state as 1 or 0.</summary>
    public static void Bind(UiButton? toggle, MsgID status, MsgID change)
    {
        if (toggle == null)
        {
            return;
        }
        Show(toggle, status);
        toggle.OnChanged.Add(_ => Msg.Send(change, toggle.Selected ? 1 : 0));
    }

    public static void Show(UiButton? toggle, MsgID status)
    {
        if (toggle != null)
        {
            toggle.Selected = Msg.Send(status)?._B ?? true;
        }
    }

    /// <summary>The row text beside a toggle.</summary>
    public static void Label(UiButton? toggle, string key) => (toggle?.Parent?.GetChild("label") as UiText)?._MText = key;
}
