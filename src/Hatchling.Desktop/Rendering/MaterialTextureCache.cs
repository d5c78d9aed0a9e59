/*
 * Maps each texture object, by identity, to its GPU texture and the version last sent. Get creates
 * the texture on first use and afterwards resends pixels only when the version differs, so the
 * handle stays the same until UnloadAll frees them all.
 */
using Hatchling.Engine.Rendering;
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>GPU copies of the textures materials are painted with, made in code and uploaded once per version.</summary>
internal sealed unsafe class MaterialTextureCache
{
    private readonly Dictionary<TextureData, (Texture2D Texture, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(TextureData data)
    {
        if (entries.TryGetValue(data, out var entry))
        {
            if (entry.Version == data.Version) return entry.Texture;
            // Overwrites the existing texture's pixels, so the data must still have the width and
            // height it was created with. Filter and wrap settings are not applied again.
            fixed (byte* pixels = data.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
            entries[data] = (entry.Texture, data.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = data.Pixels)
        {
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(pixels, data.Width, data.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(texture, data.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        entries[data] = (texture, data.Version);
        return texture;
    }

    public void UnloadAll()
    {
        foreach (var (texture, _) in entries.Values) Raylib.UnloadTexture(texture);
        entries.Clear();
    }
}
