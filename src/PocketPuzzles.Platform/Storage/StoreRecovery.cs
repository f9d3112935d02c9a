namespace PocketPuzzles.Platform.Storage;

/// <summary>What the store did at open about a save it could not use as it found it.</summary>
public enum StoreRecovery
{
    None,

    /// <summary>The save was damaged: it was moved aside and the last good copy restored.</summary>
    Restored,

    /// <summary>The save file was missing: the last good copy was restored.</summary>
    RestoredMissing,

    /// <summary>The save was damaged and no good copy was left: a new save was started.</summary>
    Restarted,
}
