using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Content;

/// <summary>The small shapes of wood, stone and money pieces, shared by every clone.</summary>
internal static class PieceMeshes
{
    public static readonly Mesh Log = MeshBuilder.Cylinder(0.14f, 0.7f, 8, Color.FromHex("#9A6238"));
    public static readonly Mesh Stone = MeshBuilder.Rock(seed: 11, radius: 0.24f, color: Color.FromHex("#9EA3AB"));
    public static readonly Mesh Coin = MeshBuilder.Cylinder(0.22f, 0.07f, 16, Color.FromHex("#FFCC33"));

    /// <summary>A log lies on its side.</summary>
    public static readonly Quaternion LogTurn = MathX.Euler(0f, 0f, 90f);
}
