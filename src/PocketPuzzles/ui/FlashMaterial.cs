using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.TamselStudio;

/// <summary>The look of a button flash: band colour, base colour, angle, width, sweep time and pause.</summary>
public sealed record FlashMaterial(Rgba _FlashColor, Rgba _MainColor, int _Angle, float _Width, float _LoopTime, int _Interval);
