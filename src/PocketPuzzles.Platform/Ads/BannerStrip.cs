using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Ads;

/// <summary>
/// The placeholder of a banner: a labelled strip along one edge, drawn above the game and below
/// full-screen adverts. Taps pass through it: the stand-in has no page to open.
/// </summary>
internal sealed class BannerStrip : IDisposable
{
    public const int Order = 29000;

    private readonly UiComponent _root;
    private readonly BannerSize _size;
    private readonly IAdTexts _texts;
    private readonly UiText _label;
    private readonly Stage? _stage;

    private BannerStrip(BannerSize size, AdPosition position, IAdTexts texts, UiComponent stageRoot)
    {
        _size = size;
        _texts = texts;
        _root = new UiComponent { Name = "AdBanner", Touchable = false };
        _root.SetSize(size.Width, size.Height);
        _root.SortingOrder = Order;
        var w = size.Width;
        var h = size.Height;
        FlatViews.Box(_root, 0, 0, w, h, FlatViews.Hex(0xF4F5FB));
        FlatViews.Box(_root, 0, 0, w, 3, FlatViews.Hex(0xC9CCE0));
        FlatViews.Box(_root, 0, h - 3, w, 3, FlatViews.Hex(0xC9CCE0));
        var badge = Math.Min(40f, h * 0.36f);
        var badgeW = Math.Min(170f, w * 0.3f);
        FlatViews.Box(_root, 10, 8, badgeW, badge, FlatViews.Hex(0xFFC83D), 8);
        _label = FlatViews.Label(_root, texts.Label, 16, 8, badgeW - 12, badge, badge * 0.62f, FlatViews.Hex(0x1B1D3A), bold: true);
        var icon = Math.Min(h - 24, 120f);
        var iconX = badgeW + 30;
        FlatViews.Box(_root, iconX, (h - icon) * 0.5f, icon, icon, FlatViews.Hex(0x5866E6), icon * 0.22f);
        var lineX = iconX + icon + 24;
        var lineW = Math.Max(40f, w - lineX - 40);
        FlatViews.Box(_root, lineX, h * 0.5f - 22, lineW * 0.8f, 16, FlatViews.Hex(0xB7BBD6), 8);
        FlatViews.Box(_root, lineX, h * 0.5f + 8, lineW * 0.5f, 16, FlatViews.Hex(0xD3D6E8), 8);
        stageRoot.AddChild(_root);
        Place(position);
        // A strip outlives the language it was made in: it follows the player's choice at once.
        _stage = Stage.Current;
        if (_stage != null)
        {
            _stage.LanguageChanged += Retext;
        }
    }

    private void Retext() => _label.Text = _texts.Label;

    public static BannerStrip? Open(BannerSize size, AdPosition position, IAdTexts texts)
    {
        var stage = Stage.Current;
        return stage == null || stage.Root.IsDisposed ? null : new BannerStrip(size, position, texts, stage.Root);
    }

    public void Place(AdPosition position)
    {
        var parent = _root.Parent;
        if (parent == null)
        {
            return;
        }
        var x = (parent.Width - _size.Width) * 0.5f;
        // A bottom strip sits in the room the stage keeps free below the game when there is such
        // room; otherwise it can only lie over the game's lower edge.
        var reserved = Stage.Current?.ReservedBottom ?? 0f;
        var bottomY = reserved >= _size.Height - 0.5f ? parent.Height : parent.Height - _size.Height;
        _root.SetXY(x, position == AdPosition.Top ? 0f : bottomY);
    }

    public void SetVisible(bool visible) => _root.Visible = visible;

    public void Dispose()
    {
        if (_root.IsDisposed)
        {
            return;
        }
        if (_stage != null)
        {
            _stage.LanguageChanged -= Retext;
        }
        _root.RemoveFromParent();
        _root.Dispose();
    }
}
