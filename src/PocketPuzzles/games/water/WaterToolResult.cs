namespace PocketPuzzles;

/// <summary>What pressing the undo or the extra-bottle button came to, for the window to show.</summary>
public enum WaterToolResult
{
    /// <summary>Undone or added: the window refreshes the bottles.</summary>
    Done = 0,

    /// <summary>A pour is running: the tip <see cref="WaterSortCtrl.BusyTip"/>.</summary>
    Busy = 1,

    /// <summary>No undo left and too few coins: the free-coins window was asked for.</summary>
    OpenedShop = 2,

    /// <summary>Nothing to undo: the tip <see cref="WaterSortCtrl.NothingToUndoTip"/>.</summary>
    NothingToUndo = 3,

    /// <summary>This play of the level has had its extra bottle: the tip <see cref="WaterSortCtrl.OneBottleTip"/>.</summary>
    AlreadyAdded = 4,

    /// <summary>No free extra bottle: a rewarded video is showing, and a watched one adds the bottle.</summary>
    VideoShown = 5,

    /// <summary>No free extra bottle and no video to earn one: nothing happens.</summary>
    NoVideo = 6,
}
