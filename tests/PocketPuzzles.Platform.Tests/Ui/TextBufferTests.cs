using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Tests.Text;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

/// <summary>
/// Texts hand their pixel buffers on as soon as their textures hold the pixels: a window opened again
/// draws its texts, and their grey copies, without new buffers, nothing of an earlier text shows, and
/// texts that stay on screen keep no buffer that a text drawn after them would need.
/// </summary>
[Collection("text")]
public sealed class TextBufferTests(TextFixture fixture)
{
    private static readonly TextStyle Title = new() { Size = 64, Bold = true, OutlineWidth = 3, OutlineColor = new Rgba(0, 0, 0, 255) };

    [Fact]
    public void A_window_opened_again_draws_its_texts_and_grey_copies_into_the_buffers_of_the_last_opening()
    {
        var device = new ChecksumDevice();
        using var stage = new Stage(fixture.Renderer, new FlatPictureFactory(), device, new AssetStore(Path.GetTempPath()), new EngineLog { EchoToConsole = false });
        string[] texts = ["Pocket Puzzles", "Settings", "Are you sure you want to start over?"];

        var fields = new List<UiText>();
        UiComponent Open()
        {
            var wnd = new UiComponent();
            wnd.SetSize(720, 1280);
            fields.Clear();
            foreach (var t in texts)
            {
                var field = new UiText { Text = t, Style = Title };
                fields.Add(field);
                wnd.AddChild(field);
            }
            // A disabled button's label is drawn grey.
            wnd.AddChild(new UiText { Text = "Watch a video", Style = Title, Grayed = true });
            stage.Root.AddChild(wnd);
            device.Drawn.Clear();
            stage.Render(device);
            return wnd;
        }

        // The first openings fill the pool.
        Open().Dispose();
        Open().Dispose();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var wnd = Open();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(fields[0].Image!.PixelLength > 64 * 1024, "the title alone needs a large buffer");
        Assert.True(bytes < 16 * 1024, $"opening again allocated {bytes} B");
        for (var i = 0; i < texts.Length; i++)
        {
            var fresh = fixture.Renderer.Render(texts[i], Title, 0, stage.ScaleFactor, false);
            Assert.True(fields[i].Image!.Pixels.Length == 0, $"'{texts[i]}' kept its buffer after its texture was made");
            Assert.True(device.Sums[device.Drawn[i]] == ChecksumDevice.Sum(fresh.PixelSpan), $"'{texts[i]}' shows what an earlier text left in its buffer");
        }
        // The grey look is drawn again from the text, its buffer given back too.
        var grey = fixture.Renderer.Render("Watch a video", Title, 0, stage.ScaleFactor, false).PixelSpan.ToArray();
        UiText.ToGray(grey, grey);
        Assert.True(device.Sums[device.Drawn[texts.Length]] == ChecksumDevice.Sum(grey), "the grey label is not the grey of its text");
        wnd.Dispose();
    }

    [Fact]
    public void Texts_that_stay_on_screen_leave_the_buffer_of_their_size_to_the_next_text()
    {
        var device = new ChecksumDevice();
        using var stage = new Stage(fixture.Renderer, new FlatPictureFactory(), device, new AssetStore(Path.GetTempPath()), new EngineLog { EchoToConsole = false });
        // One text of the size drawn once: the pool has a buffer of it.
        stage.Root.AddChild(new UiText { Text = "Pocket Puzzles", Style = Title });
        stage.Render(device);

        // Eight more of that size that all stay (a pop-up kept in a pool, a menu under a game) need no buffer of their own.
        var kept = new List<UiText>();
        for (var i = 0; i < 8; i++)
        {
            var t = new UiText { Text = "Pocket Puzzles", Style = Title };
            kept.Add(t);
            stage.Root.AddChild(t);
        }
        device.Drawn.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Render(device);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(9, device.Drawn.Count);
        Assert.True(kept[0].Image!.PixelLength > 64 * 1024, "each text needs a large buffer");
        Assert.True(bytes < 64 * 1024, $"eight texts kept on screen allocated {bytes / 1024.0:F1} KB");
        for (var i = 0; i < kept.Count; i++)
        {
            var fresh = fixture.Renderer.Render(kept[i].Text, Title, 0, stage.ScaleFactor, false);
            Assert.True(device.Sums[device.Drawn[i + 1]] == ChecksumDevice.Sum(fresh.PixelSpan), $"text {i} does not show its own pixels");
        }
    }

    [Fact]
    public void After_the_pool_is_prepared_the_first_text_of_a_size_takes_a_buffer_and_shows_its_own_pixels()
    {
        var device = new ChecksumDevice();
        using var stage = new Stage(fixture.Renderer, new FlatPictureFactory(), device, new AssetStore(Path.GetTempPath()), new EngineLog { EchoToConsole = false });
        // Its pixels first, before any buffer of its size is kept.
        var fresh = fixture.Renderer.Render("Pocket Puzzles", Title, 0, stage.ScaleFactor, false).PixelSpan.ToArray();
        stage.Render(device);
        TextPixelPool.Clear();
        TextPixelPool.Prepare(512 * 1024);
        // Preparing again makes nothing: every size is kept already.
        var again = GC.GetAllocatedBytesForCurrentThread();
        TextPixelPool.Prepare(512 * 1024);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - again);

        var field = new UiText { Text = "Pocket Puzzles", Style = Title };
        stage.Root.AddChild(field);
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Render(device);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(field.Image!.PixelLength > 64 * 1024, "the text needs a large buffer");
        Assert.True(bytes < 32 * 1024, $"the first text of its size allocated {bytes / 1024.0:F1} KB");
        Assert.True(device.Sums[device.Drawn[^1]] == ChecksumDevice.Sum(fresh), "the text does not show its own pixels");
    }

    /// <summary>Draws nothing and keeps a checksum of each texture's pixels, allocating nothing once its table has room.</summary>
    private sealed class ChecksumDevice : IRenderDevice
    {
        private int _next = 1;

        public Dictionary<int, ulong> Sums { get; } = new(256);

        public int ViewportWidth => 720;

        public int ViewportHeight => 1280;

        public int DrawCalls => 0;

        public static ulong Sum(ReadOnlySpan<byte> pixels)
        {
            var h = 14695981039346656037UL;
            foreach (var b in pixels)
            {
                h = (h ^ b) * 1099511628211UL;
            }
            return h;
        }

        /// <summary>The textures drawn since the list was last cleared, in drawing order.</summary>
        public List<int> Drawn { get; } = new(64);

        public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaPremultiplied)
        {
            var id = _next++;
            Sums[id] = Sum(rgbaPremultiplied);
            return new TextureId(id);
        }

        public void UpdateTexture(TextureId texture, int width, int height, ReadOnlySpan<byte> rgbaPremultiplied) => Sums[texture.Value] = Sum(rgbaPremultiplied);

        public void DestroyTexture(TextureId texture) => Sums.Remove(texture.Value);

        public void DrawQuad(TextureId texture, in RectI src, in Quad dst, Rgba tint) => Drawn.Add(texture.Value);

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
