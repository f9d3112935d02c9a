/*
 * Resolves an address through the stage's packages, or takes a sprite, and keeps one child object
 * that shows the result. Setting Url runs Load, which either refills the present image or disposes
 * the old content and hands a new object to SetContent; that adds the child, passes on the fill
 * settings and calls Layout. Layout measures the content with NaturalSize, then sizes or scales it
 * and aligns it, and it runs again when the loader's size, fill mode or alignment is set. _image
 * and _clip are typed references to the same object as Content, so the three must change together.
 */
using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Text;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Shows a package item by address: a picture, a movie clip or a component, fitted into its box.
/// The shown object is <see cref="Content"/>, its only child.
/// </summary>
public class UiLoader : UiComponent, IIconHolder, IColorHolder
{
    private string? _url;
    private LoaderFill _fill = LoaderFill.ScaleFree;
    private TextAlign _align = TextAlign.Center;
    private VerticalAlign _verticalAlign = VerticalAlign.Middle;
    private Rgba _color = Rgba.White;
    private bool _autoSize;
    /// <summary>
    /// True while Layout runs. Its own SetSize call comes back through OnSizeChanged, and this flag
    /// makes that inner call return at once.
    /// </summary>
    private bool _layingOut;
    private UiImage? _image;
    private UiMovieClip? _clip;

    public UiLoader()
    {
        Opaque = true;
    }

    public string? Url
    {
        get => _url;
        set
        {
            // An unchanged address does no work, so assigning it again does not look the item up a
            // second time.
            if (_url == value)
            {
                return;
            }
            _url = value;
            Load();
            GearChanged(GearProperty.Icon);
        }
    }

    public string? Icon
    {
        get => Url;
        set => Url = value;
    }

    /// <summary>What is shown now: an image, a movie clip, a component, or null.</summary>
    public UiObject? Content { get; private set; }

    /// <summary>Shows a sprite directly (a picture drawn by code); clears the address.</summary>
    public Sprite? Sprite
    {
        get => _image?.CurrentSprite;
        set
        {
            // Writes the field and not the property, so no lookup runs and icon gears are not
            // told.
            _url = null;
            if (value != null && ReusableImage() is { } image)
            {
                // Empties the item before the sprite is given, so a picture from an earlier
                // address does not stay set beside it. Load does the reverse.
                image.Item = null;
                image.Sprite = value;
                Layout();
                return;
            }
            ClearContent();
            if (value != null)
            {
                _image = new UiImage { Sprite = value, Color = _color, Touchable = false };
                SetContent(_image);
            }
        }
    }

