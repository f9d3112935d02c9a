namespace PocketPuzzles.Platform.Ads;

/// <summary>A banner's size in design units: an adaptive strip across the width, or the medium rectangle.</summary>
public readonly record struct BannerSize(float Width, float Height)
{
    /// <summary>A strip as wide as the given width, with the height phones give such banners.</summary>
    public static BannerSize Adaptive(float width) => new(width, Math.Clamp(width * 0.14f, 90f, 140f));

    /// <summary>The 300 x 250 rectangle, at the design scale of two units per point.</summary>
    public static BannerSize MediumRectangle => new(600f, 500f);

    /// <summary>The standard 320 x 50 banner.</summary>
    public static BannerSize Standard => new(640f, 100f);
}
