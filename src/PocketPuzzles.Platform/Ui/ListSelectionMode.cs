namespace PocketPuzzles.Platform.Ui;

public enum ListSelectionMode : byte
{
    None,
    Single,

    /// <summary>A click toggles the item; several can be selected.</summary>
    Multiple,

    /// <summary>A click selects only that item; code may select more.</summary>
    MultipleSingleClick,
}
