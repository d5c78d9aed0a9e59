using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// The meshes and materials of the pieces, made once per catalog and shared by every clone: a wood log, a
/// stone chunk, a banknote, and eggs that grow with their level, each colour wearing its own mark, the golden one big
/// and glowing.
/// </summary>
public sealed class PieceLooks
{
    private readonly Material solid = new("Piece");
    private readonly Material faceted = new("Faceted piece") { FlatShading = true };
    private readonly Material gold = new("Golden egg") { Emission = Color.FromHex("#3A2600") };
    private readonly Mesh log = Log();
    private readonly Mesh stone = MeshBuilder.Rock(11, 0.24f, color: Color.FromHex("#9C9A93"));
    private readonly Mesh note = Note();
    private readonly Dictionary<ResourceType, Mesh> eggs = new();

    /// <summary>Length and width of a banknote seen from above.</summary>
    public static readonly Vector2 NoteSize = new(0.52f, 0.28f);

    /// <summary>How far from its middle a piece can be touched; eggs grow with their level.</summary>
    public static float TouchRadius(ResourceType type) => 0.35f * EggScale(type);

    /// <summary>Gives <paramref name="piece"/> its look as a child and returns it: an egg's look is the part that grows as it hatches.</summary>
    public GameObject Dress(GameObject piece, ResourceType type)
    {
        var look = new GameObject("Look", piece.World);
        look.Transform.SetParent(piece.Transform, worldPositionStays: false);
        var renderer = look.AddComponent<MeshRenderer>();
        switch (type)
        {
            case ResourceType.Wood:
                renderer.Mesh = log;
                renderer.SharedMaterial = faceted;
                look.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
                break;
            case ResourceType.Stone:
                renderer.Mesh = stone;
                renderer.SharedMaterial = faceted;
                break;
            case ResourceType.Money:
                renderer.Mesh = note;
                renderer.SharedMaterial = solid;
                break;
            default:
                renderer.Mesh = EggMesh(type);
                renderer.SharedMaterial = type == ResourceType.GoldenEgg ? gold : solid;
                look.Transform.LocalScale = new Vector3(EggScale(type));
                break;
        }
        return look;
    }

    private Mesh EggMesh(ResourceType type)
    {
        if (eggs.TryGetValue(type, out var mesh)) return mesh;
        var shell = ShellColour(type);
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Sphere(0.2f, 14, 10, shell), Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1.3f, 1f));
        EggMarks.AddToShell(builder, EggMarks.Of(type), EggMarks.ShellInk(shell));
        mesh = builder.Build(type.ToString());
        eggs.Add(type, mesh);
        return mesh;
    }

    // Higher levels are a little bigger; the golden egg fills a whole bag.
    public static float EggScale(ResourceType type)
    {
        if (type == ResourceType.GoldenEgg) return 2.4f;
        var name = type.ToString();
        return char.IsDigit(name[^1]) && name.Contains("Egg", StringComparison.Ordinal) ? 1f + 0.1f * (name[^1] - '1') : 1f;
    }

    public static Color ShellColour(ResourceType type)
    {
        var name = type.ToString();
        if (name.StartsWith("Red", StringComparison.Ordinal)) return Color.FromHex("#E8564B");
        if (name.StartsWith("Green", StringComparison.Ordinal)) return Color.FromHex("#5CC45A");
        if (name.StartsWith("Yellow", StringComparison.Ordinal)) return Color.FromHex("#F5C842");
        if (name.StartsWith("Blue", StringComparison.Ordinal)) return Color.FromHex("#4C8FE8");
        if (name.StartsWith("Purple", StringComparison.Ordinal)) return Color.FromHex("#9B5DE5");
        return Color.FromHex("#F2B705");
    }

    private static Mesh Log()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Cylinder(0.13f, 0.55f, 8, Color.FromHex("#8A5A34")), Vector3.Zero);
        // Pale cut ends make a log read as chopped wood from the top-down view.
        var cut = MeshBuilder.Cylinder(0.1f, 0.02f, 8, Color.FromHex("#E5C58F"));
        builder.Add(cut, new Vector3(0f, 0.28f, 0f));
        builder.Add(cut, new Vector3(0f, -0.28f, 0f));
        return builder.Build("Wood log");
    }

    private static Mesh Note()
    {
        var builder = new MeshBuilder();
        builder.Add(MeshBuilder.Box(new Vector3(NoteSize.X, 0.04f, NoteSize.Y), Color.FromHex("#4DB35E")), Vector3.Zero);
        builder.Add(MeshBuilder.Cylinder(0.07f, 0.05f, 12, Color.FromHex("#D9F2C4")), Vector3.Zero);
        return builder.Build("Banknote");
    }
}
