using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Hosting;

/// <summary>A system the host drives every frame around the scene (the UI toolkit is one).</summary>
public interface IFrameHook
{
    /// <summary>After input was delivered, before the scene's components update.</summary>
    void BeforeUpdate();

    /// <summary>After the scene's components updated.</summary>
    void AfterUpdate();

    void Render(IRenderDevice device);
}
