using Raylib_cs;

namespace PocketPuzzles.Platform.Backends.Raylib;

/// <summary>Draws in the bound framebuffer's own pixels, y down, whatever raylib's DPI scaling would do.</summary>
internal static class FramebufferPixels
{
    public static void Use(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
