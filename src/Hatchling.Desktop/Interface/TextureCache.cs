/*
 * Keeps one texture per sprite together with the version it was uploaded from. Get returns the
 * stored texture while the versions match, and otherwise uploads the pixels anew and replaces the
 * entry; Unload releases what is held.
 */
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>GPU copies of sprites, uploaded on first use and again when a sprite's pixels change.</summary>
internal sealed unsafe class TextureCache
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> textures = new();

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            // The old texture is freed here, so a Texture2D returned earlier for this sprite must
            // not be drawn afterwards.
            Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(sprite);
        textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    public void Unload()
    {
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // Reads the array while it is pinned; the image only borrows that memory, so it is not
            // unloaded.
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Icons are drawn smaller than painted on small windows: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref texture);
        // Trilinear filtering blends between mip levels, so it is set once they exist.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
