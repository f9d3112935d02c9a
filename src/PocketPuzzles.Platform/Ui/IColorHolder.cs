using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>Anything with one main colour: image and loader tint, text colour, graph fill.</summary>
public interface IColorHolder
{
    Rgba Color { get; set; }
}