    public LoaderFill Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Layout();
        }
    }

    public TextAlign Align
    {
        get => _align;
        set
        {
            _align = value;
            Layout();
        }
    }

    public VerticalAlign VerticalAlign
    {
        get => _verticalAlign;
        set
        {
            _verticalAlign = value;
            Layout();
        }
    }

    /// <summary>The loader takes its content's own size.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set
        {
            _autoSize = value;
            Layout();
        }
    }

    public Rgba Color
    {
        get => _color;
        set
        {
            if (_color == value)
            {
                return;
            }
            _color = value;
            // Only an image or a clip takes the tint; a component is left as it is. The value is
            // kept in _color for content made later.
            if (_image != null)
            {
                _image.Color = value;
            }
            if (_clip != null)
            {
                _clip.Color = value;
            }
            GearChanged(GearProperty.Color);
        }
    }

    private FillMethod _fillMethod;
    private FillOrigin _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = value;
            ApplyFill();
        }
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set
        {
            _fillOrigin = value;
            ApplyFill();
        }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set
        {
            _fillClockwise = value;
            ApplyFill();
        }
    }

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Held to 0..1, so 1.4 is stored as 1.
            _fillAmount = Math.Clamp(value, 0f, 1f);
            ApplyFill();
        }
    }

    /// <summary>The movie clip shown, when the content is one.</summary>
    public UiMovieClip? MovieClip => _clip;

    /// <summary>The component shown, when the content is one.</summary>
    public UiComponent? Component => Content as UiComponent;

    protected override void OnSizeChanged() => Layout();

    private void Load()
    {
        var stage = Stage.Current;
        // An empty address, no current stage or an unknown item all end as null, which leaves the
        // loader empty below.
        var item = string.IsNullOrEmpty(_url) ? null : stage?.Packages.GetItemByUrl(_url);
        // A picture after a picture keeps its image: cells and faces that change picture every move make no new objects.
        if (item is { Kind: PackageItemKind.Picture } && ReusableImage() is { } image)
        {
            image.Sprite = null;
            image.Item = item;
            Layout();
            return;
        }
        ClearContent();
        if (item == null)
        {
            return;
        }
        switch (item.Kind)
        {
            case PackageItemKind.Picture:
                _image = new UiImage { Item = item, Color = _color, Touchable = false };
                SetContent(_image);
                break;
            case PackageItemKind.MovieClip:
                _clip = new UiMovieClip { Color = _color, Touchable = false };
                _clip.SetClip(item);
                SetContent(_clip);
                break;
            case PackageItemKind.Component:
                // The item came from this stage's packages, so stage is not null here. When
                // nothing can be created, the loader stays empty.
                if (stage!.Packages.CreateFromItem(item) is { } obj)
                {
                    SetContent(obj);
                }
                break;
        }
    }

    /// <summary>
    /// An image is reused only while it is undisposed and still the shown content; otherwise the
    /// caller builds a new one.
    /// </summary>
    private UiImage? ReusableImage() => _image is { IsDisposed: false } image && ReferenceEquals(Content, image) ? image : null;

    /// <summary>
    /// The caller sets _image or _clip first, because ApplyFill and NaturalSize read those fields
    /// and not Content.
    /// </summary>
    private void SetContent(UiObject content)
    {
        Content = content;
        AddChild(content);
        ApplyFill();
        Layout();
    }

    private void ClearContent()
    {
        if (Content != null)
        {
            var c = Content;
            // Cleared before the child is removed, so a Layout call made during removal finds no
            // content and returns.
            Content = null;
            RemoveChild(c);
            c.Dispose();
        }
        _image = null;
        _clip = null;
    }

    /// <summary>
    /// Does nothing without an image. The settings stay in the loader's fields and reach the next
    /// image through SetContent.
    /// </summary>
    private void ApplyFill()
    {
        if (_image != null)
        {
            _image.FillMethod = _fillMethod;
            _image.FillOrigin = _fillOrigin;
            _image.FillAmount = _fillAmount;
            _image.FillClockwise = _fillClockwise;
        }
    }

    /// <summary>
    /// A component reports its plain Width and Height, which Layout never changes because it only
    /// scales components, so repeated layouts measure the same size. (0, 0) means there is nothing
    /// to measure, such as an image without a sprite.
    /// </summary>
    private (float W, float H) NaturalSize()
    {
        if (_image?.CurrentSprite is { } s)
        {
            return (s.Width, s.Height);
        }
        if (_clip != null)
        {
            return (_clip.NaturalWidth, _clip.NaturalHeight);
        }
        if (Content is UiComponent c)
        {
            return (c.Width, c.Height);
        }
        return (0, 0);
    }

    private void Layout()
    {
        var content = Content;
        if (content == null || _layingOut)
        {
            return;
        }
        _layingOut = true;
        try
        {
            var (cw, ch) = NaturalSize();
            // Guards the divisions below against zero. The finally block still resets the flag on
            // this early return.
            if (cw <= 0 || ch <= 0)
            {
                return;
            }
            if (_autoSize)
            {
                // Runs before Width and Height are read below, so the alignment uses the new size.
                SetSize(cw, ch);
            }
            // A fill value without a case below keeps 1, which shows the content at its natural
            // size.
            float sx = 1, sy = 1;
            switch (_fill)
            {
                case LoaderFill.Scale:
                    // The smaller ratio keeps all of the content inside the box. With a 200 by 100
                    // loader and 100 by 100 content the ratios are 2 and 1, so the scale is 1 and
                    // centring gives x = 50.
                    sx = sy = MathF.Min(Width / cw, Height / ch);
                    break;
                case LoaderFill.ScaleMatchHeight:
                    sx = sy = Height / ch;
                    break;
                case LoaderFill.ScaleMatchWidth:
                    sx = sy = Width / cw;
                    break;
                case LoaderFill.ScaleFree:
                    sx = Width / cw;
                    sy = Height / ch;
                    break;
                case LoaderFill.ScaleNoBorder:
                    // The larger ratio covers the whole box and may overflow it. The same 200 by
                    // 100 loader scales by 2 to 200 by 200, and middle alignment gives y = -50.
                    sx = sy = MathF.Max(Width / cw, Height / ch);
                    break;
            }
            if (_autoSize)
            {
                // Auto size overrides the fill mode, whatever was worked out above.
                sx = sy = 1;
            }
            var w = cw * sx;
            var h = ch * sy;
            var x = _align switch
            {
                TextAlign.Center => (Width - w) / 2,
                TextAlign.Right => Width - w,
                _ => 0f,
            };
            var y = _verticalAlign switch
            {
                VerticalAlign.Middle => (Height - h) / 2,
                VerticalAlign.Bottom => Height - h,
                _ => 0f,
            };
            // A component is scaled so its children shrink or grow with it and its own size stays
            // intact. Images and clips are resized instead.
            if (content is UiComponent com)
            {
                com.SetScale(sx, sy);
                com.SetXY(x, y);
            }
            else
            {
                content.SetSize(w, h);
                content.SetXY(x, y);
            }
        }
        finally
        {
            _layingOut = false;
        }
    }
}
