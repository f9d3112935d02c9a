using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>A colour at a position (0 to 1) along a gradient.</summary>
public readonly record struct GradientStop(float Offset, Rgba Color);
