using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// A text field. It keeps its rasterised texture and renders again only when the text, the
/// style, the wrapping width or the pixel scale changes.
/// </summary>
public class UiText : UiObject, ITextHolder, IColorHolder
{
    private string _text = string.Empty;
    private TextStyle _style = new();
    private TextAutoSize _autoSize = TextAutoSize.Both;
    private bool _singleLine;
    private bool _dirty = true;
    /// <summary>
    /// Font scale from 0.1 to 1, worked out by Relayout and applied when rasterising; it stays 1
    /// except in Shrink mode.
    /// </summary>
    private float _shrink = 1f;
    /// <summary>
    /// Pixels per design unit of the last rendering. It is 0 until the first one, so code that
    /// divides by it must run after Rasterise.
    /// </summary>
    private float _renderedScale;
    private TextureId _texture;
    /// <summary>
    /// Gray copy of the current image, built by the first gray Draw that can't tint and dropped at
    /// the next rasterising.
    /// </summary>
    private TextureId _grayTexture;
    /// <summary>
    /// Set while Relayout runs, so that its own SetSize doesn't come back through OnSizeChanged and
    /// start another layout.
    /// </summary>
    private bool _relayouting;

    public UiText()
    {
    }

    /// <summary>Times the text was rasterised (a measure for tests and benches).</summary>
    public int RenderCount { get; private set; }

    /// <summary>The last rasterised image, or null before the first draw.</summary>
    public TextImage? Image { get; private set; }

