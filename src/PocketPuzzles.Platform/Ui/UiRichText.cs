using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A text with markup: [color=#RRGGBB]…[/color], [size=N]…[/size], [b]…[/b], [i], [u],
/// [url=…]…[/url] links and inline pictures [img]ui://…[/img] or &lt;img src='ui://…'/&gt;.
/// </summary>
public class UiRichText : UiText
{
    private readonly List<Sprite?> _pictures = [];
    private UiEventListener? _onClickLink;

    public UiRichText()
    {
        OnClick.Add(HandleClick);
    }

    protected override bool IsRich => true;

    /// <summary>A link was clicked; the event's data is its target text.</summary>
    public UiEventListener OnClickLink => _onClickLink ??= new(this, UiEventType.ClickLink);

    internal override UiEventListener? GetOwnListener(UiEventType type) => type == UiEventType.ClickLink ? _onClickLink : null;

    internal override void Rasterised(TextImage img)
    {
        _pictures.Clear();
        var stage = Stage.Current;
        for (var i = 0; i < img.Pictures.Count; i++)
        {
            _pictures.Add(stage?.Packages.GetSprite(img.Pictures[i].Address));
        }
    }

    internal override void DrawExtras(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray, TextImage img, Vector2 origin)
    {
        var n = Math.Min(_pictures.Count, img.Pictures.Count);
        var tint = UiRenderContext.Tint(Graphics.Rgba.White, alpha, gray, false);
        for (var i = 0; i < n; i++)
        {
            var s = _pictures[i];
            if (s != null)
            {
                var p = img.Pictures[i];
                ctx.DrawSprite(s, world, origin.X - img.ContentX + p.X, origin.Y - img.ContentY + p.Y, p.Width, p.Height, tint);
            }
        }
    }

    /// <summary>The link under a point of the object, or null.</summary>
    public string? LinkAt(Vector2 local)
    {
        var img = Image;
        if (img == null)
        {
            return null;
        }
        var o = ContentOrigin(img);
        for (var i = 0; i < img.Links.Count; i++)
        {
            var l = img.Links[i];
            // Link boxes are measured from the bitmap's corner, which sits before the text's box.
            var x = o.X - img.ContentX + l.X;
            var y = o.Y - img.ContentY + l.Y;
            if (local.X >= x && local.Y >= y && local.X < x + l.Width && local.Y < y + l.Height)
            {
                return l.Href;
            }
        }
        return null;
    }

    private void HandleClick(UiEvent e)
    {
        if (_onClickLink == null || !_onClickLink.HasHandlers)
        {
            return;
        }
        var href = LinkAt(GlobalToLocal(e.Position));
        if (href != null)
        {
            Stage.Current?.Dispatch(this, _onClickLink, href);
        }
    }
}
