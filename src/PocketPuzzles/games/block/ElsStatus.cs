namespace PocketPuzzles;

/// <summary>State of a block cell; the value is also the page of the cell's "Status" controller.</summary>
public enum ElsStatus
{
    NONE = 0,
    FILL = 1,
    HIGHLIGHT = 2,
    READY_BOM = 3,
    NOUSE = 4,
    READY = 5,
}