    protected virtual bool IsRich => false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text == value)
            {
                return;
            }
            _text = value;
            Changed();
            GearChanged(GearProperty.Text);
        }
    }

    public TextStyle Style
    {
        get => _style;
        set
        {
            if (_style == value)
            {
                return;
            }
            // Puts the new colour into the old style: if that equals the new style, nothing but
            // the colour differs. This must be worked out before _style is overwritten.
            var colorOnly = (_style with { Color = value.Color }) == value;
            _style = value;
            if (colorOnly && TintMode)
            {
                // Drawn white and tinted: a new colour needs no new rendering.
            }
            else
            {
                Changed();
            }
            if (colorOnly)
            {
                GearChanged(GearProperty.Color);
            }
        }
    }

    /// <summary>A plain text without outline or shadow is rendered white once and tinted by its colour.</summary>
    private bool TintMode => !IsRich && (_style.OutlineWidth <= 0 || _style.OutlineColor.A == 0) && _style.ShadowColor.A == 0;

    public float FontSize
    {
        get => _style.Size;
        set => Style = _style with { Size = Math.Max(1f, value) };
    }

    public Rgba Color
    {
        get => _style.Color;
        set => Style = _style with { Color = value };
    }

    public TextAlign Align
    {
        get => _style.Align;
        set => Style = _style with { Align = value };
    }

    public VerticalAlign VerticalAlign
    {
        get => _style.VerticalAlign;
        set => Style = _style with { VerticalAlign = value };
    }

    public bool Bold
    {
        get => _style.Bold;
        set => Style = _style with { Bold = value };
    }

    public Rgba OutlineColor
    {
        get => _style.OutlineColor;
        set => Style = _style with { OutlineColor = value };
    }

    public float OutlineWidth
    {
        get => _style.OutlineWidth;
        set => Style = _style with { OutlineWidth = value };
    }

    public Rgba ShadowColor
    {
        get => _style.ShadowColor;
        set => Style = _style with { ShadowColor = value };
    }

    public Vector2 ShadowOffset
    {
        get => _style.ShadowOffset;
        set => Style = _style with { ShadowOffset = value };
    }

    public TextAutoSize AutoSize
    {
        get => _autoSize;
        set
        {
            if (_autoSize != value)
            {
                _autoSize = value;
                Changed();
            }
        }
    }

    /// <summary>Never wraps, whatever the width.</summary>
    public bool SingleLine
    {
        get => _singleLine;
        set
        {
            if (_singleLine != value)
            {
                _singleLine = value;
                Changed();
            }
        }
    }

    /// <summary>How much a shrinking box draws its text below the style's size (1 when it fits).</summary>
    public float ShrinkScale => _shrink;

    /// <summary>The text's own size in design units (before any shrinking), measured without drawing.</summary>
    public Vector2 TextSize
    {
        get
        {
            // Without a stage, or with an empty text, the size is zero, although Relayout gives an
            // empty text the height of its font size.
            var r = Stage.Current?.TextRenderer;
            if (r == null || _text.Length == 0)
            {
                return Vector2.Zero;
            }
            var (w, h) = r.Measure(_text, EffectiveStyle(1f), WrapWidth, IsRich);
            return new Vector2(w, h);
        }
    }

    /// <summary>
    /// Zero means no wrapping. Both fits the box to the text and Shrink scales the text to the box,
    /// so neither breaks lines at Width.
    /// </summary>
    private float WrapWidth => _singleLine || _autoSize == TextAutoSize.Both || _autoSize == TextAutoSize.Shrink ? 0f : Width;

    /// <summary>
    /// Builds the style handed to the renderer, leaving _style as the caller set it. Measuring and
    /// rendering both go through here, so they agree on language, picture sizes and spacing.
    /// </summary>
    private TextStyle EffectiveStyle(float shrink)
    {
        var stage = Stage.Current;
        var s = _style;
        if (shrink < 1f)
        {
            // Letter spacing shrinks with the font, otherwise the text would come out wider than
            // the factor allows for.
            s = s with { Size = s.Size * shrink, LetterSpacing = s.LetterSpacing * shrink };
        }
        if (TintMode)
        {
            // White pixels take on the exact text colour when Draw multiplies them by the tint.
            s = s with { Color = Rgba.White };
        }
        if (s.Language == null && stage != null && stage.Language != null)
        {
            s = s with { Language = stage.Language };
        }
        if (IsRich && s.Pictures == null && stage != null)
        {
            s = s with { Pictures = stage.PictureSizes };
        }
        return s;
    }

    private void Changed()
    {
        _dirty = true;
        Relayout();
    }

    /// <summary>Marks the text for rendering again (a new language or font set).</summary>
    public void Invalidate() => Changed();

    protected override void OnSizeChanged()
    {
        // In Both mode the size follows from the text and nothing wraps, so a resize from outside
        // needs no new rendering; other modes may wrap or shrink differently.
        if (!_relayouting && _autoSize != TextAutoSize.Both)
        {
            Changed();
        }
    }

    private void Relayout()
    {
        var r = Stage.Current?.TextRenderer;
        if (r == null || _relayouting)
        {
            return;
        }
        _relayouting = true;
        try
        {
            switch (_autoSize)
            {
                case TextAutoSize.Both:
                {
                    _shrink = 1f;
                    var (w, h) = _text.Length == 0 ? (0f, _style.Size) : r.Measure(_text, EffectiveStyle(1f), 0, IsRich);
                    SetSize(MathF.Ceiling(w), MathF.Ceiling(h));
                    break;
                }
                case TextAutoSize.Height:
                {
                    _shrink = 1f;
                    var (_, h) = _text.Length == 0 ? (0f, _style.Size) : r.Measure(_text, EffectiveStyle(1f), _singleLine ? 0 : Width, IsRich);
                    SetSize(Width, MathF.Ceiling(h));
                    break;
                }
                case TextAutoSize.Shrink:
                {
                    _shrink = 1f;
                    if (_text.Length > 0 && Width > 0 && Height > 0)
                    {
                        var (w, h) = r.Measure(_text, EffectiveStyle(1f), 0, IsRich);
                        var f = MathF.Min(w > Width ? Width / w : 1f, h > Height ? Height / h : 1f);
                        _shrink = Math.Clamp(f, 0.1f, 1f);
                    }
                    break;
                }
                case TextAutoSize.ShrinkWrap:
                {
                    _shrink = 1f;
                    if (_text.Length > 0 && Width > 0 && Height > 0)
                    {
                        // The largest size, in steps of 4 %, at which the wrapped lines fit the box.
                        for (var f = 1f; f > 0.1f; f -= 0.04f)
                        {
                            var (w, h) = r.Measure(_text, EffectiveStyle(f), Width, IsRich);
                            _shrink = f;
                            if (w <= Width + 0.5f && h <= Height + 0.5f)
                            {
                                break;
                            }
                        }
                    }
                    break;
                }
                default:
                    _shrink = 1f;
                    break;
            }
        }
        finally
        {
            _relayouting = false;
        }
    }

    internal override void Draw(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray)
    {
        if (_text.Length == 0)
        {
            return;
        }
        if (_dirty || _renderedScale != ctx.PixelScale)
        {
            Rasterise(ctx);
        }
        var img = Image;
        if (img == null || !_texture.IsValid)
        {
            return;
        }
        var texture = _texture;
        var tintMode = TintMode;
        var tint = tintMode ? _style.Color : Rgba.White;
        if (gray && tintMode)
        {
            var l = (byte)(((tint.R * 77) + (tint.G * 150) + (tint.B * 29)) >> 8);
            tint = new Rgba(l, l, l, tint.A);
        }
        else if (gray)
        {
            if (!_grayTexture.IsValid)
            {
                MakeGray(ctx, img);
            }
            texture = _grayTexture.IsValid ? _grayTexture : texture;
        }
        var origin = ContentOrigin(img);
        if (alpha < 0.999f)
        {
            tint = tint.WithAlpha(alpha);
        }
        ctx.DrawTexture(texture, new RectI(0, 0, img.PixelWidth, img.PixelHeight), world,
            origin.X - img.ContentX, origin.Y - img.ContentY, img.PixelWidth / _renderedScale, img.PixelHeight / _renderedScale, tint);
        DrawExtras(ctx, world, alpha, gray, img, origin);
    }

    internal override bool GetDrawBounds(out UiRect bounds)
    {
        var img = Image;
        // Bounds are known just for an up-to-date image; false tells the caller there are none
        // yet.
        if (_dirty || img == null || _renderedScale <= 0)
        {
            bounds = default;
            return false;
        }
        var o = ContentOrigin(img);
        // Joins the object's box with the bitmap, which can reach past it: a bitmap from -4 to 108
        // on a Width of 100 gives x -4 and width 112.
        var x0 = MathF.Min(0, o.X - img.ContentX);
        var y0 = MathF.Min(0, o.Y - img.ContentY);
        var x1 = MathF.Max(Width, o.X - img.ContentX + (img.PixelWidth / _renderedScale));
        var y1 = MathF.Max(Height, o.Y - img.ContentY + (img.PixelHeight / _renderedScale));
        bounds = new UiRect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Where the text's layout box sits inside the object's box (alignment).</summary>
    internal Vector2 ContentOrigin(TextImage img)
    {
        var ox = 0f;
        // Text as wide as the box or wider starts at the left whatever the alignment. Vertically
        // there is no such limit: 30 high in 20, Middle gives -5.
        if (img.ContentWidth < Width - 0.01f)
        {
            ox = _style.Align switch
            {
                TextAlign.Center => (Width - img.ContentWidth) / 2,
                TextAlign.Right => Width - img.ContentWidth,
                _ => 0f,
            };
        }
        var oy = _style.VerticalAlign switch
        {
            VerticalAlign.Middle => (Height - img.ContentHeight) / 2,
            VerticalAlign.Bottom => Height - img.ContentHeight,
            _ => 0f,
        };
        // Snaps to whole pixels so the bitmap isn't blurred by a fractional offset: 10.3 at scale
        // 2 is 20.6 pixels, rounded to 21, which is 10.5 units.
        return new Vector2(MathF.Round(ox * _renderedScale) / _renderedScale, MathF.Round(oy * _renderedScale) / _renderedScale);
    }

    /// <summary>
    /// Called after the text is drawn, so whatever an override draws lies on top of it; origin is
    /// the layout box's corner.
    /// </summary>
    internal virtual void DrawExtras(UiRenderContext ctx, in Matrix3x2 world, float alpha, bool gray, TextImage img, Vector2 origin)
    {
    }

    /// <summary>
    /// Called after each rasterising, even one without pixels, so an override can rebuild what it
    /// derived from the previous image.
    /// </summary>
    internal virtual void Rasterised(TextImage img)
    {
    }

    private void Rasterise(UiRenderContext ctx)
    {
        var r = ctx.Stage.TextRenderer;
        _dirty = false;
        _renderedScale = ctx.PixelScale;
        if (_grayTexture.IsValid)
        {
            ctx.Device.DestroyTexture(_grayTexture);
            _grayTexture = default;
        }
        // The previous image is already on the texture, so the new text may be drawn into it.
        var img = r.Render(_text, EffectiveStyle(_shrink), WrapWidth, ctx.PixelScale, IsRich, Image ?? new TextImage { PooledPixels = true });
        RenderCount++;
        Image = img;
        if (img.PixelWidth <= 0 || img.PixelHeight <= 0 || img.Pixels.Length < img.PixelLength)
        {
            if (_texture.IsValid)
            {
                ctx.Device.DestroyTexture(_texture);
                _texture = default;
            }
            Rasterised(img);
            return;
        }
        if (_texture.IsValid)
        {
            ctx.Device.UpdateTexture(_texture, img.PixelWidth, img.PixelHeight, img.PixelSpan);
        }
        else
        {
            _texture = ctx.Device.CreateTexture(img.PixelWidth, img.PixelHeight, img.PixelSpan);
        }
        // The texture holds the pixels now: the buffer serves the next text drawn, so a field keeps no
        // buffer of its own and one of each size is enough for all of them.
        img.ReleasePixels();
        Rasterised(img);
    }

    /// <summary>The grey look, drawn the first time the text is shown grey: the text is drawn again into a pooled buffer and turned grey in place.</summary>
    private void MakeGray(UiRenderContext ctx, TextImage img)
    {
        if (img.Pixels.Length < img.PixelLength)
        {
            img = ctx.Stage.TextRenderer.Render(_text, EffectiveStyle(_shrink), WrapWidth, _renderedScale, IsRich, img);
            Image = img;
        }
        if (img.PixelWidth > 0 && img.PixelHeight > 0 && img.Pixels.Length >= img.PixelLength)
        {
            // Pixels the image keeps (a renderer that does not pool) are greyed in a copy.
            var buffer = img.PooledPixels ? img.Pixels : TextPixelPool.Rent(img.PixelLength);
            var pixels = buffer.AsSpan(0, img.PixelLength);
            ToGray(img.PixelSpan, pixels);
            _grayTexture = ctx.Device.CreateTexture(img.PixelWidth, img.PixelHeight, pixels);
            if (!img.PooledPixels)
            {
                TextPixelPool.Return(buffer);
            }
        }
        img.ReleasePixels();
    }

    /// <summary>The grey copy of premultiplied RGBA pixels into <paramref name="g"/>, which is at least as long.</summary>
    internal static void ToGray(ReadOnlySpan<byte> rgba, Span<byte> g)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var l = (byte)(((rgba[i] * 77) + (rgba[i + 1] * 150) + (rgba[i + 2] * 29)) >> 8);
            g[i] = l;
            g[i + 1] = l;
            g[i + 2] = l;
            g[i + 3] = rgba[i + 3];
        }
    }

    protected override void ReleaseResources()
    {
        var stage = Stage.Current;
        if (stage != null)
        {
            stage.ReleaseTexture(_texture);
            stage.ReleaseTexture(_grayTexture);
        }
        _texture = default;
        _grayTexture = default;
        _dirty = true;
        // The pixels are on the texture that just went; the buffer serves the next text.
        Image?.ReturnPixels();
        Image = null;
    }
}
