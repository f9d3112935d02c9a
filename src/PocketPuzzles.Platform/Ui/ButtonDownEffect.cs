namespace PocketPuzzles.Platform.Ui;

/// <summary>How a button without a "button" controller looks while pressed.</summary>
public enum ButtonDownEffect : byte
{
    None,

    /// <summary>Drawn a little smaller around its centre.</summary>
    Scale,

    /// <summary>Drawn darker.</summary>
    Dark,
}
