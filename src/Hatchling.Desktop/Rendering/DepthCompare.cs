using System.Runtime.InteropServices;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the shader reads with <c>sampler2DShadow</c>: the GPU compares and
/// blends four texels in one lookup, which costs software OpenGL far less than comparing them in the shader.
/// raylib has no setting for this, so the two OpenGL 1.1 entry points are taken from the system library.
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int TextureMinFilter = 0x2801;
    private const int TextureMagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly string[] libraryNames = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>Sets filtered comparison on the texture; false when the OpenGL library could not be reached.</summary>
    public static bool TryEnable(uint textureId)
    {
        foreach (var name in libraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glBindTexture", out var bind)) continue;
            if (!NativeLibrary.TryGetExport(library, "glTexParameteri", out var parameter)) continue;
            var bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            var setParameter = (delegate* unmanaged<int, int, int, void>)parameter;
            bindTexture(Texture2D, textureId);
            setParameter(Texture2D, TextureMinFilter, Linear);
            setParameter(Texture2D, TextureMagFilter, Linear);
            setParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
            setParameter(Texture2D, TextureCompareFunc, LessOrEqual);
            bindTexture(Texture2D, 0);
            return true;
        }
        return false;
    }
}
