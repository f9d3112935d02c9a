namespace PocketPuzzles.Platform.Ui;

public enum TextAutoSize : byte
{
    /// <summary>The box keeps its size; the text wraps at its width.</summary>
    None,

    /// <summary>The box takes the size of the text on one line (or its explicit line breaks).</summary>
    Both,

    /// <summary>The width stays, the text wraps and the height follows it.</summary>
    Height,

    /// <summary>The box keeps its size; a text too large for it is drawn smaller.</summary>
    Shrink,

    /// <summary>The box keeps its size; the text wraps at its width and is drawn smaller only when its lines still do not fit.</summary>
    ShrinkWrap,
}
