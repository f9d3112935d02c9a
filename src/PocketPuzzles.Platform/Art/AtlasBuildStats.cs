namespace PocketPuzzles.Platform.Art;

/// <summary>What the last build of a picture factory made and how long it took.</summary>
public readonly record struct AtlasBuildStats(int Pictures, int Textures, long TexturePixels, double Milliseconds);
