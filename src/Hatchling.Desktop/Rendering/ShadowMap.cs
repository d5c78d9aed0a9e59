/*
 * Owns an OpenGL frame buffer and the depth texture attached to it. The constructor either leaves
 * both ready for shadow lookups or releases what it made and throws. It needs a current OpenGL
 * context, as does Unload, which the owner must call because nothing here frees the handles on its
 * own.
 */
using Raylib_cs;

namespace Hatchling.Desktop.Rendering;

/// <summary>A depth-only render target the light's view is drawn into.</summary>
internal sealed class ShadowMap
{
    private RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) throw new InvalidOperationException("The GPU refused a frame buffer for the shadow map.");
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        // The false asks for a texture instead of a render buffer, since shaders must sample the
        // depth later.
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Unload();
            throw new InvalidOperationException("The shadow map frame buffer is incomplete on this GPU.");
        }
        if (!DepthCompare.TryEnable(target.Depth.Id))
        {
            Unload();
            throw new InvalidOperationException("the OpenGL library was not found to set up depth comparison.");
        }
    }

    public int Size { get; }
    public RenderTexture2D Target => target;
    public Texture2D Depth => target.Depth;

    public void Unload()
    {
        // The target is cleared at the end, so a second call stops here.
        if (target.Id == 0) return;
        if (target.Depth.Id != 0) Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
