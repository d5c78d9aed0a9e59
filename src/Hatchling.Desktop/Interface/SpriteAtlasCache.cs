/*
 * Hands out a texture id and UV rectangle for a sprite, reusing the stored entry while the
 * sprite's version matches. Get sends a new sprite through Place, which reserves a slot on a page
 * or makes a separate texture. A page upload writes only the base level and flags the page; Flush
 * then rebuilds the smaller levels, so it has to follow the Get calls whose pixels should show in
 * them. Unload releases the textures and forgets the entries.
 */
using Hatchling.Engine.UI;
using Raylib_cs;

namespace Hatchling.Desktop.Interface;

/// <summary>Where a sprite lives on the GPU: a texture and the part of it that holds the sprite.</summary>
internal readonly record struct SpriteTexture(uint Id, Rect Uv);

/// <summary>
/// GPU copies of sprites packed into shared atlas pages, so shapes and icons draw from one texture without
/// breaking the batch. Sprites are uploaded on first use and again when their pixels change; a sprite too
/// large for a page gets a texture of its own.
/// </summary>
internal sealed unsafe class SpriteAtlasCache
{
    private const int PageSize = 2048;
    /// <summary>
    /// Border in texels on each side of a packed sprite. Halving it three times (8, 4, 2, 1) still
    /// leaves one full texel between the sprite and its slot's edge.
    /// </summary>
    private const int Gutter = 8;
    /// <summary>
    /// With both gutters the largest packed sprite takes 528 texels a side, so an empty page has
    /// room for it.
    /// </summary>
    private const int LargestPacked = 512;

    private readonly Dictionary<Sprite, Entry> entries = new();
    private readonly List<Page> pages = new();
    private readonly List<Texture2D> ownTextures = new();

    public SpriteTexture Get(Sprite sprite)
    {
        if (entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            if (entry.Page is { } page)
            {
                // The slot and its UVs stay as they are and only the pixels are replaced, which
                // relies on the sprite keeping the width and height it was placed with.
                Upload(page, sprite, entry.X, entry.Y);
                entries[sprite] = entry with { Version = sprite.Version };
                return entry.Texture;
            }
        }
        entry = Place(sprite);
        entries[sprite] = entry;
        return entry.Texture;
    }

    public void Unload()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.Texture);
        foreach (var texture in ownTextures) Raylib.UnloadTexture(texture);
        pages.Clear();
        ownTextures.Clear();
        entries.Clear();
    }

    private Entry Place(Sprite sprite)
    {
        if (sprite.Width > LargestPacked || sprite.Height > LargestPacked) return Own(sprite);
        foreach (var page in pages)
        {
            if (page.TryReserve(sprite.Width + Gutter * 2, sprite.Height + Gutter * 2, out var x, out var y)) return Packed(page, sprite, x, y);
        }
        var fresh = new Page(NewPageTexture());
        pages.Add(fresh);
        // The result can be ignored: a side is at most 512 + 16 = 528, which fits an empty page of
        // 2048.
        fresh.TryReserve(sprite.Width + Gutter * 2, sprite.Height + Gutter * 2, out var fx, out var fy);
        return Packed(fresh, sprite, fx, fy);
    }

    private static Entry Packed(Page page, Sprite sprite, int x, int y)
    {
        Upload(page, sprite, x, y);
        // The rectangle skips the gutter and covers the sprite alone. A sprite 64 wide in a slot
        // at x = 0 starts at 8 / 2048 and spans 64 / 2048 = 0.03125.
        var uv = new Rect((float)(x + Gutter) / PageSize, (float)(y + Gutter) / PageSize, (float)sprite.Width / PageSize, (float)sprite.Height / PageSize);
        return new Entry(new SpriteTexture(page.Texture.Id, uv), sprite.Version, page, x, y);
    }

    private Entry Own(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The image borrows the pinned managed array, so the upload has to happen inside the
            // fixed block and the image must not be unloaded.
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        ownTextures.Add(texture);
        return new Entry(new SpriteTexture(texture.Id, new Rect(0f, 0f, 1f, 1f)), sprite.Version, null, 0, 0);
    }

    private static Texture2D NewPageTexture()
    {
        var blank = Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Writes the sprite with its edge pixels repeated into the gutter, so filtering never reaches a neighbour.</summary>
    private static void Upload(Page page, Sprite sprite, int x, int y)
    {
        var width = sprite.Width + Gutter * 2;
        var height = sprite.Height + Gutter * 2;
        var padded = new byte[width * height * 4];
        var source = sprite.Pixels;
        for (var py = 0; py < height; py++)
        {
            // Clamping repeats the edges: for a sprite 64 high, rows 0 to 7 copy source row 0,
            // rows 8 to 71 copy 0 to 63, and rows 72 to 79 copy 63.
            var sy = Math.Clamp(py - Gutter, 0, sprite.Height - 1);
            for (var px = 0; px < width; px++)
            {
                var sx = Math.Clamp(px - Gutter, 0, sprite.Width - 1);
                var from = (sy * sprite.Width + sx) * 4;
                var to = (py * width + px) * 4;
                padded[to] = source[from];
                padded[to + 1] = source[from + 1];
                padded[to + 2] = source[from + 2];
                padded[to + 3] = source[from + 3];
            }
        }
        fixed (byte* pixels = padded)
        {
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, width, height), pixels);
        }
        page.NeedsMipmaps = true;
    }

    /// <summary>Rebuilds the mipmaps of pages that changed; icons drawn smaller than painted stay smooth with them.</summary>
    public void Flush()
    {
        foreach (var page in pages)
        {
            if (!page.NeedsMipmaps) continue;
            var texture = page.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Texture2D is a struct and the mipmap call updates the local copy's mipmap count, so
            // the copy is stored back.
            page.Texture = texture;
            page.NeedsMipmaps = false;
        }
    }

    private readonly record struct Entry(SpriteTexture Texture, int Version, Page? Page, int X, int Y);

    /// <summary>One atlas texture filled shelf by shelf.</summary>
    private sealed class Page(Texture2D texture)
    {
        private int shelfY;
        private int shelfHeight;
        private int cursorX;

        public Texture2D Texture { get; set; } = texture;
        public bool NeedsMipmaps { get; set; }

        public bool TryReserve(int width, int height, out int x, out int y)
        {
            // A full row closes the shelf, and the next begins below its tallest slot. Of slots 80
            // wide, 25 fit (2000) and the 26th starts a new shelf.
            if (cursorX + width > PageSize)
            {
                shelfY += shelfHeight;
                shelfHeight = 0;
                cursorX = 0;
            }
            if (shelfY + height > PageSize)
            {
                x = y = 0;
                return false;
            }
            x = cursorX;
            y = shelfY;
            cursorX += width;
            // The shelf may still grow taller, since nothing has been placed below it yet.
            shelfHeight = Math.Max(shelfHeight, height);
            return true;
        }
    }
}
