namespace PocketPuzzles.Platform.Ui;

/// <summary>Anything that shows a text: text fields, rich text, button titles.</summary>
public interface ITextHolder
{
    string Text { get; set; }
}
