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
}
