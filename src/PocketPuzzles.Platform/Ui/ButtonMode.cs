namespace PocketPuzzles.Platform.Ui;

public enum ButtonMode : byte
{
    /// <summary>A push button.</summary>
    Common,

    /// <summary>Each click toggles <see cref="UiButton.Selected"/>.</summary>
    Check,

    /// <summary>Selected while its controller shows its page; a click selects that page.</summary>
    Radio,
}
