using System.Runtime.InteropServices;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>rlgl's framebuffer copy, declared here: the binding's own declaration takes no arguments.</summary>
internal static partial class RlglCopy
{
    /// <summary>Copies the read framebuffer's rectangle (x0, y0)–(x1, y1) onto the draw framebuffer's, nearest texel.</summary>
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    internal static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
