/*
 * Builds a single red shape with the grayscale argument set and checks that the uploaded texels
 * carry no colour. The factory hands its page to CapturingDevice, which stores the bytes in its
 * Pixels field, and the test reads that field once Build has returned.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Art;

public class GrayLookTests
{
    [Fact]
    public void A_picture_asked_for_in_grey_comes_out_without_colour()
    {
        var device = new CapturingDevice();
        var factory = new AtlasPictureFactory(log: new PocketPuzzles.Platform.Core.EngineLog { EchoToConsole = false });
        var args = new Dictionary<string, string> { ["color"] = "#FF3030", ["grayscale"] = "true" };
        factory.Build([new PictureRequest("red", "shape", args, 16, 16, default)], 1f, device);
        var px = device.Pixels!;
        var coloured = 0;
        // Walks the page one texel at a time, four bytes each. Fully transparent texels are
        // skipped; in the others R, G and B must be equal, which is what grey means with or
        // without premultiplied alpha.
        for (var i = 0; i + 3 < px.Length; i += 4)
        {
            if (px[i + 3] > 0 && (px[i] != px[i + 1] || px[i + 1] != px[i + 2]))
            {
                coloured++;
            }
        }
        Assert.Equal(0, coloured);
        // Every fourth byte, from index 3, is alpha. Without this check a blank page would pass
        // the test above.
        Assert.Contains(px.Where((_, i) => i % 4 == 3), a => a > 0);
    }

    private sealed class CapturingDevice : IRenderDevice
    {
        /// <summary>
        /// Null until CreateTexture runs, and overwritten by each further call, so it holds the
        /// latest created page only.
        /// </summary>
        public byte[]? Pixels;

        public int ViewportWidth => 720;

        public int ViewportHeight => 1280;

        public int DrawCalls => 0;

        public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
        {
            Pixels = rgbaPremultiplied.ToArray();
            return new TextureId(1);
        }

        public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
        {
        }

        public void DestroyTexture(TextureId texture)
        {
        }

        public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint)
        {
        }

        public void FillQuad(in Quad dst, Rgba color)
        {
        }

        public void PushClip(RectI rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
