/*
 * Shows one sprite stretched over the object's box, choosing it from a package item first and a
 * directly given sprite second. Setting the address looks the item up through the current stage;
 * the item itself, not its sprite, is kept, and the sprite is read again at each draw. Draw picks
 * the grey variant when one exists, works out the tint and hands everything to the static
 * DrawSprite, which turns the fill settings into a whole, partial or radial draw.
 */
using System.Numerics;
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>A picture stretched over the object's box, tinted, optionally filled in part.</summary>
public class UiImage : UiObject, IColorHolder
{
    private Rgba _color = Rgba.White;
    private string? _url;

    /// <summary>The picture by address ("ui://…"); null for none. Setting it resolves the item at once.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            _url = value;
            // With no current stage the lookup gives null, as an unknown address would, and it is
            // not tried again later; set the address once a stage exists.
            Item = value == null ? null : Stage.Current?.Packages.GetItemByUrl(value);
            if (Item != null && Item.Kind != PackageItemKind.Picture)
            {
                Item = null;
            }
            if (Item != null)
            {
                // Cleared only when a picture was found, so after a null address or a failed
                // lookup a sprite given directly stays on show.
                Sprite = null;
            }
        }
    }

    /// <summary>The picture item shown; its sprite follows rebuilds of the package's atlas.</summary>
    public PackageItem? Item { get; set; }

    /// <summary>A sprite given directly instead of an item.</summary>
    public Sprite? Sprite { get; set; }

    public Sprite? CurrentSprite => Item?.Sprite ?? Sprite;

    public Rgba Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                GearChanged(GearProperty.Color);
            }
        }
    }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    private float _fillAmount = 1f;

    /// <summary>0 to 1: how much of the picture a fill shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        var sprite = CurrentSprite;
        if (sprite == null)
        {
            return;
        }
        var grayArt = gray ? Item?.GraySprite : null;
        if (grayArt != null)
        {
            sprite = grayArt;
        }
        // The last argument tells Tint whether grey artwork has already replaced the sprite.
        var tint = UiRenderContext.Tint(_color, alpha, gray, grayArt != null);
        DrawSprite(ctx, sprite, world, Width, Height, tint, FillMethod, FillOrigin, FillClockwise, _fillAmount);
    }

    internal static void DrawSprite(UiRenderContext ctx, Sprite sprite, in Matrix3x2 world, float w, float h, Rgba tint,
        FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        // A full fill takes the plain path whatever the method, so only amounts strictly between 0
        // and 1 reach the switch.
        if (method == FillMethod.None || amount >= 1f)
        {
            ctx.DrawSprite(sprite, world, 0, 0, w, h, tint);
            return;
        }
        if (amount <= 0f)
        {
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right)
                {
                    // The four numbers are the left, top, right and bottom of the part as
                    // fractions: 0.25 from the right draws 0.75 to 1.
                    ctx.DrawSpritePart(sprite, world, w, h, 1 - amount, 0, 1, 1, tint);
                }
                else
                {
                    ctx.DrawSpritePart(sprite, world, w, h, 0, 0, amount, 1, tint);
                }
                break;
            case FillMethod.Vertical:
                if (origin == FillOrigin.Bottom)
                {
                    ctx.DrawSpritePart(sprite, world, w, h, 0, 1 - amount, 1, 1, tint);
                }
                else
                {
                    ctx.DrawSpritePart(sprite, world, w, h, 0, 0, 1, amount, tint);
                }
                break;
            default:
                ctx.DrawSpriteRadial(sprite, world, w, h, method, origin, clockwise, amount, tint);
                break;
        }
    }
}
