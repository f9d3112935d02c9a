/*
 * Gives the service's full-window screens their shared frame and lifetime. The constructor sizes
 * an opaque root to the stage, adds it there and registers Close as its back handler, so a stage
 * must exist first. A derived screen calls Header, places its content below the y it returns, and
 * may add Footer. Close also reports to the service, while Dispose only takes the root down.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>A full-window screen of the service over everything on the stage; opaque, closed by its button.</summary>
public abstract class ServiceScreen : IDisposable
{
    public const int Order = 29000;

    private protected ServiceScreen(LocalGameService service, string name)
    {
        Service = service;
        var stage = Stage.Current!.Root;
        Root = new UiComponent { Name = name, Opaque = true };
        Root.SetSize(stage.Width, stage.Height);
        Root.SortingOrder = Order;
        stage.AddChild(Root);
        Stage.Current.AddBackHandler(Root, Close);
    }

    public LocalGameService Service { get; }

    public UiComponent Root { get; }

    public bool IsOpen => !Root.IsDisposed;

    /// <summary>The header bar with the title, the close button and the signed-in line; the y below it.</summary>
    private protected float Header(string title)
    {
        // The night box fills the whole root, so this runs before other content is added. The
        // result is the 150 high bar plus a gap of 16.
        var w = Root.Width;
        var texts = Service.Texts;
        FlatViews.Box(Root, 0, 0, w, Root.Height, ServiceDrawing.Night);
        FlatViews.Box(Root, 0, 0, w, 150, ServiceDrawing.Card);
        FlatViews.Circle(Root, 62, 62, 30, ServiceDrawing.Accent);
        ServiceDrawing.Star(Root, 62, 61, 19, FlatViews.Hex(0xFFFFFF));
        FlatViews.Label(Root, texts.ServiceName, 104, 30, 300, 30, 22, FlatViews.Hex(0x9FE7BF), bold: true, align: Text.TextAlign.Left);
        FlatViews.Label(Root, title, 104, 58, 380, 52, 40, FlatViews.Hex(0xFFFFFF), bold: true, align: Text.TextAlign.Left);
        ServiceDrawing.Button(Root, "close", texts.Close, w - 196, 40, 170, 72, FlatViews.Hex(0x3A427A), FlatViews.Hex(0xFFFFFF), Close);
        FlatViews.Label(Root, texts.SignedInAs(Service.PlayerName), 28, 112, w - 280, 34, 22, FlatViews.Hex(0xB8BEE6), align: Text.TextAlign.Left);
        return 166;
    }

    /// <summary>The sign-out button at the foot of the screen.</summary>
    private protected void Footer()
    {
        var w = Root.Width;
        // Centred: a root 720 wide puts the button at x 240. It ends 28 above the bottom edge.
        ServiceDrawing.Button(Root, "signOut", Service.Texts.SignOut, (w - 240) * 0.5f, Root.Height - 92, 240, 64, FlatViews.Hex(0x3A427A), FlatViews.Hex(0xD8DCF5), Service.SignOut);
    }

    public void Close()
    {
        // Disposed first, so IsOpen is already false when the service hears of it.
        Dispose();
        Service.ScreenClosed(this);
    }

    public void Dispose()
    {
        if (Root.IsDisposed)
        {
            return;
        }
        Root.RemoveFromParent();
        Root.Dispose();
    }
}
