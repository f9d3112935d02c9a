/*
 * Builds a 720 x 1280 UI stage and drives it directly: touches go straight to the stage, and
 * animation time moves only when a test calls Frames or Seconds. A package has to be loaded before
 * Create can make a component from it, and both throw instead of returning null. Draw opens a
 * frame on the device and then renders the stage into it.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

/// <summary>A stage on the stand-in renderers, without a host: tests feed input and time by hand.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool pictures = false, string? assetsRoot = null)
    {
        // Draw looks at the concrete type again, because each device opens its frame in its own
        // way.
        Device = pictures ? new SkiaRenderDevice(720, 1280) : new NullRenderDevice(720, 1280);
        Log = new EngineLog { EchoToConsole = false };
        // Text and Factory are set by property initialisers, which run before this body; Device
        // and Log must be assigned above this line.
        Stage = new Stage(Text, Factory, Device, new AssetStore(assetsRoot ?? Path.GetTempPath()), Log);
    }

    public IRenderDevice Device { get; }

    public FallbackTextRenderer Text { get; } = new();

    public FlatPictureFactory Factory { get; } = new();

    public EngineLog Log { get; }

    public Stage Stage { get; }

    public UiComponent Root => Stage.Root;

    public UiPackage Load(string json, string name = "Test") =>
        Stage.Packages.AddPackageFromText("UI/" + name, json) ?? throw new InvalidOperationException(string.Join("\n", Stage.Packages.Messages));

    public UiComponent Create(string component, string package = "Test") =>
        Stage.Packages.CreateComponent(package, component) ?? throw new InvalidOperationException("no " + component);

    public void Down(float x, float y) => Stage.OnInput(InputEvent.Touch(InputEventKind.TouchBegin, x, y));

    public void Move(float x, float y) => Stage.OnInput(InputEvent.Touch(InputEventKind.TouchMove, x, y));

    public void Up(float x, float y) => Stage.OnInput(InputEvent.Touch(InputEventKind.TouchEnd, x, y));

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Steps the animations by whole frames of 1/60 s.</summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Stage.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Rounds to the nearest whole frame: 0.25 s is 15 frames, while 0.005 s (0.3 of a frame) steps
    /// nothing.
    /// </summary>
    public void Seconds(double s) => Frames((int)Math.Round(s * 60));

    public void Draw()
    {
        if (Device is SkiaRenderDevice skia)
        {
            skia.BeginFrame(new Rgba(30, 30, 40, 255));
        }
        else if (Device is NullRenderDevice n)
        {
            n.BeginFrame();
        }
        Stage.Render(Device);
    }

    public void Dispose()
    {
        // The stage goes first, since it was built on the text renderer, device and log released
        // after it.
        Stage.Dispose();
        Text.Dispose();
        (Device as IDisposable)?.Dispose();
        Log.Dispose();
    }
}
