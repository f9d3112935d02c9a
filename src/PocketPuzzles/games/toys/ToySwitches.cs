using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The sound and vibration toggles the toys carry in their corner: each starts from the stored
/// switch and writes the new state back over the bus when tapped.
/// </summary>
public static class ToySwitches
{
    private static readonly Action<UiEvent> SoundChanged = static e =>
    {
        if (e.Sender is UiButton b)
        {
            Msg.Send(MsgID.SwitchSoundStatus, b.Selected ? 1 : 0);
        }
    };

    private static readonly Action<UiEvent> VibrationChanged = static e =>
    {
        if (e.Sender is UiButton b)
        {
            Msg.Send(MsgID.OpenVibrator, b.Selected ? 1 : 0);
            if (b.Selected)
            {
                // A short buzz tells the player the switch took effect.
                Msg.Send(MsgID.SetVibrator, 15, 170);
            }
        }
    };

    /// <summary>Wires a check button as the sound switch; a missing button is skipped.</summary>
    public static UiButton? WireSound(UiComponent? parent, string name)
    {
        var btn = parent?.GetChild(name) as UiButton;
        if (btn == null)
        {
            return null;
        }
        btn.Mode = ButtonMode.Check;
        btn.Selected = Msg.Send(MsgID.GetSoundStatus)?._B ?? true;
        btn.OnChanged.Add(SoundChanged);
        return btn;
    }

    /// <summary>Wires a check button as the vibration switch; a missing button is skipped.</summary>
    public static UiButton? WireVibration(UiComponent? parent, string name)
    {
        var btn = parent?.GetChild(name) as UiButton;
        if (btn == null)
        {
            return null;
        }
        btn.Mode = ButtonMode.Check;
        btn.Selected = Msg.Send(MsgID.VibratorStatus)?._B ?? true;
        btn.OnChanged.Add(VibrationChanged);
        return btn;
    }
}
