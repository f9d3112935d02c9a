namespace PocketPuzzles.Platform.Storage;

/// <summary>
/// What the machine did wrong with the save folder or the disk. None of these says anything
/// about the save file itself, so none of them is a reason to move a save aside.
/// </summary>
public enum StoreFaultKind
{
    /// <summary>The data folder is a file, or store.db is a folder.</summary>
    NotAFolder,

    /// <summary>The folder or a file in it belongs to someone else.</summary>
    NoPermission,

    /// <summary>The folder is on a read-only disk.</summary>
    ReadOnly,

    /// <summary>No space (or quota) left.</summary>
    DiskFull,

    /// <summary>Another copy of the game plays on this folder.</summary>
    InUse,

    /// <summary>Another program holds the save file locked.</summary>
    Locked,

    /// <summary>Any other error of the disk (input/output error, a path that went away).</summary>
    DiskError,
}
