namespace PocketPuzzles.Platform.Ui;

/// <summary>Anything that shows a picture by address: loaders and button icons.</summary>
public interface IIconHolder
{
    string? Icon { get; set; }
}
