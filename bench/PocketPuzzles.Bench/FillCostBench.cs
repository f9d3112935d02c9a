/*
 * Times whole frames that differ only in what they draw over the full window, and prints the
 * median of each beside that of a bare clear. Run builds an opaque and a half-transparent texture
 * and a render texture, then passes one drawing action per row to Measure. Quad and Copy flush
 * raylib's draw batch themselves, since a state change affects only what is drawn after it. All GL
 * work happens between opening and closing the window; the table is printed afterwards.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PocketPuzzles.Bench;

/// <summary>
/// What a screen of pixels costs in the window under software GL, piece by piece: a clear, an opaque
/// or blended textured quad over the whole window (bilinear or nearest), a copy of a render texture
/// with glBlitFramebuffer. Each row is the median frame (begin, draws, present) beside the bare clear.
/// </summary>
internal static unsafe partial class FillCostBench
{
    /// <summary>
    /// Window, textures and copy share this size, so one texel meets one pixel and nothing is
    /// scaled.
    /// </summary>
    private const int W = 720;
    private const int H = 1280;
    private const int Frames = 300;

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    public static int Run()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(W, H, "fill");
        if (!RL.IsWindowReady())
        {
            return 3;
        }
        // A target of 0 turns off raylib's frame limit, whose wait would otherwise be part of each
        // measured time.
        RL.SetTargetFPS(0);
        var pixels = new byte[W * H * 4];
        var half = new byte[W * H * 4];
        // The fixed seed gives the same pixels on each run.
        var rnd = new Random(5);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)rnd.Next(256);
            pixels[i + 1] = (byte)rnd.Next(256);
            pixels[i + 2] = (byte)rnd.Next(256);
            pixels[i + 3] = 255;
            // Colours are halved along with alpha because the frames blend in premultiplied mode:
            // a channel of 200 is stored as 100 beside alpha 128.
            half[i] = (byte)(pixels[i] / 2);
            half[i + 1] = (byte)(pixels[i + 1] / 2);
            half[i + 2] = (byte)(pixels[i + 2] / 2);
            half[i + 3] = 128;
        }
        var opaque = Load(pixels);
        var blended = Load(half);
        // Nothing is drawn into this render texture; only the cost of copying it matters, not what
        // it shows.
        var kept = RL.LoadRenderTexture(W, H);
        RL.SetTextureFilter(kept.Texture, TextureFilter.Point);
        var rows = new List<(string, double)>();
        var clear = new Color(24, 28, 44, 255);
        // Runs 330 frames, drops the first 30 as warm-up and returns the median of the other 300.
        // The time includes EndDrawing, and so the present.
        double Measure(Action draw, bool clearFirst = true)
        {
            var times = new List<double>(Frames);
            for (var f = 0; f < Frames + 30; f++)
            {
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                RL.BeginDrawing();
                RL.BeginBlendMode(BlendMode.AlphaPremultiply);
                if (clearFirst)
                {
                    RL.ClearBackground(clear);
                }
                draw();
                RL.EndBlendMode();
                RL.EndDrawing();
                var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                if (f >= 30)
                {
                    times.Add((t1 - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
                }
            }
            return ScreenBudgetBench.Median([.. times]);
        }
        void Quad(Texture2D t, int n, bool blend)
        {
            if (!blend)
            {
                // Quads are batched and drawn later, so anything pending has to go out before
                // blending is switched off.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            for (var i = 0; i < n; i++)
            {
                RL.DrawTexture(t, 0, 0, Color.White);
            }
            // This flush must come before blending returns; otherwise the batched quads would be
            // drawn blended and the unblended rows would measure the wrong thing.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        void Copy()
        {
            // The copy bypasses the batch, so pending draws are flushed first to keep the order.
            // Framebuffer 0 is the window.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(0x8CA8, kept.Id);
            Rlgl.BindFramebuffer(0x8CA9, 0);
            Blit(0, 0, W, H, 0, 0, W, H, 0x4000);
            Rlgl.BindFramebuffer(0x8CA8, 0);
        }
        // This row has to stay first: the table takes its baseline from rows[0].
        rows.Add(("clear + present", Measure(() => { })));
        rows.Add(("1 opaque quad, unblended, bilinear", Measure(() => Quad(opaque, 1, false))));
        // A filter stays with the texture until it is set again, so it is put back to bilinear
        // before the blended rows.
        RL.SetTextureFilter(opaque, TextureFilter.Point);
        rows.Add(("1 opaque quad, unblended, nearest", Measure(() => Quad(opaque, 1, false))));
        rows.Add(("1 opaque quad, unblended, nearest, no clear before it", Measure(() => Quad(opaque, 1, false), clearFirst: false)));
        RL.SetTextureFilter(opaque, TextureFilter.Bilinear);
        rows.Add(("1 opaque quad, blended, bilinear", Measure(() => Quad(opaque, 1, true))));
        rows.Add(("1 half-transparent quad, blended, bilinear", Measure(() => Quad(blended, 1, true))));
        rows.Add(("3 half-transparent quads, blended, bilinear", Measure(() => Quad(blended, 3, true))));
        RL.SetTextureFilter(blended, TextureFilter.Point);
        rows.Add(("3 half-transparent quads, blended, nearest", Measure(() => Quad(blended, 3, true))));
        RL.SetTextureFilter(blended, TextureFilter.Bilinear);
        rows.Add(("copy of a render texture (glBlitFramebuffer)", Measure(Copy)));
        rows.Add(("copy of a render texture, no clear before it", Measure(Copy, clearFirst: false)));
        rows.Add(("flat fill, blended", Measure(() =>
        {
            RL.DrawRectangle(0, 0, W, H, new Color(20, 20, 20, 128));
            Rlgl.DrawRenderBatchActive();
        })));
        RL.UnloadRenderTexture(kept);
        RL.UnloadTexture(opaque);
        RL.UnloadTexture(blended);
        RL.CloseWindow();
        // The same baseline is taken off all rows, also those that skip the clear, so their
        // difference can come out below the cost of the draw itself.
        var empty = rows[0].Item2;
        Console.WriteLine("| what a frame draws (720 x 1280, software GL) | median frame | above the bare clear |");
        Console.WriteLine("|---|---|---|");
        foreach (var (name, ms) in rows)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {ms:F3} ms | {ms - empty:F3} ms |"));
        }
        return 0;
    }

    private static Texture2D Load(byte[] rgba)
    {
        // The image only borrows the array's address, so the upload has to finish while the array
        // is pinned.
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = W, Height = H, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }
}
