namespace PocketPuzzles.Platform.Ui;

/// <summary>Picture arguments the toolkit itself adds to requests.</summary>
public static class PictureArgs
{
    /// <summary>"true" asks the factory for the grey look of the picture (disabled buttons).</summary>
    public const string Grayscale = "grayscale";
}
