using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>
/// The service's sign-in: a small card over the game that signs the player in under a display
/// name, or cancels. It is opaque, so nothing beneath takes a touch while it asks.
/// </summary>
public sealed class SignInDialog : IDisposable
{
    public const int Order = 29500;

    private readonly LocalGameService _service;
    private readonly Action<bool> _done;
    private bool _answered;

    internal SignInDialog(LocalGameService service, UiComponent stageRoot, string name, Action<bool> done)
    {
        _service = service;
        _done = done;
        Name = name;
        var texts = service.Texts;
        var w = stageRoot.Width;
        var h = stageRoot.Height;
        Root = new UiComponent { Name = "GameServiceSignIn", Opaque = true };
        Root.SetSize(w, h);
        Root.SortingOrder = Order;
        FlatViews.Box(Root, 0, 0, w, h, FlatViews.Hex(0x0B0D1E, 190));

        var cw = 600f;
        var ch = 560f;
        var x = (w - cw) * 0.5f;
        var y = (h - ch) * 0.5f;
        var card = new UiComponent { Name = "card" };
        card.SetXY(x, y);
        card.SetSize(cw, ch);
        card.SetPivot(0.5f, 0.5f);
        Root.AddChild(card);
        FlatViews.Box(card, 0, 10, cw, ch, FlatViews.Hex(0x000000, 80), 36);
        FlatViews.Box(card, 0, 0, cw, ch, FlatViews.Hex(0xFFFFFF), 36);
        FlatViews.Box(card, 0, 0, cw, 150, ServiceDrawing.Accent, 36);
        FlatViews.Box(card, 0, 110, cw, 40, ServiceDrawing.Accent);
        FlatViews.Circle(card, 84, 75, 42, FlatViews.Hex(0xFFFFFF, 60));
        ServiceDrawing.Star(card, 84, 74, 28, FlatViews.Hex(0xFFFFFF));
        FlatViews.Label(card, texts.ServiceName, 146, 28, cw - 176, 36, 24, FlatViews.Hex(0xDFF7E9), bold: true, align: TextAlign.Left);
        FlatViews.Label(card, texts.SignInTitle, 146, 62, cw - 176, 58, 44, FlatViews.Hex(0xFFFFFF), bold: true, align: TextAlign.Left);
        FlatViews.Label(card, texts.SignInBody, 48, 166, cw - 96, 86, 28, ServiceDrawing.Muted, wrap: true);
        FlatViews.Label(card, texts.DisplayName, 48, 262, cw - 96, 32, 22, ServiceDrawing.Muted, bold: true, align: TextAlign.Left);
        FlatViews.Box(card, 40, 298, cw - 80, 84, FlatViews.Hex(0xEEF1FA), 22);
        FlatViews.Circle(card, 92, 340, 26, FlatViews.Hex(0x4C9BFF));
        FlatViews.Label(card, name.Length > 0 ? name[..1].ToUpperInvariant() : "?", 66, 314, 52, 52, 28, FlatViews.Hex(0xFFFFFF), bold: true);
        NameText = FlatViews.Label(card, name, 134, 298, cw - 194, 84, 34, ServiceDrawing.Ink, bold: true, align: TextAlign.Left);
        ServiceDrawing.Button(card, "cancel", texts.Cancel, 40, 430, 240, 90, FlatViews.Hex(0xE3E6F2), FlatViews.Hex(0x4A5078), Cancel);
        ServiceDrawing.Button(card, "signIn", texts.SignIn, cw - 280, 430, 240, 90, ServiceDrawing.Accent, FlatViews.Hex(0xFFFFFF), Confirm);
        stageRoot.AddChild(Root);
        Stage.Current?.AddBackHandler(Root, Cancel);
        card.SetScale(0.85f, 0.85f);
        card.TweenScale(new System.Numerics.Vector2(1f, 1f), 0.25f).SetEase(EaseType.BackOut);
    }

    public UiComponent Root { get; }

    /// <summary>The display name the player signs in with.</summary>
    public string Name { get; }

    public UiText NameText { get; }

    public bool IsOpen => !Root.IsDisposed;

    /// <summary>Signs in under <see cref="Name"/>.</summary>
    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    public void Dispose()
    {
        if (Root.IsDisposed)
        {
            return;
        }
        Tweens.Kill(Root.GetChild("card")!);
        Root.RemoveFromParent();
        Root.Dispose();
    }

    private void Answer(bool ok)
    {
        if (_answered)
        {
            return;
        }
        _answered = true;
        if (ok)
        {
            _service.CompleteSignIn(Name);
        }
        Dispose();
        _done(ok);
    }
}
