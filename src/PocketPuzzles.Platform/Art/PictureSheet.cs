/*
 * Pairs a key-to-sprite lookup with the texture ids behind it, so one Release call can destroy the
 * textures and empty both collections.
 */
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Art;

/// <summary>The pictures of one package, by key, and the atlas textures that hold them.</summary>
public sealed class PictureSheet
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly List<TextureId> _textures;

    public PictureSheet(Dictionary<string, Sprite> sprites, List<TextureId> textures)
    {
        // Both collections are kept by reference, so Release also empties the caller's instances.
        _sprites = sprites;
        _textures = textures;
    }

    public int Count => _sprites.Count;

    public IReadOnlyList<TextureId> Textures => _textures;

    public bool TryGet(string key, out Sprite sprite) => _sprites.TryGetValue(key, out sprite!);

    public void Release(IRenderDevice device)
    {
        foreach (var t in _textures)
        {
            device.DestroyTexture(t);
        }
        // Once cleared, a second Release destroys nothing and TryGet no longer returns sprites
        // whose textures are gone.
        _textures.Clear();
        _sprites.Clear();
    }
}
