/*
 * Runs the whole path from JSON package to pixels once: load, create, attach to the root, draw,
 * then save the frame as a PNG. It checks no pixels, only that nothing throws and that enough
 * objects were drawn.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class SmokeTests
{
    [Fact]
    public void PackageRendersToPng()
    {
        // Asking for pictures is what makes the cast to SkiaRenderDevice below valid, and that
        // device can save an image.
        using var f = new UiFixture(pictures: true);
        f.Load("""
        {
          "name": "Test", "id": "t1",
          "pictures": [ { "name": "btn", "recipe": "button", "size": [200, 80], "slice": [20, 20, 20, 20], "args": { "color": "#4DA6FF" } } ],
          "components": [
            { "name": "Main", "size": [720, 1280], "children": [
              { "type": "graph", "name": "bg", "size": [720, 1280], "shape": "rect", "color": "#FFEECC" },
              { "type": "image", "name": "b", "src": "btn", "xy": [100, 100], "size": [400, 120] },
              { "type": "text", "name": "t", "xy": [120, 130], "text": "Hello world", "font": { "size": 40, "color": "#FFFFFF", "bold": true } },
              { "type": "graph", "name": "c", "xy": [100, 300], "size": [200, 200], "shape": "ellipse", "color": "#FF6B6B" }
            ] }
          ]
        }
        """);
        var main = f.Create("Main");
        f.Root.AddChild(main);
        f.Draw();
        ((SkiaRenderDevice)f.Device).SavePng("/tmp/ui-smoke.png");
        // Main and its four children already make five.
        Assert.True(f.Stage.DrawnObjects >= 5);
    }
}
