/*
 * Selects the text form; Percent is zero, so it's the default.
 */
namespace PocketPuzzles.Platform.Ui;

public enum ProgressTitleType : byte
{
    /// <summary>"42%".</summary>
    Percent,

    /// <summary>"42/100".</summary>
    ValueAndMax,

    Value,

    Max,
}
