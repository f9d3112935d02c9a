namespace PocketPuzzles.Platform.Ui;

/// <summary>How an image shows a part of itself by <see cref="UiImage.FillAmount"/>.</summary>
public enum FillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
