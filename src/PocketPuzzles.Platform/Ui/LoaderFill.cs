namespace PocketPuzzles.Platform.Ui;

/// <summary>How a loader fits its content into its box.</summary>
public enum LoaderFill : byte
{
    /// <summary>The content keeps its own size.</summary>
    None,

    /// <summary>Scaled evenly to fit inside the box.</summary>
    Scale,

    ScaleMatchHeight,

    ScaleMatchWidth,

    /// <summary>Stretched to the box.</summary>
    ScaleFree,

    /// <summary>Scaled evenly to cover the box.</summary>
    ScaleNoBorder,
}
