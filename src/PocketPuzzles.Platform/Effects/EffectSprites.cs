using PocketPuzzles.Platform.Art;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Effects;

/// <summary>
/// The one atlas of particle pictures: every <see cref="ParticleSprite"/> in a normal and an additive
/// form, built on first draw at the window's pixel scale and again only when the scale or the device
/// changes.
/// </summary>
public static class EffectSprites
{
    /// <summary>Alpha kept by additive pictures: a little cover, so light still shows on pale backgrounds.</summary>
    public const float AdditiveCover = 0.45f;

    private static readonly int Kinds = Enum.GetValues<ParticleSprite>().Length;
    private static readonly Sprite?[] Normal = new Sprite?[Kinds];
    private static readonly Sprite?[] Additive = new Sprite?[Kinds];
    private static PictureSheet? _sheet;
    private static IRenderDevice? _device;
    private static float _scale;
    private static IPictureFactory _factory = new EffectSpriteFactory();

    /// <summary>What draws the pictures; setting it builds the atlas again on the next draw.</summary>
    public static IPictureFactory Factory
    {
        get => _factory;
        set
        {
            _factory = value ?? new EffectSpriteFactory();
            Release();
        }
    }

    /// <summary>Times the atlas was built (a measure for tests and benches).</summary>
    public static int Builds { get; private set; }

    /// <summary>The picture of a sprite for a device at a pixel scale, building the atlas when needed.</summary>
    public static Sprite? Get(ParticleSprite sprite, ParticleBlend blend, IRenderDevice device, float pixelScale)
    {
        if (_sheet == null || !ReferenceEquals(device, _device) || MathF.Abs(pixelScale - _scale) > 1e-3f)
        {
            Build(device, pixelScale);
        }
        var i = (int)sprite;
        if ((uint)i >= (uint)Kinds)
        {
            return null;
        }
        return blend == ParticleBlend.Additive ? Additive[i] : Normal[i];
    }

    /// <summary>Frees the atlas texture; it is made again when next needed.</summary>
    public static void Release()
    {
        if (_sheet != null && _device != null)
        {
            _sheet.Release(_device);
        }
        _sheet = null;
        _device = null;
        Array.Clear(Normal);
        Array.Clear(Additive);
    }

    private static void Build(IRenderDevice device, float pixelScale)
    {
        Release();
        var requests = new List<PictureRequest>(Kinds * 2);
        var additive = new Dictionary<string, string> { ["additive"] = AdditiveCover.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        var none = new Dictionary<string, string>();
        foreach (var kind in Enum.GetValues<ParticleSprite>())
        {
            var (w, h) = EffectSpriteFactory.SizeOf(kind);
            var recipe = EffectSpriteFactory.RecipeOf(kind);
            requests.Add(new PictureRequest(recipe, recipe, none, w, h, default));
            requests.Add(new PictureRequest(recipe + "+", recipe, additive, w, h, default));
        }
        _sheet = _factory.Build(requests, pixelScale, device);
        _device = device;
        _scale = pixelScale;
        Builds++;
        foreach (var kind in Enum.GetValues<ParticleSprite>())
        {
            var recipe = EffectSpriteFactory.RecipeOf(kind);
            Normal[(int)kind] = _sheet.TryGet(recipe, out var n) ? n : null;
            Additive[(int)kind] = _sheet.TryGet(recipe + "+", out var a) ? a : Normal[(int)kind];
        }
    }
}
