using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A row of a board as the pages fill it: first the rank and score, then the name and picture.</summary>
public interface IPhbUserData
{
    string _UserID { get; }

    void SetBaseInfo(string userID, int rank, long value);

    void SetNameIcon(string name, UiObject? tex);
}
