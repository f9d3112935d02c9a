/*
 * Holds a row that is filled in two steps: SetBaseInfo sets id, rank and score, and SetNameIcon
 * adds name and picture once the profiles arrive, so until then _Name is empty.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>One row of a board.</summary>
public sealed class BigDataPhbUser : IPhbUserData
{
    public string _Name = string.Empty;
    public UiObject? _Icon;
    public int _Rank;
    public long _Score;

    public string _UserID { get; private set; } = string.Empty;

    public void SetBaseInfo(string userID, int rank, long value)
    {
        _UserID = userID;
        _Rank = rank;
        _Score = value;
    }

    public void SetNameIcon(string name, UiObject? tex)
    {
        _Name = name;
        _Icon = tex;
    }
}
