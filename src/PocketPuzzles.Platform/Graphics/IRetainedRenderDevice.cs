namespace PocketPuzzles.Platform.Graphics;

/// <summary>
/// A device whose target keeps the last frame's pixels, so a frame can be drawn again only where
/// it changed. Between a region's begin and end, draws land only inside the region, which is first
/// cleared to the frame's background; pushed clips are intersected with it.
/// </summary>
public interface IRetainedRenderDevice
{
    /// <summary>False when the target holds no frame yet (first frame, resized, lost): the next frame must be drawn whole.</summary>
    bool Retains { get; }

    void BeginRegion(RectI region);

    /// <summary>
    /// The frame about to be drawn changed nearly everywhere and is drawn whole: a device may draw it
    /// straight to the screen and keep nothing (<see cref="Retains"/> is then false until a frame is
    /// drawn whole into what it keeps).
    /// </summary>
    void DrawWholeUnkept()
    {
    }

    void EndRegion();

    /// <summary>
    /// Like <see cref="BeginRegion"/> for a frame whose first draw is an opaque picture over the whole
    /// viewport, drawn without blending: every pixel of the region is written whatever it held, so a
    /// device need not clear it first (under llvmpipe a clear before a full-screen draw costs about
    /// as much as the draw).
    /// </summary>
    void BeginCoveredRegion(RectI region) => BeginRegion(region);

    /// <summary>
    /// True while the device holds an underlay of the viewport's size: a second kept picture, of the
    /// draws at the bottom of the frame that stay the same from frame to frame.
    /// </summary>
    bool HoldsUnderlay => false;

    /// <summary>
    /// Draws from now until <see cref="EndUnderlay"/> make the underlay, over the frame's background
    /// (not cleared to it when <paramref name="covered"/>, as in <see cref="BeginCoveredRegion"/>) and
    /// the whole viewport. False when the device keeps none (nothing is drawn then).
    /// </summary>
    bool BeginUnderlay(bool covered) => false;

    void EndUnderlay()
    {
    }

    /// <summary>Like <see cref="BeginRegion"/>, but the region starts as the underlay's pixels instead of the background.</summary>
    void BeginRegionOverUnderlay(RectI region) => BeginRegion(region);
}
