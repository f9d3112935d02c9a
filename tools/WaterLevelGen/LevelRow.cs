namespace WaterLevelGen;

/// <summary>One row of the level table with the figures measured when it was made.</summary>
internal sealed record LevelRow(int Id, int Count, string Desc, int Column, LevelKind Kind, int Colours, int Moves, int Traps, int Tried);
