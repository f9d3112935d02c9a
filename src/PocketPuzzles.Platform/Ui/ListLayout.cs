namespace PocketPuzzles.Platform.Ui;

public enum ListLayout : byte
{
    SingleColumn,
    SingleRow,

    /// <summary>Left to right, then the next row.</summary>
    FlowHorizontal,

    /// <summary>Top to bottom, then the next column.</summary>
    FlowVertical,
}
