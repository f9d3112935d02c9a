using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Tests.Text;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

/// <summary>
/// Texts that come and go with their windows hand their pixel buffers on: a window opened again
/// draws its texts, and their grey copies, without new buffers, and nothing of an earlier text shows.
/// </summary>
[Collection("text")]
public sealed class TextBufferTests(TextFixture fixture)
{
    private static readonly TextStyle Title = new() { Size = 64, Bold = true, OutlineWidth = 3, OutlineColor = new Rgba(0, 0, 0, 255) };

    [Fact]
    public void A_window_opened_again_draws_its_texts_and_grey_copies_into_the_buffers_of_the_last_opening()
    {
        using var stage = new Stage(fixture.Renderer, new FlatPictureFactory(), new NullRenderDevice(720, 1280), new AssetStore(Path.GetTempPath()), new EngineLog { EchoToConsole = false });
        var device = (NullRenderDevice)stage.Device;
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
            device.BeginFrame();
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
            var img = fields[i].Image!;
            var fresh = fixture.Renderer.Render(texts[i], Title, 0, stage.ScaleFactor, false);
            Assert.True(img.PixelSpan.SequenceEqual(fresh.PixelSpan), $"'{texts[i]}' shows what an earlier text left in its buffer");
        }
        wnd.Dispose();
    }
}
