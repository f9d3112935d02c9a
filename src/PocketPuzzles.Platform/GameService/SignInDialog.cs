/*
 * Builds the sign-in card, edits the name on it and reports one answer. The constructor puts the
 * card on the stage; Edit is then to be called once per frame with the input. Both buttons, the
 * back handler and Enter lead through Confirm or Cancel to Answer, which tells the service of an
 * accepted name, disposes the dialog and runs the callback. The answered flag keeps that to a
 * single time.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>
/// The service's sign-in: a small card over the game that signs the player in under a display
/// name the player may type over, or cancels. It is opaque, so nothing beneath takes a touch while it asks.
/// </summary>
public sealed class SignInDialog : IDisposable
{
    /// <summary>
    /// Higher than ServiceScreen.Order, so the dialog sorts after an open service screen.
    /// </summary>
    public const int Order = 29500;

    /// <summary>The longest display name, in characters as the player sees them.</summary>
    public const int MaxNameLength = 20;

    private readonly LocalGameService _service;
    private readonly Action<bool> _done;
    /// <summary>
    /// Set by the first answer and never reset; from then on Edit and Answer do nothing.
    /// </summary>
    private bool _answered;

    internal SignInDialog(LocalGameService service, UiComponent stageRoot, string name, Action<bool> done)
    {
        _service = service;
        _done = done;
        Name = name;
        // Decided by comparing text, so a player whose own name equals the default also has it
        // replaced on the first key.
        _placeholder = name == service.Texts.DefaultPlayer;
        var texts = service.Texts;
        var w = stageRoot.Width;
        var h = stageRoot.Height;
        Root = new UiComponent { Name = "GameServiceSignIn", Opaque = true };
        Root.SetSize(w, h);
        Root.SortingOrder = Order;
        FlatViews.Box(Root, 0, 0, w, h, FlatViews.Hex(0x0B0D1E, 190));

        var cw = 600f;
        var ch = 560f;
        // The card has a fixed size and is centred: on a 720 x 1280 root it sits at 60, 360.
        var x = (w - cw) * 0.5f;
        var y = (h - ch) * 0.5f;
        var card = new UiComponent { Name = "card" };
        card.SetXY(x, y);
        card.SetSize(cw, ch);
        // The pivot is the middle, so the opening tween grows the card from its centre.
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
        _initial = FlatViews.Label(card, Initial(name), 66, 314, 52, 52, 28, FlatViews.Hex(0xFFFFFF), bold: true);
        NameText = FlatViews.Label(card, name, 134, 298, cw - 194, 84, 34, ServiceDrawing.Ink, bold: true, align: TextAlign.Left);
        ServiceDrawing.Button(card, "cancel", texts.Cancel, 40, 430, 240, 90, FlatViews.Hex(0xE3E6F2), FlatViews.Hex(0x4A5078), Cancel);
        ServiceDrawing.Button(card, "signIn", texts.SignIn, cw - 280, 430, 240, 90, ServiceDrawing.Accent, FlatViews.Hex(0xFFFFFF), Confirm);
        stageRoot.AddChild(Root);
        Stage.Current?.AddBackHandler(Root, Cancel);
        Stage.Current?.TextEntry = Root;
        // Starts at 85% and eases to full size in a quarter of a second; Dispose has to stop this
        // tween if the answer comes sooner.
        card.SetScale(0.85f, 0.85f);
        card.TweenScale(new System.Numerics.Vector2(1f, 1f), 0.25f).SetEase(EaseType.BackOut);
    }

    private readonly UiText _initial;

    /// <summary>The name shown is the default one: the first character typed replaces it.</summary>
    private bool _placeholder;

    public UiComponent Root { get; }

    /// <summary>The display name the player signs in with; typing edits it.</summary>
    public string Name { get; private set; }

    public UiText NameText { get; }

    public bool IsOpen => !Root.IsDisposed;

    /// <summary>Signs in under <see cref="Name"/> (the default name when the player cleared it).</summary>
    public void Confirm() => Answer(true);

    /// <summary>One frame of the keyboard: typed characters are added, Backspace takes the last off, Enter signs in.</summary>
    public void Edit(PocketPuzzles.Platform.Core.Input.PointerInput input)
    {
        if (!IsOpen || _answered)
        {
            return;
        }
        var name = Name;
        // Backspace counts as typing here: it clears the whole default name at once, and the
        // removal further down then finds nothing left to take.
        if (_placeholder && (input.TypedText.Length > 0 || input.WasKeyPressed(PocketPuzzles.Platform.Core.Input.Key.Back)))
        {
            _placeholder = false;
            name = string.Empty;
        }
        // Going by runes keeps a surrogate pair together, so an emoji is never added by halves.
        foreach (var rune in input.TypedText.EnumerateRunes())
        {
            // The length is measured again for each rune: with 19 characters present, typing "abc"
            // adds only the "a".
            if (!System.Text.Rune.IsControl(rune) && new System.Globalization.StringInfo(name).LengthInTextElements < MaxNameLength)
            {
                name += rune.ToString();
            }
        }
        if (input.WasKeyPressed(PocketPuzzles.Platform.Core.Input.Key.Back) && name.Length > 0)
        {
            var info = new System.Globalization.StringInfo(name);
            // Removes a whole text element, so a letter goes together with its combining accent.
            name = info.LengthInTextElements > 1 ? info.SubstringByTextElements(0, info.LengthInTextElements - 1) : string.Empty;
        }
        if (name != Name)
        {
            Name = name;
            NameText.Text = name;
            _initial.Text = Initial(name);
        }
        // Checked last, so characters typed in the same frame as Enter are part of the name.
        if (input.WasKeyPressed(PocketPuzzles.Platform.Core.Input.Key.Enter))
        {
            Confirm();
        }
    }

    /// <summary>
    /// The first text element after trimming, in upper case: " anna" gives "A", and a blank name
    /// gives "?".
    /// </summary>
    private static string Initial(string name) =>
        name.Trim().Length > 0 ? new System.Globalization.StringInfo(name.Trim()).SubstringByTextElements(0, 1).ToUpperInvariant() : "?";

    public void Cancel() => Answer(false);

    /// <summary>
    /// Takes the dialog down without an answer: the callback runs only from Answer.
    /// </summary>
    public void Dispose()
    {
        if (Root.IsDisposed)
        {
            return;
        }
        // Finds the card by the name given in the constructor, so the two must stay alike. The
        // tween is stopped while the card still exists.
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
        // Set before any outside call, so a callback that comes back here returns at once.
        _answered = true;
        if (ok)
        {
            // Trimming only tests for a blank name; a name with spaces around it is passed on as
            // typed.
            _service.CompleteSignIn(Name.Trim().Length > 0 ? Name : _service.Texts.DefaultPlayer);
        }
        // The dialog is gone before the callback runs, so the callback sees IsOpen as false and
        // may open something else.
        Dispose();
        _done(ok);
    }
}
